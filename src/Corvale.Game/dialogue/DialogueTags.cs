using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The bracketed tags of dialogue texts. Each kind is handled in a fixed order, whatever its place in the
/// text: "[Image:name]", "[Sound:name]", "[Pickup:key]", "[UseKey:key]", "[Scene:any]", then "[Fade]".
/// An argument runs from its opening marker to the first "]" of the whole remaining text.
/// </summary>
public static class DialogueTags
{
    const string Close = "]";
    const string ImageTag = "[Image:", SoundTag = "[Sound:", PickupTag = "[Pickup:", UseKeyTag = "[UseKey:", SceneTag = "[Scene:";
    const string FadeTag = "[Fade]";

    /// <summary>The tag names the interpreter carries out; any other bracketed name is shown as text.</summary>
    public static readonly string[] Known = ["Image", "Sound", "Pickup", "UseKey", "Scene", "Fade"];

    /// <summary>Carries out every tag of <paramref name="input"/> and returns the text without them.</summary>
    public static string parseSpecialCharacters(string input) => Apply(input, act: true);

    /// <summary>The text the window shows for <paramref name="input"/>: its tags removed, none carried out.</summary>
    public static string Strip(string input) => Apply(input, act: false);

    static string Apply(string input, bool act)
    {
        var text = input;
        if (act && !text.Contains(ImageTag, StringComparison.Ordinal))
            ShowImage.instance?.show(false, "");
        text = Each(text, ImageTag, act ? image => ShowImage.instance?.show(true, image) : null);
        text = Each(text, SoundTag, act ? SoundManager.PlaySound : null);
        text = Each(text, PickupTag, act ? Pickup : null);
        text = Each(text, UseKeyTag, act ? UseKey : null);
        text = Each(text, SceneTag, act ? _ => GameManager.instance?.changeScene("GoodEnding", null, false) : null);
        if (text.Contains(FadeTag, StringComparison.Ordinal))
        {
            text = text.Replace(FadeTag, "", StringComparison.Ordinal);
            if (act)
                GameManager.instance?.fakeLoading();
        }
        return text;
    }

    /// <summary>
    /// The part of <paramref name="c"/> between the first <paramref name="a"/> and the first
    /// <paramref name="b"/> anywhere in it. Empty, with a log line, when there is no such range (no
    /// <paramref name="b"/> after <paramref name="a"/>, or a <paramref name="b"/> before it).
    /// </summary>
    public static string GetSubstringByString(string a, string b, string c)
    {
        var argument = Argument(a, b, c);
        if (argument == null)
            Log.Write($"No '{b}' closes '{a}' in \"{c}\"");
        return argument ?? "";
    }

    static string? Argument(string a, string b, string c)
    {
        var start = c.IndexOf(a, StringComparison.Ordinal);
        var end = c.IndexOf(b, StringComparison.Ordinal);
        if (start < 0 || end < start + a.Length)
            return null;
        return c.Substring(start + a.Length, end - start - a.Length);
    }

    /// <summary>
    /// While <paramref name="text"/> holds <paramref name="tag"/>: removes every copy of that exact tag and
    /// acts on its argument. A tag without a valid range is logged and left in the text.
    /// </summary>
    static string Each(string text, string tag, Action<string>? effect)
    {
        while (text.Contains(tag, StringComparison.Ordinal))
        {
            var argument = Argument(tag, Close, text);
            if (argument == null)
            {
                if (effect != null)
                    Log.Write($"Dialogue text has a '{tag}' tag without its closing ']' after it and is shown as written: \"{text}\"");
                break;
            }
            text = text.Replace(tag + argument + Close, "", StringComparison.Ordinal);
            effect?.Invoke(argument);
        }
        return text;
    }

    static void Pickup(string argument)
    {
        foreach (var key in Enum.GetValues<Keys>())
        {
            if (key.ToString() != argument)
                continue;
            ShowImage.instance?.show(true, argument);
            if (GameManager.instance is { } gm)
                gm.Globals.Keys[(int)key] = KeysState.InInventory;
            return;
        }
        Log.Write("No Key Named " + argument + " Exists In Verrowin Globals");
    }

    static void UseKey(string argument)
    {
        foreach (var key in Enum.GetValues<Keys>())
            if (key.ToString() == argument && GameManager.instance is { } gm)
                gm.Globals.Keys[(int)key] = KeysState.Used;
    }
}
