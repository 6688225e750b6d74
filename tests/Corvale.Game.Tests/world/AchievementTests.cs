/*
 * Tests achievements on three levels: the manager alone, the game events that unlock them, and the
 * notice and pause menu line that show them. The first two tests build an AchievementManager by
 * hand; the others start a room and take the engine's own through AchievementManager.Of. For the
 * HUD tick the input is the story's variables, which a test sets before Tick waits for the next
 * recount. Unlocks are then read back from the manager, the log or the shown text.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The in-memory achievements: the cache, the medal numbers, the HUD tick's and the room change's unlocks, the notice.</summary>
public class AchievementTests
{
    [Fact]
    public void An_unlock_is_recorded_once_and_announced_once()
    {
        var achievements = new AchievementManager();
        var announced = new List<Achievement>();
        void Record(Achievement a) => announced.Add(a);
        achievements.Unlocked += Record;
        try
        {
            achievements.UnlockAchievement(Achievement.GoodEnding);
            achievements.UnlockAchievement(Achievement.GoodEnding);
        }
        finally
        {
            achievements.Unlocked -= Record;
        }
        // The cache has one flag for each value below Length, and only one of them is set after
        // the two calls.
        Assert.Equal((int)Achievement.Length, achievements.achievementCache.Count);
        Assert.Equal(1, achievements.achievementCache.Count(f => f));
        Assert.Equal([Achievement.GoodEnding], announced);
        Assert.Equal([Achievement.GoodEnding], achievements.UnlockedAchievements());
    }

    [Fact]
    public void Medal_numbers_follow_the_configured_base_and_Length_has_none()
    {
        // A new folder for each run keeps a stored medal base from an earlier run out of the first
        // check, which expects the default.
        var folder = Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N"));
        var settings = new SettingsStore(folder);
        var achievements = new AchievementManager();
        achievements.Configure(settings);
        Assert.Equal(AchievementManager.DefaultMedalBaseID, achievements.getMedalID(Achievement.PickupMatch));

        settings.SetInt(AchievementManager.MedalBaseKey, 80500);
        // A changed setting takes effect only through Configure, so it is called again after each
        // SetInt.
        achievements.Configure(settings);
        Assert.Equal(80500, achievements.getMedalID(Achievement.PickupMatch));
        // The number is the base plus the achievement's offset: 80500 + 11 = 80511. Values outside
        // the real achievements, here Length and -1, give 0.
        Assert.Equal(80511, achievements.getMedalID(Achievement.CompleteSurvivor));
        Assert.Equal(0, achievements.getMedalID(Achievement.Length));
        Assert.Equal(0, achievements.getMedalID((Achievement)(-1)));

        using var log = Log.Capture();
        settings.SetInt(AchievementManager.MedalBaseKey, -3);
        achievements.Configure(settings);
        // A base that is not positive is refused: the default is used again and the log says why.
        Assert.Equal(AchievementManager.DefaultMedalBaseID, achievements.medalBaseID);
        Assert.Contains(log.Lines, l => l.StartsWith("MedalBaseID -3 is not a positive medal number", StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits for the next HUD tick. No recount can give -1, so the first value of 0 or more shows
    /// that the tick has run. Ticks come about 60 frames apart, and 70 leaves a margin.
    /// </summary>
    static void Tick(GameRig rig)
    {
        rig.Manager.letterCount = -1;
        rig.StepUntil(() => rig.Manager.letterCount >= 0, 70, "the tick");
    }

    [Theory]
    [InlineData("Startup", true)]
    [InlineData("SurvivorStartup", false)]
    [InlineData("PreDawnStartup", false)]
    public void The_HUD_tick_unlocks_letters_in_the_main_scenario_and_matches_in_every_one(string startup, bool letters)
    {
        using var rig = new GameRig(startup);
        rig.StartInRoom();
        // Bool 0 is the letter of lust and bool 5 that of envy; gluttony stays unset as the
        // counter-check. AllMatches depends on float 1, where 4.9 is just short of the 5 it needs.
        GameDialogue.Of(rig.Engine).SetBool(0, true);
        GameDialogue.Of(rig.Engine).SetBool(5, true);
        GameDialogue.Of(rig.Engine).SetFloat(0, 1);
        GameDialogue.Of(rig.Engine).SetFloat(1, 4.9f);
        Tick(rig);
        Assert.True(AchievementManager.Of(rig.Engine).IsUnlocked(Achievement.PickupMatch));
        Assert.False(AchievementManager.Of(rig.Engine).IsUnlocked(Achievement.AllMatches));
        // Outside the main scenario the same two bools are set, yet the tick unlocks no letter for
        // them.
        Assert.Equal(letters, AchievementManager.Of(rig.Engine).IsUnlocked(Achievement.PickupLust));
        Assert.Equal(letters, AchievementManager.Of(rig.Engine).IsUnlocked(Achievement.PickupEnvy));
        Assert.False(AchievementManager.Of(rig.Engine).IsUnlocked(Achievement.PickupGluttony));

        GameDialogue.Of(rig.Engine).SetFloat(1, 5);
        Tick(rig);
        Assert.True(AchievementManager.Of(rig.Engine).IsUnlocked(Achievement.AllMatches));
    }

    [Theory]
    [InlineData("GoodEnding", new[] { Achievement.GameComplete, Achievement.GoodEnding })]
    [InlineData("BadEnding", new[] { Achievement.GameComplete })]
    [InlineData("SurvivorEnding", new[] { Achievement.CompleteSurvivor })]
    [InlineData("Retry", new Achievement[0])]
    [InlineData("Kitchen", new Achievement[0])]
    public void A_room_change_unlocks_the_ending_before_its_check_line(string scene, Achievement[] expected)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // Marks the end of the log so far, so that only lines written by the room change are
        // searched.
        var logged = rig.Log.Lines.Count;
        rig.Manager.changeScene(scene, null, false);
        rig.Step();
        Assert.Equal(expected, AchievementManager.Of(rig.Engine).UnlockedAchievements());
        var lines = rig.Log.Lines.Skip(logged).ToList();
        var check = lines.IndexOf("Achievement Check Complete");
        Assert.True(check >= 0);
        foreach (var a in expected)
            Assert.InRange(lines.IndexOf("Achievement Unlocked " + a), 0, check - 1);
    }

    [Fact]
    public void The_notice_shows_each_new_unlock_in_turn_and_fades_on_real_time()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var toast = rig.Engine.FindObjectOfType<AchievementToast>()!;
        Assert.Equal(0, toast.group!.alpha);

        // With game time stopped, the fades below can only advance on real time.
        rig.Engine.Time.TimeScale = 0;
        AchievementManager.Of(rig.Engine).UnlockAchievement(Achievement.PickupMatch);
        AchievementManager.Of(rig.Engine).UnlockAchievement(Achievement.PickupLust);
        // A repeated unlock must not queue a third notice; the null Current at the end depends on
        // that.
        AchievementManager.Of(rig.Engine).UnlockAchievement(Achievement.PickupMatch);
        rig.Step(30);
        Assert.Equal(Achievement.PickupMatch, toast.Current);
        Assert.Equal("A LIGHT IN THE DARK", toast.title!.text);
        Assert.Equal(1, toast.group.alpha);
        // The corner's pause button stays in sight beside it.
        var corner = rig.Engine.Find("PauseButton")!.GetComponent<UIRect>()!.screenRect;
        Assert.False(toast.GetComponent<UIRect>()!.screenRect.Overlaps(corner));

        var shownFor = AchievementToast.FadeIn + AchievementToast.Hold + AchievementToast.FadeOut;
        // Turns seconds into frames at 60 a second, plus 5 to spare. With the 30 frames already
        // run, this lands about 35 frames into the second notice, and the same step again about 40
        // frames past its end.
        rig.Step((int)(shownFor * 60) + 5);
        Assert.Equal(Achievement.PickupLust, toast.Current);
        Assert.Equal("LETTER OF LUST", toast.title.text);
        rig.Step((int)(shownFor * 60) + 5);
        Assert.Null(toast.Current);
        Assert.Equal(0, toast.group.alpha);
    }

    [Fact]
    public void The_pause_menu_lists_this_runs_unlocked_achievements()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // The line belongs to the pause menu, which is not active yet, so the search has to
        // include inactive objects.
        var line = rig.Engine.FindObjectOfType<Corvale.Game.UI.AchievementsLine>(includeInactive: true)!.line!;
        rig.Manager.Pause();
        rig.Step(2);
        Assert.Equal("ACHIEVEMENTS 0/12\nNO ACHIEVEMENTS YET", line.text);
        // Closes the menu, so that the next Pause opens it afresh with the new unlocks.
        rig.Manager.Pause();
        rig.Step(2);

        AchievementManager.Of(rig.Engine).UnlockAchievement(Achievement.PickupWrath);
        AchievementManager.Of(rig.Engine).UnlockAchievement(Achievement.PickupMatch);
        rig.Manager.Pause();
        rig.Step(2);
        Assert.True(line.gameObject.activeInHierarchy);
        // Wrath was unlocked first but is listed second, so the list does not follow the order of
        // unlocking.
        Assert.Equal("ACHIEVEMENTS 2/12\nA LIGHT IN THE DARK  ·  LETTER OF WRATH", line.text);
    }
}
