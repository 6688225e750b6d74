/*
 * Checks how the engine's input turns keys and gamepad buttons into named axes and buttons, using
 * a headless backend whose device is operated by the test. A test changes the device first and
 * then calls engine.Step, since a change is seen by the queries only from the next step on. The
 * Down and Up queries hold for a single step, so the number of steps between a change and its
 * check matters. Further tests cover InputBindings, both alone and assigned to the engine's input.
 */
using Corvale.Platform;

namespace Corvale.Platform.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// The engine and the test share one device: the cast relies on the headless backend supplying
    /// a ScriptedInputDevice as its Input.
    /// </summary>
    static (Engine engine, ScriptedInputDevice keys) Make()
    {
        var backend = HeadlessBackend.Create();
        return (new Engine(backend, 0, Path.GetTempPath()), (ScriptedInputDevice)backend.Input);
    }

    [Theory]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    public void Keys_drive_the_raw_axes(Key key, string axis, float expected)
    {
        var (engine, device) = Make();
        device.PressKey(key, true);
        engine.Step(1 / 60.0);
        // The raw axis jumps to its full value in the step that sees the key and back to 0 in the
        // step that sees the release.
        Assert.Equal(expected, engine.Input.GetAxisRaw(axis));
        Assert.True(MathF.Abs(engine.Input.GetAxis(axis)) < 1f); // the eased axis is still on its way
        device.PressKey(key, false);
        engine.Step(1 / 60.0);
        Assert.Equal(0f, engine.Input.GetAxisRaw(axis));
    }

    [Theory]
    [InlineData(Key.Enter, "Submit")]
    [InlineData(Key.Space, "Submit")]
    [InlineData(Key.E, "Submit")]
    [InlineData(Key.Escape, "Cancel")]
    [InlineData(Key.LeftShift, "Run")]
    public void Buttons_go_down_once_and_stay_held(Key key, string button)
    {
        // Follows one key over three steps: newly down, held, let go. Down must be gone by the
        // second step, or a key held for a while would trigger its action again each frame.
        var (engine, device) = Make();
        device.PressKey(key, true);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButtonDown(button));
        engine.Step(1 / 60.0);
        Assert.False(engine.Input.GetButtonDown(button));
        Assert.True(engine.Input.GetButton(button));
        device.PressKey(key, false);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButtonUp(button));
    }

    [Fact]
    public void Alt_Enter_is_not_submit()
    {
        var (engine, device) = Make();
        // Both keys go down before the same step, so Alt has to be taken into account in the very
        // frame in which Enter arrives.
        device.PressKey(Key.LeftAlt, true);
        device.PressKey(Key.Enter, true);
        engine.Step(1 / 60.0);
        Assert.False(engine.Input.GetButton("Submit"));
    }

    [Fact]
    public void Scripted_hands_and_keyboard_work_at_once()
    {
        var (engine, device) = Make();
        // A scripted value goes in by axis name and comes out unchanged, here a half value that no
        // key gives. Scripting one axis must leave the other to the keyboard.
        engine.Input.SetScriptedAxis("Horizontal", -0.5f);
        device.PressKey(Key.Up, true);
        engine.Step(1 / 60.0);
        Assert.Equal(-0.5f, engine.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, engine.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Controllers_are_named_and_hot_plug_is_reported()
    {
        var (engine, device) = Make();
        var events = new List<string>();
        engine.Input.ControllerChanged += (name, connected) => events.Add($"{name}:{connected}");
        // The place in Gamepads is the controller's slot. Null means that the slot is empty, and
        // the change is noticed at the next step.
        device.Gamepads[1] = "Xbox Controller";
        engine.Step(1 / 60.0);
        // Names are given by slot, with an empty text for a free one, so a controller in slot 1
        // keeps index 1 even with slot 0 free.
        Assert.Equal(["", "Xbox Controller", "", ""], engine.Input.GetJoystickNames());
        device.Gamepads[1] = null;
        engine.Step(1 / 60.0);
        // The event for unplugging still carries the name, although the device slot is already
        // null by then, so the name has to be remembered from the step before.
        Assert.Equal(["Xbox Controller:True", "Xbox Controller:False"], events);
        Assert.Equal(0, engine.Input.ConnectedControllers);
    }

    [Fact]
    public void A_key_tapped_and_let_go_within_one_frame_still_presses_its_button_for_that_frame()
    {
        var (engine, device) = Make();
        // The key is already up again when the step runs. Looking only at the current key state
        // would miss the tap, so it must count as down for this step and as released in the next.
        device.TapKey(Key.Enter);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButtonDown("Submit"));
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButtonUp("Submit"));
        Assert.False(engine.Input.GetButton("Submit"));

        device.TapKey(Key.Left);
        engine.Step(1 / 60.0);
        Assert.Equal(-1f, engine.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_rebound_key_drives_its_action_and_the_old_ones_no_longer_do()
    {
        var (engine, device) = Make();
        var bindings = new InputBindings();
        // Bind returns null when it succeeds and the reason as text when it refuses.
        Assert.Null(bindings.Bind(InputAction.Run, Key.Q));
        Assert.Null(bindings.Bind(InputAction.Up, Key.I));
        Assert.Null(bindings.Bind(InputAction.Submit, GamepadButton.FaceUp));
        engine.Input.Bindings = bindings;
        // The button is read from pad 0, so a pad has to be present in that slot.
        device.Gamepads[0] = "Pad";

        device.PressKey(Key.Q, true);
        device.PressKey(Key.I, true);
        device.PressButton(0, GamepadButton.FaceUp, true);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButton("Run"));
        Assert.Equal(1f, engine.Input.GetAxisRaw("Vertical"));
        Assert.True(engine.Input.GetButtonDown("Submit"));

        // Lets go of the new keys and presses the default ones before one step. Whatever is still
        // active afterwards could only come from an old binding, so this proves that Bind replaces
        // the earlier keys and buttons instead of adding to them.
        device.PressKey(Key.Q, false);
        device.PressKey(Key.I, false);
        device.PressButton(0, GamepadButton.FaceUp, false);
        device.PressKey(Key.LeftShift, true);
        device.PressKey(Key.W, true);
        device.PressButton(0, GamepadButton.FaceDown, true);
        engine.Step(1 / 60.0);
        Assert.False(engine.Input.GetButton("Run"));
        Assert.Equal(0f, engine.Input.GetAxisRaw("Vertical"));
        Assert.False(engine.Input.GetButton("Submit"));
    }

    [Fact]
    public void Binding_a_key_another_action_holds_or_a_reserved_one_is_refused_and_changes_nothing()
    {
        var bindings = new InputBindings();

        // There are two grounds for refusal: another action holds the input, or it is reserved.
        // The text names the input and, in the first case, its holder.
        Assert.Equal("Space is bound to Submit", bindings.Bind(InputAction.Run, Key.Space));
        Assert.Equal("Escape is reserved", bindings.Bind(InputAction.Submit, Key.Escape));
        Assert.Equal("F11 is reserved", bindings.Bind(InputAction.Up, Key.F11));
        Assert.Equal("Start is reserved", bindings.Bind(InputAction.Run, GamepadButton.Start));
        Assert.Equal("FaceDown is bound to Submit", bindings.Bind(InputAction.Cancel, GamepadButton.FaceDown));

        // The action that asked and the action that held the input both keep their defaults: Space
        // stays with Submit, and Run still has its two Shift keys.
        Assert.Equal([Key.LeftShift, Key.RightShift], bindings.Keys(InputAction.Run));
        Assert.Equal([Key.Enter, Key.Space, Key.E], bindings.Keys(InputAction.Submit));
        Assert.Equal([GamepadButton.FaceRight], bindings.Buttons(InputAction.Cancel));
        Assert.Equal([GamepadButton.FaceDown], bindings.Buttons(InputAction.Submit));
    }

    [Fact]
    public void Esc_and_Start_stay_Cancel_whatever_Cancel_is_bound_to()
    {
        var (engine, device) = Make();
        var bindings = new InputBindings();
        // Moves Cancel to other inputs on both devices, so the fixed Escape and Start are the only
        // way the checks below can succeed.
        bindings.Bind(InputAction.Cancel, Key.Q);
        bindings.Bind(InputAction.Cancel, GamepadButton.Select);
        engine.Input.Bindings = bindings;
        device.Gamepads[0] = "Pad";

        device.PressKey(Key.Escape, true);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButtonDown("Cancel"));
        device.PressKey(Key.Escape, false);
        device.PressButton(0, GamepadButton.Start, true);
        // Start takes over from Escape in the first step. The second shows that the button counts
        // as held and not just as newly pressed.
        engine.Step(1 / 60.0);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.GetButton("Cancel"));
    }

    [Fact]
    public void The_key_or_button_that_went_down_this_frame_is_reported_once_for_rebinding()
    {
        var (engine, device) = Make();
        // Uses slot 2 to show that the search covers pads beyond the first.
        device.Gamepads[2] = "Pad";
        device.PressKey(Key.K, true);
        engine.Step(1 / 60.0);
        Assert.True(engine.Input.AnyKeyDown(out var key));
        Assert.Equal(Key.K, key);
        Assert.False(engine.Input.AnyGamepadButtonDown(out _));

        device.PressButton(2, GamepadButton.RightStick, true);
        engine.Step(1 / 60.0);
        // K is still held down here, but it went down a step earlier and so is no longer reported.
        // A rebinding screen therefore does not take the same press twice.
        Assert.False(engine.Input.AnyKeyDown(out _));
        Assert.True(engine.Input.AnyGamepadButtonDown(out var button));
        Assert.Equal(GamepadButton.RightStick, button);
    }
}
