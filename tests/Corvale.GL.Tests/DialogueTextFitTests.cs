/*
 * Measures the game's written content against the text boxes of the live scenes, once per
 * language. The test sets the language first, then loads one scene after another, takes the text
 * component from it and passes the translated strings to TextFit.Overflows. The strings come from
 * the content files, so no dialogue or cutscene has to be played. Overflows gather in one list
 * that is asserted at the end, so a failing language reports them together.
 */
using System.Text.RegularExpressions;
using Corvale.Game;
using Corvale.Game.UI;
using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.GL.Tests;

/// <summary>
/// Every dialogue page fits the dialogue window's text box and every choice its slot, every achievement title
/// the notice, every intro and epilogue page and every credit its screen, with the real font in each of the six languages.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed partial class DialogueTextFitTests(RaylibFixture gl)
{
    public static TheoryData<Language> Languages() => new(Enum.GetValues<Language>());

    /// <summary>
    /// Matches a lower-case word, one blank and a number in braces: "{abc 12}" is replaced, "{Abc
    /// 12}" is not.
    /// </summary>
    [GeneratedRegex(@"\{[a-z]+ \d+\}")]
    private static partial Regex Variable();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_dialogue_page_choice_title_cutscene_page_and_credit_fits_its_box(Language language)
    {
        var engine = gl.NewEngine();
        GameSetup.Configure(engine);
        engine.Scenes.LoadScene("Splash");
        Step(engine, 2);
        // The manager is fetched after Splash has been loaded and stepped. The language is set
        // before the measured scenes load, so they start in it.
        engine.Instances.Get<TranslationManager>()!.SetLanguage((int)language);
        Step(engine, 2);
        var overflows = new List<string>();
        // A variable is shown as a number of two digits at most.
        string Shown(string text) => Variable().Replace(TranslationManager.GetTranslation(engine, text), "10").TrimEnd('\n');

        engine.Scenes.LoadScene("Startup");
        Step(engine, 3);
        var window = engine.Instances.Get<DialogueManager>()!;
        var content = DialogueContent.LoadFolder(Path.Combine(engine.Assets.Root, GameDialogue.ContentFolder));
        // Choices are measured against the button further down, so they are left out of the pass
        // over the pages, whose box is a different one.
        var choices = content.ChoiceTexts().Select(c => c.Text).ToHashSet();
        // Tags are stripped before Shown runs, so the translation is looked up by the text without
        // them.
        foreach (var (dialogue, text) in content.Texts().Where(t => !choices.Contains(t.Text)))
            overflows.AddRange(TextFit.Overflows(gl.Graphics, window.DialogueText!, Shown(DialogueTags.Strip(text)), dialogue));
        // The first button's text stands for the slots: choices are not tried in the others.
        foreach (var (dialogue, text) in content.ChoiceTexts())
            overflows.AddRange(TextFit.Overflows(gl.Graphics, window.ChoiceButtons[0].text!, Shown(text), dialogue + " choice"));
        var toast = engine.FindObjectOfType<AchievementToast>()!;
        // Length is a member of the enum but is left out here, so no title is asked for it.
        foreach (var achievement in Enum.GetValues<Achievement>().Where(a => a != Achievement.Length))
            overflows.AddRange(TextFit.Overflows(gl.Graphics, toast.title!, Shown(AchievementManager.Title(achievement)), "achievement toast"));

        engine.Scenes.LoadScene("IntroCutscene");
        Step(engine, 3);
        var intro = engine.FindObjectOfType<IntroCutscene>()!.pageText!;
        foreach (var page in EndingScenes.Pages(engine, IntroCutscene.PagesFile))
            overflows.AddRange(TextFit.Overflows(gl.Graphics, intro, Shown(page), "intro"));

        engine.Scenes.LoadScene("SurvivorEnding");
        Step(engine, 3);
        var epilogue = engine.FindObjectOfType<SurvivorEnding>()!.dialogueText!;
        foreach (var page in EndingScenes.Pages(engine, EndingScenes.EpilogueFile))
            overflows.AddRange(TextFit.Overflows(gl.Graphics, epilogue, Shown(page), "epilogue"));

        // The credits' two lines, as the roll writes them (English as written).
        engine.Scenes.LoadScene("Credits");
        Step(engine, 3);
        var roll = engine.FindObjectOfType<CreditsManager>()!.creditsText!;
        // Messages whose top text is one of the picture steps are skipped; the others are measured
        // as one text of two lines, so their combined height counts.
        foreach (var (list, messages) in EndingScenes.ReadCredits(engine))
            foreach (var message in messages.Where(m => !CreditsManager.PictureSteps.Contains(m.topText)))
                overflows.AddRange(TextFit.Overflows(gl.Graphics, roll,
                    TranslationManager.InLanguage(engine, message.topText) + "\n" + TranslationManager.InLanguage(engine, message.bottomText), "credits " + list));

        Assert.True(overflows.Count == 0, language + ":\n" + string.Join("\n", overflows));
    }

    /// <summary>
    /// Steps with a fixed sixtieth of a second, so scene start-up does not depend on the machine's
    /// speed.
    /// </summary>
    static void Step(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step(1 / 60.0);
    }
}
