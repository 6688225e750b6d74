namespace Corvale.Game;

/// <summary>Run-time names: an enumeration member with every "_" read as a space.</summary>
public static class SceneNames
{
    public static string Spaced(string memberName) => memberName.Replace('_', ' ');

    public static string Of(Rooms room) => Spaced(room.ToString());
}
