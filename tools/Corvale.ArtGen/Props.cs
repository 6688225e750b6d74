/*
 * Paints the game's movable and changing objects pixel by pixel and gathers them in one
 * SpriteSheet. Sheet is the entry point: it asks a painter for each frame, some here and some in
 * WallTiles, and adds the canvas under a name with its pivot. The order of the Add calls decides
 * where sprites land, so inserting one can move those after it. The painters keep no state between
 * calls; they draw back to front, and several call Outline before adding light that must stay free
 * of it.
 */
namespace Corvale.ArtGen;

/// <summary>Animated and stateful props: candles, lamps, the police car and its siren, doors, switches and pick-ups.</summary>
public static class Props
{
    /// <summary>
    /// Names must be unique over the whole sheet, the frames from DoorFrames included, because
    /// SpriteSheet.Add throws on a repeat. Calls without a pivot get the default of 0.5, 1, the
    /// bottom middle.
    /// </summary>
    public static SpriteSheet Sheet()
    {
        var s = new SpriteSheet("props", 256);
        for (int i = 0; i < 4; i++) s.Add($"candle_{i}", Candle(i, lit: true));
        s.Add("candle_out", Candle(0, lit: false));
        for (int i = 0; i < 4; i++) s.Add($"candelabra_{i}", Candelabra(i));
        s.Add("lamp_on", Lamp(on: true));
        s.Add("lamp_off", Lamp(on: false));
        // The three car frames share one size and pivot, so switching between them does not shift
        // the car. 0.85 of 32 rows is 27.2, between the wheel centres at y 25 and their lower edge
        // at 30.
        s.Add("police_car", PoliceCar(-1), 0.5f, 0.85f);
        s.Add("police_car_0", PoliceCar(0), 0.5f, 0.85f);
        s.Add("police_car_1", PoliceCar(1), 0.5f, 0.85f);
        s.Add("siren_glow_red", Glow(Rgba.Hex(0xD05040)), 0.5f, 0.5f);
        s.Add("siren_glow_blue", Glow(Rgba.Hex(0x5070D0)), 0.5f, 0.5f);
        s.Add("door_closed", WallTiles.Door(Palette.Wood, WallTiles.DoorLook.Closed));
        s.Add("door_open", WallTiles.Door(Palette.Wood, WallTiles.DoorLook.Open));
        s.Add("door_slammed", WallTiles.Door(Palette.Wood, WallTiles.DoorLook.Slammed));
        DoorFrames(s);
        s.Add("hole_0", WallTiles.FloorHole(16, broken: false), 0.5f, 0.5f);
        s.Add("hole_1", Cracking(), 0.5f, 0.5f);
        s.Add("hole_2", WallTiles.FloorHole(16, broken: true), 0.5f, 0.5f);
        s.Add("fusebox_closed", WallTiles.FuseBox(), 0.5f, 1f);
        s.Add("fusebox_open", FuseBoxOpen(), 0.5f, 1f);
        s.Add("keycard_reader_locked", WallTiles.KeycardReader(), 0.5f, 1f);
        s.Add("keycard_reader_open", ReaderOpen(), 0.5f, 1f);
        s.Add("pickup_letter", Pickup(0), 0.5f, 0.5f);
        s.Add("pickup_match", Pickup(1), 0.5f, 0.5f);
        s.Add("pickup_key", Pickup(2), 0.5f, 0.5f);
        s.Add("pickup_keycard", Pickup(3), 0.5f, 0.5f);
        s.Add("pickup_note", Pickup(4), 0.5f, 0.5f);
        s.Add("raindrop", Raindrop(), 0.5f, 0.5f);
        s.Add("pickup_boltcutters", Pickup(5), 0.5f, 0.5f);
        s.Add("rope", Rope(), 0.5f, 1f);
        s.Add("chain", Chain(open: false), 0.5f, 0.5f);
        s.Add("chain_open", Chain(open: true), 0.5f, 0.5f);
        return s;
    }

