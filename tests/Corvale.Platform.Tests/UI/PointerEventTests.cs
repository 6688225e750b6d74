/*
 * Checks how pointer positions and presses become enter, exit and click events on buttons, and
 * which button gets them when several overlap. Buttons made by the scene write their events into
 * the shared log, whose exact order the tests compare. Events come from the change between one
 * scene.Pointer call and the next, so the sequence of calls matters. Later tests cover events sent
 * from code, window resizes, failing listeners and state colours.
 */
namespace Corvale.Platform.Tests.UI;

public class PointerEventTests
{
    readonly UITestScene scene = new();
    readonly List<string> log = new();

    [Fact]
    public void Enter_exit_and_click_go_to_the_topmost_button()
    {
        var canvas = scene.Canvas("Menu");
        scene.Button("A", canvas, 0, 0, 200, 100, log);
        scene.Button("B", canvas, 100, 0, 200, 100, log);

        scene.Pointer(50, 50);
        scene.Pointer(150, 50); // both overlap here: B comes later in the hierarchy
        scene.Pointer(150, 50, down: true);
        // The pointer moves while held but stays on B, so press and release still hit the same
        // button and count as a click.
        scene.Pointer(160, 60, down: true);
        Assert.Equal(3, log.Count); // no click while held
        scene.Pointer(160, 60, down: false);
        scene.Pointer(500, 500);

        Assert.Equal(["enter A", "exit A", "enter B", "click B", "exit B"], log);
    }

    [Fact]
    public void A_press_released_over_another_button_clicks_nothing()
    {
        var canvas = scene.Canvas("Menu");
        scene.Button("A", canvas, 0, 0, 100, 100, log);
        scene.Button("B", canvas, 200, 0, 100, 100, log);

        // The press belongs to A, so the release over B clicks neither. Hover still follows the
        // pointer while it is held down, which is why B gets its enter.
        scene.Pointer(50, 50, down: true);
        scene.Pointer(250, 50, down: true);
        scene.Pointer(250, 50, down: false);
        // Going back onto the pressed button and releasing there is a click.
        scene.Pointer(50, 50, down: true);
        scene.Pointer(250, 50, down: true);
        scene.Pointer(50, 50, down: true);
        scene.Pointer(50, 50, down: false);

        Assert.Equal(["enter A", "exit A", "enter B", "exit B", "enter A", "exit A", "enter B", "exit B", "enter A", "click A"], log);
    }

    [Fact]
    public void A_higher_sorting_order_wins_over_hierarchy_and_creation_order()
    {
        var top = scene.Canvas("Top", sortingOrder: 5);
        var bottom = scene.Canvas("Bottom", sortingOrder: 0);
        scene.Button("Over", top, 0, 0, 100, 100, log);
        scene.Button("Under", bottom, 0, 0, 100, 100, log);

        scene.Pointer(50, 50);
        // The order changes under a resting pointer: the next update at the same position picks
        // the topmost button again, so Over gets its exit before Under its enter.
        top.sortingOrder = -1;
        scene.Pointer(50, 50);

        Assert.Equal(["enter Over", "exit Over", "enter Under"], log);
    }

