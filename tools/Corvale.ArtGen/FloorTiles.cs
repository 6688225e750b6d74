/*
 * Paints the floor and ground tiles, 16 by 16 pixels each, and registers them by name in a
 * TileSet. AddAll is the entry point and gives the painters their colours, seeds and flags;
 * variants of one floor differ by seed, some also by a flag. A typical painter visits each pixel,
 * takes a tone from noise, then overrides it for joints and edges, so the last assignment wins.
 * Carpets are instead painted as one large picture and cut into nine tiles.
 */
namespace Corvale.ArtGen;

/// <summary>Floors: woods, carpets, stone, tiles, stairs and the ground outside.</summary>
public static class FloorTiles
{
    /// <summary>
    /// Surface names passed as the last argument of TileSet.Add. Grass and forest ground use Carpet
    /// as well. AddCarpet repeats that text as a literal, so a change here has to be made there
    /// too.
    /// </summary>
    private const string Carpet = "Carpet", Hard = "Hardfloor", Stairs = "Stairs";

    public static void AddAll(TileSet ts)
    {
        // The index goes into both the name and the seed, so the four tiles share their plank
        // layout and colour but differ in joints, tones and grain.
        for (int i = 0; i < 4; i++) ts.Add($"floor_wood_{i}", Planks(Palette.Wood, 10 + i), false, Hard);
        for (int i = 0; i < 2; i++) ts.Add($"floor_wood_dark_{i}", Planks(Palette.WoodDark.Mul(1.08f), 20 + i), false, Hard);
        for (int i = 0; i < 2; i++) ts.Add($"floor_wood_light_{i}", Planks(Palette.WoodLight, 30 + i), false, Hard);
        ts.Add("floor_parquet_0", Parquet(Palette.Wood, 40), false, Hard);
        ts.Add("floor_parquet_1", Parquet(Palette.WoodRed.Mul(1.1f), 41), false, Hard);
        for (int i = 0; i < 2; i++) ts.Add($"floor_attic_{i}", Planks(Palette.WoodGrey, 50 + i, vertical: true, rough: true), false, Hard);

        AddCarpet(ts, "carpet_red", Palette.CarpetRed, 60);
        AddCarpet(ts, "carpet_green", Palette.CarpetGreen, 61);
        AddCarpet(ts, "carpet_blue", Palette.CarpetBlue, 62);

        for (int i = 0; i < 2; i++) ts.Add($"floor_stone_{i}", Flagstones(70 + i), false, Hard);
        ts.Add("floor_kitchen_0", Checker(), false, Hard);
        ts.Add("floor_bath_0", SmallTiles(Palette.BathTile, 80), false, Hard);
        for (int i = 0; i < 2; i++) ts.Add($"floor_concrete_{i}", Concrete(90 + i, cracks: i == 1), false, Hard);
        ts.Add("floor_freezer_0", DiamondPlate(), false, Hard);

        ts.Add("stairs_up", Steps(up: true, runner: true), false, Stairs);
        ts.Add("stairs_down", Steps(up: false, runner: true), false, Stairs);
        ts.Add("stairs_stone_up", Steps(up: true, runner: false), false, Stairs);
        ts.Add("stairs_stone_down", Steps(up: false, runner: false), false, Stairs);

        for (int i = 0; i < 3; i++) ts.Add($"grass_{i}", GrassTile(100 + i, flowers: i == 2), false, Carpet);
        for (int i = 0; i < 2; i++) ts.Add($"dirt_{i}", DirtTile(110 + i), false, Hard);
        for (int i = 0; i < 2; i++) ts.Add($"forest_ground_{i}", ForestGround(120 + i), false, Carpet);
        for (int i = 0; i < 2; i++) ts.Add($"gravel_{i}", Gravel(130 + i), false, Hard);
        ts.Add("puddle_0", Puddle(), false, Hard);
    }

