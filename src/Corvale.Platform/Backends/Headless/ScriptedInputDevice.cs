using System.Numerics;

namespace Corvale.Platform;

/// <summary>Hardware that nobody touches; scripts drive the game through the input system's injection.</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    readonly HashSet<Key> keys = new();

    /// <summary>Names of the controllers a test has plugged in, by slot.</summary>
    public string?[] Gamepads { get; } = new string?[IInputDevice.MaxGamepads];

    public void PressKey(Key key, bool down)
    {
        if (down)
            keys.Add(key);
        else
            keys.Remove(key);
    }

    public void Poll() { }
    public bool IsKeyDown(Key key) => keys.Contains(key);
    public bool IsGamepadAvailable(int pad) => Gamepads[pad] != null;
    public string GamepadName(int pad) => Gamepads[pad] ?? "";
    public float GamepadAxis(int pad, int axis) => 0;
    public bool IsGamepadButtonDown(int pad, GamepadButton button) => false;
    /// <summary>Where a test rests the hardware pointer, in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool IsPointerDown => false;
    public bool IsTouch => false;
}
