namespace Corvale.Platform;

/// <summary>
/// Anything the camera draws in sorting order. Lower <see cref="sortingLayer"/> draws first, then lower
/// <see cref="sortingOrder"/>, then the higher pivot (top-down depth), then the older renderer.
/// </summary>
public abstract class Renderer : Component
{
    static long nextSequence;

    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Drawn with the plain pipeline when null; see <see cref="Material"/>.</summary>
    public Material? material;

    /// <summary>Creation order, the last tie-break of the sort.</summary>
    internal readonly long sequence = Interlocked.Increment(ref nextSequence);

    /// <summary>The depth key of the current frame, cached before sorting.</summary>
    internal float sortY;

    /// <summary>World-space box of what this renderer covers (y up), for culling.</summary>
    public abstract Rect bounds { get; }

    /// <summary>World y of the point that decides top-down depth: higher is further back.</summary>
    internal virtual float DepthY => transform.position.Y;

    /// <summary>False when there is nothing to draw (no sprite, no tiles).</summary>
    internal abstract bool HasContent { get; }

    internal abstract void Draw(IGraphics graphics, Camera camera);

    protected internal override void OnEnable() => Engine.RenderWorld.renderers.Add(this);

    protected internal override void OnDisable() => Engine.RenderWorld.renderers.Remove(this);
}
