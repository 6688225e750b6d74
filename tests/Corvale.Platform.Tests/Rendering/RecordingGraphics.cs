/*
 * Takes the place of the drawing side of an engine under test. NewEngine builds an Engine on this
 * recorder with headless window and audio and scripted input, and hands the recorder back so that
 * a test can step the engine and read Draws, Calls and DrawCount. While Recording is on,
 * BeginFrame empties the lists, so after a step they describe the latest frame.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Rendering;

/// <summary>A graphics device that draws nothing and remembers every call in order.</summary>
public sealed class RecordingGraphics : IGraphics
{
    public readonly record struct Draw(string what, Rect source, Rect destination, Vector2 origin, float rotation, Color tint);

    public List<Draw> Draws { get; } = new();
    public List<string> Calls { get; } = new();

    /// <summary>When false the calls are only counted, so that a frame allocates nothing here.</summary>
    public bool Recording { get; set; } = true;

    public int DrawCount { get; private set; }

    public bool CanDraw => true;

    public Texture LoadTexture(string path) => new(path, path.GetHashCode(), 64, 64);

    public void BeginFrame(Color clear)
    {
        // Reset before Recording is looked at, so the count is per frame in both modes.
        DrawCount = 0;
        if (!Recording)
            return;
        Draws.Clear();
        Calls.Clear();
        Calls.Add($"begin {clear}");
    }

    public void EndFrame()
    {
        if (Recording)
            Calls.Add("end");
    }

    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint)
    {
        DrawCount++;
        if (!Recording)
            return;
        Draws.Add(new Draw(texture.Path, source, destination, origin, rotationDegrees, tint));
        Calls.Add("texture " + texture.Path);
    }

    public void DrawRectangle(Rect rect, Color color) => Calls.Add($"rect {rect}");

    public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add("text " + text);

    /// <summary>
    /// Predictable metrics that need no font: half the size per character, so 10 characters at size
    /// 16 measure 80 by 16.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);

    public bool SaveScreenshot(string path) => false;

    public static Engine NewEngine(out RecordingGraphics graphics)
    {
        graphics = new RecordingGraphics();
        return new Engine(new Backend(new HeadlessWindow(), graphics, new HeadlessAudio(), new ScriptedInputDevice()), dataFolder: Path.GetTempPath());
    }
}
