/*
 * Connects the game to the script runner: Attach registers callbacks that describe the running
 * game as JSON, and commands that scripts can call. A command is a pair of methods, a check that
 * looks only at the arguments and a run that acts on the engine; both return null for success or a
 * message that says what went wrong. WalkTo and Set parse their arguments again without testing
 * them, so they depend on their check having accepted the same arguments. WalkTo and Workshop step
 * frames themselves, so the game moves on while they run, whereas Set changes values at once.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Corvale.Platform;
using Corvale.Platform.Navigation;
using Corvale.Platform.Scripting;

namespace Corvale.Game;

/// <summary>The game's state lines and commands for input scripts.</summary>
public static partial class GameScriptSupport
{
    /// <summary>How close the player must come to a waypoint, and to the target, in units.</summary>
    const float WaypointReach = 0.2f, TargetReach = 0.15f;

    /// <summary>Within this distance of the target the push eases off so the body does not overshoot.</summary>
    const float Braking = 0.6f;

    /// <summary>
    /// The state providers write different top-level keys, so none overwrites another's result; a
    /// new provider needs keys of its own.
    /// </summary>
    public static void Attach(ScriptRunner runner)
    {
        runner.StateProviders.Add(state => AddState(state, runner.Engine));
        runner.StateProviders.Add(state => AddAchievements(state, runner.Engine));
        runner.StateProviders.Add(state => AddMenuState(state, runner.Engine));
        runner.Commands["setting"] = new ScriptCommand(CheckSetting, Setting);
        runner.Commands["walkto"] = new ScriptCommand(CheckWalkTo, WalkTo);
        runner.Commands["set"] = new ScriptCommand(CheckSet, Set);
        runner.Commands["workshop"] = new ScriptCommand(CheckWorkshop, Workshop);
        runner.StateProviders.Add(state => AddWorkshopState(runner.Engine, state));
    }

    /// <summary>The progress keys a play-through writes, shown in every state line.</summary>
    static readonly string[] progressKeys = ["GameComplete", "SurvivorUnlocked"];

    /// <summary>
    /// The "player", "killer", "keys" and "doors" entries are left out while their source object
    /// does not exist, so a reader must allow for their absence. "progress", "loading" and
    /// "dialogue" are written in either case.
    /// </summary>
    static void AddState(JsonObject state, Engine engine)
    {
        state["progress"] = new JsonObject(progressKeys.Select(k => KeyValuePair.Create(k, (JsonNode?)engine.Settings.GetInt(k))));
        if (engine.Instances.Get<PlayerController>() is { } p)
        {
            var pos = p.transform.position;
            state["player"] = new JsonObject
            {
                ["x"] = Math.Round(pos.X, 3),
                ["y"] = Math.Round(pos.Y, 3),
                ["facing"] = p.lD,
                ["status"] = p.playerStatus.ToString(),
                ["matchLeft"] = Math.Round(p.matchLeft, 4),
                ["dead"] = p.dead,
                ["badEnding"] = p.badEnding,
            };
        }
        if (CorvaleMan.Current(engine) is { } killer)
        {
            var at = killer.transform.position;
            // A killer faded to an alpha of 0.1 or less keeps its position here but reports
            // visible as false, as does one without a sprite renderer.
            state["killer"] = new JsonObject
            {
                ["x"] = Math.Round(at.X, 3),
                ["y"] = Math.Round(at.Y, 3),
                ["visible"] = killer.spriteRenderer is { color.a: > 0.1f },
            };
        }
        var gm = engine.Instances.Get<GameManager>();
        state["loading"] = gm?.loadingScene ?? false;
        if (gm != null)
        {
            // States are written as numbers in index order, the same index the set command takes:
            // after "set keys[2] 1" the third number here is 1.
            state["keys"] = new JsonArray(gm.Globals.Keys.Select(k => (JsonNode)JsonValue.Create((int)k)).ToArray());
            state["doors"] = new JsonArray(gm.Globals.Doors.Select(d => (JsonNode)JsonValue.Create((int)d)).ToArray());
        }
        var window = engine.Instances.Get<DialogueManager>();
        // Both flags must hold. Otherwise the texts and choice lists are written empty, so a
        // script does not read lines left over in a hidden window; "choice" is still the window's
        // own index.
        var showing = window is { dialogue: true, showDialogueBox: true };
        state["dialogue"] = new JsonObject
        {
            ["running"] = GameDialogue.Of(engine).IsRunning,
            ["text"] = showing ? window!.windowTargetText : "",
            ["shown"] = showing ? window!.windowCurrentText : "",
            ["choice"] = window?.currentChoice ?? 0,
            ["choices"] = new JsonArray((showing ? window!.branchedTextChoices ?? [] : []).Select(c => (JsonNode)JsonValue.Create(c)!).ToArray()),
            ["shownChoices"] = new JsonArray((showing ? window!.shownChoices : []).Select(c => (JsonNode)JsonValue.Create(c)!).ToArray()),
        };
        // The dialogue variables come as JSON text and are parsed afresh for each state line. If
        // the text cannot be parsed, both entries below become null.
        var variables = VariablesOf(GameDialogue.Of(engine).ReadState());
        // A JsonNode can have only one parent, and this one already belongs to the parsed tree;
        // adding it without a clone would throw.
        state["bools"] = variables?["bools"]?.DeepClone();
        state["floats"] = variables?["floats"]?.DeepClone();
    }

    /// <summary>The game's unlocked achievements, by name.</summary>
    static void AddAchievements(JsonObject state, Engine engine)
    {
        state["achievements"] = new JsonArray(AchievementManager.Of(engine).UnlockedAchievements().Select(a => (JsonNode)JsonValue.Create(a.ToString())!).ToArray());
    }

    /// <summary>
    /// Malformed text gives null instead of an exception, so a state line is still written and
    /// Count falls back to 0.
    /// </summary>
    static JsonNode? VariablesOf(string stateText)
    {
        try
        {
            return JsonNode.Parse(stateText);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>While the lamp workshop is open: its room, the selected lamp and every lamp.</summary>
    static void AddWorkshopState(Engine engine, JsonObject state)
    {
        // With the workshop closed the "workshop" key is missing altogether, which tells a script
        // that it is not open.
        if (engine.FindObjectOfType<Lighting.LampWorkshop>() is not { } workshop)
            return;
        state["workshop"] = new JsonObject
        {
            ["room"] = workshop.roomName,
            ["selected"] = workshop.editor?.selected?.gameObject.name ?? "",
            ["view"] = Camera.GetMain(engine) is { } camera
                ? new JsonObject { ["x"] = Math.Round(camera.transform.position.X, 3), ["y"] = Math.Round(camera.transform.position.Y, 3) }
                : null,
            ["lamps"] = new JsonArray(workshop.lamps.Select(l =>
            {
                var p = l.light.transform.position;
                return (JsonNode)new JsonObject
                {
                    ["name"] = l.light.gameObject.name,
                    ["x"] = Math.Round(p.X, 3),
                    ["y"] = Math.Round(p.Y, 3),
                    ["z"] = Math.Round(p.Z, 3),
                    ["on"] = l.light.on,
                    ["angle"] = Math.Round(l.light.angle, 3),
                    ["rotation"] = Math.Round(l.light.transform.rotation, 3),
                };
            }).ToArray()),
        };
    }

    // ---- workshop ROOM / workshop save ----

    static string? CheckWorkshop(string[] a) => a.Length == 0 ? "workshop takes a room name, or save" : null;

    /// <summary>Opens the lamp workshop on a room (and runs until its lamps are ready), or saves its lamps into the map.</summary>
    static string? Workshop(ScriptRunner runner, string[] a)
    {
        var engine = runner.Engine;
        // Matches only when "save" is the sole argument; anything else, "save" with further words
        // included, is taken as a room name.
        if (a is ["save"])
        {
            var open = engine.FindObjectOfType<Lighting.LampWorkshop>();
            if (open == null)
                return "workshop save: the workshop is not open";
            return open.Save() ? null : "workshop save: the map could not be written";
        }
        // Room names may contain spaces and arrive as separate arguments: "Mansion" and "Hall"
        // become "Mansion Hall".
        var room = string.Join(' ', a);
        if (!engine.Scenes.Catalogue.Contains(room))
            return $"workshop: no room named \"{room}\"";
        GameSetup.OpenWorkshop(engine, room);
        // Steps at most 10 frames and stops early once the room is loaded, so a room that fails to
        // load cannot hang the script.
        for (var i = 0; i < 10 && !engine.Scenes.IsLoaded(room); i++)
            runner.StepFrames(1);
        // One further frame after loading, for the lamps to become ready; the check below then
        // reports a room that never loaded.
        runner.StepFrames(1);
        return engine.Scenes.IsLoaded(room) ? null : $"workshop: {room} did not load";
    }

    // ---- walkto X Y [run] ----

    /// <summary>No room is near this large; a point beyond it is a typing error.</summary>
    const float FarthestPoint = 100000;

    /// <summary>
    /// Needs no player or room, only the arguments: "3 -1.5 run" passes, "3 -1.5 walk" does not.
    /// The distance limit applies to each coordinate separately.
    /// </summary>
    static string? CheckWalkTo(string[] a)
    {
        if (a.Length is not (2 or 3) || Number(a[0]) is not { } x || Number(a[1]) is not { } y || (a.Length == 3 && a[2] != "run"))
            return "walkto needs two numbers and may end in run: walkto X Y [run]";
        return Math.Abs(x) > FarthestPoint || Math.Abs(y) > FarthestPoint ? $"walkto: the point must lie within {FarthestPoint} units of the origin" : null;
    }

    /// <summary>
    /// Steers the player by setting the virtual axes frame by frame, so walls and body physics act
    /// as they do in normal play. Returns null once the player is within TargetReach of the target,
    /// otherwise a message.
    /// </summary>
    static string? WalkTo(ScriptRunner runner, string[] a)
    {
        var engine = runner.Engine;
        var target = new Vector2(Number(a[0])!.Value, Number(a[1])!.Value);
        if (engine.Instances.Get<PlayerController>() is not { } player)
            return "walkto: there is no player";
        var start = player.transform.position2D;
        var path = new List<Vector2>();
        // With a room grid the path keeps the player's radius clear of obstacles. Without one the
        // player heads straight for the target, and whatever stands in between can use up the
        // time.
        if (RoomMap.Current(engine)?.grid is { } grid)
        {
            var finder = new PathFinder(grid) { Clearance = StartupScene.PlayerRadius };
            if (!finder.FindPath(start, target, path))
                return $"walkto {a[0]} {a[1]}: no path from ({start.X:0.##}, {start.Y:0.##})";
            // Arrival is measured against the requested point, so it replaces the last point the
            // finder gave.
            path[^1] = target;
        }
        else
            path.Add(target);

        // Measured along the path from the player's position, not as a straight line, so detours
        // get their time too. A path of 10 units allows 20 s, or 1200 frames at 60 per second; one
        // of 1 unit still gets 5 s.
        var length = 0f;
        var from = start;
        foreach (var point in path)
        {
            length += Vector2.Distance(from, point);
            from = point;
        }
        // Twice the time a walk at 1 unit per second would take, and never less than 5 s.
        var frames = ScriptRunner.Frames(Math.Max(5, 2 * length));
        var input = engine.Input;
        var running = a.Length == 3;
        var next = 0;
        try
        {
            for (var frame = 0; frame < frames && !runner.Stopped; frame++)
            {
                // Looked up anew each frame because stepping the game can remove or replace the
                // player, which would leave the earlier reference stale.
                if (engine.Instances.Get<PlayerController>() is not { IsAlive: true } walker)
                    return "walkto: the player is gone";
                var at = walker.transform.position2D;
                // A loop, so that several close waypoints can be passed in one frame. It stops
                // before the last point, which has its own, tighter test below.
                while (next < path.Count - 1 && Vector2.Distance(at, path[next]) < WaypointReach)
                    next++;
                var offset = path[next] - at;
                var distance = offset.Length();
                if (next == path.Count - 1 && distance < TargetReach)
                    return null;
                // Full push up to 0.6 units from the target, then in proportion: 0.3 units away
                // gives 0.5. The floor of 0.3, reached below 0.18 units, keeps the body moving
                // until it is within 0.15.
                var push = next == path.Count - 1 ? Math.Clamp(distance / Braking, 0.3f, 1) : 1;
                // Dividing by the distance gives a unit direction, so the two axes together have
                // the length of push; the test avoids dividing by zero.
                var direction = distance > 0 ? offset / distance * push : Vector2.Zero;
                // Running eases to a walk for the last stretch so the body stops on the point.
                if (running)
                    input.SetScriptedButton("Run", push >= 1 || runner.IsHeld("Run"));
                input.SetScriptedAxis("Horizontal", direction.X);
                input.SetScriptedAxis("Vertical", direction.Y);
                // The step comes after the axes are set, so this frame already moves with the new
                // push.
                runner.StepFrames(1);
            }
        }
        finally
        {
            // Runs on arrival, failure, timeout and exceptions alike; otherwise the player would
            // go on walking after the command. "Run" returns to what the script itself holds, not
            // simply to released.
            input.SetScriptedAxis("Horizontal", 0);
            input.SetScriptedAxis("Vertical", 0);
            if (running)
                input.SetScriptedButton("Run", runner.IsHeld("Run"));
        }
        var end = engine.Instances.Get<PlayerController>()?.transform.position2D ?? start;
        return $"walkto {a[0]} {a[1]}: not there after {frames / 60.0:0.#} s (at {end.X:0.##}, {end.Y:0.##})";
    }

    // ---- set PATH VALUE ----

    [GeneratedRegex(@"^(keys|doors|bools|floats)\[([0-9]{1,6})\]$")]
    private static partial Regex SetPath();

    /// <summary>The candle's life: 1 fresh, 0 out.</summary>
    const string MatchLeftPath = "player.matchLeft";

    /// <summary>
    /// Covers what can be judged without a running game. How many bools and floats exist depends on
    /// the dialogue content, so Set tests those indexes.
    /// </summary>
    static string? CheckSet(string[] a)
    {
        if (a.Length != 2)
            return "set needs a path and a value: set keys[2] 1";
        // Number gives null for text that is not a finite number, and null fails the range
        // pattern, so one test covers both cases.
        if (a[0] == MatchLeftPath)
            return Number(a[1]) is >= 0 and <= 1 ? null : $"set: '{a[1]}' is not a candle life from 0 to 1";
        var m = SetPath().Match(a[0]);
        if (!m.Success)
            return $"set: '{a[0]}' is not keys[i], doors[i], bools[i], floats[i] (i a whole number from 0) or {MatchLeftPath}";
        // The pattern allows at most six digits, so the index is at most 999999 and the parse
        // cannot overflow.
        var index = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        // The first matching arm wins, so for keys and doors an index out of range is reported
        // before a bad value.
        return m.Groups[1].Value switch
        {
            "keys" when index >= Enum.GetValues<Keys>().Length => $"set: there are only {Enum.GetValues<Keys>().Length} keys",
            "doors" when index >= Enum.GetValues<Doors>().Length => $"set: there are only {Enum.GetValues<Doors>().Length} doors",
            "keys" when !TryEnum<KeysState>(a[1], out _) => $"set: '{a[1]}' is not a key state (0, 1, 2 or a KeysState name)",
            "doors" when !TryEnum<DoorsState>(a[1], out _) => $"set: '{a[1]}' is not a door state (0, 1, 2 or a DoorsState name)",
            "bools" when !bool.TryParse(a[1], out _) => $"set: '{a[1]}' is not true or false",
            "floats" when Number(a[1]) == null => $"set: '{a[1]}' is not a number",
            _ => null,
        };
    }

    /// <summary>
    /// Changes the live game state directly and returns a message if the object that holds the
    /// value is missing.
    /// </summary>
    static string? Set(ScriptRunner runner, string[] a)
    {
        var engine = runner.Engine;
        if (a[0] == MatchLeftPath)
        {
            if (engine.Instances.Get<PlayerController>() is not { } player)
                return $"set {a[0]}: there is no player";
            player.matchLeft = Number(a[1])!.Value;
            return null;
        }
        // The match is used without a test because CheckSet has already turned away paths that do
        // not fit the pattern.
        var m = SetPath().Match(a[0]);
        var index = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        var kind = m.Groups[1].Value;
        if (kind is "keys" or "doors")
        {
            if (engine.Instances.Get<GameManager>() is not { } gm)
                return $"set {a[0]}: there is no game manager";
            // Relies on CheckSet having accepted the value: a valid key state always ends at the
            // first branch, so the second is left to doors.
            if (kind == "keys" && TryEnum<KeysState>(a[1], out var key))
                gm.Globals.Keys[index] = key;
            else if (TryEnum<DoorsState>(a[1], out var door))
                gm.Globals.Doors[index] = door;
            return null;
        }
        var kindName = kind == "bools" ? "bool" : "float";
        // With 3 bools in the dialogue state, indexes 0 to 2 pass and 3 is refused, before SetBool
        // or SetFloat is called.
        if (index >= Count(runner.Engine, kind))
            return $"set {a[0]}: the dialogue content has only {Count(runner.Engine, kind)} {kindName}s";
        if (kind == "bools")
            GameDialogue.Of(runner.Engine).SetBool(index, bool.Parse(a[1]));
        else
            GameDialogue.Of(runner.Engine).SetFloat(index, Number(a[1])!.Value);
        return null;
    }

    /// <summary>
    /// Counts the entries in the current dialogue state. Unreadable state or a missing list counts
    /// as 0, which makes Set refuse any index.
    /// </summary>
    static int Count(Engine engine, string kind) => VariablesOf(GameDialogue.Of(engine).ReadState())?[kind]?.AsArray().Count ?? 0;

    /// <summary>A member name or its number.</summary>
    static bool TryEnum<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);

    /// <summary>
    /// The invariant culture makes "1.5" mean the same on any system language. NaN and infinities
    /// give null, so they cannot reach positions, axes or game values.
    /// </summary>
    static float? Number(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
