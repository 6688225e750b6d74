/*
 * Paints the small key, match and envelope images and collects them into one sprite sheet. Sheet
 * calls a drawing method for each icon, and each returns a new canvas, so no drawing state is
 * shared. Pictures reuses Key, Keycard and BoltCutters for its pick-up images and reads Sins for
 * its letters, so a change to Key, Keycard or Sins shows in both sheets.
 */
namespace Corvale.ArtGen;

/// <summary>HUD icons (16x16): keys, the match and the seven sin letters; also the key close-ups for pick-up pictures.</summary>
public static class Icons
{
    /// <summary>
    /// The order matters to Pictures.Sheet, which hands out paper seeds from 10 upwards in this
    /// order, so moving an entry changes the look of the letters. The names become sprite names,
    /// such as LustIcon and lustLetter.
    /// </summary>
    public static readonly (string Sin, Rgba Seal)[] Sins =
    [
        ("Lust", Rgba.Hex(0xB04A6A)), ("Gluttony", Rgba.Hex(0xC0783A)), ("Greed", Rgba.Hex(0xC8A040)),
        ("Sloth", Rgba.Hex(0x6A7A96)), ("Wrath", Rgba.Hex(0xB83A30)), ("Envy", Rgba.Hex(0x5A8A4A)), ("Pride", Rgba.Hex(0x7E5A9A)),
    ];

    public static readonly Rgba GreenBrass = Rgba.Hex(0x7A9A5E), BlueSteel = Rgba.Hex(0x6A84B0), Iron = Rgba.Hex(0x8A7A6E);

    public static SpriteSheet Sheet()
    {
        var s = new SpriteSheet("icons", 128);
        s.Add("GreenKeyIcon", Key(GreenBrass, 0), 0.5f, 0.5f);
        s.Add("BlueKeyCardIcon", Keycard(), 0.5f, 0.5f);
        s.Add("BlueKeyIcon", Key(BlueSteel, 1), 0.5f, 0.5f);
        s.Add("BasementKeyIcon", Key(Iron, 2), 0.5f, 0.5f);
        s.Add("GoldenKeyIcon", Key(Palette.Gold, 3), 0.5f, 0.5f);
        s.Add("MatchIcon", Match(), 0.5f, 0.5f);
        foreach (var (sin, seal) in Sins) s.Add($"{sin}Icon", Envelope(sin[0], seal), 0.5f, 0.5f);
        return s;
    }

    /// <summary>A key lying diagonally: bow at the upper left, bit at the lower right.</summary>
    public static Canvas Key(Rgba metal, int style)
    {
        var c = new Canvas(16, 16);
        Rgba light = metal.Mul(1.3f), dark = metal.Mul(0.7f);
        if (style == 3)
        {
            c.Circle(4, 4, 3, metal);
            c.Circle(4, 4, 1, Rgba.Clear);
            // This refills the centre of the hole, so it must come after the clear circle.
            c[4, 4] = Palette.CarpetRed.Mul(1.2f);
            c[1, 4] = light; c[4, 1] = light; c[7, 4] = metal; c[4, 7] = metal;
        }
        else
        {
            c.Circle(4, 4, 3, metal);
            c.Circle(4, 4, 1, Rgba.Clear);
        }
        c[2, 2] = light; c[3, 1] = light;
        for (int i = 0; i < 8; i++)
        {
            // Three neighbouring diagonals form the shaft, lit above and dark below. The last
            // step, i = 7, ends at column and row 14.
            c[6 + i, 6 + i] = metal;
            c[7 + i, 6 + i] = i % 2 == 0 ? light : metal;
            c[6 + i, 7 + i] = dark;
        }
        int teeth = style == 2 ? 3 : 2;
        for (int t = 0; t < teeth; t++)
        {
            // Each tooth sits two pixels further back up the shaft. Style 2 starts from (13, 13)
            // and has three; the others start from (12, 12), so their two teeth begin at (11, 13)
            // and (9, 11).
            int x = 13 - t * 2 - (style == 2 ? 0 : 1), y = 13 - t * 2 - (style == 2 ? 0 : 1);
            c[x - 1, y + 1] = metal; c[x - 2, y + 2] = dark;
            if (style == 2) c[x - 2, y + 1] = metal;
        }
        c.Outline(Palette.Outline);
        return c;
    }

    public static Canvas Keycard()
    {
        var c = new Canvas(16, 16);
        c.Rect(1, 4, 14, 9, BlueSteel.Mul(0.9f));
        c.HLine(1, 14, 4, BlueSteel.Mul(1.25f));
        c.Rect(1, 6, 14, 2, Palette.Linen.Mul(0.85f));
        c.Rect(3, 9, 3, 2, Palette.Gold);
        c.HLine(8, 12, 10, BlueSteel.Mul(0.6f));
        c.Rect(12, 5, 2, 1, Palette.Shadow);
        c.Outline(Palette.Outline);
        return c;
    }

    private static Canvas Match()
    {
        var c = new Canvas(16, 16);
        c.Line(4, 13, 10, 4, Rgba.Hex(0xC8A878));
        c.Line(5, 13, 11, 4, Rgba.Hex(0xA88A5E));
        c.Rect(10, 2, 3, 3, Rgba.Hex(0xA83E30));
        c[10, 2] = Rgba.Hex(0xC85A44);
        c.Outline(Palette.Outline);
        return c;
    }

    private static Canvas Envelope(char initial, Rgba seal)
    {
        var c = new Canvas(16, 16);
        c.Rect(1, 3, 14, 10, Palette.Paper);
        c.HLine(1, 14, 12, Palette.PaperShade);
        c.Line(1, 3, 7, 8, Palette.PaperShade);
        c.Line(14, 3, 8, 8, Palette.PaperShade);
        c.Outline(Palette.Outline);
        // The seal and letter go on after Outline, so they get no dark border of their own.
        c.Circle(8, 9, 2, seal);
        c[7, 8] = seal.Mul(1.3f);
        PixelFont.Draw(c, initial.ToString(), 2, 5, seal.Mul(0.75f));
        return c;
    }

    /// <summary>The bolt cutters seen large (no HUD icon exists for them).</summary>
    public static Canvas BoltCutters()
    {
        // Drawn at 32 by 32, since Pictures adds it without the Scale(2) that it applies to the
        // 16-pixel keys.
        var c = new Canvas(32, 32);
        Rgba grip = Palette.CarpetRed.Mul(1.1f);
        c.Line(6, 29, 14, 12, grip); c.Line(7, 29, 15, 12, grip); c.Line(5, 28, 13, 12, grip.Mul(0.8f));
        c.Line(26, 29, 17, 12, grip); c.Line(25, 29, 16, 12, grip); c.Line(27, 28, 18, 12, grip.Mul(0.8f));
        // The plate covers the upper ends of both handles, and the blades drawn next start on it.
        c.Rect(13, 9, 6, 5, Palette.MetalDark);
        c.Line(14, 9, 12, 2, Palette.Metal); c.Line(15, 9, 13, 2, Palette.MetalLight);
        c.Line(17, 9, 19, 2, Palette.Metal); c.Line(16, 9, 18, 2, Palette.MetalLight);
        c[16, 11] = Palette.MetalLight;
        c.Outline(Palette.Outline);
        return c;
    }
}
