namespace Corvale.Platform;

/// <summary>Keyboard keys the game reads, named for the US layout.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D, E, F,
    Enter, Space, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftAlt, RightAlt, LeftControl, RightControl,
    F11, F12,
}
