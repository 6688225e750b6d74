/*
 * Runs a menu whose entry order is fixed: 0 starts the game, 1 is the language, 2 leaves. Start
 * hooks up clicks and labels; Update then reads the input, acts on "Submit" and refreshes the
 * language label and the entry colours. Pointer and keys share one selected index, so whichever
 * changed it last decides the highlight. The language on show is only a preview until
 * ApplyLanguage hands it to the translation manager.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// A plain main menu until the full one exists: start the main scenario, choose the language, leave.
/// Worked with the pointer, or with "Vertical"/"Horizontal" and "Submit" on a highlighted entry.
/// </summary>
public sealed class StartMenu : Component
{
    /// <summary>Each language by its own name, in <see cref="Language"/> order.</summary>
    public static readonly string[] LanguageNames = ["English", "Français", "Deutsch", "Italiano", "Русский", "Español"];

    public List<Button> entries = new();
    public Text? languageLabel;
    public Color normalColor = new(0.75f, 0.7f, 0.62f);
    public Color highlightColor = new(1f, 0.72f, 0.38f);

    int selected;
    int shownLanguage;
    /// <summary>
    /// Stays true from the first push until both axes fall below 0.5, so holding a direction moves
    /// one step and not one per frame.
    /// </summary>
    bool axisHeld;

    protected override void Start()
    {
        shownLanguage = (int)(TranslationManager.instance?.language ?? Language.English);
        for (var i = 0; i < entries.Count; i++)
        {
            // A fresh copy per pass: listeners capturing i itself would all see its final value,
            // entries.Count.
            var index = i;
            entries[i].onPointerEnter.AddListener(() => selected = index);
        }
        entries[0].onClick.AddListener(() => Engine.Scenes.LoadScene("Startup"));
        entries[1].onClick.AddListener(() => ApplyLanguage(shownLanguage + 1));
        entries[2].onClick.AddListener(() => Engine.Backend.Window?.Close());
        SetLabel(entries[0], "Start");
        SetLabel(entries[2], "Exit Game");
    }

    protected override void Update()
    {
        var input = Engine.Input;
        var vertical = input.GetAxisRaw("Vertical");
        var horizontal = input.GetAxisRaw("Horizontal");
        if (MathF.Abs(vertical) < 0.5f && MathF.Abs(horizontal) < 0.5f)
            axisHeld = false;
        else if (!axisHeld)
        {
            axisHeld = true;
            // Adding Count - 1 steps back without going negative: from 0 of three entries, (0 + 2)
            // % 3 = 2. Vertical wins when both axes are pushed.
            if (MathF.Abs(vertical) >= 0.5f)
                selected = (selected + (vertical < 0 ? 1 : entries.Count - 1)) % entries.Count;
            else if (selected == 1)
                shownLanguage = (shownLanguage + (horizontal > 0 ? 1 : LanguageNames.Length - 1)) % LanguageNames.Length;
        }
        if (input.GetButtonDown("Submit"))
        {
            // "Submit" applies the language on show, while a pointer click moves on to the next
            // one.
            if (selected == 1)
                ApplyLanguage(shownLanguage);
            else
                entries[selected].OnPointerClick();
        }
        if (languageLabel != null)
            languageLabel.text = "< " + LanguageNames[shownLanguage] + " >";
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].GetComponent<Text>() is { } label)
                label.color = i == selected ? highlightColor : normalColor;
    }

    /// <summary>Changes the language (the game then restarts from the splash screen).</summary>
    void ApplyLanguage(int language)
    {
        // A click while the last language shows passes 6, which wraps to 0.
        language %= LanguageNames.Length;
        var manager = TranslationManager.instance;
        if (manager == null)
        {
            Log.Write("No translation manager: the language stays English");
            return;
        }
        if ((int)manager.language != language)
            manager.SetLanguage(language);
    }

    static void SetLabel(Button entry, string phrase)
    {
        if (entry.GetComponent<Text>() is { } label)
            label.text = TranslationManager.GetTranslation(phrase);
    }
}
