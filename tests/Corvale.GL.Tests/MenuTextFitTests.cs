/*
 * Opens the menus in their real scenes, once per language, and measures the texts they show. The
 * test sets the language, then visits the main menu, the game over screen, the pause menu and the
 * controller notice. CheckPages opens a menu's pages in turn and CheckTexts measures what is
 * active under a root, adding to a shared list of overflows. A count of measured texts guards
 * against a run that passes because it found nothing.
 */
using Corvale.Game;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.GL.Tests;

/// <summary>Every text of every menu page fits its box with the real font, in each of the six languages.</summary>
[Collection(RaylibCollection.Name)]
public sealed class MenuTextFitTests(RaylibFixture gl)
{
    public static TheoryData<Language> Languages() => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_menu_text_fits_its_box(Language language)
    {
        var engine = gl.NewEngine();
        GameSetup.Configure(engine);
        // Both are set before the first scene loads, so code that reads them during loading
        // already sees 1.
        engine.Settings.SetInt("GameComplete", 1);
        engine.Settings.SetInt("SurvivorUnlocked", 1);
        engine.Scenes.LoadScene("Splash");
        Step(engine, 2);
        engine.Instances.Get<TranslationManager>()!.SetLanguage((int)language);
        Step(engine, 2);
        var overflows = new List<string>();

        engine.Scenes.LoadScene("Main Menu");
        Step(engine, 3);
        CheckPages(engine, engine.Instances.Get<MenuManager>()!, overflows);

        engine.Scenes.LoadScene("Retry");
        Step(engine, 3);
        CheckTexts(engine, engine.Instances.Get<gameoverScreen>()!.transform, "game over", overflows);

        engine.Scenes.LoadScene("Startup");
        Step(engine, 3);
        var pause = engine.Instances.Get<GameManager>()!.PauseMenu!;
        // CheckTexts skips inactive objects, so the menu has to be switched on, and stepped,
        // before it is measured. The same goes for the notice below.
        pause.SetActive(true);
        Step(engine, 2);
        CheckPages(engine, pause.GetComponent<pauseMenu>()!, overflows);
        var notice = pause.GetComponent<pauseMenu>()!.controllerDisconnected!;
        notice.SetActive(true);
        Step(engine, 2);
        CheckTexts(engine, notice.transform, "controller notice", overflows);

        // An empty overflow list proves nothing if the filter in CheckTexts let no text through.
        Assert.True(checkedTexts > 60, $"only {checkedTexts} texts were laid out");
        Assert.True(overflows.Count == 0, language + ":\n" + string.Join("\n", overflows));
    }

    /// <summary>
    /// Counts the texts that were really measured. xUnit creates a new instance per case, so it
    /// starts at 0 for each language.
    /// </summary>
    int checkedTexts;

    static void Step(Engine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step(1 / 60.0);
    }

    void CheckPages(Engine engine, MenuBase menu, List<string> overflows)
    {
        for (var page = 0; page < menu.pages.Count; page++)
        {
            // A page without a root has nothing to open or measure.
            if (menu.pages[page].root == null)
                continue;
            menu.OpenPage(page, 0);
            // The option texts are refreshed after the page is opened and before the steps, so the
            // measured strings are the current ones.
            menu.updateOptionsText();
            Step(engine, 2);
            CheckTexts(engine, menu.pages[page].root!.transform, menu.GetType().Name + " " + menu.pages[page].name, overflows);
        }
    }

    /// <summary>Checks width and height of each active text under <paramref name="root"/>.</summary>
    void CheckTexts(Engine engine, Transform root, string where, List<string> overflows)
    {
        foreach (var text in root.gameObject.GetComponentsInChildren<Text>())
        {
            // Hidden and empty texts have nothing to overflow, and one without a UIRect has no box
            // of its own to be measured against.
            if (!text.gameObject.activeInHierarchy || string.IsNullOrEmpty(text.text) || text.GetComponent<UIRect>() is null)
                continue;
            checkedTexts++;
            overflows.AddRange(TextFit.Overflows(gl.Graphics, text, text.text, where));
        }
    }
}
