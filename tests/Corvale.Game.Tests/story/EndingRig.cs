using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>A headless engine holding the ending scenes, stepped at 1/60 s, with its own settings folder.</summary>
sealed class EndingRig : IDisposable
{
    public readonly Engine Engine;
    public readonly LogCapture Log = Platform.Log.Capture();

    public EndingRig()
    {
        Engine = new Engine(HeadlessBackend.Create(), 1, Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        Engine.Audio.ContentRoot = Engine.Assets.Root;
        GameScenes.Register(Engine.Scenes.Catalogue);
        Engine.Scenes.SceneActivated += s => Activated.Add((s.Name, Engine.Time.RealtimeSinceStartup));
    }

    /// <summary>Every scene activated, with the real time of its activation.</summary>
    public readonly List<(string Scene, double Time)> Activated = new();

    /// <summary>Seconds from <paramref name="from"/> to the first activation of <paramref name="scene"/> after it; null when none.</summary>
    public double? ActivatedAfter(string scene, double from) =>
        Activated.Where(a => a.Scene == scene && a.Time >= from).Select(a => (double?)(a.Time - from)).FirstOrDefault();

    /// <summary>Loads <paramref name="scene"/>; its components are awake, and start on the next step.</summary>
    public void Open(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        Engine.Step(GameRig.Frame);
    }

    public T Find<T>() where T : class => Engine.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>Steps until <paramref name="seconds"/> have passed since <see cref="Open"/>'s frame.</summary>
    public void StepTo(double seconds, double from)
    {
        while (Engine.Time.RealtimeSinceStartup < from + seconds - 1e-6)
            Engine.Step(GameRig.Frame);
    }

    public double Now => Engine.Time.RealtimeSinceStartup;

    public bool IsLoaded(string scene) => Engine.Scenes.IsLoaded(scene);

    /// <summary>Steps up to <paramref name="seconds"/> more until <paramref name="scene"/> has been activated.</summary>
    public void StepUntilActivated(string scene, double seconds)
    {
        var from = Now;
        while (ActivatedAfter(scene, from) == null && Now < from + seconds)
            Engine.Step(GameRig.Frame);
    }

    public void Press(string button)
    {
        Engine.Input.SetScriptedButton(button, true);
        Engine.Step(GameRig.Frame);
        Engine.Input.SetScriptedButton(button, false);
        Engine.Step(GameRig.Frame);
    }

    public void Dispose() => Log.Dispose();
}
