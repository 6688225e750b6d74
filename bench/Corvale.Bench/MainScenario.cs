using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>A headless game of the main scenario started and played into the hall, as a play-through gets there.</summary>
public static class MainScenario
{
    public const double Frame = 1 / 60.0;

    /// <summary>On <paramref name="backend"/> (headless when not given).</summary>
    public static Engine IntoTheHall(Backend? backend = null)
    {
        Log.ToStandardError = false;
        var engine = new Engine(backend ?? HeadlessBackend.Create(), 1, Path.Combine(Path.GetTempPath(), "corvale-bench"));
        GameSetup.Configure(engine);
        engine.Scenes.LoadScene("Startup");
        // The intro plays through (about 30 s) and hands over to the hall.
        for (var i = 0; i < 60 * 60 && engine.Instances.Get<GameManager>() is not { loadingScene: false, loadedScenes: ["Mansion Hall"] }; i++)
            engine.Step(Frame);
        if (engine.Instances.Get<GameManager>() is not { loadingScene: false, loadedScenes: ["Mansion Hall"] })
            throw new InvalidOperationException("the main scenario did not reach the hall");
        return engine;
    }

    /// <summary>Walks through a room's first door as a play-through would (loading screen and all) and waits until the room is in.</summary>
    public static void Enter(Engine engine, string room)
    {
        var manager = engine.Instances.Get<GameManager>()!;
        var entrance = manager.roomManager!.Rooms.First(r => r.name == room).entrances.FirstOrDefault()?.name;
        manager.changeScene(room, entrance, false);
        for (var i = 0; i < 20 * 60 && (manager.loadingScene || manager.loadedScenes is not [var now] || now != room); i++)
            engine.Step(Frame);
        if (manager.loadingScene || manager.loadedScenes is not [var inRoom] || inRoom != room)
            throw new InvalidOperationException($"the room change to {room} did not end");
    }
}
