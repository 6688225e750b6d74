using Corvale.Platform;

namespace Corvale.Game.UI;

/// <summary>The pause menu's line of this run's unlocked achievements, written each time it shows.</summary>
public sealed class AchievementsLine : Component
{
    public Text? line;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (line != null)
            line.text = Compose(Engine, AchievementManager.Of(Engine).UnlockedAchievements().ToList());
    }

    /// <summary>The heading with the count, then the titles of <paramref name="unlocked"/> or that there are none yet.</summary>
    public static string Compose(Engine engine, IReadOnlyList<Achievement> unlocked)
    {
        var heading = TranslationManager.GetTranslation(engine, "Achievements") + $" {unlocked.Count}/{(int)Achievement.Length}";
        return unlocked.Count == 0
            ? heading + "\n" + TranslationManager.GetTranslation(engine, "No achievements yet")
            : heading + "\n" + string.Join("  ·  ", unlocked.Select(a => TranslationManager.GetTranslation(engine, AchievementManager.Title(a))));
    }
}
