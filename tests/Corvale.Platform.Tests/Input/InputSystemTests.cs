using Corvale.Platform;

namespace Corvale.Platform.Tests.Input;

public class InputSystemTests
{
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
        device.PressKey(Key.LeftAlt, true);
        device.PressKey(Key.Enter, true);
        engine.Step(1 / 60.0);
        Assert.False(engine.Input.GetButton("Submit"));
    }

    [Fact]
    public void Scripted_hands_and_keyboard_work_at_once()
    {
        var (engine, device) = Make();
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
        device.Gamepads[1] = "Xbox Controller";
        engine.Step(1 / 60.0);
        Assert.Equal(["", "Xbox Controller", "", ""], engine.Input.GetJoystickNames());
        device.Gamepads[1] = null;
        engine.Step(1 / 60.0);
        Assert.Equal(["Xbox Controller:True", "Xbox Controller:False"], events);
        Assert.Equal(0, engine.Input.ConnectedControllers);
    }
}
