/*
 * Tests TranslationCheck, which compares the texts the game shows with the records of
 * Dictionary.json. The first test writes a small dialogue file and dictionary with known gaps and
 * looks for a line on each. The second expects no finding for the real content. The third asks
 * ShownTexts directly, to make sure that texts of screens not open at the start are collected at
 * all, since a text left out there would never be checked.
 */
using Corvale.Game;
using Corvale.Game.Tests.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.Content;

public class TranslationCheckTests
{
    [Fact]
    public void Uncovered_texts_empty_members_and_undrawable_characters_are_reported()
    {
        var root = Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "dialogue"));
        // Four texts need a phrase: two lines and two choices.
        File.WriteAllText(Path.Combine(root, "dialogue", "doors.yaml"), """
            variables:
              bools: [false]
              floats: [0]
              strings: ["null"]
            dialogues:
              Door_Locked:
                - text: "[Sound:DoorLocked]It will not move."
                  choices:
                    - text: Push
                    - text: Leave it
              Door_Unlocked:
                - text: "You have {float 0} matches."
            """);
        // Filler for the five other languages, used where a record should pass.
        const string all = "\"French\":\"f\",\"German\":\"g\",\"Italian\":\"i\",\"Russian\":\"r\",\"Spanish\":\"s\"";
        // Records are joined by ^. The first is complete, 'Push' has an empty German member, and
        // the third has a character in its Russian text that cannot be drawn. 'Leave it' has no
        // record at all.
        File.WriteAllText(Path.Combine(root, "Dictionary.json"),
            "{\"English\":\"It will not move\"," + all + "}^" +
            "{\"English\":\"Push\",\"French\":\"Pousser\",\"German\":\"\",\"Italian\":\"Spingere\",\"Russian\":\"Толкнуть\",\"Spanish\":\"Empujar\"}^" +
            "{\"English\":\"You have {float 0} matches\",\"French\":\"f\",\"German\":\"g\",\"Italian\":\"i\",\"Russian\":\"r ✓\",\"Spanish\":\"s\"}");

        var problems = TranslationCheck.Run(root);

        Assert.Contains(problems, p => p.Contains("Door_Locked") && p.Contains("\"Leave it\""));
        Assert.Contains(problems, p => p.Contains("\"Push\" has no German text"));
        Assert.Contains(problems, p => p.Contains("Russian text has '✓' (U+2713)"));
        // The tag is stripped and the period ignored, as the window's lookup does; variables are looked up as written.
        Assert.DoesNotContain(problems, p => p.Contains("No phrase") && (p.Contains("will not move") || p.Contains("matches")));
        Directory.Delete(root, true);
    }

    [Fact]
    public void Every_text_the_game_shows_has_a_phrase_with_all_six_members_and_drawable_characters()
    {
        // A new dialogue line, menu label or credit without its record turns this red.
        Assert.Empty(TranslationCheck.Run());
    }

    [Fact]
    public void The_texts_of_screens_that_open_or_answer_later_are_among_the_shown_texts()
    {
        var engine = new Engine(HeadlessBackend.Create(), 0, Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N")));
        // A set of whole texts, so each entry below must match exactly, not just be part of a
        // longer text.
        var shown = TranslationCheck.ShownTexts(engine, engine.Assets.Root).Select(s => s.Text).ToHashSet();

        // Pause menu, its achievements line, the further options' values both ways, the controls page's messages.
        string[] later =
        [
            "Resume", "No achievements yet", "Toggle", "Hold", "Large", "Normal", "OFF",
            "Press a key or a controller button for", "Esc cancels", "The default controls are back",
            "is already used for", "is kept for pause and full screen", "You died", "Press again to skip",
        ];
        Assert.All(later, text => Assert.Contains(text, shown));
    }
}
