namespace Corvale.Game.UI;

/// <summary>The languages the phrase table holds; the values are what <see cref="TranslationManager.SetLanguage"/> takes.</summary>
public enum Language
{
    English = 0,
    French = 1,
    German = 2,
    Italian = 3,
    Russian = 4,
    Spanish = 5,
}
