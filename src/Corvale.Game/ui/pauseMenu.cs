using System.Collections;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The menu over the paused game: resume, options, how to play, restart the scenario and back to the
/// main menu; the controller-disconnected notice. Its waits and fades run on real time, as the game
/// time stands nearly still while it shows. The settings are saved whenever it is hidden.
/// </summary>
public sealed class pauseMenu : MenuBase
{
    public const int CreditsPage = 3;

    public static pauseMenu? instance;

    /// <summary>The notice shown and hidden by the game manager when a controller is lost.</summary>
    public GameObject? controllerDisconnected;

    /// <summary>The scenario's start-up scene, which a restart loads.</summary>
    public string startupScene = "Startup";

    bool started;

    public IReadOnlyList<Button> creditsButtons => Page(CreditsPage);

    protected override PostProcessVolume? GrainVolume => Engine.Instances.Get<GameManager>()?._PostProcessVolume;
    protected override bool RefreshAtOnce => true;
    protected override bool TranslateOptionWords => false;

    protected override void OnEnable()
    {
        // Start-up happens the first time the menu shows.
        if (started)
            OpenPage(MainPage, 0);
    }

    protected override void Start()
    {
        started = true;
        Engine.Instances.Set(this, ref instance);
        SetUp(defaultSoundLevel: 100);
        loadingScreen?.gameObject.SetActive(false);
        OpenPage(MainPage, 0);
    }

    protected override void OnDisable()
    {
        if (started)
            Engine.Settings.Save();
    }

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    public override void OpenMainMenu()
    {
        var leaving = menuSelected;
        OpenPage(MainPage, leaving);
        Engine.Settings.Save();
    }

    public override void OpenOptions()
    {
        // The fifth options button, as the pause menu always opened its options.
        OpenPage(OptionsPage, 4);
        updateOptionsText();
    }

    /// <summary>The credits as a list on page 3, so the play-through goes on behind them.</summary>
    public void OpenCreditsList() => OpenPage(CreditsPage, 0);

    public override void soundArrowClick()
    {
        base.soundArrowClick();
        var arrows = soundArrows != null ? soundArrows.screenRect.x + soundArrows.screenRect.width / 2 : 0;
        Log.Write(arrows + " : " + Engine.Input.PointerPosition.X);
    }

    public void ResumeGame() => Engine.Instances.Get<GameManager>()?.Pause();

    public void ExitToMainMenu()
    {
        if (loadingScreen != null)
        {
            loadingScreen.gameObject.SetActive(true);
            loadingScreen.CrossFadeAlpha(0, 0, true);
            loadingScreen.CrossFadeAlpha(1, 0.5f, true);
        }
        Engine.Instances.Get<GameManager>()?.changeScene("Main Menu", null, false);
    }

    /// <summary>Restarts the scenario being played from its start-up scene.</summary>
    public void StartGame()
    {
        Engine.Settings.SetInt(GameSettings.noiseOn.key, noiseOn ? 1 : 0);
        Engine.Settings.Save();
        LoadScene(startupScene);
    }

    // The music fade of the load runs on real time: on the paused game time it would never end.
    protected override float MusicFadeStep() => Time.UnscaledDeltaTime;

    protected override IEnumerator AfterMusicFade()
    {
        yield return Wait.Realtime(0.5f);
    }

    /// <summary>The play-through ends with the load: its persistent objects go and time runs again.</summary>
    protected override void BeforeActivation() => Engine.Instances.Get<GameManager>()?.EndPlayThrough();
}
