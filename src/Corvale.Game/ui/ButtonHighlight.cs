using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>
/// What a menu button shows: its label normally; the candlelit bar and the bright label while a real
/// or synthetic pointer is inside it. The button itself draws nothing.
/// </summary>
public sealed class ButtonHighlight : Component
{
    public Image? hoverImage;
    public Text? mainText;
    public Text? hoverText;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.onPointerEnter.AddListener(() => Show(true));
            button.onPointerExit.AddListener(() => Show(false));
        }
        Show(false);
    }

    public void Show(bool highlighted)
    {
        // A locked entry's bar stays off.
        hoverImage?.gameObject.SetActive(highlighted && hoverImage.enabled);
        mainText?.gameObject.SetActive(!highlighted);
        hoverText?.gameObject.SetActive(highlighted);
    }
}
