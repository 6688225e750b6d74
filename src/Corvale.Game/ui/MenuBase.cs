using System.Collections;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// What the main menu and the pause menu share: pages of buttons, the highlighted button driven by
/// the raw axes (one step per push, a release to exactly 0 before the next) and "Submit", the four
/// options with their text, their pointer arrows and their saved keys, and the scene load behind the
/// fading loading image.
/// </summary>
public abstract class MenuBase : Component, IKeyboardMenu
{
    public const int MainPage = 0, OptionsPage = 1, HowToPlayPage = 2;

    /// <summary>0 main, 1 options, 2 how to play, 3 scenario choice (main menu) or credits (pause menu); more may follow.</summary>
    public List<MenuPage> pages = new();

    public Image? loadingScreen;
    public Text? optionsValues;

    /// <summary>The pair of arrows beside the sound level: clicks right of its centre raise the level, left of it lower it.</summary>
    public UIRect? soundArrows;

    public List<GameObject> disableOnMobile = new();

    /// <summary>The menu's own music, faded out while a scene loads.</summary>
    public AudioSource? menuAudio;

    public int currentSelected { get; set; }
    public int menuSelected;
    public int soundLevel = 50;
    public bool vsyncOn = true;
    public bool noiseOn = true;
    public bool isFullscreen;
    public bool usingKeyboard { get; set; }
    public bool verticalAction, horizontalAction;
    public bool isLoading;

    /// <summary>A page is waiting for a key to bind: the menu takes no input and "Cancel" goes nowhere.</summary>
    public bool inputCaptured;

    public IReadOnlyList<Button> mainButtons => Page(MainPage);
    public IReadOnlyList<Button> optionsButtons => Page(OptionsPage);
    public IReadOnlyList<Button> howToPlayButtons => Page(HowToPlayPage);

    /// <summary>The volume whose film grain follows the grain option.</summary>
    protected abstract PostProcessVolume? GrainVolume { get; }

    /// <summary>The pause menu refreshes the highlight at once where the main menu waits 0.1 s.</summary>
    protected abstract bool RefreshAtOnce { get; }

    /// <summary>The main menu passes the controller name and "ON"/"OFF" through the phrase lookup.</summary>
    protected abstract bool TranslateOptionWords { get; }

    protected IReadOnlyList<Button> Page(int page) => page >= 0 && page < pages.Count ? pages[page].buttons : [];

    /// <summary>Hovers for every button, the stored options read, the mobile-only objects hidden.</summary>
    protected void SetUp(int defaultSoundLevel)
    {
        foreach (var page in pages)
            KeyboardHover.AddTo(page.buttons, this);
        foreach (var obj in disableOnMobile)
            obj.SetActive(false);
        var store = Engine.Settings;
        soundLevel = GameSettings.SoundLevel.Get(store, defaultSoundLevel);
        vsyncOn = GameSettings.vsyncOn.On(store);
        noiseOn = GameSettings.noiseOn.On(store);
        isFullscreen = Engine.Backend.Window?.IsFullscreen ?? false;
    }

    protected override void Update()
    {
        if (isLoading || inputCaptured)
            return;
        var input = Engine.Input;
        var vertical = input.GetAxisRaw("Vertical");
        var horizontal = input.GetAxisRaw("Horizontal");
        var buttons = Page(menuSelected);

        if (vertical < 0 && !verticalAction)
            VerticalStep(+1, buttons);
        else if (vertical > 0 && !verticalAction)
            VerticalStep(-1, buttons);
        else if (vertical == 0)
            verticalAction = false;

        if (horizontal < 0 && !horizontalAction)
            HorizontalStep(-1, buttons);
        else if (horizontal > 0 && !horizontalAction)
            HorizontalStep(+1, buttons);
        else if (horizontal == 0)
            horizontalAction = false;

        if (input.GetButtonDown("Submit") && currentSelected >= 0 && currentSelected < buttons.Count)
            buttons[currentSelected].OnPointerClick();

        if (isFullscreen != (Engine.Backend.Window?.IsFullscreen ?? false))
            updateOptionsText();
    }

