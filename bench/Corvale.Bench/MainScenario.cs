using Corvale.Game;
using Corvale.Platform;

namespace Corvale.Bench;

/// <summary>A headless game of the main scenario started and played into the hall, as a play-through gets there.</summary>
public static class MainScenario
{
    public const double Frame = 1 / 60.0;

    public static Engine IntoTheHall()
    {
        Log.ToStandardError = false;
        var engine = new Engine(HeadlessBackend.Create(), 1, Path.Combine(Path.GetTempPath(), "corvale-bench"));
        GameSetup.Configure(engine);
        engine.Scenes.LoadScene("Startup");
        // The intro plays through (about 30 s) and hands over to the hall.
        for (var i = 0; i < 60 * 60 && engine.Instances.Get<GameManager>() is not { loadingScene: false, loadedScenes: ["Mansion Hall"] }; i++)
            engine.Step(Frame);
        if (engine.Instances.Get<GameManager>() is not { loadingScene: false, loadedScenes: ["Mansion Hall"] })
            throw new InvalidOperationException("the main scenario did not reach the hall");
        return engine;
    }
}
