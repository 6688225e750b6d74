namespace Corvale.Platform.Tiled;

public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polygon,
    Polyline,
    /// <summary>A tile placed as an object (it has a gid); its x,y is its bottom-left corner.</summary>
    Tile,
}
