using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Corvale.Bench.EngineFrameBenchmark).Assembly).Run(args);
