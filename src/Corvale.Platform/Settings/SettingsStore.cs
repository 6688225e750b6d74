using System.Text.Json;

namespace Corvale.Platform;

/// <summary>
/// Integers and texts under text keys (compared exactly), kept in <c>&lt;folder&gt;/settings.json</c>.
/// Integers and texts are separate: a key can hold one of each. Values live in memory, read from the
/// file by <see cref="Load"/> (the game calls it at start; any first use does too); <see cref="Save"/>
/// writes them to disk atomically, recreating the folder if it went. A damaged file is moved aside,
/// never deleted, and the store starts from defaults. A single value of the wrong kind is left out and
/// listed in <see cref="Unreadable"/> for its owner to report; the rest of the file is kept. Failing
/// storage is logged and never thrown.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly List<UnreadableSetting> unreadable = new();
    bool loaded;

    // The folder existed once, so its absence at a save means it was deleted.
    bool folderSeen;

    // A damaged file that could not be moved aside must not be overwritten by a save.
    bool damagedInPlace;

    public SettingsStore(string folder) => Folder = folder;

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Values of the file that were of the wrong kind (a text or a fraction among the integers,
    /// an integer beyond 32 bits, a number among the texts); they are not in the store.</summary>
    public IReadOnlyList<UnreadableSetting> Unreadable
    {
        get
        {
            Load();
            return unreadable;
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        Load();
        return ints.TryGetValue(key, out value);
    }

    public bool TryGetString(string key, out string value)
    {
        Load();
        return strings.TryGetValue(key, out value!);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Load();
        return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Load();
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "")
    {
        Load();
        return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        Load();
        strings[key] = value;
    }

    public bool HasKey(string key)
    {
        Load();
        return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        Load();
        ints.Remove(key);
        strings.Remove(key);
    }

    /// <summary>
    /// Writes every value: a temporary file in the same folder, flushed to the disk, then moved over
    /// the old file, so the file on disk is always either the old or the new one, whole.
    /// </summary>
    public void Save()
    {
        Load();
        var path = FilePath;
        if (damagedInPlace && !MoveAside(path, out _))
        {
            Log.Write($"Settings not saved: the damaged file {path} cannot be moved aside");
            return;
        }
        damagedInPlace = false;
        // Unique per process and store: two savers never write into one temporary file.
        var temp = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref saves)}.tmp";
        try
        {
            if (!Directory.Exists(Folder))
            {
                Directory.CreateDirectory(Folder);
                if (folderSeen)
                    Log.Write($"Settings folder {Folder} was gone; made it again and saved the values in memory");
            }
            folderSeen = true;
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Write($"Settings cannot be saved to {path}: {e.Message}");
            TryDelete(temp);
        }
    }

    void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteStartObject("ints");
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            json.WriteNumber(k, v);
        json.WriteEndObject();
        json.WriteStartObject("strings");
        foreach (var (k, v) in strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            json.WriteString(k, v);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    static int saves;

    /// <summary>Reads the file once (a damaged one is reported and moved aside); later calls do nothing.</summary>
    public void Load()
    {
        if (loaded)
            return;
        loaded = true;
        folderSeen = Directory.Exists(Folder);
        var path = FilePath;
        string text;
        try
        {
            if (!File.Exists(path))
                return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Damaged(path, $"cannot be read ({e.Message})");
            return;
        }
        var problem = Parse(text);
        if (problem != null)
            Damaged(path, problem);
    }

    /// <summary>Fills the values from the file's text; the reason it is unusable, or null.</summary>
    string? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "is not a JSON object";
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                    return $"has a \"{section.Name}\" member that is not an object";
                if (section.Name == "ints")
                {
                    foreach (var p in section.Value.EnumerateObject())
                    {
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                            ints[p.Name] = v;
                        else
                            unreadable.Add(new UnreadableSetting(p.Name, true, p.Value.GetRawText()));
                    }
                }
                else if (section.Name == "strings")
                {
                    foreach (var p in section.Value.EnumerateObject())
                    {
                        if (p.Value.ValueKind == JsonValueKind.String)
                            strings[p.Name] = p.Value.GetString()!;
                        else
                            unreadable.Add(new UnreadableSetting(p.Name, false, p.Value.GetRawText()));
                    }
                }
                else
                    return $"has an unknown member \"{section.Name}\"";
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }
    }

    void Damaged(string path, string reason)
    {
        ints.Clear();
        strings.Clear();
        unreadable.Clear();
        if (MoveAside(path, out var aside))
            Log.Write($"Settings file {path} {reason}; kept as {aside}, using defaults");
        else
        {
            damagedInPlace = true;
            Log.Write($"Settings file {path} {reason} and cannot be moved aside; using defaults");
        }
    }

    /// <summary>Renames the file to the first free <c>settings.json.damaged-&lt;n&gt;</c>.</summary>
    static bool MoveAside(string path, out string aside)
    {
        aside = "";
        if (!File.Exists(path))
            return true;
        for (var n = 1; ; n++)
        {
            aside = $"{path}.damaged-{n}";
            if (File.Exists(aside))
                continue;
            try
            {
                File.Move(path, aside);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside))
                    continue;
                return false;
            }
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover is overwritten by the next save.
        }
    }
}
