namespace Corvale.Platform;

/// <summary>Plays nothing; remembers which clips were started, for tests and the script runner.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    readonly List<string> clipPaths = new();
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
        clipPaths.Add(path);
        return clipPaths.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (clip < 0 || clip >= clipPaths.Count)
            return -1;
        Played.Add((Path.GetFileNameWithoutExtension(clipPaths[clip]), volume));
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

    /// <summary>Length of a PCM WAV from its header; -1 when unreadable. Other formats count as 1 s.</summary>
    static float WavLength(string path)
    {
        try
        {
            if (!File.Exists(path))
                return -1;
            if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                return 1f;
            using var f = new BinaryReader(File.OpenRead(path));
            if (new string(f.ReadChars(4)) != "RIFF")
                return -1;
            f.ReadInt32();
            if (new string(f.ReadChars(4)) != "WAVE")
                return -1;
            int byteRate = 0;
            while (f.BaseStream.Position + 8 <= f.BaseStream.Length)
            {
                var id = new string(f.ReadChars(4));
                var size = f.ReadInt32();
                if (id == "fmt ")
                {
                    var start = f.BaseStream.Position;
                    f.ReadInt16();
                    f.ReadInt16();
                    f.ReadInt32();
                    byteRate = f.ReadInt32();
                    f.BaseStream.Position = start + size;
                }
                else if (id == "data")
                    return byteRate > 0 ? size / (float)byteRate : -1;
                else
                    f.BaseStream.Position += size + (size & 1);
            }
            return -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return -1;
        }
    }
}
