using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// A menu entry that stays hidden until its stored progress value is set: while it is 0 the labels
/// read "???" and "\"???\"", the highlight bar is off and the button on the hover label's object
/// does nothing.
/// </summary>
public sealed class LockedText : Component
{
    public string variableName = "";
    public Text? mainText;
    public Text? hoverText;
    public Image? hoverImage;

    protected override void Start()
    {
        var value = Engine.Settings.GetInt(variableName, 0);
        if (value == 0)
        {
            if (mainText != null)
                mainText.text = "???";
            if (hoverText != null)
            {
                hoverText.text = "\"???\"";
                hoverText.GetComponentInParent<Button>()?.onClick.RemoveAllListeners();
            }
            if (hoverImage != null)
                hoverImage.enabled = false;
        }
        Log.Write(variableName + " = " + value);
    }
}
