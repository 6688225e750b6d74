using System.Runtime.InteropServices;

namespace Corvale.Platform;

/// <summary>Checks, before a window is asked for, that a display can be reached at all.</summary>
public static unsafe class DisplayProbe
{
    static delegate* unmanaged[Cdecl]<nint, int> closeDisplay;

    /// <summary>The message for a window that cannot be opened, with what to do about it.</summary>
    public static string CannotOpen(string why) =>
        $"The window cannot be opened: {why}. Run the game on a desktop, or under a virtual display " +
        "(xvfb-run -a dotnet run --project src/Corvale), or use --headless --script FILE.";

    /// <summary>
    /// Connects to the display; null when it answers (or the system is not one where it can be
    /// checked), otherwise why not. The connection is held until <see cref="Release"/>: an X server
    /// resets when its last client leaves and would refuse the window's own connection meanwhile.
    /// </summary>
    public static string? Connect(out nint connection)
    {
        connection = 0;
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (no X display)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        connection = open(0);
        return connection == 0 ? $"the X display {display} does not answer" : null;
    }

    public static void Release(nint connection)
    {
        if (connection != 0)
            closeDisplay(connection);
    }
}
