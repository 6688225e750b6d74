/*
 * Finds the script folder in the source tree and plays each script in it as a test case of its
 * own, in a new PlayedGame. BotTests builds the path to its bots from the same Folder.
 */
namespace Corvale.Game.Tests;

/// <summary>The input scripts in this folder, each played headless from the start of the main scenario.</summary>
public class PlayThroughScriptTests
{
    public static readonly string Folder = FindFolder();

    static string FindFolder()
    {
        // Climbs from the build output until the solution file turns up; past the drive's root,
        // Parent is null and the search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Corvale.sln")))
                return Path.Combine(dir.FullName, "tests", "Corvale.Game.Tests", "scripts");
        throw new DirectoryNotFoundException("no Corvale.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Only the folder itself is searched, so scripts under bots are left out.
    /// </summary>
    public static TheoryData<string> Scripts() => new(Directory.EnumerateFiles(Folder, "*.script").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_plays_to_its_end_with_every_expectation_met(string script)
    {
        using var game = new PlayedGame("Startup");
        game.Play(File.ReadAllText(Path.Combine(Folder, script)), script);
        Assert.DoesNotContain(game.LogLines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
