/*
 * Answers graphics calls without a device: drawing does nothing, while texture loading and text
 * measuring still return usable sizes. The constructor fixes name and tier, and afterwards only
 * the id counter in LoadTexture changes.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Corvale.Platform;

/// <summary>Draws nothing; textures carry the size read from their PNG header. Its device is a capable one unless posed.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    /// <summary>
    /// Starts at 1 because id 0 marks a texture that failed to load.
    /// </summary>
    int nextId = 1;

    public HeadlessGraphics() => (DeviceName, GraphicsTier) = GraphicsDevice.Pose("Headless", GraphicsDevice.HighestTier);

    public bool CanDraw => false;

    public string DeviceName { get; init; }

    public int GraphicsTier { get; init; }

    public Texture LoadTexture(string path)
    {
        try
        {
            // 24 bytes reach just past the big-endian width at offset 16 and height at 20; no
            // pixels are decoded.
            Span<byte> header = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(header) == 24 && header[1] == 'P' && header[2] == 'N' && header[3] == 'G')
                return new Texture(path, nextId++, BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
            Log.Write($"Texture {path} is not a PNG file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Texture {path} cannot be read: {e.Message}");
        }
        // Both failure paths end here after logging, so callers get a zero-sized texture, not an
        // exception.
        return new Texture(path, 0, 0, 0);
    }

    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint) { }
    public void DrawRectangle(Rect rect, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) { }

    /// <summary>A fixed-width estimate, enough for layout decisions in tests.</summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);

    /// <summary>
    /// No picture exists to save, so no file is written.
    /// </summary>
    public bool SaveScreenshot(string path) => false;
}
