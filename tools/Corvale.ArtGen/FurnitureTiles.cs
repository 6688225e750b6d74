/*
 * Paints furniture, fittings and outdoor objects pixel by pixel and registers them in a tile set
 * under string names. AddAll is the way in: it calls the private painters, each of which makes its
 * own canvas, fills it and returns it, so no state is kept between pieces. Painters work from back
 * to front, because a later write covers an earlier one, and the order of drawing calls decides
 * what shows. Block lays down a solid body, Grain varies its shade, and Done adds the outline as
 * the last step where a piece has one. Rows count downwards, and line ends are inclusive while
 * rectangles take a width and height.
 */
namespace Corvale.ArtGen;

/// <summary>Furniture and outdoor pieces as multi-tile pieces with transparent backgrounds and dark outlines.</summary>
public static class FurnitureTiles
{
    public static void AddAll(TileSet ts)
    {
        // Canvases of one 16 by 16 cell painted here go through Add, larger ones through AddPiece,
        // so a painter whose canvas grows past 16 pixels needs its call changed too. The flag
        // after the canvas marks the tile as solid.
        ts.AddPiece("table", Table(), true);
        ts.AddPiece("table_long", LongTable(), true);
        ts.AddPiece("desk", Desk(), true);
        ts.Add("chair_s", Chair(0), true);
        ts.Add("chair_n", Chair(1), true);
        ts.Add("chair_e", Chair(2), true);
        // The west chair is the east one mirrored, so a change to the facing 2 drawing alters
        // both. The flip comes after Done, so the outline is mirrored with the rest.
        ts.Add("chair_w", Chair(2).FlipX(), true);
        ts.Add("armchair", Armchair(), true);
        ts.AddPiece("sofa", Sofa(), true);
        ts.AddPiece("bed", Bed(32, Palette.CarpetRed), true);
        ts.AddPiece("bed_small", Bed(16, Palette.CarpetBlue), true);
        ts.Add("nightstand", Nightstand(), true);
        // In these calls aboveRows stays below the canvas height counted in 16-pixel rows: 1 for
        // this 32-pixel cabinet, 2 for the 48-pixel tree. Keep that in step when a canvas height
        // changes.
        ts.AddPiece("cabinet", Cabinet(), true, aboveRows: 1);
        ts.AddPiece("dresser", Dresser(), true);
        ts.AddPiece("bookshelf", Bookshelf(70), true, aboveRows: 1);
        ts.Add("rail_h", RailH(), true);
        ts.Add("rail_v", RailV(), true);
        ts.Add("rail_post", RailPost(), true);
        // The numbers must match the branches in Counter. Kind 1 has no branch there and gives the
        // plain middle section.
        foreach (var (n, kind) in new[] { ("counter_l", 0), ("counter_m", 1), ("counter_r", 2), ("counter_sink", 3), ("counter_stove", 4) })
            ts.Add(n, Counter(kind), true);
        ts.AddPiece("fridge", Fridge(), true, aboveRows: 1);
        ts.AddPiece("freezer_chest", FreezerChest(), true);
        ts.AddPiece("shelf_metal", MetalShelf(), true, aboveRows: 1);
        ts.AddPiece("bathtub", Bathtub(), true);
        ts.Add("toilet", Toilet(), true);
        ts.Add("washbasin", Washbasin(), true);
        ts.AddPiece("billiard", Billiard(), true);
        ts.AddPiece("piano", Piano(), true, aboveRows: 1);
        ts.Add("box_0", Box(Rgba.Hex(0xA0804E), 80), true);
        ts.Add("crate_0", Crate(), true);
        ts.AddPiece("boxes_stack", BoxStack(), true, aboveRows: 1);
        ts.Add("barrel", Barrel(), true);
        ts.AddPiece("fireplace", Fireplace(), true);
        ts.AddPiece("clock", Clock(), true, aboveRows: 1);
        ts.Add("plant", Plant(dead: false), true);
        ts.Add("plant_dead", Plant(dead: true), true);
        ts.AddPiece("tree", Tree(90), true, aboveRows: 2);
        ts.Add("bush", Bush(91), true);
        ts.Add("stump", Stump(), true);
        ts.Add("rock", Rock(), true);
        ts.Add("tombstone", Tombstone(), true);
        ts.Add("fence_iron", Fence(), true);
        ts.AddPiece("lamppost", Lamppost(), true, aboveRows: 1);
        ts.AddPiece("wardrobe", Wardrobe(open: false), true, aboveRows: 1);
        ts.AddPiece("wardrobe_open", Wardrobe(open: true), true, aboveRows: 1);
        // The forest cabin's roof: walked under, so not solid; it fades when the cabin is entered.
        ts.Add("roof_cabin", WallTiles.Roof(edge: false), false);
        ts.Add("roof_cabin_edge", WallTiles.Roof(edge: true), false);
        ts.Add("mobile", Mobile(), false);
    }

    /// <summary>A child's hanging mobile: a thread, a crossbar and a moon and two stars on strings.</summary>
    private static Canvas Mobile()
    {
        var c = new Canvas(16, 16);
        Rgba thread = Palette.LinenShade.WithAlpha(200);
        c.VLine(8, 0, 4, thread);
        c.HLine(2, 13, 4, Palette.WoodLight);
        c.HLine(3, 12, 5, Palette.Wood.Mul(0.8f));
        // The side threads stop one pixel above the stars' upper arms: this one ends at row 8 and
        // the star centred on row 10 starts at row 9, so moving a star means moving its thread
        // end.
        c.VLine(3, 6, 8, thread);
        c.VLine(8, 6, 11, thread);
        c.VLine(12, 6, 9, thread);
        // A star on each side, the moon below the middle.
        foreach (var (x, y) in new[] { (3, 10), (12, 11) })
        {
            c[x, y] = Palette.GoldLight;
            c[x - 1, y] = Palette.Gold; c[x + 1, y] = Palette.Gold;
            c[x, y - 1] = Palette.Gold; c[x, y + 1] = Palette.Gold;
        }
        c.Circle(8, 13, 2, Palette.Moon);
        c.Circle(9, 12, 1, Palette.Moon.Mul(0.6f));
        return Done(c);
    }

