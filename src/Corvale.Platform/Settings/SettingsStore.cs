namespace Corvale.Platform;

/// <summary>Integers and texts under text keys, kept in the per-user config folder.</summary>
public sealed class SettingsStore
{
    public SettingsStore(string folder) => Folder = folder;

    public string Folder { get; }
}
