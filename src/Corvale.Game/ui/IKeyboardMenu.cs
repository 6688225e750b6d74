namespace Corvale.Game.UI;

/// <summary>A menu that keeps a highlighted button for the keyboard and a controller.</summary>
public interface IKeyboardMenu
{
    int currentSelected { get; set; }
    bool usingKeyboard { get; set; }
    void updateSelected(bool includeCurrent);
}
