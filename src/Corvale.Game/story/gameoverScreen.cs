/*
 * Runs the game-over menu from its opening fade to the next scene. Update turns the horizontal
 * axis into steps along the buttons, and Submit into a click on the selected one. Both retry and
 * toMenu go through Leave, whose coroutine loads the scene in the background and lets it activate
 * once the music is silent. The loading flag rejects a second choice and also stops FadeIn from
 * switching off the image that the closing fade needs.
 */
using System.Collections;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The game-over screen: a black fade lifting over 2 s, music, and a row of buttons (retry, main menu).
/// The pointer works at once; the keyboard and a controller after the first horizontal push. Leaving
/// fades to black and the music to silence before the next scene shows; the first choice is final.
/// </summary>
public sealed class gameoverScreen : Component, IKeyboardMenu
{
    public static gameoverScreen? instance;

    public string startupScene = "Startup";
    public Image? fadeScreen;
    public AudioSource? bgm;
    public List<Button> buttons = new();
    public int currentSelected { get; set; }
    public bool usingKeyboard { get; set; }

    bool loading;
    bool horizontalAction;

    public bool isLoading => loading;

    protected override void Awake() => Engine.Instances.Set(this, ref instance);

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    protected override void Start()
    {
        Engine.Instances.Set(this, ref instance);
        KeyboardHover.AddTo(buttons, this);
        StartCoroutine(FadeIn());
    }

    IEnumerator FadeIn()
    {
        if (fadeScreen == null)
            yield break;
        fadeScreen.CrossFadeAlpha(0, 2, true);
        yield return Wait.Realtime(2);
        if (!loading)
            fadeScreen.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (buttons.Count == 0)
            return;
        var horizontal = Engine.Input.GetAxisRaw("Horizontal");
        // One push moves one step: horizontalAction blocks further steps until the axis reads
        // exactly 0, so a swing from left to right with no 0 read between is not a new push.
        if (horizontal < 0 && !horizontalAction)
            Step(-1);
        else if (horizontal > 0 && !horizontalAction)
            Step(+1);
        else if (horizontal == 0)
            horizontalAction = false;
        if (Engine.Input.GetButtonDown("Submit") && usingKeyboard)
            buttons[currentSelected].OnPointerClick();
    }

    void Step(int step)
    {
        // The ends do not wrap: with two buttons, a push right goes from 0 to 1 and another stays
        // at 1.
        currentSelected = Math.Clamp(currentSelected + step, 0, buttons.Count - 1);
        horizontalAction = true;
        usingKeyboard = true;
        updateSelected(true);
    }

    public void updateSelected(bool includeCurrent) => KeyboardHover.Highlight(buttons, currentSelected, includeCurrent);

    public void retry() => Leave(startupScene);

    public void toMenu() => Leave("Main Menu");

    void Leave(string scene)
    {
        if (loading)
            return;
        loading = true;
        StartCoroutine(LeaveRoutine(scene));
    }

    IEnumerator LeaveRoutine(string scene)
    {
        if (fadeScreen != null)
        {
            fadeScreen.gameObject.SetActive(true);
            // A zero-length fade clears the image first, so the fade to black starts from
            // transparent even when the opening fade was cut short.
            fadeScreen.CrossFadeAlpha(0, 0, true);
        }
        yield return Wait.EndOfFrame;
        var load = Engine.Scenes.LoadSceneAsync(scene);
        load.allowSceneActivation = false;
        fadeScreen?.CrossFadeAlpha(1, 1, true);
        while (bgm != null && bgm.volume > 0)
        {
            // Falls by 1 per real second, so a volume of 1 takes about a second to reach 0.
            bgm.volume -= Time.UnscaledDeltaTime;
            yield return Wait.EndOfFrame;
        }
        load.allowSceneActivation = true;
    }
}
