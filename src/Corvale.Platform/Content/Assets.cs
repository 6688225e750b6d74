using System.Numerics;
using System.Text.Json;

namespace Corvale.Platform;

/// <summary>
/// Textures and sprites from the content folder, loaded once and found by name. The content root is the
/// environment variable CORVALE_CONTENT, else the first folder above the program holding content/rooms,
/// else ./content. Sprite sheets are content/sprites/NAME.png with an index NAME.json:
/// {"pixelsPerUnit":16,"sprites":[{"name","x","y","w","h","pivotX","pivotY"}]}. A missing file or sprite
/// writes one log line naming it and yields a fallback (an invalid texture, a null sprite).
/// </summary>
public sealed class Assets
{
    public const string RootVariable = "CORVALE_CONTENT";

    readonly Engine engine;
    readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, Dictionary<string, Sprite>> sheets = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    bool indexLoaded;

    internal Assets(Engine engine)
    {
        this.engine = engine;
        Root = FindRoot();
    }

    /// <summary>Absolute path of the content folder.</summary>
    public string Root { get; set; }

    /// <summary>The absolute path of a file under the content root; null (and a log line) for a path that leaves it.</summary>
    public string? GetPath(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
            return Reject(relativePath);
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) && ContentPath.IsInside(full, root) ? full : Reject(relativePath);
    }

    /// <summary>A texture by its path under the content root; an invalid texture when it cannot be loaded.</summary>
    public Texture GetTexture(string relativePath)
    {
        if (textures.TryGetValue(relativePath, out var t))
            return t;
        var full = GetPath(relativePath);
        if (full == null)
            t = new Texture(relativePath, 0, 0, 0);
        else if (!File.Exists(full))
        {
            Log.Write($"Texture not found: {relativePath}");
            t = new Texture(full, 0, 0, 0);
        }
        else
            t = engine.Graphics.LoadTexture(full);
        textures[relativePath] = t;
        return t;
    }

    /// <summary>The sprite of that name from any sheet (sheets in name order); null and one log line when none has it.</summary>
    public Sprite? GetSprite(string name)
    {
        if (TryGetSprite(name, out var s))
            return s;
        Report($"Sprite not found: '{name}'");
        return null;
    }

    /// <summary>The sprite of that name in the sheet of that base name, for frames named alike in two sheets.</summary>
    public Sprite? GetSprite(string sheet, string name)
    {
        LoadIndex();
        if (sheets.TryGetValue(sheet, out var inSheet) && inSheet.TryGetValue(name, out var s))
            return s;
        Report($"Sprite not found: '{name}' in sheet '{sheet}'");
        return null;
    }

    public bool TryGetSprite(string name, out Sprite sprite)
    {
        LoadIndex();
        return sprites.TryGetValue(name, out sprite!);
    }

    /// <summary>Base names of the loaded sprite sheets.</summary>
    public IEnumerable<string> SheetNames
    {
        get
        {
            LoadIndex();
            return sheets.Keys;
        }
    }

    void LoadIndex()
    {
        if (indexLoaded)
            return;
        indexLoaded = true;
        var folder = Path.Combine(Root, "sprites");
        if (!Directory.Exists(folder))
        {
            Log.Write($"Sprite folder not found: {folder}");
            return;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
            LoadSheet(file);
    }

    void LoadSheet(string indexPath)
    {
        var sheetName = Path.GetFileNameWithoutExtension(indexPath);
        SheetIndex? index;
        try
        {
            index = JsonSerializer.Deserialize<SheetIndex>(File.ReadAllText(indexPath), JsonOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"Sprite index {indexPath} cannot be read: {e.Message}");
            return;
        }
        if (index?.sprites == null)
        {
            Log.Write($"Sprite index {indexPath} has no sprites");
            return;
        }
        var texture = GetTexture(Path.Combine("sprites", sheetName + ".png"));
        if (!texture.IsValid)
            return;
        var ppu = index.pixelsPerUnit > 0 ? index.pixelsPerUnit : 16f;
        var inSheet = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        sheets[sheetName] = inSheet;
        foreach (var e in index.sprites)
        {
            if (string.IsNullOrEmpty(e.name) || e.w <= 0 || e.h <= 0 || e.x < 0 || e.y < 0 || e.x + e.w > texture.Width || e.y + e.h > texture.Height)
            {
                Log.Write($"Sprite '{e.name}' in {indexPath} lies outside its {texture.Width}x{texture.Height} sheet or is empty; skipped");
                continue;
            }
            var s = new Sprite(e.name, texture, new Rect(e.x, e.y, e.w, e.h), new Vector2(e.pivotX ?? 0.5f, e.pivotY ?? 0.5f), ppu, sheetName);
            if (!inSheet.TryAdd(e.name, s))
                Log.Write($"Sprite '{e.name}' appears twice in {indexPath}; the first is used");
            sprites.TryAdd(e.name, s);
        }
    }

    void Report(string line)
    {
        if (reported.Add(line))
            Log.Write(line);
    }

    static string? Reject(string path)
    {
        Log.Write($"Content path rejected: '{path}' is not inside the content folder");
        return null;
    }

    static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable(RootVariable);
        if (!string.IsNullOrEmpty(env))
            return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "rooms")))
                return candidate;
        }
        return Path.GetFullPath("content");
    }

    static readonly JsonSerializerOptions JsonOptions = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    sealed record SheetIndex(float pixelsPerUnit, List<SheetEntry>? sprites);

    sealed record SheetEntry(string name, int x, int y, int w, int h, float? pivotX, float? pivotY);
}
