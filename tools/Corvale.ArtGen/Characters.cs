/*
 * Paints the people and ghosts as named frames in two sprite sheets. Walking figures come from
 * Person records: AddWalk asks Draw for each facing and frame, and Draw derives a layout from the
 * record's sizes. It then paints from back to front, ending with the head, outline and flame, so
 * later steps cover earlier ones and their order matters. Lying bodies and the drifting ghost have
 * painters of their own with fixed coordinates.
 */
namespace Corvale.ArtGen;

/// <summary>The player, the killer and its Survivor look, ghosts, the brother and the father.</summary>
public static class Characters
{
    public enum Facing { Front, Back, Left, Right }

    /// <summary>
    /// The text becomes part of the frame name, as in player_left_3. Sprites are looked up by name,
    /// so changing an entry here renames frames in both sheets.
    /// </summary>
    private static readonly (Facing Facing, string Name)[] Facings =
        [(Facing.Front, "front"), (Facing.Back, "back"), (Facing.Left, "left"), (Facing.Right, "right")];

    public static readonly Person Player = new() { Candle = true };

    /// <summary>
    /// A CoatDrop above zero turns on the coat shape in Draw, and a non-null Mask makes DrawHead
    /// add a hood and Arm darken the hands.
    /// </summary>
    public static readonly Person Killer = new()
    {
        FrameW = 20, FrameH = 28, HeadW = 7, HeadH = 9, TorsoW = 10, TorsoH = 9, LegH = 8,
        Skin = Rgba.Hex(0xDCD4C0), Hair = Rgba.Hex(0x4A3E48), Shirt = Rgba.Hex(0x5A4852), Pants = Rgba.Hex(0x6A6068),
        Shoes = Rgba.Hex(0x3E3434), CoatDrop = 4, Mask = Rgba.Hex(0xDCD4C0), Knife = true,
    };

    /// <summary>
    /// Copies Killer and replaces only the listed values, so a size changed there carries over
    /// here. Knife has to be switched off, because Held tests it before Cleaver and returns.
    /// </summary>
    public static readonly Person KillerSurvivor = Killer with
    {
        Hair = Rgba.Hex(0x5A4A3E), Shirt = Rgba.Hex(0x5A5048), Mask = Rgba.Hex(0xB89C6E), SackMask = true,
        Apron = Rgba.Hex(0x9A8E78), Knife = false, Cleaver = true,
    };

    public static readonly Person Brother = new()
    {
        HeadW = 8, HeadH = 7, TorsoW = 6, TorsoH = 5, LegH = 4,
        Hair = Rgba.Hex(0x8A6440), Shirt = Rgba.Hex(0x8A5A4A), Pants = Rgba.Hex(0x5E6A7A),
    };

    public static readonly Person Father = new()
    {
        HeadH = 7, TorsoW = 10, TorsoH = 7, LegH = 7,
        Hair = Rgba.Hex(0x8A8480), Shirt = Rgba.Hex(0x6A5A4A), Pants = Rgba.Hex(0x4E4A54), Tie = true,
    };

    public static readonly Person Ghost = new()
    {
        HeadW = 7, HeadH = 7, TorsoW = 8, TorsoH = 7, LegH = 6,
        Skin = Rgba.Hex(0xD8E0E4), Hair = Rgba.Hex(0xB8C4CC), Shirt = Rgba.Hex(0xC8D2D8), Pants = Rgba.Hex(0xC8D2D8),
        Shoes = Rgba.Hex(0xC8D2D8), LongHair = true, Floating = true, OutlineColour = Rgba.Hex(0x6A7484),
    };

    public static SpriteSheet CharacterSheet()
    {
        var s = new SpriteSheet("characters", 256);
        AddWalk(s, "player", Player);
        s.Add("player_knockedout", KnockedOut(Player, dead: false));
        AddWalk(s, "killer", Killer);
        s.Add("killer_hall", Draw(Killer, Facing.Front, 0, knifeRaised: true));
        AddWalk(s, "brother", Brother);
        AddWalk(s, "father", Father);
        s.Add("father_dead", KnockedOut(Father, dead: true));
        for (int i = 0; i < 4; i++) s.Add($"ghost_{i}", GhostFrame(i));
        return s;
    }

