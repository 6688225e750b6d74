using System.Diagnostics;
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// Frame times of a lit room in the real window: a floor through the light map, 64 shadow casters
/// (56 wall boxes and 8 sprites) and 1, 4, 8 or 16 lights, at 1280x720. Reports the median and 95th
/// percentile of whole frames and the CPU time of recording the light buffer alone.
/// Run with <c>dotnet run -c Release --project bench/Corvale.Bench -- lighting</c> (under Xvfb on a
/// machine without a display); <c>CORVALE_BENCH_LIGHTS=0,8</c> picks other light counts.
/// </summary>
public static class LightingBenchmark
{
    const int Casters = 64, SpriteCasters = 8;

    /// <summary>Measures every light count; <paramref name="smoke"/> runs each for a few frames in a hidden window, only to show it runs.</summary>
    /// <param name="window">A window to draw in (the smoke run shares one); a new one when null.</param>
    public static void Run(bool smoke = false, Backend? window = null)
    {
        var (warmup, frames, recordCount) = smoke ? (2, 3, 3) : (60, 300, 2000);
        using var own = window == null ? RaylibBackend.Create(vsync: false, hidden: smoke) : null;
        var backend = window ?? own!;
        ((RaylibGraphics)backend.Graphics).KeepFrames = false;
        var content = ContentRoot();
        var white = WriteWhitePng();
        Console.WriteLine($"Lit room, 1280x720, {Casters} casters; frame times in ms over {frames} frames");
        Console.WriteLine("lights  median  p95     recording (CPU, median)");
        foreach (var lights in LightCounts([1, 4, 8, 16]))
        {
            var engine = new Engine(backend, dataFolder: Path.Combine(Path.GetTempPath(), "corvale-bench"));
            engine.Assets.Root = content;
            var controller = Build(engine, white, lights);
            var times = TimeFrames(engine, warmup, frames);
            var recordings = new double[recordCount];
            var watch = new Stopwatch();
            for (var i = 0; i < recordCount; i++)
            {
                watch.Restart();
                controller.Record();
                recordings[i] = watch.Elapsed.TotalMilliseconds;
            }
            Console.WriteLine($"{lights,6}  {Percentile(times, 0.5),6:0.00}  {Percentile(times, 0.95),6:0.00}  {Percentile(recordings, 0.5),8:0.000}");
        }
    }

