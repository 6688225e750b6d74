using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// Translates the <see cref="Text"/> on its object once, on its first frame, when a language other than
/// English is in use, and shrinks it to the size the replacement font is drawn at.
/// </summary>
public sealed class TranslateText : Component
{
    protected override void Start()
    {
        var label = GetComponent<Text>();
        var manager = Engine.Instances.Get<TranslationManager>();
        if (label == null || manager == null || manager.language == Language.English)
            return;
        label.text = TranslationManager.GetTranslation(Engine, label.text);
        // The replacement font is the engine's one font (it covers all six languages) drawn 1.9 times
        // larger, so the smaller size keeps the text as large on screen as it was.
        label.fontSize = (int)(label.fontSize / 1.9);
        label.fontScale = TranslationManager.ReplacementFontScale;
    }
}
