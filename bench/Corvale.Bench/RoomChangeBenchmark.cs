using BenchmarkDotNet.Attributes;
using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>
/// The engine's own work in a room change, without the loading screen's fixed waits: reading the room's map
/// (the frame the load is queued in), building and starting the room (the frame it is let through), and
/// unloading it again, beside the persistent objects of a running main scenario.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoomChangeBenchmark
{
    const double Frame = MainScenario.Frame;

    Engine engine = null!;

    [ParamsSource(nameof(RoomNames))]
    public string Room = "";

    public static IEnumerable<string> RoomNames() => Enum.GetValues<Rooms>().Where(r => r != Rooms.NULL).Select(SceneNames.Of);

    [GlobalSetup]
    public void Setup()
    {
        // Into the hall as a play-through gets there, then out of every room.
        engine = MainScenario.IntoTheHall();
        engine.Scenes.UnloadSceneAsync("Mansion Hall");
        engine.Step(Frame);
    }

    [Benchmark]
    public void LoadActivateUnload()
    {
        var load = engine.Scenes.LoadSceneAsync(Room, LoadSceneMode.Additive);
        load.allowSceneActivation = false;
        engine.Step(Frame);
        load.allowSceneActivation = true;
        engine.Step(Frame);
        if (!engine.Scenes.IsLoaded(Room))
            throw new InvalidOperationException(Room + " did not load");
        engine.Scenes.UnloadSceneAsync(Room);
        engine.Step(Frame);
    }
}
