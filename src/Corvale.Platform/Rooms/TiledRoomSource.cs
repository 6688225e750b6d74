using System.Numerics;
using System.Runtime.CompilerServices;
using Corvale.Platform.Navigation;
using Corvale.Platform.Tiled;

namespace Corvale.Platform;

/// <summary>
/// A room scene from its Tiled map: tile layers become tile renderers, solid tiles become static
/// colliders, and each map object becomes a scene object. An object's class names its main component;
/// every class-typed custom property whose custom type names a component (and that is no field of the
/// main one) adds that component too, its members being the component's fields. Tile and object layers
/// carry components the same way, by such properties. A tile object shows its tile.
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

    /// <summary>Properties the loader itself reads: a rectangle's trigger flag and an object's physics layer by name.</summary>
    static readonly string[] loaderKeys = ["isTrigger", "layer"];

    /// <summary>Sorting order of tile objects, over every tile layer of their sorting layer.</summary>
    public const int TileObjectOrder = 100;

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
        var built = new Built(room.objects);
        foreach (var layer in m.TileLayers)
        {
            var obj = AddTileLayer(scene, root.transform, m, layer, tilesets);
            built.Name(layer.Name, obj);
            AddComponents(obj, "", layer.Properties, $"Room {sceneName}: layer '{layer.Name}'", built);
        }
        AddWallColliders(scene, root.transform, m);
        AddObjects(scene, root.transform, m, room.grid, tilesets, built);
        foreach (var (component, properties, where) in built.pending)
            PropertyBinder.Bind(component, properties, where, built.Resolve);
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

    static GameObject AddTileLayer(Scene scene, Transform parent, TiledMap m, TiledTileLayer layer, List<Tileset> tilesets)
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
        return obj;
    }

    /// <summary>The merged solid cells of each map read: a kept map is the same content, so its walls are too.</summary>
    static readonly ConditionalWeakTable<TiledMap, List<(int col, int row, int width, int height, bool value)>> wallBlocks = new();

    /// <summary>Solid cells, merged into as few static boxes as rows and runs allow.</summary>
    static void AddWallColliders(Scene scene, Transform parent, TiledMap m)
    {
        var walls = scene.CreateObject("Walls", parent);
        foreach (var (col, row, w, h, _) in wallBlocks.GetValue(m, static m => CellRectangles.Merge(m.Width, m.Height, (c, r) => IsSolid(m, c, r), false)))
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

    void AddObjects(Scene scene, Transform parent, TiledMap m, WalkableGrid grid, List<Tileset> tilesets, Built built)
    {
        foreach (var layer in m.ObjectLayers)
        {
            if (dataLayers.Contains(layer.Name))
                continue;
            var group = scene.CreateObject(layer.Name, parent, layer.Visible);
            built.Name(layer.Name, group);
            AddComponents(group, "", layer.Properties, $"Room {sceneName}: layer '{layer.Name}'", built);
            foreach (var o in layer.Objects)
            {
                var obj = scene.CreateObject(o.Name.Length > 0 ? o.Name : o.Class, group.transform, o.Visible);
                obj.transform.localPosition = new Vector3(o.Center, 0);
                obj.transform.localRotation = o.Angle;
                built.byId[o.Id] = obj;
                built.Name(o.Name, obj);
                var where = $"Room {sceneName}: object {o}";
                if (o.Properties.Find("layer") is { Value: string layerName } && layerName.Length > 0)
                {
                    var physicsLayer = engine.Layers.NameToLayer(layerName);
                    if (physicsLayer < 0)
                        Log.Write($"{where}: no physics layer named '{layerName}'");
                    else
                        obj.layer = physicsLayer;
                }
                if (o.Shape == TiledObjectShape.Rectangle && o.Size.X > 0 && o.Size.Y > 0)
                {
                    var collider = obj.AddComponent<BoxCollider2D>();
                    collider.size = o.Size;
                    collider.isTrigger = o.Properties.GetBool("isTrigger");
                    if (!collider.isTrigger)
                        grid.BlockRectangle(o.Center - o.Size / 2, o.Center + o.Size / 2);
                }
                if (o.Shape == TiledObjectShape.Tile)
                    AddTileSprite(obj, m, o, tilesets);
                foreach (var component in AddComponents(obj, o.Class, o.Properties, where, built))
                    (component as IMapObjectReceiver)?.OnMapObject(o);
            }
        }
    }

    /// <summary>
    /// The main component named by <paramref name="mainClass"/> (none when empty) and one more for every
    /// class-typed property whose custom type is a component and that names no field of the main one.
    /// The rest of the properties are the main component's fields; references wait for the second pass.
    /// </summary>
    static List<Component> AddComponents(GameObject obj, string mainClass, TiledProperties properties, string where, Built built)
    {
        var added = new List<Component>();
        Component? main = null;
        if (mainClass.Length > 0)
        {
            var type = obj.Engine.ComponentTypes.Find(mainClass);
            if (type == null)
                Log.Write($"{where}: no component named '{mainClass}'");
            else
                added.Add(main = obj.AddComponent(type));
        }
        var own = new List<TiledProperty>();
        foreach (var p in properties.All)
        {
            if (loaderKeys.Contains(p.Name))
                continue;
            if (p.Type == TiledPropertyType.Class && (main == null || !PropertyBinder.HasMember(main.GetType(), p.Name)))
            {
                var extraName = p.PropertyType.Length > 0 ? p.PropertyType : p.Name;
                if (obj.Engine.ComponentTypes.Find(extraName) is { } extra)
                {
                    var component = obj.AddComponent(extra);
                    added.Add(component);
                    var members = p.Value as TiledProperties ?? TiledProperties.Empty;
                    PropertyBinder.Bind(component, members, $"{where}, {extraName}");
                    built.pending.Add((component, members, $"{where}, {extraName}"));
                    continue;
                }
                if (main == null)
                {
                    Log.Write($"{where}: no component named '{extraName}'");
                    continue;
                }
            }
            own.Add(p);
        }
        if (main == null)
        {
            foreach (var p in own)
                Log.Write($"{where}: '{p.Name}' is no component and the object has no class");
            return added;
        }
        var fields = new TiledProperties(own);
        PropertyBinder.Bind(main, fields, where);
        built.pending.Add((main, fields, where));
        return added;
    }

    /// <summary>A tile object draws its tile, stretched to the object's size, over the tile layers below the characters.</summary>
    static void AddTileSprite(GameObject obj, TiledMap m, TiledObject o, List<Tileset> tilesets)
    {
        Tileset? sheet = null;
        foreach (var ts in tilesets)
            if (ts.firstGid <= o.Gid && (sheet == null || ts.firstGid > sheet.firstGid))
                sheet = ts;
        if (sheet?.texture == null)
            return;
        var local = (int)o.Gid - sheet.firstGid;
        var col = local % sheet.columns;
        var row = local / sheet.columns;
        var rect = new Rect(sheet.margin + col * (sheet.tileWidth + sheet.spacing), sheet.margin + row * (sheet.tileHeight + sheet.spacing),
            sheet.tileWidth, sheet.tileHeight);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite($"tile {o.Gid}", sheet.texture, rect, new Vector2(0.5f, 0.5f), m.PixelsPerUnit);
        renderer.flipX = o.Flip.HasFlag(TiledFlip.Horizontal);
        renderer.flipY = o.Flip.HasFlag(TiledFlip.Vertical);
        renderer.sortingLayer = BelowSortingLayer;
        renderer.sortingOrder = TileObjectOrder;
        if (o.Width > 0 && o.Height > 0)
            obj.transform.localScale = new Vector3(o.Width / sheet.tileWidth, o.Height / sheet.tileHeight, 1);
    }

    /// <summary>What the build has made so far: objects by id and by name, and the references still to bind.</summary>
    sealed class Built(Dictionary<int, GameObject> byId)
    {
        public readonly Dictionary<int, GameObject> byId = byId;
        readonly Dictionary<string, GameObject> byName = new(StringComparer.Ordinal);
        public readonly List<(Component component, TiledProperties properties, string where)> pending = new();

        /// <summary>The first object or layer of a name wins.</summary>
        public void Name(string name, GameObject obj)
        {
            if (name.Length > 0)
                byName.TryAdd(name, obj);
        }

        public GameObject? Resolve(object key) => key switch
        {
            long id when id is > 0 and <= int.MaxValue => byId.GetValueOrDefault((int)id),
            string name => byName.GetValueOrDefault(name),
            _ => null,
        };
    }
}
