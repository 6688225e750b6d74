using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The inventory row in the top-left corner: the matches with their count, the letters and the keys,
/// each group a row of small icons on a faint dark backing. Everything starts hidden; the game manager's
/// tick shows what the player holds.
/// </summary>
public static class InventoryHud
{
    /// <summary>Icons are 16-pixel art drawn at twice their size.</summary>
    public const float IconSize = 32;

    public static readonly Vector2 Corner = new(16, 16);
    public static readonly Color BackingColor = new(0, 0, 0, 0.45f);
    public static readonly Color IconColor = new(0.95f, 0.92f, 0.86f, 1);
    static readonly Color MissingIconColor = new(0.4f, 0.4f, 0.4f, 0.8f);

    public static readonly string[] LetterIcons = ["LustIcon", "GluttonyIcon", "GreedIcon", "SlothIcon", "WrathIcon", "EnvyIcon", "PrideIcon"];
    public static readonly string[] KeyIcons = ["GreenKeyIcon", "BlueKeyCardIcon", "BlueKeyIcon", "BasementKeyIcon", "GoldenKeyIcon"];

    /// <summary>The parts of a built row, in the order of <see cref="LetterIcons"/> and <see cref="KeyIcons"/>.</summary>
    public sealed record Parts(GameObject Root, GameObject Matches, Image MatchIcon, Text MatchCount,
        GameObject Letters, Image[] LetterImages, GameObject Keys, Image[] KeyImages);

    /// <summary>Builds the row, "Inventory", under <paramref name="parent"/>.</summary>
    public static Parts Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("Inventory", parent);
        root.AddComponent<UIRect>().position = Corner;
        var row = root.AddComponent<IconRow>();
        row.padding = 0;
        row.spacing = 10;

        var matches = Group(scene, root.transform, "MatchIconParent");
        var matchIcon = Icon(scene, matches.transform, "MatchIcon");
        var count = scene.CreateObject("MatchCount", matches.transform);
        count.AddComponent<UIRect>().size = new Vector2(26, IconSize);
        var text = count.AddComponent<Text>();
        text.fontSize = 24;
        text.alignment = TextAnchor.MiddleLeft;
        text.wordWrap = false;
        text.color = IconColor;

        var letters = Group(scene, root.transform, "LetterIconParent");
        var letterImages = LetterIcons.Select(name => Icon(scene, letters.transform, name)).ToArray();
        var keys = Group(scene, root.transform, "ItemIconParent");
        var keyImages = KeyIcons.Select(name => Icon(scene, keys.transform, name)).ToArray();
        return new Parts(root, matches, matchIcon, text, letters, letterImages, keys, keyImages);
    }

    /// <summary>Hands the groups and icons of a built row to the game manager's HUD fields.</summary>
    public static void Wire(Parts row, GameManager manager)
    {
        manager.MatchIconParent = row.Matches;
        manager.MatchIcons = [row.MatchIcon];
        manager.MatchCountText = row.MatchCount;

        manager.LetterIconParent = row.Letters;
        manager.LustIcon = row.LetterImages[0];
        manager.GluttonyIcon = row.LetterImages[1];
        manager.GreedIcon = row.LetterImages[2];
        manager.SlothIcon = row.LetterImages[3];
        manager.WrathIcon = row.LetterImages[4];
        manager.EnvyIcon = row.LetterImages[5];
        manager.PrideIcon = row.LetterImages[6];

        manager.ItemIconParent = row.Keys;
        manager.GreenKeyIcon = row.KeyImages[0];
        manager.BlueKeyCardIcon = row.KeyImages[1];
        manager.BlueKeyIcon = row.KeyImages[2];
        manager.BasementKeyIcon = row.KeyImages[3];
        manager.GoldenKeyIcon = row.KeyImages[4];
    }

    static GameObject Group(Scene scene, Transform parent, string name)
    {
        var group = scene.CreateObject(name, parent, active: false);
        group.AddComponent<UIRect>();
        group.AddComponent<Image>().color = BackingColor;
        group.AddComponent<IconRow>();
        return group;
    }

    /// <summary>An icon from the "icons" sheet; a missing sprite leaves a grey square in its place.</summary>
    static Image Icon(Scene scene, Transform group, string name)
    {
        var icon = scene.CreateObject(name, group, active: false);
        icon.AddComponent<UIRect>().size = new Vector2(IconSize, IconSize);
        var image = icon.AddComponent<Image>();
        var sprite = scene.Engine.Assets.GetSprite("icons", name);
        image.texture = sprite?.texture;
        image.sourceRect = sprite?.rect;
        image.color = sprite == null ? MissingIconColor : IconColor;
        return image;
    }
}
