/*
 * Builds a menu entry by hand, with a button, two labels and a highlight, and lets LockedText
 * decide from one stored integer whether it is open. The component has to be given its key and its
 * parts before the first engine step, in which it applies the lock. The click is then sent
 * straight to the button.
 */
using Corvale.Game.UI;
using Corvale.Platform;

namespace Corvale.Game.Tests.UI;

public class LockedTextTests
{
    /// <summary>
    /// A missing key counts as 0; 1 and 2 both open the entry. When locked, the hover label carries
    /// quotation marks that the main label does not.
    /// </summary>
    [Theory]
    [InlineData(null, "???", "\"???\"", false)]
    [InlineData(0, "???", "\"???\"", false)]
    [InlineData(1, "SURVIVOR", "SURVIVOR", true)]
    [InlineData(2, "SURVIVOR", "SURVIVOR", true)]
    public void An_entry_stays_hidden_and_refuses_clicks_while_its_key_is_0(int? stored, string main, string hover, bool clickable)
    {
        using var log = Log.Capture();
        // A fresh data folder keeps an earlier run's unlock from being read.
        var engine = new Engine(HeadlessBackend.Create(), dataFolder: Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N")));
        if (stored is { } v)
            engine.Settings.SetInt("SurvivorUnlocked", v);
        var entry = engine.CreateObject("Entry");
        var button = entry.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var mainText = engine.CreateObject("Label", entry.transform).AddComponent<Text>();
        var hoverText = engine.CreateObject("HoverLabel", entry.transform).AddComponent<Text>();
        var hoverImage = engine.CreateObject("Highlight", entry.transform).AddComponent<Image>();
        mainText.text = hoverText.text = "SURVIVOR";
        var locked = entry.AddComponent<LockedText>();
        locked.variableName = "SurvivorUnlocked";
        locked.mainText = mainText;
        locked.hoverText = hoverText;
        locked.hoverImage = hoverImage;
        engine.Step(1 / 60.0);

        button.OnPointerClick();
        // The counter proves that a locked button swallows the click, not merely that it looks
        // locked.
        Assert.Equal((main, hover, clickable ? 1 : 0, clickable), (mainText.text, hoverText.text, clicks, hoverImage.enabled));
        Assert.Contains($"SurvivorUnlocked = {stored ?? 0}", log.Lines);
    }
}
