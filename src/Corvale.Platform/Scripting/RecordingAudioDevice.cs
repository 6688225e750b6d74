/*
 * Wraps an audio device so that a script's state output can list the clips started. LoadClip ties
 * each handle to a file name, Play looks the handle up and queues the name, and TakePlayed empties
 * the queue while Pending only shows it.
 */
namespace Corvale.Platform.Scripting;

/// <summary>Passes everything to the real device and remembers the names of the clips started.</summary>
public sealed class RecordingAudioDevice(IAudioDevice inner) : IAudioDevice, IDisposable
{
    readonly Dictionary<int, string> names = new();
    readonly List<string> played = new();

    public bool IsReady => inner.IsReady;

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set => inner.MasterVolume = value;
    }

    /// <summary>The clips started since the last call.</summary>
    public List<string> TakePlayed()
    {
        // Copied first, because clearing the shared list would empty the result too.
        var list = new List<string>(played);
        played.Clear();
        return list;
    }

    /// <summary>
    /// This is the live list, so a caller that keeps the names must copy them.
    /// </summary>
    public IReadOnlyList<string> Pending => played;

    public int LoadClip(string path, out float lengthSeconds)
    {
        var handle = inner.LoadClip(path, out lengthSeconds);
        // Negative handles get no name, so playing one records nothing.
        if (handle >= 0)
            names[handle] = Path.GetFileNameWithoutExtension(path);
        return handle;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (names.TryGetValue(clip, out var name))
            played.Add(name);
        return inner.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => inner.Stop(voice);
    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void Update() => inner.Update();
    public void Dispose() => (inner as IDisposable)?.Dispose();
}
