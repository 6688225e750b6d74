/*
 * Checks the slider and the toggle through simulated pointer input, together with their change
 * events. Both tests end with the setters that skip notification, which still have to move the
 * handle or show the check mark while the list of seen events stays the same.
 */
namespace Corvale.Platform.Tests.UI;

public sealed class SliderToggleTests
{
    [Fact]
    public void A_slider_follows_a_pointer_pressed_on_it_until_released_and_stays_in_its_range()
    {
        var ui = new UITestScene();
        var canvas = ui.Canvas("Panel");
        var obj = ui.Element("Cone", canvas, 100, 100, 200, 20);
        var handle = ui.Element("Handle", obj.GetComponent<UIRect>()!, 0, 0, 10, 20).GetComponent<UIRect>()!;
        var slider = obj.AddComponent<Slider>();
        (slider.minValue, slider.maxValue, slider.handleRect) = (0, 360, handle);
        var seen = new List<float>();
        slider.onValueChanged += seen.Add;
        ui.Pointer(0, 0);

        // A press beside it does nothing; one on it drags, also beyond its ends.
        ui.Pointer(50, 110, down: true);
        // The held pointer moves onto the slider, but a drag has to begin with a press on it, so
        // the value stays 0.
        ui.Pointer(150, 110, down: true);
        Assert.Equal(0, slider.value);
        ui.Pointer(150, 110);
        // (150 − 100) / 200 is 0.25 of the range 0 to 360, so 90.
        ui.Pointer(150, 110, down: true);
        Assert.Equal(90, slider.value);
        // Past the right end the value is held at 360, and the handle stops at 200 − 10 = 190 to
        // stay inside.
        ui.Pointer(400, 300, down: true);
        Assert.Equal(360, slider.value);
        Assert.Equal(190, handle.position.X);
        ui.Pointer(400, 300);
        ui.Pointer(200, 110);
        Assert.Equal(360, slider.value);
        Assert.Equal([90f, 360f], seen);

        slider.SetValueWithoutNotify(-20);
        Assert.Equal((0f, 0f), (slider.value, handle.position.X));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_of_its_button_and_shows_its_check_mark_while_on()
    {
        var ui = new UITestScene();
        var canvas = ui.Canvas("Panel");
        var button = ui.Button("On", canvas, 10, 10, 30, 30, []);
        var check = ui.Element("Check", button, 5, 5, 20, 20).AddComponent<Image>();
        var toggle = button.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged += seen.Add;
        ui.Pointer(20, 20);

        // The point also lies on the check mark, which spans 15 to 35, yet the click reaches the
        // button. One click gives false, so the toggle starts on.
        ui.Pointer(20, 20, down: true);
        ui.Pointer(20, 20);
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.enabled);
        Assert.Equal([false], seen);
    }
}
