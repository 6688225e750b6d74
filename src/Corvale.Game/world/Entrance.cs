using System.Numerics;

namespace Corvale.Game;

/// <summary>Where and how the player arrives in a room through one of its entrances.</summary>
public sealed class Entrance
{
    /// <summary>The entrance name with spaces ("Main Door").</summary>
    public string name = "";

    public Vector2 playerStartingPosition;
    public Direction playerStartingDirection;
}
