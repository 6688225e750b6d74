/*
 * Paints the full-screen pictures and the small interface parts, and gathers them in one
 * SpriteSheet. Sheet calls each painter with fixed arguments. Scene builds the menu, start, unlock
 * and second bad-ending pictures from one layered landscape, with flags switching details on and a
 * seed steering Noise and Rng; the other pictures have painters of their own. Nothing is kept
 * between calls, but within Scene a changed seed or order of random draws changes the picture.
 */
namespace Corvale.ArtGen;

/// <summary>Menu backgrounds, the dialogue frame, markers, the unlock pictures, credits logos and bad-ending pictures.</summary>
public static class UiArt
{
    private const int W = 320, H = 180;

    public static SpriteSheet Sheet()
    {
        // At 1024 wide, three 320-pixel pictures fit in a row, at x 0, 321 and 642; a fourth would
        // end at 1283 and wraps.
        var s = new SpriteSheet("ui", 1024);
        s.Add("menu_main", Scene(Sky.Night, lit: 5, seed: 1), 0, 0);
        s.Add("menu_start_main", Scene(Sky.Night, lit: 3, seed: 2, candle: true), 0, 0);
        s.Add("menu_start_dawn", Scene(Sky.Dawn, lit: 1, seed: 3), 0, 0);
        s.Add("menu_start_survivor", Scene(Sky.Blood, lit: 2, seed: 4, figure: true), 0, 0);
        s.Add("badEnding1", BadEnding1(), 0, 0);
        s.Add("badEnding2", Scene(Sky.Blood, lit: 0, seed: 6, figure: true, ruined: false, redWindow: true), 0, 0);
        // The crop keeps three quarters of each dimension, 240 by 135, from the middle: 40 columns
        // go on each side, 22 rows above and 23 below.
        s.Add("unlock_dawn", Scene(Sky.Dawn, lit: 0, seed: 7).Crop(40, 22, 240, 135), 0, 0);
        s.Add("unlock_aftermath", Scene(Sky.Night, lit: 0, seed: 8, ruined: true, police: true).Crop(40, 22, 240, 135), 0, 0);
        s.Add("menu_basement", Basement(), 0.5f, 1f);
        s.Add("logo_engine", EngineLogo(), 0.5f, 0.5f);
        s.Add("logo_brindlewick", StudioLogo(), 0.5f, 0.5f);
        s.Add("dialogue_box", DialogueBox(), 0, 0);
        s.Add("choice_highlight", ChoiceHighlight(), 0, 0);
        s.Add("continue_marker_0", Marker(0), 0.5f, 0.5f);
        s.Add("continue_marker_1", Marker(1), 0.5f, 0.5f);
        s.Add("menu_hover", HoverCandle(), 0.5f, 0.5f);
        s.Add("arrow_left", Arrow(left: true), 0.5f, 0.5f);
        s.Add("arrow_right", Arrow(left: false), 0.5f, 0.5f);
        return s;
    }

    private enum Sky { Night, Dawn, Blood }

    /// <summary>
    /// Fills from the apex x0, y0 down to a base from x1 to x2 on row yBase, with both edges
    /// interpolated by t. The Max avoids dividing by zero when the apex is on the base row; if
    /// yBase is above y0 nothing is drawn.
    /// </summary>
    private static void FillTriangle(Canvas c, int x0, int y0, int x1, int x2, int yBase, Rgba col)
    {
        for (int y = y0; y <= yBase; y++)
        {
            float t = (y - y0) / (float)Math.Max(1, yBase - y0);
            c.HLine((int)(x0 + (x1 - x0) * t), (int)(x0 + (x2 - x0) * t), y, col);
        }
    }

