/*
 * Paints the letters, posters, drawing, newspaper and journals shown in dialogue and gathers them,
 * with key art from Icons, into one sheet. Each paper picture starts from Paper, which lays down
 * the aged sheet, and then draws on it; Scribble supplies the handwriting and Crayon the strokes
 * of the drawing. Randomness comes only from Noise and from Rng objects with fixed seeds, so each
 * run paints the same pixels. The order of calls matters, because later shapes cover earlier ones
 * and each number taken from an Rng shifts those that follow.
 */
namespace Corvale.ArtGen;

/// <summary>Dialogue pictures, named as the dialogue image and pick-up tags name them.</summary>
public static class Pictures
{
    public static SpriteSheet Sheet()
    {
        var s = new SpriteSheet("pictures", 1024);
        s.Add("mainHallLetter", Letter(200, 150, 1, null, Palette.Ink, lines: 11), 0.5f, 0.5f);
        // Seeds run from 10 for Lust to 16 for Pride. Letter also decides its blood mark by seed,
        // so another start value or order can move the marks to other letters.
        int seed = 10;
        foreach (var (sin, seal) in Icons.Sins)
            s.Add($"{char.ToLowerInvariant(sin[0])}{sin[1..]}Letter", Letter(160, 120, seed++, sin.ToUpperInvariant(), seal.Mul(0.8f), lines: 7), 0.5f, 0.5f);
        for (int i = 1; i <= 7; i++) s.Add($"missingPoster{i}", Poster(i), 0.5f, 0.5f);
        s.Add("drawing", Drawing(), 0.5f, 0.5f);
        s.Add("newspaper", Newspaper(), 0.5f, 0.5f);
        s.Add("officeJournal", Journal(40), 0.5f, 0.5f);
        s.Add("leftRoomJournal", Journal(41), 0.5f, 0.5f);
        s.Add("GreenKey", Icons.Key(Icons.GreenBrass, 0).Scale(2), 0.5f, 0.5f);
        s.Add("FreezerKeycard", Icons.Keycard().Scale(2), 0.5f, 0.5f);
        s.Add("BlueKey", Icons.Key(Icons.BlueSteel, 1).Scale(2), 0.5f, 0.5f);
        s.Add("BasementKey", Icons.Key(Icons.Iron, 2).Scale(2), 0.5f, 0.5f);
        s.Add("BoltCutters", Icons.BoltCutters(), 0.5f, 0.5f);
        s.Add("GoldKey", Icons.Key(Palette.Gold, 3).Scale(2), 0.5f, 0.5f);
        return s;
    }

