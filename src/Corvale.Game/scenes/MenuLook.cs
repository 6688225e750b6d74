/*
 * Holds the menus' colours and measures and builds their widgets and two shared pages. Rect and
 * Stretch make the bare objects; Label, Panel, Button and Arrows add text and images to them, and
 * OptionsPage and HowToPlayPage combine these into a MenuPage. A page carries its root, its
 * buttons from top to bottom and, for options, what a sideways push on a button does. Click
 * handlers are bound to the menu passed in, so it must exist first. Positions are relative to the
 * parent, which is why screen-based constants are reduced by the panel's and the row's offsets.
 */
using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The look every menu shares (dark panels, candlelit highlight, warm ink) and the builders of the
/// pages both menus have: the options and how to play. Every label goes through the phrase lookup.
/// </summary>
public static class MenuLook
{
    /// <summary>
    /// The ordinary label colour; BrightInk is for titles, values and highlighted labels, DimInk
    /// for hints and lines that cannot be chosen.
    /// </summary>
    public static readonly Color Ink = new(0.86f, 0.8f, 0.7f);
    public static readonly Color BrightInk = new(1f, 0.86f, 0.6f);
    public static readonly Color DimInk = new(0.62f, 0.56f, 0.5f);
    public static readonly Color Flame = new(0.95f, 0.62f, 0.3f);
    public static readonly Color PanelFill = new(0.03f, 0.022f, 0.025f, 0.9f);
    public static readonly Color PanelEdge = new(0.5f, 0.33f, 0.18f);
    public static readonly Color HighlightFill = new(0.85f, 0.45f, 0.15f, 0.22f);

    /// <summary>Left and right edges of the option values' column; its middle is 840, the arrows lie outside 800 to 880.</summary>
    public const float ValueLeft = 640, ValueWidth = 400;
    /// <summary>
    /// Screen positions of the arrows' centres, 70 to either side of the column's middle at 840.
    /// </summary>
    public const float LeftArrowX = 770, RightArrowX = 910;

    public static GameObject Rect(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, bool active = true)
    {
        var obj = scene.CreateObject(name, parent, active);
        var rect = obj.AddComponent<UIRect>();
        rect.position = position;
        rect.size = size;
        return obj;
    }

    /// <summary>
    /// Takes no position or size, as the rectangle follows its parent; used for page roots and
    /// full-screen images.
    /// </summary>
    public static GameObject Stretch(Scene scene, string name, Transform parent, bool active = true)
    {
        var obj = scene.CreateObject(name, parent, active);
        obj.AddComponent<UIRect>().stretch = true;
        return obj;
    }

