namespace Corvale.Game;

/// <summary>One row of the room table: a scene name with spaces and its entrances.</summary>
public sealed class Room
{
    public string name = "";
    public List<Entrance> entrances = new();
}
