using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvale.Platform.Scripting;

/// <summary>
/// Plays an input script against an engine at exactly 1/60 s per frame and writes the game's
/// observable state as JSON lines: one per "dump" and one when the script ends.
/// </summary>
public sealed class ScriptRunner
{
    public const double FrameTime = 1 / 60.0;

    readonly Engine engine;
    readonly RecordingAudioDevice sounds;
    readonly TextWriter output;
    readonly LogCapture log;
    readonly Func<bool>? windowClosed;

    /// <param name="sounds">The engine's audio device, wrapped so the clips played can be reported.</param>
    /// <param name="windowClosed">For a windowed run: true once the player closed the window.</param>
    public ScriptRunner(Engine engine, RecordingAudioDevice sounds, TextWriter output, LogCapture log, Func<bool>? windowClosed = null)
    {
        this.engine = engine;
        this.sounds = sounds;
        this.output = output;
        this.log = log;
        this.windowClosed = windowClosed;
    }

    public Engine Engine => engine;

    /// <summary>Commands the game adds, by name.</summary>
    public Dictionary<string, ScriptCommand> Commands { get; } = new(StringComparer.Ordinal);

    /// <summary>Each adds its fields to a state object (the game's player, world, dialogue...).</summary>
    public List<Action<JsonObject>> StateProviders { get; } = new();

    /// <summary>Runs one frame; the game's commands step through this.</summary>
    public void StepFrames(int count)
    {
        for (var i = 0; i < count && !Stopped; i++)
        {
            engine.Step(FrameTime);
            if (windowClosed?.Invoke() == true)
                Stopped = true;
        }
    }

    public static int Frames(double seconds) => (int)Math.Round(seconds * (1 / FrameTime));

    public bool Stopped { get; private set; }

    /// <summary>Buttons held by "hold BUTTON" until their "release".</summary>
    readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <summary>True while a "hold BUTTON" line keeps the button down.</summary>
    public bool IsHeld(string button) => held.Contains(button);

    /// <summary>Exit code of a run the game ended (its window closed, "Exit Game") before the script's last line.</summary>
    public const int EndedEarly = 3;

