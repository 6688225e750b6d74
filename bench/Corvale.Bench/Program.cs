/*
 * Chooses one measurement from the leading command-line words and runs it in this process;
 * arguments that match no pattern go unchanged to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

// The first match wins, so the longer "lighting" patterns must stay above the general one;
// "lighting edge" with no file name falls through to the plain lighting run.
if (args is ["headless", ..])
    Corvale.Bench.HeadlessBenchmark.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0.25);
else if (args is ["memory", ..])
    Corvale.Bench.PlayThroughMemory.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
else if (args is ["game", ..])
    Corvale.Bench.GameFrameBenchmark.Run();
else if (args is ["lighting", "edge", var file])
    Corvale.Bench.LightingBenchmark.SaveEdge(file);
else if (args is ["lighting", "peer", ..])
    Corvale.Bench.LightingBenchmark.RunPeer();
else if (args is ["lighting", ..])
    Corvale.Bench.LightingBenchmark.Run();
else if (args is ["--smoke", ..])
{
    foreach (var type in Corvale.Bench.Smoke.Classes())
        Console.WriteLine($"{type.Name}: {Corvale.Bench.Smoke.Run(type).Count} case(s) ran");
    // Shared by the four runs below, which open and dispose a window of their own only when given
    // null.
    using var window = Corvale.Platform.RaylibBackend.Create(vsync: false, hidden: true);
    Corvale.Bench.LightingBenchmark.Run(smoke: true, window);
    Corvale.Bench.LightingBenchmark.RunPeer(smoke: true, window);
    Corvale.Bench.GameFrameBenchmark.Run(smoke: true, window);
    Corvale.Bench.LightingBenchmark.SaveEdge(Path.Combine(Path.GetTempPath(), "corvale-edge.png"), window);
}
else
    BenchmarkSwitcher.FromAssembly(typeof(Corvale.Bench.EngineFrameBenchmark).Assembly).Run(args);
