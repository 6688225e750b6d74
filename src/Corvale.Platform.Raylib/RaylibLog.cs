using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Corvale.Platform;

/// <summary>
/// Routes raylib's messages (its own, GLFW's and the audio layer's) into the game's log, so standard
/// output keeps only what the game writes there. Warnings and errors are kept; chatter below is dropped.
/// </summary>
public static unsafe class RaylibLog
{
    static bool installed;

    public static void Install()
    {
        if (installed)
            return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            var name = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => "warning",
                TraceLogLevel.Error => "error",
                TraceLogLevel.Fatal => "fatal",
                _ => "info",
            };
            Log.Write($"raylib {name}: {message}");
            // raylib carries on after GLFW fails and crashes on its first GL call; stop cleanly first.
            if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
            {
                Log.Write(DisplayProbe.CannotOpen("GLFW cannot start"));
                Environment.Exit(1);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"raylib message lost: {e.Message}");
        }
    }
}
