/*
 * Adds two further pages to a menu that already has its others, and wires the way from options to
 * "More options" to "Controls" and back. AddTo drives it all and fixes both page indices before
 * either page exists, because the click handlers capture them while the pages are being built. A
 * page is found by its place in menu.pages and a button by its place in page.buttons, so the order
 * of adding is what the links rest on. The methods here only lay things out; the MoreOptionsPage
 * and ControlsPage components receive the clicks on the rows and are handed the texts that belong
 * to them.
 */
using System.Numerics;
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The pages beyond a menu's options page, the same in both menus: "More options" (volumes, reduced
/// flashing, screen shake, Run, text size, and the way to the controls) and "Controls" (rebinding).
/// They are appended to the menu's pages; the options page gains a "More options" button beside Back,
/// after Back in its list, so its own rows and their order stay as they are.
/// </summary>
public static class MoreOptionsBuilder
{
    const float Left = MenuLook.OptionsLeft, Top = MenuLook.OptionsTop, Width = MenuLook.OptionsWidth;
    const float RowHeight = MenuLook.RowHeight, RowStep = MenuLook.RowStep;

    /// <summary>The value column of the further rows, centred on <see cref="MoreOptionsPage.ValueMiddle"/>, wide enough for every language's words.</summary>
    const float ValueWidth = 250, ArrowGap = 14;

    /// <summary>
    /// Needs optionsPage to be in menu.pages already, with Back as its last button. Call it once
    /// per menu: a second call would take the button added by the first for Back.
    /// </summary>
    public static void AddTo(Scene scene, Transform parent, MenuBase menu, MenuPage optionsPage)
    {
        var optionsIndex = menu.pages.IndexOf(optionsPage);
        // These indices come true only if the two pages are the next ones added, in this order.
        // With four pages present they are 4 and 5.
        var moreIndex = menu.pages.Count;
        var controlsIndex = moreIndex + 1;
        var more = MorePage(scene, parent, menu, optionsIndex, controlsIndex);
        more.root!.SetActive(false);
        menu.pages.Add(more);
        var controls = ControlsPage(scene, parent, menu, moreIndex);
        controls.root!.SetActive(false);
        menu.pages.Add(controls);

        // Beside Back, at the panel's right end; the two answer the horizontal axis between them.
        var back = optionsPage.buttons[^1];
        var backRect = back.GetComponent<UIRect>()!;
        // The new button takes Back's height and y. Its right edge stops 24 short of the panel's,
        // so its x is Width - 274.
        var moreSize = new Vector2(250, backRect.size.Y);
        var moreButton = MenuLook.Button(scene, "More options", back.transform.parent!, new Vector2(Width - 24 - moreSize.X, backRect.position.Y), moreSize, "More options", 24);
        // Read before the button is added, so it is the index the button is about to get. With six
        // buttons on the page it is 6, while Back, and so lastRow, is 5.
        var moreButtonIndex = optionsPage.buttons.Count;
        moreButton.onClick.AddListener(() => menu.OpenPage(moreIndex, 0));
        optionsPage.lastRow = moreButtonIndex - 1;
        optionsPage.buttons.Add(moreButton);
        optionsPage.sideActions[back] = step => MoveTo(menu, step > 0 ? moreButtonIndex : -1);
        optionsPage.sideActions[moreButton] = step => MoveTo(menu, step < 0 ? moreButtonIndex - 1 : -1);
        // Set here and not in MorePage because the new button's index is known only now. Going
        // back selects the button that led to the page.
        more.back = () => menu.OpenPage(optionsIndex, moreButtonIndex);
    }

    /// <summary>
    /// Changes the selection within the open page. A negative index leaves it alone, which is how a
    /// step right from the right-hand button, or left from Back, does nothing.
    /// </summary>
    static void MoveTo(MenuBase menu, int index)
    {
        if (index >= 0)
            menu.currentSelected = index;
    }

