/*
 * Wraps a frame read back from the graphics so that tests can compare a pixel with an expected
 * colour, both as bytes.
 */
using Corvale.Platform;

namespace Corvale.GL.Tests;

/// <summary>RGBA rows from the top, with a readable colour lookup.</summary>
public readonly struct FramePixels(byte[] data, int width, int height)
{
    public int Width => width;
    public int Height => height;

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row by row: at width 100, pixel (3, 2) starts at (2 × 100 + 3) ×
            // 4 = 812. Alpha is left out.
            var i = (y * width + x) * 4;
            return (data[i], data[i + 1], data[i + 2]);
        }
    }

    public static FramePixels Of(RaylibGraphics g) => new(g.ReadFrame()!, IGraphics.ReferenceWidth, IGraphics.ReferenceHeight);

    /// <summary>
    /// Rounds to the nearest byte: 0.2, 0.4 and 0.6 become 51, 102 and 153.
    /// </summary>
    public static (byte, byte, byte) Rgb(Color c) => ((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255));
}
