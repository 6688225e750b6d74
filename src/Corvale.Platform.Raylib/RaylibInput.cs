using System.Numerics;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;

namespace Corvale.Platform;

/// <summary>Keyboard, four controllers, mouse and touch as raylib saw them at the last event poll.</summary>
public sealed class RaylibInput(RaylibWindow? window) : IInputDevice
{
    /// <summary>Raylib's code of each key, found by name (the names are raylib's).</summary>
    static readonly KeyboardKey[] keyCodes = Enum.GetValues<Key>()
        .Select(k => k != Key.None && Enum.TryParse<KeyboardKey>(k.ToString(), out var code) ? code : KeyboardKey.Null)
        .ToArray();

    static readonly Dictionary<KeyboardKey, Key> byCode = Enum.GetValues<Key>()
        .Where(k => Map(k) != KeyboardKey.Null)
        .ToDictionary(Map);

    readonly HashSet<Key> pressed = new();

    /// <summary>
    /// Raylib polls events when a frame is shown. A key pressed and let go between two polls is never
    /// seen down, but it is in raylib's queue of pressed keys: the queue is emptied here, once a frame.
    /// Then the window's own keys are handled.
    /// </summary>
    public void Poll()
    {
        pressed.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (byCode.TryGetValue((KeyboardKey)code, out var key))
                pressed.Add(key);
        window?.HandleShortcuts();
    }

    public bool IsKeyDown(Key key) => key != Key.None && Raylib.IsKeyDown(Map(key));

    public bool WasKeyPressed(Key key) => pressed.Contains(key);

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string GamepadName(int pad) => Raylib.IsGamepadAvailable(pad) ? Raylib.GetGamepadName_(pad) ?? "" : "";

    public float GamepadAxis(int pad, int axis) =>
        axis is < 0 or > 5 || !Raylib.IsGamepadAvailable(pad) ? 0 : Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)axis);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, Map(button));

    public Vector2 PointerPosition => IsTouch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    public bool IsPointerDown => IsTouch || Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsTouch => Raylib.GetTouchPointCount() > 0;

    internal static KeyboardKey Map(Key key) => (int)key >= 0 && (int)key < keyCodes.Length ? keyCodes[(int)key] : KeyboardKey.Null;

    static RlButton Map(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => RlButton.RightFaceDown,
        GamepadButton.FaceRight => RlButton.RightFaceRight,
        GamepadButton.FaceLeft => RlButton.RightFaceLeft,
        GamepadButton.FaceUp => RlButton.RightFaceUp,
        GamepadButton.DpadUp => RlButton.LeftFaceUp,
        GamepadButton.DpadDown => RlButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DpadRight => RlButton.LeftFaceRight,
        GamepadButton.LeftBumper => RlButton.LeftTrigger1,
        GamepadButton.RightBumper => RlButton.RightTrigger1,
        GamepadButton.Select => RlButton.MiddleLeft,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.LeftStick => RlButton.LeftThumb,
        GamepadButton.RightStick => RlButton.RightThumb,
        _ => RlButton.Unknown,
    };
}
