namespace Corvale.Platform;

/// <summary>The characters the game's font is loaded with: any other character cannot be drawn.</summary>
public static class FontGlyphs
{
    /// <summary>Latin-1, Latin Extended-A, Cyrillic and the typographic punctuation of the game's texts.</summary>
    public static readonly IReadOnlySet<int> Codepoints = Build();

    /// <summary>Whether every character of <paramref name="text"/> other than a line break can be drawn.</summary>
    public static bool CanDraw(string text, out int missing)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != '\n' && !Codepoints.Contains(rune.Value))
            {
                missing = rune.Value;
                return false;
            }
        missing = 0;
        return true;
    }

    static SortedSet<int> Build()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c <= 0x17F; c++)
            if (c is < 0x7F or > 0x9F)
                set.Add(c);
        for (var c = 0x400; c <= 0x45F; c++)
            set.Add(c);
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC]);
        return set;
    }
}
