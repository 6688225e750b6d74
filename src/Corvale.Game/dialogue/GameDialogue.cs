using Corvale.Platform;
using Corvale.Platform.Dialogue;

namespace Corvale.Game;

/// <summary>
/// A game's one dialogue runtime and its global story variables, kept for the engine's whole life (they
/// survive scene loads and play-throughs). Everything the game asks of dialogues goes through here.
/// </summary>
public sealed class GameDialogue
{
    public const string ContentFolder = "dialogue";

    readonly Engine engine;
    bool created;

    GameDialogue(Engine engine) => this.engine = engine;

    /// <summary>The dialogues of <paramref name="engine"/>.</summary>
    public static GameDialogue Of(Engine engine) => engine.Service(static e => new GameDialogue(e));

    /// <summary>The runtime; the dialogue window subscribes to its events.</summary>
    public DialogueRuntime Runtime { get; private set; } = new(() => DialogueContent.Empty);

    /// <summary>Loads the content of content/dialogue under <paramref name="contentRoot"/> once; later calls do nothing.</summary>
    public void Initialise(string contentRoot)
    {
        if (!created)
            Use(() => DialogueContent.LoadFolder(Path.Combine(contentRoot, ContentFolder)));
        Runtime.Initialise();
    }

    /// <summary>Replaces the runtime with one over other content (for tests and tools).</summary>
    public void Use(Func<DialogueContent> content)
    {
        Runtime = new DialogueRuntime(content);
        created = true;
    }

    public bool IsRunning => Runtime.IsRunning;

    public void StartDialogue(Dialogues id) => Runtime.StartDialogue(id.ToString());

    /// <summary>Hides a dialogue picture, then follows out-link <paramref name="choice"/> (0 on a plain node).</summary>
    public void Continue(int choice)
    {
        engine.Instances.Get<ShowImage>()?.show(false, "");
        Runtime.Continue(choice);
    }

    public void EndDialogue() => Runtime.EndDialogue();

    public bool GetBool(int index) => Runtime.GetBool(index);
    public void SetBool(int index, bool value) => Runtime.SetBool(index, value);
    public float GetFloat(int index) => Runtime.GetFloat(index);
    public void SetFloat(int index, float value) => Runtime.SetFloat(index, value);
    public string GetString(int index) => Runtime.GetString(index);
    public void SetString(int index, string value) => Runtime.SetString(index, value);

    /// <summary>All global variables as one opaque text.</summary>
    public string ReadState() => Runtime.ReadState();

    public void RestoreState(string state) => Runtime.RestoreState(state);
}
