/*
 * Lets tests check which calls the audio system makes to a device, and in what order, from the
 * text lines in Calls. Play hands out voice numbers counting up from 1, and a voice counts as
 * playing until Stop or Finish removes it. Reading IsReady or IsPlaying, setting MasterVolume, and
 * calling Update or Finish leave no line.
 */
namespace Corvale.Platform.Tests.Audio;

/// <summary>An audio device that records every call; voices play until stopped.</summary>
sealed class RecordingAudioDevice(bool ready = true) : IAudioDevice
{
    readonly HashSet<int> playing = new();
    int nextVoice = 1;

    public readonly List<string> Calls = new();
    public bool IsReady => ready;
    public float MasterVolume { get; set; } = 1f;

    public int LoadClip(string path, out float lengthSeconds)
    {
        Calls.Add($"load {Path.GetFileName(path)}");
        lengthSeconds = 2;
        // Whatever the path, the handle is 7 and the length 2 seconds; the file is not opened, so
        // it need not exist.
        return 7;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        var v = nextVoice++;
        playing.Add(v);
        Calls.Add($"play {v} volume {volume:0.##} pitch {pitch:0.##}{(loop ? " loop" : "")}");
        return v;
    }

    public void Stop(int voice)
    {
        playing.Remove(voice);
        Calls.Add($"stop {voice}");
    }

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");
    public bool IsPlaying(int voice) => playing.Contains(voice);

    /// <summary>Lets a voice end as if its clip had run out.</summary>
    public void Finish(int voice) => playing.Remove(voice);

    public void Update() { }
}
