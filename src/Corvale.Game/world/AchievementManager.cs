using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Which achievements a game has unlocked. Kept in memory only, for the life of its engine: a
/// new play-through keeps them, a new run of the game starts with none. Each achievement has a medal on
/// the game portal, numbered from <see cref="medalBaseID"/> in the enumeration's order; nothing here
/// talks to the portal.
/// </summary>
public sealed class AchievementManager
{
    /// <summary>The achievements of <paramref name="engine"/>'s game.</summary>
    public static AchievementManager Of(Engine engine) => engine.Service(static _ => new AchievementManager());

    /// <summary>Settings key of the portal's first medal number; <see cref="DefaultMedalBaseID"/> when unset.</summary>
    public const string MedalBaseKey = "MedalBaseID";

    public const int DefaultMedalBaseID = 1;

    public readonly List<bool> achievementCache = new();

    /// <summary>The portal's number of the first medal (<see cref="Achievement.PickupMatch"/>).</summary>
    public int medalBaseID = DefaultMedalBaseID;

    /// <summary>Raised once per achievement, when it is first unlocked (the HUD shows a notice).</summary>
    public event Action<Achievement>? Unlocked;

    static readonly string[] titles =
    [
        "A Light In The Dark", "Letter Of Envy", "Letter Of Gluttony", "Letter Of Greed", "Letter Of Lust",
        "Letter Of Pride", "Letter Of Sloth", "Letter Of Wrath", "Every Match", "The Night Is Over",
        "Drive To Town", "Until The Sirens",
    ];

    /// <summary>Reads the medal base from the settings store; a value below 1 is refused with a log line.</summary>
    public void Configure(SettingsStore settings)
    {
        var value = settings.GetInt(MedalBaseKey, DefaultMedalBaseID);
        if (value < 1)
        {
            Log.Write($"{MedalBaseKey} {value} is not a positive medal number; using {DefaultMedalBaseID}");
            value = DefaultMedalBaseID;
        }
        medalBaseID = value;
    }

    public void UnlockAchievement(Achievement achievement)
    {
        while (achievementCache.Count < (int)Achievement.Length)
            achievementCache.Add(false);
        var i = (int)achievement;
        if (i < 0 || i >= achievementCache.Count || achievementCache[i])
            return;
        achievementCache[i] = true;
        Log.Write("Achievement Unlocked " + achievement);
        Unlocked?.Invoke(achievement);
    }

    public bool IsUnlocked(Achievement achievement)
    {
        var i = (int)achievement;
        return i >= 0 && i < achievementCache.Count && achievementCache[i];
    }

    /// <summary>The unlocked achievements in the enumeration's order.</summary>
    public IEnumerable<Achievement> UnlockedAchievements()
    {
        for (var i = 0; i < achievementCache.Count; i++)
            if (achievementCache[i])
                yield return (Achievement)i;
    }

    public int getMedalID(Achievement achievement)
    {
        var i = (int)achievement;
        return i >= 0 && i < (int)Achievement.Length ? medalBaseID + i : 0;
    }

    /// <summary>The English title shown for an achievement (a phrase of the translation table).</summary>
    public static string Title(Achievement achievement)
    {
        var i = (int)achievement;
        return i >= 0 && i < titles.Length ? titles[i] : achievement.ToString();
    }
}
