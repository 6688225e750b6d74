using BenchmarkDotNet.Running;

if (args is ["lighting", ..])
    Corvale.Bench.LightingBenchmark.Run();
else if (args is ["--smoke", ..])
{
    foreach (var type in Corvale.Bench.Smoke.Classes())
        Console.WriteLine($"{type.Name}: {Corvale.Bench.Smoke.Run(type).Count} case(s) ran");
    Corvale.Bench.LightingBenchmark.Run(smoke: true);
}
else
    BenchmarkSwitcher.FromAssembly(typeof(Corvale.Bench.EngineFrameBenchmark).Assembly).Run(args);