    /// <summary>
    /// Both states share the carcass, cornice, plinth and feet, and differ just in the middle, so
    /// the two images line up when one replaces the other. Grain runs before the branch, which
    /// leaves the door frames, interior and clothes in flat colours.
    /// </summary>
    private static Canvas Wardrobe(bool open)
    {
        var c = new Canvas(32, 48);
        Rgba w = Palette.WoodRed;
        c.Rect(2, 4, 28, 40, w);
        c.Rect(1, 2, 30, 4, w.Mul(1.2f));
        c.HLine(1, 30, 2, Palette.WoodLight);
        c.Ellipse(10, 0, 12, 5, w.Mul(1.2f));
        Grain(c, 2, 6, 28, 38, 12);
        if (open)
        {
            c.Rect(4, 7, 24, 35, Palette.Shadow.Mul(1.1f));
            c.HLine(4, 27, 10, Palette.MetalDark);
            Rgba[] cloth = [Rgba.Hex(0x6A5A4A), Rgba.Hex(0x5A4E5E), Rgba.Hex(0x7A5A4A)];
            // Garments are 5 wide with a 2-pixel gap, at columns 7, 14 and 21, and hang 18, 21 and
            // 24 rows down from the rail. The longest ends at row 34, inside the interior that
            // ends at row 41.
            for (int i = 0; i < 3; i++) c.Rect(7 + i * 7, 11, 5, 18 + i * 3, cloth[i]);
            // The open doors take the four columns on either side of the interior, right out to
            // the canvas edges.
            c.Rect(0, 7, 4, 35, w.Mul(0.85f));
            c.Rect(28, 7, 4, 35, w.Mul(0.85f));
            c.VLine(0, 7, 41, w.Mul(1.15f));
        }
        else
        {
            c.Frame(4, 7, 12, 35, w.Mul(0.6f));
            c.Frame(16, 7, 12, 35, w.Mul(0.6f));
            c.Frame(6, 10, 8, 13, w.Mul(0.75f));
            c.Frame(18, 10, 8, 13, w.Mul(0.75f));
            c.Frame(6, 26, 8, 13, w.Mul(0.75f));
            c.Frame(18, 26, 8, 13, w.Mul(0.75f));
            // The two door frames meet between columns 15 and 16, so this pair of pixels puts one
            // handle on each door.
            c[15, 24] = Palette.GoldLight; c[16, 24] = Palette.GoldLight;
            c[15, 25] = Palette.Gold; c[16, 25] = Palette.Gold;
        }
        c.Rect(1, 42, 30, 3, w.Mul(0.8f));
        c.Rect(3, 45, 3, 2, Palette.WoodDark);
        c.Rect(26, 45, 3, 2, Palette.WoodDark);
        return Done(c);
    }

    /// <summary>A box seen from above and in front: lit top, darker front, a bright top edge.</summary>
    private static void Block(Canvas c, int x, int y, int w, int topH, int frontH, Rgba col)
    {
        // The front starts directly under the top, so the block is topH + frontH rows high. The
        // table's call with y 4, topH 16 and frontH 4 gives a top on rows 4 to 19 and a front on
        // rows 20 to 23, with the dark crease on row 20.
        c.Rect(x, y, w, topH, col.Mul(1.08f));
        c.HLine(x, x + w - 1, y, col.Mul(1.3f));
        c.Rect(x, y + topH, w, frontH, col.Mul(0.78f));
        c.HLine(x, x + w - 1, y + topH, col.Mul(0.62f));
    }

