using System.Numerics;

namespace Corvale.Platform;

/// <summary>Hardware that nobody touches; scripts drive the game through the input system's injection.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<Key> pressed = new();
    readonly HashSet<Key> tapped = new();
    readonly HashSet<(int pad, GamepadButton button)> buttons = new();

    /// <summary>Names of the controllers a test has plugged in, by slot.</summary>
    public string?[] Gamepads { get; } = new string?[IInputDevice.MaxGamepads];

    public void PressKey(Key key, bool down)
    {
        if (down && keys.Add(key))
            tapped.Add(key);
        else if (!down)
            keys.Remove(key);
    }

    /// <summary>A key pressed and let go again between two polls (within one frame).</summary>
    public void TapKey(Key key) => tapped.Add(key);

    public void PressButton(int pad, GamepadButton button, bool down)
    {
        if (down)
            buttons.Add((pad, button));
        else
            buttons.Remove((pad, button));
    }

    /// <summary>What went down before this poll counts as pressed until the next one.</summary>
    public void Poll()
    {
        pressed.Clear();
        pressed.UnionWith(tapped);
        tapped.Clear();
    }

    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool WasKeyPressed(Key key) => pressed.Contains(key);
    public bool KeysIdle => keys.Count == 0 && pressed.Count == 0;
    public bool IsGamepadAvailable(int pad) => Gamepads[pad] != null;
    public string GamepadName(int pad) => Gamepads[pad] ?? "";
    public float GamepadAxis(int pad, int axis) => 0;
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => buttons.Contains((pad, button));

    /// <summary>Where a test rests the hardware pointer, in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool IsPointerDown => false;
    public bool IsTouch => false;
}
