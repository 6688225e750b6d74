namespace Corvale.Platform;

/// <summary>Controller buttons by position (the south face button is A on most pads).</summary>
public enum GamepadButton
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftBumper, RightBumper,
    Select, Start,
    LeftStick, RightStick,
}
