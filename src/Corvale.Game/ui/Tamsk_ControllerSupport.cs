using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>The controller named in the options: the first connected one, else "NONE DETECTED".</summary>
public static class Tamsk_ControllerSupport
{
    public const string NoneDetected = "NONE DETECTED";

    /// <summary>Longest name shown; longer names are cut with an ellipsis so the line fits its box.</summary>
    public const int MaxShownLength = 26;

    public static string DeviceName(Engine engine)
    {
        var name = engine.Input.GetJoystickNames().FirstOrDefault(n => n.Length > 0);
        return name == null ? NoneDetected : name.Length > MaxShownLength ? name[..(MaxShownLength - 1)].TrimEnd() + "…" : name;
    }
}
