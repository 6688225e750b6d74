using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// Keeps the how-to-play page's keyboard and controller columns true to the controls in use: a row whose
/// action has been rebound (or Run switched to a toggle) shows the keys and buttons it now has; a row
/// left as it was keeps its written text.
/// </summary>
public sealed class HowToPlayControls : Component
{
    /// <summary>The rows' keyboard and controller texts: walk, run, use, pause.</summary>
    public Text? walkKeys, walkPad, runKeys, runPad, useKeys, usePad, pauseKeys, pausePad;

    readonly Dictionary<Text, string> written = new();

    protected override void OnEnable()
    {
        var bindings = Engine.Input.Bindings;
        var defaults = new InputBindings();
        bool KeysAsSet(InputAction a) => bindings.Keys(a).SequenceEqual(defaults.Keys(a));
        bool PadAsSet(InputAction a) => bindings.Buttons(a).SequenceEqual(defaults.Buttons(a));
        InputAction[] walk = [InputAction.Up, InputAction.Left, InputAction.Down, InputAction.Right];

        // Walking shows each direction's first key or button, up, left, down, right.
        Show(walkKeys, walk.All(KeysAsSet), () => string.Join(" / ", walk.Select(a => Keys(bindings.Keys(a).Take(1)))));
        Show(walkPad, walk.All(PadAsSet), () => TranslationManager.GetTranslation("Left stick or") + " " + string.Join(" / ", walk.Select(a => Buttons(bindings.Buttons(a).Take(1)))));
        var toggle = GameSettings.runToggleOn.On(Engine.Settings);
        Show(runKeys, KeysAsSet(InputAction.Run) && !toggle,
            () => Keys(bindings.Keys(InputAction.Run)) + " (" + TranslationManager.GetTranslation(toggle ? "Toggle" : "Hold") + ")");
        Show(runPad, PadAsSet(InputAction.Run), () => Buttons(bindings.Buttons(InputAction.Run)));
        Show(useKeys, KeysAsSet(InputAction.Submit), () => Keys(bindings.Keys(InputAction.Submit)));
        Show(usePad, PadAsSet(InputAction.Submit), () => Buttons(bindings.Buttons(InputAction.Submit)));
        Show(pauseKeys, KeysAsSet(InputAction.Cancel), () => Keys([Key.Escape, .. bindings.Keys(InputAction.Cancel)]));
        Show(pausePad, PadAsSet(InputAction.Cancel), () => Buttons([GamepadButton.Start, .. bindings.Buttons(InputAction.Cancel)]));
    }

    void Show(Text? cell, bool asWritten, Func<string> now)
    {
        if (cell == null)
            return;
        if (!written.TryGetValue(cell, out var text))
            written[cell] = text = cell.text;
        cell.text = asWritten ? text : now();
    }

    static string Keys(IEnumerable<Key> keys) => string.Join(", ", keys.Select(ControlsPage.KeyName));

    static string Buttons(IEnumerable<GamepadButton> buttons) => string.Join(", ", buttons.Select(ControlsPage.ButtonName));
}