    /// <summary>
    /// The page's buttons are the value rows, then "Controls" at index Rows.Length, then Back. The
    /// controls page counts on that index when it returns here.
    /// </summary>
    static MenuPage MorePage(Scene scene, Transform parent, MenuBase menu, int optionsIndex, int controlsIndex)
    {
        var page = new MenuPage { name = "MoreOptions" };
        var root = MenuLook.Stretch(scene, "MoreOptionsPage", parent);
        page.root = root;
        const float height = 560;
        var panel = MenuLook.Panel(scene, "Panel", root.transform, new Vector2(Left, Top - 40), new Vector2(Width, height));
        MenuLook.Label(scene, "Title", panel.transform, new Vector2(0, 14), new Vector2(Width, 50), "More options", 36, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        var component = root.AddComponent<MoreOptionsPage>();
        component.menu = menu;
        // Button i, value text i and Rows[i] belong together, so nothing may go into either list
        // ahead of these rows.
        for (var i = 0; i < MoreOptionsPage.Rows.Length; i++)
        {
            // A for loop has one variable for all its passes, so handlers that captured i would
            // all see Rows.Length; the copy gives each its own row.
            var row = i;
            var button = OptionRow(scene, panel.transform, 76 + i * RowStep, MoreOptionsPage.Rows[i].phrase, arrows: true);
            button.onClick.AddListener(() => component.Click(row));
            page.sideActions[button] = step => component.Side(row, step);
            page.buttons.Add(button);
            component.values.Add(Value(scene, button.transform));
        }
        var controls = OptionRow(scene, panel.transform, 76 + MoreOptionsPage.Rows.Length * RowStep, "Controls", arrows: false);
        controls.onClick.AddListener(() => menu.OpenPage(controlsIndex, 0));
        page.buttons.Add(controls);
        var back = MenuLook.Button(scene, "Back", panel.transform, new Vector2(Width / 2 - 150, height - 16 - RowHeight), new Vector2(300, RowHeight), "Back", 26);
        // The count is read when Back is used, not now. The button that leads here joins the
        // options page only after this method returns, and is then its last.
        var backToOptions = () => menu.OpenPage(optionsIndex, menu.pages[optionsIndex].buttons.Count - 1);
        back.onClick.AddListener(backToOptions);
        page.buttons.Add(back);
        return page;
    }

    static MenuPage ControlsPage(Scene scene, Transform parent, MenuBase menu, int moreIndex)
    {
        var page = new MenuPage { name = "Controls" };
        var root = MenuLook.Stretch(scene, "ControlsPage", parent);
        page.root = root;
        // Tighter rows than the shared ones. The panel is centred in a width of 1280, which puts
        // its left edge at 120.
        const float width = 1040, height = 640, rowStep = 44, rowHeight = 40;
        var panel = MenuLook.Panel(scene, "Panel", root.transform, new Vector2((1280 - width) / 2, 40), new Vector2(width, height));
        MenuLook.Label(scene, "Title", panel.transform, new Vector2(0, 10), new Vector2(width, 46), "Controls", 34, MenuLook.BrightInk, TextAnchor.MiddleCenter);
        const float keysLeft = 360, keysWidth = 330, padLeft = 700, padWidth = 300;
        MenuLook.Label(scene, "Keyboard", panel.transform, new Vector2(keysLeft, 60), new Vector2(keysWidth, 32), "Keyboard", 22, MenuLook.DimInk, TextAnchor.MiddleCenter);
        MenuLook.Label(scene, "Controller", panel.transform, new Vector2(padLeft, 60), new Vector2(padWidth, 32), "Controller", 22, MenuLook.DimInk, TextAnchor.MiddleCenter);
        var component = root.AddComponent<ControlsPage>();
        component.menu = menu;
        // The UI prefix is needed because in an expression the bare name ControlsPage means this
        // method; as a type argument it still finds the type.
        for (var i = 0; i < UI.ControlsPage.Actions.Length; i++)
        {
            // Declared inside the loop body, so each handler keeps its own action without a
            // further copy.
            var (action, phrase) = UI.ControlsPage.Actions[i];
            var y = 96 + i * rowStep;
            var button = MenuLook.Button(scene, phrase, panel.transform, new Vector2(24, y), new Vector2(width - 48, rowHeight), phrase, 22, TextAnchor.MiddleLeft, labelInset: 26);
            button.onClick.AddListener(() => component.Rebind(action));
            page.buttons.Add(button);
            // The rows start 24 into the panel, so 24 comes off to line the texts up with the
            // headings above: 360 becomes 336 within the row.
            var keys = Column(scene, button.transform, keysLeft - 24, keysWidth, rowHeight);
            var pad = Column(scene, button.transform, padLeft - 24, padWidth, rowHeight);
            component.rows.Add((action, keys, pad));
        }
        // Each further action pushes the reset row and the message down by 44, while Back stays at
        // y 586. With seven actions reset is at 412 and the message box ends at 550.
        var resetY = 96 + UI.ControlsPage.Actions.Length * rowStep + 8;
        var reset = MenuLook.Button(scene, "Reset controls", panel.transform, new Vector2(24, resetY), new Vector2(width - 48, rowHeight), "Reset controls", 22, TextAnchor.MiddleLeft, labelInset: 26);
        reset.onClick.AddListener(component.ResetControls);
        page.buttons.Add(reset);
        var message = MenuLook.Rect(scene, "Message", panel.transform, new Vector2(40, resetY + rowStep + 4), new Vector2(width - 80, 90)).AddComponent<Text>();
        message.fontSize = 22;
        message.color = MenuLook.Flame;
        message.alignment = TextAnchor.MiddleCenter;
        component.message = message;
        var back = MenuLook.Button(scene, "Back", panel.transform, new Vector2(width / 2 - 150, height - 14 - rowHeight), new Vector2(300, rowHeight), "Back", 24);
        // Rows.Length is the index of the "Controls" button on the page before, so the player
        // returns to the button they used.
        var backToMore = () => menu.OpenPage(moreIndex, MoreOptionsPage.Rows.Length);
        back.onClick.AddListener(backToMore);
        page.buttons.Add(back);
        page.back = backToMore;
        return page;
    }

    /// <summary>An options row: a full-width button with its label at the left and, for a value, arrows either side of the value column.</summary>
    static Button OptionRow(Scene scene, Transform panel, float y, string phrase, bool arrows)
    {
        var button = MenuLook.Button(scene, phrase, panel, new Vector2(30, y), new Vector2(Width - 60, RowHeight), phrase, 24, TextAnchor.MiddleLeft, labelInset: 26);
        if (!arrows)
            return button;
        var assets = scene.Engine.Assets;
        var rowLeft = Left + 30;
        // The arrows are centred 14 outside the value column, which is 139 either side of
        // ValueMiddle.
        foreach (var (x, sprite) in new[] { (ValueColumnLeft - ArrowGap, "arrow_left"), (ValueColumnLeft + ValueWidth + ArrowGap, "arrow_right") })
        {
            // x is the arrow's centre measured on the page. Taking off rowLeft makes it relative
            // to the row, and 9 is half the arrow's size.
            var arrow = MenuLook.Rect(scene, sprite, button.transform, new Vector2(x - rowLeft - 9, RowHeight / 2 - 9), new Vector2(18, 18));
            MenuLook.SpriteImage(arrow, assets.GetSprite("ui", sprite), MenuLook.Flame);
        }
        return button;
    }

    /// <summary>
    /// Measured on the page, as Left is, so code placing things inside a row must take off Left and
    /// the row's own inset of 30.
    /// </summary>
    const float ValueColumnLeft = MoreOptionsPage.ValueMiddle - ValueWidth / 2;

    /// <summary>The value of a row, centred in the value column between its arrows.</summary>
    static Text Value(Scene scene, Transform row)
    {
        var text = MenuLook.Rect(scene, "Value", row, new Vector2(ValueColumnLeft - Left - 30, 0), new Vector2(ValueWidth, RowHeight)).AddComponent<Text>();
        text.fontSize = 24;
        text.alignment = TextAnchor.MiddleCenter;
        text.wordWrap = false;
        text.color = MenuLook.BrightInk;
        return text;
    }

    /// <summary>
    /// Here left counts from the row's edge, not the panel's.
    /// </summary>
    static Text Column(Scene scene, Transform row, float left, float width, float height)
    {
        var text = MenuLook.Rect(scene, "Binding", row, new Vector2(left, 0), new Vector2(width, height)).AddComponent<Text>();
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = MenuLook.BrightInk;
        return text;
    }
}
