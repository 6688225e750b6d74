using System.Collections;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The Survivor epilogue: each page typed out one character a frame; Submit (or a click) turns to the
/// next page, finished or not. After the last page the screen goes black and <see cref="sceneName"/>
/// loads. Fades and waits are on real time.
/// </summary>
public sealed class SurvivorEnding : Component
{
    public string sceneName = "Credits";
    public Image? loadingScreen;
    public Text? dialogueText;
    public string[] dialogue = [];

    /// <summary>Shown while a page stands complete, to say that a press goes on.</summary>
    public GameObject? continueMarker;

    int currentStep;
    bool ready;
    bool leaving;

    public int CurrentStep => currentStep;

    protected override void Start()
    {
        continueMarker?.SetActive(false);
        StartCoroutine(Open());
    }

    IEnumerator Open()
    {
        loadingScreen?.CrossFadeAlpha(0, 1, true);
        yield return Wait.Realtime(1);
        ready = true;
    }

    protected override void Update()
    {
        if (!ready)
            return;
        if (Engine.Input.GetButtonDown("Submit") || Engine.Input.GetPointerDown())
            action();
        if (currentStep >= dialogue.Length)
        {
            continueMarker?.SetActive(false);
            if (!leaving)
            {
                leaving = true;
                StartCoroutine(FadeOut());
            }
            return;
        }
        if (dialogueText == null)
            return;
        var page = dialogue[currentStep];
        if (dialogueText.text.Length < page.Length)
            dialogueText.text = page[..(dialogueText.text.Length + 1)];
        continueMarker?.SetActive(dialogueText.text.Length >= page.Length);
    }

    /// <summary>Turns to the next page (also for a touch control); nothing before the opening fade has ended.</summary>
    public void action()
    {
        if (!ready)
            return;
        currentStep++;
        if (currentStep < dialogue.Length && dialogueText != null)
            dialogueText.text = "";
    }

    IEnumerator FadeOut()
    {
        loadingScreen?.CrossFadeAlpha(1, 1, true);
        yield return Wait.Realtime(1);
        Engine.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
        enabled = false;
    }
}