    void VerticalStep(int step, IReadOnlyList<Button> buttons)
    {
        usingKeyboard = true;
        verticalAction = true;
        // The main page is a row: up and down only switch to keyboard highlighting.
        if (menuSelected != MainPage && buttons.Count > 0)
        {
            // Buttons after the last row lie beside it: up leaves them as from that row, down stays.
            var last = pages[menuSelected].lastRow is >= 0 and var l ? Math.Min(l, buttons.Count - 1) : buttons.Count - 1;
            if (currentSelected <= last || step < 0)
                currentSelected = Math.Clamp(Math.Min(currentSelected, last) + step, 0, last);
        }
        RefreshHighlight();
    }

    void HorizontalStep(int step, IReadOnlyList<Button> buttons)
    {
        if (menuSelected == MainPage && buttons.Count > 0)
        {
            // Skip hidden main buttons; the first and the last always stay shown.
            var i = currentSelected;
            do
                i = Math.Clamp(i + step, 0, buttons.Count - 1);
            while (!buttons[i].gameObject.activeInHierarchy && i > 0 && i < buttons.Count - 1);
            currentSelected = i;
        }
        horizontalAction = true;
        usingKeyboard = true;
        if (currentSelected >= 0 && currentSelected < buttons.Count && pages[menuSelected].sideActions.TryGetValue(buttons[currentSelected], out var action))
            action(step);
        RefreshHighlight();
    }

    /// <summary>Refreshes the highlight at once in the pause menu, 0.1 s later in the main menu.</summary>
    protected void RefreshHighlight()
    {
        if (RefreshAtOnce)
            updateSelected(true);
        else
            Invoke(updateSelected, 0.1f);
    }

    public void updateSelected() => updateSelected(true);

    public virtual void updateSelected(bool includeCurrent)
    {
        var buttons = Page(menuSelected);
        if (buttons.Count == 0)
            return;
        KeyboardHover.Highlight(buttons, currentSelected, includeCurrent);
    }

    /// <summary>Shows page <paramref name="page"/> alone, with <paramref name="selected"/> highlighted.</summary>
    public void OpenPage(int page, int selected)
    {
        if (page < 0 || page >= pages.Count)
            return;
        for (var i = 0; i < pages.Count; i++)
            pages[i].root?.SetActive(i == page);
        currentSelected = selected;
        menuSelected = page;
        RefreshHighlight();
    }

    /// <summary>"Cancel" on a page other than the main one goes back to it; true when it did.</summary>
    public bool Back()
    {
        if (inputCaptured)
            return true;
        if (menuSelected == MainPage || isLoading)
            return false;
        if (pages[menuSelected].back is { } back)
            back();
        else
            OpenMainMenu();
        return true;
    }

    public abstract void OpenMainMenu();

    public virtual void OpenOptions()
    {
        OpenPage(OptionsPage, 0);
        updateOptionsText();
    }

    public void OpenHowToPlay() => OpenPage(HowToPlayPage, 0);

    // The options.

    /// <summary>Adds <paramref name="amount"/> to the sound level within 0..100, stores it and saves at once.</summary>
    public void adjustSoundLevel(int amount)
    {
        soundLevel = Math.Clamp(soundLevel + amount, 0, 100);
        Engine.Settings.SetInt(GameSettings.SoundLevel.key, soundLevel);
        Engine.Settings.Save();
    }

    public void SoundSide(int step)
    {
        adjustSoundLevel(step * 10);
        updateOptionsText();
    }

    public void VsyncSide(int step)
    {
        vsyncOn = !vsyncOn;
        updateOptionsText();
    }

    public void NoiseSide(int step)
    {
        noiseOn = !noiseOn;
        updateOptionsText();
    }

    public void FullscreenSide(int step) => ToggleFullscreen();

    public virtual void soundArrowClick()
    {
        if (usingKeyboard)
            return;
        var x = Engine.Input.PointerPosition.X;
        var arrows = soundArrows != null ? soundArrows.screenRect.x + soundArrows.screenRect.width / 2 : 840;
        if (x > arrows + 8)
            adjustSoundLevel(10);
        else if (x < arrows - 8)
            adjustSoundLevel(-10);
        updateOptionsText();
    }

