using System.Diagnostics;
using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// Headless play as the soak runs it: the bot over the three scenarios for a number of simulated hours,
/// in this process from a cold start. Reports simulated time over wall time, the bytes allocated and the
/// collections. Run with <c>dotnet run -c Release --project bench/Corvale.Bench -- headless [HOURS]</c>.
/// </summary>
public static class HeadlessBenchmark
{
    public static void Run(double hours)
    {
        Log.ToStandardError = false;
        var folder = Directory.CreateTempSubdirectory("corvale-bench-headless-").FullName;
        var clock = Stopwatch.StartNew();
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var summary = new SoakRun(HeadlessBackend.Create, folder, 1, restarts: true).Play(hours);
        var wall = clock.Elapsed.TotalSeconds;
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        Console.WriteLine(summary);
        Console.WriteLine($"headless: {hours * 3600:0} simulated s in {wall:0.00} s wall ({hours * 3600 / wall:0}x real time), " +
            $"{bytes / (1024.0 * 1024):0.0} MB allocated, collections gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}, " +
            $"process up {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.00} s");
        Directory.Delete(folder, recursive: true);
    }
}
