/*
 * Builds whole scenes in code instead of loading them. Register gives the catalogue one builder
 * per scene name; a builder creates a canvas with its pictures and texts, then puts a manager
 * component on a separate object and hands it references to those widgets. Timing, input and scene
 * changes are left to these managers (CreditsManager, SurvivorEnding, Unlock). The words come from
 * content files through ReadCredits and Pages, which return an empty list when a file is missing,
 * so the scene is still built. Nothing is kept between builds: the class holds only constants and
 * two fixed colours.
 */
using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Corvale.Game;

/// <summary>
/// The scenes after a play-through: the two endings and the credits (one <see cref="CreditsManager"/>
/// each), the Survivor epilogue and the unlock screen. The good ending completes the main scenario and
/// unlocks Survivor, the bad ending completes it only (docs/endings.md).
/// </summary>
public static class EndingScenes
{
    public const string CreditsFile = "credits.yaml";
    public const string EpilogueFile = "cutscenes/survivor-epilogue.txt";

    static readonly Color Ink = new(0.93f, 0.88f, 0.78f);
    static readonly Color Hint = new(0.6f, 0.55f, 0.5f);

    public static void Register(SceneCatalogue c)
    {
        c.AddBuilder("GoodEnding", s =>
        {
            // The first name picks a list in the credits file, the second a sprite in the "ui"
            // group. The two are looked up separately, so renaming one leaves the other alone.
            Credits(s, "goodEnding", "menu_start_dawn", isGoodEnding: true);
            Progress(s, Unlock.CompleteKey);
            Progress(s, Unlock.SurvivorKey);
        });
        c.AddBuilder("BadEnding", s =>
        {
            Credits(s, "badEnding", "badEnding2", isGoodEnding: false);
            Progress(s, Unlock.CompleteKey);
        });
        // With no opening list only the common roll is shown, and no progress object is made, so
        // watching the credits completes nothing. False here means only "not the good ending": the
        // manager gets the same flag as for the bad one.
        c.AddBuilder("Credits", s => Credits(s, null, "menu_main", isGoodEnding: false));
        c.AddBuilder("SurvivorEnding", BuildSurvivorEnding);
        c.AddBuilder("Unlockables", BuildUnlockables);
    }

    /// <summary>A key that the unlock screen will announce, written once (a stored value stays).</summary>
    static void Progress(Scene scene, string key)
    {
        // Each key gets an object of its own, so the good ending makes two. The key is part of the
        // object's name, which tells them apart in a log.
        var pref = scene.CreateObject("SetPlayerPref " + key).AddComponent<SetPlayerPref>();
        pref.integerName = key;
        pref.integerValue = 1;
    }

