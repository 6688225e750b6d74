/*
 * Drives the unlock screen with chosen stored keys and checks its timing, sounds, pictures and
 * saved values. A key must be in the settings before the scene is opened, since the screen picks
 * its announcements from them. Each announcement takes seven seconds, so the second picture is
 * examined seven seconds after the first.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The unlock screen: each key at 1 announced once, Survivor first, set to 2, saved, then the main menu.</summary>
public class UnlockTests
{
    /// <summary>
    /// Only a key at exactly 1 is announced: two of them put the menu at 2 * 7 + 0.1 = 14.1
    /// seconds, one at 7.1, and none at 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 14.1, 2)]
    [InlineData(2, 1, 7.1, 1)]
    [InlineData(0, 0, 0.1, 0)]
    [InlineData(2, 2, 0.1, 0)]
    public void Each_new_unlock_is_announced_once_and_the_menu_follows(int survivor, int complete, double menuAt, int sounds)
    {
        using var rig = new EndingRig();
        var settings = rig.Engine.Settings;
        // A 0 in the data means that the key is not stored at all, which the HasKey check below
        // depends on.
        if (survivor != 0)
            settings.SetInt(Unlock.SurvivorKey, survivor);
        if (complete != 0)
            settings.SetInt(Unlock.CompleteKey, complete);
        rig.Open("Unlockables");
        var t0 = rig.Now;
        var unlock = rig.Find<Unlock>();
        var played = ((HeadlessAudio)rig.Engine.Backend.Audio).Played;
        var before = played.Count;
        rig.StepTo(menuAt - 0.1, t0);
        Assert.False(rig.IsLoaded("Main Menu"));
        rig.StepTo(menuAt + 0.1, t0);
        Assert.True(rig.IsLoaded("Main Menu"));
        // Sounds played before the scene opened are skipped, so the count belongs to this screen.
        Assert.Equal(sounds, played.Skip(before).Count(p => p.clip == "UnlockSound"));

        // Every key that was set ends at 2, on disk too; an absent key stays absent.
        var stored = new SettingsStore(settings.Folder);
        // Read through a second store on the same folder, so the value must have reached the file
        // and not just memory.
        Assert.Equal(survivor == 0 ? 0 : 2, stored.GetInt(Unlock.SurvivorKey));
        Assert.Equal(complete == 0 ? 0 : 2, stored.GetInt(Unlock.CompleteKey));
        Assert.Equal(survivor != 0, stored.HasKey(Unlock.SurvivorKey));
        Assert.True(File.Exists(settings.FilePath));
    }

    [Fact]
    public void Survivor_is_shown_first_then_the_aftermath_with_its_caption()
    {
        using var rig = new EndingRig();
        rig.Engine.Settings.SetInt(Unlock.SurvivorKey, 1);
        rig.Engine.Settings.SetInt(Unlock.CompleteKey, 1);
        rig.Open("Unlockables");
        var t0 = rig.Now;
        var unlock = rig.Find<Unlock>();
        var dawn = unlock.DawnImage!;
        var aftermath = unlock.AftermathImage!;
        var caption = aftermath.gameObject.GetComponentsInChildren<Text>()[^1];
        rig.StepTo(0.05, t0);
        Assert.Equal((0f, 0f, 0f), (dawn.fadeAlpha, aftermath.fadeAlpha, caption.fadeAlpha));
        rig.StepTo(2.2, t0);
        Assert.Equal((1f, 0f), (dawn.fadeAlpha, aftermath.fadeAlpha));
        // The first key is already 2 while its picture is still up, and the second stays 1 until
        // its own turn.
        Assert.Equal(2, rig.Engine.Settings.GetInt(Unlock.SurvivorKey));
        Assert.Equal(1, rig.Engine.Settings.GetInt(Unlock.CompleteKey));
        rig.StepTo(9.2, t0);
        Assert.Equal((0f, 1f, 1f), (dawn.fadeAlpha, aftermath.fadeAlpha, caption.fadeAlpha));
        Assert.Equal("BEFORE DAWN", caption.text);
        Assert.Equal(2, rig.Engine.Settings.GetInt(Unlock.CompleteKey));
    }
}
