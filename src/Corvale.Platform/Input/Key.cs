/*
 * Identifies keyboard keys by implicit values counted from 0 in declaration order, so inserting or
 * moving a member renumbers those after it.
 */
namespace Corvale.Platform;

/// <summary>Keyboard keys, named as raylib names them (US layout).</summary>
public enum Key
{
    /// <summary>
    /// Being 0, this is what an unset Key field holds.
    /// </summary>
    None,
    Up, Down, Left, Right,
    W, A, S, D, E, F,
    Enter, Space, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftAlt, RightAlt, LeftControl, RightControl,
    F11, F12,
    /// <summary>
    /// A, D, E, F, S and W are declared above, so letter values don't follow the alphabet.
    /// </summary>
    B, C, G, H, I, J, K, L, M, N, O, P, Q, R, T, U, V, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
    Apostrophe, Comma, Minus, Period, Slash, Semicolon, Equal, LeftBracket, Backslash, RightBracket, Grave,
    Insert, Delete, Home, End, PageUp, PageDown, CapsLock,
    Kp0, Kp1, Kp2, Kp3, Kp4, Kp5, Kp6, Kp7, Kp8, Kp9, KpDecimal, KpDivide, KpMultiply, KpSubtract, KpAdd, KpEnter,
}
