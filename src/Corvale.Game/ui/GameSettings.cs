using System.Globalization;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// Every key the game keeps in the settings store, with its range and default (docs/options.md), and
/// the start-up check of what the store read: a value out of range is clamped, one of the wrong kind
/// falls back to its default, each with one log line; every other value stays as it was.
/// </summary>
public static class GameSettings
{
    /// <summary>Master volume in percent. Its default depends on the reader: 50 in the main menu, 100 in the pause menu.</summary>
    public static readonly IntSetting SoundLevel = new("SoundLevel", 0, 100, 50);
    public static readonly IntSetting vsyncOn = new("vsyncOn", 0, 1, 1);
    public static readonly IntSetting noiseOn = new("noiseOn", 0, 1, 1);
    public static readonly IntSetting GameComplete = new("GameComplete", 0, 2, 0);
    public static readonly IntSetting SurvivorUnlocked = new("SurvivorUnlocked", 0, 2, 0);

    /// <summary>Music (themes, menu, game over, credits) in percent, on top of the master volume.</summary>
    public static readonly IntSetting MusicLevel = new("MusicLevel", 0, 100, 100);

    /// <summary>Every other sound in percent, on top of the master volume.</summary>
    public static readonly IntSetting EffectsLevel = new("EffectsLevel", 0, 100, 100);

    /// <summary>The killer fades slowly instead of blinking and the screen warps only a little.</summary>
    public static readonly IntSetting reduceFlashingOn = new("reduceFlashingOn", 0, 1, 0);

    /// <summary>The view shakes with the rumble; off keeps only the sound.</summary>
    public static readonly IntSetting screenShakeOn = new("screenShakeOn", 0, 1, 1);

    /// <summary>0: run while Run is held; 1: each press of Run switches running on or off.</summary>
    public static readonly IntSetting runToggleOn = new("runToggleOn", 0, 1, 0);

    /// <summary>0 normal, 1 large: the dialogue window's and the menus' texts.</summary>
    public static readonly IntSetting TextSize = new("TextSize", 0, 1, 0);

    /// <summary>The game portal's number of the first medal.</summary>
    public static readonly IntSetting MedalBaseID = new(AchievementManager.MedalBaseKey, 1, int.MaxValue, AchievementManager.DefaultMedalBaseID);

    public static readonly IReadOnlyList<IntSetting> Integers =
    [
        SoundLevel, vsyncOn, noiseOn, GameComplete, SurvivorUnlocked,
        MusicLevel, EffectsLevel, reduceFlashingOn, screenShakeOn, runToggleOn, TextSize, MedalBaseID,
    ];

    /// <summary>The store key of an action's keyboard keys ("Keys" + action) and controller buttons ("Pad" + action).</summary>
    public static string KeysKey(InputAction action) => "Keys" + action;

    public static string PadKey(InputAction action) => "Pad" + action;

    /// <summary>How much larger texts are drawn at <see cref="TextSize"/> 1.</summary>
    public const float LargeTextScale = 1.25f;

    /// <summary>Checks what the store read, then applies what the engine holds: the bus volumes, the text size and the bindings.</summary>
    public static void Load(Engine engine)
    {
        Validate(engine.Settings);
        ApplyVolumes(engine);
        ApplyTextSize(engine);
        engine.Input.Bindings = ReadBindings(engine.Settings);
    }

    /// <summary>Every text grows by <see cref="LargeTextScale"/> where its box allows, with <see cref="TextSize"/> 1.</summary>
    public static void ApplyTextSize(Engine engine) =>
        engine.UI.textScale = TextSize.Get(engine.Settings) == 1 ? LargeTextScale : 1f;