    /// <summary>
    /// Shared by both endings and the plain credits; they differ in the opening list, the
    /// background and the fade screen. The order of creation matters: siblings made later lie over
    /// earlier ones, so the background comes first and the loading screen last.
    /// </summary>
    static void Credits(Scene scene, string? opening, string background, bool isGoodEnding)
    {
        var assets = scene.Engine.Assets;
        var root = scene.CreateObject("CreditsCanvas");
        root.AddComponent<Canvas>();
        Full(scene, root.transform, "Background").AddComponent<Image>().color = Color.Black;
        var picture = Picture(scene, root.transform, "Picture", Vector2.Zero, new Vector2(1280, 720), assets.GetSprite("ui", background));
        // The picture sits dimmed behind the texts.
        picture.color = new Color(0.55f, 0.55f, 0.55f);
        // Stays null except in the good ending, and is passed on as null, so the manager has to
        // allow for a missing fade screen.
        Image? fadeScreen = null;
        if (isGoodEnding)
            (fadeScreen = Full(scene, root.transform, "FadeScreen").AddComponent<Image>()).color = Color.Black;
        var blackScreen = Full(scene, root.transform, "BlackScreen").AddComponent<Image>();
        blackScreen.color = Color.Black;

        var bad1 = Picture(scene, root.transform, "BadEnding1", Vector2.Zero, new Vector2(1280, 720), assets.GetSprite("ui", "badEnding1"));
        var bad2 = Picture(scene, root.transform, "BadEnding2", Vector2.Zero, new Vector2(1280, 720), assets.GetSprite("ui", "badEnding2"));
        var engineLogo = Picture(scene, root.transform, "CreditsImage", new Vector2(320, 232), new Vector2(640, 256), assets.GetSprite("ui", "logo_engine"));

        // Same place and size as the picture above, centred in the 1280 by 720 layout: 320 + 640 +
        // 320 across, 232 + 256 + 232 down. The logo hangs under a group so that one alpha, zero
        // at first, governs it.
        var logos = MenuLook.Rect(scene, "EngineLogos", root.transform, new Vector2(320, 232), new Vector2(640, 256));
        var group = logos.AddComponent<CanvasGroup>();
        group.alpha = 0;
        Picture(scene, logos.transform, "Brindlewick", Vector2.Zero, new Vector2(640, 256), assets.GetSprite("ui", "logo_brindlewick"));

        var text = MenuLook.Rect(scene, "CreditsText", root.transform, new Vector2(140, 240), new Vector2(1000, 240)).AddComponent<Text>();
        text.richText = true;
        text.fontSize = 46;
        text.lineSpacing = 1.5f;
        text.alignment = TextAnchor.MiddleCenter;

        // Ends at 780 + 480 = 1260 and 664 + 36 = 700, 20 units inside both edges of the layout.
        // It starts inactive and is handed to the manager below.
        var skip = MenuLook.Rect(scene, "SkipText", root.transform, new Vector2(780, 664), new Vector2(480, 36)).AddComponent<Text>();
        skip.text = TranslationManager.GetTranslation(scene.Engine, "Press again to skip");
        skip.fontSize = 22;
        skip.alignment = TextAnchor.MiddleRight;
        skip.wordWrap = false;
        skip.color = Hint;
        skip.gameObject.SetActive(false);

        var loading = Full(scene, root.transform, "LoadingScreen").AddComponent<Image>();
        loading.color = Color.Black;

        var managerObject = scene.CreateObject("CreditsManager");
        var music = managerObject.AddComponent<AudioSource>();
        music.clip = scene.Engine.Audio.GetClip("CreditsMusic");
        music.loop = true;
        music.bus = AudioBus.Music;
        var credits = managerObject.AddComponent<CreditsManager>();
        credits.creditsText = text;
        credits.creditsImage = engineLogo;
        credits.engineLogos = group;
        credits.badEnding1 = bad1;
        credits.badEnding2 = bad2;
        credits.fadeScreen = fadeScreen;
        credits.loadingScreen = loading;
        credits.skipText = skip;
        credits.blackScreen = blackScreen;
        credits.isGoodEnding = isGoodEnding;
        // The opening goes in before the common roll, because the message list keeps this order: 2
        // opening entries and 10 credits give 12 messages, the opening ones at the front. A name
        // absent from the file adds nothing and raises no error.
        var lists = ReadCredits(scene.Engine);
        if (opening != null && lists.TryGetValue(opening, out var first))
            credits.creditsMessages.AddRange(first);
        if (lists.TryGetValue("credits", out var roll))
            credits.creditsMessages.AddRange(roll);
    }

    /// <summary>The lists of content/credits.yaml by name; none, with a log line, when it cannot be read.</summary>
    public static Dictionary<string, List<creditsMessage>> ReadCredits(Engine engine)
    {
        // Names are compared exactly, so a list spelled "goodending" in the file would not be
        // found as "goodEnding".
        var result = new Dictionary<string, List<creditsMessage>>(StringComparer.Ordinal);
        var path = engine.Assets.GetPath(CreditsFile);
        try
        {
            if (path == null || !File.Exists(path))
            {
                Log.Write($"Credits file {CreditsFile} not found under {engine.Assets.Root}: no credits");
                return result;
            }
            // An empty file deserializes to null and counts as no lists; a name with nothing under
            // it becomes an empty list. Null entries are dropped, and a missing or null text
            // becomes "", so an entry with only topText "A" gives the message ("A", "").
            var lists = new DeserializerBuilder().Build().Deserialize<Dictionary<string, List<Dictionary<string, string?>>?>?>(File.ReadAllText(path));
            foreach (var (name, entries) in lists ?? new())
                result[name] = (entries ?? new()).Where(e => e != null).Select(e => new creditsMessage(
                    e.GetValueOrDefault("topText") ?? "", e.GetValueOrDefault("bottomText") ?? "")).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or YamlException)
        {
            Log.Write($"Credits file {path} cannot be read: {e.Message}");
            result.Clear();
        }
        return result;
    }

    static void BuildSurvivorEnding(Scene scene)
    {
        var root = scene.CreateObject("EpilogueCanvas");
        root.AddComponent<Canvas>();
        Full(scene, root.transform, "Background").AddComponent<Image>().color = new Color(0.03f, 0.02f, 0.03f);
        var text = MenuLook.Rect(scene, "DialogueText", root.transform, new Vector2(190, 200), new Vector2(900, 320)).AddComponent<Text>();
        text.fontSize = 32;
        text.lineSpacing = 1.3f;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Ink;
        var marker = MenuLook.Rect(scene, "ContinueMarker", root.transform, new Vector2(1168, 640), new Vector2(32, 32));
        // Without the sprite the marker object stays empty and does not blink, but it still
        // exists, so the reference given to the ending below is not null.
        if (scene.Engine.Assets.GetSprite("ui", "continue_marker_0") is { } sprite)
        {
            var image = marker.AddComponent<Image>();
            image.texture = sprite.texture;
            image.sourceRect = sprite.rect;
            image.color = new Color(0.9f, 0.6f, 0.35f);
            marker.AddComponent<BlinkingMarker>();
        }
        var loading = Full(scene, root.transform, "LoadingScreen").AddComponent<Image>();
        loading.color = Color.Black;

        var ending = scene.CreateObject("SurvivorEnding").AddComponent<SurvivorEnding>();
        ending.loadingScreen = loading;
        ending.dialogueText = text;
        ending.continueMarker = marker;
        // Each trimmed page is looked up whole as one phrase, so editing a page in the text file
        // also changes the phrase its translation is found by.
        ending.dialogue = Pages(scene.Engine, EpilogueFile).Select(t => TranslationManager.GetTranslation(scene.Engine, t)).ToArray();
    }