    /// <summary>
    /// Runs the script; returns the process exit code (0 ok, 1 a failed expect or command, 2 a bad
    /// script, 3 the game ended before the last line). The last state line's "ended" says why it stopped.
    /// </summary>
    public int Run(string scriptText, TextWriter errors)
    {
        var lines = ScriptParser.Parse(scriptText, Commands, out var parseError);
        if (lines == null)
        {
            errors.WriteLine($"script {parseError}");
            return 2;
        }
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (Stopped)
            {
                var why = $"the game ended before line {line.Number}";
                errors.WriteLine($"script {why}; {lines.Count - i} line(s) not run");
                WriteState(why);
                return EndedEarly;
            }
            string? failure;
            try
            {
                failure = Execute(line);
            }
            catch (Exception e)
            {
                Log.Write($"Script line {line.Number} threw: {e}");
                failure = $"{line.Command} failed: {e.GetType().Name}: {e.Message}";
            }
            if (failure != null)
            {
                errors.WriteLine($"script line {line.Number}: {failure}");
                WriteState($"line {line.Number} failed");
                return 1;
            }
            if (line.Command == "quit")
            {
                WriteState($"quit at line {line.Number}");
                return 0;
            }
        }
        WriteState("end of script");
        return 0;
    }

    string? Execute(ScriptLine line)
    {
        var a = line.Args;
        var input = engine.Input;
        switch (line.Command)
        {
            case "wait":
                StepFrames(Frames(Num(a[0])));
                return null;
            case "press":
                input.SetScriptedButton(a[0], true);
                StepFrames(1);
                input.SetScriptedButton(a[0], false);
                StepFrames(1);
                input.SetScriptedButton(a[0], held.Contains(a[0]));
                return null;
            case "hold" when a.Length == 1:
                held.Add(a[0]);
                input.SetScriptedButton(a[0], true);
                return null;
            case "hold":
                input.SetScriptedButton(a[0], true);
                StepFrames(Math.Max(1, Frames(Num(a[1]))));
                input.SetScriptedButton(a[0], held.Contains(a[0]));
                return null;
            case "release":
                held.Remove(a[0]);
                input.SetScriptedButton(a[0], false);
                return null;
            case "axis":
                input.SetScriptedAxis(a[0], (float)Num(a[1]));
                StepFrames(Frames(Num(a[2])));
                input.SetScriptedAxis(a[0], 0);
                return null;
            case "click":
                var at = new Vector2((float)Num(a[0]), (float)Num(a[1]));
                input.SetScriptedPointer(at, true);
                StepFrames(1);
                input.SetScriptedPointer(at, false);
                StepFrames(1);
                input.SetScriptedPointer(null, false);
                return null;
            case "drag":
                Drag(new Vector2((float)Num(a[0]), (float)Num(a[1])), new Vector2((float)Num(a[2]), (float)Num(a[3])), Frames(Num(a[4])));
                return null;
            case "scene":
                var name = string.Join(' ', a);
                // Everything goes, objects kept across loads too: a second start must not leave the first one's running.
                foreach (var root in engine.Scenes.Persistent.Roots.ToArray())
                    root.Destroy();
                engine.Scenes.LoadScene(name);
                StepFrames(1);
                return null;
            case "dump":
                WriteState();
                return null;
            case "screenshot":
                if (!engine.Graphics.CanDraw)
                {
                    Log.Write($"Screenshot {a[0]} skipped: no window in a headless run");
                    return null;
                }
                StepFrames(1);
                return engine.Graphics.SaveScreenshot(a[0]) ? null : $"the screenshot {a[0]} could not be saved";
            case "expect":
                Expectation.Parse(a, out var expectation);
                var state = BuildState(consume: false);
                if (expectation!.Holds(state, out var actual))
                    return null;
                return $"expect {expectation.Path} {expectation.Op} {expectation.ValueText} failed: actual {actual}";
            case "until":
                return Until(a);
            case "quit":
                return null;
            default:
                return Commands.TryGetValue(line.Command, out var command) ? command.Run(this, a) : $"unknown command '{line.Command}'";
        }
    }

    /// <summary>The pointer pressed at <paramref name="from"/>, moved evenly to <paramref name="to"/> over the frames held, released there.</summary>
    void Drag(Vector2 from, Vector2 to, int frames)
    {
        var input = engine.Input;
        input.SetScriptedPointer(from, true);
        StepFrames(1);
        for (var i = 1; i <= frames; i++)
        {
            input.SetScriptedPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            StepFrames(1);
        }
        input.SetScriptedPointer(to, false);
        StepFrames(1);
        input.SetScriptedPointer(null, false);
    }

    /// <summary>Runs frames until the expectation holds; fails once the seconds are up.</summary>
    string? Until(string[] a)
    {
        Expectation.Parse(a[..3], out var expectation);
        var frames = Frames(Num(a[3]));
        string actual;
        for (var frame = 0; ; frame++)
        {
            if (expectation!.Holds(BuildState(consume: false), out actual))
                return null;
            if (frame >= frames || Stopped)
                break;
            StepFrames(1);
        }
        return $"until {expectation.Path} {expectation.Op} {expectation.ValueText} not met after {a[3]} s: actual {actual}";
    }

    static double Num(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    void WriteState(string? ended = null)
    {
        var state = BuildState(consume: true);
        if (ended != null)
            state["ended"] = ended;
        output.WriteLine(state.ToJsonString(jsonOptions));
    }

    static readonly JsonSerializerOptions jsonOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The state object; <paramref name="consume"/> starts a new collection of log lines and sounds.</summary>
    public JsonObject BuildState(bool consume)
    {
        var t = engine.Time;
        var state = new JsonObject
        {
            ["frame"] = t.FrameCount,
            ["time"] = Math.Round(t.Time, 6),
            ["realtime"] = Math.Round(t.RealtimeSinceStartup, 6),
            ["timeScale"] = t.TimeScale,
            ["scenes"] = new JsonArray(engine.Scenes.Loaded.Select(s => (JsonNode)JsonValue.Create(s.Name)!).ToArray()),
        };
        var lines = log.Lines.Skip(logTaken).ToList();
        var played = consume ? sounds.TakePlayed() : sounds.Pending.ToList();
        if (consume)
            logTaken = log.Lines.Count;
        state["log"] = new JsonArray(lines.Select(l => (JsonNode)JsonValue.Create(l)!).ToArray());
        state["sounds"] = new JsonArray(played.Select(s => (JsonNode)JsonValue.Create(s)!).ToArray());
        foreach (var provider in StateProviders)
        {
            try
            {
                provider(state);
            }
            catch (Exception e)
            {
                Log.Write($"State provider failed: {e.Message}");
            }
        }
        return state;
    }

    int logTaken;
}
