namespace Corvale.Platform;

/// <summary>What a key or controller button can be bound to: the virtual buttons and the four directions of the axes.</summary>
public enum InputAction
{
    Submit,
    Cancel,
    Run,
    Up,
    Down,
    Left,
    Right,
}
