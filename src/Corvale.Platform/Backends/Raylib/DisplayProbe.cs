using System.Runtime.InteropServices;

namespace Corvale.Platform;

/// <summary>Checks, before a window is asked for, that a display can be reached at all.</summary>
public static unsafe class DisplayProbe
{
    /// <summary>The message for a window that cannot be opened, with what to do about it.</summary>
    public static string CannotOpen(string why) =>
        $"The window cannot be opened: {why}. Run the game on a desktop, or under a virtual display " +
        "(xvfb-run -a dotnet run --project src/Corvale), or use --headless --script FILE.";

    /// <summary>Null when a display answers (or the system is not one where it can be checked); otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (no X display)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
                return $"the X display {display} does not answer";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