    /// <summary>
    /// The frames a door's animator plays, {look}_closed, {look}_ajar, {look}_open, pivot at the bottom
    /// middle: the wall doors of every leaf colour, the doors seen from above in side and bottom walls
    /// (one and two leaves wide) and the front door seen from outside.
    /// </summary>
    private static void DoorFrames(SpriteSheet s)
    {
        // Completes the plain wooden door, whose closed and open frames Sheet has already added
        // under the same door_ prefix.
        s.Add("door_ajar", WallTiles.Door(Palette.Wood, WallTiles.DoorLook.Ajar));
        foreach (var (name, leaf) in new[] { ("door_red", Rgba.Hex(0x8A3A32)), ("door_green", Rgba.Hex(0x4E6E48)), ("door_white", Rgba.Hex(0xB8AE98)) })
        {
            s.Add($"{name}_closed", WallTiles.Door(leaf, WallTiles.DoorLook.Closed));
            s.Add($"{name}_ajar", WallTiles.Door(leaf, WallTiles.DoorLook.Ajar));
            s.Add($"{name}_open", WallTiles.Door(leaf, WallTiles.DoorLook.Open));
        }
        // The closed frame has a look of its own; ajar and open reuse the common looks and differ
        // by leaf colour alone. The bolted door below follows the same pattern.
        s.Add("door_metal_closed", WallTiles.Door(Palette.Metal, WallTiles.DoorLook.Metal));
        s.Add("door_metal_ajar", WallTiles.Door(Palette.Metal, WallTiles.DoorLook.Ajar));
        s.Add("door_metal_open", WallTiles.Door(Palette.Metal, WallTiles.DoorLook.Open));
        var bolted = Palette.WoodDark.Mul(1.1f);
        s.Add("door_bolted_closed", WallTiles.Door(bolted, WallTiles.DoorLook.Bolted));
        s.Add("door_bolted_ajar", WallTiles.Door(bolted, WallTiles.DoorLook.Ajar));
        s.Add("door_bolted_open", WallTiles.Door(bolted, WallTiles.DoorLook.Open));
        // The index doubles as the stage number passed to the painters, so the order of these
        // names must match it: i = 1 gives door_side_ajar from SideDoor(1).
        string[] stages = ["closed", "ajar", "open"];
        for (int i = 0; i < 3; i++)
        {
            s.Add($"door_side_{stages[i]}", WallTiles.SideDoor(i));
            s.Add($"door_side_double_{stages[i]}", DoubleSideDoor(i));
            s.Add($"door_main_{stages[i]}", WallTiles.MainDoor(i));
        }
    }

    /// <summary>Two doors seen from above side by side, the right one mirrored: a double door in a bottom wall.</summary>
    private static Canvas DoubleSideDoor(int stage)
    {
        var leaf = WallTiles.SideDoor(stage);
        var c = new Canvas(32, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                c[x, y] = leaf[x, y];
                // Column 31 - x mirrors about the middle: x = 0 goes to 31 and x = 15 to 16, so
                // the leaf's right edge meets its own reflection.
                c[31 - x, y] = leaf[x, y];
            }
        return c;
    }

    /// <summary>Flame of height 3 to 4 px that sways a pixel between frames; painted after outlines.</summary>
    private static void Flame(Canvas c, int x, int baseY, int frame)
    {
        // Four frames make one cycle: upright, right, tall, left. Frames 0 and 2 have no sway, so
        // the flame passes through the middle between leaning either way.
        int sway = frame == 1 ? 1 : frame == 3 ? -1 : 0;
        int tall = frame == 2 ? 4 : 3;
        c.Blend(x - 1, baseY, Palette.FlameRed.WithAlpha(200));
        c.Blend(x + 1, baseY, Palette.FlameRed.WithAlpha(200));
        c[x, baseY] = Palette.FlameCore;
        c[x, baseY - 1] = Palette.FlameCore;
        c[x + (sway > 0 ? 1 : 0), baseY - 2] = Palette.Flame;
        if (tall == 4) c[x, baseY - 3] = Palette.Flame;
        // The tip lands one row above the body: with baseY 5 it is at y 2 on the shorter frames
        // and at y 1 on frame 2.
        c.Blend(x + sway, baseY - tall + (tall == 4 ? 0 : 0), Palette.FlameRed.WithAlpha(220));
    }

