using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.Game;

/// <summary>
/// The dialogue window, the one listener to the dialogue runtime. Each text node is run through the tag
/// interpreter and the phrase lookup when it arrives, then revealed one character per frame once the
/// window has opened; choices go into <see cref="ChoiceButtons"/>. The player is locked while a dialogue
/// runs. At its start it also applies the Survivor or pre-dawn preset.
/// </summary>
public sealed class DialogueManager : Component
{
    /// <summary>The relight node: every confirmation strikes a match, every third lights the candle.</summary>
    public const string UseMatchText = "'ACTION' USE MATCH";

    public const float TransitionSeconds = 0.5f;

    public static DialogueManager? instance;

    public Text? DialogueTextMobile;
    public Text? DialogueText;

    /// <summary>The continue marker, enabled while the whole text is shown.</summary>
    public Image? NextButton;

    public ChoiceButton[] ChoiceButtons = [];

    /// <summary>The box that opens and closes with <see cref="windowTweenValue"/>; scaled about its centre.</summary>
    public GameObject? DialogueBox;

    public bool dialogue;
    public bool ending;
    public bool showDialogueBox;
    public string windowTargetText = "";
    public string windowCurrentText = "";
    public bool isBranchedText;
    public IReadOnlyList<string>? branchedTextChoices;

    /// <summary>The choice labels as the window shows them, in the language in use.</summary>
    public IReadOnlyList<string> shownChoices = [];
    public int currentChoice;
    public string? theme;
    public float windowTweenValue;
    public bool windowReady;

    /// <summary>Touch layout: every slot's highlight shows and "Submit" does not take a choice. Follows the touch input in use.</summary>
    public bool isMobile;

    public bool verticalAction;

    /// <summary>Set by the game manager when a room load completes; until then the player is never released.</summary>
    public bool isEnabled;

    /// <summary>The current node's text after its tags, before translation: what the relight node is told by.</summary>
    string windowSourceText = "";

    long textFrame = -1;
    DialogueRuntime? runtime;
    Tween? opening;

    // The closing of the last window; a dialogue that starts meanwhile cancels it, or its end would hide the new one.
    Tween? closing;
    readonly Action<float> setTweenValue;

    public DialogueManager() => setTweenValue = v => windowTweenValue = v;

    protected override void Awake()
    {
        GameDialogue.Of(Engine).Initialise(Engine.Assets.Root);
        Engine.Instances.Set(this, ref instance);
        isMobile = Engine.Input.TouchInUse;
        if (DialogueTextMobile != null)
            DialogueText = DialogueTextMobile;
    }

    protected override void Start()
    {
        runtime = GameDialogue.Of(Engine).Runtime;
        runtime.Started += OnStarted;
        runtime.Ended += OnEnded;
        runtime.InstantlyEnded += OnInstantlyEnded;
        runtime.Text += OnText;
        runtime.WindowClose += CloseWindow;
        showDialogueBox = false;
        InvokeRepeating(incorrectImageFix, 0.25f, 0.25f);
        presetPending = true;
    }

    /// <summary>
    /// The preset waits for the first frame: by then every start-up object has started, so the game
    /// manager's snapshot of the fresh variables is taken before it and does not undo it.
    /// </summary>
    bool presetPending;

    void ApplyScenarioPreset()
    {
        presetPending = false;
        if (Engine.Instances.Get<PlayerController>() is { } p && (p.isSurvivor || p.isDawn) && Engine.Instances.Get<GameManager>() is { } gm)
            ScenarioPresets.Apply(p.isSurvivor, p.isDawn, gm.Globals, GameDialogue.Of(Engine));
    }

    protected override void OnDestroy()
    {
        if (runtime != null)
        {
            runtime.Started -= OnStarted;
            runtime.Ended -= OnEnded;
            runtime.InstantlyEnded -= OnInstantlyEnded;
            runtime.Text -= OnText;
            runtime.WindowClose -= CloseWindow;
            // The window was the dialogue's only listener: one left running would outlive the play-through unseen.
            if (runtime.IsRunning)
                runtime.EndDialogue();
        }
        Engine.Instances.Clear(this, ref instance);
    }

