/*
 * Ties a usable object to the story's dialogue booleans. Awake lays out the item its dialogue
 * hands out and catches up on animations whose flag is already set; Update then watches for flags
 * set later, and OnAction starts the dialogue. The done mark on each condition keeps Update from
 * firing a trigger that Awake or an earlier frame has fired.
 */
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A usable object that starts a dialogue, hides itself once a story flag is set and replays story animations.</summary>
public sealed class InteractableObject : Interactive
{
    public bool startDialogueTree;
    public Dialogues dialogue;
    public int disableIf = -1;
    public Animator? customAnimator;
    public List<animateCondition> animateConditions = new();

    protected override void Awake()
    {
        customAnimator ??= GetComponent<Animator>();
        LyingItem.Lay(this);
        foreach (var c in animateConditions)
        {
            if (!IsSet(c.variableTrue))
                continue;
            customAnimator?.SetTrigger(c.triggerName);
            // The story moment has already passed, so the animation is rushed to its end rather
            // than shown again at normal pace.
            if (customAnimator != null)
                customAnimator.speed = 100;
            c.done = true;
        }
    }

    protected override void Update()
    {
        if (disableIf != -1 && IsSet(disableIf))
            gameObject.SetActive(false);
        foreach (var c in animateConditions)
        {
            if (c.done || !IsSet(c.variableTrue))
                continue;
            customAnimator?.SetTrigger(c.triggerName);
            c.done = true;
        }
    }

    /// <summary>
    /// A negative index counts as not set, so a condition left at its default of -1 does not fire.
    /// </summary>
    bool IsSet(int index) => index >= 0 && GameDialogue.Of(Engine).GetBool(index);

    public override void OnAction()
    {
        CorvaleMan.Current(Engine)?.kill();
        Log.Write("START DIALOGUE " + dialogue);
        // A missing DialogueManager counts as no dialogue running.
        if (!(Engine.Instances.Get<DialogueManager>()?.dialogue ?? false) && startDialogueTree)
            GameDialogue.Of(Engine).StartDialogue(dialogue);
    }
}
