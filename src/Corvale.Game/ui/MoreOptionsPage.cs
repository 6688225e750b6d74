using System.Globalization;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The further options of a menu, each a row with its value: music and effects volumes, reduced
/// flashing, screen shake, Run as hold or toggle, and text size. The horizontal axis changes the
/// highlighted row; "Submit" steps it on; the pointer lowers a level left of the value's middle and
/// raises it right of it, and switches a switch anywhere on its row. Each change is applied at once,
/// stored and saved.
/// </summary>
public sealed class MoreOptionsPage : Component
{
    /// <summary>The middle of the value column across the picture; the level arrows lie either side.</summary>
    public const float ValueMiddle = 840;

    public MenuBase? menu;

    /// <summary>The value shown on each row, in the order of <see cref="Rows"/>.</summary>
    public List<Text> values = new();

    /// <summary>The rows of the page, in the order they are shown.</summary>
    public static readonly (string phrase, IntSetting setting)[] Rows =
    [
        ("Music", GameSettings.MusicLevel),
        ("Effects", GameSettings.EffectsLevel),
        ("Reduce flashing", GameSettings.reduceFlashingOn),
        ("Screen shake", GameSettings.screenShakeOn),
        ("Run", GameSettings.runToggleOn),
        ("Text size", GameSettings.TextSize),
    ];

    protected override void OnEnable() => Refresh();

    /// <summary>The side action of row <paramref name="row"/>: a level by ten, a switch flipped.</summary>
    public void Side(int row, int step)
    {
        var setting = Rows[row].setting;
        var store = Engine.Settings;
        var value = setting.max > 1 ? setting.Get(store) + 10 * step : 1 - setting.Get(store);
        setting.Set(store, value);
        GameSettings.ApplyVolumes(Engine);
        GameSettings.ApplyTextSize(Engine);
        store.Save();
        Refresh();
    }

    /// <summary>A click on row <paramref name="row"/>: "Submit" steps on; the pointer picks the side.</summary>
    public void Click(int row)
    {
        var keyboard = menu?.usingKeyboard ?? false;
        Side(row, keyboard || Engine.Input.PointerPosition.X >= ValueMiddle ? 1 : -1);
    }

    public void Refresh()
    {
        var store = Engine.Settings;
        for (var i = 0; i < Rows.Length && i < values.Count; i++)
            values[i].text = ValueText(Rows[i].setting, store);
    }

    string ValueText(IntSetting setting, SettingsStore store)
    {
        var v = setting.Get(store);
        if (setting == GameSettings.runToggleOn)
            return TranslationManager.GetTranslation(Engine, v == 1 ? "Toggle" : "Hold");
        if (setting == GameSettings.TextSize)
            return TranslationManager.GetTranslation(Engine, v == 1 ? "Large" : "Normal");
        if (setting.max > 1)
            return v.ToString(CultureInfo.InvariantCulture);
        return TranslationManager.GetTranslation(Engine, v == 1 ? "ON" : "OFF");
    }
}
