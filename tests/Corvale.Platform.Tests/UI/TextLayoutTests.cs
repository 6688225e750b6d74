using System.Numerics;

namespace Corvale.Platform.Tests.UI;

public class TextLayoutTests
{
    readonly UITestScene scene = new();
    readonly RecordingGraphics graphics = new();

    // Text of size 20 measures 11 px per character; the rectangle is 100 × 80 at (10, 20).
    Text Label(string content, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = scene.Element("Label", scene.Canvas("UI"), 10, 20, 100, 80).AddComponent<Text>();
        text.text = content;
        text.fontSize = 20;
        text.alignment = alignment;
        return text;
    }

    List<(string, Vector2)> Drawn()
    {
        graphics.Clear();
        scene.Engine.UI.Draw(graphics);
        return graphics.Texts.Select(t => (t.text, t.position)).ToList();
    }

    [Fact]
    public void Words_wrap_within_the_rectangle_and_new_lines_break()
    {
        Label("aaaa bbbb cccc\ndd");

        Assert.Equal([("aaaa bbbb", new Vector2(10, 20)), ("cccc", new Vector2(10, 40)), ("dd", new Vector2(10, 60))], Drawn());
    }

    [Fact]
    public void A_word_wider_than_the_rectangle_is_broken_between_letters_and_wrap_can_be_off()
    {
        var text = Label("abcdefghijklmnop qr");
        Assert.Equal(["abcdefghi", "jklmnop", "qr"], Drawn().Select(d => d.Item1));

        text.wordWrap = false;
        Assert.Equal(["abcdefghijklmnop qr"], Drawn().Select(d => d.Item1));
    }

    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        // Two lines: "aaaa bbbb" (99 px) and "cc" (22 px), a block 40 high in a 100 × 80 rectangle.
        { TextAnchor.UpperLeft, 0, 0 },
        { TextAnchor.UpperCenter, 39, 0 },
        { TextAnchor.MiddleRight, 78, 20 },
        { TextAnchor.LowerCenter, 39, 40 },
        { TextAnchor.LowerRight, 78, 40 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Alignment_places_each_line_in_the_rectangle(TextAnchor anchor, float secondLineX, float top)
    {
        Label("aaaa bbbb cc", anchor);

        var drawn = Drawn();

        Assert.Equal(new Vector2(10 + secondLineX, 20 + top + 20), drawn[1].Item2);
        Assert.Equal(20 + top, drawn[0].Item2.Y);
    }

    [Fact]
    public void Line_spacing_sets_the_distance_and_a_text_change_is_laid_out_again()
    {
        var text = Label("aaaa bbbb cccc", TextAnchor.LowerLeft);
        text.lineSpacing = 1.5f;

        // Block: 20 + 30 = 50 high, so the first line starts 30 below the top.
        Assert.Equal([("aaaa bbbb", new Vector2(10, 50)), ("cccc", new Vector2(10, 80))], Drawn());

        text.text = "ab";
        Assert.Equal([("ab", new Vector2(10, 80))], Drawn());
    }

    [Fact]
    public void Rich_text_colours_its_runs_and_hides_the_tags()
    {
        var text = Label("<color=#A40000>Top</color>\n<color=#ffffff80>aa</color> bb <b>");
        text.richText = true;
        text.wordWrap = false;
        text.color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        graphics.Clear();
        scene.Engine.UI.Draw(graphics);
        var drawn = graphics.Texts.Select(t => (t.text, t.position, t.color)).ToList();
        Assert.Equal(
        [
            ("Top", new Vector2(10, 20), new Color(0xA4 / 255f, 0, 0, 0.5f)),
            ("aa", new Vector2(10, 40), new Color(1, 1, 1, 0x80 / 255f * 0.5f)),
            // Uncoloured text keeps the text's colour; an unknown tag stays as written.
            (" bb <b>", new Vector2(32, 40), new Color(0.5f, 0.5f, 0.5f, 0.5f)),
        ], drawn);

        // Off, the markup is shown as it is.
        text.richText = false;
        Assert.Equal(["<color=#A40000>Top</color>", "<color=#ffffff80>aa</color> bb <b>"], Drawn().Select(d => d.Item1));
    }

    [Theory]
    // text, the size it draws at with text scale 1.5 in the 100 × 80 box (0.55 × size a character)
    [InlineData("aaaa", 30f)]           // room to spare: the whole 50%
    [InlineData("a\nb\nc", 26f)]        // three lines: grown as far as 3 × size fits in 80
    [InlineData("a\nb\nc\nd", 20f)]     // already full: stays as set, never smaller
    [InlineData("abcdefgh", 22f)]       // a word is never broken for a larger size
    public void A_larger_text_scale_grows_a_text_as_far_as_its_rectangle_holds_it(string content, float size)
    {
        scene.Engine.UI.textScale = 1.5f;
        Label(content);

        Drawn();

        Assert.All(graphics.Texts, t => Assert.Equal(size, t.size, 0.01f));
    }

    [Fact]
    public void A_text_typed_out_keeps_the_size_of_its_whole_text()
    {
        scene.Engine.UI.textScale = 1.5f;
        var text = Label("a");
        text.fitText = "a\nb\nc";

        Drawn();

        Assert.Equal(26f, Assert.Single(graphics.Texts).size, 0.01f);
    }

    [Theory]
    // text, the size it draws at with text scale 1.5 in the 100 wide box keeping 20 free on each side
    [InlineData("aaaa", 27f)]      // grown only as far as 60 wide
    [InlineData("aaaaaaaa", 20f)]  // wider than 60 already: its own size, never smaller
    public void A_grow_margin_keeps_room_free_beside_a_growing_text(string content, float size)
    {
        scene.Engine.UI.textScale = 1.5f;
        Label(content).growMargin = 20;

        Drawn();

        Assert.Equal(size, Assert.Single(graphics.Texts).size, 0.01f);
    }

    [Fact]
    public void A_fixed_line_pitch_keeps_the_centred_lines_on_their_rows_as_the_text_grows()
    {
        // Rows 30 apart, the block centred in a box 100 high at y = 20: each line's middle stays at 40, 70
        // and 100 at any size.
        var text = scene.Element("Values", scene.Canvas("UI"), 10, 20, 100, 100).AddComponent<Text>();
        text.text = "a\nb\nc";
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleLeft;
        text.linePitch = 30;
        var middles = Drawn().Select(d => d.Item2.Y + 10).ToList();
        scene.Engine.UI.textScale = 1.25f;
        var grown = Drawn();

        Assert.Equal([40f, 70f, 100f], middles);
        Assert.All(graphics.Texts, t => Assert.Equal(25f, t.size, 0.01f));
        Assert.Equal(middles, grown.Select(d => d.Item2.Y + 12.5f));
    }
}