    /// <summary>
    /// lit counts in tenths: a window lights when its noise is under lit / 10, so 3 means below
    /// 0.3. Layers are painted from far to near, so a new one must go in at its depth.
    /// </summary>
    private static Canvas Scene(Sky sky, int lit, int seed, bool candle = false, bool figure = false, bool ruined = false,
        bool police = false, bool redWindow = false)
    {
        var c = new Canvas(W, H);
        (Rgba top, Rgba low) = sky switch
        {
            Sky.Dawn => (Rgba.Hex(0x3A3E5A), Rgba.Hex(0xC08A6A)),
            Sky.Blood => (Rgba.Hex(0x2E2432), Rgba.Hex(0x7A3A3A)),
            _ => (Rgba.Hex(0x262A3E), Rgba.Hex(0x4A4A62)),
        };
        // Banded, dithered sky.
        for (int y = 0; y < H; y++)
        {
            // The ramp ends at y 140, and the low colour holds below that. Each band is 17.5 rows
            // high, and its second half mixes in the next colour as a checkerboard: y 80 gives
            // 4.57, so band 4 dithered with band 5.
            float t = y / (float)(H - 40);
            int band = (int)(Math.Min(1f, t) * 8);
            Rgba a = top.Lerp(low, band / 8f), b = top.Lerp(low, Math.Min(8, band + 1) / 8f);
            float within = Math.Min(1f, t) * 8 - band;
            for (int x = 0; x < W; x++)
                c[x, y] = within > 0.5f && ((x + y) & 1) == 0 ? b : a;
        }
        // One generator serves stars, clouds, rubble and fog in that order, so adding or skipping
        // a draw alters the random details that follow. Dawn has no stars, and its clouds use the
        // first numbers.
        var r = new Rng(seed);
        if (sky != Sky.Dawn)
            for (int i = 0; i < 70; i++)
            {
                int x = r.Range(0, W), y = r.Range(0, 90);
                c[x, y] = Palette.Moon.Mul(0.6f + 0.4f * r.Float());
            }
        // Moon with a halo, or the low sun at dawn.
        int mx = 250, my = sky == Sky.Dawn ? 132 : 36;
        Rgba moon = sky == Sky.Dawn ? Rgba.Hex(0xF0C890) : sky == Sky.Blood ? Rgba.Hex(0xD89A7A) : Palette.Moon;
        c.Ellipse(mx - 20, my - 20, 40, 40, moon.WithAlpha(40));
        c.Ellipse(mx - 15, my - 15, 30, 30, moon.WithAlpha(50));
        c.Circle(mx, my, 10, moon);
        if (sky != Sky.Dawn)
        {
            c.Circle(mx - 3, my - 2, 2, moon.Mul(0.88f));
            c.Circle(mx + 4, my + 3, 1, moon.Mul(0.88f));
        }
        // Clouds across the moon.
        Rgba cloud = top.Lerp(low, 0.55f);
        for (int i = 0; i < 5; i++)
        {
            int cx = r.Range(0, W), cy = r.Range(20, 70);
            c.Ellipse(cx, cy, r.Range(40, 90), r.Range(5, 9), cloud.WithAlpha(180));
        }

        // Far trees.
        Rgba far = top.Lerp(low, 0.25f).Mul(0.8f);
        for (int x = 0; x < W; x += 6)
        {
            int h = 30 + (int)(Noise.Smooth(x, 0, 24, seed) * 30);
            FillTriangle(c, x + 3, H - 40 - h, x - 4, x + 10, H - 38, far);
        }

        // The mansion.
        Rgba wall = Rgba.Hex(0x3E3644), roof = Rgba.Hex(0x342E3A), trim = Rgba.Hex(0x4E4654);
        // Ground line at y 146: the house, its windows and the figure are measured up from it,
        // while the ground and path run down from it.
        int baseY = H - 34;
        c.Rect(80, baseY - 60, 160, 60, wall);
        c.Rect(136, baseY - 84, 48, 84, wall);
        FillTriangle(c, 160, baseY - 112, 132, 188, baseY - 84, roof);
        FillTriangle(c, 120, baseY - 84, 74, 166, baseY - 60, roof);
        FillTriangle(c, 200, baseY - 84, 154, 246, baseY - 60, roof);
        c.Rect(96, baseY - 96, 8, 20, wall);
        c.Rect(214, baseY - 92, 8, 20, wall);
        c.HLine(80, 239, baseY - 60, trim);
        c.HLine(136, 183, baseY - 84, trim);
        if (ruined)
        {
            // The heap is painted first, then sky replaces columns 186 to 249 down to a ragged
            // edge, leaving the heap's foot. x / 4 makes the edge step every four pixels; noise of
            // 0.5 stops it 12 rows above the ground line.
            FillTriangle(c, 190, baseY - 30, 160, 250, baseY, Rgba.Hex(0x4A4048));
            for (int x = 186; x < 250; x++)
                for (int y = baseY - 112; y < baseY - 20 + (int)(Noise.Value(x / 4, 0, 3) * 16); y++)
                    c[x, y] = SkyAt(top, low, y);
            for (int i = 0; i < 30; i++) c.Rect(r.Range(180, 250), r.Range(baseY - 24, baseY), 3, 2, Rgba.Hex(0x52485A));
        }
        // Windows: a few candle-lit, the rest dark glass catching the moon.
        for (int row = 0; row < 2; row++)
            for (int x = 90; x < 232; x += 14)
            {
                // Columns run from 90 in steps of 14; this leaves out 146, 160 and 174 in the
                // upper row, under the large middle window.
                if (x > 138 && x < 180 && row == 0) continue;
                int y = baseY - 52 + row * 26;
                if (ruined && x > 184) continue;
                bool on = Noise.Value(x, row, seed) < lit / 10f;
                // Column 202 is one of the loop's steps, 90 + 8 * 14, so the red window appears
                // even with lit 0. The figure below uses x 203 to stand inside it, so both numbers
                // must move together.
                if (redWindow && row == 0 && x == 202) on = true;
                Rgba glass = on ? (redWindow && x == 202 ? Rgba.Hex(0xC04A3A) : Rgba.Hex(0xE0A858)) : Rgba.Hex(0x4A5068);
                c.Rect(x, y, 6, 12, glass);
                c.HLine(x, x + 5, y + 5, wall);
                if (on) c.Rect(x - 1, y + 12, 8, 1, glass.Mul(0.6f));
            }
        c.Rect(152, baseY - 76, 16, 16, Rgba.Hex(0x4A5068));
        c.Ellipse(152, baseY - 82, 16, 12, Rgba.Hex(0x4A5068));
        c.Rect(150, baseY - 22, 20, 22, Rgba.Hex(0x5A3A32));
        c.VLine(160, baseY - 22, baseY - 1, Rgba.Hex(0x3E2A28));
        if (figure)
        {
            // Without the red window the figure stands in the middle window, which covers x 152 to
            // 167, so this has to come after that window is painted.
            int fx = redWindow ? 203 : 158, fy = redWindow ? baseY - 51 : baseY - 74;
            c.Rect(fx, fy + 3, 4, 9, Rgba.Hex(0x2E2630));
            c.Rect(fx + 1, fy, 2, 3, Rgba.Hex(0xDCD4C0));
        }

        // Ground, path and fog.
        for (int y = baseY; y < H; y++)
            for (int x = 0; x < W; x++)
                c[x, y] = Palette.GrassDark.Mul(0.55f + 0.1f * Noise.Value(x / 2, y, seed) + (y - baseY) * 0.006f);
        for (int y = baseY; y < H; y++)
        {
            // The path starts about as wide as the door, x 150 to 170, and gains two pixels a side
            // per row, reaching x 84 to 236 on the last row.
            int half = 10 + (y - baseY) * 2;
            c.HLine(160 - half, 160 + half, y, Palette.Mortar.Mul(0.55f + (y - baseY) * 0.006f));
        }
        Rgba fog = sky == Sky.Dawn ? Rgba.Hex(0xD8B8A0) : Rgba.Hex(0x9AA0B4);
        for (int i = 0; i < 14; i++)
            c.Ellipse(r.Range(-40, W), baseY - 6 + r.Range(-4, 12), r.Range(60, 140), r.Range(6, 12), fog.WithAlpha(36));
        // Near trees framing the picture.
        Rgba near = Rgba.Hex(0x2A2630);
        foreach (int tx in new[] { 14, 296 })
        {
            c.Rect(tx - 3, 40, 7, H - 40, near);
            for (int b = 0; b < 6; b++)
            {
                int by = 46 + b * 18, dir = tx < 160 ? 1 : -1;
                c.Line(tx, by, tx + dir * (20 + b * 3), by - 12, near);
                c.Line(tx, by + 1, tx + dir * (20 + b * 3), by - 11, near);
            }
        }
        if (police) PoliceLights(c, 60, baseY + 6);
        if (candle)
        {
            // A candle held up in the foreground.
            c.Rect(44, 132, 6, 48, Palette.Wax.Mul(0.9f));
            c.VLine(44, 132, 179, Palette.Wax);
            c.Ellipse(41, 116, 12, 18, Palette.Flame.WithAlpha(200));
            c.Ellipse(43, 121, 8, 11, Palette.FlameCore);
            // Three translucent discs of radius 40, 30 and 20 share the centre 47, 126, so their
            // overlap makes the glow strongest near the flame.
            for (int rad = 40; rad > 10; rad -= 10) c.Ellipse(47 - rad, 126 - rad, rad * 2, rad * 2, Palette.Flame.WithAlpha(18));
        }
        return c;
    }

