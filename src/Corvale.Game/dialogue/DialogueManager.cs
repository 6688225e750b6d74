using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.Game;

/// <summary>
/// A plain dialogue window: the one listener to the dialogue runtime. It locks the player while a
/// dialogue runs, shows each node's text whole in one text box, continues on "Submit", moves the choice
/// with "Vertical", and applies the scenario presets when it starts.
/// </summary>
public sealed class DialogueManager : Component
{
    /// <summary>The text of a relight node: each confirmation strikes a match, every third lights the candle.</summary>
    public const string UseMatchText = "'ACTION' USE MATCH";

    public static DialogueManager? instance;

    /// <summary>The text box; nothing is shown without one.</summary>
    public Text? DialogueText;

    public bool dialogue;
    public bool showDialogueBox;
    public string windowTargetText = "";
    public bool isBranchedText;
    public IReadOnlyList<string>? branchedTextChoices;
    public int currentChoice;
    public bool verticalAction;

    /// <summary>Set by the game manager when a room load completes; until then the player is never released.</summary>
    public bool isEnabled;

    long textFrame = -1;
    DialogueRuntime? runtime;

    protected override void Awake()
    {
        GameDialogue.Initialise(Engine.Assets.Root);
        instance = this;
    }

    protected override void Start()
    {
        runtime = GameDialogue.Runtime;
        runtime.Started += OnStarted;
        runtime.Ended += OnEnded;
        runtime.InstantlyEnded += OnEnded;
        runtime.Text += OnText;
        showDialogueBox = false;
        InvokeRepeating(incorrectImageFix, 0.25f, 0.25f);
        if (PlayerController.instance is { } p && (p.isSurvivor || p.isDawn) && GameManager.instance is { } gm)
            ScenarioPresets.Apply(p.isSurvivor, p.isDawn, gm.Globals);
    }

    protected override void OnDestroy()
    {
        if (runtime != null)
        {
            runtime.Started -= OnStarted;
            runtime.Ended -= OnEnded;
            runtime.InstantlyEnded -= OnEnded;
            runtime.Text -= OnText;
        }
        if (instance == this)
            instance = null;
    }

    void OnStarted()
    {
        dialogue = true;
        Log.Write("onDialogueStartedHandler");
    }

    void OnText(DialogueTextRecord record)
    {
        verticalAction = true;
        windowTargetText = record.Text;
        showDialogueBox = true;
        isBranchedText = record.Choices != null;
        branchedTextChoices = record.Choices;
        currentChoice = 0;
        textFrame = Time.FrameCount;
        Log.Write("Dialogue: " + windowTargetText);
    }

    void OnEnded()
    {
        showDialogueBox = false;
        dialogue = false;
        Time.TimeScale = 1;
        GameDialogue.hideImage?.Invoke();
        if (PlayerController.instance != null)
            PlayerController.instance.actionCoolDown = 0.5f;
    }

    protected override void Update()
    {
        GameDialogue.Runtime.Update(Time.DeltaTime);
        var player = PlayerController.instance;
        if (player is { playerStatus: playerStatus.KnockedOut })
            return;
        if (!dialogue)
        {
            if (isEnabled && player != null)
                player.playerStatus = playerStatus.Normal;
            return;
        }
        if (player != null)
            player.playerStatus = playerStatus.Locked;
        // The press that opened the dialogue is not also its first confirmation.
        if (textFrame == Time.FrameCount || !showDialogueBox)
            return;
        var input = Engine.Input;
        if (isBranchedText && branchedTextChoices is { Count: > 0 } choices)
        {
            var v = input.GetAxisRaw("Vertical");
            if (v < 0 && !verticalAction)
            {
                currentChoice = (currentChoice + 1) % choices.Count;
                verticalAction = true;
            }
            else if (v > 0 && !verticalAction)
            {
                currentChoice = (currentChoice - 1 + choices.Count) % choices.Count;
                verticalAction = true;
            }
            else if (v > -0.1f && v < 0.1f)
                verticalAction = false;
            if (input.GetButtonDown("Submit"))
                selectChoice(currentChoice);
        }
        else if (input.GetButtonDown("Submit"))
        {
            if (windowTargetText == UseMatchText && player != null)
            {
                if (SoundManager.instance is { MatchStrikes.Count: > 0 } sm)
                    SoundManager.PlaySound(sm.MatchStrikes[player.matchStrikes % 3 % sm.MatchStrikes.Count], 1);
                player.matchStrikes++;
                if (player.matchStrikes % 3 == 0)
                    player.relightMatch = true;
            }
            GameDialogue.Continue(0);
        }
    }

    /// <summary>Continues the running dialogue with choice <paramref name="c"/>.</summary>
    public void selectChoice(int c) => GameDialogue.Continue(c);

    protected override void LateUpdate()
    {
        if (DialogueText == null)
            return;
        if (!showDialogueBox)
        {
            DialogueText.text = "";
            return;
        }
        if (!isBranchedText || branchedTextChoices == null)
        {
            DialogueText.text = windowTargetText;
            return;
        }
        var lines = branchedTextChoices.Select((choice, i) => (i == currentChoice ? "> " : "  ") + choice);
        DialogueText.text = windowTargetText + "\n\n" + string.Join("\n", lines);
    }

    void incorrectImageFix()
    {
        if (dialogue)
            return;
        if (isEnabled && PlayerController.instance != null)
            PlayerController.instance.playerStatus = playerStatus.Normal;
        GameDialogue.hideImage?.Invoke();
    }
}
