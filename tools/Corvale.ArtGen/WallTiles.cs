/*
 * Paints wall, door, window, hole and decoration sprites pixel by pixel and registers them by name
 * in a TileSet. AddAll is the entry point: it calls one builder per sprite and hands the returned
 * canvas to Add or AddPiece. Builders keep no state between calls; variation comes from the seeds
 * they pass to Noise and Rng, so changing a seed changes the picture. They paint in layers, base
 * first and details last, so the order of drawing calls decides what stays visible. Full-height
 * walls are two 16x16 halves, an "_upper" one and a plain one, designed to be stacked.
 */
namespace Corvale.ArtGen;

/// <summary>Wall tops and faces for every wing, doors, windows, holes, the vent and things hung on walls.</summary>
public static class WallTiles
{
    /// <summary>
    /// PaperTone turns each value into a brightness pattern. Floral is handled by its default
    /// branch, so a value added here would draw as floral until it gets a case of its own.
    /// </summary>
    private enum Paper { Damask, Stripes, Floral }

    public static void AddAll(TileSet ts)
    {
        ts.Add("wall_top", Top(Palette.WallTop, 1), true);
        // Both halves take the same paper, pattern and seed, because Face treats the lower half as
        // rows 16 to 31 of one tall picture. Change them together or the pattern and ageing no
        // longer meet at the join.
        ts.Add("wall_face_upper", Face(Palette.PaperHall, Paper.Damask, true, 2), true);
        ts.Add("wall_face", Face(Palette.PaperHall, Paper.Damask, false, 2), true);
        AddPaper(ts, "red", Palette.PaperRed, Paper.Stripes, 3);
        AddPaper(ts, "green", Palette.PaperGreen, Paper.Floral, 4);
        AddPaper(ts, "white", Palette.PaperWhite, Paper.Damask, 5);
        AddPaper(ts, "blue", Palette.PaperBlue, Paper.Stripes, 6);

        ts.Add("wall_top_brick", Top(Rgba.Hex(0x5A4440), 7), true);
        ts.Add("wall_face_brick_upper", Brick(8, grime: false), true);
        ts.Add("wall_face_brick", Brick(9, grime: true), true);
        ts.Add("wall_top_plank", Top(Palette.WoodDark.Mul(0.85f), 10), true);
        ts.Add("wall_face_plank_upper", Boards(11, beam: true), true);
        ts.Add("wall_face_plank", Boards(12, beam: false), true);
        ts.Add("wall_face_tile_upper", WallTile(upper: true), true);
        ts.Add("wall_face_tile", WallTile(upper: false), true);
        ts.Add("wall_face_freezer_upper", FreezerPanel(upper: true), true);
        ts.Add("wall_face_freezer", FreezerPanel(upper: false), true);
        ts.Add("wall_top_stone", Top(Palette.StoneDark, 13), true);
        ts.Add("wall_face_exterior_upper", Exterior(upper: true), true);
        ts.Add("wall_face_exterior", Exterior(upper: false), true);
        ts.Add("roof_0", Roof(edge: false), true);
        ts.Add("roof_edge", Roof(edge: true), true);
        ts.Add("hedge_top", HedgeTop(14), true);
        ts.Add("hedge_face", HedgeFace(15), true);

        // The four colours differ only in their shut sprite; one wooden door_open is registered
        // beside them.
        foreach (var (name, leaf) in new[] { ("door", Palette.Wood), ("door_red", Rgba.Hex(0x8A3A32)), ("door_green", Rgba.Hex(0x4E6E48)), ("door_white", Rgba.Hex(0xB8AE98)) })
            ts.AddPiece($"{name}_closed", Door(leaf, DoorLook.Closed), true);
        ts.AddPiece("door_open", Door(Palette.Wood, DoorLook.Open), false);
        ts.AddPiece("door_slammed", Door(Palette.Wood, DoorLook.Slammed), true);
        ts.AddPiece("door_metal_closed", Door(Palette.Metal, DoorLook.Metal), true);
        // Door handles the Open look before it reaches the metal styling, so the metal shows here
        // only through the leaf colour passed in.
        ts.AddPiece("door_metal_open", Door(Palette.Metal, DoorLook.Open), false);
        ts.AddPiece("door_bolted", Door(Palette.WoodDark.Mul(1.1f), DoorLook.Bolted), true);
        ts.AddPiece("door_main_closed", MainDoor(open: false), true);
        ts.AddPiece("door_main_open", MainDoor(open: true), false);
        ts.Add("door_side_closed", SideDoor(open: false), true);
        ts.Add("door_side_open", SideDoor(open: true), false);

        ts.AddPiece("window", Window(broken: false), true);
        ts.AddPiece("window_broken", Window(broken: true), true);
        ts.Add("window_small", SmallWindow(), true);

        ts.Add("hole_whole", FloorHole(16, broken: false), false, "Hardfloor");
        ts.Add("hole_broken", FloorHole(16, broken: true), false);
        ts.AddPiece("hole_big_whole", FloorHole(32, broken: false), false, 0, "Hardfloor");
        ts.AddPiece("hole_big_broken", FloorHole(32, broken: true), false);
        ts.AddPiece("hole_wall_whole", WallHole(broken: false), true);
        ts.AddPiece("hole_wall_broken", WallHole(broken: true), false);
        ts.Add("vent", Vent(open: false), true);
        ts.Add("vent_open", Vent(open: true), false);

        // Painting draws kinds 0 to 2 explicitly and everything else as its default, so raising
        // this bound alone would add copies of painting_3.
        for (int i = 0; i < 4; i++) ts.Add($"painting_{i}", Painting(i), true);
        ts.AddPiece("painting_large", LargePainting(), true);
        ts.Add("mirror", Mirror(), true);
        ts.Add("wall_sconce", Sconce(), true);
        ts.Add("fusebox", FuseBox(), true);
        ts.Add("keycard_reader", KeycardReader(), true);
        ts.Add("cobweb_l", Cobweb(flip: false), false);
        ts.Add("cobweb_r", Cobweb(flip: true), false);
        // The index also picks the shape. Only kind 0 draws random numbers, so the seed matters
        // for blood_0 alone.
        for (int i = 0; i < 3; i++) ts.Add($"blood_{i}", Blood(200 + i, i), false);

        // Seeds follow list order, from 300 for "lust" to 307 for "run". Inserting a word in the
        // middle shifts the seeds after it and redraws those words, so append new ones at the end.
        int seed = 300;
        foreach (string word in new[] { "lust", "gluttony", "greed", "sloth", "wrath", "envy", "pride", "run" })
            ts.AddPiece($"writing_{word}", Writing(word.ToUpperInvariant(), seed++), false);
    }

