/*
 * Picks one of three runs from the command line: the content check, the soak, or the game itself
 * in a window or under a script. Main tests them in that order and the first match returns its own
 * exit code. The game path sets the data folder, opens the log, creates the backend and builds the
 * engine on it, then hands control to ScriptRunner or RunWindow. Afterwards it saves the settings
 * and closes down in a fixed order. Exit code 2 stands for a bad command line or an unreadable
 * script, 1 for a missing display.
 */
using Corvale.Game;
using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale;

/// <summary>Starts the game in a window, or plays an input script (headless or windowed).</summary>
public static class Program
{
    const string Usage = "usage: Corvale [--headless] [--script FILE | --soak HOURS] [--seed N] [--data-dir DIR] [--workshop ROOM] | --check-content";

    public static int Main(string[] args)
    {
        // Registered before anything else, so an exception that escapes during parsing or start-up
        // is reported too.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Unhandled(e.ExceptionObject);
        if (!Options.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options.CheckContent)
            return CheckContent();
        if (options.Soak is { } hours)
            return Soak(options, hours);
        // Tested after the soak has returned, so --headless --soak needs no script.
        if (options.Headless && options.Script == null)
        {
            Console.Error.WriteLine("--headless needs --script FILE");
            return 2;
        }
        // The script is read before the log and the backend are opened: an unreadable file then
        // leaves nothing to close.
        string? scriptText = null;
        if (options.Script != null)
        {
            try
            {
                scriptText = File.ReadAllText(options.Script);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"script {options.Script} cannot be read: {e.Message}");
                return 2;
            }
        }

        // Must come before the reads of DataFolders.Data and DataFolders.Config below, or they
        // would be asked for without the chosen folder.
        DataFolders.Override = options.DataDir;
        Log.OpenFile(Path.Combine(DataFolders.Data, "corvale.log"));
        // Opened before the backend is created; the script runner receives it further down.
        using var capture = Log.Capture();
        Backend backend;
        try
        {
            backend = options.Headless ? HeadlessBackend.Create() : RaylibBackend.Create();
        }
        catch (DisplayUnavailableException e)
        {
            Log.Write(e.Message);
            Log.CloseFile();
            return 1;
        }
        // The recorder wraps the backend's audio and takes its place before the engine is built,
        // so the engine and the script runner share one device.
        var sounds = new RecordingAudioDevice(backend.Audio);
        backend = backend with { Audio = sounds };
        // An explicit seed wins. A script without one gets 0, so its runs start alike; ordinary
        // play takes the tick count and differs from run to run.
        var seed = options.Seed ?? (scriptText != null ? 0 : Environment.TickCount);
        var engine = new Engine(backend, seed, DataFolders.Config);
        engine.Settings.Load();
        GameSetup.Configure(engine);
        if (options.Workshop != null)
            GameSetup.OpenWorkshop(engine, options.Workshop);
        else
            engine.Scenes.LoadScene(GameSetup.FirstScene);

        int code;
        if (scriptText != null)
        {
            // Without a window the comparison is null == true, which is false, so a headless
            // script is never told to stop.
            var runner = new ScriptRunner(engine, sounds, Console.Out, capture, () => backend.Window?.ShouldClose == true);
            GameSetup.AttachScript(runner);
            code = runner.Run(scriptText, Console.Error);
        }
        else
        {
            // Nothing reads the frames back in play: they go straight to the window.
            if (backend.Graphics is RaylibGraphics graphics)
                graphics.KeepFrames = false;
            // The window is present here: no script means no --headless either, since that pair
            // was turned away above.
            RunWindow(engine, backend.Window!);
            code = 0;
        }
        engine.Settings.Save();
        backend.Dispose();
        Log.CloseFile();
        return code;
    }

    /// <summary>
    /// Lists every dangling reference and broken file of the content; exit code 1 when there is any.
    /// Shaders are compiled in a hidden window when a display answers.
    /// </summary>
    static int CheckContent()
    {
        // Keeps log lines off standard error while the report is printed.
        Log.ToStandardError = false;
        RaylibWindow? window = null;
        RaylibGraphics? graphics = null;
        try
        {
            window = new RaylibWindow(vsync: false, hidden: true);
            graphics = new RaylibGraphics(window);
        }
        catch (DisplayUnavailableException e)
        {
            Console.WriteLine($"content check: shaders not compiled, only looked for ({e.Message.Split('.')[0]})");
        }
        // When no display answered, graphics is null here and the check runs without compiling
        // shaders.
        var problems = ContentCheck.Run(graphics: graphics);
        problems.AddRange(TranslationCheck.Run());
        // The graphics were built on the window, so they go first.
        graphics?.Dispose();
        window?.Dispose();
        foreach (var p in problems)
            Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "content check: no problems" : $"content check: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The bot plays the three scenarios for that many simulated hours and prints a summary; exit code 1 on any break or exception.</summary>
    static int Soak(Options options, double hours)
    {
        // The process id gives two soaks running at once separate folders when no --data-dir is
        // set.
        DataFolders.Override = options.DataDir ?? Path.Combine(Path.GetTempPath(), $"corvale-soak-{Environment.ProcessId}");
        Log.OpenFile(Path.Combine(DataFolders.Data, "corvale.log"));
        Log.ToStandardError = false;
        Backend? window = null;
        if (!options.Headless)
        {
            try
            {
                window = RaylibBackend.Create(vsync: false);
            }
            catch (DisplayUnavailableException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }
        // In a window, the factory hands out the same backend on each call, so restarts are turned
        // off; headless, each call creates a fresh one.
        var run = new SoakRun(() => window ?? HeadlessBackend.Create(), DataFolders.Config, options.Seed ?? 1, restarts: window == null);
        // Progress lines go to standard error, which leaves standard output to the summary and the
        // breaks.
        var summary = run.Play(hours, () => window?.Window?.ShouldClose == true, line => Console.Error.WriteLine(line));
        Console.WriteLine(summary);
        // Only the listing stops at 50; the exit code looks at the full count.
        foreach (var b in summary.Breaks.Take(50))
            Console.WriteLine("  break: " + b);
        window?.Dispose();
        Log.CloseFile();
        return summary.Breaks.Count == 0 && summary.Exceptions == 0 ? 0 : 1;
    }

    /// <summary>The window's run loop: one engine step per frame, timed by the window's stopwatch.</summary>
    static void RunWindow(Engine engine, IWindow window)
    {
        var last = window.Now();
        while (!window.ShouldClose)
        {
            var now = window.Now();
            engine.Step(now - last);
            // Takes the time read before the step, not a new reading, so the time the step itself
            // used is part of the next frame's delta.
            last = now;
        }
    }
}
