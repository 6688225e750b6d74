/*
 * Answers each input query straight from raylib's static state, keeping no copy of its own, so
 * answers change only when raylib polls. Platform keys and buttons pass through the two Map
 * overloads first, while axes go by number. Mouse and touch merge into one pointer, with touch
 * taking precedence while a finger is down.
 */
using System.Numerics;
using Raylib_cs;
using RlButton = Raylib_cs.GamepadButton;

namespace Corvale.Platform;

/// <summary>Keyboard, four controllers, mouse and touch as raylib saw them at the last event poll.</summary>
public sealed class RaylibInput(RaylibWindow? window) : IInputDevice
{
    /// <summary>Raylib polls events when a frame is shown; this only handles the window's own keys.</summary>
    public void Poll() => window?.HandleShortcuts();

    /// <summary>
    /// Key.None is answered before raylib is asked; a key without an entry in Map is asked for as
    /// KeyboardKey.Null.
    /// </summary>
    public bool IsKeyDown(Key key) => key != Key.None && Raylib.IsKeyDown(Map(key));

    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string GamepadName(int pad) => Raylib.IsGamepadAvailable(pad) ? Raylib.GetGamepadName_(pad) ?? "" : "";

    /// <summary>
    /// Axis numbers 0 to 5 are cast directly to raylib's enum, so they must keep its order; any
    /// other number, or an absent pad, reads as 0, the same as a centred stick.
    /// </summary>
    public float GamepadAxis(int pad, int axis) =>
        axis is < 0 or > 5 || !Raylib.IsGamepadAvailable(pad) ? 0 : Raylib.GetGamepadAxisMovement(pad, (GamepadAxis)axis);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, Map(button));

    /// <summary>
    /// With several fingers down, only touch point 0 moves the pointer.
    /// </summary>
    public Vector2 PointerPosition => IsTouch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    /// <summary>
    /// Any touch counts as a press, so touch needs no button state.
    /// </summary>
    public bool IsPointerDown => IsTouch || Raylib.IsMouseButtonDown(MouseButton.Left);

    public bool IsTouch => Raylib.GetTouchPointCount() > 0;

    /// <summary>
    /// A new Key needs an entry here, or it falls through to Null.
    /// </summary>
    static KeyboardKey Map(Key key) => key switch
    {
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.E => KeyboardKey.E,
        Key.F => KeyboardKey.F,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Raylib names buttons by cluster: the face buttons are its right face, the d-pad its left
    /// face, and the bumpers its first triggers.
    /// </summary>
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
