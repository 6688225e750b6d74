namespace Corvale.Game.UI;

/// <summary>One phrase in every language; a record of content/Dictionary.json, read by member name.</summary>
public sealed class TranslationDialogue
{
    public string English { get; set; } = "";
    public string French { get; set; } = "";
    public string German { get; set; } = "";
    public string Italian { get; set; } = "";
    public string Russian { get; set; } = "";
    public string Spanish { get; set; } = "";

    /// <summary>The text of <paramref name="language"/>; a member given as JSON null reads as empty.</summary>
    public string In(Language language) => (language switch
    {
        Language.French => French,
        Language.German => German,
        Language.Italian => Italian,
        Language.Russian => Russian,
        Language.Spanish => Spanish,
        _ => English,
    }) ?? "";
}
