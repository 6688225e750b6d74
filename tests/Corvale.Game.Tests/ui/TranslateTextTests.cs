/*
 * Checks what happens to Text labels when a scene loads: in French they are translated and their
 * font is shrunk, in English they stay as written. Each test builds the same Splash scene through
 * the fixture, steps it and then looks the labels up by name.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

public class TranslateTextTests
{
    static Text AddLabel(Scene scene, string name, string text, int size, bool active = true)
    {
        var label = scene.CreateObject(name, active: active).AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    static TranslationFixture SplashWithLabels() => new(splash: s =>
    {
        AddLabel(s, "Play", "How to play", 40);
        AddLabel(s, "Hidden", "Back", 40, active: false);
        var own = AddLabel(s, "Own", "Yes", 19);
        own.gameObject.AddComponent<TranslateText>();
    });

    /// <summary>
    /// Inactive labels are included so that Hidden can be found. Single also fails if a label of an
    /// earlier load were still there beside the new one.
    /// </summary>
    static Text Label(TranslationFixture game, string name) =>
        game.engine.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == name);

    [Fact]
    public void Texts_of_a_loaded_scene_are_translated_and_shrunk()
    {
        var game = SplashWithLabels();
        game.SetLanguage(Language.French);
        game.Step();

        // Looked up only after SetLanguage, which loads Splash again and so builds new labels.
        var play = Label(game, "Play");
        Assert.Equal("Comment jouer", play.text);
        Assert.Equal(21, play.fontSize);
        Assert.Equal(TranslationManager.ReplacementFontScale, play.fontScale); // as large on screen as before
        var own = Label(game, "Own");
        Assert.Equal("Oui", own.text);
        Assert.Equal(10, own.fontSize);
        // Own came with its TranslateText, so a second one must not be added.
        Assert.Single(own.gameObject.GetComponents<TranslateText>());

        var hidden = Label(game, "Hidden");
        Assert.Null(hidden.GetComponent<TranslateText>());
        Assert.Equal("Back", hidden.text);

        // More frames must not shrink the label again; a second pass would take 21 to about 11.
        game.Step(3);
        Assert.Equal("Comment jouer", play.text);
        Assert.Equal(21, play.fontSize);
    }

    [Fact]
    public void In_English_texts_are_left_as_they_are()
    {
        var game = SplashWithLabels();
        game.Step(2);

        var play = Label(game, "Play");
        Assert.Null(play.GetComponent<TranslateText>());
        Assert.Equal("How to play", play.text);
        Assert.Equal(40, play.fontSize);
        Assert.Equal("Yes", Label(game, "Own").text);
        Assert.Equal(19, Label(game, "Own").fontSize);
    }
}
