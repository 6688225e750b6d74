/*
 * Tests how the audio system finds, loads and plays sound clips without real sound output. xUnit
 * builds a new instance for each test case, so the temporary folder, the engine and its list of
 * played sounds start empty. A test first writes files into the sounds folder, then asks the
 * engine for them by name and checks the clip, the log and what reached the backend. The shared
 * engine plays into headless audio; the test without a device builds its own engine on a recording
 * device that reports it is not ready.
 */
namespace Corvale.Platform.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    readonly SoundFiles files = new();
    readonly Engine engine = new(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());
    readonly HeadlessAudio headless;

    public AudioSystemTests()
    {
        // Set in the constructor because a field initialiser cannot read another instance field.
        engine.Audio.ContentRoot = files.Root;
        headless = (HeadlessAudio)engine.Backend.Audio;
    }

    public void Dispose() => files.Dispose();

    [Fact]
    public void Clips_are_found_by_name_as_wav_then_ogg_and_loaded_once()
    {
        files.Wav("DoorOpen", 0.5f);
        files.Wav("Both", 0.25f);
        // If the lookup tried ogg first, Both would resolve to this file and the path check below
        // would fail.
        files.Write("Both.ogg", "not read");
        // Plain text is enough here: the test expects a clip for Theme although its bytes are not
        // ogg audio.
        files.Write("Theme.ogg", "ogg data");

        var door = engine.Audio.GetClip("DoorOpen");

        Assert.NotNull(door);
        Assert.Equal("DoorOpen", door.name);
        Assert.Equal(0.5f, door.length, 3);
        Assert.Same(door, engine.Audio.GetClip("DoorOpen"));
        // Loading by full path must give the same object as the lookup by name, so both routes
        // have to share one cache.
        Assert.Same(door, engine.Audio.LoadClip(Path.Combine(files.Sounds, "DoorOpen.wav")));
        Assert.EndsWith("Both.wav", engine.Audio.GetClip("Both")!.path);
        Assert.EndsWith("Theme.ogg", engine.Audio.GetClip("Theme")!.path);
    }

    [Theory]
    [InlineData("Missing", "Sound clip 'Missing' not found: ")]
    [InlineData("../settings", "Sound clip name '../settings' is not a plain file name")]
    [InlineData("", "Sound clip name '' is not a plain file name")]
    public void A_missing_or_unsafe_clip_is_null_with_one_log_line(string name, string line)
    {
        using var capture = Log.Capture();

        Assert.Null(engine.Audio.GetClip(name));
        // The second request must give null again without a second log line, so the failure has to
        // be remembered.
        Assert.Null(engine.Audio.GetClip(name));

        Assert.Single(capture.Lines);
        Assert.StartsWith(line, capture.Lines[0]);
        if (name == "Missing")
            Assert.Contains(Path.Combine(files.Sounds, "Missing.wav"), capture.Lines[0]);
    }

    [Theory]
    [InlineData("text", "is not a RIFF WAVE file")]
    [InlineData("negative fmt", "has a chunk 'fmt ' with a negative size (-2)")]
    [InlineData("negative data", "has a chunk 'data' with a negative size (-1)")]
    [InlineData("short data", "has 4000 bytes of data where its header says 8000")]
    [InlineData("huge chunk", "has a chunk 'LIST' of 2147483647 bytes that runs past the end of the file")]
    [InlineData("zero rate", "has an inconsistent format chunk")]
    public void A_damaged_file_is_one_log_line_and_silence_never_an_exception(string damage, string problem)
    {
        var path = files.Wav("Broken", 1f);
        var bytes = File.ReadAllBytes(path);
        // Overwrites four bytes in the header that SoundFiles.Wav wrote: offset 16 is the size of
        // the format chunk, 24 the sample rate, 40 the size of the data chunk, and the samples
        // begin at 44.
        void Int(int at, int value) => BitConverter.GetBytes(value).CopyTo(bytes, at);
        switch (damage)
        {
            case "text": bytes = "no RIFF header"u8.ToArray(); break;
            case "negative fmt": Int(16, -2); break;
            case "negative data": Int(40, -1); break;
            // One second is 8000 bytes of samples, so cutting after 4000 leaves a header that
            // promises twice what is there.
            case "short data": bytes = bytes[..(44 + 4000)]; break;
            case "huge chunk": "LIST"u8.ToArray().CopyTo(bytes, 12); Int(16, int.MaxValue); break;
            // The byte rate stays at 8000, which no longer matches a sample rate of zero.
            case "zero rate": Int(24, 0); break;
        }
        File.WriteAllBytes(path, bytes);
        using var capture = Log.Capture();

        Assert.Null(engine.Audio.GetClip("Broken"));
        engine.Audio.PlayOneShot(engine.Audio.GetClip("Broken"));

        var line = Assert.Single(capture.Lines);
        Assert.StartsWith($"Sound clip {path} {problem}", line);
        Assert.Empty(headless.Played);
    }

    [Fact]
    public void One_shots_without_a_source_play_and_the_listener_volume_reaches_the_device()
    {
        files.Wav("Scream", 1);

        engine.Audio.PlayOneShot(engine.Audio.GetClip("Scream"), 0.75f);
        engine.Audio.PlayOneShot(null);
        engine.Audio.listenerVolume = 0.5f;
        Assert.Equal(0.5f, headless.MasterVolume);
        // Out of range on purpose: the device must end up with 1, not 3.
        engine.Audio.listenerVolume = 3f;

        Assert.Equal([("Scream", 0.75f)], headless.Played);
        Assert.Equal(1f, headless.MasterVolume);
    }

    [Fact]
    public void Without_a_device_nothing_is_loaded_or_played_and_nothing_is_logged()
    {
        var device = new RecordingAudioDevice(ready: false);
        var silent = new Engine(new Backend(new HeadlessWindow(), new HeadlessGraphics(), device, new ScriptedInputDevice()), dataFolder: Path.GetTempPath());
        silent.Audio.ContentRoot = files.Root;
        files.Wav("Blow", 1);
        using var capture = Log.Capture();

        var clip = silent.Audio.GetClip("Blow");
        silent.Audio.PlayOneShot(clip);
        var source = silent.CreateObject("Source").AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        source.PlayOneShot(clip);
        silent.Step(1 / 60.0);

        Assert.NotNull(clip);
        // The clip is not null, yet the device was not asked to load it, so callers get a usable
        // object even when there is no sound.
        Assert.Empty(device.Calls);
        Assert.Empty(capture.Lines);
        Assert.False(source.isPlaying);
    }
}