    /// <summary>
    /// Follows the same ramp as the sky in Scene, without bands or dither, to paint the broken part
    /// of the house away. Min holds the low colour from y 140 down.
    /// </summary>
    private static Rgba SkyAt(Rgba top, Rgba low, int y) => top.Lerp(low, Math.Min(1f, y / (float)(H - 40)));

    /// <summary>
    /// x, y is the top left corner of the car's body, but the drawing also reaches 24 rows above
    /// it. The two glows come last, so they tint the car as well as the air around it.
    /// </summary>
    private static void PoliceLights(Canvas c, int x, int y)
    {
        c.Rect(x, y, 34, 10, Rgba.Hex(0x9A968E));
        c.Rect(x + 8, y - 6, 18, 6, Rgba.Hex(0x9A968E));
        c.Rect(x + 10, y - 5, 6, 4, Palette.NightGlass);
        c.Rect(x + 18, y - 5, 6, 4, Palette.NightGlass);
        c.Circle(x + 7, y + 10, 3, Rgba.Hex(0x3A343A));
        c.Circle(x + 27, y + 10, 3, Rgba.Hex(0x3A343A));
        c.Rect(x + 12, y - 8, 5, 2, Rgba.Hex(0xF06050));
        c.Rect(x + 17, y - 8, 5, 2, Rgba.Hex(0x6A8AF0));
        c.Ellipse(x - 10, y - 24, 34, 30, Rgba.Hex(0xF06050, 40));
        c.Ellipse(x + 12, y - 24, 34, 30, Rgba.Hex(0x6A8AF0, 40));
    }

