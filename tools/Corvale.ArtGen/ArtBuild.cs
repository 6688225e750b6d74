using System.Text;

namespace Corvale.ArtGen;

/// <summary>Runs every painter and returns the files to write, by path relative to the content folder.</summary>
public sealed class ArtBuild
{
    public List<(string Path, byte[] Bytes)> Files { get; } = [];

    public static ArtBuild Build()
    {
        var build = new ArtBuild();
        var tiles = new TileSet();
        FloorTiles.AddAll(tiles);
        WallTiles.AddAll(tiles);
        FurnitureTiles.AddAll(tiles);
        build.Files.Add(("tiles/mansion.png", PngWriter.Encode(tiles.Render())));
        build.Files.Add(("tiles/mansion.tsj", tiles.ToTsj("mansion", "mansion.png")));

        var sheets = new List<SpriteSheet> { Characters.CharacterSheet(), Characters.SurvivorSheet() };
        foreach (var sheet in sheets)
        {
            build.Files.Add(($"sprites/{sheet.Name}.png", PngWriter.Encode(sheet.Render())));
            build.Files.Add(($"sprites/{sheet.Name}.json", sheet.ToJson()));
        }
        build.Files.Add(("docs/art.md", Encoding.UTF8.GetBytes(ArtDocs.Write(tiles, sheets))));
        return build;
    }
}
