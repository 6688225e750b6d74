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
        TranslationManager.instance = null;
        MenuManager.instance = null;
        var engine = gl.NewEngine();
        GameSetup.Configure(engine);
        engine.Settings.SetInt("GameComplete", 1);
        engine.Settings.SetInt("SurvivorUnlocked", 1);
        engine.Scenes.LoadScene("Splash");
        Step(engine, 2);
        TranslationManager.instance!.SetLanguage((int)language);
        Step(engine, 2);
        var overflows = new List<string>();

        engine.Scenes.LoadScene("Main Menu");
        Step(engine, 3);
        CheckPages(engine, MenuManager.instance!, overflows);

        engine.Scenes.LoadScene("Retry");
        Step(engine, 3);
        CheckTexts(engine, gameoverScreen.instance!.transform, "game over", overflows);

        engine.Scenes.LoadScene("Startup");
        Step(engine, 3);
        var pause = GameManager.instance!.PauseMenu!;
        pause.SetActive(true);
        Step(engine, 2);
        CheckPages(engine, pause.GetComponent<pauseMenu>()!, overflows);
        TranslationManager.instance = null;

        Assert.True(checkedTexts > 60, $"only {checkedTexts} texts were laid out");
        Assert.True(overflows.Count == 0, language + ":\n" + string.Join("\n", overflows));
    }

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
            if (menu.pages[page].root == null)
                continue;
            menu.OpenPage(page, 0);
            menu.updateOptionsText();
            Step(engine, 2);
            CheckTexts(engine, menu.pages[page].root!.transform, menu.GetType().Name + " " + menu.pages[page].name, overflows);
        }
    }

    /// <summary>Lays each active text out as the engine does (breaks at "\n", and at spaces when it wraps) and checks width and height.</summary>
    void CheckTexts(Engine engine, Transform root, string where, List<string> overflows)
    {
        var graphics = gl.Graphics;
        foreach (var text in root.gameObject.GetComponentsInChildren<Text>())
        {
            if (!text.gameObject.activeInHierarchy || string.IsNullOrEmpty(text.text) || text.GetComponent<UIRect>() is not { } rect)
                continue;
            checkedTexts++;
            var size = text.fontSize * text.fontScale;
            float Width(string s) => graphics.MeasureText(s, size).X;
            var lines = 0;
            foreach (var paragraph in text.text.Split('\n'))
            {
                if (!text.wordWrap)
                {
                    lines++;
                    if (Width(paragraph) > rect.size.X + 0.5f)
                        overflows.Add($"{where}: \"{paragraph}\" is {Width(paragraph):0} wide in {rect.size.X:0}");
                    continue;
                }
                var line = "";
                foreach (var word in paragraph.Split(' '))
                {
                    if (Width(word) > rect.size.X + 0.5f)
                        overflows.Add($"{where}: the word \"{word}\" is {Width(word):0} wide in {rect.size.X:0}");
                    var candidate = line.Length == 0 ? word : line + " " + word;
                    if (line.Length > 0 && Width(candidate) > rect.size.X)
                    {
                        lines++;
                        line = word;
                    }
                    else
                        line = candidate;
                }
                lines++;
            }
            var height = size + (lines - 1) * size * text.lineSpacing;
            if (height > rect.size.Y + 0.5f)
                overflows.Add($"{where}: \"{text.text}\" takes {lines} lines, {height:0} high in {rect.size.Y:0}");
        }
    }
}
