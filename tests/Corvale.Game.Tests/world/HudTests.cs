/*
 * Checks what the game manager does on its periodic tick, by changing the state the tick reads and
 * waiting for it to run. Letters are story bools 0 to 6, matches story float 0, keys live in
 * Globals.Keys and controllers in the scripted input device. NextTick sets the pace: a change made
 * between ticks has no effect until the next one. A room change begun by a tick takes further
 * frames, so tests wait for loadingScene to clear before they read loadedScenes.
 */
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The once-a-second inventory tick: icons and groups, the six-letter transfer, the collapse and a lost controller.</summary>
public class HudTests
{
    /// <summary>Steps to the frame of the next tick, which always recounts the letters.</summary>
    static long NextTick(GameRig rig)
    {
        // No recount can give -1, so the wait ends on the frame where the tick has run. The limit
        // of 70 frames is a little over one tick's 60.
        rig.Manager.letterCount = -1;
        return rig.StepUntil(() => rig.Manager.letterCount >= 0, 70, "the tick");
    }

    /// <summary>
    /// Looks at the icon's own switch only, so an icon counts as shown even while its group is
    /// hidden; the test of the other scenarios relies on this.
    /// </summary>
    static bool Shown(Image? icon) => icon!.gameObject.activeSelf;

    static void SetLetters(GameRig rig, int count)
    {
        // Writes all seven bools, so letters beyond the count are cleared. A count of 6 sets bools
        // 0 to 5 and leaves the last one, pride, unset.
        for (var i = 0; i < 7; i++)
            GameDialogue.Of(rig.Engine).SetBool(i, i < count);
    }

    [Fact]
    public void Each_tick_shows_exactly_what_is_held_packed_into_rows()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var gm = rig.Manager;
        // Besides checking the empty start, this lines the test up with the tick, so the changes
        // below have nearly a full second to wait.
        var before = NextTick(rig);
        Assert.False(gm.LetterIconParent!.activeSelf || gm.MatchIconParent!.activeSelf || gm.ItemIconParent!.activeSelf);

        GameDialogue.Of(rig.Engine).SetBool(0, true);
        GameDialogue.Of(rig.Engine).SetBool(2, true);
        GameDialogue.Of(rig.Engine).SetFloat(0, 1.5f);
        gm.Globals.Keys[(int)Keys.GreenKey] = KeysState.InInventory;
        gm.Globals.Keys[(int)Keys.BlueKey] = KeysState.Used;
        gm.Globals.Keys[(int)Keys.BoltCutters] = KeysState.InInventory;
        rig.Step(50);
        // 50 frames after the last tick nothing has changed yet; the icons follow at about frame
        // 60.
        Assert.False(Shown(gm.LustIcon));
        Assert.InRange(NextTick(rig) - before, 59, 61);

        Assert.Equal(2, gm.letterCount);
        Assert.Equal([true, false, true, false, false, false, false],
            new[] { gm.LustIcon, gm.GluttonyIcon, gm.GreedIcon, gm.SlothIcon, gm.WrathIcon, gm.EnvyIcon, gm.PrideIcon }.Select(Shown));
        Assert.True(Shown(gm.MatchIcons[0]));
        // Only whole matches count: 1.5 shows as 1.
        Assert.Equal("1", gm.MatchCountText!.text);
        Assert.Equal([true, false, false, false, false],
            new[] { gm.GreenKeyIcon, gm.BlueKeyCardIcon, gm.BlueKeyIcon, gm.BasementKeyIcon, gm.GoldenKeyIcon }.Select(Shown));
        Assert.True(gm.LetterIconParent.activeSelf && gm.MatchIconParent!.activeSelf && gm.ItemIconParent!.activeSelf);

        // The hidden gluttony letter leaves no gap: greed sits right after lust.
        rig.Step();
        // The positions are read a frame after the tick, which gives the row time to close up.
        var lust = gm.LustIcon!.GetComponent<UIRect>()!.position.X;
        var greed = gm.GreedIcon!.GetComponent<UIRect>()!.position.X;
        Assert.Equal(lust + InventoryHud.IconSize + gm.LetterIconParent.GetComponent<IconRow>()!.spacing, greed);

