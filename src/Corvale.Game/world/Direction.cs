namespace Corvale.Game;

/// <summary>Facing: North is up the screen (the back is seen), South towards the viewer; Null requests nothing.</summary>
public enum Direction
{
    North,
    South,
    East,
    West,
    Null,
}
