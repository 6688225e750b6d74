using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests.Lighting;

/// <summary>A drawing double that makes render targets and notes which target each draw lands on.</summary>
sealed class TargetTrackingGraphics : IGraphics
{
    const string Picture = "picture";
    int nextId = 1;
    string bound = Picture;

    /// <summary>Texture name and the target it was drawn into, in drawing order.</summary>
    public readonly List<(string texture, string target)> draws = new();

    /// <summary>Every target bound since the last frame began.</summary>
    public readonly List<string> bindings = new();

    public bool CanDraw => true;

    public Texture LoadTexture(string path) => new(path, nextId++, 16, 16);

    public void BeginFrame(Color clear)
    {
        bound = Picture;
        draws.Clear();
        bindings.Clear();
    }

    public void EndFrame() { }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint) =>
        draws.Add((texture.Path, bound));

    public void DrawRectangle(Rect rect, Color color) => draws.Add(("rectangle", bound));

    /// <summary>A mesh is noted by its own name, whatever texture it shows.</summary>
    public void DrawMesh(Mesh mesh, System.Numerics.Matrix4x4 transform, Texture? texture, Rect source, Color tint) =>
        draws.Add((mesh.name, bound));
    public void DrawText(string text, Vector2 position, float size, Color color) { }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
    public bool SaveScreenshot(string path) => false;

    /// <summary>Every shader "compiles", so the passes that need all of them run.</summary>
    public int LoadShader(string? vertexPath, string fragmentPath) => nextId++;

    public Texture CreateRenderTarget(string name, int width, int height, bool bilinear) => new(name, nextId++, width, height);

    public void BeginRenderTarget(Texture target)
    {
        bound = target.Path;
        bindings.Add(bound);
    }

    public void EndRenderTarget() => bound = Picture;
}
