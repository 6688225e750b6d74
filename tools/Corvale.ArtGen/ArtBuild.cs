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

        var sheets = new List<SpriteSheet>
        {
            Characters.CharacterSheet(), Characters.SurvivorSheet(), Props.Sheet(), Icons.Sheet(), Pictures.Sheet(), UiArt.Sheet(),
        };
        // The game finds sprites by name alone; only the Survivor killer repeats names, on purpose.
        var global = sheets.Where(sh => sh.Name != "killer_survivor").SelectMany(sh => sh.Entries.Select(e => e.Name)).ToList();
        var twice = global.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (twice.Count > 0) throw new InvalidOperationException("Sprite names used twice: " + string.Join(", ", twice));
        foreach (var sheet in sheets)
        {
            build.Files.Add(($"sprites/{sheet.Name}.png", PngWriter.Encode(sheet.Render())));
            build.Files.Add(($"sprites/{sheet.Name}.json", sheet.ToJson()));
        }
        build.Files.Add(("docs/art.md", Encoding.UTF8.GetBytes(ArtDocs.Write(tiles, sheets))));
        return build;
    }
}