    /// <summary>The Survivor killer: the same frame names as the killer in <see cref="CharacterSheet"/>.</summary>
    public static SpriteSheet SurvivorSheet()
    {
        // ArtBuild exempts exactly this sheet name from its check for repeated sprite names. Under
        // another name, the killer frames below would make the build throw.
        var s = new SpriteSheet("killer_survivor", 256);
        AddWalk(s, "killer", KillerSurvivor);
        s.Add("killer_hall", Draw(KillerSurvivor, Facing.Front, 0, knifeRaised: true));
        return s;
    }

    /// <summary>
    /// Adds sixteen frames for each person: four facings times four frames.
    /// </summary>
    private static void AddWalk(SpriteSheet s, string who, Person p)
    {
        foreach (var (f, name) in Facings)
            for (int i = 0; i < 4; i++)
                s.Add($"{who}_{name}_{i}", Draw(p, f, i));
    }

    /// <summary>One frame: 0 and 2 stand, 1 and 3 are the two strides.</summary>
    public static Canvas Draw(Person p, Facing f, int frame, bool knifeRaised = false)
    {
        var c = new Canvas(p.FrameW, p.FrameH);
        bool side = f is Facing.Left or Facing.Right;
        // Frames 1 and 3 get opposite strides, which swap the leading leg and arm, and both lift
        // the body by one pixel. Frames 0 and 2 come out identical.
        int stride = frame == 1 ? 1 : frame == 3 ? -1 : 0;
        int bob = stride != 0 ? -1 : 0;
        int cx = p.FrameW / 2;
        int feet = p.FrameH - 1;
        // The layout is stacked upwards from the bottom row, so the heights in the record must fit
        // within FrameH. For Killer standing still, feet is 27, legTop 20, torsoTop 11 and headTop
        // 3. The head's last row overlaps the first torso row.
        int legTop = feet - p.LegH + 1;
        int torsoTop = legTop - p.TorsoH + bob;
        int headTop = torsoTop - p.HeadH + 1;
        int tw = side ? p.TorsoW - 2 : p.TorsoW;
        int tx = cx - tw / 2;
        (int, int)? flame = null;

        // Only the top of the legs follows the bob. The feet keep to the ground, so the legs
        // stretch by a pixel instead of the figure hopping.
        DrawLegs(c, p, side, stride, cx, legTop + bob, feet);
        // Far arm (side view) goes behind the torso.
        if (side) Arm(c, p, cx - 1 - stride, torsoTop + 1, p.TorsoH, p.Shirt.Mul(0.72f));

        // Torso with light from the upper left; a coat narrows at the waist and flares, split over the legs.
        int waist = legTop + bob;
        for (int y = torsoTop; y < waist + p.CoatDrop; y++)
        {
            int inset = 0;
            // The coat is full width for two shoulder rows, one pixel narrower per side down to
            // the waist, then flares. With CoatDrop 4, the rows from the waist down get insets 1,
            // 0, -1 and -1.
            if (p.CoatDrop > 0 && y > torsoTop + 1) inset = y < waist ? 1 : Math.Max(-1, 1 - (y - waist));
            int x0 = tx + inset, x1 = tx + tw - 1 - inset;
            for (int x = x0; x <= x1; x++)
            {
                float shade = x == x0 ? 1.15f : x >= x1 - 1 ? 0.82f : 1f;
                if (y >= waist) shade *= 0.9f;
                // Leaves the two middle columns unpainted from the front, so the legs drawn
                // earlier show between the coat tails. The hem line drawn after this loop closes
                // the last row.
                bool split = p.CoatDrop > 0 && y >= waist && !side && (x == cx || x == cx - 1) && f == Facing.Front;
                if (!split) c[x, y] = p.Shirt.Mul(shade);
            }
        }
        if (p.CoatDrop > 0)
        {
            int bottom = waist + p.CoatDrop - 1;
            c.HLine(tx - 1, tx + tw, bottom, p.Shirt.Mul(0.72f));
            if (!side) c.VLine(f == Facing.Front ? cx - 2 : cx, torsoTop + 3, waist - 1, p.Shirt.Mul(0.7f));
            c.HLine(tx + 1, tx + tw - 2, waist - 1, p.Shirt.Mul(0.75f));
            c.HLine(tx - 1, tx + tw, torsoTop + 1, p.Shirt.Mul(1.12f));
        }
        else c.HLine(tx, tx + tw - 1, legTop + bob - 1, p.Pants.Mul(0.8f));
        if (p.Apron is { } apron && f != Facing.Back)
        {
            int ax = side ? (f == Facing.Right ? tx + tw - 3 : tx) : tx + 2;
            int aw = side ? 3 : tw - 4;
            c.Rect(ax, torsoTop + 2, aw, p.TorsoH + p.CoatDrop - 3, apron);
            // The stains sit at fixed offsets down to torsoTop + 10, so torso and coat must be
            // tall enough to hold them. For KillerSurvivor the apron covers torsoTop + 2 to
            // torsoTop + 11.
            c[ax + 1, torsoTop + 5] = Palette.Blood; c[ax + aw - 2, torsoTop + 7] = Palette.Blood;
            c[ax + aw / 2, torsoTop + 9] = Palette.BloodDark; c[ax, torsoTop + 10] = Palette.Blood;
        }
        if (p.Tie && f == Facing.Front)
        {
            c.Rect(cx - 2, torsoTop, 4, 3, Palette.Linen);
            c.VLine(cx, torsoTop + 1, torsoTop + 4, Palette.CarpetRed);
        }
        // A floating figure has no legs, so the waist row in the trouser colour is painted over
        // with the shirt colour. In a standing frame that is row legTop - 1.
        if (p.Floating)
            for (int y = torsoTop + 2; y < p.FrameH; y++)
                for (int x = 0; x < p.FrameW; x++)
                    if (c[x, y].A != 0 && y > legTop - 2) c[x, y] = p.Shirt.Mul(0.95f);

        // Near arms.
        if (side)
        {
            int armX = f == Facing.Right ? cx + stride : cx - 1 - stride;
            Arm(c, p, armX, torsoTop + 1, p.TorsoH, p.Shirt.Mul(0.92f));
            int hand = f == Facing.Right ? armX + 1 : armX - 1;
            Held(c, p, hand, torsoTop + p.TorsoH, f == Facing.Right ? 1 : -1, false);
            if (p.Candle) flame = (hand, torsoTop + p.TorsoH - 4);
        }
        else
        {
            // The stride's sign flips for the back view, because the figure's left and right
            // change places in the frame. At most one arm hangs a pixel lower, since swing and
            // -swing cannot both be positive.
            int swing = f == Facing.Front ? stride : -stride;
            // The coat's shoulder line and hem reach one pixel past the torso on each side, so the
            // arms move out by one to keep from covering them.
            int gap = p.CoatDrop > 0 ? 1 : 0;
            Arm(c, p, tx - 2 - gap, torsoTop + 2 + Math.Max(0, swing), p.TorsoH, p.Shirt.Mul(1.05f));
            Arm(c, p, tx + tw + gap, torsoTop + 2 + Math.Max(0, -swing), p.TorsoH, p.Shirt.Mul(0.8f));
            if (f == Facing.Front)
            {
                if (knifeRaised) Held(c, p, tx + tw + 1 + gap, torsoTop, 1, true);
                else Held(c, p, tx + tw + 1 + gap, torsoTop + p.TorsoH + 2 + Math.Max(0, -swing), 1, false);
                if (p.Candle) flame = (tx + tw + 1, torsoTop + p.TorsoH - 3 + Math.Max(0, -swing));
            }
            else if (p.Candle) flame = (tx - 3, torsoTop + p.TorsoH - 3 + Math.Max(0, swing));
        }

        DrawHead(c, p, f, cx, headTop);
        // Runs once the silhouette is complete and before the floating fade. Outline counts only
        // neighbours with alpha above 128, and the fade would take the lower rows below that.
        c.Outline(p.OutlineColour);
        if (flame is var (fx, fy)) Flame(c, fx, fy);

        if (p.Floating)
            for (int y = 0; y < p.FrameH; y++)
                for (int x = 0; x < p.FrameW; x++)
                {
                    if (c[x, y].A == 0) continue;
                    // Rows above legTop keep full strength, then each row loses an equal share.
                    // With LegH 6, row legTop gets 6/7 of 170, alpha 145, and the bottom row 1/7,
                    // alpha 24.
                    float fade = y < legTop ? 1f : Math.Max(0f, 1f - (y - legTop + 1) / (float)(p.LegH + 1));
                    c[x, y] = c[x, y].WithAlpha((byte)(170 * fade));
                }
        return c;
    }

