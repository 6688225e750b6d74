using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// What a usable object hands out, drawn where it lies (lit by the lights like the room) until the story
/// flag that its dialogue sets on taking it is true. The sprite follows from the dialogue: a letter for a
/// sin letter, a key, card or cutters for a pick-up tag, a match for a dialogue that adds to the matches
/// carried; an envelope or papers for a letter or journal that is only read and stays.
/// </summary>
public sealed class LyingItem : Component
{
    public const string Name = "Lying Item";

    /// <summary>Dialogue global boolean that, once set, means the item was taken; -1 for an item that stays.</summary>
    public int takenIf = -1;

    protected override void Awake() => HideIfTaken();

    protected override void Update() => HideIfTaken();

    void HideIfTaken()
    {
        if (takenIf >= 0 && GameDialogue.Of(Engine).GetBool(takenIf))
            gameObject.SetActive(false);
    }

    /// <summary>Puts the item of <paramref name="usable"/>'s dialogue under it; nothing when the dialogue hands out nothing.</summary>
    public static LyingItem? Lay(InteractableObject usable)
    {
        if (!usable.startDialogueTree || GameDialogue.Of(usable.Engine).Runtime.Content.EffectsOf(usable.dialogue.ToString()) is not { } effects)
            return null;
        if (ItemOf(effects) is not var (spriteName, takenIf))
            return null;
        var engine = usable.Engine;
        var obj = engine.CreateObject(Name, usable.transform, active: false);
        obj.transform.localPosition = Vector3.Zero;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = engine.Assets.GetSprite(spriteName);
        if (renderer.sprite == null)
            Log.Write($"{usable.gameObject.name}: no sprite '{spriteName}' for what it hands out");
        obj.AddComponent<LightSettings2D>().CastShadows = false;
        var item = obj.AddComponent<LyingItem>();
        item.takenIf = takenIf;
        obj.SetActive(true);
        return item;
    }

    /// <summary>The sprite and the taken flag of what a dialogue hands out, or null.</summary>
    public static (string Sprite, int TakenIf)? ItemOf(Platform.Dialogue.DialogueEffects effects)
    {
        var flag = effects.BoolsSetTrue.Count > 0 ? effects.BoolsSetTrue[0] : -1;
        foreach (var letter in effects.BoolsSetTrue)
            if (letter is >= StoryVariables.Bools.FirstLetter and < StoryVariables.Bools.FirstLetter + StoryVariables.Bools.LetterCount)
                return ("pickup_letter", letter);
        foreach (var text in effects.Texts)
            if (TagArgument(PickupTag, text) is { Length: > 0 } key)
                return flag < 0 ? null : (KeySprite(key), flag);
        if (effects.FloatsAddedTo.Contains(StoryVariables.Floats.MatchesHeld))
            return flag < 0 ? null : ("pickup_match", flag);
        foreach (var text in effects.Texts)
        {
            var picture = TagArgument(ImageTag, text) ?? "";
            if (picture.Contains("letter", StringComparison.OrdinalIgnoreCase))
                return ("pickup_letter", -1);
            if (picture.Contains("journal", StringComparison.OrdinalIgnoreCase) || picture.Contains("newspaper", StringComparison.OrdinalIgnoreCase))
                return ("pickup_note", -1);
        }
        return null;
    }

    const string PickupTag = "[Pickup:";
    const string ImageTag = "[Image:";

    static string? TagArgument(string tag, string text) =>
        text.Contains(tag, StringComparison.Ordinal) ? DialogueTags.GetSubstringByString(tag, "]", text) : null;

    static string KeySprite(string key) => key switch
    {
        nameof(Keys.FreezerKeycard) => "pickup_keycard",
        nameof(Keys.BoltCutters) => "pickup_boltcutters",
        _ => "pickup_key",
    };
}
