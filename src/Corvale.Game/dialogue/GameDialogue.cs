using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.Game;

/// <summary>
/// The game's one dialogue runtime and its global story variables, kept for the whole process (they
/// survive scene loads and play-throughs). Everything the game asks of dialogues goes through here.
/// </summary>
public static class GameDialogue
{
    public const string ContentFolder = "dialogue";

    /// <summary>The runtime; the dialogue window subscribes to its events.</summary>
    public static DialogueRuntime Runtime { get; private set; } = new(() => DialogueContent.Empty);

    static bool created;

    /// <summary>Loads the content of content/dialogue under <paramref name="contentRoot"/> once per process; later calls do nothing.</summary>
    public static void Initialise(string contentRoot)
    {
        if (!created)
            Use(() => DialogueContent.LoadFolder(Path.Combine(contentRoot, ContentFolder)));
        Runtime.Initialise();
    }

    /// <summary>Replaces the runtime with one over other content (a fresh process, for tests and tools).</summary>
    public static void Use(Func<DialogueContent> content)
    {
        Runtime = new DialogueRuntime(content);
        created = true;
    }

    public static bool IsRunning => Runtime.IsRunning;

    public static void StartDialogue(Dialogues id) => Runtime.StartDialogue(id.ToString());

    /// <summary>Hides a dialogue picture, then follows out-link <paramref name="choice"/> (0 on a plain node).</summary>
    public static void Continue(int choice)
    {
        ShowImage.instance?.show(false, "");
        Runtime.Continue(choice);
    }

    public static void EndDialogue() => Runtime.EndDialogue();

    public static bool GetBool(int index) => Runtime.GetBool(index);
    public static void SetBool(int index, bool value) => Runtime.SetBool(index, value);
    public static float GetFloat(int index) => Runtime.GetFloat(index);
    public static void SetFloat(int index, float value) => Runtime.SetFloat(index, value);
    public static string GetString(int index) => Runtime.GetString(index);
    public static void SetString(int index, string value) => Runtime.SetString(index, value);

    /// <summary>All global variables as one opaque text.</summary>
    public static string ReadState() => Runtime.ReadState();

    public static void RestoreState(string state) => Runtime.RestoreState(state);
}
