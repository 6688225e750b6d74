namespace Corvale.Platform.Tiled;

/// <summary>
/// A tile or object layer. Group layers are flattened away at load time: a layer inside groups
/// carries their summed offset, multiplied opacity and tint, and is visible only if every group is.
/// </summary>
public abstract class TiledLayer
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public bool Visible { get; init; } = true;

    public float Opacity { get; init; } = 1;

    /// <summary>Null when the layer has no tint.</summary>
    public TiledColor? TintColor { get; init; }

    /// <summary>Drawing offset in pixels (x right, y down).</summary>
    public float OffsetX { get; init; }

    public float OffsetY { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
}