    /// <summary>Continues the running dialogue with choice <paramref name="c"/>; each slot's button calls it with its index.</summary>
    public void selectChoice(int c) => GameDialogue.Of(Engine).Continue(c);

    public void resetWindowSize()
    {
        windowReady = false;
        windowTweenValue = 0;
    }

    public string parseSpecialCharacters(string input) => DialogueTags.parseSpecialCharacters(Engine, input);

    /// <summary>
    /// <paramref name="shown"/> in the language in use. A text showing variables is looked up as written,
    /// <paramref name="template"/>, and its translation has the variables filled in.
    /// </summary>
    string Translate(string shown, string template)
    {
        if (template.Length > 0 && template != shown && runtime != null && Engine.Instances.Get<TranslationManager>() is { language: not Language.English } manager
            && manager.HasPhrase(template))
            return runtime.Substitute(TranslationManager.GetTranslation(Engine, template));
        return TranslationManager.GetTranslation(Engine, shown);
    }

    void OnStarted()
    {
        if (closing != null)
        {
            closing.Cancel();
            closing = null;
            ending = false;
        }
        dialogue = true;
        if (DialogueText != null)
            DialogueText.enabled = true;
        Log.Write("onDialogueStartedHandler");
    }

    void OnText(DialogueTextRecord record)
    {
        verticalAction = true;
        windowCurrentText = "";
        windowSourceText = DialogueTags.parseSpecialCharacters(Engine, record.Text);
        windowTargetText = Translate(windowSourceText, DialogueTags.Strip(record.Template));
        showDialogueBox = true;
        isBranchedText = record.Choices != null;
        branchedTextChoices = record.Choices;
        shownChoices = record.Choices?.Select((c, i) => Translate(c, record.ChoiceTemplates?[i] ?? c)).ToList() ?? [];
        currentChoice = 0;
        textFrame = Time.FrameCount;
        if (record.Look.Theme != theme)
        {
            // The window opens afresh: an opening still running must not mark it ready before this one ends.
            opening?.Cancel();
            resetWindowSize();
        }
        theme = record.Look.Theme;
        OpenWindow();
    }

    void OnEnded()
    {
        showDialogueBox = false;
        dialogue = false;
        ending = true;
        Time.TimeScale = 1;
        HideChoiceTexts();
        Engine.Instances.Get<ShowImage>()?.show(false, "");
        CoolDownPlayerAction();
    }

    void OnInstantlyEnded()
    {
        showDialogueBox = false;
        dialogue = false;
        resetWindowSize();
        HideChoiceTexts();
        Engine.Instances.Get<ShowImage>()?.show(false, "");
        CoolDownPlayerAction();
    }

    void OpenWindow()
    {
        showDialogueBox = true;
        opening = Tween.Value(this, windowTweenValue, 1, TransitionSeconds, Ease.EaseOutBack, setTweenValue, () => windowReady = true);
    }

    void CloseWindow()
    {
        windowReady = false;
        closing = Tween.Value(this, windowTweenValue, 0, TransitionSeconds, Ease.EaseInBack, setTweenValue, () =>
        {
            closing = null;
            resetWindowSize();
            showDialogueBox = false;
            if (ending)
            {
                dialogue = false;
                ending = false;
                CoolDownPlayerAction();
            }
        });
    }

    void CoolDownPlayerAction()
    {
        if (Engine.Instances.Get<PlayerController>() is { } player)
            player.actionCoolDown = 0.5f;
    }

    bool TextComplete => windowCurrentText.Length >= windowTargetText.Length;