    private static Canvas BadEnding1()
    {
        var c = new Canvas(W, H);
        // A brick cellar lit from one side.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Odd courses shift by 8, half a brick: joints fall at x 15 and 31 on course 0,
                // but at 7 and 23 on course 1.
                int course = y / 8, off = course % 2 * 8;
                bool mortar = y % 8 == 7 || (x + off) % 16 == 15;
                // Light falls off with distance from 110, 130, above the candle, and stops at 0.25
                // from 165 pixels outwards, so far bricks do not turn black.
                float light = Math.Max(0.25f, 1f - MathF.Sqrt((x - 110) * (x - 110) + (y - 130) * (y - 130)) / 220f);
                Rgba col = mortar ? Palette.Mortar : Palette.Brick.Mul(0.85f + 0.2f * Noise.Value((x + off) / 16, course, 5));
                c[x, y] = col.Mul(light * 0.8f);
            }
        for (int y = 130; y < H; y++) c.HLine(0, W - 1, y, Palette.StoneDark.Mul(0.6f + (y - 130) * 0.004f));
        // The candle on the floor, gone out.
        c.Rect(96, 150, 18, 6, Palette.Wax.Mul(0.7f));
        c.HLine(96, 113, 150, Palette.Wax.Mul(0.85f));
        c.Line(114, 152, 118, 146, Palette.StoneLight.WithAlpha(150));
        c.Line(118, 146, 116, 140, Palette.StoneLight.WithAlpha(110));
        c.Line(116, 140, 120, 132, Palette.StoneLight.WithAlpha(70));
        // The killer standing over it: broad shoulders, a narrow waist, the coat flaring to the floor,
        // rim-lit on the side of the candle.
        Rgba coat = Rgba.Hex(0x3E3038), rim = Rgba.Hex(0x6A5458);
        for (int y = 40; y < 152; y++)
        {
            // The three pieces meet without a jump: half is 26 at y 50 and 18 at y 100. The hem
            // reaches about 33 at y 151.
            float half = y < 50 ? 18 + (y - 40) * 0.8f : y < 100 ? 26 - (y - 50) * 0.16f : 18 + (y - 100) * 0.3f;
            int x0 = 222 - (int)half, x1 = 222 + (int)half;
            c.HLine(x0, x1, y, coat);
            c[x0, y] = rim;
            c[x0 + 1, y] = rim.Mul(0.85f);
        }
        c.VLine(222, 60, 151, coat.Mul(0.8f));
        c.Line(210, 42, 222, 70, coat.Mul(0.8f));
        c.Line(234, 42, 222, 70, coat.Mul(0.8f));
        c.Ellipse(208, 10, 28, 36, coat);
        c.Ellipse(212, 16, 20, 26, Rgba.Hex(0xCFC6B2));
        c.VLine(212, 20, 36, Rgba.Hex(0xE2DACA));
        c.Rect(216, 25, 4, 5, Palette.Shadow);
        c.Rect(225, 25, 4, 5, Palette.Shadow);
        c[217, 26] = Rgba.Hex(0xB0483A); c[226, 26] = Rgba.Hex(0xB0483A);
        c.HLine(218, 226, 35, Palette.Shadow);
        // The arm hangs apart from the body, the knife pointing down.
        for (int y = 52; y < 112; y++)
        {
            // The arm drifts left by a pixel every eight rows, from 196 to 189, which brings its
            // end over the hand painted next at x 186 to 192.
            int x = 196 - (y - 52) / 8;
            c.HLine(x - 4, x + 3, y, coat);
            c[x - 4, y] = rim;
        }
        c.Rect(186, 110, 7, 6, Rgba.Hex(0xB8AE9C));
        c.Rect(187, 116, 5, 5, Palette.WoodDark);
        c.Rect(188, 121, 3, 28, Palette.MetalLight);
        c.VLine(190, 121, 146, Palette.Metal);
        c[189, 149] = Palette.MetalLight;
        for (int i = 0; i < 6; i++) c.Rect(188 + i % 2, 130 + i * 4, 2, 2, Palette.Blood);
        c.Rect(186, 152, 4, 2, Palette.Blood);
        return c;
    }

    private static Canvas Basement()
    {
        var c = new Canvas(64, 96);
        for (int y = 8; y < 96; y++)
            for (int x = 4; x < 60; x++)
            {
                // Bricks are laid as in BadEnding1 but smaller, 12 by 6 with a shift of 6. The
                // loops leave a clear margin at the sides and top.
                int course = y / 6, off = course % 2 * 6;
                bool mortar = y % 6 == 5 || (x + off) % 12 == 11;
                c[x, y] = mortar ? Palette.Mortar.Mul(0.8f) : Palette.Brick.Mul(0.8f + 0.2f * Noise.Value((x + off) / 12, course, 2));
            }
        c.Rect(18, 40, 28, 56, Palette.WoodDark);
        c.Rect(20, 42, 24, 54, Rgba.Hex(0x7A3A32));
        c.HLine(20, 43, 60, Rgba.Hex(0x5A2A26));
        c.HLine(20, 43, 78, Rgba.Hex(0x5A2A26));
        c[40, 70] = Palette.Gold;
        c.VLine(32, 0, 18, Palette.MetalDark);
        c.Ellipse(28, 18, 8, 10, Palette.FlameCore);
        c.Ellipse(4, 6, 56, 44, Palette.Flame.WithAlpha(36));
        return c;
    }

    private static Canvas EngineLogo()
    {
        var c = new Canvas(160, 64);
        Rgba ink = Rgba.Hex(0xE6DED0);
        c.Frame(8, 4, 56, 56, ink);
        c.Frame(9, 5, 54, 54, ink);
        c.Frame(10, 6, 52, 52, ink);
        PixelFont.Draw(c, "RAYLIB", 18, 46, ink, 1);
        PixelFont.Draw(c, "MADE WITH", 74, 16, ink.Mul(0.8f), 2);
        PixelFont.Draw(c, "RAYLIB", 74, 30, ink, 2);
        PixelFont.Draw(c, ".NET", 74, 44, Rgba.Hex(0xA890D0), 2);
        return c;
    }

    private static Canvas StudioLogo()
    {
        var c = new Canvas(160, 64);
        c.Rect(74, 22, 12, 22, Palette.Wax);
        c.VLine(74, 22, 43, Palette.Wax.Mul(1.08f));
        c.Rect(70, 44, 20, 3, Palette.Gold);
        c.Ellipse(75, 8, 10, 14, Palette.Flame);
        c.Ellipse(77, 12, 6, 9, Palette.FlameCore);
        c.Ellipse(60, 0, 40, 40, Palette.Flame.WithAlpha(30));
        PixelFont.DrawCentered(c, "BRINDLEWICK", 80, 52, Rgba.Hex(0xE6DED0), 2);
        return c;
    }

    /// <summary>A 9-slice frame of 24x24 with 8-pixel borders.</summary>
    private static Canvas DialogueBox()
    {
        var c = new Canvas(24, 24);
        c.Rect(0, 0, 24, 24, Rgba.Hex(0x2E2228, 235));
        c.Frame(0, 0, 24, 24, Palette.Outline);
        c.Frame(1, 1, 22, 22, Palette.Gold.Mul(0.8f));
        c.Frame(2, 2, 20, 20, Palette.WoodDark);
        c.Frame(3, 3, 18, 18, Rgba.Hex(0x3E3036, 235));
        // The dots sit on the corners of the third frame. The frames and dots stay within the
        // outer four pixels, inside the 8-pixel border, so the middle slice is plain and can
        // stretch.
        foreach (var (x, y) in new[] { (2, 2), (21, 2), (2, 21), (21, 21) })
        {
            c[x, y] = Palette.GoldLight;
        }
        return c;
    }

    /// <summary>A 9-slice bar of 16x12 with 4-pixel borders.</summary>
    private static Canvas ChoiceHighlight()
    {
        var c = new Canvas(16, 12);
        c.Rect(1, 1, 14, 10, Palette.Flame.WithAlpha(60));
        c.Frame(0, 0, 16, 12, Palette.Gold.WithAlpha(220));
        c.HLine(1, 14, 1, Palette.GoldLight.WithAlpha(160));
        return c;
    }

    private static Canvas Marker(int frame)
    {
        var c = new Canvas(8, 8);
        int y = frame;
        // Rows shrink from 7 pixels to 1, pointing down. Frame 1 is one row lower on a canvas of
        // equal size, so alternating the two makes the marker bob.
        for (int i = 0; i < 4; i++) c.HLine(i, 6 - i, y + i + 1, Palette.GoldLight);
        c.HLine(1, 5, y + 1, Palette.FlameCore);
        return c;
    }

    private static Canvas HoverCandle()
    {
        var c = new Canvas(8, 16);
        c.Rect(3, 7, 2, 8, Palette.Wax);
        c[3, 6] = Palette.Shadow;
        c.Outline(Palette.Outline);
        // The flame follows Outline, so it gets no border of its own.
        c[3, 5] = Palette.FlameCore; c[3, 4] = Palette.Flame; c[4, 5] = Palette.Flame; c[3, 3] = Palette.FlameRed;
        return c;
    }

    private static Canvas Arrow(bool left)
    {
        var c = new Canvas(8, 8);
        // Columns shorten from rows 1 to 6 at x 2 to rows 3 to 4 at x 4, so the arrow as drawn
        // points right; the left one is flipped after Outline and is its exact mirror.
        for (int i = 0; i < 4; i++) c.VLine(2 + i, 1 + i, 6 - i, Palette.GoldLight);
        c.Outline(Palette.Outline);
        return left ? c.FlipX() : c;
    }
}
