using System.Numerics;
using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// Memory over play-throughs in the real window: each one starts the main scenario, walks from the hall
/// into the dining hall and back, lets the candle die (no matches left), and retries from the game-over
/// screen by its buttons. After each retry it reports the process's resident memory, the managed heap
/// after a full collection, the memory the collector has committed and what the graphics device holds
/// (textures, render targets, shaders).
/// Run with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Corvale.Bench -- memory [COUNT]</c>
/// (20 play-throughs unless told).
/// </summary>
public static class PlayThroughMemory
{
    const double Frame = 1 / 60.0;

    public static void Run(int playThroughs)
    {
        Log.ToStandardError = false;
        var folder = Directory.CreateTempSubdirectory("corvale-bench-memory-").FullName;
        using var backend = RaylibBackend.Create(vsync: false);
        var graphics = (RaylibGraphics)backend.Graphics;
        var engine = new Engine(backend, 1, folder);
        engine.Settings.Load();
        GameSetup.Configure(engine);
        engine.Scenes.LoadScene("Startup");
        Console.WriteLine("play-through  RSS MB  managed MB  GC committed MB  textures  render targets  shaders  frames");
        long first = 0, low = long.MaxValue, high = 0;
        for (var i = 1; i <= playThroughs; i++)
        {
            var frames = PlayOnce(engine);
            var rss = Measure();
            var (textures, targets, shaders) = graphics.LiveResources;
            Console.WriteLine($"{i,12}  {Mb(rss),6:0.0}  {Mb(GC.GetTotalMemory(false)),10:0.0}  {Mb(GC.GetGCMemoryInfo().TotalCommittedBytes),15:0.0}  {textures,8}  {targets,14}  {shaders,7}  {frames,6}");
            if (i == 1)
                first = rss;
            low = Math.Min(low, rss);
            high = Math.Max(high, rss);
        }
        Console.WriteLine($"resident memory after the first play-through {Mb(first):0.0} MB, lowest {Mb(low):0.0} MB, highest {Mb(high):0.0} MB, spread {Mb(high - low):0.0} MB");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One play-through to the game-over screen and its retry; the frames it took.</summary>
    static long PlayOnce(Engine engine)
    {
        var start = engine.Time.FrameCount;
        // Through the intro (Submit skips its pages) into the hall.
        Until(engine, () => engine.Instances.Get<GameManager>() is { IsAlive: true, loadingScene: false, loadedScenes: ["Mansion Hall"] } && engine.Instances.Get<PlayerController>() != null, 60 * 60, pressing: "Submit");
        Steps(engine, 60);
        Through(engine, "First Floor Left Door", "Dining Hall");
        Through(engine, "Right Door", "Mansion Hall");
        // The candle goes out with no match to relight it.
        GameDialogue.Of(engine).SetFloat(0, 0);
        engine.Instances.Get<PlayerController>()!.matchLeft = 0;
        Until(engine, () => engine.Instances.Get<gameoverScreen>() is { IsAlive: true }, 60 * 20);
        Steps(engine, 150);
        engine.Input.SetScriptedAxis("Horizontal", -1);
        Steps(engine, 2);
        engine.Input.SetScriptedAxis("Horizontal", 0);
        Steps(engine, 2);
        Press(engine, "Submit");
        Until(engine, () => engine.Scenes.IsLoaded("Startup") && engine.Instances.Get<gameoverScreen>() is not { IsAlive: true }, 60 * 20);
        return engine.Time.FrameCount - start;
    }

    static void Through(Engine engine, string doorName, string room)
    {
        var door = engine.FindObjectsOfType<Door>().Find(d => d.gameObject.name == doorName)
            ?? throw new InvalidOperationException($"no door {doorName}");
        engine.Instances.Get<PlayerController>()!.transform.position = new Vector3(door.transform.position2D, 0);
        Steps(engine, 5);
        door.OnAction();
        Until(engine, () => engine.Instances.Get<GameManager>() is { loadingScene: false } gm && gm.loadedScenes.SequenceEqual([room]), 60 * 20);
        Steps(engine, 60);
    }

    static void Until(Engine engine, Func<bool> done, int maxFrames, string? pressing = null)
    {
        for (var f = 0; !done(); f++)
        {
            if (f >= maxFrames)
                throw new TimeoutException($"the play-through stalled at frame {engine.Time.FrameCount} in {string.Join(", ", engine.Scenes.Loaded.Select(s => s.Name))}");
            if (pressing != null && f % 30 == 0)
                engine.Input.SetScriptedButton(pressing, true);
            engine.Step(Frame);
            engine.Input.SetScriptedButton(pressing ?? "Submit", false);
        }
    }

    static void Steps(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step(Frame);
    }

    static void Press(Engine engine, string button)
    {
        engine.Input.SetScriptedButton(button, true);
        engine.Step(Frame);
        engine.Input.SetScriptedButton(button, false);
        engine.Step(Frame);
    }

    static long Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return Environment.WorkingSet;
    }

    static double Mb(long bytes) => bytes / (1024.0 * 1024);
}
