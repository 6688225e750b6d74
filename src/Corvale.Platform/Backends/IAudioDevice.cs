namespace Corvale.Platform;

/// <summary>The sound output. Voices are the backend's handles of playing sounds.</summary>
public interface IAudioDevice
{
    /// <summary>False without a sound card: nothing plays, the game goes on silent.</summary>
    bool IsReady { get; }

    /// <summary>Loads a clip's data; -1 when the file cannot be read.</summary>
    int LoadClip(string path, out float lengthSeconds);

    /// <summary>Starts a clip; returns a voice handle, -1 when nothing plays.</summary>
    int Play(int clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    bool IsPlaying(int voice);

    /// <summary>Global output volume, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Called once a frame (streams, loops).</summary>
    void Update();
}
