/*
 * Assembles a small script for each ending, plays it on a PlayedGame created for that ending, then
 * checks two progress values and the scenes left loaded. A script is the case's own middle part,
 * the shared waits for Unlockables and Main Menu, and two expect lines filled in from the case's
 * numbers.
 */
namespace Corvale.Game.Tests;

/// <summary>Each ending played headless through its screens back to the main menu, as the executable sets the game up.</summary>
public class EndingChainTests
{
    const string ToMenu = """
        until scenes contains "Unlockables" 120
        until scenes contains "Main Menu" 30
        """;

    const string Skip = """
        wait 3
        press Submit
        press Submit
        """;

    [Theory]
    [InlineData("GoodEnding", "", 2, 2)]
    [InlineData("BadEnding", Skip, 2, 0)]
    [InlineData("Credits", Skip, 0, 0)]
    [InlineData("SurvivorEnding", """
        wait 2
        press Submit
        press Submit
        press Submit
        press Submit
        press Submit
        until scenes contains "Credits" 5
        """ + "\n" + Skip, 0, 0)]
    public void Every_ending_leads_through_the_unlock_screen_to_the_main_menu(string ending, string middle, int complete, int survivor)
    {
        using var game = new PlayedGame(ending);
        // A raw string literal has no newline at its end, so the joins add their own; without them
        // two commands would run together on one line. An empty middle just gives a leading blank
        // line.
        game.Play(middle + "\n" + ToMenu + $"""

            expect progress.GameComplete == {complete}
            expect progress.SurvivorUnlocked == {survivor}
            """, ending);
        // Comparing the whole list also proves that no ending scene stays loaded beside the menu.
        Assert.Equal(["Main Menu"], game.Engine.Scenes.Loaded.Select(s => s.Name));
    }
}
