namespace Corvale.Game;

/// <summary>The world state of one play-through: what happened to each key and which doors are unlocked.</summary>
public sealed class Globals
{
    public KeysState[] Keys = new KeysState[Enum.GetValues<Game.Keys>().Length];
    public DoorsState[] Doors = new DoorsState[Enum.GetValues<Game.Doors>().Length];
}
