namespace Corvale.Platform;

/// <summary>Plays nothing; remembers which clips were started, for tests and the script runner.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    /// <summary>The loaded clips' names (file name without extension), made once so a play allocates no text.</summary>
    readonly List<string> clipNames = new();
    readonly Dictionary<int, (int clip, bool loop)> voices = new();
    int nextVoice = 1;

    public bool IsReady => true;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every Play call, in order: the clip's file name without extension, and the volume.</summary>
    public List<(string clip, float volume)> Played { get; } = new();

    public int LoadClip(string path, out float lengthSeconds)
    {
        lengthSeconds = WavLength(path);
        if (lengthSeconds < 0)
        {
            lengthSeconds = 0;
            return -1;
        }
        clipNames.Add(Path.GetFileNameWithoutExtension(path));
        return clipNames.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (clip < 0 || clip >= clipNames.Count)
            return -1;
        Played.Add((clipNames[clip], volume));
        var v = nextVoice++;
        voices[v] = (clip, loop);
        return v;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }

    /// <summary>Headless voices play until stopped; one-shots are treated as finished at once.</summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.loop;

    public void Update() { }

    /// <summary>Length of a PCM WAV from its chunks; -1 when it is not whole. Other formats count as 1 s.</summary>
    static float WavLength(string path)
    {
        if (!File.Exists(path))
            return -1;
        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return 1f;
        return WavFile.Check(path, out var seconds) == null ? seconds : -1;
    }
}
