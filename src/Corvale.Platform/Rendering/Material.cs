namespace Corvale.Platform;

/// <summary>
/// How a renderer is drawn beyond the plain textured quad. The pipeline calls <see cref="Begin"/> before
/// the first of a run of consecutive renderers sharing this material and <see cref="End"/> after the last,
/// so a subclass can switch a shader on and off around them. The base class only switches to additive
/// blending when <see cref="additive"/> is set.
/// </summary>
public class Material(string name)
{
    /// <summary>A plain material, as a map's class property makes one.</summary>
    public Material() : this("Material") { }

    public string name { get; } = name;

    /// <summary>The colour of a renderer that has none of its own.</summary>
    public Color color = Color.White;

    /// <summary>Its renderers' colour is added to what lies under them (light on a floor) instead of laid over it.</summary>
    public bool additive;

    protected internal virtual void Begin(IGraphics graphics)
    {
        if (additive)
            graphics.BeginBlend(IGraphics.BlendMode.Additive);
    }

    protected internal virtual void End(IGraphics graphics)
    {
        if (additive)
            graphics.EndBlend();
    }

    public override string ToString() => name;
}
