using Corvale.Platform;

namespace Corvale.GL.Tests;

/// <summary>Lays a text out as the engine does (breaks at "\n", and at spaces when it wraps) with the real font and says where it overflows its box.</summary>
static class TextFit
{
    /// <summary>The overflows of <paramref name="content"/> drawn by <paramref name="text"/>'s settings in its rectangle, one line each.</summary>
    public static List<string> Overflows(IGraphics graphics, Text text, string content, string where)
    {
        var overflows = new List<string>();
        var box = text.GetComponent<UIRect>()!.size;
        var size = text.fontSize * text.fontScale;
        float Width(string s) => graphics.MeasureText(s, size).X;
        var lines = 0;
        foreach (var paragraph in content.Split('\n'))
        {
            if (!text.wordWrap)
            {
                lines++;
                if (Width(paragraph) > box.X + 0.5f)
                    overflows.Add($"{where}: \"{paragraph}\" is {Width(paragraph):0} wide in {box.X:0}");
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (Width(word) > box.X + 0.5f)
                    overflows.Add($"{where}: the word \"{word}\" is {Width(word):0} wide in {box.X:0}");
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate) > box.X)
                {
                    lines++;
                    line = word;
                }
                else
                    line = candidate;
            }
            lines++;
        }
        var height = size + (lines - 1) * size * text.lineSpacing;
        if (height > box.Y + 0.5f)
            overflows.Add($"{where}: \"{content}\" takes {lines} lines, {height:0} high in {box.Y:0}");
        return overflows;
    }
}
