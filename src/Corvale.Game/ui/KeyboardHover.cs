using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// On every menu button: a pointer entering the button makes it the menu's highlighted one. A real
/// pointer also hands the highlight back to the pointer (keyboard navigation off, every other button
/// un-highlighted); the menu's own synthetic events (<see cref="keyboardCalled"/>) only move the index.
/// A pointer that did not move (a page opened under it) takes nothing from keyboard navigation.
/// </summary>
public sealed class KeyboardHover : Component
{
    public int buttonID;
    public bool keyboardCalled;
    public IKeyboardMenu? menu;

    protected override void Awake() => GetComponent<Button>()?.onPointerEnter.AddListener(OnPointerEnter);

    public void OnPointerEnter()
    {
        if (menu == null)
            return;
        if (!keyboardCalled && menu.usingKeyboard && !Engine.Input.PointerMoved)
        {
            // A page opened under a resting pointer: the keyboard keeps its highlight.
            menu.updateSelected(true);
            return;
        }
        menu.currentSelected = buttonID;
        if (keyboardCalled)
            return;
        menu.usingKeyboard = false;
        menu.updateSelected(false);
    }

    /// <summary>Gives every button of <paramref name="buttons"/> a hover answering <paramref name="owner"/>, numbered by its index.</summary>
    public static void AddTo(IReadOnlyList<Button> buttons, IKeyboardMenu owner)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var hover = buttons[i].GetComponent<KeyboardHover>() ?? buttons[i].gameObject.AddComponent<KeyboardHover>();
            hover.buttonID = i;
            hover.menu = owner;
        }
    }

    /// <summary>
    /// Only the button at <paramref name="current"/> shows highlighted: the others get a pointer exit,
    /// and the current one an enter when <paramref name="includeCurrent"/>; the current one's hover is
    /// marked as called by the menu while the events go out.
    /// </summary>
    public static void Highlight(IReadOnlyList<Button> buttons, int current, bool includeCurrent)
    {
        var mark = current >= 0 && current < buttons.Count ? buttons[current].GetComponent<KeyboardHover>() : null;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (mark != null)
                mark.keyboardCalled = true;
            if (i == current)
            {
                if (includeCurrent)
                    buttons[i].OnPointerEnter();
            }
            else
                buttons[i].OnPointerExit();
            if (mark != null)
                mark.keyboardCalled = false;
        }
    }
}
