using System.Text.Json;
using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// The one phrase lookup of the game. Lives from the first scene on, holds the English phrases and those
/// of the language in use as two parallel lists, and gives every text of a newly loaded scene a
/// <see cref="TranslateText"/> when the language is not English. The phrases are content/Dictionary.json:
/// JSON objects separated by "^".
/// </summary>
public sealed class TranslationManager : Component
{
    public const string TableFile = "Dictionary.json";

    public static TranslationManager? instance;

    public Language language = Language.English;
    public readonly List<string> baseDictionary = new();
    public readonly List<string> wantedDictionary = new();

    /// <summary>
    /// Name of the font for languages other than English. The engine draws with a single font that
    /// covers all six languages; the replacement is that font drawn <see cref="ReplacementFontScale"/>
    /// times larger.
    /// </summary>
    public string FontToReplaceWith = "";

    /// <summary>How much larger the replacement font draws than the English one at the same size.</summary>
    public const float ReplacementFontScale = 1.9f;

    string? table;

    /// <summary>The first index of each English phrase's key in <see cref="baseDictionary"/>, built with the lists.</summary>
    readonly Dictionary<string, int> firstIndex = new(StringComparer.Ordinal);

    protected override void Start()
    {
        if (Engine.Instances.Get<TranslationManager>() is { IsAlive: true } other && other != this)
        {
            // A scene holding a second manager would otherwise restart the game on every load.
            Destroy(gameObject);
            return;
        }
        Engine.Instances.Set(this, ref instance);
        Engine.Scenes.DontDestroyOnLoad(gameObject);
        Engine.Scenes.SceneActivated += OnSceneActivated;
        SetLanguage((int)Language.English);
    }

    protected override void OnDestroy()
    {
        if (Engine.Instances.Get<TranslationManager>() != this)
            return;
        Engine.Scenes.SceneActivated -= OnSceneActivated;
        Engine.Instances.Clear(this, ref instance);
    }

    /// <summary>Switches to <paramref name="wantedLanguage"/>, rebuilds the phrase lists and restarts from "Splash".</summary>
    public void SetLanguage(int wantedLanguage)
    {
        table ??= ReadTable();
        Log.Write("Dictionary.json: " + table);
        if (!Enum.IsDefined((Language)wantedLanguage))
        {
            Log.Write($"Unknown language {wantedLanguage}; using English");
            wantedLanguage = (int)Language.English;
        }
        language = (Language)wantedLanguage;
        baseDictionary.Clear();
        wantedDictionary.Clear();
        firstIndex.Clear();
        foreach (var phrase in ParseTable(table))
        {
            firstIndex.TryAdd(Key(phrase.English), baseDictionary.Count);
            baseDictionary.Add(phrase.English);
            if (language != Language.English)
                wantedDictionary.Add(phrase.In(language));
        }
        Engine.Scenes.LoadScene("Splash");
    }

    /// <summary>
    /// <paramref name="inputString"/> in the language in use. In English, or without a manager, it is
    /// shown in capitals. Otherwise it is matched against the English phrases ignoring case, spaces and
    /// periods, and also ignoring square brackets, in which case the translation is framed by "[ " and " ]".
    /// </summary>
    public static string GetTranslation(Engine engine, string? inputString)
    {
        var input = inputString ?? "";
        GameSession.Of(engine).Ask(input);
        var manager = engine.Instances.Get<TranslationManager>();
        if (manager == null || manager.language == Language.English)
            return input.ToUpperInvariant();
        var plainKey = Key(input);
        var bracketKey = plainKey.Replace("[", "").Replace("]", "");
        // The earlier phrase wins, as a scan of the table in order would find it.
        var plain = manager.firstIndex.GetValueOrDefault(plainKey, int.MaxValue);
        var bracket = manager.firstIndex.GetValueOrDefault(bracketKey, int.MaxValue);
        if (plain <= bracket && plain != int.MaxValue)
            return FirstLetterToUpper(manager.wantedDictionary[plain])!;
        if (bracket != int.MaxValue)
            return "[ " + FirstLetterToUpper(manager.wantedDictionary[bracket]) + " ]";
        return FirstLetterToUpper(input)!;
    }

    /// <summary>Whether the table holds a phrase whose key is that of <paramref name="text"/>.</summary>
    public bool HasPhrase(string text) => firstIndex.ContainsKey(Key(text));


    /// <summary>English as written (not in capitals); any other language through <see cref="GetTranslation"/>.</summary>
    public static string InLanguage(Engine engine, string text) =>
        engine.Instances.Get<TranslationManager>() is { language: not Language.English } ? GetTranslation(engine, text) : text;

    /// <summary>The first character in capitals; a text shorter than two characters wholly in capitals.</summary>
    public static string? FirstLetterToUpper(string? str)
    {
        if (str == null)
            return null;
        if (str.Length < 2)
            return str.ToUpperInvariant();
        return str[..1].ToUpperInvariant() + str[1..];
    }

    public static string Key(string text) => text.ToLowerInvariant().Replace(" ", "").Replace(".", "");

    void OnSceneActivated(Scene scene)
    {
        if (language == Language.English)
            return;
        foreach (var label in Engine.FindObjectsOfType<Text>())
            if (label.GetComponent<TranslateText>() == null)
                label.gameObject.AddComponent<TranslateText>();
    }

    string ReadTable()
    {
        var path = Path.Combine(Engine.Assets.Root, TableFile);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Phrase table {path} cannot be read ({e.Message}); texts stay untranslated");
            return "";
        }
    }

    /// <summary>The phrases of a table text, in order; broken records are logged and skipped.</summary>
    public static List<TranslationDialogue> ParseTable(string text)
    {
        var phrases = new List<TranslationDialogue>();
        if (text.Trim().Length == 0)
            return phrases;
        var records = text.Split('^');
        for (var i = 0; i < records.Length; i++)
        {
            TranslationDialogue? phrase;
            try
            {
                phrase = JsonSerializer.Deserialize<TranslationDialogue>(records[i]);
            }
            catch (JsonException e)
            {
                Log.Write($"Phrase {i + 1} of {TableFile} is skipped: {e.Message}");
                continue;
            }
            // An empty English phrase would match every text made only of spaces and periods.
            if (phrase?.English == null || Key(phrase.English).Length == 0)
            {
                Log.Write($"Phrase {i + 1} of {TableFile} is skipped: it has no English text");
                continue;
            }
            phrases.Add(phrase);
        }
        return phrases;
    }
}
