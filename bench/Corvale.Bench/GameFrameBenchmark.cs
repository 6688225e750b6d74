using System.Diagnostics;
using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// The game's own frame in the real window at 1280x720 (vsync off): the main scenario played into the hall,
/// then the hall, the kitchen and the library entered through a door, 600 frames timed in each with the
/// player standing; then every room visited twice over (<c>CORVALE_BENCH_TOURS=N</c> sets how many times), with the
/// process's resident memory after each tour. <c>CORVALE_BENCH_SHOTS=DIR</c> saves each room's last timed frame there;
/// <c>CORVALE_BENCH_MOVING=1</c> moves the candle a pixel each frame, as walking would.
/// Run with <c>dotnet run -c Release --project bench/Corvale.Bench -- game</c> under Xvfb.
/// </summary>
public static class GameFrameBenchmark
{
    public static readonly string[] LitRooms = ["Mansion Hall", "Kitchen", "Library"];

    /// <param name="window">A window to draw in (the smoke run shares one); a new one when null.</param>
    public static void Run(bool smoke = false, Backend? window = null)
    {
        var (settle, frames, tours) = smoke ? (1, 3, 1) : (120, 600, 2);
        if (!smoke && int.TryParse(Environment.GetEnvironmentVariable("CORVALE_BENCH_TOURS"), out var asked))
            tours = Math.Max(0, asked);
        using var own = window == null ? RaylibBackend.Create(vsync: false, hidden: smoke) : null;
        var backend = window ?? own!;
        var shots = smoke ? null : Environment.GetEnvironmentVariable("CORVALE_BENCH_SHOTS");
        // As the game plays: frames go straight to the window unless they are saved.
        ((RaylibGraphics)backend.Graphics).KeepFrames = shots != null;
        Console.WriteLine($"with the window open: {Memory()}");
        var engine = MainScenario.IntoTheHall(backend);
        // As while walking: the candle moves every frame, so its shadow map is made again each frame.
        if (!smoke && Environment.GetEnvironmentVariable("CORVALE_BENCH_MOVING") == "1"
            && engine.FindObjectOfType<PlayerController>()?.matchLightSource is { } candle)
            candle.gameObject.AddComponent<PeerScene.Sway>();
        Console.WriteLine($"in the hall: {Memory()}");
        Console.WriteLine($"Game frame, 1280x720, ms over {frames} frames");
        Console.WriteLine("room              min     median  p95     max");
        var watch = new Stopwatch();
        foreach (var room in LitRooms)
        {
            MainScenario.Enter(engine, room);
            for (var i = 0; i < settle; i++)
                engine.Step(MainScenario.Frame);
            var times = new double[frames];
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                engine.Step(MainScenario.Frame);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            if (shots != null)
                backend.Graphics.SaveScreenshot(Path.Combine(shots, room.Replace(' ', '_') + ".png"));
            Array.Sort(times);
            Console.WriteLine($"{room,-16}  {times[0],6:0.00}  {times[frames / 2],6:0.00}  {times[(int)(frames * 0.95)],6:0.00}  {times[^1],6:0.00}");
        }
        var rooms = engine.Instances.Get<GameManager>()!.roomManager!.Rooms.Select(r => r.name).ToList();
        for (var tour = 1; tour <= tours; tour++)
        {
            foreach (var room in rooms)
                MainScenario.Enter(engine, room);
            Console.WriteLine($"after tour {tour} of the {rooms.Count} rooms: {Memory()}");
        }
    }

    /// <summary>Resident memory, split as the kernel counts it: anonymous (the process's own) and file pages (mapped libraries, shared).</summary>
    static string Memory()
    {
        var status = File.Exists("/proc/self/status") ? File.ReadAllLines("/proc/self/status") : [];
        string Field(string name) => status.FirstOrDefault(l => l.StartsWith(name + ":", StringComparison.Ordinal))?.Split(':')[1].Trim() ?? "?";
        return $"resident {Environment.WorkingSet / (1024.0 * 1024):0} MB (anonymous {Field("RssAnon")}, files {Field("RssFile")}), managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):0} MB";
    }
}
