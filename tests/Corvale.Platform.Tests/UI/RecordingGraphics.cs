/*
 * Takes the place of a real renderer in the UI tests, keeping what it is asked to draw instead of
 * showing it. Each draw goes to two places: Calls holds a short line that shows the order across
 * kinds, and a typed list holds arguments for exact comparison. Entries pile up from draw to draw
 * until Clear is called.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.UI;

/// <summary>Records every draw call as a line; measures text like the headless backend.</summary>
sealed class RecordingGraphics : IGraphics
{
    public readonly List<string> Calls = new();
    public readonly List<(string text, Vector2 position, float size, Color color)> Texts = new();
    public readonly List<(Rect rect, Color color)> Rectangles = new();
    public readonly List<(Rect source, Rect destination, Color tint)> Textures = new();

    public bool CanDraw => true;
    public Texture LoadTexture(string path) => new(path, 0, 0, 0);
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }

    /// <summary>
    /// Origin and rotation are not kept, so tests cannot check them through this class.
    /// </summary>
    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        Textures.Add((source, destination, tint));
        Calls.Add($"texture {texture.Path}");
    }

    public void DrawRectangle(Rect rect, Color color)
    {
        Rectangles.Add((rect, color));
        Calls.Add($"rect {rect.x},{rect.y},{rect.width},{rect.height}");
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        Texts.Add((text, position, size, color));
        Calls.Add($"text {text}");
    }

    /// <summary>
    /// At size 20 a character is 11 wide, so nine characters take 99.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
    public bool SaveScreenshot(string path) => false;

    public void Clear()
    {
        Calls.Clear();
        Texts.Clear();
        Rectangles.Clear();
        Textures.Clear();
    }
}