    /// <summary>
    /// Multiplies existing pixels by 0.94 plus a tenth of a noise value, in place. Noise
    /// coordinates step by 2 across and 7 down, so shade changes faster between rows than along
    /// them and reads as horizontal streaks. Transparent pixels are skipped, which keeps the
    /// silhouette intact. Call it after the base fill and before details that should stay flat.
    /// </summary>
    private static void Grain(Canvas c, int x, int y, int w, int h, int seed)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
                if (c[i, j].A != 0) c[i, j] = c[i, j].Mul(0.94f + 0.1f * Noise.Smooth(i * 2, j * 7, 4, seed));
    }

    /// <summary>
    /// Outlines the canvas in place and hands the same object back, so painters can end on it. It
    /// has to follow the last drawing step, since the outline is taken from the shape present at
    /// that moment.
    /// </summary>
    private static Canvas Done(Canvas c)
    {
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>
    /// Legs are painted on rows 22 to 29 first, then the block covers rows 22 and 23, so they seem
    /// to come from under the table. Grain starts at row 5 to leave the bright back edge on row 4
    /// even.
    /// </summary>
    private static Canvas Table()
    {
        var c = new Canvas(32, 32);
        c.Rect(4, 22, 2, 8, Palette.WoodDark);
        c.Rect(26, 22, 2, 8, Palette.WoodDark);
        Block(c, 2, 4, 28, 16, 4, Palette.Wood);
        Grain(c, 2, 5, 28, 15, 1);
        c.Ellipse(20, 8, 6, 4, Palette.Linen);
        c.Ellipse(21, 9, 4, 2, Palette.LinenShade);
        return Done(c);
    }

    /// <summary>
    /// The cloth hides the block's wooden-style front: the column loop repaints rows 21 to 23 and
    /// hangs a little lower, over the tops of the legs painted before it.
    /// </summary>
    private static Canvas LongTable()
    {
        var c = new Canvas(64, 32);
        for (int x = 6; x < 60; x += 12) c.Rect(x, 24, 2, 6, Palette.WoodDark);
        Block(c, 2, 3, 60, 18, 3, Palette.Linen);
        for (int x = 2; x < 62; x++)
        {
            // Gives a scalloped hem in bands four pixels wide: x = 8 gives 8 / 4 = 2, even, so the
            // cloth ends at row 25, while x = 12 gives 3 and ends at row 24. The shade below
            // darkens every fourth column as a fold.
            int drop = 24 + ((x / 4) % 2 == 0 ? 1 : 0);
            c.VLine(x, 21, drop, Palette.LinenShade.Mul(x % 4 == 0 ? 0.85f : 1f));
        }
        c.Rect(2, 10, 60, 4, Palette.CarpetRed.Mul(0.9f));
        c.HLine(2, 61, 10, Palette.Gold);
        c.HLine(2, 61, 13, Palette.Gold);
        // Settings start at columns 8, 20, 32, 44 and 56. The last plate is 6 wide and ends at
        // column 61, the final column of the cloth, so a wider plate would overhang. Rows 4 to 7
        // and 15 to 18 keep clear of the runner on rows 10 to 13.
        for (int x = 8; x < 60; x += 12)
        {
            c.Ellipse(x, 4, 6, 4, Palette.MetalLight);
            c.Ellipse(x + 1, 5, 4, 2, Palette.Metal);
            c.Ellipse(x, 15, 6, 4, Palette.MetalLight);
            c.Ellipse(x + 1, 16, 4, 2, Palette.Metal);
        }
        return Done(c);
    }

    private static Canvas Desk()
    {
        var c = new Canvas(32, 32);
        Block(c, 1, 6, 30, 12, 12, Palette.WoodRed);
        Grain(c, 1, 7, 30, 11, 3);
        for (int i = 0; i < 3; i++)
        {
            // Drawer frames are three rows high and three apart, so they stack without gaps on
            // rows 20 to 28, and the knob falls on the middle pixel of its frame. The right stack
            // repeats this 17 columns over.
            c.Frame(3, 20 + i * 3, 9, 3, Palette.WoodRed.Mul(0.6f));
            c[7, 21 + i * 3] = Palette.Gold;
            c.Frame(20, 20 + i * 3, 9, 3, Palette.WoodRed.Mul(0.6f));
            c[24, 21 + i * 3] = Palette.Gold;
        }
        c.Rect(13, 20, 6, 10, Palette.WoodRed.Mul(0.5f));
        c.Rect(5, 8, 8, 6, Palette.Paper);
        c.HLine(6, 11, 10, Palette.Ink.WithAlpha(140));
        c.HLine(6, 10, 12, Palette.Ink.WithAlpha(140));
        c.Rect(15, 9, 7, 5, Rgba.Hex(0x4E5A3A));
        c.HLine(15, 21, 9, Rgba.Hex(0x6E7A4A));
        c.Rect(25, 9, 2, 3, Palette.Ink);
        c[26, 8] = Palette.Linen;
        return Done(c);
    }

    /// <summary>
    /// Facing 0 shows the back behind the seat, 2 is the side view and returns early, and any other
    /// value takes the view from behind.
    /// </summary>
    private static Canvas Chair(int facing)
    {
        var c = new Canvas(16, 16);
        Rgba w = Palette.Wood, seat = Palette.CarpetRed;
        if (facing == 2)
        {
            c.Rect(4, 8, 8, 3, seat);
            c.HLine(4, 11, 8, seat.Mul(1.25f));
            c.Rect(3, 1, 2, 14, w);
            c.VLine(3, 1, 14, w.Mul(1.25f));
            c.Rect(10, 11, 2, 4, w.Mul(0.8f));
            c.Rect(4, 11, 8, 1, w.Mul(0.7f));
            return Done(c);
        }
        c.Rect(4, 12, 2, 3, w.Mul(0.75f));
        c.Rect(10, 12, 2, 3, w.Mul(0.75f));
        Block(c, 3, 7, 10, 4, 2, seat);
        if (facing == 0)
        {
            c.Rect(3, 1, 10, 6, w);
            c.HLine(3, 12, 1, w.Mul(1.3f));
            c.Rect(5, 3, 6, 3, w.Mul(0.7f));
            c.VLine(7, 3, 5, w.Mul(1.1f));
            c.VLine(8, 3, 5, w.Mul(1.1f));
        }
        else
        {
            // Painted after the seat, this back spans columns 3 to 12 and rows 6 to 12 and so
            // covers the whole seat block. Just the lower ends of the legs stay visible beneath
            // it.
            c.Rect(3, 6, 10, 7, w);
            c.HLine(3, 12, 6, w.Mul(1.3f));
            c.Rect(5, 8, 6, 3, w.Mul(0.7f));
        }
        return Done(c);
    }

    private static Canvas Armchair()
    {
        var c = new Canvas(16, 16);
        Rgba f = Palette.CarpetGreen.Mul(1.1f);
        c.Rect(2, 1, 12, 7, f.Mul(0.9f));
        c.HLine(2, 13, 1, f.Mul(1.2f));
        Block(c, 2, 7, 12, 4, 3, f);
        // The arms go on after the seat and overlap its ends, leaving columns 4 to 11 of the
        // cushion in view.
        c.Rect(1, 5, 3, 9, f.Mul(1.05f));
        c.Rect(12, 5, 3, 9, f.Mul(1.05f));
        c.HLine(1, 3, 5, f.Mul(1.3f));
        c.HLine(12, 14, 5, f.Mul(1.3f));
        c[3, 14] = Palette.WoodDark; c[12, 14] = Palette.WoodDark;
        return Done(c);
    }

    private static Canvas Sofa()
    {
        var c = new Canvas(32, 32);
        Rgba f = Palette.CarpetRed.Mul(1.05f);
        c.Rect(2, 4, 28, 12, f.Mul(0.85f));
        c.HLine(2, 29, 4, f.Mul(1.2f));
        for (int x = 6; x < 28; x += 8) c.VLine(x, 6, 14, f.Mul(0.7f));
        // Covers the bottom pixel of the back's seams, which run down to row 14, so they appear to
        // vanish behind the cushions. The arms then cover the cushion's outer column on both
        // sides.
        Block(c, 4, 14, 24, 7, 6, f);
        c.VLine(16, 14, 20, f.Mul(0.7f));
        c.Rect(1, 10, 4, 18, f);
        c.Rect(27, 10, 4, 18, f);
        c.HLine(1, 4, 10, f.Mul(1.3f));
        c.HLine(27, 30, 10, f.Mul(1.3f));
        c.Rect(3, 28, 2, 2, Palette.WoodDark);
        c.Rect(27, 28, 2, 2, Palette.WoodDark);
        return Done(c);
    }

    /// <summary>
    /// Horizontal measures derive from w, the width less a one-pixel margin per side, so one
    /// painter serves both beds. Width 32 gives a frame on columns 1 to 30 and width 16 gives 1 to
    /// 14. Rows are fixed for the 48-pixel height.
    /// </summary>
    private static Canvas Bed(int width, Rgba blanket)
    {
        var c = new Canvas(width, 48);
        int w = width - 2;
        c.Rect(1, 0, w, 9, Palette.WoodDark);
        c.HLine(1, w, 0, Palette.Wood);
        c.Rect(3, 2, w - 4, 5, Palette.WoodDark.Mul(0.8f));
        c.Rect(2, 9, w - 2, 32, Palette.Linen);
        c.Rect(4, 10, w - 6, 6, Palette.Linen.Mul(1.05f));
        c.HLine(4, w - 3, 15, Palette.LinenShade);
        c.Rect(2, 18, w - 2, 23, blanket);
        c.HLine(2, w - 1, 18, blanket.Mul(1.3f));
        // The sheet folded over the blanket. It starts one row below the blanket's bright edge, so
        // it must follow the blanket fill, which would otherwise bury it.
        c.Rect(2, 19, w - 2, 2, Palette.Linen);
        for (int y = 24; y < 40; y += 5) c.HLine(3, w - 2, y, blanket.Mul(0.82f));
        c.Rect(1, 41, w, 6, Palette.Wood);
        c.HLine(1, w, 41, Palette.WoodLight);
        c.HLine(1, w, 46, Palette.WoodDark);
        return Done(c);
    }

    private static Canvas Nightstand()
    {
        var c = new Canvas(16, 16);
        Block(c, 2, 3, 12, 5, 7, Palette.Wood);
        c.Frame(4, 9, 8, 3, Palette.WoodDark);
        c[8, 10] = Palette.Gold;
        c.Rect(3, 14, 2, 1, Palette.WoodDark);
        c.Rect(11, 14, 2, 1, Palette.WoodDark);
        return Done(c);
    }

    private static Canvas Cabinet()
    {
        var c = new Canvas(16, 32);
        // The front begins at row 7, which is where the grain and the doors below take their rows
        // from. The two door frames meet between columns 7 and 8, and a knob sits on either side
        // of that seam.
        Block(c, 1, 4, 14, 3, 25, Palette.WoodRed);
        Grain(c, 1, 7, 14, 22, 5);
        c.Frame(3, 9, 5, 18, Palette.WoodRed.Mul(0.55f));
        c.Frame(8, 9, 5, 18, Palette.WoodRed.Mul(0.55f));
        c[7, 18] = Palette.Gold; c[8, 18] = Palette.Gold;
        c.Rect(2, 29, 2, 2, Palette.WoodDark);
        c.Rect(12, 29, 2, 2, Palette.WoodDark);
        return Done(c);
    }

    private static Canvas Dresser()
    {
        var c = new Canvas(32, 32);
        Block(c, 1, 8, 30, 5, 17, Palette.Wood);
        Grain(c, 1, 13, 30, 12, 6);
        for (int i = 0; i < 3; i++)
        {
            c.Frame(3, 14 + i * 4, 26, 4, Palette.WoodDark);
            c[10, 16 + i * 4] = Palette.Gold;
            c[21, 16 + i * 4] = Palette.Gold;
        }
        c.Rect(3, 26, 2, 3, Palette.WoodDark);
        c.Rect(27, 26, 2, 3, Palette.WoodDark);
        // The mirror reaches down to row 9 while the dresser top starts at row 8, so painting it
        // after the block makes it stand in front of the rear edge.
        c.Ellipse(8, 1, 10, 9, Palette.Gold);
        c.Ellipse(9, 2, 8, 7, Palette.MetalLight.Mul(0.7f));
        c.Line(11, 6, 14, 3, Palette.MetalLight);
        c.Rect(22, 6, 2, 3, Palette.Wax);
        return Done(c);
    }

    /// <summary>
    /// Fills four recesses with books drawn from one seeded generator. The shelves share its
    /// sequence, so adding, removing or reordering a draw changes the books that follow. Each
    /// recess covers columns 3 to 28 and nine rows, starting at rows 5, 15, 25 and 35.
    /// </summary>
    private static Canvas Bookshelf(int seed)
    {
        var c = new Canvas(32, 48);
        Rgba w = Palette.WoodDark.Mul(1.1f);
        c.Rect(1, 2, 30, 45, w);
        c.Rect(0, 1, 32, 3, w.Mul(1.2f));
        c.HLine(0, 31, 1, Palette.WoodLight);
        var r = new Rng(seed);
        Rgba[] spines = [Rgba.Hex(0x8A3A32), Rgba.Hex(0x4E6A44), Rgba.Hex(0x44507A), Rgba.Hex(0x9A7A44), Rgba.Hex(0x6A4A5A), Rgba.Hex(0xA89A7A), Rgba.Hex(0x5A6A6A)];
        for (int shelf = 0; shelf < 4; shelf++)
        {
            int top = 5 + shelf * 10, bottom = top + 8;
            c.Rect(3, top, 26, 9, w.Mul(0.55f));
            int x = 3;
            while (x < 28)
            {
                // The upper bound is taken as exclusive, as the array index below requires, so
                // books are 2 or 3 wide and 5 to 8 high. The tallest starts at top + 1, leaving a
                // dark row above it, and the shortest still has room for the gilt band two rows
                // below its top.
                int bw = r.Range(2, 4), bh = r.Range(5, 9);
                if (x + bw > 29) break;
                // Leaves a two-pixel gap now and then. Each pass either moves x on by at least 2
                // or breaks, so the loop ends.
                if (r.Chance(0.12f)) { x += 2; continue; }
                Rgba col = spines[r.Range(0, spines.Length)];
                c.Rect(x, bottom - bh + 1, bw, bh, col);
                c.VLine(x, bottom - bh + 1, bottom, col.Mul(1.2f));
                c.HLine(x, x + bw - 1, bottom - bh + 3, Palette.Gold.Mul(0.8f).WithAlpha(160));
                x += bw;
            }
            c.HLine(2, 29, bottom + 1, w.Mul(1.25f));
        }
        c.HLine(1, 30, 46, w.Mul(0.7f));
        return Done(c);
    }

    /// <summary>
    /// Skips Done and runs the rails from column 0 to 15, so neighbouring pieces join in one line.
    /// The lower rail is painted after the balusters and covers their last row.
    /// </summary>
    private static Canvas RailH()
    {
        var c = new Canvas(16, 16);
        c.Rect(0, 4, 16, 2, Palette.WoodLight);
        c.HLine(0, 15, 6, Palette.WoodDark);
        for (int x = 1; x < 16; x += 3) c.Rect(x, 7, 1, 6, Palette.Wood);
        c.Rect(0, 12, 16, 2, Palette.Wood);
        c.HLine(0, 15, 14, Palette.ShadowSoft);
        return c;
    }

    /// <summary>
    /// Also left without an outline so that it joins end to end. The cross marks are 4 rows apart,
    /// at 2, 6, 10 and 14, and 16 divides by 4, so the rhythm carries on into the next tile down.
    /// </summary>
    private static Canvas RailV()
    {
        var c = new Canvas(16, 16);
        c.Rect(6, 0, 3, 16, Palette.Wood);
        c.VLine(6, 0, 15, Palette.WoodLight);
        c.VLine(9, 0, 15, Palette.WoodDark);
        for (int y = 2; y < 16; y += 4) c.HLine(5, 9, y, Palette.WoodDark.Mul(0.9f));
        return c;
    }

    private static Canvas RailPost()
    {
        var c = new Canvas(16, 16);
        c.Rect(5, 2, 6, 12, Palette.Wood);
        c.Rect(4, 1, 8, 3, Palette.WoodLight);
        c.VLine(5, 4, 13, Palette.WoodLight);
        c.Ellipse(6, 0, 4, 3, Palette.Gold);
        return Done(c);
    }

    /// <summary>
    /// Paints a common worktop and front, then adds what the kind calls for. There is no call to
    /// Done: kinds 0 and 2 draw the outline colour on their outer column themselves, and the other
    /// sides stay open so a run of counters reads as one.
    /// </summary>
    private static Canvas Counter(int kind)
    {
        var c = new Canvas(16, 16);
        Rgba top = Palette.Cream.Mul(0.95f), front = Rgba.Hex(0x7A8A7A);
        c.Rect(0, 0, 16, 8, top);
        // Puts one darker pixel in each column, on row 3 or row 5 by noise, as a broken vein. It
        // comes before the sink and hob, which paint over it.
        for (int x = 0; x < 16; x++) c[x, Noise.Value(x, 0, 8) > 0.7f ? 3 : 5] = top.Mul(0.9f);
        c.HLine(0, 15, 7, top.Mul(0.7f));
        c.Rect(0, 8, 16, 8, front);
        c.HLine(0, 15, 8, front.Mul(1.2f));
        c.VLine(8, 9, 15, front.Mul(0.65f));
        c[6, 11] = Palette.MetalLight; c[10, 11] = Palette.MetalLight;
        c.HLine(0, 15, 15, front.Mul(0.6f));
        if (kind == 0) { c.VLine(0, 0, 15, Palette.Outline); }
        if (kind == 2) { c.VLine(15, 0, 15, Palette.Outline); }
        if (kind == 3)
        {
            c.Rect(3, 1, 10, 5, Palette.Metal);
            c.Rect(4, 2, 8, 3, Palette.MetalDark);
            c[8, 0] = Palette.MetalLight; c[8, 1] = Palette.MetalLight;
        }
        if (kind == 4)
        {
            c.Rect(1, 0, 14, 8, Rgba.Hex(0x4E4A4E));
            // These are burner centres. Each frame starts two pixels up and left, so (4, 2) covers
            // columns 2 to 5 and rows 0 to 3, and the four just fit the hob's rows 0 to 7.
            foreach (var (x, y) in new[] { (4, 2), (11, 2), (4, 6), (11, 6) })
            {
                c.Frame(x - 2, y - 2, 4, 4, Palette.MetalDark.Mul(1.2f));
                c[x - 1, y - 1] = Palette.Metal;
            }
            c.Rect(2, 9, 12, 5, Palette.MetalDark);
            c.HLine(3, 12, 10, Palette.Metal);
        }
        return c;
    }

    private static Canvas Fridge()
    {
        var c = new Canvas(16, 32);
        Block(c, 1, 2, 14, 3, 27, Palette.Cream.Mul(0.9f));
        // The line on row 13 parts the upper door from the lower one, and the handles on rows 8 to
        // 11 and 16 to 21 keep to their own side of it.
        c.HLine(2, 13, 13, Palette.Cream.Mul(0.6f));
        c.Rect(11, 8, 1, 4, Palette.MetalLight);
        c.Rect(11, 16, 1, 6, Palette.MetalLight);
        c.Rect(3, 18, 3, 4, Palette.Paper.Mul(0.9f));
        c[4, 17] = Palette.CarpetRed;
        return Done(c);
    }

    private static Canvas FreezerChest()
    {
        var c = new Canvas(32, 32);
        Rgba w = Rgba.Hex(0xB8C0BC);
        Block(c, 1, 6, 30, 12, 11, w);
        c.HLine(2, 29, 12, w.Mul(0.8f));
        c.Rect(13, 17, 6, 2, Palette.MetalDark);
        // The frost pattern fills rows 7 to 10, between the lid's bright rear edge and the line on
        // row 12. The latch above spans rows 17 and 18, across the edge between lid and front.
        c.Dither(2, 7, 28, 4, Rgba.Hex(0xE8F0F2, 140));
        c.Rect(2, 26, 3, 2, Palette.MetalDark);
        c.Rect(27, 26, 3, 2, Palette.MetalDark);
        c.Rect(4, 22, 8, 2, Rgba.Hex(0x6A8A9A));
        return Done(c);
    }

    private static Canvas MetalShelf()
    {
        var c = new Canvas(32, 32);
        c.Rect(1, 2, 2, 29, Palette.MetalDark);
        c.Rect(29, 2, 2, 29, Palette.MetalDark);
        for (int i = 0; i < 3; i++)
        {
            // Boards sit on rows 9, 18 and 27 and are 2 thick, leaving 7 free rows between them.
            // The loop that stacks the boxes repeats this formula, so change both together.
            int y = 9 + i * 9;
            c.Rect(1, y, 30, 2, Palette.Metal);
            c.HLine(1, 30, y, Palette.MetalLight);
        }
        var r = new Rng(95);
        for (int i = 0; i < 3; i++)
        {
            int y = 9 + i * 9;
            // The step is in the body because it depends on the box width. Heights run from 4 to
            // 7, so the tallest exactly fills the space under the next board, and a box that would
            // pass column 27 ends the row.
            for (int x = 4; x < 27;)
            {
                int bw = r.Range(4, 8), bh = r.Range(4, 8);
                if (x + bw > 28) break;
                Rgba col = r.Chance(0.5f) ? Rgba.Hex(0xA0804E) : Rgba.Hex(0x8A9A8A);
                c.Rect(x, y - bh, bw, bh, col);
                c.HLine(x, x + bw - 1, y - bh, col.Mul(1.25f));
                x += bw + 1;
            }
        }
        return Done(c);
    }

    private static Canvas Bathtub()
    {
        var c = new Canvas(32, 32);
        Rgba e = Rgba.Hex(0xD8D4C8);
        c.Rect(3, 26, 2, 4, Palette.Gold);
        c.Rect(27, 26, 2, 4, Palette.Gold);
        // The darker outer ellipse ends at row 27 and the rim at row 23, so what shows below the
        // rim reads as the tub's side. The smaller ellipses then cut the inner wall and the water
        // into it.
        c.Ellipse(1, 4, 30, 24, e.Mul(0.8f));
        c.Ellipse(1, 3, 30, 21, e);
        c.Ellipse(4, 6, 24, 15, e.Mul(0.75f));
        c.Ellipse(5, 8, 22, 12, Rgba.Hex(0x6A7A78));
        c.HLine(10, 18, 11, Rgba.Hex(0x8A9A98));
        c.Rect(14, 3, 4, 2, Palette.Gold);
        return Done(c);
    }

    private static Canvas Toilet()
    {
        var c = new Canvas(16, 16);
        Rgba e = Rgba.Hex(0xD8D4C8);
        c.Rect(3, 0, 10, 5, e.Mul(0.9f));
        c.HLine(3, 12, 0, e);
        c.Ellipse(3, 4, 10, 10, e);
        c.Ellipse(5, 6, 6, 6, e.Mul(0.7f));
        c.Rect(6, 13, 4, 2, e.Mul(0.75f));
        return Done(c);
    }

    private static Canvas Washbasin()
    {
        var c = new Canvas(16, 16);
        Rgba e = Rgba.Hex(0xD8D4C8);
        // The pedestal is painted first, so the bowl covers its top two rows.
        c.Rect(7, 8, 2, 7, e.Mul(0.8f));
        c.Ellipse(2, 2, 12, 8, e);
        c.Ellipse(4, 3, 8, 5, e.Mul(0.72f));
        c[8, 1] = Palette.MetalLight; c[8, 2] = Palette.Metal;
        return Done(c);
    }

    private static Canvas Billiard()
    {
        var c = new Canvas(48, 32);
        c.Rect(4, 24, 3, 6, Palette.WoodDark);
        c.Rect(41, 24, 3, 6, Palette.WoodDark);
        Block(c, 1, 2, 46, 20, 4, Palette.WoodRed);
        c.Rect(4, 5, 40, 14, Rgba.Hex(0x3E6A4A));
        c.Dither4(4, 5, 40, 14, Rgba.Hex(0x4A7A56, 160));
        // Pockets go on after the cloth. Corner pockets straddle the rail and the cloth, while the
        // middle pair sits one row further out, in the rail.
        foreach (var (x, y) in new[] { (3, 4), (23, 3), (43, 4), (3, 18), (23, 19), (43, 18) })
            c.Rect(x, y, 2, 2, Palette.Shadow);
        c[14, 11] = Palette.Linen; c[15, 11] = Palette.Linen.Mul(0.8f);
        c[30, 9] = Palette.CarpetRed.Mul(1.3f); c[32, 10] = Palette.Gold; c[31, 12] = Palette.CarpetBlue.Mul(1.4f);
        c.Line(8, 15, 20, 8, Palette.WoodLight);
        return Done(c);
    }

    private static Canvas Piano()
    {
        var c = new Canvas(48, 32);
        Rgba b = Rgba.Hex(0x5A3430);
        c.Rect(1, 1, 46, 18, b);
        c.HLine(1, 46, 1, b.Mul(1.35f));
        Grain(c, 1, 2, 46, 17, 9);
        c.Rect(14, 4, 10, 8, Palette.Paper);
        c.Rect(24, 4, 10, 8, Palette.PaperShade);
        for (int y = 6; y < 11; y += 2) { c.HLine(15, 22, y, Palette.Ink.WithAlpha(130)); c.HLine(25, 32, y, Palette.Ink.WithAlpha(130)); }
        c.Rect(3, 5, 2, 5, Palette.Gold);
        c.Rect(43, 5, 2, 5, Palette.Gold);
        c.Rect(1, 19, 46, 6, Palette.Linen);
        for (int x = 2; x < 46; x += 3) c.VLine(x, 19, 24, Palette.LinenShade);
        // Black keys start just right of the white key lines. Multiples of 21 are left out to
        // break the row into groups: 18 and 24 are painted, 21 and later 42 are not.
        for (int x = 3; x < 46; x += 3) if (x % 21 != 0) c.Rect(x, 19, 2, 3, Palette.Shadow);
        c.Rect(1, 25, 46, 4, b.Mul(0.75f));
        c.Rect(3, 29, 2, 2, b.Mul(0.6f));
        c.Rect(43, 29, 2, 2, b.Mul(0.6f));
        return Done(c);
    }

    private static Canvas Box(Rgba col, int seed)
    {
        var c = new Canvas(16, 16);
        Block(c, 2, 3, 12, 5, 7, col);
        c.VLine(8, 3, 7, col.Mul(0.8f));
        c.Rect(7, 8, 2, 3, Palette.Linen.Mul(0.8f));
        c[4, 12] = col.Mul(0.7f);
        // The seed matters here just for being odd or even: BoxStack passes 1 for the lower box,
        // which gets a crease on its lid, and 2 for the upper, which does not.
        if (seed % 2 == 1) c.Line(3, 4, 6, 6, col.Mul(0.85f));
        return Done(c);
    }

    private static Canvas Crate()
    {
        var c = new Canvas(16, 16);
        Block(c, 1, 2, 14, 5, 8, Palette.WoodLight.Mul(0.9f));
        // This frame matches the front face exactly, rows 7 to 14, and replaces the crease Block
        // left on row 7.
        c.Frame(1, 7, 14, 8, Palette.WoodDark);
        c.Line(2, 8, 13, 13, Palette.WoodDark);
        c.HLine(1, 14, 4, Palette.WoodDark.Mul(1.1f));
        return Done(c);
    }

    private static Canvas BoxStack()
    {
        var c = new Canvas(16, 32);
        var lower = Box(Rgba.Hex(0x9A7A4A), 1);
        var upper = Box(Rgba.Hex(0xA88A56), 2);
        c.Blit(lower, 0, 16);
        // The upper box lands on rows 10 to 21 and the lower on rows 19 to 30, so it must come
        // second to rest on the lower lid. Both were outlined by Box, so the stack needs no
        // further outline and the edge between them stays visible.
        c.Blit(upper, 1, 7);
        return c;
    }

    private static Canvas Barrel()
    {
        var c = new Canvas(16, 16);
        c.Rect(3, 3, 10, 11, Palette.Wood);
        for (int x = 3; x < 13; x += 3) c.VLine(x, 4, 13, Palette.WoodDark);
        // The lid covers the upper ends of the staves, so it has to follow them.
        c.Ellipse(3, 1, 10, 5, Palette.WoodLight);
        c.Ellipse(5, 2, 6, 3, Palette.Wood.Mul(0.8f));
        c.HLine(3, 12, 7, Palette.MetalDark);
        c.HLine(3, 12, 12, Palette.MetalDark);
        return Done(c);
    }

    private static Canvas Fireplace()
    {
        var c = new Canvas(32, 32);
        c.Rect(1, 4, 30, 27, Palette.StoneLight.Mul(0.9f));
        c.Rect(0, 3, 32, 4, Palette.WoodDark);
        c.HLine(0, 31, 3, Palette.Wood);
        c.Rect(6, 12, 20, 19, Palette.Shadow);
        // Shares columns 6 to 25 with the rectangle above, which turns the square opening into an
        // arch.
        c.Ellipse(6, 8, 20, 10, Palette.Shadow);
        c.Rect(8, 25, 16, 3, Palette.WoodDark);
        c.Line(9, 26, 22, 24, Palette.Wood);
        c.Rect(9, 22, 14, 3, Palette.FlameRed.Mul(0.8f));
        c.Dither(9, 21, 14, 4, Palette.Flame);
        c[15, 20] = Palette.FlameCore; c[16, 19] = Palette.Flame; c[13, 21] = Palette.FlameCore;
        // Mortar lines stop at columns 5 and 26, on either side of the opening, so they can come
        // after the fire without crossing it.
        for (int y = 8; y < 30; y += 5) { c.HLine(1, 5, y, Palette.StoneDark); c.HLine(26, 30, y, Palette.StoneDark); }
        c.Rect(4, 0, 2, 3, Palette.Gold); c.Rect(26, 0, 2, 3, Palette.Gold);
        return Done(c);
    }

    private static Canvas Clock()
    {
        var c = new Canvas(16, 32);
        Rgba w = Palette.WoodRed;
        c.Rect(3, 1, 10, 30, w);
        c.Rect(2, 1, 12, 3, w.Mul(1.2f));
        c.Circle(8, 7, 3, Palette.Linen);
        c[8, 7] = Palette.Ink; c[8, 6] = Palette.Ink; c[9, 7] = Palette.Ink;
        c.Rect(5, 13, 6, 12, w.Mul(0.6f));
        // The pendulum hangs inside the dark case on rows 13 to 24, and its bob is centred one row
        // below the rod's end.
        c.VLine(8, 13, 21, Palette.Gold);
        c.Circle(8, 22, 1, Palette.GoldLight);
        c.Rect(2, 27, 12, 4, w.Mul(0.85f));
        return Done(c);
    }

    /// <summary>
    /// Draws seven leaves fanned from the soil at (8, 9), then the pot over their base. A dead
    /// plant has the same spread but droops, as its height factor is 4 instead of 7.
    /// </summary>
    private static Canvas Plant(bool dead)
    {
        var c = new Canvas(16, 16);
        Rgba leaf = dead ? Rgba.Hex(0x7A6A48) : Palette.GrassLight;
        for (int i = 0; i < 7; i++)
        {
            double a = Math.PI * (0.15 + 0.7 * i / 6.0);
            // Angles run from 0.15 to 0.85 of a half turn. Leaf 0 has cosine about 0.89, giving x
            // = 8 - 5 = 3, and leaf 3 points straight up to y = 2, or y = 5 when dead.
            int x1 = 8 + (int)Math.Round(Math.Cos(a) * -6), y1 = 9 - (int)Math.Round(Math.Sin(a) * (dead ? 4 : 7));
            c.Line(8, 9, x1, y1, i % 2 == 0 ? leaf : leaf.Mul(0.78f));
        }
        c.Rect(5, 9, 6, 5, Rgba.Hex(0x9A5A3A));
        c.HLine(4, 11, 9, Rgba.Hex(0xB06E48));
        return Done(c);
    }

    /// <summary>
    /// The trunk comes first, then 14 overlapping circles from a seeded generator form the crown
    /// over its top, and a noise pass mottles the leaves. Changing the seed alters both the crown's
    /// shape and its mottling.
    /// </summary>
    private static Canvas Tree(int seed)
    {
        var c = new Canvas(32, 48);
        c.Rect(13, 28, 6, 17, Palette.WoodDark);
        c.VLine(14, 28, 44, Palette.Wood);
        c.Rect(11, 43, 10, 3, Palette.WoodDark);
        var r = new Rng(seed);
        for (int i = 0; i < 14; i++)
        {
            int cx = r.Range(6, 26), cy = r.Range(6, 28), rad = r.Range(5, 9);
            // Lower clumps come out slightly lighter: a centre at row 6 gives a factor near 0.82
            // and one at row 27 near 0.90. Dividing by 28f keeps the fraction.
            c.Circle(cx, cy, rad, Palette.Hedge.Mul(0.8f + 0.1f * (cy / 28f)));
        }
        for (int y = 0; y < 36; y++)
            for (int x = 0; x < 32; x++)
                if (c[x, y].A != 0 && c[x, y] != Palette.WoodDark && y < 34)
                {
                    // Halving the coordinates as integers gives each 2 by 2 block one noise value,
                    // so speckles come in clusters. Light ones also need a painted pixel above.
                    // The colour test before this recognises the trunk by its exact shade, so
                    // tinting the trunk would let leaf colours spread onto it.
                    float n = Noise.Value(x / 2, y / 2, seed);
                    if (n > 0.7f && c[x, y - 1].A != 0) c[x, y] = Palette.GrassLight.Mul(0.85f);
                    else if (n < 0.2f) c[x, y] = Palette.GrassDark.Mul(0.85f);
                }
        return Done(c);
    }

    private static Canvas Bush(int seed)
    {
        var c = new Canvas(16, 16);
        c.Ellipse(1, 4, 14, 11, Palette.Hedge.Mul(0.85f));
        c.Ellipse(3, 2, 9, 8, Palette.Hedge);
        // The second noise argument, 0 or 1, gives column and row separate values. For noise from
        // 0 up to but below 1, highlights fall on columns 2 to 13 and rows 3 to 11.
        for (int i = 0; i < 10; i++) c[(int)(Noise.Value(i, 0, seed) * 12) + 2, (int)(Noise.Value(i, 1, seed) * 9) + 3] = Palette.GrassLight.Mul(0.85f);
        return Done(c);
    }

    private static Canvas Stump()
    {
        var c = new Canvas(16, 16);
        c.Rect(4, 7, 8, 6, Palette.WoodDark);
        // The cut face overlaps the top two rows of the trunk, which rounds off its square edge.
        c.Ellipse(4, 4, 8, 5, Palette.WoodLight);
        c.Ellipse(6, 5, 4, 3, Palette.Wood);
        c.Line(2, 13, 5, 11, Palette.WoodDark);
        c.Line(13, 13, 11, 11, Palette.WoodDark);
        return Done(c);
    }

    private static Canvas Rock()
    {
        var c = new Canvas(16, 16);
        c.Ellipse(2, 5, 12, 9, Palette.Stone);
        c.Ellipse(4, 5, 7, 5, Palette.StoneLight);
        c.Line(5, 11, 10, 12, Palette.StoneDark);
        return Done(c);
    }

    private static Canvas Tombstone()
    {
        var c = new Canvas(16, 16);
        c.Rect(4, 4, 8, 10, Palette.Stone);
        // Same colour and columns as the slab, so the two merge into one stone with a rounded
        // head.
        c.Ellipse(4, 1, 8, 7, Palette.Stone);
        c.VLine(4, 4, 13, Palette.StoneLight);
        c.HLine(6, 9, 6, Palette.StoneDark);
        c.VLine(8, 4, 9, Palette.StoneDark);
        c.HLine(3, 12, 14, Palette.Dirt);
        return Done(c);
    }

    private static Canvas Fence()
    {
        var c = new Canvas(16, 16);
        Rgba iron = Rgba.Hex(0x5A5A64);
        c.HLine(0, 15, 5, iron);
        c.HLine(0, 15, 12, iron);
        // Bars stand at columns 1, 5, 9 and 13, a spacing that divides 16, so they stay even from
        // tile to tile. The rails reach both edges and Done is not called, which leaves no upright
        // outline at the joins.
        for (int x = 1; x < 16; x += 4)
        {
            c.VLine(x, 2, 14, iron);
            c[x, 1] = iron.Mul(1.4f);
        }
        c.HLine(0, 15, 15, Palette.ShadowSoft);
        return c;
    }

    private static Canvas Lamppost()
    {
        var c = new Canvas(16, 32);
        Rgba iron = Rgba.Hex(0x5A5A64);
        c.Rect(7, 8, 2, 21, iron);
        c.Rect(5, 28, 6, 3, iron);
        // Three nested rectangles make the lantern, each one pixel smaller on every side, so they
        // must be painted from the outside in: iron, flame, then bright core.
        c.Rect(4, 2, 8, 7, iron);
        c.Rect(5, 3, 6, 5, Palette.Flame.Mul(0.9f));
        c.Rect(6, 4, 4, 3, Palette.FlameCore);
        c.HLine(3, 12, 1, iron.Mul(1.3f));
        return Done(c);
    }
}
