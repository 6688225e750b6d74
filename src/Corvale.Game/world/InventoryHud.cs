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

    /// <summary>Builds the row under <paramref name="parent"/> and returns its root, "Inventory".</summary>
    public static GameObject Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("Inventory", parent);
        root.AddComponent<UIRect>().position = Corner;
        var row = root.AddComponent<IconRow>();
        row.padding = 0;
        row.spacing = 10;

        var matches = Group(scene, root.transform, "MatchIconParent");
        Icon(scene, matches.transform, "MatchIcon");
        var count = scene.CreateObject("MatchCount", matches.transform);
        count.AddComponent<UIRect>().size = new Vector2(26, IconSize);
        var text = count.AddComponent<Text>();
        text.fontSize = 24;
        text.alignment = TextAnchor.MiddleLeft;
        text.wordWrap = false;
        text.color = IconColor;

        var letters = Group(scene, root.transform, "LetterIconParent");
        foreach (var name in LetterIcons)
            Icon(scene, letters.transform, name);
        var keys = Group(scene, root.transform, "ItemIconParent");
        foreach (var name in KeyIcons)
            Icon(scene, keys.transform, name);
        return root;
    }

    /// <summary>Hands the groups and icons of a built row to the game manager's HUD fields.</summary>
    public static void Wire(GameObject inventory, GameManager manager)
    {
        var matches = inventory.transform.Find("MatchIconParent")!;
        var letters = inventory.transform.Find("LetterIconParent")!;
        var keys = inventory.transform.Find("ItemIconParent")!;
        Image Get(Transform group, string name) => group.Find(name)!.gameObject.GetComponent<Image>()!;

        manager.MatchIconParent = matches.gameObject;
        manager.MatchIcons = [Get(matches, "MatchIcon")];
        manager.MatchCountText = matches.Find("MatchCount")!.gameObject.GetComponent<Text>();

        manager.LetterIconParent = letters.gameObject;
        manager.LustIcon = Get(letters, "LustIcon");
        manager.GluttonyIcon = Get(letters, "GluttonyIcon");
        manager.GreedIcon = Get(letters, "GreedIcon");
        manager.SlothIcon = Get(letters, "SlothIcon");
        manager.WrathIcon = Get(letters, "WrathIcon");
        manager.EnvyIcon = Get(letters, "EnvyIcon");
        manager.PrideIcon = Get(letters, "PrideIcon");

        manager.ItemIconParent = keys.gameObject;
        manager.GreenKeyIcon = Get(keys, "GreenKeyIcon");
        manager.BlueKeyCardIcon = Get(keys, "BlueKeyCardIcon");
        manager.BlueKeyIcon = Get(keys, "BlueKeyIcon");
        manager.BasementKeyIcon = Get(keys, "BasementKeyIcon");
        manager.GoldenKeyIcon = Get(keys, "GoldenKeyIcon");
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
    static void Icon(Scene scene, Transform group, string name)
    {
        var icon = scene.CreateObject(name, group, active: false);
        icon.AddComponent<UIRect>().size = new Vector2(IconSize, IconSize);
        var image = icon.AddComponent<Image>();
        var sprite = scene.Engine.Assets.GetSprite("icons", name);
        image.texture = sprite?.texture;
        image.sourceRect = sprite?.rect;
        image.color = sprite == null ? MissingIconColor : IconColor;
    }
}
