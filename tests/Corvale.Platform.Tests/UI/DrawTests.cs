/*
 * Checks what the UI sends to the graphics interface when it is drawn: order, rectangles, alpha,
 * texture regions and memory use. The tests build boxes in a scene, draw it and compare what
 * RecordingGraphics stored, so the order in which a test creates its boxes matters to the expected
 * lists. The allocation test uses a counting implementation instead, since recording itself
 * allocates. FloatTolerance lets the alpha products be compared despite rounding.
 */
using System.Numerics;

namespace Corvale.Platform.Tests.UI;

public class DrawTests
{
    readonly UITestScene scene = new();
    readonly RecordingGraphics graphics = new();

    /// <summary>
    /// Opaque white leaves the drawn alpha equal to the product of fades and groups. Without a
    /// texture, the box shows up as a rect call.
    /// </summary>
    Image Box(string name, Component parent, float x, float y, float w, float h)
    {
        var image = scene.Element(name, parent, x, y, w, h).AddComponent<Image>();
        image.color = new Color(1, 1, 1);
        return image;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_their_elements_depth_first()
    {
        var late = scene.Canvas("Late", sortingOrder: 2);
        var early = scene.Canvas("Early", sortingOrder: 1);
        var panel = Box("Panel", early, 100, 50, 400, 300);
        // The position is relative to the panel: 100 + 10 and 50 + 20 give 110,70. The child comes
        // before Sibling because a subtree is finished first.
        Box("Child", panel, 10, 20, 30, 40);
        Box("Sibling", early, 0, 0, 5, 5);
        Box("Hidden", early, 0, 0, 1, 1).gameObject.SetActive(false);
        Box("Switched off", early, 0, 0, 2, 2).enabled = false;
        Box("Over", late, 0, 0, 1280, 720);
        var disabledCanvas = scene.Canvas("Off", sortingOrder: 3);
        Box("Never", disabledCanvas, 0, 0, 7, 7);
        disabledCanvas.enabled = false;

        scene.Engine.UI.Draw(graphics);

        Assert.Equal(["rect 100,50,400,300", "rect 110,70,30,40", "rect 0,0,5,5", "rect 0,0,1280,720"], graphics.Calls);
    }

    [Fact]
    public void Stretch_fills_the_parent_and_scale_works_about_the_pivot()
    {
        var canvas = scene.Canvas("UI");
        var panel = Box("Panel", canvas, 100, 100, 200, 100);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var fill = Box("Fill", panel, 0, 0, 1, 1);
        // Stretch replaces the 1 × 1 size given above with the parent's whole rectangle, so Fill
        // ends up equal to the scaled panel.
        fill.GetComponent<UIRect>()!.stretch = true;
        // Offset and size are halved with the panel: 150 + 20 × 0.5 = 160, 125 + 10 × 0.5 = 130,
        // and 10 becomes 5.
        Box("Corner", panel, 20, 10, 10, 10);

        scene.Engine.UI.Draw(graphics);

        // The panel shrinks about its centre (200, 150) to 100 × 50; its children shrink with it.
        Assert.Equal(["rect 150,125,100,50", "rect 150,125,100,50", "rect 160,130,5,5"], graphics.Calls);
        Assert.Equal(new Rect(160, 130, 5, 5), fill.transform.parent!.Find("Corner")!.GetComponent<UIRect>()!.screenRect);
    }

    [Fact]
    public void Alpha_is_the_colour_times_the_fade_times_every_group_above()
    {
        var canvas = scene.Canvas("UI");
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = Box("Panel", canvas, 0, 0, 100, 100);
        panel.color = new Color(1, 0, 0, 0.8f);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box("Inner", panel, 0, 0, 10, 10);
        inner.CrossFadeAlpha(0.5f, 0, true);
        var off = Box("Ignored group", panel, 0, 0, 10, 10);
        var ignored = off.gameObject.AddComponent<CanvasGroup>();
        ignored.alpha = 0;
        ignored.enabled = false;
        // A group alpha of 0 drops the element and its child from drawing: no rectangle with zero
        // alpha is recorded, hence three alphas for five boxes.
        var clear = Box("Clear", panel, 0, 0, 1, 1);
        clear.gameObject.AddComponent<CanvasGroup>().alpha = 0;
        Box("Under clear", clear, 0, 0, 1, 1);

        scene.Engine.UI.Draw(graphics);

        // Panel 0.8 × 0.5 × 0.5; Inner 1 × 0.5 (fade) × 0.25; the disabled group counts for nothing.
        Assert.Equal([0.2f, 0.125f, 0.25f], graphics.Rectangles.Select(r => r.color.a), new FloatTolerance());
        Assert.Equal((1f, 0f, 0f), (graphics.Rectangles[0].color.r, graphics.Rectangles[0].color.g, graphics.Rectangles[0].color.b));
    }

    [Fact]
    public void Images_draw_their_source_keep_aspect_and_fill_from_the_left()
    {
        var canvas = scene.Canvas("UI");
        var texture = new Texture("sheet.png", 1, 64, 32);
        var plain = Box("Plain", canvas, 0, 0, 100, 100);
        plain.texture = texture;
        var cut = Box("Cut", canvas, 0, 0, 100, 100);
        cut.texture = texture;
        cut.sourceRect = new Rect(16, 0, 16, 16);
        var kept = Box("Kept", canvas, 0, 0, 100, 100);
        kept.texture = texture;
        // The 64 × 32 texture is twice as wide as high, so it takes 100 × 50 in the square box,
        // centred with 25 free above and below.
        kept.preserveAspect = true;
        var half = Box("Half", canvas, 0, 0, 100, 100);
        half.texture = texture;
        // The fill cuts source and destination alike, 64 to 32 and 100 to 50, so the picture is
        // cropped, not squeezed.
        half.fillAmount = 0.5f;
        var missing = Box("Missing", canvas, 0, 0, 100, 100);
        // A texture without a size adds no texture call, so five boxes give four entries.
        missing.texture = new Texture("missing.png", 0, 0, 0);

        scene.Engine.UI.Draw(graphics);

        Assert.Equal(
            [
                (new Rect(0, 0, 64, 32), new Rect(0, 0, 100, 100)),
                (new Rect(16, 0, 16, 16), new Rect(0, 0, 100, 100)),
                (new Rect(0, 0, 64, 32), new Rect(0, 25, 100, 50)),
                (new Rect(0, 0, 32, 32), new Rect(0, 0, 50, 100)),
            ],
            graphics.Textures.Select(t => (t.source, t.destination)));
    }

    [Fact]
    public void Drawing_a_steady_interface_allocates_nothing()
    {
        var canvas = scene.Canvas("UI");
        var panel = Box("Panel", canvas, 0, 0, 400, 300);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.7f;
        var text = scene.Element("Label", panel, 10, 10, 200, 100).AddComponent<Text>();
        text.text = "a few words that wrap\nover lines";
        scene.Element("Button", panel, 0, 200, 100, 50).AddComponent<Button>();
        var drawCounter = new CountingGraphics();
        // The pointer rests on the button, so the loop also covers the hovered state. One Draw
        // goes before the measurement so that one-time allocations fall outside it.
        scene.Pointer(50, 220);
        scene.Engine.UI.Draw(drawCounter);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            scene.Engine.UI.Update();
            scene.Engine.UI.Draw(drawCounter);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which nothing was drawn.
        Assert.True(drawCounter.Count > 0);
    }

    sealed class CountingGraphics : IGraphics
    {
        public int Count;
        public bool CanDraw => true;
        public Texture LoadTexture(string path) => new(path, 0, 0, 0);
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void DrawTexture(Texture texture, Rect source, Rect destination, Vector2 origin, float rotationDegrees, Color tint) => Count++;
        public void DrawRectangle(Rect rect, Color color) => Count++;
        public void DrawText(string text, Vector2 position, float size, Color color) => Count++;
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public bool SaveScreenshot(string path) => false;
    }
}

sealed class FloatTolerance : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;
    /// <summary>
    /// Floats that Equals accepts as the same may differ in their bits, so a constant keeps equal
    /// values on equal hashes.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}