    /// <summary>A candle flame with a bright core, painted after the outline so nothing dims it.</summary>
    private static void Flame(Canvas c, int x, int y)
    {
        c[x, y] = Palette.FlameCore;
        c[x, y - 1] = Palette.Flame;
        // The tip and the two sides are blended, so they tint whatever lies behind them, while the
        // two pixels above overwrite it.
        c.Blend(x, y - 2, Palette.FlameRed.WithAlpha(200));
        c.Blend(x - 1, y, Palette.Flame.WithAlpha(110));
        c.Blend(x + 1, y, Palette.Flame.WithAlpha(110));
    }

    private static void DrawLegs(Canvas c, Person p, bool side, int stride, int cx, int top, int feet)
    {
        if (p.Floating) return;
        if (side)
        {
            // Near leg and far leg swing apart on a stride.
            Leg(c, p, cx - 1 - stride, top, feet, p.Pants.Mul(0.75f), stride != 0 ? -1 : 0);
            Leg(c, p, cx - 1 + stride, top, feet, p.Pants, 0);
            return;
        }
        // The legs meet at cx and are told apart by shade alone. A TorsoW of 10 gives two legs of
        // 4 pixels, and on a stride one of them ends a row higher.
        int lw = Math.Max(2, p.TorsoW / 2 - 1);
        Leg(c, p, cx - lw, top, feet - (stride > 0 ? 1 : 0), p.Pants.Mul(1.05f), 0, lw);
        Leg(c, p, cx, top, feet - (stride < 0 ? 1 : 0), p.Pants.Mul(0.85f), 0, lw);
    }