    private static Canvas Candle(int frame, bool lit)
    {
        var c = new Canvas(8, 16);
        c.Rect(2, 14, 4, 1, Palette.Gold);
        c.HLine(1, 6, 15, Palette.Gold.Mul(0.8f));
        c.Rect(3, 7, 2, 7, Palette.Wax);
        c.VLine(3, 7, 13, Palette.Wax.Mul(1.1f));
        c[4, 8] = Palette.Wax.Mul(0.9f);
        c.Outline(Palette.Outline);
        // Wick and flame come after Outline so that no border forms around them. The wick sits at
        // y 6, between the top of the wax at 7 and the base of the flame at 5.
        c[3, 6] = Palette.Shadow;
        if (lit) Flame(c, 3, 5, frame);
        else c.Blend(3, 4, Palette.StoneLight.WithAlpha(120));
        return c;
    }

    private static Canvas Candelabra(int frame)
    {
        var c = new Canvas(16, 24);
        c.Rect(6, 21, 4, 2, Palette.Gold);
        c.HLine(4, 11, 23, Palette.Gold.Mul(0.8f));
        c.VLine(7, 10, 20, Palette.Gold);
        c.VLine(8, 10, 20, Palette.Gold.Mul(0.8f));
        c.HLine(3, 12, 13, Palette.Gold);
        c.VLine(3, 10, 13, Palette.Gold);
        c.VLine(12, 10, 13, Palette.Gold);
        foreach (int x in new[] { 3, 7, 12 })
        {
            int top = x == 7 ? 5 : 7;
            c.Rect(x, top, x == 7 ? 2 : 1, 10 - top + (x == 7 ? 0 : 0), Palette.Wax);
        }
        c.Outline(Palette.Outline);
        // Phase offsets of 0, 1 and 2 keep the three flames on different frames: frame 3 shows 3,
        // 0 and 1. Each base leaves one row free above its wax.
        Flame(c, 3, 5, frame);
        Flame(c, 7, 3, (frame + 1) % 4);
        Flame(c, 12, 5, (frame + 2) % 4);
        return c;
    }

    private static Canvas Lamp(bool on)
    {
        var c = new Canvas(16, 32);
        c.VLine(7, 10, 29, Palette.Gold.Mul(0.8f));
        c.VLine(8, 10, 29, Palette.Gold);
        c.Rect(4, 29, 8, 2, Palette.Gold.Mul(0.8f));
        Rgba shade = on ? Rgba.Hex(0xE8C888) : Rgba.Hex(0x9A8A6A);
        for (int y = 2; y < 11; y++)
        {
            // Integer division widens the shade by a pixel on each side every second row: half is
            // 3 at y 2, covering x 5 to 10, and 7 at y 10, covering x 1 to 14.
            int half = 3 + (y - 2) / 2;
            c.HLine(8 - half, 7 + half, y, shade.Mul(y % 3 == 0 ? 0.92f : 1f));
        }
        c.HLine(3, 12, 10, shade.Mul(0.75f));
        c.Outline(Palette.Outline);
        if (on)
        {
            c.HLine(5, 10, 11, Palette.FlameCore.WithAlpha(200));
            c.HLine(6, 9, 12, Palette.Flame.WithAlpha(120));
        }
        return c;
    }