    /// <summary>Clamps or drops, with a log line each, every value the game cannot use.</summary>
    public static void Validate(SettingsStore store)
    {
        var known = Integers.ToDictionary(s => s.key, StringComparer.Ordinal);
        foreach (var bad in store.Unreadable)
        {
            if (!bad.Integer || !known.TryGetValue(bad.Key, out var setting))
            {
                Log.Write($"Setting \"{bad.Key}\" = {bad.Json} is not {(bad.Integer ? "an integer" : "a text")}; dropped");
                continue;
            }
            // A number too large for an integer is still a number: clamp it; anything else falls back.
            if (double.TryParse(bad.Json, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && !double.IsNaN(number))
            {
                var clamped = (int)Math.Clamp(Math.Round(number), setting.min, setting.max);
                store.SetInt(setting.key, clamped);
                Log.Write($"Setting \"{setting.key}\" = {bad.Json} is not an integer from {setting.min} to {setting.max}; using {clamped}");
            }
            else
                Log.Write($"Setting \"{setting.key}\" = {bad.Json} is not an integer; using the default");
        }
        foreach (var setting in Integers)
        {
            if (store.TryGetString(setting.key, out var text))
            {
                store.DeleteKey(setting.key);
                Log.Write($"Setting \"{setting.key}\" = \"{text}\" is a text, not an integer; using the default");
            }
            if (store.TryGetInt(setting.key, out var value) && (value < setting.min || value > setting.max))
            {
                var clamped = Math.Clamp(value, setting.min, setting.max);
                store.SetInt(setting.key, clamped);
                Log.Write($"Setting \"{setting.key}\" = {value} is out of range {setting.min} to {setting.max}; using {clamped}");
            }
        }
    }

    /// <summary>The music and effects buses from their levels.</summary>
    public static void ApplyVolumes(Engine engine)
    {
        engine.Audio.SetBusVolume(AudioBus.Music, MusicLevel.Get(engine.Settings) / 100f);
        engine.Audio.SetBusVolume(AudioBus.Effects, EffectsLevel.Get(engine.Settings) / 100f);
    }

    /// <summary>
    /// The bindings stored, each action's keys and buttons apart; an unreadable or conflicting entry falls
    /// back to that action's default with one log line.
    /// </summary>
    public static InputBindings ReadBindings(SettingsStore store)
    {
        var bindings = new InputBindings();
        var storedKeys = new Dictionary<InputAction, List<Key>>();
        var storedButtons = new Dictionary<InputAction, List<GamepadButton>>();
        foreach (var action in Enum.GetValues<InputAction>())
        {
            if (store.TryGetString(KeysKey(action), out var text))
            {
                if (InputBindings.TryParseKeys(text, out var list) && (list.Count > 0 || action == InputAction.Cancel))
                    storedKeys[action] = list;
                else
                    Log.Write($"Setting \"{KeysKey(action)}\" = \"{text}\" is not a list of keys; using the default");
            }
            if (store.TryGetString(PadKey(action), out text))
            {
                if (InputBindings.TryParseButtons(text, out var list))
                    storedButtons[action] = list;
                else
                    Log.Write($"Setting \"{PadKey(action)}\" = \"{text}\" is not a list of controller buttons; using the default");
            }
        }
        // Stored lists replace defaults first, so that one may take a key another's default gave up.
        foreach (var action in storedKeys.Keys)
            bindings.SetKeys(action, []);
        foreach (var action in storedButtons.Keys)
            bindings.SetButtons(action, []);
        foreach (var (action, list) in storedKeys)
            if (bindings.SetKeys(action, list) is { } refusal)
            {
                Log.Write($"Setting \"{KeysKey(action)}\" = \"{InputBindings.Format(list)}\" cannot be used ({refusal}); using the default");
                bindings.ResetKeys(action);
            }
        foreach (var (action, list) in storedButtons)
            if (bindings.SetButtons(action, list) is { } refusal)
            {
                Log.Write($"Setting \"{PadKey(action)}\" = \"{InputBindings.Format(list)}\" cannot be used ({refusal}); using the default");
                bindings.ResetButtons(action);
            }
        if (bindings.Conflict() is { } conflict)
        {
            Log.Write($"Stored controls conflict ({conflict}); using the default controls");
            bindings = new InputBindings();
        }
        return bindings;
    }

    /// <summary>Stores one action's bindings as they are now.</summary>
    public static void WriteBindings(SettingsStore store, InputBindings bindings, InputAction action)
    {
        store.SetString(KeysKey(action), InputBindings.Format(bindings.Keys(action)));
        store.SetString(PadKey(action), InputBindings.Format(bindings.Buttons(action)));
    }
}
