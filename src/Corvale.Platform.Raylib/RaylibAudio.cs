/*
 * Hands out two kinds of integer handle: LoadClip returns an index into clips, and Play turns that
 * index into a voice id, which the other voice methods look up in voices. Update has to be called
 * regularly while sound plays, since it refills the looping streams and releases one-shots that
 * have ended. A voice leaves the table through Stop, called from outside or by Update, or through
 * Dispose. A failed load or play returns -1, and an unknown voice id is ignored or reported as not
 * playing.
 */
using Raylib_cs;

namespace Corvale.Platform;

/// <summary>
/// Sound through raylib's miniaudio. A clip is decoded once into a sound; each one-shot plays an alias of it,
/// so a clip can overlap itself. Looping voices are music streams, which loop without a gap. Without an
/// output device everything is accepted and nothing plays.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    readonly List<Clip> clips = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finishedVoices = new();
    /// <summary>
    /// Ids count up and are not reused when a voice ends, so a caller's stale id finds nothing
    /// instead of a newer voice.
    /// </summary>
    int nextVoice = 1;
    float masterVolume = 1f;

    public RaylibAudio()
    {
        RaylibLog.Install();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
            Log.Write("Audio device unavailable: the game runs silent");
    }

    public bool IsReady { get; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            // Stored even without a device, so the getter still returns the clamped value: 1.5
            // reads back as 1.
            masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsReady)
                Raylib.SetMasterVolume(masterVolume);
        }
    }

    public int LoadClip(string path, out float lengthSeconds)
    {
        lengthSeconds = 0;
        if (!File.Exists(path))
            return -1;
        var wave = Raylib.LoadWave(path);
        // This also keeps a zero rate out of the division below.
        if (wave.SampleCount == 0 || wave.SampleRate == 0)
        {
            Raylib.UnloadWave(wave);
            return -1;
        }
        lengthSeconds = wave.SampleCount / (float)wave.SampleRate;
        var sound = IsReady ? Raylib.LoadSoundFromWave(wave) : default;
        Raylib.UnloadWave(wave);
        // The clip takes an index even when its sound is not valid, as on a silent machine: the
        // caller still learns the length, and Play answers -1. The path is kept because a looping
        // voice opens the file again as a stream.
        clips.Add(new Clip(path, sound, IsReady && Raylib.IsSoundValid(sound)));
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch, bool loop)
    {
        if (clip < 0 || clip >= clips.Count || !clips[clip].valid)
            return -1;
        Voice v;
        if (loop)
        {
            var music = Raylib.LoadMusicStream(clips[clip].path);
            if (!Raylib.IsMusicValid(music))
                return -1;
            music.Looping = true;
            v = new Voice(default, music, true);
        }
        else
            v = new Voice(Raylib.LoadSoundAlias(clips[clip].sound), default, false);
        var id = nextVoice++;
        voices[id] = v;
        // Set before playback starts, so the first samples already have the right level and pitch.
        SetVolume(id, volume);
        SetPitch(id, pitch);
        if (v.isMusic)
            Raylib.PlayMusicStream(v.music);
        else
            Raylib.PlaySound(v.sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
            Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v))
            return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.isMusic)
            Raylib.SetMusicVolume(v.music, volume);
        else
            Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v) || pitch <= 0)
            return;
        if (v.isMusic)
            Raylib.SetMusicPitch(v.music, pitch);
        else
            Raylib.SetSoundPitch(v.sound, pitch);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.isMusic ? Raylib.IsMusicStreamPlaying(v.music) : Raylib.IsSoundPlaying(v.sound));

    /// <summary>Feeds the looping streams and lets finished one-shots go.</summary>
    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            if (v.isMusic)
                Raylib.UpdateMusicStream(v.music);
            else if (!Raylib.IsSoundPlaying(v.sound))
                finishedVoices.Add(id);
        }
        // Stop removes from voices, so it waits until the loop over voices is done.
        foreach (var id in finishedVoices)
            Stop(id);
        finishedVoices.Clear();
    }

    static void Release(Voice v)
    {
        if (v.isMusic)
        {
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
        }
        else
        {
            Raylib.StopSound(v.sound);
            Raylib.UnloadSoundAlias(v.sound);
        }
    }

    public void Dispose()
    {
        // Voices go first: an alias shares its clip's sample data, which UnloadSound frees. The
        // device closes last, after the sounds that belong to it.
        foreach (var v in voices.Values)
            Release(v);
        voices.Clear();
        foreach (var c in clips)
            if (c.valid)
                Raylib.UnloadSound(c.sound);
        clips.Clear();
        if (IsReady)
            Raylib.CloseAudioDevice();
    }

    readonly record struct Clip(string path, Sound sound, bool valid);

    readonly record struct Voice(Sound sound, Music music, bool isMusic);
}
