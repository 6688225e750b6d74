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

    public PlayedGame(string firstScene)
    {
        GameManager.instance = null;
        PlayerController.instance = null;
        SoundManager.instance = null;
        DialogueManager.instance = null;
        log = Log.Capture();
        var backend = HeadlessBackend.Create();
        var sounds = new RecordingAudioDevice(backend.Audio);
        backend = backend with { Audio = sounds };
        Engine = new Engine(backend, 0, Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        var dialogues = Path.Combine(Engine.Assets.Root, GameDialogue.ContentFolder);
        GameDialogue.Use(() => DialogueContent.LoadFolder(dialogues));
        GameSetup.Configure(Engine);
        Engine.Scenes.LoadScene(firstScene);
        Runner = new ScriptRunner(Engine, sounds, Output, log);
        GameSetup.AttachScript(Runner);
    }

    public IReadOnlyList<string> LogLines => log.Lines;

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
