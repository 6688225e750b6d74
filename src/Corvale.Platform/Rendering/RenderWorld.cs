using System.Runtime.CompilerServices;

namespace Corvale.Platform;

/// <summary>The enabled cameras and renderers of one engine, kept up to date by their enable and disable calls.</summary>
internal sealed class RenderWorld
{
    static readonly ConditionalWeakTable<Engine, RenderWorld> worlds = new();

    /// <summary>The world last touched on this thread, which <see cref="Camera.main"/> answers for.</summary>
    [ThreadStatic]
    static RenderWorld? current;

    public readonly List<Camera> cameras = new();
    public readonly List<Renderer> renderers = new();

    /// <summary>Renderers of the frame being drawn, reused every frame.</summary>
    public readonly List<Renderer> visible = new();

    public static RenderWorld? Current => current;

    public static RenderWorld Of(Engine engine)
    {
        var w = worlds.GetValue(engine, static _ => new RenderWorld());
        current = w;
        return w;
    }

    public static RenderWorld? Find(Engine engine)
    {
        if (!worlds.TryGetValue(engine, out var w))
            return null;
        current = w;
        return w;
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (!c.isActiveAndEnabled)
                    continue;
                if (c.CompareTag(Camera.MainCameraTag))
                    return c;
                first ??= c;
            }
            return first;
        }
    }
}
