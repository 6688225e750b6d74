/*
 * Checks which calls an AudioSource makes on the audio device when it is activated, switched off,
 * destroyed, paused or changed in volume and pitch. The recording device writes each call as text
 * and numbers the voices in the order they start. Tests compare the whole list, so the order of
 * calls and the absence of extra ones are checked too. Only the last test uses the headless
 * device.
 */
namespace Corvale.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly SoundFiles files = new();
    readonly RecordingAudioDevice device = new();
    readonly Engine engine;
    readonly AudioClip theme;

    /// <summary>
    /// The content root and the file must be in place before GetClip loads the clip. The calls are
    /// cleared last, so each test starts with an empty list.
    /// </summary>
    public AudioSourceTests()
    {
        engine = new Engine(new Backend(new HeadlessWindow(), new HeadlessGraphics(), device, new ScriptedInputDevice()), dataFolder: Path.GetTempPath());
        engine.Audio.ContentRoot = files.Root;
        files.Wav("Theme", 1);
        theme = engine.Audio.GetClip("Theme")!;
        device.Calls.Clear();
    }

    public void Dispose() => files.Dispose();

    AudioSource Source(bool playOnAwake = true, bool loop = true)
    {
        // The object starts inactive so that clip, loop and playOnAwake are set before activation
        // can start playback.
        var obj = engine.CreateObject("Theme", active: false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = theme;
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        return source;
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_object_is_activated_and_deactivating_stops_it()
    {
        var source = Source();

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.gameObject.SetActive(true);

        // The second activation gets voice 2: the clip starts anew and does not resume voice 1.
        Assert.Equal(["play 1 volume 1 pitch 1 loop", "stop 1", "play 2 volume 1 pitch 1 loop"], device.Calls);
    }

    [Fact]
    public void Switching_the_source_off_and_on_restarts_its_clip()
    {
        var source = Source();
        source.gameObject.SetActive(true);

        source.enabled = false;
        source.enabled = true;

        Assert.Equal(["play 1 volume 1 pitch 1 loop", "stop 1", "play 2 volume 1 pitch 1 loop"], device.Calls);
    }

    [Fact]
    public void Destroying_the_source_or_its_object_stops_its_clip_and_one_shots()
    {
        var a = Source();
        var b = Source();
        a.gameObject.SetActive(true);
        b.gameObject.SetActive(true);
        a.PlayOneShot(theme, 0.5f);
        device.Calls.Clear();

        Component.Destroy(a);
        b.gameObject.Destroy();
        engine.Step(1 / 60.0);

        // Voice 1 is the clip of a, 2 the clip of b and 3 the one-shot of a. Destroying a ends 1
        // and 3 before b's object ends 2.
        Assert.Equal(["stop 1", "stop 3", "stop 2"], device.Calls);
    }

    /// <summary>
    /// Effects has no bus set, yet follows the Effects level, so that is the default bus. Clearing
    /// the calls does not restart the voice numbers, so the last one-shot is voice 4.
    /// </summary>
    [Fact]
    public void A_bus_level_scales_its_own_sources_at_start_and_while_they_play_and_no_other()
    {
        var music = Source();
        music.bus = AudioBus.Music;
        var effects = Source();
        engine.Audio.SetBusVolume(AudioBus.Music, 0.5f);
        music.gameObject.SetActive(true);
        effects.gameObject.SetActive(true);
        effects.PlayOneShot(theme, 0.5f);
        device.Calls.Clear();

        engine.Audio.SetBusVolume(AudioBus.Music, 0.2f);
        engine.Audio.SetBusVolume(AudioBus.Effects, 0.4f);
        music.volume = 0.5f;
        engine.Audio.PlayOneShot(theme, 0.5f);

        // Each volume is source volume times one-shot scale times bus level. Voice 3 gets 0.5 ×
        // 0.4 = 0.2, voice 1 ends at 0.5 × 0.2 = 0.1, and the one-shot played through the engine
        // uses the Effects level, 0.5 × 0.4 = 0.2.
        Assert.Equal(["volume 1 0.2", "volume 2 0.4", "volume 3 0.2", "volume 1 0.1", "play 4 volume 0.2 pitch 1"], device.Calls);
        Assert.Equal(0.2f, engine.Audio.GetBusVolume(AudioBus.Music));
    }

    [Fact]
    public void Volume_and_pitch_follow_into_playing_voices_and_one_shots_scale_the_volume()
    {
        var source = Source(loop: false);
        source.gameObject.SetActive(true);
        source.volume = 0.5f;
        source.PlayOneShot(theme, 0.2f);
        source.pitch = 0.6f;
        // Ends the main clip while the one-shot goes on. After the step, the last volume change
        // reaches voice 2 only, as 1 × 0.2.
        device.Finish(1);
        engine.Step(1 / 60.0);
        source.volume = 1f;

        Assert.Equal(
            [
                "play 1 volume 1 pitch 1", "volume 1 0.5", "play 2 volume 0.1 pitch 1",
                "pitch 1 0.6", "pitch 2 0.6", "volume 2 0.2",
            ],
            device.Calls);
        // isPlaying is about the source's own clip; the one-shot still running does not count.
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_silences_and_unpause_brings_the_volume_back()
    {
        var source = Source();
        source.gameObject.SetActive(true);
        source.volume = 0.8f;
        device.Calls.Clear();

        source.Pause();
        Assert.False(source.isPlaying);
        source.UnPause();

        Assert.True(source.isPlaying);
        // Pausing sets the volume to 0 and leaves the voice running, so unpausing only has to send
        // 0.8 again.
        Assert.Equal(["volume 1 0", "volume 1 0.8"], device.Calls);
    }

    [Fact]
    public void Stop_ends_everything_and_play_restarts_from_the_top()
    {
        var source = Source(playOnAwake: false);
        source.gameObject.SetActive(true);
        Assert.Empty(device.Calls);

        source.Play();
        source.PlayOneShot(theme);
        source.Play();
        source.Stop();

        // The second Play replaces voice 1 with voice 3 and leaves the one-shot alone; Stop then
        // ends both, the main clip first.
        Assert.Equal(["play 1 volume 1 pitch 1 loop", "play 2 volume 1 pitch 1", "stop 1", "play 3 volume 1 pitch 1 loop", "stop 3", "stop 2"], device.Calls);
    }

    [Fact]
    public void One_shots_on_the_headless_device_are_recorded_with_their_volume()
    {
        // The shared engine records to another device, so this test needs its own with the
        // headless backend, pointed at the same files.
        var headlessEngine = new Engine(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());
        headlessEngine.Audio.ContentRoot = files.Root;
        files.Wav("Unlocked", 0.3f);
        var source = headlessEngine.CreateObject("Effects").AddComponent<AudioSource>();

        source.volume = 0.75f;
        source.PlayOneShot(headlessEngine.Audio.GetClip("Unlocked"));
        source.PlayOneShot(headlessEngine.Audio.GetClip("Unlocked"), 0.1f);

        // The recorded volume is already scaled by the source: 0.75 × 1 and 0.75 × 0.1 = 0.075.
        Assert.Equal([("Unlocked", 0.75f), ("Unlocked", 0.075f)], ((HeadlessAudio)headlessEngine.Backend.Audio).Played);
    }
}
