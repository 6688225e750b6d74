using Corvale.Platform;

namespace Corvale.Platform.Tests;

/// <summary>An engine on the headless backend, stepped at exactly 1/60 s.</summary>
static class TestEngine
{
    public const double Frame = 1 / 60.0;

    public static Engine Create(int seed = 0) => new(HeadlessBackend.Create(), seed, Path.Combine(Path.GetTempPath(), "corvale-tests", Guid.NewGuid().ToString("N")));

    public static void Frames(this Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
            engine.Step(Frame);
    }
}
