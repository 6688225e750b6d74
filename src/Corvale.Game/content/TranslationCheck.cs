using Corvale.Game.UI;
using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.Game;

/// <summary>
/// Checks the phrase table against the texts the game shows. The shown texts are: every node text and
/// choice text of the dialogues, with their tags removed as the dialogue window removes them; the intro
/// and epilogue pages; the credits' lines; the achievement titles; and every text the menus look up or put
/// on a label while each scene of the catalogue runs its first frames and then shows every page of its
/// menus. Texts without a letter (numbers, marks) and single letters are left out, and so is the lamp
/// workshop, a tool for the map's author. Reported: a shown text with no phrase, a phrase with an empty
/// member, and a phrase whose text has a character the game's font cannot draw.
/// </summary>
public static class TranslationCheck
{
    static readonly Language[] languages = Enum.GetValues<Language>();

    /// <summary>The problems of the content folder (the game's own unless given), one line each.</summary>
    public static List<string> Run(string? contentRoot = null)
    {
        var problems = new List<string>();
        using var log = Log.Capture();
        var engine = new Engine(HeadlessBackend.Create(), 0, Path.Combine(Path.GetTempPath(), "corvale-translation-check"));
        contentRoot ??= engine.Assets.Root;
        engine.Assets.Root = contentRoot;
        engine.Audio.ContentRoot = contentRoot;

        var keys = CheckTable(contentRoot, problems);
        foreach (var (where, text) in ShownTexts(engine, contentRoot).DistinctBy(s => s.Text))
        {
            var key = TranslationManager.Key(text);
            if (!keys.Contains(key) && !keys.Contains(key.Replace("[", "").Replace("]", "")))
                problems.Add($"No phrase for the text of {where}: \"{text}\"");
        }
        return problems.Distinct().ToList();
    }

    /// <summary>The keys of the table's phrases; its faulty phrases added to <paramref name="problems"/>.</summary>
    static HashSet<string> CheckTable(string contentRoot, List<string> problems)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var path = Path.Combine(contentRoot, TranslationManager.TableFile);
        string table;
        try
        {
            table = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"The phrase table {path} cannot be read: {e.Message}");
            return keys;
        }
        var phrases = TranslationManager.ParseTable(table);
        for (var i = 0; i < phrases.Count; i++)
        {
            var phrase = phrases[i];
            keys.Add(TranslationManager.Key(phrase.English));
            foreach (var language in languages)
            {
                var text = phrase.In(language);
                if (text.Trim().Length == 0)
                    problems.Add($"Phrase {i + 1} \"{phrase.English}\" has no {language} text");
                else if (!FontGlyphs.CanDraw(text, out var missing))
                    problems.Add($"Phrase {i + 1} \"{phrase.English}\": its {language} text has '{char.ConvertFromUtf32(missing)}' (U+{missing:X4}), which the font cannot draw");
            }
        }
        return keys;
    }

    /// <summary>Every text the game shows, with where it comes from.</summary>
    public static List<(string Where, string Text)> ShownTexts(Engine engine, string contentRoot)
    {
        var shown = new List<(string, string)>();
        var dialogues = DialogueContent.LoadFolder(Path.Combine(contentRoot, GameDialogue.ContentFolder));
        foreach (var (dialogue, text) in dialogues.Texts())
            shown.Add(($"dialogue '{dialogue}'", DialogueTags.Strip(text)));
        foreach (var file in new[] { IntroCutscene.PagesFile, EndingScenes.EpilogueFile })
            foreach (var page in EndingScenes.Pages(engine, file))
                shown.Add((file, page));
        foreach (var (list, messages) in EndingScenes.ReadCredits(engine))
            foreach (var message in messages.Where(m => !CreditsManager.PictureSteps.Contains(m.topText)))
            {
                shown.Add(($"the credits' {list}", message.topText));
                shown.Add(($"the credits' {list}", message.bottomText));
            }
        foreach (var achievement in Enum.GetValues<Achievement>().Where(a => a != Achievement.Length))
            shown.Add(("the achievements", AchievementManager.Title(achievement)));
        shown.AddRange(MenuTexts(engine));
        return shown.Where(s => s.Item2.Count(char.IsLetter) > 1).ToList();
    }

    /// <summary>The texts looked up, and those left on labels, while each scene runs its first frames.</summary>
    static List<(string, string)> MenuTexts(Engine engine)
    {
        var shown = new List<(string, string)>();
        GameSetup.Configure(engine);
        var scene = "";
        var asked = new HashSet<string>(StringComparer.Ordinal);
        void Listen(string text)
        {
            asked.Add(text.ToUpperInvariant());
            shown.Add(($"scene '{scene}'", text));
        }
        GameSession.Of(engine).TextAsked += Listen;
        try
        {
            foreach (var name in engine.Scenes.Catalogue.Names.Where(n => n != Lighting.LampWorkshop.SceneName).Order(StringComparer.Ordinal).ToList())
            {
                scene = name;
                engine.Scenes.LoadSceneAsync(name);
                for (var i = 0; i < 3; i++)
                    engine.Step(1 / 60.0);
                // Key and button names are shown as their keycaps read, in every language.
                var keycaps = engine.FindObjectsOfType<ControlsPage>(includeInactive: true)
                    .SelectMany(p => p.rows).SelectMany(r => new[] { r.keys, r.buttons }).ToHashSet();
                foreach (var label in engine.FindObjectsOfType<Text>())
                    if (!keycaps.Contains(label) && !asked.Contains(label.text))
                        shown.Add(($"scene '{name}', label '{label.gameObject.name}'", label.text));
                OpenEveryScreen(engine);
            }
        }
        finally
        {
            GameSession.Of(engine).TextAsked -= Listen;
        }
        return shown;
    }

    /// <summary>
    /// Shows every page of the scene's menus (the pause menu's too), sets every further option both ways
    /// and has the controls page write each of its messages, so that the texts those screens ask for only
    /// when they open or answer are asked for as well.
    /// </summary>
    static void OpenEveryScreen(Engine engine)
    {
        foreach (var menu in engine.FindObjectsOfType<MenuBase>(includeInactive: true))
        {
            menu.gameObject.SetActive(true);
            for (var page = 0; page < menu.pages.Count; page++)
            {
                menu.OpenPage(page, 0);
                engine.Step(1 / 60.0);
            }
            menu.updateOptionsText();
        }
        // The achievements line depends on this process's unlocks: both of its forms.
        if (engine.FindObjectOfType<AchievementsLine>(includeInactive: true) != null)
        {
            AchievementsLine.Compose(engine, []);
            AchievementsLine.Compose(engine, [Achievement.PickupMatch]);
        }
        foreach (var page in engine.FindObjectsOfType<MoreOptionsPage>(includeInactive: true))
            for (var row = 0; row < MoreOptionsPage.Rows.Length; row++)
            {
                page.Side(row, 1);
                page.Side(row, -1);
            }
        foreach (var page in engine.FindObjectsOfType<ControlsPage>(includeInactive: true))
        {
            page.Rebind(ControlsPage.Actions[0].action);
            page.ResetControls();
            ControlsPage.Refusal(engine, "refused", "E", ControlsPage.Actions[0].action);
            ControlsPage.Refusal(engine, "refused", "F11", null);
        }
    }
}
