using System.Text;
using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale.Game.Tests;

/// <summary>
/// On the stepped clock a run depends on its seed and its input alone: the same bot played twice, once
/// with every core kept busy and the collector running often, gives the same state frame by frame.
/// </summary>
public class ExactUnderLoadTests
{
    [Theory]
    [InlineData("SurvivorStartup", 3)]
    [InlineData("Startup", 105)]
    public void A_seeded_run_is_the_same_on_a_loaded_machine(string startup, int seed)
    {
        const int frames = 100 * 60;
        var quiet = Play(startup, seed, frames);
        List<string> loaded;
        using (new BusyMachine())
            loaded = Play(startup, seed, frames);

        Assert.Equal(quiet.Count, loaded.Count);
        for (var i = 0; i < quiet.Count; i++)
            if (quiet[i] != loaded[i])
                Assert.Fail($"frame {i + 1} differs on the loaded machine:\nquiet:  {quiet[i]}\nloaded: {loaded[i]}");
        // The bot did play: it went through doors, not only stood in the first room.
        Assert.Contains(quiet, s => s.Contains("Scene Loaded.", StringComparison.Ordinal));
    }

    /// <summary>Each frame's state line and, every twentieth frame, where every object of the game stands.</summary>
    static List<string> Play(string startup, int seed, int frames)
    {
        using var log = Log.Capture();
        var headless = HeadlessBackend.Create();
        var sounds = new RecordingAudioDevice(headless.Audio);
        var engine = new Engine(headless with { Audio = sounds }, seed, Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        engine.Settings.Load();
        GameSetup.Configure(engine);
        engine.Scenes.LoadScene(startup);
        var runner = new ScriptRunner(engine, sounds, TextWriter.Null, log);
        GameSetup.AttachScript(runner);
        var bot = new SoakBot(engine, seed, startup);
        var states = new List<string>(frames);
        for (var f = 0; f < frames; f++)
        {
            bot.Next();
            engine.Step(ScriptRunner.FrameTime);
            var line = runner.BuildState(consume: true).ToJsonString();
            states.Add(f % 20 == 0 ? line + Objects(engine) : line);
        }
        foreach (var scene in engine.Scenes.Loaded.Append(engine.Scenes.Persistent).ToList())
            foreach (var root in scene.Roots.ToArray())
                root.Destroy();
        engine.Step(ScriptRunner.FrameTime);
        return states;
    }

    static string Objects(Engine engine)
    {
        var text = new StringBuilder();
        void Add(Transform t)
        {
            var p = t.position;
            text.Append(' ').Append(t.gameObject.name).Append(t.gameObject.activeInHierarchy ? '@' : '_')
                .Append(p.X.ToString("R")).Append(',').Append(p.Y.ToString("R"));
            foreach (var child in t.Children)
                Add(child);
        }
        foreach (var scene in engine.Scenes.Loaded.Append(engine.Scenes.Persistent))
            foreach (var root in scene.Roots)
                Add(root.transform);
        return text.ToString();
    }

    /// <summary>A thread spinning on every core and one making garbage, until disposed.</summary>
    sealed class BusyMachine : IDisposable
    {
        volatile bool stop;
        readonly List<Thread> threads = new();

        public BusyMachine()
        {
            for (var i = 0; i < Environment.ProcessorCount; i++)
                Start(() =>
                {
                    var x = 0.0;
                    while (!stop)
                        x = Math.Sin(x + 1);
                });
            Start(() =>
            {
                var keep = new List<byte[]>();
                while (!stop)
                {
                    for (var i = 0; i < 64; i++)
                        keep.Add(new byte[4096]);
                    if (keep.Count > 4096)
                        keep.Clear();
                    Thread.Sleep(1);
                }
            });
        }

        void Start(ThreadStart work)
        {
            var thread = new Thread(work) { IsBackground = true };
            threads.Add(thread);
            thread.Start();
        }

        public void Dispose()
        {
            stop = true;
            foreach (var t in threads)
                t.Join();
        }
    }
}
