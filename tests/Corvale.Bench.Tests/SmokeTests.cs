/*
 * Runs the benchmarks in smoke mode as ordinary tests. The cases found by Smoke run by class name,
 * while the lighting and game frame benchmarks share one hidden window and need a display. Two
 * further tests compare benchmark data with its source: the room list with the map files, and the
 * light generator with known values.
 */
namespace Corvale.Bench.Tests;

/// <summary>Every benchmark case runs once (no timing), so a benchmark that breaks fails the suite.</summary>
public class SmokeTests
{
    public static TheoryData<string> Classes() => new(Smoke.Classes().Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Classes))]
    public void EveryCaseRuns(string name)
    {
        // Single makes a duplicate class name fail as well as a missing one.
        var ran = Smoke.Run(Smoke.Classes().Single(t => t.Name == name));
        // A class that yields no case would otherwise pass without running anything.
        Assert.NotEmpty(ran);
    }

    [Fact]
    public void RoomChangesCoverEveryRoomMap()
    {
        var maps = Directory.EnumerateFiles(Path.Combine(LightingBenchmark.ContentRoot(), "rooms"), "*.tmj").Select(Path.GetFileNameWithoutExtension);
        // Both sides are sorted, so order does not matter, but a missing, extra or repeated room
        // fails.
        Assert.Equal(maps.Order(), RoomChangeBenchmark.RoomNames().Order());
    }

    [Fact]
    public void LightingRunsInAWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the lighting benchmark needs an X display: run the tests under xvfb-run");
        using var window = Platform.RaylibBackend.Create(vsync: false, hidden: true);
        LightingBenchmark.Run(smoke: true, window);
        LightingBenchmark.RunPeer(smoke: true, window);
        GameFrameBenchmark.Run(smoke: true, window);
        var edge = Path.Combine(Path.GetTempPath(), $"corvale-edge-{Environment.ProcessId}.png");
        LightingBenchmark.SaveEdge(edge, window);
        Assert.True(new FileInfo(edge).Length > 0);
        File.Delete(edge);
    }

    [Fact]
    public void The_peer_scene_places_its_lights_by_the_shared_generator()
    {
        // The first values of x(n+1) = (1103515245 x(n) + 12345) mod 2^31 from 12345, as the Godot scene computes them.
        var random = new PeerScene.Lcg(PeerScene.Seed);
        // The generator steps before it returns: the first value is about 0.655, the second about
        // 0.305, and the seed itself is not handed out.
        Assert.Equal([1406932606 / 2147483648f, 654583775 / 2147483648f], [random.Next(), random.Next()]);
        Assert.Equal(16, PeerScene.LightsAt(16).Distinct().Count());
    }
}
