using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>An integer the game keeps in the settings store under <see cref="key"/>, from <see cref="min"/> to <see cref="max"/>.</summary>
public sealed class IntSetting(string key, int min, int max, int defaultValue)
{
    public readonly string key = key;
    public readonly int min = min;
    public readonly int max = max;
    public readonly int defaultValue = defaultValue;

    /// <summary>The stored value within range; <paramref name="fallback"/> (else the default) when nothing is stored.</summary>
    public int Get(SettingsStore store, int? fallback = null) => Math.Clamp(store.GetInt(key, fallback ?? defaultValue), min, max);

    public bool On(SettingsStore store) => Get(store) != 0;

    public void Set(SettingsStore store, int value) => store.SetInt(key, Math.Clamp(value, min, max));

    public override string ToString() => key;
}
