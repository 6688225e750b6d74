/*
 * Checks SettingsStore against real files in a temporary folder. Most tests set values through one
 * store, save, then read through a second store on the same folder, so the answers must come from
 * disk and not from memory. Others write a bad settings.json first and check what the store keeps,
 * moves aside or logs, with Log.Capture collecting the lines. The second class covers a folder
 * that vanishes and two stores saving at once.
 */
namespace Corvale.Platform.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so every case
    /// starts in an empty folder of its own.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("corvale-settings-").FullName;

    string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_new_store_with_ints_and_texts_apart()
    {
        var store = new SettingsStore(folder);
        store.SetInt("SoundLevel", 70);
        // The same key is set as an int and as a text. Both must survive, so neither kind may
        // overwrite the other.
        store.SetInt("GameComplete", 2);
        store.SetString("GameComplete", "two");
        store.SetString("Quote", "say \"hi\"\nünïcode");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Save();

        var again = new SettingsStore(folder);

        Assert.Equal(70, again.GetInt("SoundLevel", 50));
        Assert.Equal(2, again.GetInt("GameComplete"));
        Assert.Equal("two", again.GetString("GameComplete"));
        Assert.Equal("say \"hi\"\nünïcode", again.GetString("Quote"));
        Assert.False(again.HasKey("Gone"));
        // Keys are case-sensitive: "SoundLevel" was saved, "soundlevel" was not.
        Assert.False(again.HasKey("soundlevel"));
        // A key that exists only as a text counts as absent for ints, so the default 0 comes back
        // and nothing is converted.
        Assert.Equal(0, again.GetInt("Quote"));
        Assert.Equal(100, again.GetInt("Missing", 100));
        Assert.Equal("fallback", again.GetString("SoundLevel", "fallback"));
    }

    [Fact]
    public void The_file_is_read_only_when_first_needed_and_a_save_leaves_no_temporary_file()
    {
        var store = new SettingsStore(Path.Combine(folder, "sub"));
        // Constructing a store touches no disk; the folder appears with the first save.
        Assert.False(Directory.Exists(Path.Combine(folder, "sub")));

        store.SetInt("vsyncOn", 0);
        store.Save();
        store.SetInt("vsyncOn", 1);
        store.Save();

        Assert.Equal(["settings.json"], Directory.GetFiles(Path.Combine(folder, "sub")).Select(Path.GetFileName));
        Assert.Equal(1, new SettingsStore(Path.Combine(folder, "sub")).GetInt("vsyncOn"));
    }

    [Fact]
    public void A_save_keeps_values_it_has_not_been_asked_about()
    {
        var first = new SettingsStore(folder);
        first.SetInt("SurvivorUnlocked", 1);
        first.Save();

        var second = new SettingsStore(folder);
        // This store never reads SurvivorUnlocked itself. Its save must still load the old file
        // first, or writing noiseOn alone would drop the other value.
        second.SetInt("noiseOn", 0);
        second.Save();

        Assert.Equal(1, new SettingsStore(folder).GetInt("SurvivorUnlocked"));
    }

    /// <summary>
    /// The rows are a cut-off object, an empty file, a root that is an array, and valid JSON whose
    /// "ints" is not an object. Each one condemns the whole file, unlike a single value of the
    /// wrong kind.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"SoundLevel\": 7")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": []}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_defaults_with_one_log_line(string content)
    {
        File.WriteAllText(FilePath, content);
        using var capture = Log.Capture();

        var store = new SettingsStore(folder);

        // This first read is what loads the file and moves it aside, so it has to come before the
        // checks on the files below.
        Assert.Equal(50, store.GetInt("SoundLevel", 50));
        Assert.False(store.HasKey("Name"));
        var aside = FilePath + ".damaged-1";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        var line = Assert.Single(capture.Lines);
        Assert.StartsWith($"Settings file {FilePath} ", line);
        Assert.EndsWith($"kept as {aside}, using defaults", line);

        // The store stays usable after the damage: a save writes a new settings.json and leaves
        // the kept copy as it was.
        store.SetInt("SoundLevel", 60);
        store.Save();
        Assert.Equal(60, new SettingsStore(folder).GetInt("SoundLevel"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Values_of_the_wrong_kind_are_left_out_alone_and_listed_the_rest_of_the_file_is_kept()
    {
        // An int must be whole and fit 32 bits: 1.5 is a fraction, "yes" is a text, and
        // 99999999999 is above 2147483647. Name fails the other way round, as a number among the
        // texts.
        File.WriteAllText(FilePath, """
            {"ints": {"SoundLevel": 1.5, "vsyncOn": "yes", "noiseOn": 0, "Big": 99999999999},
             "strings": {"Name": 3, "Title": "kept"}}
            """);
        using var capture = Log.Capture();

        var store = new SettingsStore(folder);

        Assert.Equal(0, store.GetInt("noiseOn", 1));
        Assert.Equal("kept", store.GetString("Title"));
        Assert.False(store.HasKey("SoundLevel"));
        Assert.False(store.HasKey("Name"));
        // Entries follow file order, ints before strings. The flag is true for an int, and the
        // last part is the raw JSON, so "yes" keeps its quotes.
        Assert.Equal(
            [new("SoundLevel", true, "1.5"), new("vsyncOn", true, "\"yes\""), new("Big", true, "99999999999"), new UnreadableSetting("Name", false, "3")],
            store.Unreadable);
        Assert.Empty(capture.Lines); // the owner of the values reports them
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_one_kept_aside()
    {
        File.WriteAllText(FilePath, "first");
        // The read moves "first" aside and frees the path for the second file. The key asked for
        // does not matter.
        new SettingsStore(folder).GetInt("x");
        File.WriteAllText(FilePath, "second");
        new SettingsStore(folder).GetInt("x");

        Assert.Equal("first", File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".damaged-2"));
    }

    [Fact]
    public void An_unwritable_folder_is_logged_and_the_values_stay_in_memory()
    {
        // A folder below a plain file can be neither made nor written, whoever runs the test.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        var store = new SettingsStore(Path.Combine(blocker, "corvale"));
        using var capture = Log.Capture();

        store.SetInt("SoundLevel", 30);
        store.Save();

        Assert.Equal(30, store.GetInt("SoundLevel"));
        var line = Assert.Single(capture.Lines);
        Assert.StartsWith($"Settings cannot be saved to {Path.Combine(blocker, "corvale", "settings.json")}: ", line);
    }
}

public sealed class SettingsStoreFolderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("corvale-settings-").FullName;

    public void Dispose()
    {
        // The test may have deleted the folder itself, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_folder_deleted_during_play_is_made_again_on_the_next_save_with_the_values_in_memory()
    {
        var first = new SettingsStore(folder);
        first.SetInt("SoundLevel", 40);
        first.Save();
        var store = new SettingsStore(folder);
        // Loads before the folder is deleted; a later load would find no file, and SoundLevel 40
        // would be lost from the next save.
        store.Load();
        store.SetInt("noiseOn", 0);
        Directory.Delete(folder, recursive: true);
        using var capture = Log.Capture();

        store.Save();

        var again = new SettingsStore(folder);
        Assert.Equal(40, again.GetInt("SoundLevel"));
        Assert.Equal(0, again.GetInt("noiseOn", 1));
        Assert.Contains("was gone; made it again", Assert.Single(capture.Lines));
    }

    [Fact]
    public void Two_savers_in_one_folder_never_leave_an_empty_or_broken_file()
    {
        var path = Path.Combine(folder, SettingsStore.FileName);
        var savers = Enumerable.Range(0, 2).Select(n => Task.Run(() =>
        {
            var store = new SettingsStore(folder);
            for (var i = 0; i < 300; i++)
            {
                store.SetInt("SoundLevel", i);
                // The two savers write texts of 2000 and 2001 characters, so overlapping writes to
                // one file could leave a stray tail that no longer parses.
                store.SetString("who", new string('x', 2000 + n));
                store.Save();
            }
        })).ToArray();
        var bad = new List<string>();
        // IsCompleted is also true once a saver has failed, so the loop ends then too, and WaitAll
        // below throws the saver's exception.
        while (!Task.WhenAll(savers).IsCompleted)
        {
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (FileNotFoundException)
            {
                // Before the first save there is no file yet, which is not a broken one.
                continue;
            }
            try
            {
                System.Text.Json.JsonDocument.Parse(text).Dispose();
            }
            catch (System.Text.Json.JsonException)
            {
                bad.Add(text.Length == 0 ? "(empty)" : text[..Math.Min(40, text.Length)]);
            }
        }
        Task.WaitAll(savers);
        Assert.Empty(bad);
        Assert.Equal([SettingsStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
