/*
 * Runs short text scripts through a ScriptRunner on a headless engine and checks exit codes, error
 * text and the JSON state lines. Make wires up the engine, a "Yard" scene with a Walker, a command
 * that throws and a state provider that publishes the Walker's numbers for expect and until. The
 * codes seen here are 0 for success, 1 for a line that fails while running, 2 for a script
 * rejected beforehand, and EndedEarly when the game stops first. Expected frame counts assume 60
 * frames a second.
 */
using System.Text.Json.Nodes;
using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale.Platform.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>
    /// Turns input into numbers a script can check: one unit a second at full axis, a count of
    /// frames with Run down, and a count of Submit presses. The log line lets a test see that game
    /// messages reach the state output.
    /// </summary>
    sealed class Walker : Component
    {
        public float x;
        public int submits, runFrames;
        protected internal override void Update()
        {
            if (Engine.Input.GetButton("Run"))
                runFrames++;
            x += Engine.Input.GetAxisRaw("Horizontal") * Time.DeltaTime;
            if (Engine.Input.GetButtonDown("Submit"))
            {
                submits++;
                Log.Write("Submit pressed");
            }
        }
    }

    /// <summary>
    /// The returned runner has its own engine and data folder. The optional gameEnded test is
    /// passed on as null when it is missing, so such a run ends only through its script.
    /// </summary>
    static (ScriptRunner runner, StringWriter output) Make(Func<Engine, bool>? gameEnded = null)
    {
        var capture = Log.Capture();
        var backend = HeadlessBackend.Create();
        var audio = new RecordingAudioDevice(backend.Audio);
        var engine = new Engine(backend with { Audio = audio }, 1, Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N")));
        engine.Scenes.Catalogue.AddBuilder("Yard", s => s.CreateObject("walker").AddComponent<Walker>());
        var output = new StringWriter();
        var runner = new ScriptRunner(engine, audio, output, capture, gameEnded == null ? null : () => gameEnded(engine));
        // The first delegate returns null and lets the line through the check before the run; the
        // second throws once the line is reached.
        runner.Commands["boom"] = new ScriptCommand(_ => null, (_, _) => throw new InvalidOperationException("went off"));
        Walker? walker = null;
        runner.StateProviders.Add(state =>
        {
            // The Walker does not exist until the script loads Yard, so it is searched for again
            // until found and then kept. Until that point the state shows zeros, and the walker
            // paths are present from the start.
            walker ??= engine.FindObjectOfType<Walker>();
            state["walker"] = new JsonObject { ["x"] = walker?.x ?? 0, ["submits"] = walker?.submits ?? 0, ["runFrames"] = walker?.runFrames ?? 0 };
        });
        return (runner, output);
    }

    /// <summary>
    /// The runner prints one JSON object per line, in the order the states were written.
    /// </summary>
    static List<JsonObject> States(StringWriter output) =>
        output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    [Fact]
    public void Script_drives_input_and_prints_state_lines()
    {
        var (runner, output) = Make();
        var code = runner.Run("""
            # walk right for half a second, then use
            scene Yard
            axis Horizontal 1 0.5
            press Submit
            dump
            expect walker.submits == 1
            expect walker.x >= 0.49
            expect scenes[0] == "Yard"
            expect scenes contains "Yard"
            wait 1
            """, TextWriter.Null);
        Assert.Equal(0, code);
        var states = States(output);
        Assert.Equal(2, states.Count);
        // One frame for the scene, 30 for the half second on the axis and 2 for the press make 33.
        // The wait of one second adds 60, which gives the 93 of the final state.
        Assert.Equal(33, (int)states[0]["frame"]!);
        Assert.Contains("Submit pressed", states[0]["log"]!.AsArray().Select(n => (string)n!));
        // A state carries the log lines written since the one before it, so the Submit message is
        // not repeated.
        Assert.Empty(states[1]["log"]!.AsArray());
        Assert.Equal(93, (int)states[1]["frame"]!);
        Assert.Equal(93 / 60.0, (double)states[1]["time"]!, 5);
        foreach (var key in new[] { "frame", "time", "realtime", "timeScale", "scenes", "log", "sounds" })
            Assert.True(states[0].ContainsKey(key), key);
    }

    [Theory]
    [InlineData("wait", "line 1: 'wait' takes 1 argument, got 0")]
    [InlineData("dump\njump 3", "line 2: unknown command 'jump'")]
    [InlineData("press Fire", "line 1: unknown button 'Fire'")]
    [InlineData("axis Vertical 2 1", "line 1: the axis value must be a number from -1 to 1")]
    [InlineData("expect player.x ~ 3", "line 1: unknown operator '~'")]
    [InlineData("expect scenes[0] == \"Hall", "line 1: a quoted text is not closed")]
    [InlineData("# fine\n\nexpect a < \"text\"", "line 3: '<' compares numbers")]
    [InlineData("hold Run 1 2", "line 1: hold takes BUTTON [SECONDS]")]
    [InlineData("release Jump", "line 1: unknown button 'Jump'")]
    [InlineData("until walker.x > 1", "line 1: until takes PATH OP VALUE SECONDS")]
    [InlineData("until walker.x ~ 1 5", "line 1: unknown operator '~'")]
    [InlineData("until walker.x > 1 -5", "line 1: the duration must be a number of seconds from 0")]
    [InlineData("drag 1 2 3 4", "line 1: 'drag' takes 5 arguments, got 4")]
    [InlineData("drag 1 2 x 4 1", "line 1: drag takes X1 Y1 X2 Y2 SECONDS")]
    public void A_bad_line_stops_before_the_run_with_its_number(string script, string message)
    {
        var (runner, output) = Make();
        var errors = new StringWriter();
        Assert.Equal(2, runner.Run(script, errors));
        Assert.StartsWith("script " + message, errors.ToString());
        Assert.Equal("", output.ToString());
        // No frame has passed, so a rejected script leaves the game untouched.
        Assert.Equal(0, runner.Engine.Time.FrameCount);
    }

    [Fact]
    public void A_failing_expect_names_its_line_path_wanted_and_actual_value()
    {
        var (runner, output) = Make();
        var errors = new StringWriter();
        var code = runner.Run("scene Yard\nwait 0.1\nexpect walker.submits == 2\ndump", errors);
        Assert.Equal(1, code);
        Assert.Equal("script line 3: expect walker.submits == 2 failed: actual 0", errors.ToString().Trim());
        Assert.Single(States(output)); // the final state, not the dump after the failure
    }

    /// <summary>
    /// A missing path is unequal to any value, so != succeeds on it, while == fails and reports
    /// "(missing)" as the actual value.
    /// </summary>
    [Fact]
    public void Missing_paths_fail_except_for_not_equal()
    {
        var (runner, _) = Make();
        Assert.Equal(0, runner.Run("expect nothing.here != 1", TextWriter.Null));
        var errors = new StringWriter();
        Assert.Equal(1, runner.Run("expect nothing.here == 1", errors));
        Assert.Contains("actual (missing)", errors.ToString());
    }

    /// <summary>
    /// The first wait gives 30 frames. The press then lets go for one frame and pushes again,
    /// adding 1 of its 2 frames, and the second wait brings 61. The timed hold of 0.1 seconds adds
    /// 6 for 67, and the 30 frames after the release add none.
    /// </summary>
    [Fact]
    public void A_held_button_stays_down_across_lines_and_a_press_of_it_comes_back_held()
    {
        var (runner, _) = Make();
        var errors = new StringWriter();
        var code = runner.Run("""
            scene Yard
            hold Run
            wait 0.5
            expect walker.runFrames == 30
            press Run
            wait 0.5
            expect walker.runFrames == 61
            hold Run 0.1
            release Run
            wait 0.5
            expect walker.runFrames == 67
            """, errors);
        // Passing the error text as the message shows which script line failed.
        Assert.True(code == 0, errors.ToString());
    }

    [Fact]
    public void Until_runs_the_game_until_the_state_holds_and_fails_with_its_line_when_time_runs_out()
    {
        var (runner, _) = Make();
        var errors = new StringWriter();
        // The first until stops at the very frame its condition holds, so the exact check for 100
        // passes. The second holds already and succeeds with no time allowed.
        Assert.Equal(0, runner.Run("scene Yard\nuntil frame >= 100 10\nexpect frame == 100\nuntil frame >= 50 0\n", errors));
        Assert.Equal("", errors.ToString());

        var (late, _) = Make();
        Assert.Equal(1, late.Run("scene Yard\n\nuntil walker.submits == 1 0.5\nwait 9\n", errors));
        Assert.Equal("script line 3: until walker.submits == 1 not met after 0.5 s: actual 0", errors.ToString().Trim());
        // One frame for the scene and 30 for the half second. The wait of 9 seconds would have
        // added 540, so the script stopped at the failed line.
        Assert.Equal(1 + 30, late.Engine.Time.FrameCount);
    }

    /// <summary>
    /// The script itself reads a\" # b between its quotes. The escaped quote does not close the
    /// text and the hash inside it is kept, while the hash after the closing quote starts a
    /// comment.
    /// </summary>
    [Fact]
    public void A_quoted_text_may_hold_an_escaped_quote_and_a_hash()
    {
        var (runner, _) = Make();
        var errors = new StringWriter();
        Assert.Equal(0, runner.Run("expect nothing != \"a\\\" # b\" # a comment", errors));
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// An exception from a command does not leave Run. It becomes a message with the line, the
    /// exception's type and its text, and the final state is still printed with the reason in
    /// "ended".
    /// </summary>
    [Fact]
    public void A_line_that_throws_fails_the_run_with_its_number()
    {
        var (runner, output) = Make();
        var errors = new StringWriter();
        Assert.Equal(1, runner.Run("wait 0.1\nboom\nwait 1", errors));
        Assert.Equal("script line 2: boom failed: InvalidOperationException: went off", errors.ToString().Trim());
        Assert.Equal("line 2 failed", (string)States(output).Single()["ended"]!);
    }

    [Fact]
    public void A_game_that_ends_before_the_last_line_ends_the_run_with_its_own_code_and_says_why()
    {
        var (runner, output) = Make(engine => engine.Time.FrameCount >= 30);
        var errors = new StringWriter();
        Assert.Equal(ScriptRunner.EndedEarly, runner.Run("scene Yard\nwait 1\nexpect walker.submits == 5\n", errors));
        Assert.Contains("the game ended before line 3", errors.ToString());
        Assert.Equal("the game ended before line 3", (string)States(output).Single()["ended"]!);

        var (whole, wholeOutput) = Make();
        Assert.Equal(0, whole.Run("wait 0.1", TextWriter.Null));
        Assert.Equal("end of script", (string)States(wholeOutput).Single()["ended"]!);
        var (quitting, quitOutput) = Make();
        Assert.Equal(0, quitting.Run("wait 0.1\nquit\nboom", TextWriter.Null));
        Assert.Equal("quit at line 2", (string)States(quitOutput).Single()["ended"]!);
    }
}
