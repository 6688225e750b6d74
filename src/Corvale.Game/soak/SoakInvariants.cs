using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// What must hold throughout any play, checked once a simulated second: no exception or error line in
/// the log, the player on walkable ground, at most one killer, a known time scale, room changes that
/// end, no dialogue without its window, and no player left locked with nothing locking them.
/// </summary>
public sealed class SoakInvariants
{
    /// <summary>The longest a room change may take, the closing scenes' waits included.</summary>
    public const double RoomChangeSeconds = 12;

    /// <summary>How long the player may stay locked with no dialogue, room change or cooldown to explain it.</summary>
    public const double LockedSeconds = 10;

    static readonly float[] timeScales = [0, GameManager.PausedTimeScale, 1];

    /// <summary>Log phrases that mean something went wrong (an exception, a scene that failed).</summary>
    static readonly string[] errorPhrases = ["Exception", " failed: ", "failed to build", "could not load", "Unhandled"];

    double loadingFor, lockedFor;

    public SoakInvariants(Engine engine) => Engine = engine;

    /// <summary>The game looked at; a restarted game replaces it.</summary>
    public Engine Engine { get; set; }

    /// <summary>Each break, with the simulated time it was seen at.</summary>
    public List<string> Breaks { get; } = new();

    public int Exceptions { get; private set; }

    /// <summary>Looks at the log lines written since the last check.</summary>
    public void CheckLog(IEnumerable<string> lines, string when)
    {
        foreach (var line in lines)
        {
            if (line.Contains("Exception", StringComparison.Ordinal))
                Exceptions++;
            if (errorPhrases.Any(p => line.Contains(p, StringComparison.Ordinal)))
                Break(when, $"error in the log: {First(line)}");
        }
    }

    /// <summary>One check; <paramref name="seconds"/> of real time have passed since the last.</summary>
    public void Check(double seconds, string when)
    {
        var gm = Engine.Instances.Get<GameManager>() is { IsAlive: true } g ? g : null;
        var player = Engine.Instances.Get<PlayerController>() is { IsAlive: true } p ? p : null;
        var window = Engine.Instances.Get<DialogueManager>() is { IsAlive: true } d ? d : null;
        var scale = Engine.Time.TimeScale;
        if (!timeScales.Contains(scale))
            Break(when, $"time scale {scale} is none of 0, {GameManager.PausedTimeScale}, 1");

        if (GameManager.IsPaused(Engine) && gm is { loadingScene: false } && scale != GameManager.PausedTimeScale)
            Break(when, $"the pause menu is open at time scale {scale}");

        loadingFor = gm is { loadingScene: true } ? loadingFor + seconds : 0;
        if (loadingFor > RoomChangeSeconds)
        {
            Break(when, $"a room change has run for {loadingFor:0} s");
            loadingFor = double.NegativeInfinity; // once per change
        }

        // Placed killers decide in Start which one stays; until then a room may hold several.
        var killers = Engine.FindObjectsOfType<CorvaleMan>().Where(k => k.HasStarted).ToList();
        if (killers.Count > 1)
            Break(when, $"{killers.Count} killers in the room ({string.Join(", ", killers.Select(k => $"{k.gameObject.name} in {k.gameObject.scene.Name}"))})");

        if (GameDialogue.Of(Engine).IsRunning && window is not { dialogue: true, showDialogueBox: true })
            Break(when, "a dialogue runs without its window");

        if (player == null || gm == null)
        {
            lockedFor = 0;
            return;
        }
        var explained = GameDialogue.Of(Engine).IsRunning || gm.loadingScene || window is { ending: true } || player.actionCoolDown > 0
            || Engine.Scenes.IsLoaded("IntroCutscene") || player.dead;
        lockedFor = player.playerStatus == playerStatus.Locked && !explained ? lockedFor + seconds : 0;
        if (lockedFor > LockedSeconds)
        {
            Break(when, $"the player has been Locked for {lockedFor:0} s with no dialogue, room change or cooldown (scenes {string.Join(", ", Engine.Scenes.Loaded.Select(sc => sc.Name))}, time scale {scale}, paused {GameManager.IsPaused(Engine)})");
            lockedFor = double.NegativeInfinity;
        }

        if (!gm.loadingScene && RoomMap.Current(Engine) is { grid: { } grid } room && gm.loadedScenes.Count > 0 && room.gameObject.scene.Name == gm.loadedScenes[0])
        {
            var at = player.transform.position2D;
            if (!NearWalkable(grid, at))
                Break(when, $"the player stands off the walkable ground of {room.gameObject.scene.Name} at ({at.X:0.##}, {at.Y:0.##})");
        }
    }

    /// <summary>The player's body may overlap a wall cell; its centre must lie within a body's width of open floor.</summary>
    static bool NearWalkable(Platform.Navigation.WalkableGrid grid, System.Numerics.Vector2 at)
    {
        var reach = StartupScene.PlayerRadius * 2;
        foreach (var dx in new[] { 0, -reach, reach })
            foreach (var dy in new[] { 0, -reach, reach })
            {
                var (x, y) = grid.WorldToCell(at + new System.Numerics.Vector2(dx, dy));
                if (grid.IsWalkable(x, y))
                    return true;
            }
        return false;
    }

    void Break(string when, string what) => Breaks.Add($"{when}: {what}{(Context?.Invoke() is { Length: > 0 } c ? $" [{c}]" : "")}");

    /// <summary>What led up to a break (the bot's last actions), added to its line.</summary>
    public Func<string>? Context { get; set; }

    static string First(string line)
    {
        var end = line.IndexOf('\n');
        return end < 0 ? line : line[..end];
    }
}
