using System.Text.RegularExpressions;

namespace Corvale.Game.Tests;

/// <summary>
/// The bots in scripts/bots: each plays a scenario from the game's first scene to one of its endings
/// with the player's hands only. Together they must enter every room and start every dialogue.
/// </summary>
public partial class BotTests
{
    /// <summary>A bot: its script, the seed that makes its random killers repeat, the progress stored before it runs.</summary>
    sealed record Bot(string Script, int Seed, Dictionary<string, int> Settings);

    static readonly Bot[] bots =
    [
        new("main-good-ending.script", 1, new()),
        new("main-bad-ending.script", 1, new()),
        new("pre-dawn.script", 1, new() { ["GameComplete"] = 2 }),
        new("survivor.script", 1, new() { ["GameComplete"] = 2, ["SurvivorUnlocked"] = 2 }),
    ];

    /// <summary>What a bot's run left behind: its exit code and errors, and the log.</summary>
    sealed record Run(int Code, string Errors, IReadOnlyList<string> Log, IReadOnlyList<string> Dialogues);

    static readonly Dictionary<string, Run> runs = new();

    static Run Play(Bot bot)
    {
        if (runs.TryGetValue(bot.Script, out var done))
            return done;
        using var game = new PlayedGame(GameSetup.FirstScene, bot.Seed, bot.Settings);
        var errors = new StringWriter();
        var code = game.Runner.Run(File.ReadAllText(Path.Combine(PlayThroughScriptTests.Folder, "bots", bot.Script)), errors);
        return runs[bot.Script] = new Run(code, errors.ToString(), game.LogLines.ToList(), game.DialoguesStarted);
    }

    public static TheoryData<string> Scripts() => new(bots.Select(b => b.Script));

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_bot_plays_its_scenario_to_its_end(string script)
    {
        var run = Play(bots.Single(b => b.Script == script));
        Assert.True(run.Code == 0, $"{script}: {run.Errors}");
        Assert.DoesNotContain(run.Log, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>Dialogues that nothing in the house starts: the empty marker a door names for "no dialogue" and a developer's readout.</summary>
    static readonly string[] neverStarted = ["NULL_EVENT", "test"];

    [Fact]
    public void Together_the_bots_enter_every_room_and_start_every_dialogue()
    {
        var rooms = bots.SelectMany(b => Play(b).Log).Select(l => RoomLoaded().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToHashSet();
        var dialogues = bots.SelectMany(b => Play(b).Dialogues).ToHashSet();

        var missingRooms = Enum.GetValues<Rooms>().Where(r => r != Rooms.NULL).Select(SceneNames.Of).Where(r => !rooms.Contains(r)).ToList();
        var missingDialogues = Enum.GetNames<Dialogues>().Except(neverStarted).Where(d => !dialogues.Contains(d)).ToList();
        Assert.True(missingRooms.Count == 0, "no bot entered: " + string.Join(", ", missingRooms));
        Assert.True(missingDialogues.Count == 0, "no bot started: " + string.Join(", ", missingDialogues));
    }

    [GeneratedRegex(@"^GameManager Loading Scene (.+?)(?: \d+%)?$")]
    private static partial Regex RoomLoaded();
}
