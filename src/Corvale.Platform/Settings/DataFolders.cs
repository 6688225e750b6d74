namespace Corvale.Platform;

/// <summary>
/// Where the game keeps its files: settings in the per-user config folder, the log beside them.
/// <see cref="Override"/> (the --data-dir switch) puts both in one given folder.
/// </summary>
public static class DataFolders
{
    public static string? Override { get; set; }

    public static string Config => Override ?? Path.Combine(Xdg("XDG_CONFIG_HOME", ".config"), "corvale");

    public static string Data => Override ?? Path.Combine(Xdg("XDG_DATA_HOME", Path.Combine(".local", "share")), "corvale");

    static string Xdg(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v))
            return v;
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }
}
