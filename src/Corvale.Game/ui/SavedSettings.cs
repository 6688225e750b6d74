using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The keys the game keeps between runs and how their values are read: a stored value out of its
/// range is clamped (or falls back to its default) with one log line, and nothing else is touched.
/// </summary>
public static class SavedSettings
{
    public const string SoundLevel = "SoundLevel";
    public const string VsyncOn = "vsyncOn";
    public const string NoiseOn = "noiseOn";
    public const string GameComplete = "GameComplete";
    public const string SurvivorUnlocked = "SurvivorUnlocked";

    /// <summary>The master volume in percent, 0 to 100.</summary>
    public static int ReadSoundLevel(SettingsStore store, int defaultValue) => ReadInRange(store, SoundLevel, defaultValue, 0, 100);

    /// <summary>A switch stored as 1 or 0; anything else is taken as its default.</summary>
    public static bool ReadSwitch(SettingsStore store, string key, bool defaultValue = true)
    {
        var v = store.GetInt(key, defaultValue ? 1 : 0);
        if (v is 0 or 1)
            return v == 1;
        Log.Write($"Setting {key} = {v} is not 0 or 1; using {(defaultValue ? 1 : 0)}");
        return defaultValue;
    }

    /// <summary>A progress value, 0 to 2.</summary>
    public static int ReadProgress(SettingsStore store, string key) => ReadInRange(store, key, 0, 0, 2);

    static int ReadInRange(SettingsStore store, string key, int defaultValue, int min, int max)
    {
        var v = store.GetInt(key, defaultValue);
        if (v >= min && v <= max)
            return v;
        var clamped = Math.Clamp(v, min, max);
        Log.Write($"Setting {key} = {v} is out of {min}..{max}; using {clamped}");
        return clamped;
    }

    /// <summary>Sets the engine's master volume from a level in percent.</summary>
    public static void ApplySoundLevel(Engine engine, int level) => engine.Audio.listenerVolume = Math.Clamp(level, 0, 100) / 100f;

    /// <summary>Switches the window's vertical sync (a headless run has none to switch).</summary>
    public static void ApplyVsync(Engine engine, bool on)
    {
        if (engine.Backend.Window is { } window)
            window.Vsync = on;
    }
}
