using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Drawing. Everything is drawn into a picture of the reference size (<see cref="ReferenceWidth"/> by
/// <see cref="ReferenceHeight"/>, y down), which the backend shows letterboxed in the window.
/// </summary>
public interface IGraphics
{
    const int ReferenceWidth = 1280;
    const int ReferenceHeight = 720;

    /// <summary>False for the headless backend: the draw phase is skipped.</summary>
    bool CanDraw { get; }

    /// <summary>Loads a texture; an invalid texture (size 0) when the file cannot be read.</summary>
    Texture LoadTexture(string path);

    void BeginFrame(Color clear);
    void EndFrame();

    void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint);
    void DrawRectangle(Rect rect, Color color);
    void DrawText(string text, Vector2 position, float size, Color color);
    Vector2 MeasureText(string text, float size);

    /// <summary>Saves the last finished frame as a PNG; false when it cannot.</summary>
    bool SaveScreenshot(string path);
}
