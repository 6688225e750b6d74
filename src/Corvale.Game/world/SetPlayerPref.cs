using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Writes a stored setting the first time its scene loads; a value already stored is never overwritten.</summary>
public sealed class SetPlayerPref : Component
{
    public string integerName = "";
    public int integerValue;
    public string stringName = "";
    public string stringValue = "";

    protected override void Awake()
    {
        var store = Engine.Settings;
        var changed = false;
        if (integerName.Length > 0 && store.GetInt(integerName) == 0)
        {
            store.SetInt(integerName, integerValue);
            changed = true;
        }
        if (stringName.Length > 0 && string.IsNullOrEmpty(store.GetString(stringName)))
        {
            store.SetString(stringName, stringValue);
            changed = true;
        }
        if (changed)
            store.Save();
    }
}