    /// <summary>The police car seen from the side and above; <paramref name="siren"/> 0 lights red, 1 blue, -1 none.</summary>
    private static Canvas PoliceCar(int siren)
    {
        var c = new Canvas(56, 32);
        Rgba body = Rgba.Hex(0xC8C4BA), dark = Rgba.Hex(0x3E4250);
        c.Rect(3, 14, 50, 11, body);
        c.HLine(3, 52, 14, body.Mul(1.1f));
        c.Rect(3, 19, 50, 3, dark);
        c.Rect(14, 6, 26, 9, body);
        c.HLine(14, 39, 6, body.Mul(1.1f));
        c.Rect(16, 8, 10, 6, Palette.NightGlass);
        c.Rect(28, 8, 10, 6, Palette.NightGlass);
        c.Line(17, 13, 22, 8, Palette.NightGlass.Lerp(Palette.Moon, 0.4f));
        c.VLine(27, 7, 24, body.Mul(0.7f));
        c.Rect(2, 22, 52, 3, body.Mul(0.75f));
        foreach (int wx in new[] { 8, 40 })
        {
            c.Circle(wx + 4, 25, 5, Rgba.Hex(0x403A3E));
            c.Circle(wx + 4, 25, 2, Palette.Metal);
        }
        c.Rect(51, 16, 2, 2, Rgba.Hex(0xF0E0A0));
        c.Rect(3, 16, 2, 2, Rgba.Hex(0xA03A30));
        c.Rect(21, 3, 12, 3, dark);
        // Both lamps are painted in every frame, dim unless selected; -1 matches neither test and
        // leaves both dim. They cover two rows of a three-row bar, so a dark strip stays beneath
        // them.
        Rgba red = siren == 0 ? Rgba.Hex(0xF06050) : Rgba.Hex(0x8A3A34);
        Rgba blue = siren == 1 ? Rgba.Hex(0x6A8AF0) : Rgba.Hex(0x3A4A8A);
        c.Rect(21, 3, 6, 2, red);
        c.Rect(27, 3, 6, 2, blue);
        c.Outline(Palette.Outline);
        if (siren == 0) { c.Blend(20, 2, red.WithAlpha(140)); c.HLine(21, 26, 1, red.WithAlpha(110)); }
        if (siren == 1) { c.Blend(33, 2, blue.WithAlpha(140)); c.HLine(27, 32, 1, blue.WithAlpha(110)); }
        return c;
    }

    /// <summary>A soft round glow for additive drawing over the siren.</summary>
    private static Canvas Glow(Rgba colour)
    {
        var c = new Canvas(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float d = MathF.Sqrt((x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f)) / 16f;
                if (d >= 1) continue;
                float a = (1 - d) * (1 - d);
                // Quantised to keep the pixel look.
                a = MathF.Floor(a * 5) / 5f;
                // The steps 0.2, 0.4, 0.6 and 0.8 give alpha 40, 80, 120 and 160. The four middle
                // pixels have a near 0.91, which floors to 0.8, so 200 is never reached; beyond
                // about 8.8 pixels a floors to 0 and the pixel stays clear.
                if (a > 0) c[x, y] = colour.WithAlpha((byte)(a * 200));
            }
        return c;
    }

    private static Canvas Cracking()
    {
        var c = WallTiles.FloorHole(16, broken: false);
        c.Ellipse(5, 5, 6, 6, Palette.Shadow.Mul(0.95f));
        c.Line(3, 8, 12, 7, Palette.Shadow);
        c.Line(8, 3, 7, 12, Palette.Shadow);
        return c;
    }

    /// <summary>
    /// Paints straight onto the canvas that WallTiles.FuseBox returns, as Cracking and ReaderOpen
    /// do with theirs. The sheet keeps references until Render, so those methods must hand out a
    /// new canvas on each call, or the frame painted from it earlier would change too.
    /// </summary>
    private static Canvas FuseBoxOpen()
    {
        var c = WallTiles.FuseBox();
        c.Rect(4, 3, 8, 10, Rgba.Hex(0x4A4E48));
        for (int i = 0; i < 3; i++)
        {
            c.Rect(5 + i * 2, 5, 1, 3, Palette.MetalLight);
            c[5 + i * 2, 5] = Rgba.Hex(0xC04A3A);
        }
        c.HLine(5, 10, 10, Palette.Gold);
        c.Rect(12, 3, 2, 10, Rgba.Hex(0x7A8474).Mul(0.8f));
        return c;
    }

    private static Canvas ReaderOpen()
    {
        var c = WallTiles.KeycardReader();
        c[9, 12] = Rgba.Hex(0x5AB05A);
        c.Rect(6, 6, 4, 2, Rgba.Hex(0x5A9A6A));
        return c;
    }

