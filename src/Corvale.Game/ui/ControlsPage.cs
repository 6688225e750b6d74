using System.Text;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The controls page of a menu: one row per action with its keys and controller buttons. Choosing a
/// row (keyboard, controller or pointer) asks for the key or button it should have; the next key or
/// button pressed becomes the action's only one of its kind, unless another action holds it, which is
/// refused with a message while the page keeps waiting. Esc or Start (or a pointer press) gives up.
/// While it waits the menu takes no input of its own. Every change is stored and saved.
/// </summary>
public sealed class ControlsPage : Component
{
    public MenuBase? menu;

    /// <summary>Each action's row: its keys and its buttons as shown.</summary>
    public List<(InputAction action, Text keys, Text buttons)> rows = new();

    /// <summary>The line under the rows: what the page waits for, or why a key was refused.</summary>
    public Text? message;

    /// <summary>The action waiting for its key or button; null when the page is not waiting.</summary>
    public InputAction? waitingFor { get; private set; }

    long waitFrom;
    bool releaseMenu;

    // The key or button that answered: the menu waits until it is let go, or it would act on it at once.
    Key heldKey;
    GamepadButton? heldButton;

    /// <summary>The actions in the order of their rows, with the phrase naming each.</summary>
    public static readonly (InputAction action, string phrase)[] Actions =
    [
        (InputAction.Submit, "Use, continue"),
        (InputAction.Cancel, "Pause, back"),
        (InputAction.Run, "Run"),
        (InputAction.Up, "Walk up"),
        (InputAction.Down, "Walk down"),
        (InputAction.Left, "Walk left"),
        (InputAction.Right, "Walk right"),
    ];

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        waitingFor = null;
        heldKey = Key.None;
        heldButton = null;
        Say("");
        if (menu != null)
            menu.inputCaptured = false;
    }

    /// <summary>Starts waiting for the key or button of <paramref name="action"/>.</summary>
    public void Rebind(InputAction action)
    {
        if (waitingFor != null)
            return;
        waitingFor = action;
        // The press that chose the row is not the answer.
        waitFrom = Time.FrameCount + 1;
        if (menu != null)
            menu.inputCaptured = true;
        Say(TranslationManager.GetTranslation(Engine, "Press a key or a controller button for") + " " + TranslationManager.GetTranslation(Engine, Phrase(action))
            + "\n(" + TranslationManager.GetTranslation(Engine, "Esc cancels") + ")");
    }

    /// <summary>Gives every action its default keys and buttons back.</summary>
    public void ResetControls()
    {
        var bindings = Engine.Input.Bindings;
        foreach (var (action, _) in Actions)
        {
            bindings.Reset(action);
            GameSettings.WriteBindings(Engine.Settings, bindings, action);
        }
        Engine.Settings.Save();
        Say(TranslationManager.GetTranslation(Engine, "The default controls are back"));
        Refresh();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (heldKey != Key.None || heldButton != null)
        {
            if ((heldKey != Key.None && input.GetKey(heldKey)) || (heldButton is { } b && input.GetGamepadButton(b)))
                return;
            heldKey = Key.None;
            heldButton = null;
            releaseMenu = true;
        }
        if (waitingFor is not { } action || Time.FrameCount < waitFrom)
            return;
        if (input.GetPointerDown())
        {
            StopWaiting("");
            return;
        }
        var bindings = input.Bindings;
        string? refusal;
        if (input.AnyKeyDown(out var key))
        {
            heldKey = key;
            if (key == Key.Escape)
            {
                StopWaiting("");
                return;
            }
            refusal = Refusal(Engine, bindings.Bind(action, key), KeyName(key), bindings.Holder(key, action));
        }
        else if (input.AnyGamepadButtonDown(out var button))
        {
            heldButton = button;
            if (button == GamepadButton.Start)
            {
                StopWaiting("");
                return;
            }
            refusal = Refusal(Engine, bindings.Bind(action, button), ButtonName(button), bindings.Holder(button, action));
        }
        else
        {
            // "Cancel" with no key or button of its own: a script's hands give up too.
            if (input.GetButtonDown("Cancel"))
                StopWaiting("");
            return;
        }
        if (refusal != null)
        {
            // Refused: the page keeps waiting for another key.
            heldKey = Key.None;
            heldButton = null;
            Say(refusal);
            return;
        }
        GameSettings.WriteBindings(Engine.Settings, bindings, action);
        Engine.Settings.Save();
        StopWaiting("");
        Refresh();
    }

    /// <summary>The menu takes input again only from the next frame, so that nothing of the answer acts on it too.</summary>
    protected override void LateUpdate()
    {
        if (!releaseMenu || menu == null)
            return;
        releaseMenu = false;
        menu.inputCaptured = false;
        // A direction or button still held acts on the menu only once let go and pressed again.
        menu.verticalAction = true;
        menu.horizontalAction = true;
    }

    /// <summary>Why a key or button was refused (none when it was not); the content check asks for every kind.</summary>
    internal static string? Refusal(Engine engine, string? refused, string name, InputAction? holder)
    {
        if (refused == null)
            return null;
        if (holder is { } other)
            return name + " " + TranslationManager.GetTranslation(engine, "is already used for") + " " + TranslationManager.GetTranslation(engine, Phrase(other));
        return name + " " + TranslationManager.GetTranslation(engine, "is kept for pause and full screen");
    }

    /// <summary>Stops waiting; the menu takes input again once the answering key or button is let go.</summary>
    void StopWaiting(string text)
    {
        waitingFor = null;
        releaseMenu = heldKey == Key.None && heldButton == null;
        Say(text);
    }

    void Say(string text)
    {
        if (message != null)
            message.text = text;
    }

    public void Refresh()
    {
        var bindings = Engine.Input.Bindings;
        foreach (var (action, keys, buttons) in rows)
        {
            var keyNames = bindings.Keys(action).Select(KeyName).ToList();
            if (action == InputAction.Cancel)
                keyNames.Insert(0, KeyName(Key.Escape));
            var buttonNames = bindings.Buttons(action).Select(ButtonName).ToList();
            if (action == InputAction.Cancel)
                buttonNames.Insert(0, ButtonName(GamepadButton.Start));
            keys.text = string.Join(", ", keyNames);
            buttons.text = string.Join(", ", buttonNames);
        }
    }

    public static string Phrase(InputAction action) => Actions.First(a => a.action == action).phrase;

    /// <summary>A key as a player reads it: "LEFT SHIFT", "0", "KEYPAD 5".</summary>
    public static string KeyName(Key key)
    {
        var name = key.ToString();
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        var digit = Array.IndexOf(digits, name);
        if (digit >= 0)
            return digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (name.StartsWith("Kp", StringComparison.Ordinal))
            name = "Keypad " + name[2..];
        if (key == Key.Escape)
            name = "Esc";
        return SplitWords(name).ToUpperInvariant();
    }

    /// <summary>A controller button by the usual layout's label: "A", "LB", "D-PAD UP".</summary>
    public static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.Select => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-PAD UP",
        GamepadButton.DpadDown => "D-PAD DOWN",
        GamepadButton.DpadLeft => "D-PAD LEFT",
        GamepadButton.DpadRight => "D-PAD RIGHT",
        _ => button.ToString().ToUpperInvariant(),
    };

    static string SplitWords(string name)
    {
        var b = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && name[i - 1] != ' ')
                b.Append(' ');
            b.Append(name[i]);
        }
        return b.ToString();
    }
}
