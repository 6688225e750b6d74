/*
 * Checks how TranslationManager reads its table of phrases, switches language and looks texts up.
 * The table is text split at '^', one JSON record to a phrase; baseDictionary holds the English
 * phrases and wantedDictionary, at the same indexes, those of the chosen language, and it is empty
 * in English. Each SetLanguage reads the table and loads Splash again. GetTranslation is static
 * and finds the manager through the engine, so each test that looks up a text passes in its own
 * engine.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

public class TranslationManagerTests
{
    [Theory]
    [InlineData(Language.English, "How to play", "HOW TO PLAY")]
    [InlineData(Language.English, "Not in the table", "NOT IN THE TABLE")]
    [InlineData(Language.French, "hOw To PlAy", "Comment jouer")]
    [InlineData(Language.French, "  How  to play.", "Comment jouer")]
    [InlineData(Language.French, "HOWTOPLAY...", "Comment jouer")]
    [InlineData(Language.French, "[YES]", "[ Oui ]")]
    [InlineData(Language.French, "[ YES ]", "[ Oui ]")]
    [InlineData(Language.French, "[Lantern]", "[Lantern]")]
    [InlineData(Language.French, "lantern oil", "Lantern oil")]
    [InlineData(Language.French, "Back", "Retour")]
    [InlineData(Language.German, "Start", "Start")]
    [InlineData(Language.German, "Scenario Select", "Szenario auswählen")]
    [InlineData(Language.Italian, "Yes", "Sì")]
    [InlineData(Language.Russian, "Back", "Назад")]
    [InlineData(Language.Spanish, "Start", "Comienzo")]
    [InlineData(Language.French, "x", "X")]
    [InlineData(Language.Russian, "q", "Q")]
    [InlineData(Language.Spanish, "ё", "Ё")]
    public void Lookup_through_the_game_table(Language language, string input, string expected)
    {
        // English puts the whole text in capitals, in the table or not. Other languages match
        // without regard to case, spaces or full stops, so "HOWTOPLAY..." finds "How to play". A
        // bracketed text with no entry of its own is looked up by its inside and wrapped again as
        // "[ Oui ]". Without a match the text returns with only its first letter raised, which
        // leaves "[Lantern]" as it was.
        var game = new TranslationFixture();
        game.SetLanguage(language);
        Assert.Equal(expected, TranslationManager.GetTranslation(game.engine, input));
    }

    [Fact]
    public void Without_a_manager_texts_are_shown_in_capitals()
    {
        // This engine never gets a manager, so the lookup falls back to the English rule, and null
        // gives an empty text.
        var engine = new Engine(HeadlessBackend.Create());
        Assert.Equal("HOW TO PLAY", TranslationManager.GetTranslation(engine, "How to play"));
        Assert.Equal("", TranslationManager.GetTranslation(engine, null));
    }

    /// <summary>
    /// Only the first character changes, so "oUI" becomes "OUI" and not "Oui"; null and empty texts
    /// come back as they are.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("a", "A")]
    [InlineData("sì", "Sì")]
    [InlineData("назад", "Назад")]
    [InlineData("oUI", "OUI")]
    public void First_letter_to_upper(string? input, string? expected) =>
        Assert.Equal(expected, TranslationManager.FirstLetterToUpper(input));

    [Fact]
    public void Start_survives_scene_loads_in_English_and_logs_the_table()
    {
        // Capture starts before the fixture is built, because the table is logged while the
        // manager starts.
        using var log = Log.Capture();
        var game = new TranslationFixture();
        game.Step();

        Assert.Same(game.manager, game.engine.Instances.Get<TranslationManager>());
        Assert.True(game.manager.IsAlive);
        // The manager lives in the persistent scene, which is why loading Splash does not remove
        // it.
        Assert.Same(game.engine.Scenes.Persistent, game.manager.gameObject.scene);
        Assert.True(game.engine.Scenes.IsLoaded("Splash"));
        Assert.Equal(Language.English, game.manager.language);
        // The sixteen phrases of the table come first; the game's own phrases follow them.
        Assert.True(game.manager.baseDictionary.Count >= 16);
        Assert.Equal("Scenario Select", game.manager.baseDictionary[15]);
        Assert.Empty(game.manager.wantedDictionary);
        var table = File.ReadAllText(Path.Combine(TranslationFixture.ContentRoot, TranslationManager.TableFile));
        // Equal counts mean that no record of the game's own table was skipped.
        Assert.Equal(table.Split('^').Length, game.manager.baseDictionary.Count);
        Assert.Empty(game.manager.wantedDictionary);
        Assert.Contains("Dictionary.json: " + table, log.Lines);
    }

    [Fact]
    public void A_second_language_replaces_the_first_and_restarts_from_Splash()
    {
        var loads = 0;
        var game = new TranslationFixture(splash: _ => loads++);
        game.SetLanguage(Language.French);
        game.SetLanguage(Language.German);

        // One load comes from the start and one from each of the two language changes.
        Assert.Equal(3, loads);
        Assert.Equal(Language.German, game.manager.language);
        Assert.True(game.manager.baseDictionary.Count >= 16);
        // Equal counts show that German took the place of French; lists added together would be
        // twice as long.
        Assert.Equal(game.manager.baseDictionary.Count, game.manager.wantedDictionary.Count);
        Assert.Equal("Die Tür ist verschlossen", game.manager.wantedDictionary[0]);
        Assert.Equal("Szenario auswählen", game.manager.wantedDictionary[15]);
        Assert.DoesNotContain("Oui", game.manager.wantedDictionary);
    }

    [Fact]
    public void An_unknown_language_falls_back_to_English()
    {
        using var log = Log.Capture();
        var game = new TranslationFixture();
        // The number goes straight to the manager and no frame is stepped, so the fallback and its
        // message must come from the call itself.
        game.manager.SetLanguage(9);

        Assert.Equal(Language.English, game.manager.language);
        Assert.Empty(game.manager.wantedDictionary);
        Assert.Contains(log.Lines, l => l.Contains("Unknown language 9"));
    }

    [Fact]
    public void A_missing_table_leaves_an_empty_dictionary()
    {
        // The folder exists but holds no table, so reading fails and is logged while the game runs
        // on.
        var empty = Directory.CreateTempSubdirectory("corvale-ui-").FullName;
        using var log = Log.Capture();
        var game = new TranslationFixture(empty);
        game.SetLanguage(Language.French);

        Assert.Empty(game.manager.baseDictionary);
        Assert.Empty(game.manager.wantedDictionary);
        // With no phrases at all, French still raises the first letter, so "yes" gives "Yes".
        Assert.Equal("Yes", TranslationManager.GetTranslation(game.engine, "yes"));
        Assert.Contains(log.Lines, l => l.Contains("cannot be read"));
        Directory.Delete(empty, true);
    }

    [Fact]
    public void Broken_records_are_skipped_and_the_rest_kept_in_order()
    {
        var root = Directory.CreateTempSubdirectory("corvale-ui-").FullName;
        File.WriteAllText(Path.Combine(root, TranslationManager.TableFile),
            """{"English":"Yes","French":"Oui"}^{"English":"Lamp",^{"French":"Seul"}^{"English":". .","French":"Rien"}^{"English":"No","French":null}^{"English":3}^{"English":"Door","French":"Porte"}""");
        // The game is built before the capture starts, so the count of skipped records below
        // covers only the reading done by SetLanguage.
        var game = new TranslationFixture(root);
        using var log = Log.Capture();
        game.SetLanguage(Language.French);

        // Of seven records four are dropped: the broken JSON, the one without English, ". ." whose
        // key is empty once spaces and full stops go, and the one whose English is a number. The
        // null French is kept as an empty text, so both lists keep the same indexes.
        Assert.Equal(["Yes", "No", "Door"], game.manager.baseDictionary);
        Assert.Equal(["Oui", "", "Porte"], game.manager.wantedDictionary);
        Assert.Equal(4, log.Lines.Count(l => l.Contains("is skipped")));
        // A phrase found with an empty translation gives that empty text and does not fall back to
        // the English.
        Assert.Equal("", TranslationManager.GetTranslation(game.engine, "no"));
        Assert.Equal(". .", TranslationManager.GetTranslation(game.engine, ". ."));
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("Yes", "Oui")]            // the later "yes." shares the key: the first phrase wins
    [InlineData("[Yes]", "[ Oui ]")]      // the plain phrase comes first, so it wins over the bracketed one
    [InlineData("[No]", "Crochet")]       // the bracketed phrase comes first
    [InlineData("no", "Non")]
    public void The_first_phrase_with_a_key_wins(string input, string expected)
    {
        // The records are searched in table order. "[Yes]" stops at the first one, so "Plain" is
        // never reached, while "[No]" meets its bracketed entry before "No" and returns it without
        // added brackets. "no" passes over "[No]", so brackets count in a key. The stored "oui"
        // comes back as "Oui", its first letter raised on a match too.
        var root = Directory.CreateTempSubdirectory("corvale-ui-").FullName;
        File.WriteAllText(Path.Combine(root, TranslationManager.TableFile),
            """{"English":"Yes","French":"oui"}^{"English":"[Yes]","French":"Plain"}^{"English":"yes.","French":"Second"}^{"English":"[No]","French":"Crochet"}^{"English":"No","French":"Non"}""");
        var game = new TranslationFixture(root);
        game.SetLanguage(Language.French);

        Assert.Equal(expected, TranslationManager.GetTranslation(game.engine, input));
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_manager_in_the_Splash_scene_does_not_restart_the_game_again()
    {
        var loads = 0;
        var game = new TranslationFixture(splash: s =>
        {
            loads++;
            s.CreateObject("Translation").AddComponent<TranslationManager>();
        });
        // The extra frames give the second manager time to start; if it restarted the game as the
        // first did, Splash would load again and the count would pass 1.
        game.Step(5);

        Assert.Equal(1, loads);
        Assert.Same(game.manager, game.engine.Instances.Get<TranslationManager>());
        // The first manager stays registered, and the one made by the scene is gone.
        Assert.Single(game.engine.FindObjectsOfType<TranslationManager>());
    }
}