    /// <summary>
    /// One seed serves both halves, for the same reason as the hall paper: the lower face carries
    /// on the noise of the upper one.
    /// </summary>
    private static void AddPaper(TileSet ts, string style, Rgba paper, Paper pattern, int seed)
    {
        ts.Add($"wall_face_{style}_upper", Face(paper, pattern, true, seed), true);
        ts.Add($"wall_face_{style}", Face(paper, pattern, false, seed), true);
    }

    private static Canvas Top(Rgba baseC, int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Two noises are summed: the smooth one gives broad patches and the per-pixel one
                // a fine speckle.
                float n = 0.94f + 0.08f * Noise.Smooth(x, y, 4, seed) + 0.04f * Noise.Value(x, y, seed);
                c[x, y] = baseC.Mul(n);
            }
        // seed & 1 passes 1 for odd seeds and 0 for even ones, so the parity of the seed affects
        // the dither as well as the noise.
        c.Dither4(0, 0, 16, 16, baseC.Mul(1.1f).WithAlpha(120), seed & 1);
        return c;
    }

    /// <summary>
    /// Returns a brightness factor for one paper pixel: below 1 darkens, above 1 lightens. Patterns
    /// repeat every 8 pixels, so they line up across 16-pixel tiles. Coordinates must not be
    /// negative, since % would then give negative remainders that miss the tests.
    /// </summary>
    private static float PaperTone(Paper p, int x, int y)
    {
        int mx = x % 8, my = y % 8;
        switch (p)
        {
            case Paper.Damask:
                // d is the distance in steps from the cell centre (4, 4), which makes diamonds.
                // Pixel (4, 1) has d = 3 and lands on the dark outline; (4, 4) has d = 0 and is
                // the bright centre. Column 0 has d of at least 4, so the faint seam never cuts
                // the diamond.
                int d = Math.Abs(mx - 4) + Math.Abs(my - 4);
                if (d == 3) return 0.84f;
                if (d == 0) return 1.1f;
                return mx == 0 ? 0.93f : 1f;
            case Paper.Stripes:
                // Columns 0 and 1 of each 8 are dark and column 4 is light; y plays no part, so
                // the stripes run unbroken from the upper face into the lower.
                if (x % 8 <= 1) return 0.8f;
                return x % 8 == 4 ? 1.08f : 1f;
            default:
                // Every second 8-pixel column is shifted by 4 rows to stagger the flowers. The
                // bright centre at fy = 3 falls on rows 3 and 11 for x below 8, and on rows 7 and
                // 15 for x from 8 to 15.
                int fy = (y + (x / 8 % 2) * 4) % 8;
                if ((mx == 4 && (fy == 2 || fy == 4)) || (fy == 3 && (mx == 3 || mx == 5))) return 1.16f;
                if (mx == 4 && fy == 3) return 1.35f;
                if (mx == 4 && fy == 6) return 0.82f;
                return 1f;
        }
    }

    /// <summary>
    /// Papers the whole tile first, then covers part of it with woodwork: a moulding in rows 0 to 4
    /// of the upper half, or a rail and panelling from row 5 down in the lower half.
    /// </summary>
    private static Canvas Face(Rgba paper, Paper pattern, bool upper, int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // The lower half samples rows 16 to 31. As 16 is a multiple of the 8-pixel
                // pattern, its first row follows the upper half's last without a break.
                int py = upper ? y : y + 16;
                float age = 0.92f + 0.1f * Noise.Smooth(x, py, 6, seed);
                c[x, y] = paper.Mul(PaperTone(pattern, x, py) * age);
            }
        Rgba wood = Palette.WoodDark;
        if (upper)
        {
            c.HLine(0, 15, 0, wood.Mul(0.8f));
            c.HLine(0, 15, 1, Palette.WoodLight);
            c.HLine(0, 15, 2, wood.Mul(1.15f));
            c.HLine(0, 15, 3, wood);
            c.HLine(0, 15, 4, paper.Mul(0.7f));
            // Small notches in the moulding at x = 1, 5, 9 and 13. The step of 4 divides 16, so
            // the spacing holds across neighbouring tiles.
            for (int x = 1; x < 16; x += 4) c[x, 2] = wood.Mul(0.85f);
        }
        else
        {
            c.HLine(0, 15, 5, paper.Mul(0.75f));
            c.HLine(0, 15, 6, Palette.WoodLight);
            c.HLine(0, 15, 7, wood.Mul(1.1f));
            // Scaling y by 6 but x by only 2 makes the noise change faster downwards than
            // sideways, which gives grain running along the wall. The rail and panel lines must
            // come after this fill or it would erase them.
            for (int y = 8; y < 16; y++)
                for (int x = 0; x < 16; x++)
                    c[x, y] = wood.Mul(1.05f + 0.08f * Noise.Smooth(x * 2, y * 6, 3, seed));
            c.HLine(0, 15, 8, wood.Mul(0.7f));
            // Raised panel with a bevel.
            c.HLine(2, 13, 9, wood.Mul(0.8f));
            c.VLine(2, 9, 12, wood.Mul(0.8f));
            // The light lines are drawn after the dark ones, so they take the shared corners at
            // (2, 12) and (13, 9).
            c.HLine(2, 13, 12, wood.Mul(1.3f));
            c.VLine(13, 9, 12, wood.Mul(1.3f));
            c.HLine(0, 15, 13, wood.Mul(1.35f));
            c.HLine(0, 15, 14, wood.Mul(0.95f));
            c.HLine(0, 15, 15, wood.Mul(0.7f));
        }
        return c;
    }

    private static Canvas Brick(int seed, bool grime)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Courses are 4 rows high and bricks 8 wide, with odd courses shifted by half a
                // brick. For x = 5, y = 6: course 1, off 4, bx = 9 / 8 = 1, lx = 1, ly = 2. bx and
                // course choose the tone shared by a whole brick, while lx and ly locate the pixel
                // inside it.
                int course = y / 4, off = course % 2 * 4;
                int bx = (x + off) / 8, lx = (x + off) % 8, ly = y % 4;
                Rgba col = Palette.Brick.Mul(0.86f + 0.22f * Noise.Value(bx, course, seed) + 0.06f * Noise.Value(x, y, seed));
                // Mortar sits only on the last row and last column of a brick, so neighbouring
                // bricks share a single one-pixel joint.
                if (ly == 3 || lx == 7) col = Palette.Mortar.Mul(0.92f);
                else if (ly == 0) col = col.Mul(1.1f);
                // Darkens step by step towards the floor, from a factor of 0.96 at row 10 to 0.76
                // at row 15. It runs after the mortar choice so that joints get dirty too.
                if (grime && y > 9) col = col.Mul(1f - (y - 9) * 0.04f);
                c[x, y] = col;
            }
        if (grime) c.Dither4(0, 13, 16, 3, Palette.Dirt.WithAlpha(140));
        return c;
    }

    private static Canvas Boards(int seed, bool beam)
    {
        // The beam or skirting is painted straight into the canvas Planks returns, so Planks must
        // hand out a new canvas on each call.
        var c = FloorTiles.Planks(Palette.WoodGrey.Mul(0.95f), seed, vertical: true, rough: true);
        if (beam)
        {
            // The beam fills rows 0 to 3, and the next lines recolour its top two rows. Row 4,
            // just below it, takes a dark line as its cast shadow.
            c.Rect(0, 0, 16, 4, Palette.WoodDark);
            c.HLine(0, 15, 0, Palette.WoodDark.Mul(0.8f));
            c.HLine(0, 15, 1, Palette.Wood);
            c.HLine(0, 15, 4, Palette.WoodGrey.Mul(0.6f));
            c[4, 2] = Palette.MetalDark;
            c[12, 2] = Palette.MetalDark;
        }
        else c.HLine(0, 15, 15, Palette.WoodGrey.Mul(0.55f));
        return c;
    }

    private static Canvas WallTile(bool upper)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                int lx = x % 4, ly = y % 4;
                // Dividing by 4 gives one noise value per small tile instead of per pixel. The
                // lower half reads noise rows 9 to 12 and the upper 0 to 3, so the two halves do
                // not repeat the same tones.
                Rgba col = Palette.Cream.Lerp(Palette.BathTile, 0.3f).Mul(0.95f + 0.07f * Noise.Value(x / 4, y / 4 + (upper ? 0 : 9), 17));
                // Joints lie only on the right and bottom of each 4-pixel tile. Column 15 is
                // therefore a joint and column 0 is not, which keeps the joint one pixel wide
                // where two sprites meet.
                if (lx == 3 || ly == 3) col = Palette.Mortar.Mul(1.2f);
                else if (lx == 0 && ly == 0) col = col.Mul(1.1f);
                c[x, y] = col;
            }
        if (upper)
        {
            c.Rect(0, 0, 16, 3, Palette.Cream.Mul(0.8f));
            c.HLine(0, 15, 1, Palette.Cream.Mul(0.95f));
        }
        else
        {
            c.Rect(0, 4, 16, 3, Palette.BathTile.Mul(0.75f));
            c.HLine(0, 15, 4, Palette.BathTile.Mul(0.95f));
            c.HLine(0, 15, 15, Palette.Mortar.Mul(0.8f));
        }
        return c;
    }

    private static Canvas FreezerPanel(bool upper)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                c[x, y] = Palette.Metal.Mul(0.95f + 0.08f * Noise.Smooth(x, y * 3, 4, 21));
        c.VLine(7, 0, 15, Palette.MetalDark);
        c.VLine(8, 0, 15, Palette.MetalLight);
        // Each rivet is a dark pixel with a light one directly above it, so a row used here must
        // be at least 1.
        foreach (int y in upper ? new[] { 2, 13 } : new[] { 4, 12 })
        {
            c[3, y] = Palette.MetalDark; c[12, y] = Palette.MetalDark;
            c[3, y - 1] = Palette.MetalLight; c[12, y - 1] = Palette.MetalLight;
        }
        if (upper)
        {
            c.Rect(0, 0, 16, 2, Palette.MetalDark);
            // Icicles hang from row 2 at every third column, with their length taken from noise. A
            // value of 0.6 gives (int)2.4 = 2, so the line covers rows 2 to 4; a value below 0.25
            // leaves a single pixel.
            for (int x = 0; x < 16; x += 3) c.VLine(x, 2, 2 + (int)(Noise.Value(x, 0, 4) * 4), Rgba.Hex(0xDCE8EC, 170));
        }
        else
        {
            c.Dither(0, 12, 16, 4, Rgba.Hex(0xDCE8EC, 120));
            c.HLine(0, 15, 15, Palette.MetalDark);
        }
        return c;
    }

    private static Canvas Exterior(bool upper)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Blocks are 12 wide with odd courses shifted by 6. As 12 does not divide 16, each
                // course gets one upright joint per tile: at x = 11 on even courses and x = 5 on
                // odd ones.
                int course = y / 4, off = course % 2 * 6;
                int bx = (x + off) / 12, lx = (x + off) % 12, ly = y % 4;
                // Adding 4 to the course makes the lower half continue the numbering, 4 to 7 after
                // 0 to 3, so its blocks get their own tones.
                Rgba col = Palette.StoneLight.Mul(0.78f + 0.16f * Noise.Value(bx, course + (upper ? 0 : 4), 31) + 0.06f * Noise.Value(x, y, 32));
                if (ly == 3 || lx == 11) col = Palette.StoneDark;
                else if (ly == 0) col = col.Mul(1.08f);
                c[x, y] = col;
            }
        if (upper)
        {
            c.Rect(0, 0, 16, 3, Palette.StoneLight.Mul(0.9f));
            c.HLine(0, 15, 0, Palette.StoneLight);
            c.HLine(0, 15, 3, Palette.StoneDark.Mul(0.85f));
        }
        else
        {
            c.Rect(0, 12, 16, 4, Palette.Stone.Mul(0.8f));
            c.HLine(0, 15, 12, Palette.StoneLight.Mul(0.95f));
            c.Dither4(0, 13, 16, 3, Palette.Hedge.WithAlpha(150));
        }
        return c;
    }

    /// <summary>
    /// Both variants use the same fixed noise seed, so their slates match in rows 0 to 11; the edge
    /// variant only covers the bottom four rows with a gutter.
    /// </summary>
    public static Canvas Roof(bool edge)
    {
        var c = new Canvas(16, 16);
        Rgba slate = Rgba.Hex(0x5A5C6A);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                int row = y / 4, off = row % 2 * 4;
                int sx = (x + off) / 8, lx = (x + off) % 8, ly = y % 4;
                Rgba col = slate.Mul(0.86f + 0.2f * Noise.Value(sx, row, 41));
                // The row shadow is tested before the upright gap, so it runs unbroken across the
                // tile at the foot of each slate row.
                if (ly == 3) col = slate.Mul(0.62f);
                else if (lx == 0) col = slate.Mul(0.72f);
                else if (ly == 0) col = col.Mul(1.12f);
                c[x, y] = col;
            }
        if (edge)
        {
            c.Rect(0, 12, 16, 4, Palette.MetalDark.Mul(0.9f));
            c.HLine(0, 15, 12, Palette.Metal);
            c.HLine(0, 15, 15, Palette.Shadow);
        }
        return c;
    }

    private static Canvas HedgeTop(int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                c[x, y] = Palette.Hedge.Mul(0.95f + 0.15f * Noise.Smooth(x, y, 3, seed));
        var r = new Rng(seed);
        for (int i = 0; i < 18; i++)
        {
            // Each speck is a light leaf with a dark pixel below it. When y is 15 the dark pixel
            // goes to row 16, under the canvas, so this relies on Blend ignoring it. Specks may
            // land on each other, so 18 is an upper limit.
            int x = r.Range(0, 16), y = r.Range(0, 16);
            c[x, y] = Palette.GrassLight.Mul(0.95f);
            c.Blend(x, y + 1, Palette.GrassDark.Mul(0.8f));
        }
        return c;
    }

    private static Canvas HedgeFace(int seed)
    {
        var c = HedgeTop(seed);
        // Shading falls evenly from 0.95 at row 0 to 0.575 at row 15. The lit top edge and the
        // stems are added afterwards so that they keep their full colours.
        for (int y = 0; y < 16; y++) c.Shade(0, y, 16, 1, 0.95f - y * 0.025f);
        c.HLine(0, 15, 0, Palette.GrassLight.Mul(0.9f));
        // Every second stem moves one pixel right, giving x = 0, 3, 4, 7, 8, 11, 12 and 15: uneven
        // gaps that still end inside the tile.
        for (int x = 0; x < 16; x += 2) c.VLine(x + (x / 2 % 2), 13, 15, Palette.GrassDark.Mul(0.7f));
        return c;
    }

    /// <summary>
    /// Closed has no branch of its own in Door: it is the plain result. Slammed and Bolted add
    /// damage or chains on top of it, while Open, Ajar and Metal return early with their own
    /// drawing.
    /// </summary>
    public enum DoorLook { Closed, Open, Slammed, Metal, Bolted, Ajar }

    /// <summary>
    /// Draws the frame first and then fills the opening, x 3 to 12 and y 3 to 31, according to the
    /// look. Column 0, column 15 and row 0 are left unpainted.
    /// </summary>
    public static Canvas Door(Rgba leaf, DoorLook look)
    {
        var c = new Canvas(16, 32);
        // Frame.
        c.Rect(1, 1, 14, 31, Palette.WoodDark);
        c.VLine(1, 1, 31, Palette.Outline);
        c.VLine(14, 1, 31, Palette.Outline);
        c.HLine(1, 14, 1, Palette.Outline);
        c.VLine(2, 2, 31, Palette.WoodLight.Mul(0.9f));
        c.HLine(2, 13, 2, Palette.WoodLight.Mul(0.9f));
        c.VLine(13, 3, 31, Palette.WoodDark.Mul(0.8f));
        if (look is DoorLook.Open or DoorLook.Ajar)
        {
            // The passage is pure shadow down to row 20, then blends towards wood, reaching 11 /
            // 16 at row 31, so the floor seems to catch some light. Odd rows are slightly brighter
            // than even ones.
            for (int y = 3; y < 32; y++)
                c.HLine(3, 12, y, Palette.Shadow.Lerp(Palette.WoodDark, Math.Max(0, y - 20) / 16f).Mul(0.95f + 0.05f * (y % 2)));
            // Before the grain is added, the leaf factor falls from 0.95 at x = 3 to 0.7 at x = 8;
            // column 8 is then repainted at 0.5 as the leaf's edge.
            if (look == DoorLook.Ajar)
            {
                // The leaf half swung in: narrower, darker towards its edge, its knob catching the light.
                for (int y = 3; y < 32; y++)
                    for (int x = 3; x < 9; x++)
                        c[x, y] = leaf.Mul(0.7f + 0.05f * (8 - x) + 0.06f * Noise.Smooth(x * 5, y, 4, leaf.R + y / 16));
                c.VLine(8, 3, 31, leaf.Mul(0.5f));
                c.HLine(4, 7, 7, leaf.Mul(0.6f));
                c.HLine(4, 7, 18, leaf.Mul(0.6f));
                c[7, 18] = Palette.GoldLight; c[7, 19] = Palette.Gold;
                return c;
            }
            // The open leaf is seen edge-on as a two-pixel strip on the left. This strip is the
            // only place the leaf colour appears, so open doors of different colours differ only
            // here.
            c.Rect(3, 3, 2, 29, leaf.Mul(0.75f));
            c.VLine(4, 3, 31, leaf.Mul(1.05f));
            c[3, 8] = Palette.Gold; c[3, 26] = Palette.Gold;
            return c;
        }
        // Scaling x by 5 gives upright grain. The seed comes from the red channel, so two leaf
        // colours with equal red share the same grain, and y / 16 switches to another seed from
        // row 16 down.
        for (int y = 3; y < 32; y++)
            for (int x = 3; x < 13; x++)
                c[x, y] = leaf.Mul(0.92f + 0.12f * Noise.Smooth(x * 5, y, 4, leaf.R + y / 16));
        if (look == DoorLook.Metal)
        {
            // Ribs start at rows 6, 11, 16, 21 and 26, each a light line over a dark one. The
            // handle is drawn later so that it lies over them.
            for (int y = 6; y < 30; y += 5)
            {
                c.HLine(3, 12, y, Palette.MetalLight);
                c.HLine(3, 12, y + 1, Palette.MetalDark);
            }
            c.Rect(10, 16, 2, 5, Palette.MetalDark);
            c.VLine(10, 16, 20, Palette.MetalLight);
            c.Dither(3, 27, 10, 5, Rgba.Hex(0xDCE8EC, 130));
            return c;
        }
        // The panels cover x 5 to 10, rows 6 to 14 and 18 to 28. That leaves column 11 free for
        // the knob.
        Panel(c, 5, 6, 6, 9, leaf);
        Panel(c, 5, 18, 6, 11, leaf);
        c[11, 17] = Palette.GoldLight;
        c[11, 18] = Palette.Gold;
        c[11, 19] = Palette.Shadow;
        c.HLine(3, 12, 31, leaf.Mul(0.6f));
        // The cracks cross both panels, so they must follow the Panel calls, whose fill would wipe
        // them out. Two light pixels at x = 1 and 2 put splinters on the frame itself.
        if (look == DoorLook.Slammed)
        {
            c.VLine(12, 3, 31, Palette.Shadow);
            c.Line(6, 4, 8, 10, leaf.Mul(0.55f));
            c.Line(8, 10, 7, 14, leaf.Mul(0.55f));
            c.Line(4, 22, 9, 27, leaf.Mul(0.6f));
            c[5, 22] = leaf.Mul(1.3f);
            c[2, 14] = Palette.WoodLight; c[1, 15] = Palette.WoodLight;
            c.Dither4(3, 29, 10, 3, Palette.StoneLight.WithAlpha(170));
        }
        if (look == DoorLook.Bolted)
        {
            // Two chains run diagonally from row 12 to row 22, one to the right and one to the
            // left, with links alternating light and dark. They reach x = 13 and x = 2, onto the
            // frame, and cross between rows 16 and 17, where the padlock is painted over them.
            for (int i = 0; i <= 10; i++)
            {
                Rgba link = i % 2 == 0 ? Palette.MetalLight : Palette.MetalDark;
                c[3 + i, 12 + i] = link; c[3 + i, 13 + i] = Palette.Shadow;
                c[12 - i, 12 + i] = link; c[12 - i, 13 + i] = Palette.Shadow;
            }
            c.Rect(6, 17, 4, 4, Palette.Gold.Mul(0.9f));
            c.Frame(6, 17, 4, 4, Palette.Outline);
            c.HLine(7, 8, 16, Palette.MetalLight);
            c[7, 15] = Palette.MetalLight; c[8, 15] = Palette.MetalLight;
            c[7, 19] = Palette.Shadow;
        }
        return c;
    }

    /// <summary>
    /// Draws a bevelled rectangle with shades of the leaf colour. Line ends are inclusive, hence
    /// the - 1: x = 5, y = 6, w = 6, h = 9 covers x 5 to 10 and y 6 to 14, with a 4 by 7 fill
    /// inside. w and h should be above 2, or no fill is left.
    /// </summary>
    private static void Panel(Canvas c, int x, int y, int w, int h, Rgba leaf)
    {
        c.HLine(x, x + w - 1, y, leaf.Mul(0.7f));
        c.VLine(x, y, y + h - 1, leaf.Mul(0.7f));
        c.HLine(x, x + w - 1, y + h - 1, leaf.Mul(1.25f));
        c.VLine(x + w - 1, y, y + h - 1, leaf.Mul(1.25f));
        c.Rect(x + 1, y + 1, w - 2, h - 2, leaf.Mul(1.04f));
    }

    /// <summary>
    /// The two-state form skips the ajar stage: true maps to 2 and false to 0.
    /// </summary>
    public static Canvas MainDoor(bool open) => MainDoor(open ? 2 : 0);

    /// <summary>The double front door: 0 shut, 1 ajar, 2 open.</summary>
    public static Canvas MainDoor(int stage)
    {
        var c = new Canvas(32, 32);
        c.Rect(1, 1, 30, 31, Palette.StoneLight.Mul(0.85f));
        c.Frame(1, 1, 30, 31, Palette.Outline);
        c.HLine(2, 29, 2, Palette.StoneLight);
        c.Rect(4, 4, 24, 28, Palette.WoodDark.Mul(0.9f));
        // Transom with a fan of glass.
        c.Rect(5, 5, 22, 6, Palette.NightGlass);
        // Five glazing bars fan out from (16, 10) to x = 6, 11, 16, 21 and 26 on row 5. The line
        // drawn next along row 10 covers the point where they meet.
        for (int i = 0; i < 5; i++) c.Line(16, 10, 6 + i * 5, 5, Palette.WoodDark);
        c.HLine(5, 26, 10, Palette.WoodDark);
        c.HLine(5, 26, 11, Palette.WoodLight);
        c[9, 6] = Palette.Moon.Mul(0.8f);
        if (stage > 0)
        {
            // The opening is 22 pixels wide. Ajar leaves of 7 leave a gap of 8, and open leaves of
            // 3 leave 16. Any stage above 1 draws as open, and zero or less as shut.
            int leafWidth = stage == 1 ? 7 : 3;
            for (int y = 12; y < 32; y++) c.HLine(5, 26, y, Palette.Shadow.Lerp(Palette.WoodDark, Math.Max(0, y - 24) / 10f));
            c.Rect(5, 12, leafWidth, 20, Palette.WoodRed.Mul(0.8f));
            c.Rect(27 - leafWidth, 12, leafWidth, 20, Palette.WoodRed.Mul(0.8f));
            c.VLine(4 + leafWidth, 12, 31, Palette.WoodRed);
            c.VLine(27 - leafWidth, 12, 31, Palette.WoodRed);
            return c;
        }
        for (int side = 0; side < 2; side++)
        {
            // Each leaf is 11 wide, so they start at x = 5 and x = 16 and exactly fill the
            // opening.
            int x0 = 5 + side * 11;
            for (int y = 12; y < 32; y++)
                for (int x = x0; x < x0 + 11; x++)
                    c[x, y] = Palette.WoodRed.Mul(0.95f + 0.1f * Noise.Smooth(x * 4, y, 3, 51 + side));
            Panel(c, x0 + 2, 14, 7, 7, Palette.WoodRed);
            Panel(c, x0 + 2, 23, 7, 7, Palette.WoodRed);
        }
        // The dividing line takes the right leaf's first column, so it has to be drawn after the
        // leaves. The handles stand two columns to either side of it, in the gap between the upper
        // and lower panels.
        c.VLine(16, 12, 31, Palette.Outline);
        c[14, 21] = Palette.GoldLight; c[14, 22] = Palette.Gold;
        c[18, 21] = Palette.GoldLight; c[18, 22] = Palette.Gold;
        return c;
    }

    private static Canvas SideDoor(bool open) => SideDoor(open ? 2 : 0);

    /// <summary>A door in a side or bottom wall, seen from above: 0 shut, 1 ajar, 2 open.</summary>
    public static Canvas SideDoor(int stage)
    {
        // Only exactly 2 counts as open; a value outside 0 to 2 draws a shut door here, whereas
        // MainDoor treats anything above 1 as open.
        bool open = stage == 2;
        // Uses the same colour and seed as the "wall_top" sprite, so the wall on both sides of the
        // door matches its neighbours. Change the two calls together.
        var c = Top(Palette.WallTop, 1);
        c.Rect(4, 0, 8, 16, open ? Palette.WoodDark.Mul(0.9f) : Palette.WoodDark);
        c.Rect(5, 2, 6, 12, open ? Palette.Wood.Mul(0.7f) : Palette.Wood);
        c.Rect(4, 0, 8, 2, Palette.WoodLight.Mul(0.9f));
        c.Rect(4, 14, 8, 2, Palette.WoodLight.Mul(0.9f));
        if (stage == 1)
        {
            // The leaf turned half out of its frame: a dark gap behind it.
            c.Rect(5, 2, 6, 12, Palette.Shadow);
            c.Rect(6, 3, 4, 10, Palette.Wood.Mul(0.95f));
            c.VLine(9, 3, 12, Palette.Wood.Mul(1.2f));
            c[7, 8] = Palette.Gold;
        }
        else if (open)
        {
            c.Rect(5, 2, 6, 12, Palette.Wood.Mul(0.85f));
            c.VLine(10, 2, 13, Palette.Wood.Mul(1.2f));
            // The opened leaf covers x 11 to 13, reaching past the frame's last column, 11, and
            // over the wall top.
            c.Rect(11, 3, 3, 10, Palette.Wood.Mul(1.05f));
        }
        else
        {
            c.VLine(7, 2, 13, Palette.Wood.Mul(0.8f));
            c.VLine(8, 2, 13, Palette.Wood.Mul(1.15f));
            c[6, 8] = Palette.Gold;
        }
        return c;
    }

    private static Canvas Window(bool broken)
    {
        var c = new Canvas(16, 32);
        c.Rect(2, 3, 12, 20, Palette.WoodLight.Mul(0.95f));
        c.Frame(2, 3, 12, 20, Palette.Outline);
        for (int y = 5; y < 21; y++)
            for (int x = 4; x < 12; x++)
            {
                // Two diagonal glints: within the glass x + y runs from 9 to 31, so only the sums
                // 11 and 22 qualify. The base brightness also falls from 1.17 at row 5 to 0.87 at
                // row 20.
                float t = (x + y) % 11 == 0 ? 0.35f : 0f;
                c[x, y] = Palette.NightGlass.Mul(0.85f + 0.02f * (21 - y)).Lerp(Palette.Moon, t);
            }
        // The moon is drawn before the glazing bars so that they pass in front of it.
        c.Circle(9, 8, 1, Palette.Moon.Mul(0.95f));
        c.VLine(7, 5, 20, Palette.WoodLight);
        c.VLine(8, 5, 20, Palette.Wood);
        c.HLine(4, 11, 12, Palette.WoodLight);
        c.HLine(4, 11, 13, Palette.Wood);
        if (broken)
        {
            // Empties the whole lower left pane, x 4 to 6 and rows 14 to 20. The lower right pane
            // loses only rows 15 to 19, which leaves a rim of glass, and the upper right one is
            // just cracked.
            c.Rect(4, 14, 3, 7, Palette.Night.Mul(0.9f));
            c.Line(4, 14, 6, 17, Palette.Moon.Mul(0.7f));
            c.Line(9, 5, 11, 9, Palette.Moon.Mul(0.8f));
            c.Line(10, 7, 8, 10, Palette.Moon.Mul(0.6f));
            c.Rect(9, 15, 3, 5, Palette.Night);
            c[10, 15] = Palette.Moon;
        }
        // Sill and curtains.
        c.Rect(1, 22, 14, 2, Palette.WoodLight);
        c.HLine(1, 14, 24, Palette.WoodDark);
        c.Frame(1, 22, 14, 3, Palette.Outline.WithAlpha(200));
        for (int side = 0; side < 2; side++)
        {
            int x0 = side == 0 ? 1 : 12;
            for (int y = 2; y < 26; y++)
                for (int x = x0; x < x0 + 3; x++)
                {
                    // Below row 21 each curtain drops its inner column, x = 3 on the left and x =
                    // 12 on the right, so the hems narrow where they hang over the sill.
                    if (y > 21 && (side == 0 ? x > x0 + 1 : x < x0 + 1)) continue;
                    float fold = (x - x0) == 1 ? 1.15f : 0.85f;
                    c[x, y] = Palette.CarpetRed.Mul(fold);
                }
        }
        // The rail comes last because the curtains start at row 2 and would otherwise hide its
        // lower line.
        c.HLine(0, 15, 1, Palette.Gold);
        c.HLine(0, 15, 2, Palette.WoodDark);
        return c;
    }

    private static Canvas SmallWindow()
    {
        var c = new Canvas(16, 16);
        c.Rect(3, 2, 10, 11, Palette.WoodLight);
        c.Frame(3, 2, 10, 11, Palette.Outline);
        c.Rect(4, 3, 8, 9, Palette.NightGlass);
        // The glint goes in before the bars, so it appears to lie on the glass behind them.
        c.Line(5, 10, 10, 4, Palette.NightGlass.Lerp(Palette.Moon, 0.3f));
        c.VLine(7, 3, 11, Palette.Wood);
        c.HLine(4, 11, 7, Palette.Wood);
        c.Rect(2, 12, 12, 2, Palette.WoodLight);
        c.HLine(2, 13, 14, Palette.WoodDark);
        return c;
    }

    /// <summary>
    /// Lays planks one 16-pixel cell at a time, so size should be a multiple of 16. The hole's
    /// centre, radius and cracks all scale from size, which lets one method serve both the small
    /// and the big hole.
    /// </summary>
    public static Canvas FloorHole(int size, bool broken)
    {
        var c = new Canvas(size, size);
        for (int ty = 0; ty < size; ty += 16)
            for (int tx = 0; tx < size; tx += 16)
                c.Blit(FloorTiles.Planks(Palette.Wood, 10 + tx + ty), tx, ty);
        float cx = size / 2f, cy = size / 2f, r = size * 0.36f;
        var rng = new Rng(size + (broken ? 1 : 0));
        if (!broken)
        {
            // Sagging, cracked boards.
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    // The darkening is 0.78 at the centre and reaches exactly 1 at d = 1.1, where
                    // it stops, so the sagging area has no visible edge.
                    if (d < 1.1f) c[x, y] = c[x, y].Mul(0.78f + 0.2f * d);
                }
            // Cracks start near the centre and run mostly sideways: the offset bound is size / 4
            // along x but only 2 or 3 along y. A 16-pixel hole gets 4 of them and a 32-pixel one
            // gets 8.
            for (int i = 0; i < size / 4; i++)
            {
                int x0 = (int)cx + rng.Range(-size / 5, size / 5), y0 = (int)cy + rng.Range(-size / 5, size / 5);
                c.Line(x0, y0, x0 + rng.Range(-size / 4, size / 4), y0 + rng.Range(-2, 3), Palette.Shadow);
            }
            return c;
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Noise is read per block of 2 by 3 pixels, so the rim breaks in chunks. A value
                // of 0.6 gives jag = 1 and the plain radius; higher values push the rim outwards
                // and lower ones pull it in.
                float jag = 0.82f + 0.3f * Noise.Value(x / 2, y / 3, size);
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / (r * jag);
                if (d < 1f) c[x, y] = Palette.Shadow.Mul(0.75f + 0.5f * d * d);
                else if (d < 1.15f) c[x, y] = Palette.WoodLight.Mul(0.9f);
            }
        // Snapped board ends poking into the pit.
        for (int i = 0; i < 3; i++)
        {
            // i * size / 6 multiplies first and then truncates, so for size 16 the rows are 6, 8
            // and 11. The left stubs grow longer with i while the right ones get shorter.
            int y = (int)cy - size / 6 + i * size / 6;
            c.HLine((int)(cx - r), (int)(cx - r) + 2 + i, y, Palette.WoodLight);
            c.HLine((int)(cx + r) - 3 + i, (int)(cx + r), y + 1, Palette.Wood);
        }
        return c;
    }

    private static Canvas WallHole(bool broken)
    {
        var c = new Canvas(16, 32);
        var rng = new Rng(broken ? 61 : 60);
        // The unbroken version paints only cracks and plaster dust and leaves the rest of the
        // canvas bare.
        if (!broken)
        {
            for (int i = 0; i < 6; i++)
            {
                int x0 = 8 + rng.Range(-2, 3), y0 = 20 + rng.Range(-3, 3);
                c.Line(x0, y0, x0 + rng.Range(-6, 7), y0 + rng.Range(-8, 9), Palette.Shadow.WithAlpha(210));
            }
            c.Rect(6, 18, 3, 2, Palette.PaperWhite.WithAlpha(200));
            c.Dither4(3, 26, 10, 5, Palette.PaperWhite.WithAlpha(180));
            return c;
        }
        for (int y = 9; y < 32; y++)
            for (int x = 1; x < 15; x++)
            {
                float jag = Noise.Value(x, y / 2, 62) * 2.5f;
                // half is the half-width of the opening on this row. From row 13 down it is 6.2
                // minus the jag; above that it narrows by 0.7 per row, to 3.4 minus the jag at row
                // 9, which rounds off the top.
                float half = 6.2f - jag - Math.Max(0, 13 - y) * 0.7f;
                float dx = Math.Abs(x - 7.5f);
                // The divisor is kept at 1 or more, so very narrow rows near the top still get a
                // ratio below 1. The next 1.2 pixels outside become the pale plaster rim.
                if (dx < half) c[x, y] = Palette.Shadow.Mul(0.8f + 0.25f * (dx / Math.Max(1, half)));
                else if (dx < half + 1.2f) c[x, y] = Palette.PaperWhite.Mul(0.85f);
            }
        // Lath strips across the opening.
        c.HLine(3, 6, 14, Palette.WoodLight);
        c.HLine(9, 13, 18, Palette.Wood);
        c.Dither4(2, 29, 12, 3, Palette.PaperWhite.WithAlpha(200));
        return c;
    }

    private static Canvas Vent(bool open)
    {
        var c = new Canvas(16, 16);
        c.Rect(2, 5, 12, 9, Palette.MetalDark);
        c.Frame(2, 5, 12, 9, Palette.Outline);
        c.HLine(3, 12, 6, Palette.MetalLight);
        if (open)
        {
            c.Rect(3, 7, 10, 6, Palette.Shadow.Mul(0.85f));
            c.HLine(3, 12, 12, Palette.Shadow);
            // The opened grille hangs from row 13, covering part of the frame's bottom line.
            c.Rect(4, 13, 9, 3, Palette.Metal);
            c.HLine(4, 12, 13, Palette.MetalLight);
            c.HLine(4, 12, 15, Palette.MetalDark);
        }
        else
        {
            for (int y = 7; y < 13; y += 2)
            {
                c.HLine(3, 12, y, Palette.Metal);
                c.HLine(3, 12, y + 1, Palette.Shadow);
            }
            // The second screw lies on the last slat's shadow at row 12, so the screws have to
            // follow the slats.
            c[3, 6] = Palette.MetalLight; c[12, 12] = Palette.MetalLight;
        }
        return c;
    }

    private static Canvas Painting(int kind)
    {
        var c = new Canvas(16, 16);
        c.Rect(2, 1, 12, 13, Palette.Gold);
        c.Frame(2, 1, 12, 13, Palette.Outline);
        c.HLine(3, 12, 2, Palette.GoldLight);
        c.VLine(3, 2, 12, Palette.GoldLight);
        // The picture is drawn in its own 8 by 9 coordinates and copied in at (4, 3). It fills x 4
        // to 11 and y 3 to 11, which leaves one gold pixel all round inside the outline.
        var inner = new Canvas(8, 9);
        switch (kind)
        {
            case 0: // Portrait of a stern man.
                inner.Fill(Rgba.Hex(0x4A3A3A));
                inner.Ellipse(2, 1, 4, 5, Palette.SkinShade);
                inner.Rect(3, 3, 1, 1, Palette.Shadow); inner.Rect(5, 3, 1, 1, Palette.Shadow);
                inner.Rect(1, 6, 6, 3, Rgba.Hex(0x3E3A4A));
                inner[4, 6] = Palette.Linen;
                break;
            case 1: // Moonlit landscape.
                inner.Fill(Rgba.Hex(0x4A5A78));
                inner.Rect(0, 6, 8, 3, Rgba.Hex(0x4A6040));
                // The hill starts at x = -1 so that it runs off the left edge, which relies on
                // Ellipse skipping pixels outside the canvas.
                inner.Ellipse(-1, 4, 6, 4, Rgba.Hex(0x3E5234));
                inner[6, 1] = Palette.Moon; inner[5, 1] = Palette.Moon.Mul(0.8f);
                break;
            case 2: // Still life: a bowl of fruit.
                inner.Fill(Rgba.Hex(0x5A4638));
                inner.Ellipse(1, 4, 6, 4, Rgba.Hex(0x9A8A6A));
                inner[3, 4] = Palette.CarpetRed; inner[4, 3] = Rgba.Hex(0x8A9A4A); inner[5, 4] = Palette.Gold;
                break;
            default: // Portrait of a lady.
                inner.Fill(Rgba.Hex(0x3E4A44));
                inner.Ellipse(1, 0, 6, 5, Rgba.Hex(0x6A4A30));
                inner.Ellipse(2, 1, 4, 5, Palette.Skin);
                inner.Rect(1, 6, 6, 3, Palette.CarpetRed.Mul(0.9f));
                break;
        }
        c.Blit(inner, 4, 3);
        c.Rect(2, 14, 12, 1, Palette.ShadowSoft);
        return c;
    }

    private static Canvas LargePainting()
    {
        var c = new Canvas(32, 16);
        c.Rect(1, 1, 30, 13, Palette.Gold);
        c.Frame(1, 1, 30, 13, Palette.Outline);
        c.HLine(2, 29, 2, Palette.GoldLight);
        c.Rect(3, 3, 26, 9, Rgba.Hex(0x4A3E3C));
        // A family of four, the smallest face scratched out.
        int[] xs = [6, 11, 17, 23];
        for (int i = 0; i < 4; i++)
        {
            // The first two figures are 4 high and the others 3. All stand on row 11, the bottom
            // row of the picture, so the extra height raises the head from row 6 to row 5.
            int h = i < 2 ? 4 : 3;
            c.Ellipse(xs[i], 12 - h - 3, 3, 3, Palette.SkinShade);
            c.Rect(xs[i], 12 - h, 3, h, i % 2 == 0 ? Rgba.Hex(0x3E3A4A) : Palette.CarpetRed.Mul(0.8f));
        }
        // The cross covers x 23 to 25, the columns of the last figure; move it along with the last
        // entry of xs.
        c.Line(23, 5, 25, 7, Palette.Blood);
        c.Line(25, 5, 23, 7, Palette.Blood);
        c.Rect(1, 14, 30, 1, Palette.ShadowSoft);
        return c;
    }

    private static Canvas Mirror()
    {
        var c = new Canvas(16, 16);
        c.Ellipse(3, 1, 10, 13, Palette.Gold);
        c.Ellipse(4, 2, 8, 11, Palette.MetalLight.Mul(0.75f));
        c.Line(5, 9, 8, 4, Palette.MetalLight);
        c.Line(6, 11, 10, 5, Palette.MetalLight.Mul(0.9f));
        // Outline takes no coordinates and works from what is already painted, so it must stay the
        // last step.
        c.Outline(Palette.Outline);
        return c;
    }

    private static Canvas Sconce()
    {
        var c = new Canvas(16, 16);
        c.Rect(7, 9, 2, 4, Palette.Gold);
        c.HLine(5, 10, 12, Palette.Gold);
        c.HLine(6, 9, 13, Palette.GoldLight);
        c.Rect(7, 6, 2, 3, Palette.Wax);
        c[8, 4] = Palette.Flame; c[7, 5] = Palette.FlameRed; c[8, 5] = Palette.FlameCore;
        c.Outline(Palette.Outline.WithAlpha(220));
        return c;
    }

    public static Canvas FuseBox()
    {
        var c = new Canvas(16, 16);
        Rgba body = Rgba.Hex(0x7A8474);
        c.Rect(3, 2, 10, 12, body);
        c.Frame(3, 2, 10, 12, Palette.Outline);
        c.Frame(4, 3, 8, 10, body.Mul(0.75f));
        // Lightens the top edge of the inner frame drawn just before, so the two lines cannot be
        // swapped.
        c.HLine(4, 11, 3, body.Mul(1.25f));
        // Warning triangle.
        c.Line(8, 5, 6, 9, Rgba.Hex(0xC8A848));
        c.Line(8, 5, 10, 9, Rgba.Hex(0xC8A848));
        c.HLine(6, 10, 9, Rgba.Hex(0xC8A848));
        c[8, 7] = Palette.Shadow;
        c.Rect(10, 10, 1, 2, Palette.MetalLight);
        // The cable starts at row 14, directly below the box, whose last row is 13.
        c.VLine(8, 14, 15, Palette.MetalDark);
        return c;
    }

    public static Canvas KeycardReader()
    {
        var c = new Canvas(16, 16);
        Rgba body = Rgba.Hex(0x5A5E66);
        c.Rect(5, 4, 6, 10, body);
        c.Frame(5, 4, 6, 10, Palette.Outline);
        c.HLine(6, 9, 5, body.Mul(1.3f));
        c.Rect(6, 6, 4, 2, Rgba.Hex(0x4A6A6E));
        // A dark line over a light one makes the card slot look cut into the body.
        c.HLine(6, 9, 10, Palette.Shadow);
        c.HLine(6, 9, 11, Palette.MetalLight);
        c[9, 12] = Rgba.Hex(0xC04A3A);
        return c;
    }

    private static Canvas Cobweb(bool flip)
    {
        var c = new Canvas(16, 16);
        Rgba silk = Rgba.Hex(0xD8D4CC, 150);
        c.Line(0, 0, 12, 3, silk);
        c.Line(0, 0, 9, 9, silk);
        c.Line(0, 0, 3, 12, silk);
        foreach (int r in new[] { 4, 8 })
        {
            // Each cross thread bends at three quarters of r on the diagonal: for r = 4 it runs
            // (4, 1), (3, 3), (1, 4), and for r = 8 (8, 1), (6, 6), (1, 8). The bends therefore
            // sit on the middle thread.
            c.Line(r, 1, (int)(r * 0.75f), (int)(r * 0.75f), silk);
            c.Line((int)(r * 0.75f), (int)(r * 0.75f), 1, r, silk);
        }
        // The web is always drawn from the top left corner; the right-hand version is its mirror
        // image.
        return flip ? c.FlipX() : c;
    }

    private static Canvas Blood(int seed, int kind)
    {
        var c = new Canvas(16, 16);
        var r = new Rng(seed);
        if (kind == 1)
        {
            c.Ellipse(3, 5, 10, 7, Palette.BloodDark.WithAlpha(220));
            c.Ellipse(4, 6, 8, 5, Palette.Blood.WithAlpha(230));
            c[6, 7] = Palette.Blood.Mul(1.4f);
        }
        else if (kind == 2)
        {
            for (int x = 0; x < 16; x++)
            {
                // The cast cuts towards zero, so the wave moves only between rows 6 and 8: at x =
                // 3, sin(1.5) * 2 is about 1.99 and adds 1. Skipping every third pixel of the
                // lower line makes the smear look uneven.
                int y = 7 + (int)(MathF.Sin(x * 0.5f) * 2);
                c.Blend(x, y, Palette.Blood.WithAlpha(210));
                if (x % 3 != 0) c.Blend(x, y + 1, Palette.BloodDark.WithAlpha(200));
            }
        }
        else
        {
            c.Ellipse(5, 5, 6, 5, Palette.Blood.WithAlpha(230));
            for (int i = 0; i < 10; i++)
                c.Blend(r.Range(1, 15), r.Range(1, 15), (i % 2 == 0 ? Palette.Blood : Palette.BloodDark).WithAlpha(220));
        }
        return c;
    }

    private static Canvas Writing(string word, int seed)
    {
        // The 4 extra pixels are a margin of 2 on each side. The size 2 given to Measure must
        // match the one given to Draw, or the word will not be centred.
        int w = PixelFont.Measure(word, 2) + 4;
        // Rounds the width up to whole 16-pixel tiles. A w of 50 gives 65 / 16 = 4 tiles, and x0
        // becomes (64 - 50) / 2 + 2 = 9; a w of 48 fits 3 tiles exactly.
        int tiles = (w + 15) / 16;
        var c = new Canvas(tiles * 16, 16);
        int x0 = (tiles * 16 - w) / 2 + 2;
        PixelFont.Draw(c, word, x0, 2, Palette.Blood, 2, jitter: 1, seed);
        var r = new Rng(seed);
        for (int i = 0; i < word.Length; i++)
        {
            // The step of 8 pixels per letter is a constant here and is not read from PixelFont,
            // so it needs changing along with the text size to keep the drips under their letters.
            int x = x0 + i * 8 + r.Range(0, 5);
            int y = 12 + r.Range(-1, 1);
            int len = r.Range(1, 4);
            c.VLine(x, y, y + len, Palette.Blood.WithAlpha(220));
            // The drip ends in a darker pixel. With y = 12 and len = 3 it falls on row 16, below
            // the canvas, so this too relies on Blend ignoring it.
            c.Blend(x, y + len + 1, Palette.BloodDark.WithAlpha(200));
        }
        return c;
    }
}