    /// <summary>A click outside the value itself (800 to 880 across) toggles the switch.</summary>
    public static bool OnArrow(float x) => x > 880 || x < 800;

    public void vsyncArrowClick()
    {
        if (usingKeyboard)
            return;
        if (OnArrow(Engine.Input.PointerPosition.X))
            vsyncOn = !vsyncOn;
        updateOptionsText();
    }

    public void noiseArrowClick()
    {
        if (usingKeyboard)
            return;
        if (OnArrow(Engine.Input.PointerPosition.X))
            noiseOn = !noiseOn;
        updateOptionsText();
    }

    public void fullscreenArrowClick()
    {
        if (usingKeyboard)
            return;
        ToggleFullscreen();
    }

    void ToggleFullscreen()
    {
        Engine.Backend.Window?.ToggleFullscreen();
        updateOptionsText();
        Invoke(updateOptionsText, 0.25f);
    }

    string Word(bool on) => TranslateOptionWords ? TranslationManager.GetTranslation(Engine, on ? "ON" : "OFF") : on ? "ON" : "OFF";

    /// <summary>The five option lines (controller, sound level, vertical sync, grain, full screen), stored and applied.</summary>
    public void updateOptionsText()
    {
        var fullscreen = Engine.Backend.Window?.IsFullscreen ?? false;
        var device = Tamsk_ControllerSupport.DeviceName(Engine);
        if (optionsValues != null)
            optionsValues.text = string.Join("\n",
                TranslateOptionWords ? TranslationManager.GetTranslation(Engine, device) : device,
                soundLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Word(vsyncOn), Word(noiseOn), Word(fullscreen));
        var store = Engine.Settings;
        store.SetInt(GameSettings.vsyncOn.key, vsyncOn ? 1 : 0);
        store.SetInt(GameSettings.noiseOn.key, noiseOn ? 1 : 0);
        ApplySoundLevel(Engine, soundLevel);
        if (GrainVolume != null)
            GrainVolume.grain.active = noiseOn;
        ApplyVsync(Engine, vsyncOn);
        isFullscreen = fullscreen;
    }

    /// <summary>Sets the engine's master volume from a level in percent.</summary>
    protected static void ApplySoundLevel(Engine engine, int level) => engine.Audio.listenerVolume = Math.Clamp(level, 0, 100) / 100f;

    /// <summary>Switches the window's vertical sync (a headless run has none to switch).</summary>
    protected static void ApplyVsync(Engine engine, bool on)
    {
        if (engine.Backend.Window is { } window)
            window.Vsync = on;
    }

    // Loading a scene behind the loading image.

    /// <summary>Starts loading <paramref name="scene"/> unless a load is under way; false when refused.</summary>
    protected bool LoadScene(string scene)
    {
        if (isLoading)
            return false;
        isLoading = true;
        StartCoroutine(LoadRoutine(scene));
        return true;
    }

    IEnumerator LoadRoutine(string scene)
    {
        var load = Engine.Scenes.LoadSceneAsync(scene);
        load.allowSceneActivation = false;
        if (loadingScreen != null)
        {
            loadingScreen.gameObject.SetActive(true);
            loadingScreen.CrossFadeAlpha(0, 0, true);
            loadingScreen.CrossFadeAlpha(1, 5, true);
        }
        while (menuAudio != null && menuAudio.volume > 0)
        {
            menuAudio.volume -= MusicFadeStep() / 5;
            yield return Wait.NextFrame;
        }
        yield return AfterMusicFade();
        BeforeActivation();
        load.allowSceneActivation = true;
        isLoading = false;
    }

    /// <summary>The time the music fade advances by this frame.</summary>
    protected abstract float MusicFadeStep();

    /// <summary>What the load waits for once the music is silent.</summary>
    protected abstract IEnumerator AfterMusicFade();

    /// <summary>Last work before the loaded scene replaces this one.</summary>
    protected virtual void BeforeActivation() { }
}
