using Corvale.Platform;
using Corvale.Platform.Tiled;

namespace Corvale.Game;

/// <summary>
/// Builds the room table from the room maps: each map's "Entrances" object layer holds one point per
/// entrance, named like it, with an optional string property playerStartingDirection.
/// </summary>
public static class RoomTable
{
    public const string EntranceLayer = "Entrances";

    /// <summary>One room per Rooms member (but NULL) whose map exists, in value order.</summary>
    public static List<Room> FromMaps(string contentRoot)
    {
        var rooms = new List<Room>();
        foreach (var member in Enum.GetValues<Rooms>())
        {
            if (member == Game.Rooms.NULL)
                continue;
            var name = SceneNames.Of(member);
            var path = Path.Combine(contentRoot, "rooms", name + ".tmj");
            if (!File.Exists(path))
            {
                Log.Write($"Room table: no map for '{name}' ({path})");
                continue;
            }
            var map = TiledMapLoader.Load(path, contentRoot);
            if (map != null)
                rooms.Add(FromMap(name, map));
        }
        return rooms;
    }

    public static Room FromMap(string roomName, TiledMap map)
    {
        var room = new Room { name = roomName };
        if (map.FindLayer(EntranceLayer) is not TiledObjectLayer layer)
        {
            Log.Write($"Room table: the map of '{roomName}' has no '{EntranceLayer}' object layer");
            return room;
        }
        foreach (var o in layer.Objects)
        {
            var facing = o.Properties.GetString("playerStartingDirection", nameof(Direction.Null));
            if (!Enum.TryParse<Direction>(facing, ignoreCase: false, out var direction) || !Enum.IsDefined(direction))
            {
                Log.Write($"Room table: entrance '{o.Name}' of '{roomName}' has the facing '{facing}', which is not a Direction; it keeps its facing");
                direction = Direction.Null;
            }
            room.entrances.Add(new Entrance { name = o.Name, playerStartingPosition = o.Position, playerStartingDirection = direction });
        }
        return room;
    }
}
