using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The opening: the pages of content/cutscenes/intro.txt typed out one character per frame, then its
/// hidden child wakes and its <see cref="ChangeScene"/> leads into the mansion. It starts once the room
/// change that brought it here is over, so that the hand-over is not dropped; the skip waits as well.
/// </summary>
public sealed class IntroCutscene : Component
{
    public const string PagesFile = "cutscenes/intro.txt";

    /// <summary>Seconds a finished page stays before the next one starts.</summary>
    public float pageHold = 2.5f;

    public GameObject? next;
    public Text? pageText;
    public SkipCutscene? skip;

    List<string> pages = new();
    int page;
    float held;
    bool ready;

    protected override void Awake()
    {
        if (skip != null)
            skip.enabled = false;
        var path = Engine.Assets.GetPath(PagesFile);
        try
        {
            if (path != null)
                pages = File.ReadAllText(path).Replace("\r", "").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Intro pages {path} cannot be read: {e.Message}");
        }
    }

    protected override void Update()
    {
        if (!ready)
        {
            ready = Engine.Instances.Get<GameManager>() is { loadingScene: false };
            if (ready && skip != null)
                skip.enabled = true;
            return;
        }
        if (page >= pages.Count)
        {
            skip?.EndPrompt();
            next?.SetActive(true);
            enabled = false;
            return;
        }
        var current = TranslationManager.GetTranslation(Engine, pages[page]);
        if (pageText == null)
            return;
        if (pageText.text.Length < current.Length)
            pageText.text = current[..(pageText.text.Length + 1)];
        else if ((held += Time.DeltaTime) >= pageHold)
        {
            held = 0;
            page++;
            pageText.text = "";
        }
    }
}
