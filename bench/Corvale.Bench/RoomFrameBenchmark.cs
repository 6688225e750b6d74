using BenchmarkDotNet.Attributes;
using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// Steady headless play in a real room: the main scenario's hall with the player standing in it, one
/// second (60 frames) an operation, so the repeating calls every 0.25 s and 1 s are inside every
/// operation. The memory diagnoser's figure is the bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoomFrameBenchmark
{
    const int FramesPerSecond = 60;

    Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = MainScenario.IntoTheHall();
        // Past the arrival's fades and first calls.
        for (var i = 0; i < 5 * FramesPerSecond; i++)
            engine.Step(MainScenario.Frame);
    }

    [Benchmark(OperationsPerInvoke = FramesPerSecond)]
    public void Frame()
    {
        // The candle kept burning, so every operation is play, not the game-over screen it would burn down to.
        engine.Instances.Get<PlayerController>()!.matchLeft = 1;
        for (var i = 0; i < FramesPerSecond; i++)
            engine.Step(MainScenario.Frame);
    }
}
