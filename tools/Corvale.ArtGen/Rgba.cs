namespace Corvale.ArtGen;

/// <summary>An 8-bit RGBA colour with the few operations the painters need.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Hex(uint rgb, byte a = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>Brightness scaled by <paramref name="f"/> (1 keeps it), alpha kept.</summary>
    public Rgba Mul(float f) => new(Clamp(R * f), Clamp(G * f), Clamp(B * f), A);

    public Rgba Lerp(Rgba o, float t) =>
        new(Clamp(R + (o.R - R) * t), Clamp(G + (o.G - G) * t), Clamp(B + (o.B - B) * t), Clamp(A + (o.A - A) * t));

    public Rgba WithAlpha(byte a) => new(R, G, B, a);

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
