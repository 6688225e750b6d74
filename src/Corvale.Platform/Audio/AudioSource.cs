namespace Corvale.Platform;

/// <summary>
/// Plays clips from its object. With <see cref="playOnAwake"/> it plays its clip each time it is
/// enabled (its object activated); disabling or destroying it stops everything it plays. Its volume
/// and pitch apply to its clip and its one-shots, also while they play.
/// </summary>
/// <remarks>
/// The audio device cannot hold a voice still, so <see cref="Pause"/> silences the voices and
/// <see cref="UnPause"/> brings their volume back; they run on meanwhile.
/// </remarks>
public sealed class AudioSource : Component
{
    readonly List<(int voice, float scale)> oneShots = new();
    float volumeValue = 1f;
    float pitchValue = 1f;
    int voice = -1;
    bool paused;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;

    /// <summary>The bus whose level scales this source: music or (the default) effects.</summary>
    public AudioBus bus = AudioBus.Effects;

    float Bus => Engine.Audio.GetBusVolume(bus);

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            var device = Engine.Audio.Device;
            if (voice >= 0)
                device.SetPitch(voice, value);
            foreach (var (v, _) in oneShots)
                device.SetPitch(v, value);
        }
    }

    /// <summary>The clip started by <see cref="Play"/> is sounding (not paused, not finished).</summary>
    public bool isPlaying => voice >= 0 && !paused && Engine.Audio.Device.IsPlaying(voice);

    /// <summary>Starts <see cref="clip"/> from the beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        StopVoice();
        paused = false;
        if (!isActiveAndEnabled)
        {
            Log.Write($"{this} cannot play: it is disabled");
            return;
        }
        voice = Engine.Audio.Play(clip, volumeValue * Bus, pitchValue, loop);
    }

    /// <summary>Plays a clip once on top of whatever plays, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !isActiveAndEnabled)
            return;
        var v = Engine.Audio.Play(clip, paused ? 0 : volumeValue * volumeScale * Bus, pitchValue, false);
        if (v >= 0)
            oneShots.Add((v, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        var device = Engine.Audio.Device;
        foreach (var (v, _) in oneShots)
            device.Stop(v);
        oneShots.Clear();
        paused = false;
    }

    public void Pause()
    {
        paused = true;
        ApplyVolume();
    }

    public void UnPause()
    {
        paused = false;
        ApplyVolume();
    }

    protected internal override void OnEnable()
    {
        Engine.Audio.Add(this);
        if (playOnAwake && clip != null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    /// <summary>Drops the handles of voices that have ended.</summary>
    internal void ForgetFinished()
    {
        var device = Engine.Audio.Device;
        for (var i = oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(oneShots[i].voice))
                oneShots.RemoveAt(i);
        if (voice >= 0 && !paused && !device.IsPlaying(voice))
            voice = -1;
    }

    void StopVoice()
    {
        if (voice >= 0)
            Engine.Audio.Device.Stop(voice);
        voice = -1;
    }

    internal void ApplyVolume()
    {
        var device = Engine.Audio.Device;
        var level = Bus;
        if (voice >= 0)
            device.SetVolume(voice, paused ? 0 : volumeValue * level);
        foreach (var (v, scale) in oneShots)
            device.SetVolume(v, paused ? 0 : Math.Clamp(volumeValue * scale, 0f, 1f) * level);
    }
}
