using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The room table: every room scene with the entrances the player can arrive through.</summary>
public sealed class RoomManager : Component
{
    public List<Room> Rooms = new();

    /// <summary>
    /// The entrance of a room by name ("_" or spaces); null when no entrance is named (silently) or when the
    /// room or the entrance is not in the table (with an error line). A later duplicate room wins; within a
    /// room the first matching entrance does.
    /// </summary>
    public Entrance? GetEntrance(string roomName, string? entranceName)
    {
        if (entranceName == null)
            return null;
        roomName = SceneNames.Spaced(roomName);
        entranceName = SceneNames.Spaced(entranceName);
        Room? room = null;
        foreach (var r in Rooms)
            if (r.name == roomName)
                room = r;
        if (room == null)
        {
            Log.Write("Error, no room '" + roomName + "' exists!");
            return null;
        }
        foreach (var e in room.entrances)
            if (e.name == entranceName)
                return e;
        Log.Write("Error, no entrance '" + entranceName + "' exists!");
        return null;
    }
}
