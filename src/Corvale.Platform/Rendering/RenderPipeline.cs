namespace Corvale.Platform;

/// <summary>The draw phase of a frame.</summary>
internal static class RenderPipeline
{
    public static void Render(Engine engine)
    {
        engine.Graphics.BeginFrame(Color.Black);
        engine.Graphics.EndFrame();
    }
}