    private static void Leg(Canvas c, Person p, int x, int top, int feet, Rgba col, int lift, int w = 2)
    {
        // lift is zero or negative, so it can only raise the foot. The shoe then takes the last
        // two rows, the lower one in the plain colour and the one above it lighter.
        feet += lift;
        c.Rect(x, top, w, feet - top, col);
        c.HLine(x, x + w - 1, feet, p.Shoes);
        c.HLine(x, x + w - 1, feet - 1, p.Shoes.Mul(1.2f));
    }

    private static void Arm(Canvas c, Person p, int x, int top, int len, Rgba col)
    {
        c.Rect(x, top, 2, len - 1, col);
        // The last row is the hand: skin, or a dark shade of the shirt when the person is masked.
        c.Rect(x, top + len - 1, 2, 1, p.Mask != null ? p.Shirt.Mul(0.6f) : p.Skin.Mul(0.95f));
    }

    /// <summary>What the character holds: the candle, the knife or the cleaver, at hand position (x, y).</summary>
    private static void Held(Canvas c, Person p, int x, int y, int dir, bool raised)
    {
        // The candle, knife and cleaver are tested in this order and the first match returns, so a
        // person with several flags set shows just one item.
        if (p.Candle)
        {
            c.VLine(x, y - 2, y, Palette.Wax);
            c[x, y] = p.Skin;
            return;
        }
        if (p.Knife)
        {
            if (raised)
            {
                c.VLine(x, y - 5, y - 1, Palette.MetalLight);
                c[x, y] = Palette.WoodDark; c[x, y + 1] = Palette.WoodDark;
                return;
            }
            c[x, y] = Palette.WoodDark;
            c[x, y + 1] = Palette.WoodDark;
            c.VLine(x, y + 2, y + 7, Palette.MetalLight);
            c.VLine(x + dir, y + 2, y + 5, Palette.Metal);
            return;
        }
        if (p.Cleaver)
        {
            // The blade is five rows tall, above the hand when raised (y - 6 to y - 2) and below
            // it otherwise (y + 1 to y + 5). dir mirrors it so that the light edge stays on the
            // outer side.
            int top = raised ? y - 6 : y + 1;
            c[x, raised ? y : y] = Palette.WoodDark;
            c.Rect(dir > 0 ? x : x - 2, top, 3, 5, Palette.Metal);
            c.VLine(dir > 0 ? x + 2 : x - 2, top, top + 4, Palette.MetalLight);
            c[dir > 0 ? x + 1 : x - 1, top + 3] = Palette.Blood;
        }
    }