    /// <summary>The pages of a text file, separated by empty lines; none, with a log line, when it cannot be read.</summary>
    public static List<string> Pages(Engine engine, string file)
    {
        var path = engine.Assets.GetPath(file);
        try
        {
            // Carriage returns go first, or the blank line in a Windows file would not match
            // "\n\n". Extra blank lines do no harm: "A\n\n\nB" splits into "A" and "\nB", trimmed
            // to "B". A separating line that holds spaces does not split the page. A file that is
            // found but empty gives no pages and no log line.
            if (path != null && File.Exists(path))
                return File.ReadAllText(path).Replace("\r", "").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
            Log.Write($"Pages {file} not found under {engine.Assets.Root}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Pages {path} cannot be read: {e.Message}");
        }
        return new();
    }

    /// <summary>
    /// Both announcements are built at the same place, and the Unlock component receives both. The
    /// second caption is the phrase of the second entry in the menu's scenario list, so reordering
    /// that list changes the text here.
    /// </summary>
    static void BuildUnlockables(Scene scene)
    {
        var assets = scene.Engine.Assets;
        var root = scene.CreateObject("UnlockCanvas");
        root.AddComponent<Canvas>();
        Full(scene, root.transform, "Background").AddComponent<Image>().color = Color.Black;
        Image Announcement(string name, string sprite, string caption)
        {
            var image = Picture(scene, root.transform, name, new Vector2(280, 90), new Vector2(720, 405), assets.GetSprite("ui", sprite));
            // Placed relative to the picture, as its child: 280 - 140 = 140 and 1000 wide, which
            // centres it in 1280. The picture ends at 90 + 405 = 495, the heading spans 520 to 570
            // and the caption follows from 570 to 640.
            var heading = MenuLook.Rect(scene, "Heading", image.transform, new Vector2(-140, 430), new Vector2(1000, 50)).AddComponent<Text>();
            heading.text = TranslationManager.GetTranslation(scene.Engine, "New scenario unlocked");
            heading.fontSize = 26;
            heading.alignment = TextAnchor.MiddleCenter;
            heading.color = new Color(0.64f, 0, 0);
            var title = MenuLook.Rect(scene, "Caption", image.transform, new Vector2(-140, 480), new Vector2(1000, 70)).AddComponent<Text>();
            title.text = TranslationManager.GetTranslation(scene.Engine, caption);
            title.fontSize = 48;
            title.alignment = TextAnchor.MiddleCenter;
            title.color = Ink;
            return image;
        }
        var dawn = Announcement("DawnImage", "unlock_dawn", "Survivor");
        // Named as on the scenario page.
        var aftermath = Announcement("AftermathImage", "unlock_aftermath", MainMenuScene.Scenarios[1].phrase);
        var unlockObject = scene.CreateObject("Unlock");
        var sound = unlockObject.AddComponent<AudioSource>();
        sound.clip = scene.Engine.Audio.GetClip("UnlockSound");
        // Keeps the sound from starting with the scene; it is heard only when something plays the
        // source.
        sound.playOnAwake = false;
        var unlock = unlockObject.AddComponent<Unlock>();
        unlock.DawnImage = dawn;
        unlock.AftermathImage = aftermath;
    }


    /// <summary>
    /// Stretching ties the size to the parent, so no position or size is given, unlike the pictures
    /// with their fixed layout numbers.
    /// </summary>
    static GameObject Full(Scene scene, Transform parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UIRect>().stretch = true;
        return obj;
    }

    /// <summary>
    /// Returns an image even when the sprite is missing, so callers can use the result without a
    /// null check; the log line names the widget concerned.
    /// </summary>
    static Image Picture(Scene scene, Transform parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = MenuLook.Rect(scene, name, parent, position, size).AddComponent<Image>();
        if (sprite == null)
        {
            Log.Write($"Picture for {name} not found: drawn empty");
            image.color = Color.Clear;
            return image;
        }
        image.texture = sprite.texture;
        // The rectangle goes along with the texture because a sprite may be only a part of it.
        image.sourceRect = sprite.rect;
        image.preserveAspect = true;
        return image;
    }
}
