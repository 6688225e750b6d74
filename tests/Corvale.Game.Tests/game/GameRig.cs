using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.Game.Tests;

/// <summary>
/// A headless game started from a start-up scene, stepped at 1/60 s, with fresh dialogue variables.
/// Room scenes are empty builders unless <c>realRooms</c>, when they come from their maps.
/// </summary>
sealed class GameRig : IDisposable
{
    public const double Frame = 1 / 60.0;

    public readonly Engine Engine;
    public readonly LogCapture Log;
    readonly HeadlessAudio audio;
    int soundsSeen;

    /// <summary>Every sound started, with the frame it started in.</summary>
    public readonly List<(long Frame, string Clip, float Volume)> Sounds = new();

    public GameRig(string? startup = "Startup", bool realRooms = false, Func<DialogueContent>? dialogues = null)
    {
        Log = Platform.Log.Capture();
        var backend = HeadlessBackend.Create();
        audio = (HeadlessAudio)backend.Audio;
        Engine = new Engine(backend, 1, Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        Engine.Audio.ContentRoot = Engine.Assets.Root;
        if (dialogues != null)
            GameDialogue.Of(Engine).Use(dialogues);
        if (realRooms)
            GameSetup.RegisterComponents(Engine);
        var catalogue = Engine.Scenes.Catalogue;
        GameScenes.Register(catalogue);
        foreach (var room in Enum.GetValues<Rooms>())
        {
            var name = SceneNames.Of(room);
            if (realRooms)
                catalogue.Add(name, () => new TiledRoomSource(Engine, name, RoomSurfaces.Build));
            else
                catalogue.AddBuilder(name, s => s.CreateObject(name));
        }
        if (startup != null)
            Engine.Scenes.LoadScene(startup);
    }

    public long FrameCount => Engine.Time.FrameCount;
    public GameManager Manager => Engine.Instances.Get<GameManager>()!;
    public PlayerController Player => Engine.Instances.Get<PlayerController>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
            for (; soundsSeen < audio.Played.Count; soundsSeen++)
                Sounds.Add((Engine.Time.FrameCount, audio.Played[soundsSeen].clip, audio.Played[soundsSeen].volume));
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public long StepUntil(Func<bool> condition, int maxFrames = 1200, string what = "the condition")
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return Engine.Time.FrameCount;
            Step();
        }
        Assert.Fail($"{what} did not happen within {maxFrames} frames");
        return -1;
    }

    /// <summary>Starts the game and waits until the first room has loaded and the player may move.</summary>
    public void StartInRoom()
    {
        StepUntil(() => Engine.Instances.Get<GameManager>() is { loadingScene: false, loadedScenes: [var room] } && room != "IntroCutscene", 2000, "the first room");
    }

    public List<string> SoundsFrom(long frame) => Sounds.Where(s => s.Frame >= frame).Select(s => s.Clip).ToList();

    public long FirstLog(string line, long fromIndex = 0) => Log.Lines.Skip((int)fromIndex).ToList().IndexOf(line);

    public void Dispose() => Log.Dispose();
}
