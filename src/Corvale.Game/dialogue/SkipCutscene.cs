using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Skips a cutscene in two presses of "Submit" or the pointer: the first asks through the dialogue
/// <see cref="Dialogues.Skip"/>, every later one confirms it and activates <see cref="skipObject"/>.
/// </summary>
public sealed class SkipCutscene : Component
{
    public GameObject? skipObject;

    int skipCount;

    protected override void Update()
    {
        var input = Engine.Input;
        // A press on a button (the corner's pause button) is no skip.
        var pointer = input.GetPointerDown() && Engine.UI.ButtonAt(input.PointerPosition) == null;
        if (GameManager.IsPaused(Engine) || (!input.GetButtonDown("Submit") && !pointer))
            return;
        Log.Write("Skip");
        if (skipCount == 0)
        {
            skipCount = 1;
            GameDialogue.Of(Engine).StartDialogue(Dialogues.Skip);
            return;
        }
        GameDialogue.Of(Engine).Continue(0);
        skipObject?.SetActive(true);
    }

    /// <summary>The cutscene is over: a skip prompt still showing goes with it, and later presses skip nothing.</summary>
    public void EndPrompt()
    {
        enabled = false;
        if (skipCount == 1 && GameDialogue.Of(Engine).Runtime.CurrentDialogue == nameof(Dialogues.Skip))
            GameDialogue.Of(Engine).EndDialogue();
    }
}
