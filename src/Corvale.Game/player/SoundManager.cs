using System.Reflection;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Every shared clip, the one-shot effect source, the per-room theme, footsteps per floor surface and
/// quiet random noises.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public List<AudioSource> footstepAudios = new();
    public AudioClip? CarpetSound, HardfloorSound, StairsSound;
    public AudioClip? DoorOpen, DoorClosed, DoorLocked, DoorUnlocked, DoorCreek;
    public List<AudioClip> MatchStrikes = new();
    public AudioClip? Scream, stab;
    public AudioClip? Ambience;
    public AudioClip? Blow;
    public AudioClip? alert;
    public AudioClip? knifeSharpening;
    public List<AudioClip> ShakeSounds = new();
    public List<AudioSource> RandomAudioSources = new();
    public List<AudioClip> RandomSounds = new();
    public AudioSource? ThemeAudio;
    public List<Theme> SceneThemes = new();
    public AudioClip? currentFootstepsAudio;

    /// <summary>The source of every one-shot effect; the one on this object when not set.</summary>
    public AudioSource? effectsAudio;

    protected override void Awake() => effectsAudio ??= GetComponent<AudioSource>();

    protected override void Start()
    {
        Engine.Instances.Set(this, ref instance);
        InvokeRepeating(PlayRandomSound, 10, 10);
    }

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    /// <summary>Sets the effect source's volume (it stays so) and plays the clip once on it.</summary>
    public static void PlaySound(Engine engine, AudioClip? audioClip, float volume)
    {
        if (engine.Instances.Get<SoundManager>()?.effectsAudio is not { } source || audioClip == null)
            return;
        source.volume = volume;
        source.PlayOneShot(audioClip);
    }

    /// <summary>A door sound by name: "DoorOpen", "Unlocked" (at 0.75), "DoorClosed", "DoorLocked"; other names play nothing.</summary>
    public static void PlaySound(Engine engine, string audioName)
    {
        if (engine.Instances.Get<SoundManager>() is not { } sm)
            return;
        switch (audioName)
        {
            case "DoorOpen": PlaySound(engine, sm.DoorOpen, 1); break;
            case "Unlocked": PlaySound(engine, sm.DoorUnlocked, 0.75f); break;
            case "DoorClosed": PlaySound(engine, sm.DoorClosed, 1); break;
            case "DoorLocked": PlaySound(engine, sm.DoorLocked, 1); break;
        }
    }

    /// <summary>Restarts the theme source with the scene's theme (the last matching entry), else <see cref="Ambience"/>.</summary>
    public static void UpdateTheme(Engine engine, string sceneName)
    {
        if (engine.Instances.Get<SoundManager>() is not { ThemeAudio: { } theme } sm)
            return;
        AudioClip? clip = null;
        foreach (var t in sm.SceneThemes)
            if (t.Name == sceneName)
                clip = t.Clip;
        theme.clip = clip ?? sm.Ambience;
        theme.enabled = false;
        theme.enabled = true;
    }

    public void changeFloor(Surface surface)
    {
        var (clip, pitch) = surface switch
        {
            Surface.Carpet => (CarpetSound, 0.5f),
            Surface.Stairs => (StairsSound, 0.6f),
            _ => (HardfloorSound, 1f),
        };
        foreach (var source in footstepAudios)
        {
            source.clip = clip;
            source.pitch = pitch;
        }
        currentFootstepsAudio = clip;
    }

    /// <summary>A noise from a random source; the last source and the last clip are never picked.</summary>
    public void PlayRandomSound()
    {
        if (RandomAudioSources.Count == 0 || RandomSounds.Count == 0)
            return;
        var source = Engine.Random.Next(0, RandomAudioSources.Count - 1);
        var clip = Engine.Random.Next(0, RandomSounds.Count - 1);
        RandomAudioSources[source].PlayOneShot(RandomSounds[clip], 0.1f);
    }

    /// <summary>
    /// Fills every clip field from content/sounds by its name: a field from "Field.wav", a list from
    /// "Field_0.wav", "Field_1.wav"... and the themes from "Theme_Room_Name.wav" for each room that has one.
    /// </summary>
    public void LoadContentClips(AudioSystem audio)
    {
        foreach (var field in typeof(SoundManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(AudioClip) && field.Name != nameof(currentFootstepsAudio))
                field.SetValue(this, audio.GetClip(field.Name));
            else if (field.FieldType == typeof(List<AudioClip>))
                field.SetValue(this, NumberedClips(audio, field.Name));
        }
        SceneThemes.Clear();
        foreach (var room in Enum.GetValues<Rooms>())
            if (HasSound(audio, "Theme_" + room))
                SceneThemes.Add(new Theme { Name = SceneNames.Of(room), Clip = audio.GetClip("Theme_" + room) });
    }

    static List<AudioClip> NumberedClips(AudioSystem audio, string name)
    {
        var list = new List<AudioClip>();
        for (var i = 0; HasSound(audio, $"{name}_{i}"); i++)
            if (audio.GetClip($"{name}_{i}") is { } clip)
                list.Add(clip);
        return list;
    }

    static bool HasSound(AudioSystem audio, string name) =>
        audio.ContentRoot != null && File.Exists(Path.Combine(audio.ContentRoot, "sounds", name + ".wav"));
}