    private static void DrawHead(Canvas c, Person p, Facing f, int cx, int top)
    {
        bool side = f is Facing.Left or Facing.Right;
        int hw = side ? p.HeadW - 1 : p.HeadW;
        // A side view is one column narrower. Facing right also shifts the head by one, so in both
        // directions the missing column is at the back of the head and the face stays in place.
        int hx = cx - p.HeadW / 2 + (f == Facing.Right ? 1 : 0);
        Rgba face = p.Mask ?? p.Skin;
        for (int y = top; y < top + p.HeadH; y++)
            for (int x = hx; x < hx + hw; x++)
            {
                bool corner = (y == top || y == top + p.HeadH - 1) && (x == hx || x == hx + hw - 1);
                if (!corner) c[x, y] = face.Mul(x == hx + hw - 1 ? 0.88f : 1f);
            }
        Rgba hair = p.Hair, hairLight = p.Hair.Mul(1.25f);
        // Eyes are counted up from the chin, so a taller head gains forehead and the space for
        // nose and mouth stays the same.
        int eyeY = top + p.HeadH - 4;
        if (p.Mask != null)
        {
            // Hood around the mask.
            c.HLine(hx, hx + hw - 1, top, hair);
            c.HLine(hx - 1, hx + hw, top + 1, hair);
            c.VLine(hx - 1, top + 1, top + p.HeadH, hair);
            c.VLine(hx + hw, top + 1, top + p.HeadH, hair);
            c.HLine(hx + 1, hx + hw - 2, top - 1, hair);
            // From behind, the hood covers the whole mask, and returning here keeps the eyes and
            // mouth from being drawn on top of it.
            if (f == Facing.Back)
            {
                c.Rect(hx - 1, top, hw + 2, p.HeadH + 1, hair);
                c.HLine(hx + 1, hx + hw - 3, top, hairLight);
                return;
            }
        }
        else if (f == Facing.Back)
        {
            c.Rect(hx, top, hw, p.HeadH - 1, hair);
            c.HLine(hx + 1, hx + hw - 2, top, hairLight);
            c.HLine(hx + 1, hx + hw - 2, top - 1, hair);
            if (p.LongHair) c.Rect(hx, top + p.HeadH - 1, hw, 4, hair);
            return;
        }
        else
        {
            c.HLine(hx + 1, hx + hw - 2, top - 1, hair);
            c.Rect(hx, top, hw, 3, hair);
            c.HLine(hx + 1, hx + 3, top, hairLight);
            if (side)
            {
                // In profile the hair fills two columns at the back of the head, which is on the
                // left when facing right.
                int back = f == Facing.Right ? hx : hx + hw - 2;
                c.Rect(back, top, 2, p.HeadH - 2, hair);
            }
            else
            {
                c.VLine(hx, top, top + 4, hair);
                c.VLine(hx + hw - 1, top, top + 4, hair);
            }
            if (p.LongHair)
            {
                c.Rect(hx - 1, top + 1, 2, p.HeadH + 3, hair);
                c.Rect(hx + hw - 1, top + 1, 2, p.HeadH + 3, hair);
            }
        }

        Rgba eye = p.Mask != null ? Palette.Shadow : Palette.Ink;
        if (p.Floating) eye = Rgba.Hex(0x5A6478);
        if (side)
        {
            int ex = f == Facing.Right ? hx + hw - 3 : hx + 1;
            c[ex, eyeY] = eye;
            if (p.Mask != null) c[ex, eyeY + 1] = eye;
            int nose = f == Facing.Right ? hx + hw : hx - 1;
            if (p.Mask == null) c[nose, eyeY + 1] = p.Skin.Mul(0.9f);
        }
        else
        {
            c[cx - 2, eyeY] = eye;
            c[cx + 1, eyeY] = eye;
            if (p.Mask != null)
            {
                c[cx - 2, eyeY + 1] = eye;
                c[cx + 1, eyeY + 1] = eye;
                // The eye holes are two pixels tall. Red replaces the upper pixel set just above,
                // and the dark one below it remains.
                c[cx - 2, eyeY] = Rgba.Hex(0xA03A30);
                c[cx + 1, eyeY] = Rgba.Hex(0xA03A30);
                if (p.SackMask)
                {
                    c.HLine(cx - 2, cx + 1, eyeY + 3, p.Mask.Value.Mul(0.6f));
                    c[cx - 1, eyeY + 2] = p.Mask.Value.Mul(0.6f);
                    c[cx, eyeY + 4] = p.Mask.Value.Mul(0.6f);
                    c.HLine(hx, hx + hw - 1, top + 2, Palette.Blood.Mul(0.8f));
                }
                else
                {
                    c.HLine(cx - 1, cx, eyeY + 3, p.Mask.Value.Mul(0.55f));
                    c[cx - 2, eyeY + 3] = p.Mask.Value.Mul(0.75f);
                    c[cx + 1, eyeY + 3] = p.Mask.Value.Mul(0.75f);
                }
            }
            else c[cx - 1, eyeY + 2] = p.Skin.Mul(0.85f);
        }
    }

