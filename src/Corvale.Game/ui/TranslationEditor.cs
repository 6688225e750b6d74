using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>Authoring aid that holds phrases while they are written; the game never reads it.</summary>
public sealed class TranslationEditor : Component
{
    public List<TranslationDialogue> Translations = new();
}
