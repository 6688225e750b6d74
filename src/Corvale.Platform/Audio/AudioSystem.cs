namespace Corvale.Platform;

/// <summary>
/// Clips, playing voices and the global listener volume. Clips are found by name in
/// <c>&lt;ContentRoot&gt;/sounds/</c> as WAV, then OGG, and loaded once. Without a working device every
/// call is a quiet no-op (the backend has said so once at start).
/// </summary>
public sealed class AudioSystem
{
    readonly IAudioDevice device;
    readonly Dictionary<string, AudioClip?> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip?> byPath = new(StringComparer.Ordinal);
    readonly List<AudioSource> sources = new();
    readonly float[] busVolumes = [1f, 1f];

    internal AudioSystem(Engine engine, IAudioDevice device) => this.device = device;

    /// <summary>The content folder that holds <c>sounds/</c>.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The global volume, 0 to 1, applied on top of every source.</summary>
    public float listenerVolume
    {
        get => device.MasterVolume;
        set => device.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    internal IAudioDevice Device => device;

    /// <summary>A bus's level, 0 to 1, under the listener volume.</summary>
    public float GetBusVolume(AudioBus bus) => busVolumes[(int)bus];

    /// <summary>Sets a bus's level; the sources of that bus change their playing voices at once.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        busVolumes[(int)bus] = Math.Clamp(volume, 0f, 1f);
        foreach (var source in sources)
            if (source.bus == bus)
                source.ApplyVolume();
    }

    /// <summary>The clip named <paramref name="name"/>; null (and one log line) when there is no such file.</summary>
    public AudioClip? GetClip(string name)
    {
        if (byName.TryGetValue(name, out var known))
            return known;
        AudioClip? clip = null;
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
            Log.Write($"Sound clip name '{name}' is not a plain file name");
        else if (ContentRoot == null)
            Log.Write($"Sound clip '{name}' cannot be found: no content folder is set");
        else if (!ContentPath.IsInside(Path.Combine(ContentRoot, "sounds", name + ".wav"), ContentRoot) || !ContentPath.IsInside(Path.Combine(ContentRoot, "sounds", name + ".ogg"), ContentRoot))
            Log.Write($"Sound clip '{name}' is a link that leads outside the content folder {ContentRoot}");
        else
        {
            var folder = Path.Combine(ContentRoot, "sounds");
            var wav = Path.Combine(folder, name + ".wav");
            var ogg = Path.Combine(folder, name + ".ogg");
            if (File.Exists(wav))
                clip = LoadClip(wav);
            else if (File.Exists(ogg))
                clip = LoadClip(ogg);
            else
                Log.Write($"Sound clip '{name}' not found: {wav} (or .ogg) does not exist");
        }
        byName[name] = clip;
        return clip;
    }

    /// <summary>Loads the sound file at <paramref name="fullPath"/> once; null (and one log line) when it cannot be read.</summary>
    public AudioClip? LoadClip(string fullPath)
    {
        if (byPath.TryGetValue(fullPath, out var known))
            return known;
        var name = Path.GetFileNameWithoutExtension(fullPath);
        AudioClip? clip;
        if (fullPath.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) && File.Exists(fullPath) && WavFile.Check(fullPath, out _) is { } problem)
        {
            // A damaged file never reaches a decoder: one line, and the clip stays silent.
            Log.Write($"Sound clip {fullPath} {problem}");
            clip = null;
        }
        else if (!device.IsReady)
            clip = new AudioClip(name, fullPath, -1, 0);
        else
        {
            var handle = device.LoadClip(fullPath, out var length);
            clip = handle < 0 ? null : new AudioClip(name, fullPath, handle, length);
            if (clip == null)
                Log.Write($"Sound clip {fullPath} cannot be read");
        }
        byPath[fullPath] = clip;
        return clip;
    }

    /// <summary>Plays a clip once, not tied to any source, at <paramref name="volume"/> (0 to 1) on the effects bus.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f) => Play(clip, volume * GetBusVolume(AudioBus.Effects), 1f, false);

    /// <summary>Starts a voice; -1 when nothing plays.</summary>
    internal int Play(AudioClip? clip, float volume, float pitch, bool loop)
    {
        if (clip == null || clip.handle < 0 || !device.IsReady)
            return -1;
        return device.Play(clip.handle, Math.Clamp(volume, 0f, 1f), pitch, loop);
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Update()
    {
        if (!device.IsReady)
            return;
        device.Update();
        for (var i = 0; i < sources.Count; i++)
            sources[i].ForgetFinished();
    }
}
