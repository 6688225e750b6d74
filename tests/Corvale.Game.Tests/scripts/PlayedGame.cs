using Corvale.Platform;
using Corvale.Platform.Dialogue;
using Corvale.Platform.Scripting;

namespace Corvale.Game.Tests;

/// <summary>
/// The game as the executable sets it up (its scenes, rooms and first scene), headless, with fresh dialogue
/// variables and a script runner that knows the game's commands.
/// </summary>
sealed class PlayedGame : IDisposable
{
    public readonly Engine Engine;
    public readonly ScriptRunner Runner;
    public readonly StringWriter Output = new();
    readonly LogCapture log;

    /// <param name="seed">The game's random seed.</param>
    /// <param name="settings">Integer settings stored before the first scene starts (progress a player already made).</param>
    public PlayedGame(string firstScene, int seed = 0, IReadOnlyDictionary<string, int>? settings = null)
    {
        // The menus of an earlier game in this process must not answer for this one's.
        log = Log.Capture();
        var backend = HeadlessBackend.Create();
        var sounds = new RecordingAudioDevice(backend.Audio);
        backend = backend with { Audio = sounds };
        Engine = new Engine(backend, seed, Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        var dialogues = Path.Combine(Engine.Assets.Root, GameDialogue.ContentFolder);
        GameDialogue.Of(Engine).Use(() => DialogueContent.LoadFolder(dialogues));
        GameDialogue.Of(Engine).Runtime.Started += () => DialoguesStarted.Add(GameDialogue.Of(Engine).Runtime.CurrentDialogue!);
        GameSetup.Configure(Engine);
        foreach (var (key, value) in settings ?? new Dictionary<string, int>())
            Engine.Settings.SetInt(key, value);
        Engine.Scenes.LoadScene(firstScene);
        Runner = new ScriptRunner(Engine, sounds, Output, log);
        GameSetup.AttachScript(Runner);
    }

    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>The identifier of every dialogue started, in order.</summary>
    public readonly List<string> DialoguesStarted = new();

    /// <summary>Plays script lines; a failed line fails the test with the runner's message.</summary>
    public void Play(string script, string what)
    {
        var errors = new StringWriter();
        var code = Runner.Run(script, errors);
        Assert.True(code == 0, $"{what}: {errors}");
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false after <paramref name="seconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double seconds)
    {
        for (var i = ScriptRunner.Frames(seconds); i > 0; i--)
        {
            if (condition())
                return true;
            Runner.StepFrames(1);
        }
        return condition();
    }

    public void Dispose() => log.Dispose();
}