    public static TheoryData<string> Blockers => new() { "group blocks no raycasts", "group not interactable", "button not interactable", "object inactive", "button disabled" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_pointer_passes_to_the_button_below_when_the_top_one_cannot_take_it(string blocker)
    {
        var canvas = scene.Canvas("Menu");
        scene.Button("Below", canvas, 0, 0, 100, 100, log);
        var panel = scene.Element("Panel", canvas, 0, 0, 100, 100);
        var group = panel.AddComponent<CanvasGroup>();
        var above = scene.Button("Above", panel.transform, 0, 0, 100, 100, log);
        // The blocker is applied before the pointer arrives, so Above must stay out of the log
        // entirely. A name without a case here would leave Above on top and fail the test.
        switch (blocker)
        {
            case "group blocks no raycasts": group.blocksRaycasts = false; break;
            case "group not interactable": group.interactable = false; break;
            case "button not interactable": above.interactable = false; break;
            case "object inactive": above.gameObject.SetActive(false); break;
            case "button disabled": above.enabled = false; break;
        }

        scene.Pointer(50, 50, down: true);
        scene.Pointer(50, 50, down: false);

        Assert.Equal(["enter Below", "click Below"], log);
    }

    [Fact]
    public void A_button_switched_off_and_on_again_takes_the_pointer_again_and_a_destroyed_one_never()
    {
        var canvas = scene.Canvas("Menu");
        var a = scene.Button("A", canvas, 0, 0, 100, 100, log);
        var b = scene.Button("B", canvas, 200, 0, 100, 100, log);

        a.enabled = false;
        b.gameObject.SetActive(false);
        scene.Pointer(50, 50);
        a.enabled = true;
        scene.Pointer(50, 50);
        b.gameObject.SetActive(true);
        scene.Pointer(250, 50);
        // B is hovered when it is destroyed, yet the expected log has no exit for it.
        b.gameObject.Destroy();
        scene.Pointer(250, 50);
        scene.Pointer(50, 50);

        Assert.Equal(["enter A", "exit A", "enter B", "enter A"], log);
        Assert.Null(scene.Engine.UI.ButtonAt(new(250, 50)));
    }

    [Fact]
    public void Code_can_send_pointer_events_and_a_click_needs_an_interactable_button()
    {
        var canvas = scene.Canvas("Menu");
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var button = scene.Button("A", canvas, 0, 0, 100, 100, log);

        button.OnPointerEnter();
        Assert.True(button.isPointerInside);
        button.OnPointerExit();
        // The click goes through although the pointer has already left: what counts is that the
        // button is interactable, not that it is hovered.
        button.OnPointerClick();
        group.interactable = false;
        button.OnPointerClick();
        group.interactable = true;
        // This also drops the listener that writes clicks to the log, so the last click, though
        // allowed again, leaves no entry.
        button.onClick.RemoveAllListeners();
        button.OnPointerClick();

        Assert.Equal(["enter A", "exit A", "click A"], log);
    }

    [Theory]
    [InlineData(1600, 700)]
    [InlineData(1920, 1000)]
    [InlineData(700, 700)]
    public void A_resize_under_a_resting_pointer_hovers_nothing_until_the_pointer_moves(int width, int height)
    {
        var canvas = scene.Canvas("Menu");
        var window = (HeadlessWindow)scene.Engine.Backend.Window!;
        var device = (ScriptedInputDevice)scene.Engine.Backend.Input;
        // The pointer rests on the empty left of the picture; after the resize that window pixel maps
        // onto the button.
        device.PointerPosition = new System.Numerics.Vector2(100, 360);
        // The button is 40 × 40, centred on the point this pixel will have after the resize.
        // Before the resize the same pixel maps elsewhere, which the first empty log confirms.
        var at = Letterbox.ToReference(device.PointerPosition, width, height);
        scene.Button("A", canvas, at.X - 20, at.Y - 20, 40, 40, log);
        scene.Engine.Step(1 / 60.0);
        Assert.Empty(log);

        window.Width = width;
        window.Height = height;
        for (var i = 0; i < 10; i++)
            scene.Engine.Step(1 / 60.0);
        Assert.Empty(log);

        // One pixel is enough to count as movement and small enough to stay on the button.
        device.PointerPosition += new System.Numerics.Vector2(1, 0);
        scene.Engine.Step(1 / 60.0);
        Assert.Equal(["enter A"], log);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_frame_goes_on()
    {
        using var capture = Log.Capture();
        var canvas = scene.Canvas("Menu");
        var button = scene.Button("A", canvas, 0, 0, 100, 100, log);
        // Listeners run in the order they were added: the scene's own log entry, this one, then
        // "after". The exception ends this listener alone, so the third still runs.
        button.onPointerEnter.AddListener(() => throw new InvalidOperationException("boom"));
        button.onPointerEnter.AddListener(() => log.Add("after"));

        scene.Pointer(50, 50);

        Assert.Equal(["enter A", "after"], log);
        Assert.Contains(capture.Lines, l => l.StartsWith("UI event listener failed", StringComparison.Ordinal) && l.Contains("boom"));
    }

    [Fact]
    public void The_button_tints_its_graphic_by_state()
    {
        var canvas = scene.Canvas("Menu");
        var button = scene.Button("A", canvas, 0, 0, 100, 100, log);
        var graphics = new RecordingGraphics();
        // Clears the recorder first because Single needs exactly one rectangle, the button's own
        // from this draw.
        Color Drawn()
        {
            graphics.Clear();
            scene.Engine.UI.Draw(graphics);
            return graphics.Rectangles.Single().color;
        }

        scene.Pointer(500, 500);
        Assert.Equal(button.normalColor, Drawn());
        scene.Pointer(50, 50);
        Assert.Equal(button.highlightedColor, Drawn());
        scene.Pointer(50, 50, down: true);
        Assert.Equal(button.pressedColor, Drawn());
        // The disabled state wins over hover: the pointer is still on the button when the last
        // colour is read.
        button.interactable = false;
        scene.Pointer(50, 50, down: false);
        Assert.Equal(button.disabledColor, Drawn());
    }
}
