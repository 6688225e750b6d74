using System.Collections;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The main menu: a row of main buttons, the options, how to play and, once the main scenario has
/// been completed, the scenario choice with a picture for the highlighted scenario. Starting a
/// scenario loads its start-up scene behind a 5 s fade while the menu music fades out.
/// </summary>
public sealed class MenuManager : MenuBase
{
    public const int StartPage = 3;

    public static MenuManager? instance;

    /// <summary>Each language by its own name, in <see cref="Language"/> order.</summary>
    public static readonly string[] LanguageNames = ["English", "Français", "Deutsch", "Italiano", "Русский", "Español"];

    public PostProcessVolume? _PostProcessVolume;

    /// <summary>One picture per scenario button, shown while that button is highlighted on the scenario page.</summary>
    public List<GameObject> startBackgrounds = new();

    /// <summary>A menu decoration shown by every highlight update.</summary>
    public GameObject? Basement;

    /// <summary>The short flash when a scenario starts.</summary>
    public Image? flash;

    /// <summary>The language row of the options: the language shown there, chosen with Submit or a click.</summary>
    public Text? languageValue;
    public int shownLanguage;

    public IReadOnlyList<Button> startButtons => Page(StartPage);

    protected override PostProcessVolume? GrainVolume => _PostProcessVolume;
    protected override bool RefreshAtOnce => false;
    protected override bool TranslateOptionWords => true;

    protected override void Awake() => Engine.Instances.Set(this, ref instance);

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    protected override void Start()
    {
        Time.TimeScale = 1;
        Engine.Instances.Set(this, ref instance);
        StartCoroutine(FadeIn());
        SetUp(defaultSoundLevel: 50);
        ApplySoundLevel(Engine, soundLevel);
        // The stored switches take effect from the first frame, not only once the options are shown.
        if (_PostProcessVolume != null)
            _PostProcessVolume.grain.active = noiseOn;
        ApplyVsync(Engine, vsyncOn);
        shownLanguage = (int)(Engine.Instances.Get<TranslationManager>()?.language ?? Language.English);
        ShowLanguage();
        for (var i = 0; i < pages.Count; i++)
            pages[i].root?.SetActive(i == MainPage);
        // Start shows highlighted from the first moment: Submit starts it before any move.
        Invoke(updateSelected, 0.1f);
    }

    IEnumerator FadeIn()
    {
        if (loadingScreen == null)
            yield break;
        loadingScreen.gameObject.SetActive(true);
        loadingScreen.CrossFadeAlpha(1, 0, true);
        yield return Wait.Realtime(0.1f);
        loadingScreen.CrossFadeAlpha(0, 1, true);
        yield return Wait.Realtime(1);
        if (!isLoading)
            loadingScreen.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Engine.Input.GetButtonDown("Cancel") && Back())
            return;
        base.Update();
    }

    public override void updateSelected(bool includeCurrent)
    {
        for (var i = 0; i < startBackgrounds.Count; i++)
            startBackgrounds[i].SetActive(menuSelected == StartPage && i == currentSelected);
        Basement?.SetActive(true);
        base.updateSelected(includeCurrent);
    }

    public override void OpenMainMenu()
    {
        var leaving = menuSelected;
        OpenPage(MainPage, leaving == StartPage ? 0 : leaving);
        Engine.Settings.Save();
    }

    public void OpenCredits() => LoadScene("Credits");

    public void QuitGame()
    {
        Log.Write("Quitting");
        Engine.Settings.Save();
        Engine.Backend.Window?.Close();
    }

    /// <summary>Straight into the main scenario until it has been completed, then the scenario choice.</summary>
    public void StartGame()
    {
        if (GameSettings.GameComplete.Get(Engine.Settings) == 0)
        {
            StartGameMode("Startup");
            return;
        }
        OpenPage(StartPage, usingKeyboard ? 0 : 3);
    }

    /// <summary>Starts the scenario of a start-up scene; a locked one is refused.</summary>
    public void StartGameMode(string scene)
    {
        var store = Engine.Settings;
        if (scene == "PreDawnStartup" && GameSettings.GameComplete.Get(store) == 0)
            return;
        if (scene == "SurvivorStartup" && GameSettings.SurvivorUnlocked.Get(store) == 0)
            return;
        store.SetInt(GameSettings.noiseOn.key, noiseOn ? 1 : 0);
        if (LoadScene(scene))
            Flash();
    }

    /// <summary>A pointer (or touch) on a scenario shows its picture, as a highlight would.</summary>
    public void startGameModeClick(int scenario)
    {
        if (usingKeyboard)
            return;
        for (var i = 0; i < startBackgrounds.Count; i++)
            startBackgrounds[i].SetActive(i == scenario);
    }

    void Flash()
    {
        if (flash == null)
            return;
        flash.gameObject.SetActive(true);
        flash.CrossFadeAlpha(1, 0, true);
        flash.CrossFadeAlpha(0, 0.6f, true);
    }

    protected override float MusicFadeStep() => Time.DeltaTime;

    protected override IEnumerator AfterMusicFade()
    {
        // The image's own colour is opaque, so activation follows the music fade.
        while (loadingScreen != null && loadingScreen.color.a < 1)
            yield return Wait.EndOfFrame;
    }

    // The language row.

    public void LanguageSide(int step)
    {
        shownLanguage = (shownLanguage + step + LanguageNames.Length) % LanguageNames.Length;
        ShowLanguage();
    }

    /// <summary>A click on an arrow steps the language shown; a click on its name, or Submit, chooses it.</summary>
    public void languageClick()
    {
        if (!usingKeyboard && OnArrow(Engine.Input.PointerPosition.X))
        {
            LanguageSide(Engine.Input.PointerPosition.X > 880 ? 1 : -1);
            return;
        }
        var manager = Engine.Instances.Get<TranslationManager>();
        if (manager == null)
        {
            Log.Write("No translation manager: the language stays English");
            return;
        }
        if ((int)manager.language != shownLanguage)
        {
            Engine.Settings.Save();
            manager.SetLanguage(shownLanguage);
        }
    }

    void ShowLanguage()
    {
        if (languageValue != null)
            languageValue.text = LanguageNames[shownLanguage];
    }
}
