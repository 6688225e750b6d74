using System.Numerics;
using Corvale.Platform;
using Corvale.Platform.Tiled;

namespace Corvale.Game.Lighting;

/// <summary>
/// A tool for arranging a room's lamps: it loads the room, makes every light a lamp that can be dragged
/// and selected (<see cref="LampScript"/>), shows the selected one in the <see cref="LampEditor"/> panel
/// and writes the lamps' changes back into the room's Tiled map. The room's own behaviours (doors,
/// the killer, flickers) are switched off: only what is drawn and lit stays.
/// </summary>
public sealed class LampWorkshop : Component
{
    public const string SceneName = "Lamp Workshop";

    /// <summary>The physics layer of the lamps' picking circles, the only one the mouse searches.</summary>
    public const int LampLayer = 30;

    /// <summary>Radius of a lamp's picking collider in world units.</summary>
    public const float LampRadius = 0.4f;

    /// <summary>How fast the view pans with the arrow keys, in world units a second.</summary>
    public const float PanSpeed = 8;

    public string roomName = "Mansion Hall";
    public LampEditor? editor;
    public Sprite? lampOn;
    public Sprite? lampOff;
    public Text? roomLabel;
    public Text? statusLabel;

    /// <summary>The cone's and the turn's headings, which show the selected lamp's values.</summary>
    public Text? coneLabel;
    public Text? turnLabel;
    public ShadowController? shadows;

    /// <summary>The lamps of the loaded room and how the map holds them.</summary>
    public readonly List<Lamp> lamps = new();

    /// <summary>A lamp: its light, its map object and the values last read from or written to the map.</summary>
    public sealed class Lamp(LightSource light, int mapId, Vector2 position, float rotation, bool on, float angle)
    {
        public LightSource light = light;
        public int mapId = mapId;
        public Vector2 position = position;
        public float rotation = rotation;
        public bool on = on;
        public float angle = angle;
    }

    string? loaded;

    protected override void Start()
    {
        // A play-through it replaced ends here: its persistent player, camera, game manager and shadow
        // renderer would draw over the room. The phrase lookup stays.
        foreach (var root in Engine.Scenes.Persistent.Roots.ToList())
            if (root.GetComponentInChildren<UI.TranslationManager>(includeInactive: true) == null)
                root.Destroy();
        Time.TimeScale = 1;
        Engine.Scenes.SceneActivated += OnSceneActivated;
        Open(roomName);
    }

    protected override void OnDestroy() => Engine.Scenes.SceneActivated -= OnSceneActivated;

    /// <summary>The room maps there are, in name order.</summary>
    public List<string> Rooms()
    {
        var folder = Path.Combine(Engine.Assets.Root, "rooms");
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.tmj").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList()
            : [];
    }

    /// <summary>Replaces the room shown with <paramref name="room"/> (a map name in content/rooms).</summary>
    public void Open(string room)
    {
        if (!Engine.Scenes.Catalogue.Contains(room))
        {
            Status($"No room named \"{room}\"");
            return;
        }
        if (loaded != null)
            Engine.Scenes.UnloadSceneAsync(loaded);
        lamps.Clear();
        if (editor != null)
            editor.selected = null;
        roomName = room;
        loaded = room;
        Engine.Scenes.LoadScene(room, LoadSceneMode.Additive);
        if (roomLabel != null)
            roomLabel.text = room;
        Status("");
    }

    /// <summary>Opens the room before or after this one in name order.</summary>
    public void Step(int by)
    {
        var rooms = Rooms();
        if (rooms.Count == 0)
            return;
        var i = rooms.IndexOf(roomName);
        Open(rooms[((i < 0 ? 0 : i + by) % rooms.Count + rooms.Count) % rooms.Count]);
    }

    void OnSceneActivated(Scene scene)
    {
        if (scene.Name != loaded)
            return;
        RoomMap? room = null;
        var ids = new Dictionary<GameObject, int>();
        foreach (var root in scene.Roots)
        {
            room ??= root.GetComponent<RoomMap>();
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                if (!Kept(c))
                    c.enabled = false;
        }
        if (room?.map is not { } map)
            return;
        foreach (var (id, obj) in room.objects)
            ids[obj] = id;
        foreach (var root in scene.Roots)
            foreach (var light in root.GetComponentsInChildren<LightSource>(includeInactive: true))
                if (ids.TryGetValue(light.gameObject, out var id))
                    AddLamp(light, id);
        if (Camera.GetMain(Engine) is { } camera)
            camera.transform.position = new Vector3(map.WidthInUnits / 2, map.HeightInUnits / 2, camera.transform.position.Z);
        editor!.selected = lamps.Count > 0 ? lamps[0].light : null;
        Status($"{lamps.Count} lamps");
    }

    /// <summary>What a room shows and lights stays; its game behaviours would act without a play-through around them.</summary>
    static bool Kept(Component c) =>
        c is Transform or Renderer or MeshFilter or LightSource or LightSettings2D or VerrowinLighting or SubRenderer or Animator or RoomMap or Collider2D;

