/*
 * Builds the whole pause menu in code as one inactive object under the HUD, with a pauseMenu
 * component that holds the pages, the disconnect notice and the loading screen. Build adds four
 * pages in a fixed order, then lets MoreOptionsBuilder append two more and link them to the
 * options page. Buttons call straight into the menu component, which does the work. The corner
 * button is built by a separate call and reaches the game through GameManager instead. The credits
 * are read while the menu is being built, so the page shows them as they were then.
 */
using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The pause menu under the HUD: the dimmed game, a row of buttons (resume, options, how to play,
/// credits, restart, main menu), the options, how-to-play and credits pages, and the
/// controller-disconnected notice. Further pages may be appended to the menu's page list.
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>Builds the menu, "PauseMenu", under <paramref name="hud"/>; returns its <see cref="pauseMenu"/>.</summary>
    public static pauseMenu Build(Scene scene, Transform hud, string startupScene)
    {
        var pause = MenuLook.Stretch(scene, "PauseMenu", hud, active: false);
        pause.AddComponent<Image>().color = new Color(0, 0, 0, 0.72f);
        var menu = pause.AddComponent<pauseMenu>();
        menu.startupScene = startupScene;

        // The order decides each page's index. The options page must land at MenuBase.OptionsPage,
        // because that index is used below to find it again.
        menu.pages.Add(MainPage(scene, pause.transform, menu));
        menu.pages.Add(MenuLook.OptionsPage(scene, pause.transform, menu));
        menu.pages.Add(MenuLook.HowToPlayPage(scene, pause.transform, menu));
        menu.pages.Add(CreditsPage(scene, pause.transform, menu));
        // Comes after the four pages because it appends at the end of the list, giving its own
        // pages indices 4 and 5. Called earlier, it would shift the pages added after it.
        MoreOptionsBuilder.AddTo(scene, pause.transform, menu, menu.pages[MenuBase.OptionsPage]);

        // Starts hidden; the menu is given the object so that it can show it. At 600 wide in 1280,
        // x 340 centres it.
        var notice = MenuLook.Rect(scene, "ControllerDisconnected", pause.transform, new Vector2(340, 250), new Vector2(600, 140), active: false);
        var panel = MenuLook.Panel(scene, "Panel", notice.transform, Vector2.Zero, new Vector2(600, 140));
        MenuLook.Label(scene, "Text", panel.transform, new Vector2(20, 10), new Vector2(560, 70), "Controller disconnected", 32, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        MenuLook.Label(scene, "Hint", panel.transform, new Vector2(20, 80), new Vector2(560, 44), "Reconnect it, then press Esc or Start", 20, MenuLook.DimInk, TextAnchor.MiddleCenter);
        menu.controllerDisconnected = notice;

        var loading = MenuLook.Stretch(scene, "LoadingScreen", pause.transform, active: false).AddComponent<Image>();
        loading.color = Color.Black;
        menu.loadingScreen = loading;
        return menu;
    }

    /// <summary>The mouse's way into and out of the pause menu, in the top right corner (under the loading screen).</summary>
    public static void BuildCornerButton(Scene scene, Transform hud)
    {
        var corner = MenuLook.Button(scene, "PauseButton", hud, new Vector2(1224, 14), new Vector2(42, 42), "II", 22);
        corner.onClick.AddListener(() =>
        {
            // The manager is looked up at each click, so the button holds no stale one. With no
            // manager, or while a scene is loading, the pattern fails and the click does nothing.
            if (scene.Engine.Instances.Get<GameManager>() is { loadingScene: false } gm)
                gm.Pause();
        });
    }

    static MenuPage MainPage(Scene scene, Transform parent, pauseMenu menu)
    {
        var page = new MenuPage { name = "Main" };
        var root = MenuLook.Stretch(scene, "MainPage", parent);
        page.root = root;
        MenuLook.Label(scene, "Title", root.transform, new Vector2(0, 220), new Vector2(1280, 90), "Paused", 64, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        (string phrase, Action action)[] entries =
        [
            ("Resume", menu.ResumeGame),
            ("Options", menu.OpenOptions),
            ("How to play", menu.OpenHowToPlay),
            ("Credits", menu.OpenCreditsList),
            ("Restart", menu.StartGame),
            ("Main Menu", menu.ExitToMainMenu),
        ];
        const float width = 200, gap = 6;
        // Centres the row in a width of 1280: six buttons of 200 and five gaps of 6 make 1230, so
        // left is 25. A seventh entry would need 1436, so the width would have to shrink.
        var left = (1280 - (entries.Length * width + (entries.Length - 1) * gap)) / 2;
        for (var i = 0; i < entries.Length; i++)
        {
            var button = MenuLook.Button(scene, entries[i].phrase, root.transform, new Vector2(left + i * (width + gap), 400), new Vector2(width, 56), entries[i].phrase, 22);
            // The action is read from the array now and not captured through i, so the loop
            // variable needs no copy here.
            button.onClick.AddListener(entries[i].action);
            page.buttons.Add(button);
        }
        var achievements = MenuLook.Label(scene, "Achievements", root.transform, new Vector2(140, 500), new Vector2(1000, 110), "", 20, MenuLook.DimInk, TextAnchor.UpperCenter);
        achievements.lineSpacing = 1.4f;
        achievements.gameObject.AddComponent<AchievementsLine>().line = achievements;
        return page;
    }

    /// <summary>
    /// Entries of the credits list with one of these as their top text are left out of the page,
    /// which lists only the text entries.
    /// </summary>
    static readonly string[] PictureSteps =
        [CreditsManager.EngineLogos, CreditsManager.BrindlewickLogo, CreditsManager.FadeBG, CreditsManager.BadEnding1, CreditsManager.BadEnding2];

    /// <summary>The credits of content/credits.yaml as a list in two columns, and Back.</summary>
    static MenuPage CreditsPage(Scene scene, Transform parent, pauseMenu menu)
    {
        var page = new MenuPage { name = "Credits" };
        var root = MenuLook.Stretch(scene, "CreditsPage", parent);
        page.root = root;
        const float width = 1040, height = 560;
        var panel = MenuLook.Panel(scene, "Panel", root.transform, new Vector2((1280 - width) / 2, 70), new Vector2(width, height));
        MenuLook.Label(scene, "Title", panel.transform, new Vector2(0, 14), new Vector2(width, 50), "Credits", 36, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        // If the file has no "credits" list, an empty one is used, and the page shows just its
        // title and Back.
        var lines = EndingScenes.ReadCredits(scene.Engine).GetValueOrDefault("credits", [])
            .Where(m => !PictureSteps.Contains(m.topText)).ToList();
        // Rounded up, so an odd entry goes to the left column: seven entries split into four and
        // three.
        var perColumn = (lines.Count + 1) / 2;
        for (var i = 0; i < lines.Count; i++)
        {
            // Whole-number division picks the column and the remainder picks the row. With four
            // per column, entry 5 is column 1, row 1, at (580, 158). Nothing scrolls: a fifth row
            // ends at 442, above Back at 498, but a sixth would end at 516.
            var at = new Vector2(60 + i / Math.Max(1, perColumn) * (width / 2), 84 + i % Math.Max(1, perColumn) * 74f);
            MenuLook.Label(scene, "Top", panel.transform, at, new Vector2(width / 2 - 80, 30), lines[i].topText, 20, new Color(0.75f, 0.22f, 0.16f));
            MenuLook.Label(scene, "Bottom", panel.transform, at + new Vector2(0, 30), new Vector2(width / 2 - 80, 32), lines[i].bottomText, 22, MenuLook.Ink);
        }
        var back = MenuLook.Button(scene, "Back", panel.transform, new Vector2(width / 2 - 150, height - 16 - 46), new Vector2(300, 46), "Back", 26);
        back.onClick.AddListener(menu.OpenMainMenu);
        page.buttons.Add(back);
        return page;
    }
}
