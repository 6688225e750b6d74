using BenchmarkDotNet.Running;

if (args is ["lighting", ..])
    Corvale.Bench.LightingBenchmark.Run();
else
    BenchmarkSwitcher.FromAssembly(typeof(Corvale.Bench.EngineFrameBenchmark).Assembly).Run(args);
