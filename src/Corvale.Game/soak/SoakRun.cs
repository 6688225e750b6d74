using System.Diagnostics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Plays the three scenarios in turn with the <see cref="SoakBot"/> for a number of simulated hours, at
/// exactly 1/60 s a frame, checking the <see cref="SoakInvariants"/> every simulated second. Now and
/// then the game is quit in the middle of a settings save and started again on the same folder.
/// </summary>
public sealed class SoakRun
{
    public static readonly string[] Scenarios = ["Startup", "PreDawnStartup", "SurvivorStartup"];

    const int FramesPerSecond = 60;

    /// <summary>Simulated seconds between two quits during a save (headless runs only).</summary>
    readonly int restartEvery;

    readonly Func<Backend> backend;
    readonly string dataFolder;
    readonly int seed;
    readonly bool restarts;

    /// <param name="backend">The devices each new game runs on (one shared window, or a fresh headless set).</param>
    /// <param name="restarts">Whether to quit and restart mid-save (a shared window keeps one game).</param>
    public SoakRun(Func<Backend> backend, string dataFolder, int seed, bool restarts, int restartEverySeconds = 20 * 60)
    {
        restartEvery = restartEverySeconds;
        this.backend = backend;
        this.dataFolder = dataFolder;
        this.seed = seed;
        this.restarts = restarts;
    }

    public sealed record Summary(
        double SimulatedHours, int Deaths, int Endings, int RoomChanges, int RoomsSeen, int Dialogues, int Pauses,
        int FocusLosses, int MenuWalks, int Restarts, int Quits, int Exceptions, IReadOnlyList<string> Breaks,
        long PeakRssBytes, long RssAfterWarmUp, long RssAtEnd, long HeapAfterWarmUp, long HeapAtEnd, double WallSeconds)
    {
        public override string ToString() =>
            $"soak: {SimulatedHours:0.##} simulated hours in {WallSeconds:0} s; {Deaths} deaths, {Endings} endings, {RoomChanges} room changes " +
            $"({RoomsSeen} rooms), {Dialogues} dialogues, {Pauses} pauses, {FocusLosses} focus losses, {MenuWalks} menu walks, " +
            $"{Restarts} quits during a save, {Quits} by Exit Game; " +
            $"{Breaks.Count} invariant breaks, {Exceptions} exceptions; memory {Mb(RssAfterWarmUp)} MB after warm-up, {Mb(RssAtEnd)} MB at the end, peak {Mb(PeakRssBytes)} MB " +
            $"(managed heap after a full collection {Mb(HeapAfterWarmUp)} MB after warm-up, {Mb(HeapAtEnd)} MB at the end)";

        static string Mb(long bytes) => (bytes / (1024.0 * 1024)).ToString("0");
    }

