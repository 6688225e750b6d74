/*
 * Builds the main menu: music, a camera with a world-space picture and film grain, and a canvas
 * with four pages. Build creates the MenuManager early, because the page builders bind their
 * buttons to its methods, and then fills its fields with the objects it makes. The main and
 * scenario pages are built here, the options and how-to-play pages by MenuLook with additions made
 * here. Scenarios drives both the scenario pictures and the scenario buttons, so the two lists
 * share one order.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The main menu scene: the mansion at night drawn by its own camera with film grain over it, the
/// title, a row of main buttons along the foot, and the options, how-to-play and scenario pages.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The scenarios in the order of their buttons: start-up scene, name, picture, the key that unlocks it.</summary>
    public static readonly (string scene, string phrase, string picture, string? key)[] Scenarios =
    [
        ("Startup", "Corvale", "menu_start_main", null),
        ("PreDawnStartup", "Before dawn", "menu_start_dawn", GameSettings.GameComplete.key),
        ("SurvivorStartup", "Survivor", "menu_start_survivor", GameSettings.SurvivorUnlocked.key),
    ];

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var assets = engine.Assets;
        var music = scene.CreateObject("MenuMusic").AddComponent<AudioSource>();
        music.clip = engine.Audio.GetClip("MenuMusic");
        music.loop = true;
        music.bus = AudioBus.Music;

        // The picture lies in the world so that the menu's grain falls on it.
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        // The upper left corner of the view for a camera at the origin. The orthographic size is
        // half the view's height, so a size of 5 at an aspect of 1.6 would give (-8, 5).
        var topLeft = new Vector3(-Camera.aspect * Camera.DefaultOrthographicSize, Camera.DefaultOrthographicSize, 0);
        var picture = scene.CreateObject("Background");
        picture.transform.position = topLeft;
        picture.AddComponent<SpriteRenderer>().sprite = assets.GetSprite("ui", "menu_main");
        var volume = scene.CreateObject("PostProcessVolume").AddComponent<PostProcessVolume>();
        volume.camera = camera;

        var canvasObject = scene.CreateObject("Menu");
        canvasObject.AddComponent<Canvas>();
        var menu = canvasObject.AddComponent<MenuManager>();
        menu.menuAudio = music;
        menu._PostProcessVolume = volume;

        foreach (var (_, _, sprite, _) in Scenarios)
        {
            // Inactive until a scenario is picked. The list keeps the order of Scenarios, whose
            // index the scenario buttons pass to startGameModeClick.
            var background = scene.CreateObject(sprite, active: false);
            background.transform.position = topLeft;
            var renderer = background.AddComponent<SpriteRenderer>();
            renderer.sprite = assets.GetSprite("ui", sprite);
            // Draws above the main picture, which lies at the same spot with the default order.
            renderer.sortingOrder = 1;
            menu.startBackgrounds.Add(background);
        }

        // The order of the Add calls fixes each page's index: main, options, how to play,
        // scenarios. The options page is fetched below through MenuBase.OptionsPage, so a page
        // inserted ahead of it would shift that lookup.
        menu.pages.Add(MainPage(scene, canvasObject.transform, menu));
        // The callback runs after the shared rows and before Back is added, so Language takes its
        // place between them both on screen and in the button list.
        menu.pages.Add(MenuLook.OptionsPage(scene, canvasObject.transform, menu, (page, row) =>
        {
            var language = row("Language");
            language.onClick.AddListener(menu.languageClick);
            page.sideActions[language] = menu.LanguageSide;
            // Positions are relative to the row, which lies 30 inside a panel at 200: 640 - 200 -
            // 30 = 410. This lines the value up with the column of the other options.
            var value = MenuLook.Rect(scene, "LanguageValue", language.transform, new Vector2(MenuLook.ValueLeft - MenuLook.OptionsLeft - 30, 0), new Vector2(MenuLook.ValueWidth, MenuLook.RowHeight)).AddComponent<Text>();
            value.fontSize = 24;
            value.alignment = TextAnchor.MiddleCenter;
            value.color = MenuLook.BrightInk;
            menu.languageValue = value;
        }));
        var howToPlay = MenuLook.HowToPlayPage(scene, canvasObject.transform, menu);
        menu.pages.Add(howToPlay);
        // Hangs under the page root, so it shows only while that page does. It covers x 1044 to
        // 1092 and y 540 to 612, the lower right corner of the how-to-play panel.
        var basement = MenuLook.Rect(scene, "Basement", howToPlay.root!.transform, new Vector2(1044, 540), new Vector2(48, 72), active: false);
        MenuLook.SpriteImage(basement, assets.GetSprite("ui", "menu_basement"), Color.White).preserveAspect = true;
        menu.Basement = basement;
        menu.pages.Add(ScenarioPage(scene, canvasObject.transform, menu));
        // Needs the options page to be in the list already, since it is looked up there.
        MoreOptionsBuilder.AddTo(scene, canvasObject.transform, menu, menu.pages[MenuBase.OptionsPage]);

        var flash = MenuLook.Stretch(scene, "Flash", canvasObject.transform, active: false).AddComponent<Image>();
        flash.color = new Color(1f, 0.85f, 0.6f, 0.5f);
        menu.flash = flash;
        // Unlike the flash it starts active, so the menu opens behind black until the image is
        // faded or hidden.
        var loading = MenuLook.Stretch(scene, "LoadingScreen", canvasObject.transform).AddComponent<Image>();
        loading.color = Color.Black;
        menu.loadingScreen = loading;
    }

    /// <summary>
    /// The button row runs from y 610 to 666. The dark band in MainPage is measured from RowY, so
    /// moving the row moves the band with it.
    /// </summary>
    const float RowY = 610, ButtonHeight = 56;

    static MenuPage MainPage(Scene scene, Transform parent, MenuManager menu)
    {
        var page = new MenuPage { name = "Main" };
        var root = MenuLook.Stretch(scene, "MainPage", parent);
        page.root = root;
        var title = MenuLook.Label(scene, "Title", root.transform, new Vector2(0, 40), new Vector2(1280, 100), "Corvale", 84, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        // Replaces the looked-up text, so the title reads the same in every language.
        title.text = "CORVALE";
        // Starts 24 above the buttons and reaches the foot of the screen: y 586 plus a height of
        // 134 is 720.
        MenuLook.Rect(scene, "Band", root.transform, new Vector2(0, RowY - 24), new Vector2(1280, 720 - RowY + 24)).AddComponent<Image>().color = new Color(0, 0, 0, 0.62f);

        (string phrase, Action action)[] entries =
        [
            ("Start", menu.StartGame),
            ("Options", menu.OpenOptions),
            ("How to play", menu.OpenHowToPlay),
            ("Credits", menu.OpenCredits),
            ("Exit Game", menu.QuitGame),
        ];
        const float width = 236, gap = 8;
        // Five buttons and four gaps take 5 * 236 + 4 * 8 = 1212, which leaves 34 on either side.
        // A sixth entry at this width would not fit into 1280.
        var left = (1280 - (entries.Length * width + (entries.Length - 1) * gap)) / 2;
        for (var i = 0; i < entries.Length; i++)
        {
            var button = MenuLook.Button(scene, entries[i].phrase, root.transform, new Vector2(left + i * (width + gap), RowY), new Vector2(width, ButtonHeight), entries[i].phrase, 24);
            button.onClick.AddListener(entries[i].action);
            page.buttons.Add(button);
        }
        return page;
    }

    static MenuPage ScenarioPage(Scene scene, Transform parent, MenuManager menu)
    {
        var page = new MenuPage { name = "Scenarios" };
        var root = MenuLook.Stretch(scene, "ScenarioPage", parent);
        page.root = root;
        const float width = 440;
        var panel = MenuLook.Panel(scene, "Panel", root.transform, new Vector2(60, 180), new Vector2(width, 380));
        MenuLook.Label(scene, "Title", panel.transform, new Vector2(0, 14), new Vector2(width, 50), "Scenario Select", 32, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        for (var i = 0; i < Scenarios.Length; i++)
        {
            var (startup, phrase, _, key) = Scenarios[i];
            // The three buttons start at 84, 148 and 212, and the last ends at 266, clear of Back
            // at 314.
            var button = MenuLook.Button(scene, phrase, panel.transform, new Vector2(30, 84 + i * 64), new Vector2(width - 60, 54), phrase, 28);
            // A for loop has one variable for all its turns, so a handler capturing i would see
            // its final value, 3. The copy gives each handler its own index; startup is declared
            // in the body and needs none.
            var index = i;
            button.onClick.AddListener(() => menu.startGameModeClick(index));
            button.onClick.AddListener(() => menu.StartGameMode(startup));
            // A null key means the scenario is open from the start and gets no LockedText.
            if (key != null)
            {
                // Never null here, because MenuLook.Button puts a ButtonHighlight on each button
                // it makes. LockedText is given the same labels and bar.
                var look = button.GetComponent<ButtonHighlight>()!;
                var locked = button.gameObject.AddComponent<LockedText>();
                locked.variableName = key;
                locked.mainText = look.mainText;
                locked.hoverText = look.hoverText;
                locked.hoverImage = look.hoverImage;
            }
            page.buttons.Add(button);
        }
        var back = MenuLook.Button(scene, "Back", panel.transform, new Vector2(width / 2 - 130, 380 - 16 - 50), new Vector2(260, 50), "Back", 26);
        back.onClick.AddListener(menu.OpenMainMenu);
        page.buttons.Add(back);
        return page;
    }
}
