/*
 * Fills in the key and button text of each row whenever the component is enabled or Refresh is
 * called. For each column it compares the row's current bindings with a default set, then writes
 * either the translated phrase or the joined names. Nothing here watches the bindings, so a change
 * made while the table is showing needs another Refresh.
 */
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The how-to-play table follows the bindings: a row whose keys or buttons have been changed on the
/// controls page names them instead of the default's description.
/// </summary>
public sealed class HowToPlayControls : Component
{
    public sealed class Row
    {
        public InputAction[] actions = [];
        public Text? keys;
        public Text? buttons;
        public string keysPhrase = "";
        public string buttonsPhrase = "";
    }

    public List<Row> rows = new();

    static readonly InputBindings defaults = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var bindings = Engine.Input.Bindings;
        foreach (var row in rows)
        {
            var cancel = row.actions.Contains(InputAction.Cancel);
            if (row.keys != null)
            {
                // Order counts in SequenceEqual, and one changed action switches the whole row to
                // names. A row without actions passes All and keeps its phrase.
                var isDefault = row.actions.All(a => bindings.Keys(a).SequenceEqual(defaults.Keys(a)));
                var names = row.actions.SelectMany(a => bindings.Keys(a)).Distinct().Select(ControlsPage.KeyName).ToList();
                if (cancel)
                    names.Insert(0, ControlsPage.KeyName(Key.Escape));
                row.keys.text = isDefault ? TranslationManager.GetTranslation(Engine, row.keysPhrase) : string.Join(", ", names);
                // With Run as a toggle the written "(hold)" would be wrong.
                if (row.actions is [InputAction.Run] && GameSettings.runToggleOn.On(Engine.Settings))
                    row.keys.text = string.Join(", ", names) + " (" + TranslationManager.GetTranslation(Engine, "Toggle") + ")";
            }
            if (row.buttons != null)
            {
                // Judged apart from the keys, so one row can show its phrase for keys and names
                // for buttons.
                var isDefault = row.actions.All(a => bindings.Buttons(a).SequenceEqual(defaults.Buttons(a)));
                var names = row.actions.SelectMany(a => bindings.Buttons(a)).Distinct().Select(ControlsPage.ButtonName).ToList();
                if (cancel)
                    names.Insert(0, ControlsPage.ButtonName(GamepadButton.Start));
                // Inserted last to stand first: a changed row with Up and Cancel reads LEFT STICK,
                // Start, then the bound buttons.
                if (row.actions.Contains(InputAction.Up))
                    names.Insert(0, "LEFT STICK");
                row.buttons.text = isDefault ? TranslationManager.GetTranslation(Engine, row.buttonsPhrase) : string.Join(", ", names);
            }
        }
    }
}
