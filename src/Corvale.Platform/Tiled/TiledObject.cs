using System.Numerics;

namespace Corvale.Platform.Tiled;

/// <summary>
/// A map object. X, Y, Width, Height, Rotation and Points are Tiled's own values in pixels (y down,
/// rotation in degrees clockwise about x,y). Position, Center, Size, Angle and WorldPoints are the
/// same object in world units (y up, angle counter-clockwise), including the layer's offset.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The object's class: Tiled 1.8 writes it as "type", 1.9 and later as "class".</summary>
    public string Class { get; init; } = "";

    public TiledObjectShape Shape { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    public float Rotation { get; init; }

    public bool Visible { get; init; } = true;

    /// <summary>The tile of a tile object, flip flags masked out; 0 for other shapes.</summary>
    public uint Gid { get; init; }

    public TiledFlip Flip { get; init; }

    /// <summary>Polygon or polyline vertices in pixels relative to X,Y; empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>World position of Tiled's x,y: a rectangle's top-left, a tile object's bottom-left.</summary>
    public Vector2 Position { get; init; }

    /// <summary>World centre of the shape's box (rotation applied); a point's position; for a polygon the middle of its vertices' bounds.</summary>
    public Vector2 Center { get; init; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Angle { get; init; }

    /// <summary>Polygon or polyline vertices in world coordinates.</summary>
    public IReadOnlyList<Vector2> WorldPoints { get; init; } = Array.Empty<Vector2>();

    public override string ToString() => $"{Class} '{Name}' #{Id}";
}