    public static Canvas Planks(Rgba baseC, int seed, bool vertical = false, bool rough = false)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // u runs along a plank and v across it, so one body serves both directions. Planks
                // are 4 pixels wide: v = 6 is plank 1, row 2 within it.
                int u = vertical ? y : x, v = vertical ? x : y;
                int plank = v / 4, inPlank = v % 4;
                // Each plank has one joint, and the board beyond it takes its tone from another
                // noise key. As long as Noise.Value stays at or above 0 and below 1, joint falls
                // between 2 and 13.
                int joint = 2 + (int)(Noise.Value(plank, 1, seed) * 12);
                float tone = 0.9f + 0.18f * Noise.Value(plank, 2, seed);
                if (u >= joint) tone = 0.9f + 0.18f * Noise.Value(plank, 3, seed);
                // v is scaled more than u, so the grain changes faster across the plank than along
                // it and reads as long streaks. The plank offset keeps neighbouring planks from
                // sharing a pattern.
                float grain = Noise.Smooth(u * 2, v * 9 + plank * 31, 5, seed);
                float f = tone * (0.9f + 0.16f * grain);
                if (rough && Noise.Value(u, v, seed + 5) > 0.8f) f *= 0.92f;
                Rgba col = baseC.Mul(f);
                // The seam replaces the colour outright, and the joint tests below skip this row
                // so that the dark line runs unbroken along the plank.
                if (inPlank == 3) col = baseC.Mul(0.62f);
                else if (inPlank == 0) col = col.Mul(1.07f);
                if (u == joint && inPlank != 3) col = baseC.Mul(0.66f);
                if (u == joint + 1 && inPlank != 3) col = col.Mul(1.06f);
                // Rough planks get a nail on each side of the joint. With joint at 13 the second
                // would fall at 16, outside the tile, and is not drawn.
                if (rough && inPlank == 1 && (u == joint - 2 || u == joint + 3)) col = Palette.MetalDark;
                c[x, y] = col;
            }
        // A knot here and there.
        int kx = (int)(Noise.Value(seed, 4, 4) * 12) + 2, ky = (int)(Noise.Value(seed, 5, 4) * 4) * 4 + 1;
        if (!vertical)
        {
            c[kx, ky] = baseC.Mul(0.7f);
            c[kx + 1, ky] = baseC.Mul(0.78f);
        }
        return c;
    }

    private static Canvas Parquet(Rgba baseC, int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Four 8 by 8 blocks alternate in direction like a chessboard, each holding two
                // strips 4 pixels wide. along and across swap with the direction, so the shading
                // below is written once.
                int bx = x / 8, by = y / 8;
                bool horizontal = ((bx + by) & 1) == 0;
                int lx = x % 8, ly = y % 8;
                int strip = horizontal ? ly / 4 : lx / 4;
                int along = horizontal ? lx : ly, across = horizontal ? ly % 4 : lx % 4;
                // bx * 2 + strip numbers the strips across the tile, 0 to 3, and with by it gives
                // each of the eight strips a tone of its own.
                float tone = 0.88f + 0.2f * Noise.Value(bx * 2 + strip, by, seed);
                float grain = Noise.Smooth(along * 3, across * 7 + strip * 13 + bx * 29 + by * 17, 4, seed);
                Rgba col = baseC.Mul(tone * (0.92f + 0.14f * grain));
                if (across == 3) col = baseC.Mul(0.66f);
                if (across == 0) col = col.Mul(1.06f);
                if ((horizontal ? lx : ly) == 7) col = baseC.Mul(0.6f);
                c[x, y] = col;
            }
        return c;
    }

    private static void AddCarpet(TileSet ts, string name, Rgba baseC, int seed)
    {
        // Painting all nine tiles as one picture lets the border run on across their edges. The
        // inner pattern repeats every 16 pixels, so the centre tile can be laid next to itself.
        var big = new Canvas(48, 48);
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                int px = x % 16, py = y % 16;
                // The sum of both distances from (8, 8) forms diamonds: 0 to 2 is the gold centre,
                // 7 a light line and 8 a dark one. At px 0, py 8 it is 8, so the diamond touches
                // the tile's edge.
                int d = Math.Abs(px - 8) + Math.Abs(py - 8);
                float fibre = 0.94f + 0.1f * Noise.Value(x, y, seed);
                Rgba col = baseC.Mul(fibre);
                if (d == 8) col = baseC.Mul(0.7f);
                else if (d == 7) col = baseC.Mul(1.12f);
                else if (d <= 2) col = d == 0 ? Palette.GoldLight.Mul(0.9f) : Palette.Gold.Mul(0.85f);
                else if (d == 4 && ((px + py) & 1) == 0) col = baseC.Lerp(Palette.Gold, 0.35f);
                big[x, y] = col;
            }
        // Border: a dark edge, a band of the ground colour, a gold trim line and a dotted inner line.
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                // Distance to the nearest outer edge. The border overwrites the pattern up to e =
                // 5, while the centre tile begins at 16 and keeps the plain pattern.
                int e = Math.Min(Math.Min(x, y), Math.Min(47 - x, 47 - y));
                if (e == 0) big[x, y] = baseC.Mul(0.55f);
                else if (e <= 2) big[x, y] = baseC.Mul(0.82f + 0.08f * Noise.Value(x, y, seed + 1));
                else if (e == 3) big[x, y] = Palette.Gold.Mul(0.9f + 0.1f * Noise.Value(x, y, seed + 2));
                else if (e == 4) big[x, y] = baseC.Mul(0.72f);
                else if (e == 5 && ((x + y) & 1) == 0) big[x, y] = baseC.Lerp(Palette.Gold, 0.4f);
            }
        string[] rowName = ["t", "", "b"], colName = ["l", "", "r"];
        for (int r = 0; r < 3; r++)
            for (int col = 0; col < 3; col++)
            {
                // The row letter comes before the column letter, as in tl, t and tr. The centre
                // would get an empty suffix, so it is named c.
                string suffix = r == 1 && col == 1 ? "c" : rowName[r] + colName[col];
                ts.Add($"{name}_{suffix}", big.Crop(col * 16, r * 16, 16, 16), false, "Carpet");
            }
    }

    private static Canvas Flagstones(int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // The lower row is shifted by 5 pixels so that the upright joints do not line up.
                // The modulo wraps a stone around the tile: in that row, columns 11 to 15 and 0 to
                // 2 all give sx 2 and share one tone.
                int row = y / 8, off = row % 2 == 0 ? 0 : 5;
                int sx = (x + off) % 16 / 8 + row * 2;
                int lx = (x + off) % 8, ly = y % 8;
                float tone = 0.86f + 0.2f * Noise.Value(sx, row, seed);
                Rgba col = Palette.Stone.Mul(tone * (0.93f + 0.1f * Noise.Value(x, y, seed)));
                if (Noise.Value(x, y, seed + 3) > 0.93f) col = Palette.StoneLight;
                if (lx == 7 || ly == 7) col = Palette.StoneDark.Mul(0.85f);
                else if (lx == 0 || ly == 0) col = col.Mul(1.1f);
                c[x, y] = col;
            }
        return c;
    }

    private static Canvas Checker()
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                bool light = ((x / 8 + y / 8) & 1) == 0;
                Rgba col = (light ? Palette.Cream : Palette.TileDark).Mul(0.95f + 0.07f * Noise.Value(x, y, 77));
                int lx = x % 8, ly = y % 8;
                if (lx == 0 || ly == 0) col = col.Mul(1.08f);
                if (lx == 7 || ly == 7) col = col.Mul(0.82f);
                c[x, y] = col;
            }
        c[3, 11] = Palette.TileDark.Mul(1.1f);
        return c;
    }

    private static Canvas SmallTiles(Rgba baseC, int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                int lx = x % 4, ly = y % 4;
                // Dividing by 4 before the noise lookup gives each small tile a single shade. Its
                // face is 3 by 3 pixels, and the last row and column are grout.
                Rgba col = baseC.Mul(0.93f + 0.1f * Noise.Value(x / 4, y / 4, seed));
                if (lx == 3 || ly == 3) col = Palette.Mortar.Mul(1.15f);
                else if (lx == 0 && ly == 0) col = col.Mul(1.12f);
                c[x, y] = col;
            }
        return c;
    }

    private static Canvas Concrete(int seed, bool cracks)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                // Smooth noise gives broad patches, and the weaker noise per pixel adds a fine
                // speckle on top.
                float n = 0.88f + 0.1f * Noise.Smooth(x, y, 4, seed) + 0.06f * Noise.Value(x, y, seed);
                c[x, y] = Palette.Stone.Mul(n * 0.92f);
            }
        if (cracks)
        {
            // The three lines meet at (6, 7), where the crack forks. All ends lie inside the tile,
            // so no neighbour has to continue them.
            c.Line(2, 3, 6, 7, Palette.StoneDark.Mul(0.8f));
            c.Line(6, 7, 7, 12, Palette.StoneDark.Mul(0.8f));
            c.Line(6, 7, 11, 8, Palette.StoneDark);
            c[7, 6] = Palette.StoneLight;
        }
        return c;
    }

    private static Canvas DiamondPlate()
    {
        var c = new Canvas(16, 16);
        c.Fill(Palette.Metal.Mul(0.92f));
        for (int y = 0; y < 16; y += 4)
            for (int x = 0; x < 16; x += 4)
            {
                // Studs sit in 4-pixel cells, offset by 1 or 3 in alternate rows. The modulo keeps
                // the pattern whole across tiles: for x = 12 and offset 3, the light pixel is at
                // 15 and the dark one wraps to column 0.
                int ox = x + ((y / 4) % 2 == 0 ? 1 : 3);
                c[ox % 16, y + 1] = Palette.MetalLight;
                c[(ox + 1) % 16, y + 2] = Palette.MetalDark;
            }
        for (int i = 0; i < 12; i++)
        {
            int x = (int)(Noise.Value(i, 0, 5) * 16), y = (int)(Noise.Value(i, 1, 5) * 16);
            c.Blend(x, y, Rgba.Hex(0xDCE8EC, 110));
        }
        return c;
    }

    private static Canvas Steps(bool up, bool runner)
    {
        var c = new Canvas(16, 16);
        Rgba tread = runner ? Palette.WoodLight : Palette.Stone;
        for (int y = 0; y < 16; y++)
        {
            int step = y / 4, inStep = y % 4;
            // Both kinds darken towards the bottom of the tile, the way down more strongly: from
            // 1.03 to 0.82 for up, and from 1.02 to 0.75 for down.
            float depth = up ? 0.82f + 0.07f * (3 - step) : 1.02f - 0.09f * step;
            for (int x = 0; x < 16; x++)
            {
                Rgba col = tread.Mul(depth * (0.95f + 0.07f * Noise.Value(x, y, 3)));
                if (runner && x >= 3 && x <= 12)
                {
                    col = Palette.CarpetRed.Mul(depth * (0.95f + 0.08f * Noise.Value(x, y, 4)));
                    if (x == 3 || x == 12) col = Palette.Gold.Mul(depth);
                }
                // The light front row and dark last row of each step are applied after the runner,
                // so they cross wood, carpet and gold trim alike.
                if (inStep == 0) col = col.Mul(1.15f);
                if (inStep == 3) col = col.Mul(0.6f);
                c[x, y] = col;
            }
        }
        return c;
    }

    private static Canvas GrassTile(int seed, bool flowers)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float patch = Noise.Smooth(x, y, 6, seed);
                c[x, y] = Palette.Grass.Mul(0.9f + 0.14f * patch);
            }
        // Blades need a second pass, because each light one also shades the pixel below it, which
        // the base colour would overwrite in a single loop. Below row 15 that shade falls outside
        // and is dropped.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float v = Noise.Value(x, y, seed + 1);
                if (v > 0.88f) { c[x, y] = Palette.GrassLight; c.Blend(x, y + 1, Palette.GrassDark); }
                else if (v < 0.07f) c[x, y] = Palette.GrassDark;
            }
        if (flowers)
            foreach (var (x, y) in new[] { (4, 5), (11, 3), (8, 12) })
            {
                c[x, y] = Rgba.Hex(0xC8C0A8);
                c[x + 1, y] = Rgba.Hex(0xB0A890);
                c[x, y + 1] = Palette.GrassDark;
            }
        return c;
    }

    private static Canvas DirtTile(int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                c[x, y] = Palette.Dirt.Mul(0.9f + 0.12f * Noise.Smooth(x, y, 5, seed) + 0.05f * Noise.Value(x, y, seed));
        var r = new Rng(seed);
        for (int i = 0; i < 4; i++)
        {
            int x = r.Range(1, 15), y = r.Range(1, 15);
            c[x, y] = Palette.DirtLight.Mul(1.1f);
            c[x, y + 1] = Palette.Dirt.Mul(0.7f);
        }
        return c;
    }

    private static Canvas ForestGround(int seed)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                c[x, y] = Palette.Dirt.Lerp(Palette.GrassDark, 0.35f).Mul(0.88f + 0.12f * Noise.Smooth(x, y, 4, seed));
        // Leaves and twig draw from one Rng in turn, so an extra call in between moves everything
        // placed after it.
        var r = new Rng(seed);
        Rgba[] leaves = [Palette.Leaf, Palette.Leaf.Mul(0.8f), Rgba.Hex(0x8A6A3A), Rgba.Hex(0x6E5034)];
        for (int i = 0; i < 9; i++)
        {
            int x = r.Range(0, 15), y = r.Range(0, 16);
            // Using leaves.Length as the limit relies on Range excluding its upper bound.
            Rgba l = leaves[r.Range(0, leaves.Length)];
            c[x, y] = l;
            c[x + 1, y] = l.Mul(0.85f);
        }
        int tx = r.Range(2, 10), ty = r.Range(3, 13);
        c.Line(tx, ty, tx + 4, ty + 1, Palette.WoodDark);
        c.Line(tx + 2, ty + 1, tx + 3, ty - 1, Palette.WoodDark);
        return c;
    }

    private static Canvas Gravel(int seed)
    {
        var c = new Canvas(16, 16);
        c.Fill(Palette.Mortar.Mul(0.8f));
        var r = new Rng(seed);
        // Each stone is three pixels: itself, a slightly darker one to the right and a dark one
        // below. Wrapping at 16 lets stones cross the edges and meet in the next tile, and later
        // stones cover earlier ones.
        for (int i = 0; i < 40; i++)
        {
            int x = r.Range(0, 16), y = r.Range(0, 16);
            Rgba s = Palette.StoneLight.Lerp(Palette.DirtLight, r.Float()).Mul(0.85f + 0.2f * r.Float());
            c[x, y] = s;
            c[(x + 1) % 16, y] = s.Mul(0.92f);
            c[x, (y + 1) % 16] = s.Mul(0.7f);
        }
        return c;
    }

    private static Canvas Puddle()
    {
        // Starts from a dirt tile and lays a dark wet rim over it, then water inset by one pixel
        // on each side so that the rim stays visible.
        var c = DirtTile(140);
        c.Ellipse(1, 3, 14, 10, Palette.Dirt.Mul(0.7f));
        c.Ellipse(2, 4, 12, 8, Palette.Water);
        c.HLine(4, 8, 5, Palette.Water.Lerp(Palette.Moon, 0.45f));
        c.HLine(9, 10, 9, Palette.Water.Lerp(Palette.Moon, 0.3f));
        c[7, 7] = Palette.Water.Mul(0.85f);
        return c;
    }
}
