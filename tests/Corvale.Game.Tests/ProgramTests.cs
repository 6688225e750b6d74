using System.Text.Json.Nodes;

namespace Corvale.Game.Tests;

/// <summary>The executable as a user starts it: its exit codes, its output and its files.</summary>
public class ProgramTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":97", "the X display :97 does not answer")]
    public async Task Without_a_display_the_game_says_so_in_its_own_words_and_in_the_log_and_exits_1(string? display, string why)
    {
        var data = GameProcess.DataFolder();
        var run = await GameProcess.Run(["--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"The window cannot be opened: {why}", run.Errors);
        Assert.Contains("xvfb-run", run.Errors);
        Assert.Contains($"The window cannot be opened: {why}", File.ReadAllText(Path.Combine(data, "corvale.log")));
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
        File.WriteAllText(script, "dump\nwait 0.1\n");
        var run = await GameProcess.Run(["--headless", "--script", script, "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Errors);
        var first = JsonNode.Parse(run.Output.Split('\n')[0])!;
        Assert.Contains(first["log"]!.AsArray(), l => ((string)l!).StartsWith("Settings file ") && ((string)l!).Contains("is not valid JSON"));
    }
}
