using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Lines of text in the object's rectangle: broken at "\n", and with <see cref="wordWrap"/> also at
/// spaces (a word wider than the rectangle is broken between letters), placed by
/// <see cref="alignment"/>. Lines are <see cref="fontSize"/> × <see cref="lineSpacing"/> (or <see cref="linePitch"/>) apart. With the
/// engine's <see cref="UISystem.textScale"/> above 1 the text grows as far as its rectangle holds it
/// (see <see cref="fitText"/>), never below its own size. With <see cref="richText"/>,
/// <c>&lt;color=#RRGGBB&gt;</c> … <c>&lt;/color&gt;</c> (also #RRGGBBAA) colour what they enclose; the
/// tags themselves are not shown.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap = true;
    public float lineSpacing = 1f;

    /// <summary>When above 0, the distance between lines in reference pixels whatever size is drawn, in
    /// place of the size × <see cref="lineSpacing"/>: a column of values keeps to its rows as it grows.</summary>
    public float linePitch;

    /// <summary>Room kept free on each side when the text grows (a button's marker sits there); the text's
    /// own size is kept whatever room it leaves.</summary>
    public float growMargin;

    public bool richText;

    /// <summary>How much larger than <see cref="fontSize"/> the font draws (a replacement font may run large).</summary>
    public float fontScale = 1f;

    /// <summary>The text whose lines must fit when the text grows; <see cref="text"/> when null. A text
    /// revealed letter by letter sets the whole of it here, so that its size does not change as it types.</summary>
    public string? fitText;

    float DrawSize => fontSize * fontScale;

    // The grown size, chosen again only when what it depends on changes.
    float chosenSize;
    (string? text, float size, float scale, Vector2 box) chosenFor;
    bool brokeWord;

    // The layout is redone only when what it depends on changes, so a steady text draws without allocating.
    readonly List<string> lines = new();
    readonly List<float> widths = new();

    // Where each line starts in the shown text and, for rich text, each shown character's colour.
    readonly List<int> starts = new();
    readonly List<Color?> colours = new();
    string? strippedFrom;
    string stripped = "";
    string shownText = "";
    int searchFrom;
    string? laidText;
    float laidSize;
    float laidWidth;
    bool laidWrap;
    IGraphics? laidWith;

    internal override void Draw(IGraphics graphics, in UIPlacement placement, float groupAlpha)
    {
        var tint = DrawColor(groupAlpha);
        var content = text ?? "";
        if (tint.a <= 0 || content.Length == 0 || fontSize <= 0)
            return;
        if (richText)
            content = Shown(content);
        else
            colours.Clear();
        var drawSize = ChosenSize(graphics, content, placement.size);
        Layout(graphics, content, placement.size.X, drawSize);
        var lineHeight = LineHeight(drawSize);
        var blockHeight = drawSize + (lines.Count - 1) * lineHeight;
        var top = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (placement.size.Y - blockHeight) / 2,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => placement.size.Y - blockHeight,
            _ => 0f,
        };
        var size = drawSize * placement.scale.Y;
        var coloured = colours.Count > 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
                continue;
            var left = alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (placement.size.X - widths[i]) / 2,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => placement.size.X - widths[i],
                _ => 0f,
            };
            if (coloured)
                DrawRuns(graphics, placement, i, new Vector2(left, top + i * lineHeight), size, groupAlpha);
            else
                graphics.DrawText(lines[i], placement.Map(new Vector2(left, top + i * lineHeight)), size, tint);
        }
    }

    /// <summary>Draws line <paramref name="i"/> as its runs of one colour each.</summary>
    void DrawRuns(IGraphics graphics, in UIPlacement placement, int i, Vector2 at, float size, float groupAlpha)
    {
        BuildRuns(graphics);
        foreach (var (line, part, offset, colour) in runs)
        {
            if (line != i)
                continue;
            var ink = colour is { } c
                ? new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, Math.Clamp(c.a * color.a * tint.a * fadeAlpha * groupAlpha, 0f, 1f))
                : DrawColor(groupAlpha);
            if (ink.a > 0)
                graphics.DrawText(part, placement.Map(at + new Vector2(offset, 0)), size, ink);
        }
    }

    // The coloured runs of the laid lines, each placed by the width of what comes before it on its line;
    // made again only when the layout or the markup changes, so a steady rich text draws without allocating.
    readonly List<(int line, string text, float offset, Color? colour)> runs = new();
    (string? laid, float size, string? markup, IGraphics? with) runsFor;

    Color? ColourAt(int i) => i < colours.Count ? colours[i] : null;

    void BuildRuns(IGraphics graphics)
    {
        var key = (laidText, laidSize, strippedFrom, (IGraphics?)graphics);
        if (key == runsFor)
            return;
        runsFor = key;
        runs.Clear();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var start = starts[i];
            for (var run = 0; run < line.Length;)
            {
                var colour = ColourAt(start + run);
                var end = run + 1;
                while (end < line.Length && ColourAt(start + end) == colour)
                    end++;
                runs.Add((i, line[run..end], run == 0 ? 0 : Measure(graphics, line[..run]), colour));
                run = end;
            }
        }
    }

    /// <summary>The shown text of rich <paramref name="content"/>, with <see cref="colours"/> filled; unknown tags stay as text.</summary>
    string Shown(string content)
    {
        if (string.Equals(content, strippedFrom, StringComparison.Ordinal))
            return stripped;
        strippedFrom = content;
        colours.Clear();
        var shown = new System.Text.StringBuilder(content.Length);
        var stack = new Stack<Color>();
        for (var i = 0; i < content.Length; i++)
        {
            if (content[i] == '<')
            {
                var close = content.IndexOf('>', i);
                if (close > i)
                {
                    var tag = content.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && ParseColour(tag[6..].ToString()) is { } c)
                    {
                        stack.Push(c);
                        i = close;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        if (stack.Count > 0)
                            stack.Pop();
                        i = close;
                        continue;
                    }
                }
            }
            shown.Append(content[i]);
            colours.Add(stack.Count > 0 ? stack.Peek() : null);
        }
        if (!colours.Exists(c => c != null))
            colours.Clear();
        return stripped = shown.ToString();
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA", as rich text writes them.</summary>
    static Color? ParseColour(string hex)
    {
        if (hex.Length == 9 && Color.FromHex("#" + hex[7..9] + hex[1..7]) is { } withAlpha)
            return withAlpha;
        return hex.Length == 7 ? Color.FromHex(hex) : null;
    }

    /// <summary>The size drawn: the own size, or grown by the text scale in steps of 5% as far as it fits.</summary>
    float ChosenSize(IGraphics graphics, string content, Vector2 box)
    {
        var own = DrawSize;
        var scale = Engine.UI.textScale;
        if (scale <= 1)
            return own;
        var fit = fitText ?? content;
        var key = (fit, own, scale, box);
        if (key == chosenFor)
            return chosenSize;
        chosenFor = key;
        chosenSize = own;
        for (var size = own * scale; size > own + 0.01f; size -= own * 0.05f)
        {
            Layout(graphics, fit, box.X, size);
            var height = size + (lines.Count - 1) * LineHeight(size);
            if (!brokeWord && height <= box.Y && WidestLine() <= box.X - 2 * growMargin)
            {
                chosenSize = size;
                break;
            }
        }
        return chosenSize;
    }

    float LineHeight(float size) => linePitch > 0 ? linePitch : size * lineSpacing;

    float WidestLine()
    {
        var widest = 0f;
        foreach (var w in widths)
            widest = MathF.Max(widest, w);
        return widest;
    }

    void Layout(IGraphics graphics, string content, float width, float drawSize)
    {
        if (string.Equals(content, laidText, StringComparison.Ordinal) && drawSize == laidSize && width == laidWidth && wordWrap == laidWrap && graphics == laidWith)
            return;
        laidText = content;
        laidSize = drawSize;
        laidWidth = width;
        laidWrap = wordWrap;
        laidWith = graphics;
        lines.Clear();
        widths.Clear();
        starts.Clear();
        brokeWord = false;
        shownText = content;
        var paragraphStart = 0;
        foreach (var raw in content.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            searchFrom = paragraphStart;
            paragraphStart += raw.Length + 1;
            if (!wordWrap)
            {
                Add(graphics, paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || Measure(graphics, candidate) <= width)
                    line = candidate;
                else
                {
                    Add(graphics, line);
                    line = word;
                }
                while (line.Length > 1 && Measure(graphics, line) > width)
                {
                    brokeWord = true;
                    var cut = line.Length - 1;
                    while (cut > 1 && Measure(graphics, line[..cut]) > width)
                        cut--;
                    Add(graphics, line[..cut]);
                    line = line[cut..];
                }
            }
            Add(graphics, line);
        }
    }

    void Add(IGraphics graphics, string line)
    {
        // A wrapped line is the next stretch of its paragraph, found after the previous one.
        var at = line.Length == 0 ? searchFrom : shownText.IndexOf(line, searchFrom, StringComparison.Ordinal);
        if (at < 0)
            at = searchFrom;
        starts.Add(at);
        searchFrom = at + line.Length;
        lines.Add(line);
        widths.Add(Measure(graphics, line));
    }

    float Measure(IGraphics graphics, string s) => s.Length == 0 ? 0 : graphics.MeasureText(s, laidSize).X;
}
