using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>The pause menu's line of this run's unlocked achievements, written each time it shows.</summary>
public sealed class AchievementsLine : Component
{
    public Text? line;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (line == null)
            return;
        var unlocked = AchievementManager.UnlockedAchievements().Select(a => TranslationManager.GetTranslation(AchievementManager.Title(a))).ToList();
        var heading = TranslationManager.GetTranslation("Achievements") + $" {unlocked.Count}/{(int)Achievement.Length}";
        line.text = unlocked.Count == 0
            ? heading + "\n" + TranslationManager.GetTranslation("No achievements yet")
            : heading + "\n" + string.Join("  ·  ", unlocked);
    }
}
