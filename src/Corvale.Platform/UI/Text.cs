using System.Numerics;

namespace Corvale.Platform;

/// <summary>
/// Lines of text in the object's rectangle: broken at "\n", and with <see cref="wordWrap"/> also at
/// spaces (a word wider than the rectangle is broken between letters), placed by
/// <see cref="alignment"/>. Lines are <see cref="fontSize"/> × <see cref="lineSpacing"/> apart. With the
/// engine's <see cref="UISystem.textScale"/> above 1 the text grows as far as its rectangle holds it
/// (see <see cref="fitText"/>), never below its own size.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap = true;
    public float lineSpacing = 1f;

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
        var drawSize = ChosenSize(graphics, content, placement.size);
        Layout(graphics, content, placement.size.X, drawSize);
        var lineHeight = drawSize * lineSpacing;
        var blockHeight = drawSize + (lines.Count - 1) * lineHeight;
        var top = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (placement.size.Y - blockHeight) / 2,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => placement.size.Y - blockHeight,
            _ => 0f,
        };
        var size = drawSize * placement.scale.Y;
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
            graphics.DrawText(lines[i], placement.Map(new Vector2(left, top + i * lineHeight)), size, tint);
        }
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
            var height = size + (lines.Count - 1) * size * lineSpacing;
            if (!brokeWord && height <= box.Y && WidestLine() <= box.X)
            {
                chosenSize = size;
                break;
            }
        }
        return chosenSize;
    }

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
        brokeWord = false;
        foreach (var raw in content.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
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
        lines.Add(line);
        widths.Add(Measure(graphics, line));
    }

    float Measure(IGraphics graphics, string s) => s.Length == 0 ? 0 : graphics.MeasureText(s, laidSize).X;
}
