/*
 * Starts the built game as a child process and judges it from outside: by exit code, standard
 * output, standard error and the files in its data folder. Scripts written into that folder drive
 * the runs, most of them with --headless. Standard output carries one JSON state per line, while
 * messages go to standard error or to corvale.log. Two runs share settings only when they are
 * given the same folder, which the last test relies on.
 */
using System.Text.Json.Nodes;

namespace Corvale.Game.Tests;

/// <summary>The executable as a user starts it: its exit codes, its output and its files.</summary>
public class ProgramTests
{
    /// <summary>
    /// The null row removes DISPLAY from the child's environment; the other names a display that
    /// must have no server behind it on the test machine.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":97", "the X display :97 does not answer")]
    public async Task Without_a_display_the_game_says_so_in_its_own_words_and_in_the_log_and_exits_1(string? display, string why)
    {
        var data = GameProcess.DataFolder();
        // WAYLAND_DISPLAY is removed too, so a Wayland session on the machine cannot change the
        // outcome.
        var run = await GameProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"The window cannot be opened: {why}", run.Errors);
        Assert.Contains("xvfb-run", run.Errors);
        Assert.Contains($"The window cannot be opened: {why}", File.ReadAllText(Path.Combine(data, "corvale.log")));
        // Failures stay off standard output, so a reader of the state lines meets no other text.
        Assert.Equal("", run.Output);
    }

    [Fact]
    public async Task A_windowed_script_run_prints_only_state_lines_and_native_warnings_reach_the_log()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return; // the suite runs under xvfb-run; a bare run has no window to open
        var data = GameProcess.DataFolder();
        var script = Path.Combine(data, "short.script");
        File.WriteAllText(script, "wait 0.5\ndump\n");
        var run = await GameProcess.Run(["--script", script, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Errors);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The script has one dump but two lines are expected, so the run prints one state beyond
        // the one asked for.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.IsType<JsonObject>(JsonNode.Parse(l)));
        // On a machine without a sound device the audio layer warns; that warning is a log line now.
        var log = File.ReadAllText(Path.Combine(data, "corvale.log"));
        if (log.Contains("Audio device unavailable"))
            Assert.Contains("raylib warning: AUDIO:", log);
    }

    [Fact]
    public async Task A_damaged_settings_file_is_reported_when_the_game_starts()
    {
        var data = GameProcess.DataFolder();
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ broken");
        var script = Path.Combine(data, "start.script");
        // The dump comes first because the report is looked for in the first printed state.
        File.WriteAllText(script, "dump\nwait 0.1\n");
        var run = await GameProcess.Run(["--headless", "--script", script, "--data-dir", data]);

        // A damaged settings file is reported but does not stop the run.
        Assert.True(run.ExitCode == 0, run.Errors);
        var first = JsonNode.Parse(run.Output.Split('\n')[0])!;
        Assert.Contains(first["log"]!.AsArray(), l => ((string)l!).StartsWith("Settings file ") && ((string)l!).Contains("is not valid JSON"));
    }

    [Fact]
    public async Task Options_and_progress_of_one_run_are_in_the_settings_file_and_read_back_by_the_next()
    {
        var data = GameProcess.DataFolder();
        // Follows each push of the axis, so that pushes stay separate: Right(2) gives push, wait,
        // push, wait and not one long push.
        const string push = "wait 0.2\n";
        string Right(int times) => string.Concat(Enumerable.Repeat("axis Horizontal 1 0.1\n" + push, times));
        string Down(int times) => string.Concat(Enumerable.Repeat("axis Vertical -1 0.1\n" + push, times));
        // Sound up, film grain off, music down on the more-options page, a good ending played out to the menu, Exit Game.
        var first = Path.Combine(data, "first.script");
        File.WriteAllText(first, "until scenes contains \"Main Menu\" 10\nwait 1\n" + Right(1) + "press Submit\nwait 0.3\n"
            + Right(1) + Down(2) + Right(1) + Down(3) + Right(1) + "press Submit\nwait 0.3\nexpect menu.page == 4\n"
            + "axis Horizontal -1 0.1\n" + push + "press Cancel\nwait 0.3\npress Cancel\nwait 0.3\n"
            + "scene GoodEnding\nwait 1\npress Submit\npress Submit\nuntil scenes contains \"Unlockables\" 15\nuntil scenes contains \"Main Menu\" 20\nwait 1\n"
            + Right(4) + "expect menu.highlighted contains \"Exit Game\"\npress Submit\nwait 1\n");
        var run = await GameProcess.Run(["--headless", "--script", first, "--data-dir", data]);
        // Choosing Exit Game while the script still has a wait left ends the process with 3. A
        // script that runs to its end, like the second one below, gives 0.
        Assert.True(run.ExitCode == 3, run.Errors);

        // Read after the process has ended, so these are the values the game itself wrote to disk.
        var ints = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["ints"]!;
        Assert.Equal(60, (int)ints["SoundLevel"]!);
        Assert.Equal(0, (int)ints["noiseOn"]!);
        Assert.Equal(90, (int)ints["MusicLevel"]!);
        Assert.Equal(2, (int)ints["GameComplete"]!);
        Assert.Equal(2, (int)ints["SurvivorUnlocked"]!);

        // The next run shows the options as they were left, and Survivor starts from the scenario page.
        var second = Path.Combine(data, "second.script");
        // The option values expected here are those found in the file above: SoundLevel 60 and
        // noiseOn 0, shown as OFF.
        File.WriteAllText(second, "until scenes contains \"Main Menu\" 10\nwait 1\n" + Right(1) + "press Submit\nwait 0.3\n"
            + "expect menu.options[1] == \"60\"\nexpect menu.options[3] == \"OFF\"\npress Cancel\nwait 0.3\n"
            + "axis Horizontal -1 0.1\n" + push + "press Submit\nwait 0.3\nexpect menu.page == 3\n" + Down(2)
            + "expect menu.highlighted contains \"Survivor\"\npress Submit\nwait 6.5\nexpect scenes[0] == \"SurvivorStartup\"\n");
        // The same data folder is the only link between the two processes. The script's expect
        // lines reach this test only through the exit code.
        run = await GameProcess.Run(["--headless", "--script", second, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.Errors);
    }
}