    void AddLamp(LightSource light, int mapId)
    {
        var obj = light.gameObject;
        // Every lamp is shown and can be picked, also those of a part the room hides (the library's floors).
        for (var t = obj.transform; t != null; t = t.parent)
            t.gameObject.SetActive(true);
        obj.layer = LampLayer;
        var sprite = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
        sprite.sortingLayer = TiledRoomSource.AboveSortingLayer + 1;
        var pick = obj.AddComponent<CircleCollider2D>();
        pick.radius = LampRadius;
        pick.isTrigger = true;
        obj.AddComponent<Draggable>();
        var script = obj.AddComponent<LampScript>();
        script.onSprite = lampOn;
        script.offSprite = lampOff;
        script.lampEditor = editor;
        var p = light.transform.position;
        lamps.Add(new Lamp(light, mapId, new Vector2(p.X, p.Y), light.transform.rotation, light.on, light.angle));
    }

    protected override void Update()
    {
        var sel = editor?.selected;
        if (coneLabel != null)
            coneLabel.text = sel == null ? "CONE" : $"CONE  {sel.angle:0}°";
        if (turnLabel != null)
            turnLabel.text = sel == null ? "TURN" : $"TURN  {sel.transform.rotation:0}°";
        if (Camera.GetMain(Engine) is not { } camera)
            return;
        var input = Engine.Input;
        var move = new Vector3(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical"), 0) * PanSpeed * Time.UnscaledDeltaTime;
        camera.transform.position += move;
    }

    /// <summary>Shows the room as the player sees it (multiplied by the light) or brightly with the light added.</summary>
    public void SwitchView()
    {
        if (shadows == null)
            return;
        shadows.blendMode = shadows.blendMode == ShadowBlendMode.Multiplicative ? ShadowBlendMode.Additive : ShadowBlendMode.Multiplicative;
        Status(shadows.blendMode == ShadowBlendMode.Multiplicative ? "View: as played" : "View: light added");
    }

    /// <summary>Writes the lamps' changed positions, turns, switches and cones into the room's map; true when written.</summary>
    public bool Save()
    {
        var room = RoomMap.Current(Engine);
        if (room?.map is not { } map || loaded == null)
        {
            Status("No room to save");
            return false;
        }
        var path = Path.Combine(Engine.Assets.Root, "rooms", loaded + ".tmj");
        var edits = new List<TiledMapWriter.ObjectEdit>();
        foreach (var lamp in lamps)
            if (Edit(lamp, map) is { } edit)
                edits.Add(edit);
        if (edits.Count == 0)
        {
            Status("Nothing changed");
            return true;
        }
        try
        {
            var text = TiledMapWriter.Apply(File.ReadAllText(path), edits);
            var temporary = path + ".saving";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Write($"Lamp workshop: {path} cannot be written: {e.Message}");
            Status("Could not save: see the log");
            return false;
        }
        foreach (var lamp in lamps)
        {
            var p = lamp.light.transform.position;
            (lamp.position, lamp.rotation, lamp.on, lamp.angle) = (new Vector2(p.X, p.Y), lamp.light.transform.rotation, lamp.light.on, lamp.light.angle);
        }
        Log.Write($"Lamp workshop: {edits.Count} lamps written to {path}");
        Status($"Saved {edits.Count} lamps to rooms/{loaded}.tmj");
        return true;
    }

    /// <summary>The map edit for what changed of the lamp since it was read or saved; null when nothing did.</summary>
    static TiledMapWriter.ObjectEdit? Edit(Lamp lamp, TiledMap map)
    {
        if (!lamp.light.IsAlive)
            return null;
        var source = map.ObjectLayers.SelectMany(l => l.Objects).FirstOrDefault(o => o.Id == lamp.mapId);
        if (source == null)
            return null;
        var p = lamp.light.transform.position;
        var moved = new Vector2(p.X, p.Y) - lamp.position;
        var turned = lamp.light.transform.rotation != lamp.rotation;
        var properties = new List<TiledMapWriter.PropertyEdit>();
        if (lamp.light.on != lamp.on)
            properties.Add(new("on", "bool", lamp.light.on));
        if (lamp.light.angle != lamp.angle)
            properties.Add(new("angle", "float", lamp.light.angle));
        if (moved == Vector2.Zero && !turned && properties.Count == 0)
            return null;
        // The map's x, y move with the lamp (pixels, y down); Tiled turns clockwise.
        var (x, y) = Pixels(map, source, p);
        float? rotation = turned ? Clockwise(lamp.light.transform.rotation) : null;
        return new TiledMapWriter.ObjectEdit(lamp.mapId, moved == Vector2.Zero ? null : x, moved == Vector2.Zero ? null : y, rotation, properties);
    }

    /// <summary>Tiled's clockwise rotation for a counter-clockwise angle, from -180 (excluded) to 180.</summary>
    static float Clockwise(float angle)
    {
        var r = ((-angle % 360) + 360) % 360;
        return r > 180 ? r - 360 : r;
    }

    /// <summary>The map's x, y for the lamp where it stands: moved from the map's place by the lamp's move from its centre there.</summary>
    static (float x, float y) Pixels(TiledMap map, TiledObject source, Vector3 now) =>
        (source.X + (now.X - source.Center.X) * map.PixelsPerUnit, source.Y - (now.Y - source.Center.Y) * map.PixelsPerUnit);

    void Status(string text)
    {
        if (statusLabel != null)
            statusLabel.text = text;
    }
}
