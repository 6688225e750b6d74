using Corvale.Platform;

namespace Corvale.Game;

/// <summary>One choice slot of the dialogue window: its highlight and its label.</summary>
public sealed class ChoiceButton
{
    /// <summary>The slot's button and highlight.</summary>
    public GameObject? image;

    /// <summary>The slot's label; its object is what is shown and hidden.</summary>
    public Text? text;
}
