using System.Globalization;
using System.Numerics;

namespace Corvale.Platform.Tiled;

/// <summary>A colour as Tiled writes it: "#AARRGGBB" or "#RRGGBB" (opaque).</summary>
public readonly record struct TiledColor(byte A, byte R, byte G, byte B)
{
    public static readonly TiledColor White = new(255, 255, 255, 255);

    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        if (text.Length == 7)
            v |= 0xFF000000;
        color = new TiledColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Red, green, blue and alpha from 0 to 1.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>Component-wise product, as Tiled combines the tints of nested layers.</summary>
    public TiledColor Multiply(TiledColor o) =>
        new((byte)(A * o.A / 255), (byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255));

    public override string ToString() => $"#{A:x2}{R:x2}{G:x2}{B:x2}";
}