    /// <summary>
    /// kind is the number Sheet passes: 0 letter, 1 match, 2 key, 3 keycard, 5 bolt cutters. The
    /// note, 4, has no case of its own and takes the default, as would any other number.
    /// </summary>
    private static Canvas Pickup(int kind)
    {
        var c = new Canvas(16, 16);
        switch (kind)
        {
            case 0:
                c.Rect(3, 5, 10, 7, Palette.Paper);
                c.Line(3, 5, 8, 9, Palette.PaperShade);
                c.Line(12, 5, 8, 9, Palette.PaperShade);
                c.Outline(Palette.Outline);
                c.Rect(7, 8, 2, 2, Palette.Blood);
                break;
            case 1:
                c.Rect(4, 6, 8, 5, Rgba.Hex(0x8A3A32));
                c.Rect(4, 6, 8, 2, Rgba.Hex(0xC8A870));
                c.HLine(5, 10, 9, Palette.Gold);
                c.Outline(Palette.Outline);
                break;
            case 2:
                c.Circle(5, 8, 2, Palette.Gold);
                // The hole in the key's bow is cleared before Outline runs, so Outline sees a
                // ring, not a disc.
                c[5, 8] = Rgba.Clear;
                c.HLine(7, 12, 8, Palette.Gold);
                c[11, 9] = Palette.Gold; c[12, 9] = Palette.Gold;
                c.Outline(Palette.Outline);
                break;
            case 3:
                c.Rect(4, 6, 8, 5, Icons.BlueSteel);
                c.HLine(4, 11, 7, Palette.Linen.Mul(0.85f));
                c.Outline(Palette.Outline);
                break;
            case 5:
                c.Line(2, 12, 9, 6, Palette.MetalDark);
                c.Line(3, 13, 10, 7, Palette.MetalDark);
                c.Line(2, 12, 5, 10, Rgba.Hex(0x8A3A32));
                c.Line(3, 13, 6, 11, Rgba.Hex(0x8A3A32));
                c.Rect(9, 4, 3, 3, Palette.Metal);
                c.Line(11, 4, 13, 2, Palette.MetalLight);
                c.Line(12, 5, 14, 3, Palette.MetalLight);
                c.Outline(Palette.Outline);
                break;
            default:
                c.Rect(4, 4, 8, 9, Palette.Paper);
                for (int y = 6; y < 12; y += 2) c.HLine(5, 10, y, Palette.Ink.WithAlpha(150));
                c.Outline(Palette.Outline);
                break;
        }
        return c;
    }

    /// <summary>A hanging rope, twisted, from a hook at the top down to a knot at the bottom.</summary>
    private static Canvas Rope()
    {
        var c = new Canvas(4, 32);
        var hemp = Rgba.Hex(0x9A8058);
        var shade = Rgba.Hex(0x6E5A3E);
        for (int y = 2; y < 30; y++)
        {
            // The dark pixel falls one row lower in the right column, at y 3 and 4, then 6 and 7,
            // which reads as a slanting twist.
            c[1, y] = y % 3 == 0 ? shade : hemp;
            c[2, y] = y % 3 == 1 ? shade : hemp;
        }
        // The knot covers the last two rope rows, 28 and 29, so it has to follow the loop.
        c.Rect(0, 28, 4, 4, shade);
        c.Rect(1, 29, 2, 2, hemp);
        c.HLine(0, 3, 0, Palette.MetalDark);
        c[1, 1] = Palette.MetalDark; c[2, 1] = Palette.MetalDark;
        return c;
    }

    /// <summary>A floor chain with an ankle cuff at its right end; open, the cuff lies apart and the links slack.</summary>
    private static Canvas Chain(bool open)
    {
        var c = new Canvas(16, 8);
        for (int x = 1; x < 12; x += 3)
        {
            // Links start at x 1, 4, 7 and 10. Closed, they sit on row 4; open, x / 3 runs from 0
            // to 3 and its parity drops every second link to row 5.
            var y = open ? 4 + (x / 3) % 2 : 4;
            c.Frame(x, y - 1, 3, 3, Palette.MetalDark);
            c[x + 1, y] = Rgba.Clear;
        }
        c.Rect(0, 2, 2, 4, Palette.MetalDark);
        if (open)
        {
            c.Frame(12, 3, 4, 4, Palette.Metal);
            c[14, 4] = Rgba.Clear;
        }
        else
        {
            c.Frame(12, 1, 4, 6, Palette.Metal);
            c.VLine(13, 2, 5, Palette.MetalLight);
        }
        return c;
    }

    private static Canvas Raindrop()
    {
        var c = new Canvas(3, 8);
        // The streak is more transparent than its tip, 150 against 190, so the drop looks heavier
        // at the bottom.
        c.VLine(1, 0, 6, Rgba.Hex(0xA8B8C8, 150));
        c[1, 7] = Rgba.Hex(0xC8D4E0, 190);
        return c;
    }
}
