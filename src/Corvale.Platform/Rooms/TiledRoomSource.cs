using System.Numerics;
using Corvale.Platform.Navigation;
using Corvale.Platform.Tiled;

namespace Corvale.Platform;

/// <summary>
/// A room scene from its Tiled map: tile layers become tile renderers, solid tiles become static
/// colliders, and each map object becomes a scene object whose components are named by its class.
/// The game may add what only it knows after the build (<c>afterBuild</c>: the scene, the room's root, the map).
/// </summary>
public sealed class TiledRoomSource(Engine engine, string sceneName, Action<Scene, GameObject, TiledMap>? afterBuild = null) : ISceneSource
{
    /// <summary>Sorting layers of the map's tile layers; characters and props draw at 0.</summary>
    public const int FloorSortingLayer = -20;
    public const int BelowSortingLayer = -10;
    public const int AboveSortingLayer = 10;

    /// <summary>The tag of the static colliders made from solid tiles.</summary>
    public const string WallTag = "Wall";

    /// <summary>Object layers that hold data for the game's own readers rather than objects.</summary>
    static readonly string[] dataLayers = ["Entrances", "Zones"];

    TiledMap? map;

    public string MapPath => Path.Combine(engine.Assets.Root, "rooms", sceneName + ".tmj");

    public bool Prepare()
    {
        map = TiledMapLoader.Load(MapPath, engine.Assets.Root);
        return map != null;
    }

    public void Build(Scene scene)
    {
        var m = map!;
        var root = scene.CreateObject(sceneName);
        var room = root.AddComponent<RoomMap>();
        room.map = m;
        room.bounds = new Rect(0, 0, m.WidthInUnits, m.HeightInUnits);
        room.grid = WalkableGrid.FromMap(m);

        var tilesets = LoadTilesets(m);
        foreach (var layer in m.TileLayers)
            AddTileLayer(scene, root.transform, m, layer, tilesets);
        AddWallColliders(scene, root.transform, m);
        AddObjects(scene, root.transform, m, room.grid, room.objects);
        afterBuild?.Invoke(scene, root, m);
    }

    List<Tileset> LoadTilesets(TiledMap m)
    {
        var list = new List<Tileset>();
        foreach (var ts in m.Tilesets)
        {
            if (string.IsNullOrEmpty(ts.ImagePath))
                continue;
            var relative = Path.GetRelativePath(engine.Assets.Root, ts.ImagePath);
            list.Add(new Tileset
            {
                firstGid = (int)ts.FirstGid,
                texture = engine.Assets.GetTexture(relative),
                columns = Math.Max(1, ts.Columns),
                tileWidth = ts.TileWidth,
                tileHeight = ts.TileHeight,
                spacing = ts.Spacing,
                margin = ts.Margin,
            });
        }
        return list;
    }

    static void AddTileLayer(Scene scene, Transform parent, TiledMap m, TiledTileLayer layer, List<Tileset> tilesets)
    {
        var obj = scene.CreateObject(layer.Name, parent, layer.Visible);
        var renderer = obj.AddComponent<TileLayerRenderer>();
        renderer.width = layer.Width;
        renderer.height = layer.Height;
        renderer.gids = layer.Gids.ToArray();
        renderer.tilesets = tilesets;
        renderer.tileWidth = m.TileWidth;
        renderer.tileHeight = m.TileHeight;
        renderer.pixelsPerUnit = m.PixelsPerUnit;
        renderer.origin = m.ToWorld(layer.OffsetX, layer.OffsetY);
        var tint = layer.TintColor?.ToVector4() ?? Vector4.One;
        renderer.color = new Color(tint.X, tint.Y, tint.Z, tint.W * layer.Opacity);
        renderer.sortingLayer = layer.Name switch
        {
            "Floor" => FloorSortingLayer,
            "Above" => AboveSortingLayer,
            _ => BelowSortingLayer,
        };
        renderer.sortingOrder = m.Layers.ToList().IndexOf(layer);
    }

    /// <summary>Solid cells, merged into as few static boxes as rows and runs allow.</summary>
    static void AddWallColliders(Scene scene, Transform parent, TiledMap m)
    {
        var walls = scene.CreateObject("Walls", parent);
        foreach (var (col, row, w, h, _) in CellRectangles.Merge(m.Width, m.Height, (c, r) => IsSolid(m, c, r), false))
        {
            var box = scene.CreateObject("Wall", walls.transform);
            box.tag = WallTag;
            box.transform.localPosition = new Vector3(CellsCenter(m, col, row, w, h), 0);
            box.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        }
    }

    static bool IsSolid(TiledMap m, int col, int row)
    {
        foreach (var layer in m.TileLayers)
        {
            var gid = layer.GetGid(col, row);
            if (gid != 0 && m.GetTile(gid)?.Solid == true)
                return true;
        }
        return false;
    }

    /// <summary>The world centre of a block of cells given from the map's top-left.</summary>
    public static Vector2 CellsCenter(TiledMap m, int col, int row, int width, int height)
    {
        var topLeft = m.ToWorld(col * m.TileWidth, row * m.TileHeight);
        return new Vector2(topLeft.X + width / 2f, topLeft.Y - height / 2f);
    }

    void AddObjects(Scene scene, Transform parent, TiledMap m, WalkableGrid grid, Dictionary<int, GameObject> byId)
    {
        var pending = new List<(TiledObject source, Component component)>();
        foreach (var layer in m.ObjectLayers)
        {
            if (dataLayers.Contains(layer.Name))
                continue;
            var group = scene.CreateObject(layer.Name, parent, layer.Visible);
            foreach (var o in layer.Objects)
            {
                var obj = scene.CreateObject(o.Name.Length > 0 ? o.Name : o.Class, group.transform, o.Visible);
                obj.transform.localPosition = new Vector3(o.Center, 0);
                obj.transform.localRotation = o.Angle;
                byId[o.Id] = obj;
                var where = $"Room {sceneName}: object {o}";
                if (o.Shape == TiledObjectShape.Rectangle && o.Size.X > 0 && o.Size.Y > 0)
                {
                    var collider = obj.AddComponent<BoxCollider2D>();
                    collider.size = o.Size;
                    collider.isTrigger = o.Properties.GetBool("isTrigger");
                    if (!collider.isTrigger)
                        grid.BlockRectangle(o.Center - o.Size / 2, o.Center + o.Size / 2);
                }
                if (o.Class.Length == 0)
                    continue;
                var type = ComponentTypes.Find(o.Class);
                if (type == null)
                {
                    Log.Write($"{where}: no component named '{o.Class}'");
                    continue;
                }
                var component = obj.AddComponent(type);
                PropertyBinder.Bind(component, WithoutLoaderKeys(o.Properties), where);
                (component as IMapObjectReceiver)?.OnMapObject(o);
                pending.Add((o, component));
            }
        }
        foreach (var (source, component) in pending)
            PropertyBinder.Bind(component, source.Properties, $"Room {sceneName}: object {source}", id => byId.GetValueOrDefault(id));
    }

    /// <summary>Properties the loader itself reads are not component fields.</summary>
    static TiledProperties WithoutLoaderKeys(TiledProperties p) =>
        p.Contains("isTrigger") ? new TiledProperties(p.All.Where(x => x.Name != "isTrigger")) : p;
}