    /// <summary>Aged paper with a soft edge, fold lines and a few stains.</summary>
    private static Canvas Paper(int w, int h, int seed, Rgba paper)
    {
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance to the nearest edge, 0 on the border. Border pixels stay unpainted
                // where the noise is above 0.6, about four in ten, which makes the edge ragged.
                int e = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
                if (e == 0 && Noise.Value(x, y, seed) > 0.6f) continue;
                float n = 0.94f + 0.08f * Noise.Smooth(x, y, 12, seed) + 0.03f * Noise.Value(x, y, seed + 1);
                // Darkens the outer four pixels: the factor is 0.9 at e = 0 and climbs by 0.025 a
                // pixel to 0.975 at e = 3.
                if (e < 4) n *= 0.9f + e * 0.025f;
                c[x, y] = paper.Mul(n);
            }
        c.HLine(2, w - 3, h / 3, paper.Mul(0.86f));
        c.HLine(2, w - 3, h * 2 / 3, paper.Mul(0.86f));
        c.HLine(2, w - 3, h / 3 + 1, paper.Mul(1.03f));
        var r = new Rng(seed);
        // Range takes a remainder by the size of its interval, so w must be above 40 and h above
        // 30; at w = 40 the interval is empty and the division by zero throws.
        int sx = r.Range(w / 2, w - 20), sy = r.Range(10, h - 20);
        for (int a = 0; a < 64; a++)
        {
            double t = a / 64.0 * Math.PI * 2;
            c.Blend(sx + (int)(Math.Cos(t) * 9), sy + (int)(Math.Sin(t) * 8), Rgba.Hex(0x8A6A44, 70));
        }
        return c;
    }

    /// <summary>A line of handwriting: word strokes with small loops, not readable.</summary>
    private static void Scribble(Canvas c, int x0, int x1, int y, Rgba ink, Rng r)
    {
        int x = x0;
        // Stopping here leaves room for a word of at least 5 pixels; a longer one is cut at x1.
        while (x < x1 - 4)
        {
            int word = r.Range(5, 16);
            int end = Math.Min(x + word, x1);
            int py = y;
            for (int i = x; i < end; i++)
            {
                // The wave moves up to 2 pixels either way and about 18 percent of columns rise 2
                // more, so the ink stays between y - 4 and y + 2. Float is drawn before Chance,
                // and swapping them would change the writing.
                int ny = y + (int)Math.Round(Math.Sin(i * 1.3 + r.Float()) * 1.6) - (r.Chance(0.18f) ? 2 : 0);
                c.Line(i - 1, py, i, ny, ink);
                py = ny;
            }
            x = end + r.Range(3, 6);
        }
    }

    private static Canvas Letter(int w, int h, int seed, string? title, Rgba titleInk, int lines)
    {
        var c = Paper(w, h, seed, Palette.Paper);
        // A fresh Rng with the same seed, so the writing does not depend on how many numbers Paper
        // drew.
        var r = new Rng(seed);
        Rgba ink = Palette.Ink.WithAlpha(220);
        int y = 14;
        if (title != null)
        {
            PixelFont.DrawCentered(c, title, w / 2, 8, titleInk, 2);
            y = 26;
        }
        else Scribble(c, 12, 60, y, ink, r);
        y += title == null ? 12 : 0;
        // The body starts at y = 26 with or without a title, and 22 rows are kept for the
        // sign-off. A 150-high letter with 11 lines gets 102 / 11 = 9 rows a line, and a 120-high
        // one with 7 gets 72 / 7 = 10. A lines value of zero would throw.
        int step = (h - y - 22) / lines;
        for (int i = 0; i < lines; i++, y += step)
            Scribble(c, 12 + (i == 0 ? 10 : 0), i == lines - 1 ? w / 2 : w - 12, y, ink, r);
        Scribble(c, w - 60, w - 16, h - 14, ink, r);
        c.Line(w - 60, h - 10, w - 18, h - 11, ink);
        // True for seeds 1, 10, 13 and 16, so the main hall, Lust, Sloth and Pride letters carry
        // blood.
        if (seed % 3 == 1)
        {
            c.Ellipse(w - 34, 12, 6, 5, Palette.Blood.WithAlpha(200));
            c.Blend(w - 38, 20, Palette.Blood.WithAlpha(200));
        }
        return c;
    }

    private static Canvas Poster(int i)
    {
        const int w = 120, h = 160;
        var c = Paper(w, h, 20 + i, Palette.Paper.Mul(0.97f));
        var r = new Rng(20 + i);
        PixelFont.DrawCentered(c, "MISSING", w / 2, 8, Palette.Blood.Mul(0.9f), 3);
        // Photograph: a face and shoulders in sepia.
        Rgba bg = Rgba.Hex(0x8A7E6E), skin = Rgba.Hex(0xC4AE94), shade = Rgba.Hex(0x6A5E52);
        c.Rect(30, 30, 60, 64, Rgba.Hex(0x6A5E52));
        c.Rect(32, 32, 56, 60, bg);
        c.Dither4(32, 32, 56, 60, bg.Mul(0.9f), i);
        Rgba[] hairs = [Rgba.Hex(0x4A3E36), Rgba.Hex(0x8A6E4A), Rgba.Hex(0x3E3632), Rgba.Hex(0xA88E64), Rgba.Hex(0x5E4A3A), Rgba.Hex(0x6E5A48), Rgba.Hex(0x4E4240)];
        // There are seven hair colours for i from 1 to 7; any other i throws here.
        Rgba hair = hairs[i - 1];
        bool longHair = i % 2 == 0;
        c.Ellipse(38, 72, 44, 20, shade.Mul(1.1f));
        // Goes under the face, so only 2 pixels show on each side where the face is widest: hair
        // spans 45 to 74, the face 47 to 72.
        if (longHair) c.Rect(45, 50, 30, 30, hair);
        c.Ellipse(47, 44, 26, 32, skin);
        c.Ellipse(45, 40, 30, 14, hair);
        if (i % 3 == 0) c.Rect(45, 46, 3, 12, hair);
        c.Rect(53, 58, 4, 2, shade);
        c.Rect(63, 58, 4, 2, shade);
        c.HLine(56, 64, 68, shade);
        c.Rect(32, 86, 56, 6, Rgba.Hex(0x6A5E52));
        for (int l = 0; l < 4; l++) Scribble(c, 14, l == 3 ? 70 : 106, 104 + l * 8, Palette.Ink.WithAlpha(220), r);
        // Tear-off strips.
        for (int x = 8; x < w - 8; x += 13)
        {
            // Dividers fall at 8, 21, 34 and so on to 99, making eight strips of 13 columns. The
            // clearing below starts one column past a divider, which keeps it, and takes every
            // third strip: 21, 60 and 99 for i = 1.
            c.VLine(x, 138, h - 3, Palette.PaperShade.Mul(0.8f));
            c.VLine(x + 6, 141, 155, Palette.Ink.WithAlpha(150));
        }
        // Some strips have been taken.
        for (int x = 8 + 13 * (i % 3); x < w - 8; x += 39)
            for (int y = 138; y < h; y++)
                for (int k = 1; k < 13; k++) c[x + k, y] = Rgba.Clear;
        return c;
    }

    private static void Crayon(Canvas c, int x0, int y0, int x1, int y1, Rgba col, int seed)
    {
        // Stepping along the longer axis keeps steep and flat strokes free of large gaps.
        int n = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= n; i++)
        {
            // A stroke of zero length has n = 0 and still paints a dot; without the test, 0 / 0
            // would give NaN.
            float t = n == 0 ? 0 : i / (float)n;
            int x = (int)Math.Round(x0 + (x1 - x0) * t + (Noise.Value(i, 0, seed) - 0.5f) * 1.5f);
            int y = (int)Math.Round(y0 + (y1 - y0) * t + (Noise.Value(i, 1, seed) - 0.5f) * 1.5f);
            c.Blend(x, y, col);
            if (Noise.Value(i, 2, seed) > 0.3f) c.Blend(x + 1, y, col.WithAlpha(200));
            if (Noise.Value(i, 3, seed) > 0.5f) c.Blend(x, y + 1, col.WithAlpha(170));
        }
    }

    private static Canvas Drawing()
    {
        const int w = 160, h = 120;
        var c = Paper(w, h, 30, Rgba.Hex(0xE8E2D0));
        // Each stroke takes the next seed so that its wobble differs; adding a stroke early on
        // changes those after it.
        int s = 0;
        Rgba green = Rgba.Hex(0x5A8A4A), brown = Rgba.Hex(0x8A5A3A), red = Rgba.Hex(0xB0403A), blue = Rgba.Hex(0x4A5A9A), black = Rgba.Hex(0x3A3440), yellow = Rgba.Hex(0xD8B040);
        for (int x = 4; x < w - 4; x += 3) Crayon(c, x, 104, x + 2, 97 + (x % 7), green, s++);
        // The house.
        Crayon(c, 20, 100, 20, 56, brown, s++); Crayon(c, 70, 100, 70, 56, brown, s++);
        Crayon(c, 20, 56, 70, 56, brown, s++); Crayon(c, 16, 58, 45, 30, red, s++); Crayon(c, 45, 30, 74, 58, red, s++);
        Crayon(c, 38, 100, 38, 80, brown, s++); Crayon(c, 50, 100, 50, 80, brown, s++); Crayon(c, 38, 80, 50, 80, brown, s++);
        foreach (int wx in new[] { 26, 56 })
        {
            Crayon(c, wx, 64, wx + 8, 64, yellow, s++); Crayon(c, wx, 72, wx + 8, 72, yellow, s++);
            Crayon(c, wx, 64, wx, 72, yellow, s++); Crayon(c, wx + 8, 64, wx + 8, 72, yellow, s++);
        }
        // The family holding hands.
        int[] fx = [86, 100, 112, 122];
        int[] fh = [30, 28, 20, 18];
        Rgba[] fc = [blue, red, green, blue];
        for (int i = 0; i < 4; i++)
        {
            // The figures stand on row 100. The first, 30 high, has its head centred on 70, its
            // body from 74 to 90 and its legs from there to 100.
            int top = 100 - fh[i];
            for (int a = 0; a < 20; a++)
                c.Blend(fx[i] + (int)(Math.Cos(a * 0.314) * 4), top + (int)(Math.Sin(a * 0.314) * 4), black);
            Crayon(c, fx[i], top + 4, fx[i], top + fh[i] * 2 / 3, fc[i], s++);
            Crayon(c, fx[i], top + fh[i] * 2 / 3, fx[i] - 3, 100, black, s++);
            Crayon(c, fx[i], top + fh[i] * 2 / 3, fx[i] + 3, 100, black, s++);
            Crayon(c, fx[i] - 6, top + 10, fx[i] + 6, top + 10, fc[i], s++);
        }
        // The tall man by the house, scribbled over.
        for (int i = 0; i < 26; i++) Crayon(c, 140 + (i % 4) - 2, 42 + i, 152 - (i % 5), 44 + i, black, s++);
        Crayon(c, 142, 68, 140, 100, black, s++); Crayon(c, 150, 68, 152, 100, black, s++);
        // Paints the head area back to the sheet's base colour before the ring and red eyes go on.
        c.Ellipse(141, 28, 12, 14, Rgba.Hex(0xE8E2D0));
        for (int a = 0; a < 24; a++) c.Blend(147 + (int)(Math.Cos(a * 0.26) * 6), 35 + (int)(Math.Sin(a * 0.26) * 7), black);
        c[144, 34] = red; c[150, 34] = red;
        // Moon and stars.
        for (int a = 0; a < 30; a++) c.Blend(130 + (int)(Math.Cos(a * 0.21) * 8), 14 + (int)(Math.Sin(a * 0.21) * 8), yellow);
        foreach (var (x, y) in new[] { (20, 12), (60, 8), (95, 18), (110, 6) }) { Crayon(c, x - 2, y, x + 2, y, yellow, s++); Crayon(c, x, y - 2, x, y + 2, yellow, s++); }
        return c;
    }

    private static Canvas Newspaper()
    {
        const int w = 160, h = 120;
        var c = Paper(w, h, 35, Rgba.Hex(0xCFC7B4));
        Rgba ink = Rgba.Hex(0x48424A);
        c.Rect(8, 6, w - 16, 10, ink);
        c.Rect(10, 8, w - 20, 6, Rgba.Hex(0xCFC7B4));
        for (int x = 14; x < w - 14; x += 9) c.Rect(x, 9, 6, 4, ink);
        c.HLine(8, w - 9, 18, ink);
        // Headline blocks.
        for (int x = 10; x < w - 20; x += 16) c.Rect(x, 22, 12, 7, ink);
        for (int x = 10; x < 90; x += 11) c.Rect(x, 32, 8, 4, ink.Mul(1.3f));
        // Photograph of the house.
        c.Rect(10, 40, 64, 44, Rgba.Hex(0x7A746E));
        c.Rect(12, 42, 60, 40, Rgba.Hex(0x9A948A));
        c.Rect(22, 54, 40, 28, Rgba.Hex(0x5A545A));
        c.Line(18, 56, 42, 46, Rgba.Hex(0x5A545A)); c.Line(42, 46, 66, 56, Rgba.Hex(0x5A545A));
        for (int x = 26; x < 60; x += 8) c.Rect(x, 60, 3, 5, Rgba.Hex(0xB8B0A0));
        // Columns of text.
        for (int col = 0; col < 3; col++)
            for (int y = 40 + (col == 0 ? 48 : 0); y < h - 8; y += 3)
            {
                int x0 = col == 0 ? 10 : 80 + (col - 1) * 36;
                if (col == 0 && y < 88) continue;
                // The noise takes off 0 to 7, so lines are 23 to 30 long and the right edge is
                // uneven.
                int len = 30 - (int)(Noise.Value(col, y, 3) * 8);
                c.HLine(x0, x0 + len, y, ink.WithAlpha(150));
            }
        return c;
    }

    private static Canvas Journal(int seed)
    {
        const int w = 160, h = 120;
        var c = Paper(w, h, seed, Rgba.Hex(0xE2D8BE));
        for (int y = 16; y < h - 6; y += 9) c.HLine(4, w - 5, y, Rgba.Hex(0x9AA6B4, 120));
        c.VLine(16, 2, h - 3, Rgba.Hex(0xB05A4A, 150));
        var r = new Rng(seed);
        // Writing sits 2 pixels above the rules, 14 against 16, with the same spacing of 9, so
        // change both loops together. Rows 86 and 95 lie below h - 40 and stop at the middle of
        // the page.
        for (int y = 14; y < h - 20; y += 9) Scribble(c, 20, y > h - 40 ? w / 2 : w - 8, y, Palette.Ink.WithAlpha(210), r);
        c.VLine(w / 2, 0, h - 1, Rgba.Hex(0x9A8E74, 160));
        return c;
    }
}