    /// <summary>A text in its own rectangle: the phrase passed through the lookup.</summary>
    public static Text Label(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, string phrase, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = Rect(scene, name, parent, position, size).AddComponent<Text>();
        // The lookup happens once, while the label is built; a text that has to change later must
        // be set again by whoever holds it.
        text.text = TranslationManager.GetTranslation(scene.Engine, phrase);
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    /// <summary>
    /// A null sprite is allowed: texture and source rectangle stay null and the colour is still
    /// set, so missing art does not stop a menu from being built.
    /// </summary>
    public static Image SpriteImage(GameObject obj, Sprite? sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.texture = sprite?.texture;
        image.sourceRect = sprite?.rect;
        image.color = color;
        return image;
    }

    /// <summary>A dark box with a thin warm edge.</summary>
    public static GameObject Panel(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var panel = Rect(scene, name, parent, position, size);
        // The outer box is painted wholly in the edge colour and the fill is laid over it, 2 units
        // in on each side. A panel of 100 by 50 gets a fill of 96 by 46, and the rim left over is
        // the edge.
        panel.AddComponent<Image>().color = PanelEdge;
        Rect(scene, "Fill", panel.transform, new Vector2(2, 2), size - new Vector2(4, 4)).AddComponent<Image>().color = PanelFill;
        return panel;
    }

    /// <summary>
    /// The flame ends at 6 + 12 = 18, and 4 more keep the text off it, 22 in all. A label with no
    /// inset gets this as its grow margin; the options rows, inset by 26, are already clear and get
    /// 0.
    /// </summary>
    const float FlameLeft = 6, FlameWidth = 12, FlameClearance = FlameLeft + FlameWidth + 4;

    /// <summary>
    /// A menu button: its label, and while highlighted a candlelit bar with a flame at its left and a
    /// brighter label. The button draws nothing of its own.
    /// </summary>
    public static Button Button(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, string phrase, int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, float labelInset = 0)
    {
        var obj = Rect(scene, name, parent, position, size);
        // Parent of the edge and the flame, so the whole highlight is one branch beneath the
        // button.
        var bar = Rect(scene, "Highlight", obj.transform, Vector2.Zero, size);
        var hoverImage = bar.AddComponent<Image>();
        hoverImage.color = HighlightFill;
        Rect(scene, "Edge", bar.transform, new Vector2(0, size.Y - 2), new Vector2(size.X, 2)).AddComponent<Image>().color = Flame;
        // Centred by height: in a row of 46 the flame, 24 high, starts at 11.
        var flame = Rect(scene, "Flame", bar.transform, new Vector2(FlameLeft, size.Y / 2 - 12), new Vector2(FlameWidth, 24));
        SpriteImage(flame, scene.Engine.Assets.GetSprite("ui", "menu_hover"), Color.White).preserveAspect = true;
        var textPosition = new Vector2(labelInset, 0);
        // The inset is taken off both ends, so a centred label stays in the middle. A row of 820
        // with an inset of 26 keeps 768 for its text.
        var textSize = size - new Vector2(labelInset * 2, 0);
        var main = Label(scene, "Label", obj.transform, textPosition, textSize, phrase, fontSize, Ink, alignment);
        // Same rectangle, phrase, size and alignment as the main label, so the text does not shift
        // when the brighter one takes over.
        var hover = Label(scene, "HoverLabel", obj.transform, textPosition, textSize, phrase, fontSize, BrightInk, alignment);
        // Larger text grows the label only as far as it stays clear of the flame.
        main.growMargin = hover.growMargin = MathF.Max(0, FlameClearance - labelInset);
        // Other code finds the two labels and the bar through this component, as the scenario page
        // does for its locked buttons.
        var look = obj.AddComponent<ButtonHighlight>();
        look.hoverImage = hoverImage;
        look.mainText = main;
        look.hoverText = hover;
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Made for rows of the options page: the fixed 30 is the row's inset in the panel and 9 is
    /// half an arrow. The left arrow lands at 770 - 200 - 30 - 9 = 531, the right one at 671. The y
    /// passed in is the row's middle, not its top.
    /// </summary>
    public static void Arrows(Scene scene, Transform row, float y)
    {
        var assets = scene.Engine.Assets;
        foreach (var (x, sprite) in new[] { (LeftArrowX, "arrow_left"), (RightArrowX, "arrow_right") })
        {
            var arrow = Rect(scene, sprite, row, new Vector2(x - OptionsLeft - 30 - 9, y - 9), new Vector2(18, 18));
            SpriteImage(arrow, assets.GetSprite("ui", sprite), Flame);
        }
    }

    public const float OptionsLeft = 200, OptionsTop = 110, OptionsWidth = 880, RowHeight = 46, RowStep = 52;

    /// <summary>
    /// The options page: a framed panel with the controller line and the rows for sound level,
    /// vertical sync, film grain and full screen, each with its arrows, the five values in one text,
    /// then any further rows <paramref name="extraRows"/> adds, and Back.
    /// </summary>
    public static MenuPage OptionsPage(Scene scene, Transform parent, MenuBase menu, Action<MenuPage, Func<string, Button>>? extraRows = null)
    {
        var page = new MenuPage { name = "Options" };
        var root = Stretch(scene, "OptionsPage", parent);
        page.root = root;
        var panel = Panel(scene, "Panel", root.transform, new Vector2(OptionsLeft, OptionsTop), new Vector2(OptionsWidth, 500));
        Label(scene, "Title", panel.transform, new Vector2(0, 14), new Vector2(OptionsWidth, 50), "Options", 36, BrightInk, TextAnchor.MiddleCenter);

        var firstRowY = 80f;
        Label(scene, "Controller", panel.transform, new Vector2(50, firstRowY), new Vector2(400, RowHeight), "Controller", 24, DimInk);
        // Starts at 1 because the controller line, which is no button, fills row 0 at y 80.
        var rowIndex = 1;
        // Each call takes the next free row and registers its button, so the order of calls is the
        // order on screen and in page.buttons. The rows start at 132, 184, 236 and 288. The
        // counter is shared with extraRows, whose rows carry on below.
        Button Row(string phrase)
        {
            var y = firstRowY + rowIndex * RowStep;
            rowIndex++;
            var button = Button(scene, phrase, panel.transform, new Vector2(30, y), new Vector2(OptionsWidth - 60, RowHeight), phrase, 24, TextAnchor.MiddleLeft, labelInset: 26);
            Arrows(scene, button.transform, RowHeight / 2);
            page.buttons.Add(button);
            return button;
        }

        var sound = Row("Sound");
        sound.onClick.AddListener(menu.soundArrowClick);
        page.sideActions[sound] = menu.SoundSide;
        // Spans both arrows with a unit to spare on each side: x 530 to 690 in the row, around
        // arrows that run from 531 to 689.
        var arrows = Rect(scene, "SoundArrows", sound.transform, new Vector2(LeftArrowX - OptionsLeft - 30 - 10, 0), new Vector2(RightArrowX - LeftArrowX + 20, RowHeight));
        menu.soundArrows = arrows.GetComponent<UIRect>();
        var vsync = Row("Vertical sync");
        vsync.onClick.AddListener(menu.vsyncArrowClick);
        page.sideActions[vsync] = menu.VsyncSide;
        var grain = Row("Film grain");
        grain.onClick.AddListener(menu.noiseArrowClick);
        page.sideActions[grain] = menu.NoiseSide;
        var fullscreen = Row("Full screen");
        fullscreen.onClick.AddListener(menu.fullscreenArrowClick);
        page.sideActions[fullscreen] = menu.FullscreenSide;

        // One line per row, each centred on its row at any size the text is drawn.
        var values = Rect(scene, "OptionsValues", panel.transform, new Vector2(ValueLeft - OptionsLeft, firstRowY), new Vector2(ValueWidth, RowHeight + 4 * RowStep)).AddComponent<Text>();
        values.fontSize = 24;
        // The pitch has to equal the step of the rows, or the values drift away from their labels.
        // The text block is 46 + 4 * 52 = 254 high, so its five lines centre on 103, 155, 207, 259
        // and 311, the middles of the controller line and the four rows.
        values.linePitch = RowStep;
        values.alignment = TextAnchor.MiddleCenter;
        values.wordWrap = false;
        values.color = BrightInk;
        menu.optionsValues = values;

        // Two further rows fit. They start at 340 and 392, and the second ends at 438, exactly
        // where Back begins; a third would overlap it.
        extraRows?.Invoke(page, Row);

        var back = Button(scene, "Back", panel.transform, new Vector2(OptionsWidth / 2 - 150, 500 - 16 - RowHeight), new Vector2(300, RowHeight), "Back", 26);
        back.onClick.AddListener(menu.OpenMainMenu);
        // Added last, so Back closes the button list whatever extraRows put in.
        page.buttons.Add(back);
        return page;
    }

    /// <summary>The controls of this game for the keyboard and a controller, and Back.</summary>
    public static MenuPage HowToPlayPage(Scene scene, Transform parent, MenuBase menu)
    {
        var page = new MenuPage { name = "HowToPlay" };
        var root = Stretch(scene, "HowToPlayPage", parent);
        page.root = root;
        const float width = 1040, height = 560;
        var panel = Panel(scene, "Panel", root.transform, new Vector2((1280 - width) / 2, 70), new Vector2(width, height));
        Label(scene, "Title", panel.transform, new Vector2(0, 14), new Vector2(width, 50), "How to play", 36, BrightInk, TextAnchor.MiddleCenter);
        var goal = Label(scene, "Goal", panel.transform, new Vector2(60, 70), new Vector2(width - 120, 64),
            "Keep your candle lit, find the keys and the seven letters, and stay away from the man in the mask.", 22, Ink, TextAnchor.MiddleCenter);
        goal.lineSpacing = 1.2f;

        // Row 0 is the heading. An empty cell gets no label, which leaves the top left corner and
        // the controller column of the last row blank.
        string[,] rows =
        {
            { "", "Keyboard", "Controller" },
            { "Walk", "Arrows or WASD", "Left stick or d-pad" },
            { "Run", "Shift (hold)", "Bumper or X" },
            { "Use, continue", "Enter, Space or E", "A" },
            { "Pause, back", "Esc", "Start or B" },
            { "Full screen", "F11 or Alt+Enter", "" },
        };
        // Left edges in the panel, paired with the widths below: the columns end at 320, 670 and
        // 1000, so 10 or more stays free between neighbours.
        float[] columns = [60, 330, 680];
        float[] widths = [260, 340, 320];
        // One entry for each line of rows, in the same order, since the loop indexes both with r;
        // a row added to one needs its partner in the other. An empty entry marks a line whose
        // texts stay fixed.
        InputAction[][] actions =
        [
            [], [InputAction.Up, InputAction.Down, InputAction.Left, InputAction.Right], [InputAction.Run], [InputAction.Submit], [InputAction.Cancel], [],
        ];
        var controls = root.AddComponent<HowToPlayControls>();
        for (var r = 0; r < rows.GetLength(0); r++)
        {
            // Lines are 50 apart, from 150 for the heading to 400 for full screen; the rule is
            // drawn 4 above each line but the first.
            var y = 150 + r * 50f;
            if (r > 0)
                Rect(scene, "Rule", panel.transform, new Vector2(50, y - 4), new Vector2(width - 100, 1)).AddComponent<Image>().color = PanelEdge with { a = 0.5f };
            // A new array for each line, so the texts handed to controls are not overwritten by
            // the next one. Cells without a label stay null.
            var texts = new Text?[3];
            for (var c = 0; c < 3; c++)
                if (rows[r, c].Length > 0)
                    texts[c] = Label(scene, rows[r, c], panel.transform, new Vector2(columns[c], y), new Vector2(widths[c], 44), rows[r, c], r == 0 ? 24 : 22, r == 0 || c == 0 ? BrightInk : Ink);
            // Passes on the phrases as written in the table, before lookup, together with the
            // labels that show them, so the row can be worded anew from its source.
            if (actions[r].Length > 0)
                controls.rows.Add(new HowToPlayControls.Row { actions = actions[r], keys = texts[1], buttons = texts[2], keysPhrase = rows[r, 1], buttonsPhrase = rows[r, 2] });
        }
        // The 6 is the number of table lines written out. The text runs from 450 to 490 and Back
        // starts at 498, so another line in the table means moving both.
        Label(scene, "Mouse", panel.transform, new Vector2(60, 150 + 6 * 50f), new Vector2(width - 120, 40), "The mouse works on every button and dialogue choice.", 20, DimInk, TextAnchor.MiddleCenter);

        var back = Button(scene, "Back", panel.transform, new Vector2(width / 2 - 150, height - 16 - RowHeight), new Vector2(300, RowHeight), "Back", 26);
        back.onClick.AddListener(menu.OpenMainMenu);
        page.buttons.Add(back);
        return page;
    }
}
