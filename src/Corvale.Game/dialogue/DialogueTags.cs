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

    /// <summary>Carries out every tag of <paramref name="input"/> in <paramref name="engine"/>'s game and returns the text without them.</summary>
    public static string parseSpecialCharacters(Engine engine, string input) => Apply(input, engine);

    /// <summary>The text the window shows for <paramref name="input"/>: its tags removed, none carried out.</summary>
    public static string Strip(string input) => Apply(input, null);

    /// <summary>The text without its tags; with <paramref name="engine"/> they are also carried out there.</summary>
    static string Apply(string input, Engine? engine)
    {
        var text = input;
        if (engine != null && !text.Contains(ImageTag, StringComparison.Ordinal))
            engine.Instances.Get<ShowImage>()?.show(false, "");
        text = Each(text, ImageTag, engine != null ? image => engine.Instances.Get<ShowImage>()?.show(true, image) : null);
        text = Each(text, SoundTag, engine != null ? name => SoundManager.PlaySound(engine, name) : null);
        text = Each(text, PickupTag, engine != null ? key => Pickup(engine, key) : null);
        text = Each(text, UseKeyTag, engine != null ? key => UseKey(engine, key) : null);
        text = Each(text, SceneTag, engine != null ? _ => engine.Instances.Get<GameManager>()?.changeScene("GoodEnding", null, false) : null);
        if (text.Contains(FadeTag, StringComparison.Ordinal))
        {
            text = text.Replace(FadeTag, "", StringComparison.Ordinal);
            engine?.Instances.Get<GameManager>()?.fakeLoading();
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

    static void Pickup(Engine engine, string argument)
    {
        foreach (var key in Enum.GetValues<Keys>())
        {
            if (key.ToString() != argument)
                continue;
            engine.Instances.Get<ShowImage>()?.show(true, argument);
            if (engine.Instances.Get<GameManager>() is { } gm)
                gm.Globals.Keys[(int)key] = KeysState.InInventory;
            return;
        }
        Log.Write("No Key Named " + argument + " Exists In Verrowin Globals");
    }

    static void UseKey(Engine engine, string argument)
    {
        foreach (var key in Enum.GetValues<Keys>())
            if (key.ToString() == argument && engine.Instances.Get<GameManager>() is { } gm)
                gm.Globals.Keys[(int)key] = KeysState.Used;
    }
}
