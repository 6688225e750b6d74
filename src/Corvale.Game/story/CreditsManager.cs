using System.Collections;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The closing credits: each message alone on screen, faded in and out over the music, then a fade to
/// black, the music fading out and "Unlockables". A message whose top line names a picture step shows
/// that picture instead. Submit (or a click) once shows the skip hint; a second time skips to the end.
/// All fades and waits are on real time; the logo ramp and the music fade use the frame time.
/// </summary>
public sealed class CreditsManager : Component
{
    public const string EngineLogos = "Engine Logos", BrindlewickLogo = "Brindlewick Logo", FadeBG = "Fade BG",
        BadEnding1 = "Bad Ending1", BadEnding2 = "Bad Ending2";

    /// <summary>The top texts that name a picture step rather than a message.</summary>
    public static readonly string[] PictureSteps = [EngineLogos, BrindlewickLogo, FadeBG, BadEnding1, BadEnding2];

    public const string NextScene = "Unlockables";

    /// <summary>Seconds of game time after which the good ending's picture turns black.</summary>
    public const float GoodEndingFadeDelay = 12.5f;

    public Text? creditsText;
    public Image? creditsImage;
    public CanvasGroup? engineLogos;
    public Image? badEnding1, badEnding2;
    public Image? fadeScreen;
    public Image? loadingScreen;
    public Text? skipText;
    public List<creditsMessage> creditsMessages = new();
    public Image? blackScreen;
    public bool isGoodEnding = true;

    AudioSource? music;
    Routine? sequence;
    bool returning;

    protected override void Start()
    {
        music = GetComponent<AudioSource>();
        sequence = StartCoroutine(Credits());
        if (isGoodEnding)
            Invoke(fade, GoodEndingFadeDelay);
    }

    protected override void Update()
    {
        if (Engine.Input.GetButtonDown("Submit") || Engine.Input.GetPointerDown())
            OnAction();
    }

    /// <summary>The skip control: the first press shows the hint, the next one skips.</summary>
    public void OnAction()
    {
        if (skipText == null || !skipText.gameObject.activeSelf)
        {
            skipText?.gameObject.SetActive(true);
            return;
        }
        skip();
    }

    /// <summary>Fades the good ending's black screen in.</summary>
    public void fade() => fadeScreen?.CrossFadeAlpha(1, 3, true);

    void skip()
    {
        if (returning)
            return;
        StopCoroutine(sequence);
        StartCoroutine(Return());
        if (skipText != null)
            skipText.text = "";
    }

    IEnumerator Credits()
    {
        if (creditsText != null)
        {
            creditsText.text = "";
            creditsText.CrossFadeAlpha(0, 0, true);
        }
        loadingScreen?.CrossFadeAlpha(0, 2, true);
        foreach (var image in new[] { fadeScreen, creditsImage, badEnding1, badEnding2 })
            image?.CrossFadeAlpha(0, 0, true);
        yield return Wait.Realtime(2);

        foreach (var message in creditsMessages)
        {
            switch (message.topText)
            {
                case FadeBG:
                    blackScreen?.CrossFadeAlpha(0, 2.5f, true);
                    yield return Wait.Realtime(3);
                    break;
                case BrindlewickLogo:
                    while (engineLogos != null && engineLogos.alpha < 1)
                    {
                        engineLogos.alpha = Math.Min(1, engineLogos.alpha + Time.DeltaTime);
                        yield return Wait.EndOfFrame;
                    }
                    yield return Wait.Realtime(3);
                    while (engineLogos != null && engineLogos.alpha > 0)
                    {
                        engineLogos.alpha = Math.Max(0, engineLogos.alpha - Time.DeltaTime);
                        yield return Wait.EndOfFrame;
                    }
                    yield return Wait.Realtime(2);
                    break;
                default:
                    Graphic? shown = message.topText switch
                    {
                        BadEnding1 => badEnding1,
                        BadEnding2 => badEnding2,
                        EngineLogos => creditsImage,
                        _ => creditsText,
                    };
                    if (shown == creditsText && creditsText != null)
                        creditsText.text = "<color=#A40000>" + TranslationManager.InLanguage(Engine, message.topText) + "</color>\n<color=#ffffff>"
                            + TranslationManager.InLanguage(Engine, message.bottomText) + "</color>";
                    shown?.CrossFadeAlpha(1, 2, true);
                    yield return Wait.Realtime(3);
                    shown?.CrossFadeAlpha(0, 2, true);
                    yield return Wait.Realtime(2);
                    break;
            }
        }
        yield return Return();
    }

    /// <summary>The end: to black, the music down at a fifth of full volume per second, then the unlock screen.</summary>
    IEnumerator Return()
    {
        returning = true;
        loadingScreen?.CrossFadeAlpha(1, 3, true);
        while (music != null && music.volume > 0)
        {
            music.volume -= Time.DeltaTime / 5;
            yield return Wait.NextFrame;
        }
        yield return Wait.Realtime(3);
        Engine.Scenes.LoadScene(NextScene, LoadSceneMode.Single);
    }
}