    static ShadowController Build(Engine engine, string white, int lights)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var controller = engine.CreateObject("Shadows").AddComponent<ShadowController>();
        var sprite = new Sprite("white", engine.Graphics.LoadTexture(white), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        var floor = engine.CreateObject("floor");
        floor.transform.localScale = new Vector3(21, 12, 1);
        var fsr = floor.AddComponent<SpriteRenderer>();
        fsr.sprite = sprite;
        fsr.sortingLayer = -1;
        floor.AddComponent<LightSettings2D>().CastShadows = false;
        // Casters on an 8 x 8 grid over the view, the first few as sprites.
        for (var i = 0; i < Casters; i++)
        {
            var obj = engine.CreateObject("caster " + i);
            obj.transform.position = new Vector3(-8.75f + i % 8 * 2.5f, -4.4f + i / 8 * 1.25f, 0);
            if (i < SpriteCasters)
            {
                obj.transform.localScale = new Vector3(0.6f, 0.4f, 1);
                obj.AddComponent<SpriteRenderer>().sprite = sprite;
                obj.AddComponent<LightSettings2D>();
            }
            else
            {
                obj.tag = ShadowController.WallTag;
                obj.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.4f);
            }
        }
        for (var i = 0; i < lights; i++)
        {
            var obj = engine.CreateObject("light " + i);
            obj.transform.position = new Vector3(-7.5f + i % 4 * 5f, -3.4f + i / 4 * 2.25f, 0);
            var light = obj.AddComponent<LightSource>();
            light.size = 7;
            light.lightColor = new Color(1, 0.75f, 0.45f);
        }
        return controller;
    }

    static int[] LightCounts(int[] defaults)
    {
        var list = Environment.GetEnvironmentVariable("CORVALE_BENCH_LIGHTS");
        return string.IsNullOrWhiteSpace(list) ? defaults : list.Split(',').Select(int.Parse).ToArray();
    }

    /// <summary>The edge check's frame (<see cref="PeerScene.BuildEdge"/>) saved as a PNG, for docs/performance.md's edge measure.</summary>
    public static void SaveEdge(string file, Backend? window = null)
    {
        using var own = window == null ? RaylibBackend.Create(vsync: false, hidden: false) : null;
        var backend = window ?? own!;
        ((RaylibGraphics)backend.Graphics).KeepFrames = true;
        var engine = new Engine(backend, dataFolder: Path.Combine(Path.GetTempPath(), "corvale-bench"));
        engine.Assets.Root = ContentRoot();
        PeerScene.BuildEdge(engine, WriteWhitePng());
        for (var i = 0; i < 10; i++)
            engine.Step(1 / 60.0);
        backend.Graphics.SaveScreenshot(file);
    }

    /// <summary>
    /// The peer scene (<see cref="PeerScene"/>) for 0, 8 and 16 lights, 600 frames each: the median frame and
    /// what a light adds, (t(16) - t(0)) / 16 and (t(8) - t(0)) / 8, all in one run. With
    /// <c>CORVALE_BENCH_SHOT=FILE</c> the 8-light frame is saved as a PNG; with <c>CORVALE_BENCH_MOVING=1</c> every
    /// light moves a pixel each frame, so every light's shadow map is made again each frame.
    /// </summary>
    /// <param name="window">A window to draw in (the smoke run shares one); a new one when null.</param>
    public static void RunPeer(bool smoke = false, Backend? window = null)
    {
        var (warmup, frames) = smoke ? (2, 3) : (60, 600);
        using var own = window == null ? RaylibBackend.Create(vsync: false, hidden: smoke) : null;
        var backend = window ?? own!;
        var content = ContentRoot();
        var white = WriteWhitePng();
        var shot = Environment.GetEnvironmentVariable("CORVALE_BENCH_SHOT");
        ((RaylibGraphics)backend.Graphics).KeepFrames = shot != null;
        var moving = Environment.GetEnvironmentVariable("CORVALE_BENCH_MOVING") == "1";
        Console.WriteLine($"Peer scene, 1280x720, {PeerScene.Casters} casters, lights of {PeerScene.LightPixels} px{(moving ? ", every light moving" : "")}; frame ms over {frames} frames");
        Console.WriteLine("lights  min     median  p95     max");
        var medians = new Dictionary<int, double>();
        foreach (var lights in LightCounts([0, 8, 16]))
        {
            var engine = new Engine(backend, dataFolder: Path.Combine(Path.GetTempPath(), "corvale-bench"));
            engine.Assets.Root = content;
            PeerScene.Build(engine, white, lights);
            if (moving)
                foreach (var light in engine.FindObjectsOfType<LightSource>())
                    light.gameObject.AddComponent<PeerScene.Sway>();
            var times = TimeFrames(engine, warmup, frames);
            if (shot != null && lights == 8 && !smoke)
                backend.Graphics.SaveScreenshot(shot);
            medians[lights] = Percentile(times, 0.5);
            Console.WriteLine($"{lights,6}  {times.Min(),6:0.00}  {medians[lights],6:0.00}  {Percentile(times, 0.95),6:0.00}  {times.Max(),6:0.00}");
            foreach (var root in engine.Scenes.Loaded.SelectMany(s => s.Roots).ToList())
                root.Destroy();
            engine.Step(1 / 60.0);
        }
        foreach (var n in new[] { 16, 8 })
            if (medians.ContainsKey(0) && medians.ContainsKey(n))
                Console.WriteLine($"per light (t({n}) - t(0)) / {n}: {(medians[n] - medians[0]) / n:0.000} ms");
    }

    static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }

    static string WriteWhitePng()
    {
        var path = Path.Combine(Path.GetTempPath(), "corvale-bench-white.png");
        var image = Raylib_cs.Raylib.GenImageColor(16, 16, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        return path;
    }

    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "shaders")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/shaders not found above the benchmark binaries");
    }

    /// <summary>Steps the warm-up frames, then times each of the measured ones in milliseconds.</summary>
    static double[] TimeFrames(Engine engine, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
            engine.Step(1 / 60.0);
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            engine.Step(1 / 60.0);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        return times;
    }
}
