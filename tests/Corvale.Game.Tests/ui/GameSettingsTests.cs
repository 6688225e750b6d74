/*
 * Feeds hand-written settings files to GameSettings and compares the resulting values and the
 * exact log lines. StoreWith writes the JSON and opens a store on it, after which a test calls
 * Validate, ReadBindings or Load. Log capture starts after the file has been opened, so the lines
 * compared come from the call under test. The rule checked throughout is that one bad entry costs
 * only itself: it is clamped, dropped or replaced by a default while its neighbours stay.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, since xUnit makes a new instance of the class per test
    /// case and Dispose deletes the folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "corvale-settings-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    /// <summary>
    /// The file must exist before the store is constructed, because the store reads it from the
    /// folder it is given.
    /// </summary>
    SettingsStore StoreWith(string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), json);
        return new SettingsStore(folder);
    }

    /// <summary>
    /// Numbers keep as much meaning as they can: 250 is clamped to 100, 55.6 is rounded to 56, and
    /// 99999999999, too large for an int, becomes the upper limit. Anything that is not a number,
    /// even true or null, leaves the key unset.
    /// </summary>
    [Theory]
    // key, value as written in the file's integers, value after the check (null: nothing stored, the reader's default), log line
    [InlineData("SoundLevel", "250", 100, "Setting \"SoundLevel\" = 250 is out of range 0 to 100; using 100")]
    [InlineData("SoundLevel", "-5", 0, "Setting \"SoundLevel\" = -5 is out of range 0 to 100; using 0")]
    [InlineData("SoundLevel", "\"loud\"", null, "Setting \"SoundLevel\" = \"loud\" is not an integer; using the default")]
    [InlineData("SoundLevel", "99999999999", 100, "Setting \"SoundLevel\" = 99999999999 is not an integer from 0 to 100; using 100")]
    [InlineData("MusicLevel", "55.6", 56, "Setting \"MusicLevel\" = 55.6 is not an integer from 0 to 100; using 56")]
    [InlineData("vsyncOn", "2", 1, "Setting \"vsyncOn\" = 2 is out of range 0 to 1; using 1")]
    [InlineData("noiseOn", "true", null, "Setting \"noiseOn\" = true is not an integer; using the default")]
    [InlineData("GameComplete", "7", 2, "Setting \"GameComplete\" = 7 is out of range 0 to 2; using 2")]
    [InlineData("SurvivorUnlocked", "null", null, "Setting \"SurvivorUnlocked\" = null is not an integer; using the default")]
    [InlineData("TextSize", "[1]", null, "Setting \"TextSize\" = [1] is not an integer; using the default")]
    public void A_bad_value_is_clamped_or_falls_back_with_one_log_line_and_the_rest_of_the_file_stays(string key, string json, int? expected, string line)
    {
        // The bad entry is put beside three good ones, of which Level_Marker and Note have to
        // survive without being altered or reported.
        var store = StoreWith("{\"ints\": {\"" + key + "\": " + json + ", \"Level_Marker\": 3, \"EffectsLevel\": 40}, \"strings\": {\"Note\": \"kept\"}}");
        using var capture = Log.Capture();

        GameSettings.Validate(store);

        Assert.Equal([line], capture.Lines);
        if (expected is { } v)
            Assert.Equal(v, store.GetInt(key));
        else
            Assert.False(store.HasKey(key));
        Assert.Equal(3, store.GetInt("Level_Marker"));
        Assert.Equal(40, store.GetInt("EffectsLevel"));
        Assert.Equal("kept", store.GetString("Note"));

        store.Save();
        // Saving and reopening shows that the untouched key is also written back, not only kept in
        // memory.
        Assert.Equal(3, new SettingsStore(folder).GetInt("Level_Marker"));
    }

    [Fact]
    public void Several_bad_values_give_a_line_each_and_good_ones_none()
    {
        // Mixes good values with each kind of fault: a number out of range, a text among the
        // integers, an unknown key with a fraction, an integer setting stored as text, and a
        // number among the texts.
        var store = StoreWith("""
            {"ints": {"SoundLevel": 70, "vsyncOn": 0, "noiseOn": 5, "screenShakeOn": "off", "Mystery": 1.5},
             "strings": {"runToggleOn": "1", "Name": 4}}
            """);
        using var capture = Log.Capture();

        GameSettings.Validate(store);

        // The order matters: entries whose JSON type does not fit come first, in file order, then
        // the range and wrong-section findings. That is why noiseOn is reported after
        // screenShakeOn although it stands before it in the file.
        Assert.Equal(
            [
                "Setting \"screenShakeOn\" = \"off\" is not an integer; using the default",
                "Setting \"Mystery\" = 1.5 is not an integer; dropped",
                "Setting \"Name\" = 4 is not a text; dropped",
                "Setting \"noiseOn\" = 5 is out of range 0 to 1; using 1",
                "Setting \"runToggleOn\" = \"1\" is a text, not an integer; using the default",
            ],
            capture.Lines);
        Assert.Equal(70, store.GetInt("SoundLevel"));
        // The fallback of 1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("vsyncOn", 1));
        Assert.Equal(1, GameSettings.screenShakeOn.Get(store));
        Assert.False(store.HasKey("runToggleOn"));
    }

    [Fact]
    public void A_missing_key_stays_missing_so_each_reader_keeps_its_own_default()
    {
        var store = StoreWith("""{"ints": {}, "strings": {}}""");
        using var capture = Log.Capture();

        GameSettings.Validate(store);

        Assert.Empty(capture.Lines);
        Assert.Equal(50, GameSettings.SoundLevel.Get(store));
        // A default passed by the caller takes the place of the setting's own 50, which works only
        // while the key is absent.
        Assert.Equal(100, GameSettings.SoundLevel.Get(store, 100));
    }

    /// <summary>
    /// In the last row KeysRun is refused because Submit already holds LeftShift. Its default of
    /// LeftShift and RightShift then clashes with the same Submit key, so the whole set returns to
    /// the defaults, with a second log line.
    /// </summary>
    [Theory]
    // stored entries, expected Submit keys, expected Run keys, log line (empty: none)
    [InlineData("\"KeysSubmit\": \"W\", \"KeysUp\": \"Up\"", "W", "LeftShift,RightShift", "")]
    [InlineData("\"KeysRun\": \"Space\"", "Enter,Space,E", "LeftShift,RightShift", "Setting \"KeysRun\" = \"Space\" cannot be used (Space is bound to Submit); using the default")]
    [InlineData("\"KeysRun\": \"Banana\"", "Enter,Space,E", "LeftShift,RightShift", "Setting \"KeysRun\" = \"Banana\" is not a list of keys; using the default")]
    [InlineData("\"KeysRun\": \"Escape\"", "Enter,Space,E", "LeftShift,RightShift", "Setting \"KeysRun\" = \"Escape\" cannot be used (Escape is reserved); using the default")]
    [InlineData("\"KeysRun\": \"\"", "Enter,Space,E", "LeftShift,RightShift", "Setting \"KeysRun\" = \"\" is not a list of keys; using the default")]
    [InlineData("\"KeysRun\": \"3\"", "Enter,Space,E", "LeftShift,RightShift", "Setting \"KeysRun\" = \"3\" is not a list of keys; using the default")]
    [InlineData("\"KeysSubmit\": \"LeftShift\", \"KeysRun\": \"LeftShift\"", "Enter,Space,E", "LeftShift,RightShift",
        "Setting \"KeysRun\" = \"LeftShift\" cannot be used (LeftShift is bound to Submit); using the default|Stored controls conflict (LeftShift is bound to Submit and Run); using the default controls")]
    public void Stored_bindings_are_read_and_a_bad_one_falls_back_to_its_default(string entries, string submit, string run, string lines)
    {
        var store = StoreWith("{\"strings\": {" + entries + "}}");
        using var capture = Log.Capture();

        var bindings = GameSettings.ReadBindings(store);

        Assert.Equal(submit, InputBindings.Format(bindings.Keys(InputAction.Submit)));
        Assert.Equal(run, InputBindings.Format(bindings.Keys(InputAction.Run)));
        // Splitting an empty string would give one empty line, so the case without log lines is
        // handled apart; otherwise "|" separates the expected lines.
        Assert.Equal(lines.Length == 0 ? [] : lines.Split('|'), capture.Lines);
        // Whatever was stored, the bindings handed out must not share a key between actions.
        Assert.Null(bindings.Conflict());
    }

    [Fact]
    public void At_start_up_the_stored_levels_text_size_and_bindings_reach_the_engine()
    {
        // Only the file is wanted here: the engine below opens its own store on the same folder.
        StoreWith("""{"ints": {"MusicLevel": 30, "EffectsLevel": 250, "TextSize": 1}, "strings": {"KeysRun": "Q", "PadSubmit": "FaceUp"}}""");
        using var capture = Log.Capture();
        var engine = new Engine(HeadlessBackend.Create(), 0, folder);

        GameSettings.Load(engine);

        // Levels run from 0 to 100 and volumes from 0 to 1, so 30 becomes 0.3, and 250 is first
        // clamped to 100 and then becomes 1.
        Assert.Equal(0.3f, engine.Audio.GetBusVolume(AudioBus.Music), 1e-4f);
        Assert.Equal(1f, engine.Audio.GetBusVolume(AudioBus.Effects));
        Assert.Equal(GameSettings.LargeTextScale, engine.UI.textScale);
        Assert.Equal([Key.Q], engine.Input.Bindings.Keys(InputAction.Run));
        Assert.Equal([GamepadButton.FaceUp], engine.Input.Bindings.Buttons(InputAction.Submit));
        // Start-up may log other things too, so only the lines about settings are compared.
        Assert.Equal(["Setting \"EffectsLevel\" = 250 is out of range 0 to 100; using 100"], capture.Lines.Where(l => l.StartsWith("Setting", StringComparison.Ordinal)));
    }
}