    /// <summary>Lying on the floor, seen from above: 24x16 with the head on the left.</summary>
    private static Canvas KnockedOut(Person p, bool dead)
    {
        var c = new Canvas(24, 16);
        if (dead)
        {
            c.Ellipse(6, 8, 16, 7, Palette.BloodDark.WithAlpha(230));
            c.Ellipse(8, 9, 11, 5, Palette.Blood.WithAlpha(230));
        }
        // The body gets a canvas of its own so that Outline follows only the body. Drawn straight
        // onto c, the blood pool's alpha of 230 would count as opaque and be outlined too.
        var body = new Canvas(24, 16);
        body.Rect(15, 8, 7, 2, p.Pants);
        body.Rect(15, 11, 7, 2, p.Pants.Mul(0.85f));
        body.Rect(21, 7, 2, 3, p.Shoes);
        body.Rect(21, 11, 2, 3, p.Shoes);
        body.Rect(8, 6, 8, 8, p.Shirt);
        body.HLine(8, 15, 6, p.Shirt.Mul(1.15f));
        body.Rect(9, 3, 5, 2, p.Shirt.Mul(0.9f));
        body[9, 2] = p.Skin; body[10, 2] = p.Skin;
        body.Rect(10, 14, 5, 2, p.Shirt.Mul(0.8f));
        body.Ellipse(2, 6, 7, 7, p.Skin);
        body.Rect(2, 6, 3, 7, p.Hair);
        body[6, 8] = Palette.Ink; body[7, 8] = Palette.Ink;
        body[6, 11] = Palette.Ink; body[7, 11] = Palette.Ink;
        if (p.Tie) body.HLine(9, 13, 10, Palette.CarpetRed);
        body.Outline(p.OutlineColour);
        c.Blit(body, 0, 0);
        // The candle is added after the outline and lies beside the body. It has a dark wick pixel
        // and no flame.
        if (p.Candle)
        {
            c.HLine(17, 20, 3, Palette.Wax);
            c[21, 3] = Palette.Shadow;
        }
        return c;
    }

    private static Canvas GhostFrame(int i)
    {
        // Frames 0 to 3 lift by 0, -1, -2 and -1, so the loop rises and sinks without a jump when
        // it starts over.
        int lift = i == 0 ? 0 : i == 2 ? -2 : -1;
        var c = new Canvas(16, 24);
        Rgba hair = Rgba.Hex(0xA8B4C4), face = Rgba.Hex(0xDCE4E8), dress = Rgba.Hex(0xC4CED8), hollow = Rgba.Hex(0x58607A);
        int t = 3 + lift;
        c.Rect(4, t + 1, 8, 13, hair);
        c.HLine(5, 10, t, hair);
        c.Rect(5, t + 3, 6, 6, face);
        c.HLine(6, 9, t + 9, face);
        c.VLine(6, t + 5, t + 6, hollow);
        c.VLine(9, t + 5, t + 6, hollow);
        c[7, t + 8] = hollow.Mul(1.2f);
        // The dress ends at the same row in all frames and so stretches as the head rises. It
        // widens by one pixel per side every two rows: half reaches 7 in frame 0 and 8 in frame 2,
        // the full 16-pixel width.
        for (int y = t + 10; y < 23; y++)
        {
            int half = 3 + (y - t - 10) / 2;
            for (int x = 8 - half; x < 8 + half; x++)
            {
                // Frays the hem. Row 20 loses each third column, row 21 also the columns where x +
                // i is even, and row 22 everything. Adding i moves the gaps from frame to frame.
                bool wisp = y > 19 && ((x + i) % 3 == 0 || y - 19 > 1 + (x + i) % 2);
                if (!wisp) c[x, y] = dress.Mul((x - 8 + half) % 3 == 0 ? 0.88f : 1f);
            }
        }
        c.VLine(3, t + 11, t + 16, dress.Mul(0.9f));
        c.VLine(12, t + 11, t + 16, dress.Mul(0.9f));
        c[3, t + 17] = face; c[12, t + 17] = face;
        c.Outline(Rgba.Hex(0x6A7488));
        // Comes after Outline so that the outline fades with the body. Alpha is 175 down to row
        // 14, then drops by 20 a row: 155 at row 15 and 15 at row 22.
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 16; x++)
                if (c[x, y].A != 0)
                    c[x, y] = c[x, y].WithAlpha((byte)(y < 15 ? 175 : Math.Max(0, 175 - (y - 14) * 20)));
        return c;
    }
}
