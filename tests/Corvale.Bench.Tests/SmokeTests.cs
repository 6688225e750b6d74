namespace Corvale.Bench.Tests;

/// <summary>Every benchmark case runs once (no timing), so a benchmark that breaks fails the suite.</summary>
public class SmokeTests
{
    public static TheoryData<string> Classes() => new(Smoke.Classes().Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Classes))]
    public void EveryCaseRuns(string name)
    {
        var ran = Smoke.Run(Smoke.Classes().Single(t => t.Name == name));
        Assert.NotEmpty(ran);
    }

    [Fact]
    public void RoomChangesCoverEveryRoomMap()
    {
        var maps = Directory.EnumerateFiles(Path.Combine(LightingBenchmark.ContentRoot(), "rooms"), "*.tmj").Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(maps.Order(), RoomChangeBenchmark.RoomNames().Order());
    }

    [Fact]
    public void LightingRunsInAWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the lighting benchmark needs an X display: run the tests under xvfb-run");
        LightingBenchmark.Run(smoke: true);
    }
}
