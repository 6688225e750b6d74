using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The picture panel that dialogues open for letters, posters, drawings and keys. "mainHallLetter" fills
/// the screen, other letters, missing posters and drawings take the middle layout, anything else the small
/// one. It only shows while a dialogue is open.
/// </summary>
public sealed class ShowImage : Component
{
    public static ShowImage? instance;

    public GameObject? showImageContainer;
    public Image? fullImage, subImage, smallImage;
    public List<Sprite> sprites = new();

    bool imageWanted;

    protected override void Awake() => Engine.Instances.Set(this, ref instance);

    protected override void OnDestroy()
    {
        Engine.Instances.Clear(this, ref instance);
    }

    /// <summary>Shows the sprite named <paramref name="image"/> when <paramref name="show"/> and a dialogue is open, else hides the panel.</summary>
    public void show(bool show, string image)
    {
        imageWanted = show;
        var visible = imageWanted && (Engine.Instances.Get<DialogueManager>()?.dialogue ?? false);
        showImageContainer?.SetActive(visible);
        // A loop, not a search with a lambda: the dialogue manager clears the image four times a second.
        Sprite? sprite = null;
        foreach (var s in sprites)
            if (s.name == image)
            {
                sprite = s;
                break;
            }
        if (sprite == null)
        {
            if (image != "")
                Log.Write("No Image Found For '" + image + "'");
            return;
        }
        var lower = image.ToLowerInvariant();
        var full = image == "mainHallLetter";
        var sub = !full && (lower.Contains("letter") || lower.Contains("missing") || lower.Contains("drawing"));
        Log.Write("Showing Image '" + image + "'");
        Set(fullImage, sprite, full);
        Set(subImage, sprite, sub);
        Set(smallImage, sprite, !full && !sub);
    }

    static void Set(Image? target, Sprite sprite, bool on)
    {
        if (target == null)
            return;
        target.enabled = on;
        target.texture = sprite.texture;
        target.sourceRect = sprite.rect;
    }
}
