namespace Corvale.Platform.Tiled;

/// <summary>A tile that has data in its tileset: a class or custom properties.</summary>
public sealed class TiledTile
{
    public int Id { get; init; }

    public string Class { get; init; } = "";

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    public string Name => Properties.GetString("name");

    /// <summary>Blocks movement: the tile is collision, in whatever layer it is placed.</summary>
    public bool Solid => Properties.GetBool("solid");

    /// <summary>The floor surface for footsteps; empty when not given.</summary>
    public string Surface => Properties.GetString("surface");

    /// <summary>Drawn above the characters.</summary>
    public bool Above => Properties.GetBool("above");
}
