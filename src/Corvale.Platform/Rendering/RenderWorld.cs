namespace Corvale.Platform;

/// <summary>The enabled cameras and renderers of one engine, kept up to date by their enable and disable calls.</summary>
internal sealed class RenderWorld
{
    public readonly List<Camera> cameras = new();
    public readonly List<Renderer> renderers = new();

    /// <summary>Renderers of the frame being drawn, reused every frame.</summary>
    public readonly List<Renderer> visible = new();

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