    protected override void Update()
    {
        if (presetPending)
            ApplyScenarioPreset();
        GameDialogue.Of(Engine).Runtime.Update(Time.DeltaTime);
        var input = Engine.Input;
        isMobile = input.TouchInUse;
        var player = Engine.Instances.Get<PlayerController>();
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
        if (windowReady && windowTargetText != "" && windowCurrentText != windowTargetText)
            windowCurrentText = windowTargetText[..(windowCurrentText.Length + 1)];
        if (!dialogue || ending || GameManager.IsPaused(Engine))
            return;
        // The press that opened the dialogue is not also its first confirmation.
        var submit = input.GetButtonDown("Submit") && textFrame != Time.FrameCount;
        if (isBranchedText)
        {
            MoveChoice(input.GetAxisRaw("Vertical"));
            if (!TextComplete && (input.GetPointerDown() || (submit && !isMobile)))
                windowCurrentText = windowTargetText;
            else if (submit && !isMobile && branchedTextChoices is { Count: > 0 })
                selectChoice(currentChoice);
        }
        else if (submit)
        {
            if (!TextComplete)
            {
                windowCurrentText = windowTargetText;
                return;
            }
            if (windowSourceText.ToUpperInvariant() == UseMatchText && player != null)
                StrikeMatch(player);
            GameDialogue.Of(Engine).Continue(0);
        }
    }

    void MoveChoice(float v)
    {
        var count = branchedTextChoices?.Count ?? 0;
        if (v < 0 && !verticalAction)
        {
            if (count > 0)
                currentChoice = (currentChoice + 1) % count;
            verticalAction = true;
        }
        else if (v > 0 && !verticalAction)
        {
            if (count > 0)
                currentChoice = (currentChoice - 1 + count) % count;
            verticalAction = true;
        }
        else if (v > -0.1f && v < 0.1f)
            verticalAction = false;
    }

    void StrikeMatch(PlayerController player)
    {
        if (Engine.Instances.Get<SoundManager>() is { MatchStrikes.Count: > 0 } sm)
            SoundManager.PlaySound(Engine, sm.MatchStrikes[player.matchStrikes % 3 % sm.MatchStrikes.Count], 1);
        player.matchStrikes++;
        if (player.matchStrikes % 3 == 0)
            player.relightMatch = true;
    }

    protected override void LateUpdate()
    {
        if (DialogueBox != null)
        {
            var scale = Math.Max(0, windowTweenValue);
            DialogueBox.transform.localScale = new Vector3(scale, scale, 1);
            DialogueBox.SetActive(scale > 0);
        }
        if (!showDialogueBox)
        {
            if (DialogueText != null)
                DialogueText.text = "";
            if (NextButton != null)
                NextButton.enabled = false;
            return;
        }
        if (DialogueText != null)
        {
            DialogueText.text = windowCurrentText;
            DialogueText.fitText = windowTargetText;
        }
        if (NextButton != null)
            NextButton.enabled = TextComplete && windowCurrentText.Replace(" ", "") != "";
        if (isBranchedText && TextComplete && branchedTextChoices is { } choices)
        {
            for (var i = 0; i < ChoiceButtons.Length; i++)
            {
                var slot = ChoiceButtons[i];
                if (i >= choices.Count)
                {
                    slot.text?.gameObject.SetActive(false);
                    continue;
                }
                if (slot.text != null)
                {
                    slot.text.gameObject.SetActive(true);
                    slot.text.text = shownChoices[i];
                }
                slot.image?.SetActive(i == currentChoice || isMobile);
            }
        }
        else if (branchedTextChoices == null)
            HideChoiceTexts();
    }

    void HideChoiceTexts()
    {
        foreach (var slot in ChoiceButtons)
            slot.text?.gameObject.SetActive(false);
    }

    void incorrectImageFix()
    {
        if (dialogue)
            return;
        if (isEnabled && Engine.Instances.Get<PlayerController>() is { } player)
            player.playerStatus = playerStatus.Normal;
        Engine.Instances.Get<ShowImage>()?.show(false, "");
    }
}
