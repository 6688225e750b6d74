namespace Corvale.Platform;

/// <summary>One tile sheet of a tile layer: tiles numbered from <see cref="firstGid"/>, row by row.</summary>
public sealed class Tileset
{
    public int firstGid = 1;
    public Texture? texture;
    public int columns = 1;
    public int tileWidth = 16;
    public int tileHeight = 16;

    /// <summary>Pixels between neighbouring tiles and around the sheet's edge.</summary>
    public int spacing;
    public int margin;
}