        // Used up: the bolt cutters have no icon, so the key group goes; half a match is none.
        gm.Globals.Keys[(int)Keys.GreenKey] = KeysState.Used;
        GameDialogue.Of(rig.Engine).SetFloat(0, 0.5f);
        NextTick(rig);
        Assert.False(gm.ItemIconParent.activeSelf || gm.MatchIconParent.activeSelf || Shown(gm.MatchIcons[0]));
        Assert.True(gm.LetterIconParent.activeSelf);
    }

    [Theory]
    [InlineData("PreDawnStartup", false)]
    [InlineData("SurvivorStartup", true)]
    public void The_other_scenarios_hide_the_inventory_and_only_Survivor_collapses(string startup, bool collapses)
    {
        using var rig = new GameRig(startup);
        rig.StartInRoom();
        var gm = rig.Manager;
        gm.Globals.Keys[(int)Keys.GoldKey] = KeysState.InInventory;
        GameDialogue.Of(rig.Engine).SetFloat(0, 2);
        // Taken before the first tick, so that the shake which starts the collapse is counted too.
        var start = rig.FrameCount;
        NextTick(rig);
        // Both scenarios start with all seven letters, so the letter count alone does not bring on
        // the collapse.
        Assert.Equal(7, gm.letterCount);
        Assert.True(Shown(gm.PrideIcon) && Shown(gm.GoldenKeyIcon));
        // The icons are switched on one by one as usual; it is their groups that stay hidden.
        Assert.False(gm.LetterIconParent!.activeSelf || gm.MatchIconParent!.activeSelf || gm.ItemIconParent!.activeSelf);
        Assert.Equal(collapses, gm.mansionCollapsing);
        int Shakes() => rig.SoundsFrom(start).Count(c => c.StartsWith("ShakeSounds_", StringComparison.Ordinal));
        Assert.Equal(collapses ? 1 : 0, Shakes());

        // Once collapsing, the shake comes back every 20 s of game time, not with every tick.
        rig.Step(60 * 19);
        // 19 s are 1140 frames, still short of the second shake at 20 s; the next 70 make 1210,
        // just past the 1200 it needs.
        Assert.Equal(collapses ? 1 : 0, Shakes());
        rig.Step(70);
        Assert.Equal(collapses ? 2 : 0, Shakes());
    }

    /// <summary>
    /// Bool 22 marks the basement transfer as done and bool 19 the one to the wall space. With six
    /// letters the basement comes first, the wall space if only bool 22 is set, and nothing happens
    /// if both are. Seven letters move nobody, even with both bools unset.
    /// </summary>
    [Theory]
    [InlineData(6, false, false, "Basement Room")]
    [InlineData(6, true, false, "Wall Space")]
    [InlineData(6, true, true, "Mansion Hall")]
    [InlineData(7, false, false, "Mansion Hall")]
    public void Six_letters_send_the_player_on_once(int letters, bool toBasementDone, bool toWallSpaceDone, string room)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var gm = rig.Manager;
        GameDialogue.Of(rig.Engine).SetBool(22, toBasementDone);
        GameDialogue.Of(rig.Engine).SetBool(19, toWallSpaceDone);
        SetLetters(rig, letters);
        NextTick(rig);
        rig.StepUntil(() => !gm.loadingScene, 600, "the transfer");
        Assert.Equal(room, gm.loadedScenes[0]);
        Assert.Equal(room == "Basement Room", gm.sentToBasement);
        // Bool 19 is expected after the basement transfer as well. That one trip sets both bools,
        // so the next tick does not send the player straight on to the wall space.
        Assert.Equal(room != "Mansion Hall" || toWallSpaceDone, GameDialogue.Of(rig.Engine).GetBool(19));
        Assert.Equal(room == "Basement Room" || toBasementDone, GameDialogue.Of(rig.Engine).GetBool(22));
        Assert.False(gm.mansionCollapsing);

        // Six letters are still held, so two more ticks would show a repeated transfer.
        NextTick(rig);
        NextTick(rig);
        Assert.False(gm.loadingScene);
        Assert.Equal(room, gm.loadedScenes[0]);
    }

    [Fact]
    public void A_sixth_letter_during_a_death_lead_in_still_sends_the_player_on()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var gm = rig.Manager;
        NextTick(rig);
        // 42 frames after a tick leaves about 18 until the next, which is inside the 30 frames of
        // the lead-in.
        rig.Step(42);
        SetLetters(rig, 6);
        // The next tick falls in the death's 0.5 s lead-in, when the transfer request would be dropped.
        gm.changeScene("Kitchen", null, true);
        rig.StepUntil(() => !gm.loadingScene, 600, "the death");
        Assert.Equal("Kitchen", gm.loadedScenes[0]);
        // The transfer that could not start was not marked as done, which is why a later tick can
        // still make it.
        Assert.False(GameDialogue.Of(rig.Engine).GetBool(22));
        rig.StepUntil(() => gm.loadedScenes[0] == "Basement Room", 600, "the transfer");
        Assert.True(gm.sentToBasement);
    }

    [Fact]
    public void Only_a_controller_lost_during_play_pauses()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var gm = rig.Manager;
        var pads = (ScriptedInputDevice)rig.Engine.Backend.Input;
        // Two ticks without any controller: having none is not the same as losing one.
        NextTick(rig);
        NextTick(rig);
        Assert.Equal(1, rig.Engine.Time.TimeScale);

        pads.Gamepads[0] = "Pad A";
        pads.Gamepads[1] = "Pad B";
        NextTick(rig);
        Assert.Equal(2, gm.connectedDevices);
        Assert.Equal(1, rig.Engine.Time.TimeScale);

        // Losing either of two pads counts, not only the first slot.
        pads.Gamepads[1] = null;
        NextTick(rig);
        Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
        Assert.True(gm.PauseMenu!.activeSelf && gm.controllerDisconnected!.activeSelf);

        // Plugging it back in changes nothing until the player resumes; then it does not pause again.
        pads.Gamepads[1] = "Pad B";
        rig.Step(120);
        Assert.True(gm.controllerDisconnected.activeSelf);
        // The first call only takes the notice away; the second resumes the game.
        gm.Pause();
        gm.Pause();
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        // Two ticks with both pads present show that the earlier loss is not counted again.
        NextTick(rig);
        NextTick(rig);
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        Assert.False(gm.PauseMenu.activeSelf);
    }
}
