using Corvale.Game;

namespace Corvale.RoomGen;

/// <summary>The game's names that the maps use: rooms and their entrances, keys, latches, dialogues and enums.</summary>
public static class GameNames
{
    /// <summary>`Rooms` members in value order, each with its entrance members in value order.</summary>
    public static readonly (string Room, string[] Entrances)[] Rooms =
        Enum.GetValues<Game.Rooms>().Select(r => (r.ToString(), GeneratedFunctions.getEntrancesForRoom(r).ToArray())).ToArray();

    public static readonly string[] Keys = Enum.GetNames<Game.Keys>();

    public static readonly string[] Doors = Enum.GetNames<Game.Doors>();

    public static readonly string[] DoorType = Enum.GetNames<Game.DoorType>();

    public static readonly string[] Direction = Enum.GetNames<Game.Direction>();

    public static readonly string[] Surface = Enum.GetNames<Game.Surface>();

    public static readonly string[] LibraryFloor = ["FirstFloor", "SecondFloor"];

    public static readonly string[] Dialogues = Enum.GetNames<Game.Dialogues>();

    /// <summary>A scene name: the `Rooms` member with every '_' replaced by a space.</summary>
    public static string SceneName(string member) => member.Replace('_', ' ');
}
