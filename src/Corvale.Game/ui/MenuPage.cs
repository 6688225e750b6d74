using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// One page of a menu: the object shown while it is open and its buttons in navigation order. A
/// button may have a side action, run with -1 or +1 when the horizontal axis is pushed while it is
/// highlighted (the options rows: sound level, switches).
/// </summary>
public sealed class MenuPage
{
    public string name = "";
    public GameObject? root;
    public List<Button> buttons = new();
    public Dictionary<Button, Action<int>> sideActions = new();

    /// <summary>The last button the vertical axis reaches; those after it lie beside it, reached sideways. -1: every button.</summary>
    public int lastRow = -1;

    /// <summary>What "Cancel" does on this page; back to the main page when null.</summary>
    public Action? back;
}
