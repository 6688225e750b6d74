using Corvale.Platform.Navigation;
using Corvale.Platform.Tiled;

namespace Corvale.Platform;

/// <summary>The root of a room scene built from a map: the map itself, its extent and its walkable grid.</summary>
public sealed class RoomMap : Component
{
    public TiledMap? map;

    /// <summary>Walkable cells (solid tiles and solid object colliders blocked), one per tile.</summary>
    public WalkableGrid? grid;

    /// <summary>The scene objects made from the map's objects, by their map id.</summary>
    public Dictionary<int, GameObject> objects = new();

    /// <summary>The room's extent in world units, for the camera.</summary>
    public Rect bounds;

    /// <summary>The loaded room, if any (the game loads one room at a time).</summary>
    public static RoomMap? Current(Engine engine) => engine.CurrentRoomMap();
}
