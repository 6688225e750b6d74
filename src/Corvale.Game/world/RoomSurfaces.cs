using System.Numerics;
using System.Runtime.CompilerServices;
using Corvale.Platform;
using Corvale.Platform.Tiled;

namespace Corvale.Game;

/// <summary>
/// The floor zones of a room: trigger volumes with a <see cref="SurfaceTrigger"/> over every stretch of
/// floor whose tiles name one surface (the topmost tile with a surface wins), and one for every
/// rectangle of the map's "Zones" layer that names a surface.
/// </summary>
public static class RoomSurfaces
{
    public const string ZoneLayer = "Zones";

    /// <summary>The merged surface cells of each map read: a kept map is the same content, so its zones are too.</summary>
    static readonly ConditionalWeakTable<TiledMap, List<(int col, int row, int width, int height, string value)>> surfaceBlocks = new();

    public static void Build(Scene scene, GameObject room, TiledMap map)
    {
        var zones = scene.CreateObject("Surfaces", room.transform);
        foreach (var (col, row, w, h, name) in surfaceBlocks.GetValue(map, static m => CellRectangles.Merge(m.Width, m.Height, (c, r) => SurfaceAt(m, c, r), "")))
            Add(scene, zones.transform, TiledRoomSource.CellsCenter(map, col, row, w, h), new Vector2(w, h), name, map.Path);
        foreach (var layer in map.ObjectLayers.Where(l => l.Name == ZoneLayer))
            foreach (var zone in layer.Objects)
                if (zone.Shape == TiledObjectShape.Rectangle && zone.Properties.GetString("surface") is { Length: > 0 } name)
                    Add(scene, zones.transform, zone.Center, zone.Size, name, map.Path);
    }

    static string SurfaceAt(TiledMap map, int col, int row)
    {
        var surface = "";
        foreach (var layer in map.TileLayers)
        {
            var gid = layer.GetGid(col, row);
            if (gid != 0 && map.GetTile(gid)?.Surface is { Length: > 0 } s)
                surface = s;
        }
        return surface;
    }

    static void Add(Scene scene, Transform parent, Vector2 center, Vector2 size, string name, string mapPath)
    {
        if (!Enum.TryParse<Surface>(name, out var surface))
        {
            Log.Write($"Room map {mapPath}: '{name}' is not a floor surface");
            return;
        }
        var zone = scene.CreateObject(name, parent);
        zone.transform.localPosition = new Vector3(center, 0);
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        zone.AddComponent<SurfaceTrigger>().surface = surface;
    }
}