    /// <summary>Plays <paramref name="hours"/> simulated hours split evenly over the scenarios.</summary>
    public Summary Play(double hours, Func<bool>? stop = null, Action<string>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        int deaths = 0, endings = 0, roomChanges = 0, dialogues = 0, pauses = 0, focus = 0, walks = 0, restartsDone = 0, quits = 0, exceptions = 0;
        var rooms = new HashSet<string>(StringComparer.Ordinal);
        var breaks = new List<string>();
        long peak = 0, warm = 0, rss = 0, warmHeap = 0, endHeap = 0;
        var secondsPerScenario = (long)Math.Round(hours * 3600 / Scenarios.Length);
        void Count(SoakBot bot)
        {
            pauses += bot.Pauses;
            focus += bot.FocusLosses;
            walks += bot.MenuWalks;
        }
        for (var s = 0; s < Scenarios.Length && stop?.Invoke() != true; s++)
        {
            var startup = Scenarios[s];
            using var log = Log.Capture();
            var engine = Start(startup, s);
            var bot = new SoakBot(engine, seed * 31 + s, startup, mayQuit: restarts);
            var invariants = new SoakInvariants(engine) { Context = () => bot.Recent };
            string? room = null;
            bool wasRunning = false, wasDead = false;
            for (long second = 0; second < secondsPerScenario && stop?.Invoke() != true; second++)
            {
                for (var f = 0; f < FramesPerSecond; f++)
                {
                    bot.Next();
                    try
                    {
                        engine.Step(1.0 / FramesPerSecond);
                    }
                    catch (Exception e)
                    {
                        Log.Write($"Soak frame threw: {e}");
                    }
                    var running = GameDialogue.Of(engine).IsRunning;
                    if (running && !wasRunning)
                        dialogues++;
                    wasRunning = running;
                    var dead = engine.Scenes.IsLoaded("Retry") || engine.Scenes.IsLoaded("SurvivorRetry");
                    if (dead && !wasDead)
                        deaths++;
                    wasDead = dead;
                    if (restarts && engine.Backend.Window?.ShouldClose == true)
                    {
                        // "Exit Game": the player starts the game again on the same folder.
                        Count(bot);
                        Shutdown(engine);
                        invariants.CheckLog(log.Take(), $"{startup} {second / 3600.0:0.00} h");
                        engine = Start(startup, s);
                        bot = new SoakBot(engine, seed * 31 + s + 7919 * ++quits, startup, mayQuit: true);
                        invariants.Engine = engine;
                        room = null;
                        continue;
                    }
                    var now = engine.Instances.Get<GameManager>() is { IsAlive: true, loadedScenes: [var current, ..] } ? current : null;
                    if (now != null && now != room)
                    {
                        if (GameManager.ClosingScenes.Contains(now))
                            endings += now.EndsWith("Ending", StringComparison.Ordinal) ? 1 : 0;
                        else
                        {
                            roomChanges++;
                            rooms.Add(now);
                        }
                        room = now;
                    }
                }
                var when = $"{startup} {second / 3600.0:0.00} h";
                invariants.CheckLog(log.Take(), when);
                invariants.Check(1, when);
                if (second % 60 == 0)
                {
                    rss = Environment.WorkingSet;
                    peak = Math.Max(peak, rss);
                    // Warmed up: the first simulated hour played (half the first scenario of a shorter run).
                    if (s == 0 && second == Math.Min(3600, secondsPerScenario / 2 / 60 * 60))
                    {
                        warmHeap = Retained();
                        warm = Environment.WorkingSet;
                    }
                    if (second % 600 == 0)
                        progress?.Invoke($"{when}: {roomChanges} room changes, {deaths} deaths, {invariants.Breaks.Count + breaks.Count} breaks, {rss / (1024 * 1024)} MB");
                }
                if (restarts && second > 0 && second % restartEvery == 0)
                {
                    engine = QuitDuringSave(engine, startup, s, restartsDone++, log, invariants, when);
                    Count(bot);
                    bot = new SoakBot(engine, seed * 31 + s + 1000 * restartsDone, startup, mayQuit: true);
                    invariants.Engine = engine;
                    room = null;
                }
            }
            invariants.CheckLog(log.Take(), $"{startup} end");
            Count(bot);
            endHeap = Retained(); // the last scenario's game, still running
            exceptions += invariants.Exceptions;
            breaks.AddRange(invariants.Breaks);
            Shutdown(engine);
        }
        if (warm == 0)
            (warm, warmHeap) = (rss, endHeap);
        return new Summary(
            hours, deaths, endings, roomChanges, rooms.Count, dialogues, pauses, focus, walks, restartsDone, quits, exceptions, breaks,
            Math.Max(peak, Environment.WorkingSet), warm, Environment.WorkingSet, warmHeap, endHeap, clock.Elapsed.TotalSeconds);
    }

    /// <summary>What the game still holds once the collector has run.</summary>
    static long Retained()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    Engine Start(string startup, int scenario)
    {
        var engine = new Engine(backend(), seed + scenario, dataFolder);
        engine.Settings.Load();
        GameSetup.Configure(engine);
        engine.Scenes.LoadScene(startup);
        return engine;
    }

    /// <summary>
    /// Saves the settings on another thread and, without waiting, starts a new game on the same folder:
    /// the new game must read either the old file or the new one, whole.
    /// </summary>
    Engine QuitDuringSave(Engine engine, string startup, int scenario, int count, LogCapture log, SoakInvariants invariants, string when)
    {
        // Whatever the new game reads must be a whole file: the old one or the new one, never a damaged one.
        engine.Settings.SetInt("SoakRestarts", count + 1);
        var saving = Task.Run(engine.Settings.Save);
        Shutdown(engine);
        var next = Start(startup, scenario);
        saving.Wait();
        var lines = log.Take();
        invariants.CheckLog(lines, when);
        foreach (var damaged in lines.Where(l => l.StartsWith("Settings file", StringComparison.Ordinal)))
            invariants.Breaks.Add($"{when}: after a quit during a save: {damaged}");
        return next;
    }

    /// <summary>Ends a game as quitting would: every object destroyed, so nothing of it runs on.</summary>
    static void Shutdown(Engine engine)
    {
        foreach (var scene in engine.Scenes.Loaded.Append(engine.Scenes.Persistent).ToList())
            foreach (var root in scene.Roots.ToArray())
                root.Destroy();
        engine.Step(1.0 / FramesPerSecond);
    }
}
