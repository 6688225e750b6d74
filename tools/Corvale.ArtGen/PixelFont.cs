/*
 * Draws short texts as blocks of pixels from a built-in table of glyphs. Draw gives each character
 * a cell 4 pixels wide, 3 for the glyph and 1 for the gap, times the scale. Measure uses the same
 * step so that DrawCentered can find the left edge, so the cell width must change in both.
 */
namespace Corvale.ArtGen;

/// <summary>A 3x5 capital font for posters, headlines, logos and wall writing.</summary>
public static class PixelFont
{
    /// <summary>
    /// Each string is 15 flags, five rows of three from the top left. For L the rows are 100 four
    /// times and then 111.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011",
        ['D'] = "110101101101110", ['E'] = "111100110100111", ['F'] = "111100110100100",
        ['G'] = "011100101101011", ['H'] = "101101111101101", ['I'] = "111010010010111",
        ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "010101101101010",
        ['P'] = "110101110100100", ['Q'] = "010101101110011", ['R'] = "110101110101101",
        ['S'] = "011100010001110", ['T'] = "111010010010010", ['U'] = "101101101101111",
        ['V'] = "101101101101010", ['W'] = "101101111111101", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111",
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "110001010100111",
        ['3'] = "110001010001110", ['4'] = "101101111001001", ['5'] = "111100110001110",
        ['6'] = "011100111101111", ['7'] = "111001010010010", ['8'] = "111101111101111",
        ['9'] = "111101111001110", ['.'] = "000000000000010", [','] = "000000000010100",
        ['!'] = "010010010000010", ['?'] = "110001010000010", ['-'] = "000000111000000",
        ['\''] = "010010000000000", [':'] = "000010000010000", ['#'] = "101111101111101",
        ['/'] = "001001010100100", [' '] = "000000000000000",
    };

    /// <summary>Width in pixels of <paramref name="text"/> at scale <paramref name="k"/>.</summary>
    public static int Measure(string text, int k = 1) => text.Length == 0 ? 0 : (text.Length * 4 - 1) * k;

    /// <summary>Draws the text with its top-left at (x, y); <paramref name="jitter"/> shakes each glyph by a pixel for handwriting.</summary>
    public static void Draw(Canvas c, string text, int x, int y, Rgba colour, int k = 1, int jitter = 0, int seed = 0)
    {
        for (int n = 0; n < text.Length; n++)
        {
            // A character without a glyph is skipped but keeps its cell, because gx comes from n,
            // so Measure still matches.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[n]), out var g)) continue;
            // The remainder is taken while unsigned, so it cannot be negative: jitter 1 gives 0 to
            // 2, then -1 to 1. Only y moves, and k does not scale the shift.
            int jy = jitter == 0 ? 0 : (int)(Noise.Hash(n, 1, seed) % (uint)(jitter * 2 + 1)) - jitter;
            int gx = x + n * 4 * k;
            for (int row = 0; row < 5; row++)
                for (int col = 0; col < 3; col++)
                    if (g[row * 3 + col] == '1')
                        c.Rect(gx + col * k, y + jy + row * k, k, k, colour);
        }
    }

    /// <summary>
    /// MISSING at scale 3 measures (7 * 4 - 1) * 3 = 81, so around cx = 60 it starts at 20.
    /// </summary>
    public static void DrawCentered(Canvas c, string text, int cx, int y, Rgba colour, int k = 1) =>
        Draw(c, text, cx - Measure(text, k) / 2, y, colour, k);
}
