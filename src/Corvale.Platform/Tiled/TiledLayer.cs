namespace Corvale.Platform.Tiled;

/// <summary>
/// A tile or object layer. Group layers are flattened away at load time: a layer inside groups
/// carries their summed offset, multiplied opacity and tint, and is visible only if every group is.
/// </summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    public bool Visible { get; internal set; } = true;

    public float Opacity { get; internal set; } = 1;

    /// <summary>Null when the layer has no tint.</summary>
    public TiledColor? TintColor { get; internal set; }

    /// <summary>Drawing offset in pixels (x right, y down).</summary>
    public float OffsetX { get; internal set; }

    public float OffsetY { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;
}
