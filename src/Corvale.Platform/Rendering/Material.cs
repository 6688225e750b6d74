namespace Corvale.Platform;

/// <summary>
/// How a renderer is drawn beyond the plain textured quad. The pipeline calls <see cref="Begin"/> before
/// the first of a run of consecutive renderers sharing this material and <see cref="End"/> after the last,
/// so a subclass can switch a shader on and off around them. The base class changes nothing.
/// </summary>
public class Material(string name)
{
    public string name { get; } = name;

    /// <summary>The colour of a renderer that has none of its own.</summary>
    public Color color = Color.White;

    protected internal virtual void Begin(IGraphics graphics) { }

    protected internal virtual void End(IGraphics graphics) { }

    public override string ToString() => name;
}
