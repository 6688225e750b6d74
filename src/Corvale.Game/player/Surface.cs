namespace Corvale.Game;

/// <summary>Floor surfaces, each with its own footstep sound.</summary>
public enum Surface
{
    Carpet,
    Hardfloor,
    Stairs,
}
