using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The pause menu under the HUD: the dimmed game, a row of buttons (resume, options, how to play,
/// restart, main menu), the options and how-to-play pages, and the controller-disconnected notice.
/// </summary>
public static class PauseMenuBuilder
{
    public static GameObject Build(Scene scene, Transform hud, string startupScene)
    {
        var pause = MenuLook.Stretch(scene, "PauseMenu", hud, active: false);
        pause.AddComponent<Image>().color = new Color(0, 0, 0, 0.72f);
        var menu = pause.AddComponent<pauseMenu>();
        menu.startupScene = startupScene;

        menu.pages.Add(MainPage(scene, pause.transform, menu));
        menu.pages.Add(MenuLook.OptionsPage(scene, pause.transform, menu));
        menu.pages.Add(MenuLook.HowToPlayPage(scene, pause.transform, menu));
        // Page 3, the credits list, has no entries of its own yet; further pages follow it.
        menu.pages.Add(new MenuPage { name = "Credits" });
        MoreOptionsBuilder.AddTo(scene, pause.transform, menu, menu.pages[MenuBase.OptionsPage]);

        var notice = MenuLook.Rect(scene, "ControllerDisconnected", pause.transform, new Vector2(340, 250), new Vector2(600, 140), active: false);
        var panel = MenuLook.Panel(scene, "Panel", notice.transform, Vector2.Zero, new Vector2(600, 140));
        MenuLook.Label(scene, "Text", panel.transform, new Vector2(20, 10), new Vector2(560, 70), "Controller disconnected", 32, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        MenuLook.Label(scene, "Hint", panel.transform, new Vector2(20, 80), new Vector2(560, 44), "Reconnect it, then press Esc or Start", 20, MenuLook.DimInk, TextAnchor.MiddleCenter);
        menu.controllerDisconnected = notice;

        var loading = MenuLook.Stretch(scene, "LoadingScreen", pause.transform, active: false).AddComponent<Image>();
        loading.color = Color.Black;
        menu.loadingScreen = loading;
        return pause;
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
            ("Restart", menu.StartGame),
            ("Main Menu", menu.ExitToMainMenu),
        ];
        const float width = 236, gap = 8;
        var left = (1280 - (entries.Length * width + (entries.Length - 1) * gap)) / 2;
        for (var i = 0; i < entries.Length; i++)
        {
            var button = MenuLook.Button(scene, entries[i].phrase, root.transform, new Vector2(left + i * (width + gap), 400), new Vector2(width, 56), entries[i].phrase, 24);
            button.onClick.AddListener(entries[i].action);
            page.buttons.Add(button);
        }
        var achievements = MenuLook.Label(scene, "Achievements", root.transform, new Vector2(140, 500), new Vector2(1000, 110), "", 20, MenuLook.DimInk, TextAnchor.UpperCenter);
        achievements.lineSpacing = 1.4f;
        achievements.gameObject.AddComponent<AchievementsLine>().line = achievements;
        return page;
    }
}
