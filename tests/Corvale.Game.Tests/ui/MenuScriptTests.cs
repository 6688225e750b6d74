/*
 * Collects the .script files from the source tree and turns each one into a test case, played in a
 * headless game of its own.
 */
using Corvale.Game.UI;

namespace Corvale.Game.Tests.UI;

/// <summary>The menu scripts, each played headless from the splash screen with a fresh settings folder.</summary>
public class MenuScriptTests
{
    static readonly string Folder = FindFolder();

    static string FindFolder()
    {
        // Climbs from the test binaries to the folder holding Corvale.sln, so the scripts are read
        // in place.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Corvale.sln")))
                return Path.Combine(dir.FullName, "tests", "Corvale.Game.Tests", "scripts", "menus");
        throw new DirectoryNotFoundException("no Corvale.sln above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> Scripts() => new(Directory.EnumerateFiles(Folder, "*.script").Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_menu_script_plays_to_its_end_with_every_expectation_met(string script)
    {
        using var game = new PlayedGame(GameScenes.First);
        game.Play(File.ReadAllText(Path.Combine(Folder, script)), script);
        // Meeting the script's expectations does not show that no exception was logged, so the log
        // is searched too.
        Assert.DoesNotContain(game.LogLines, line => line.Contains("Exception", StringComparison.Ordinal));
    }
}
