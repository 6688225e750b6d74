/*
 * Tests the killer from placement to catch, mostly in a KillerRig that places it at an offset from
 * the player and steps the game frame by frame. Placement comes first: a roll on the letters
 * found, the distance and the scenario decide whether it stays, and a killer that stays becomes
 * CorvaleMan.Current. The later tests follow it as it flickers, warps the screen, chases, touches
 * the player or is sent away by doors and objects. Tests that need an ordinary killer to stay call
 * MakeStayCertain before placing it, while basement killers skip the roll.
 */
using System.Numerics;
using Corvale.Game.Lighting;
using Corvale.Platform;
using Corvale.Platform.Navigation;

namespace Corvale.Game.Tests;

public class CorvaleManTests
{
    /// <summary>
    /// The cases sit on both sides of the limit: 7 × 2 = 14 reaches 10 but not 20, and 1 × 29 = 29
    /// misses the 30 that 1 × 30 meets. With no letters the product is 0, below the limit for every
    /// r2 from 1 up.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 1, false)] // no letter: never stays
    [InlineData(7, 1, 1, false)]
    [InlineData(7, 2, 1, true)]
    [InlineData(7, 2, 2, false)]
    [InlineData(5, 2, 1, true)] // 10 ≥ 10: the boundary keeps it
    [InlineData(1, 29, 3, false)]
    [InlineData(1, 30, 3, true)]
    public void The_appearance_roll_keeps_the_killer_when_letters_times_r1_reach_ten_times_r2(int letters, int r1, int r2, bool stays) =>
        Assert.Equal(stays, CorvaleMan.StaysAfterRoll(letters, r1, r2));

    [Fact]
    public void Seven_letters_from_a_fresh_count_keep_the_killer_about_two_times_in_three()
    {
        using var rig = KillerRig.Start();
        for (var i = 0; i < 7; i++)
            GameDialogue.Of(rig.Engine).SetBool(i, true);
        const int Placements = 150;
        var kept = 0;
        for (var i = 0; i < Placements; i++)
        {
            // A killer that fails its roll raises this count by one, so without the reset later
            // placements would not start from the fresh count the expected share is worked out
            // for.
            rig.Manager.mmCount = 0;
            // Twelve units is far enough for the roll alone to decide. At eight even a certain
            // killer leaves.
            var killer = rig.Place(new Vector2(12, 0));
            if (!killer.IsAlive)
                continue;
            kept++;
            // A killer that stayed has to be gone, with a step to finish it, before the next is
            // placed. Otherwise the next would find one in the room and remove itself whatever its
            // roll.
            killer.gameObject.Destroy();
            rig.Step();
        }
        // r1 from 0 to 9 must reach 2, 3 or 5 for r2 = 1, 2 or 3: (8 + 7 + 5) / 30.
        Assert.InRange(kept / (double)Placements, 0.56, 0.77);
    }

    /// <summary>
    /// CertainFar and CertainNear differ only in distance, 12 against 8. InfiniteCandle keeps the
    /// far distance and the certain roll, so the candle alone makes that killer leave.
    /// </summary>
    public enum Setup { NoLetters, CertainFar, CertainNear, InfiniteCandle, BasementNoLetters }

    /// <summary>
    /// The count starts at 3. A failed roll takes it to 4, the certain setups end at 0 even where
    /// the killer still leaves, and the basement killer does not touch it.
    /// </summary>
    [Theory]
    [InlineData(Setup.NoLetters, false, 4)]
    [InlineData(Setup.CertainFar, true, 0)]
    [InlineData(Setup.CertainNear, false, 0)]
    [InlineData(Setup.InfiniteCandle, false, 0)]
    [InlineData(Setup.BasementNoLetters, true, 3)]
    public void A_placed_killer_decides_once_whether_it_stays(Setup setup, bool stays, int mmCountAfter)
    {
        using var rig = KillerRig.Start();
        rig.Manager.mmCount = 3;
        if (setup is Setup.CertainFar or Setup.CertainNear or Setup.InfiniteCandle)
            rig.MakeStayCertain();
        rig.Player.InfiniteCandle = setup == Setup.InfiniteCandle;
        var killer = rig.Place(new Vector2(setup == Setup.CertainNear ? 8 : 12, 0), basement: setup == Setup.BasementNoLetters);

        Assert.Equal(stays, killer.IsAlive);
        Assert.Equal(stays ? killer : null, CorvaleMan.Current(rig.Engine));
        Assert.Equal(mmCountAfter, rig.Manager.mmCount);
        // The object carries this name even in the setups where the killer has already left.
        Assert.Equal(rig.Manager.loadedScenes[0] + "_CorvaleMan", killer.gameObject.name);
        if (setup == Setup.BasementNoLetters)
            Assert.Equal(6, killer.Speed); // 3 + 3 in the main scenario
    }

    [Fact]
    public void A_second_killer_in_the_room_removes_itself()
    {
        using var rig = KillerRig.Start();
        // Both are basement killers, which stay without a roll, so the second can only have left
        // because of the first.
        var first = rig.Place(new Vector2(12, 0), basement: true);
        var second = rig.Place(new Vector2(-12, 0), basement: true);
        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Same(first, CorvaleMan.Current(rig.Engine));
    }

    [Fact]
    public void The_killer_shows_and_hides_every_third_of_a_second_and_warps_the_screen_when_it_appears_near()
    {
        using var rig = KillerRig.Start();
        rig.MakeStayCertain();
        // Nine units is far enough for the killer to stay and near enough, under ten, for its
        // appearance to warp the screen.
        var killer = rig.Place(new Vector2(9, 0));
        // Held in place, so the distance is still nine at both later appearances and both warps
        // come out the same.
        killer.Hold();
        var volume = rig.Engine.FindObjectOfType<PostProcessVolume>()!;
        var audio = killer.GetComponent<AudioSource>()!;
        var start = rig.Engine.Time.Time;
        var changes = new List<(double At, float Alpha, float Volume, float Warp)>();
        var alpha = killer.spriteRenderer!.color.a;
        Assert.Equal(1, alpha);
        // Changes fall near 0.33, 0.66, 0.99 and 1.32 seconds. The fifth would come at 1.65, so
        // stopping at 1.4 gives exactly four.
        while (rig.Engine.Time.Time - start < 1.4)
        {
            rig.Step();
            if (killer.spriteRenderer.color.a != alpha)
            {
                alpha = killer.spriteRenderer.color.a;
                changes.Add((rig.Engine.Time.Time - start, alpha, audio.volume, volume.lensDistortion.intensity));
            }
        }
        Assert.Equal([0f, 1f, 0f, 1f], changes.Select(c => c.Alpha));
        // While hidden the killer is quieter, at a quarter of the volume, but not silent.
        Assert.Equal([0.25f, 1f, 0.25f, 1f], changes.Select(c => c.Volume));
        for (var i = 0; i < changes.Count; i++)
            Assert.InRange(changes[i].At, 0.33 * (i + 1) - 0.02, 0.33 * (i + 1) + GameRig.Frame);
        Assert.Equal(-10, changes[1].Warp, 0.01f); // (10 - 9) × -10 on each appearance
        Assert.Equal(-10, changes[3].Warp, 0.01f);
        Assert.InRange(changes[2].Warp, -9.9f, -6f); // and it eases back in between
        Assert.True(audio.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_flashing_the_killer_fades_and_changes_less_than_three_times_a_second_and_warps_gently(bool reduced)
    {
        using var rig = KillerRig.Start();
        // Set before the killer is placed, so its first flicker already follows the setting.
        Game.UI.GameSettings.reduceFlashingOn.Set(rig.Engine.Settings, reduced ? 1 : 0);
        rig.MakeStayCertain();
        var killer = rig.Place(new Vector2(9, 0));
        killer.Hold();
        var volume = rig.Engine.FindObjectOfType<PostProcessVolume>()!;
        var sprite = killer.spriteRenderer!;
        var changes = new List<double>();
        // A fade passes through many alpha values, so a change is counted when alpha crosses 0.1,
        // not whenever it differs.
        var visible = sprite.color.a >= 0.1f;
        var largestStep = 0f;
        var strongestWarp = 0f;
        var start = rig.Engine.Time.Time;
        while (rig.Engine.Time.Time - start < 3)
        {
            var before = sprite.color.a;
            rig.Step();
            largestStep = MathF.Max(largestStep, MathF.Abs(sprite.color.a - before));
            // The warp is negative, so the strongest one is the minimum.
            strongestWarp = MathF.Min(strongestWarp, volume.lensDistortion.intensity);
            // Visible as the killer's touch counts it.
            if (sprite.color.a >= 0.1f != visible)
            {
                visible = !visible;
                changes.Add(rig.Engine.Time.Time - start);
            }
        }

        // The most changes in any one second of the three.
        var most = changes.Max(t => changes.Count(u => u >= t && u < t + 1));
        if (reduced)
        {
            Assert.InRange(most, 1, 2);
            // At 60 frames a second a fade over 0.3 seconds moves alpha by 1 / 18, about 0.056,
            // each frame, just under the upper bound.
            Assert.InRange(largestStep, 0.01f, 0.06f); // a fade over 0.3 s, never a blink
            Assert.Equal(-2.5f, strongestWarp, 0.01f);
        }
        else
        {
            Assert.InRange(most, 3, 4); // a change every 0.33 s
            Assert.Equal(1f, largestStep);
            Assert.Equal(-10f, strongestWarp, 0.01f);
        }
    }

    [Fact]
    public void The_killer_chases_around_a_wall_and_its_touch_puts_the_candle_out()
    {
        using var rig = KillerRig.Start();
        // A wall from the floor up to y = 16 between the two, open above.
        var grid = new WalkableGrid(30, 20);
        grid.BlockRectangle(new Vector2(14, 0), new Vector2(15, 16));
        rig.Room().CreateObject("Room").AddComponent<RoomMap>().grid = grid;
        rig.Player.transform.position = new Vector3(8, 8, 0);
        GameDialogue.Of(rig.Engine).SetFloat(0, 1); // a match left
        // The offset from the player at (8, 8) puts the killer at (21, 8), on the far side of the
        // wall. The player must therefore be moved first.
        var killer = rig.Place(new Vector2(13, 0), basement: true);
        var agent = killer.GetComponent<PathAgent>()!;
        Assert.True(killer.IsAlive);

        var highest = 0f;
        // The condition is also the probe: it runs as the game steps, checks that the agent's cell
        // is walkable and records the highest point reached.
        rig.StepUntil(() =>
        {
            var (x, y) = grid.WorldToCell(agent.Position);
            Assert.True(grid.IsWalkable(x, y), $"the killer walked into the wall at {agent.Position}");
            highest = MathF.Max(highest, agent.Position.Y);
            return !killer.IsAlive;
        }, 60 * 20, "the catch");

        // Reaching the player is not enough. Only a path above y = 16 shows that the killer used
        // the opening.
        Assert.True(highest > 16, "the killer went round the top of the wall");
        Assert.True(rig.Player.matchLeft <= 0);
        Assert.True(rig.Player.badEnding); // a basement killer's catch
        Assert.Null(CorvaleMan.Current(rig.Engine));
        Assert.All(rig.Engine.FindObjectsOfType<LightSource>(true), l => Assert.False(l.enabled));
    }

    [Fact]
    public void Contact_counts_only_while_visible_blows_the_candle_out_once_and_leads_to_the_relight()
    {
        using var rig = KillerRig.Start();
        rig.MakeStayCertain();
        GameDialogue.Of(rig.Engine).SetFloat(0, 2);
        var killer = rig.Place(new Vector2(9, 0));
        killer.Hold();
        rig.StepUntil(() => killer.spriteRenderer!.color.a == 0, 60, "the killer hiding");
        killer.transform.position = rig.Player.transform.position;
        var from = rig.FrameCount;
        // Five frames are well inside the 0.33 seconds the killer stays hidden, so it lies on the
        // player without becoming visible.
        rig.Step(5);
        Assert.True(killer.IsAlive, "a hidden killer does not kill");
        Assert.True(rig.Player.matchLeft > 0);

        // On its next appearance it is already touching the player, so the catch comes without
        // further movement.
        rig.StepUntil(() => !killer.IsAlive, 60, "the catch");
        Assert.Equal(["Blow"], rig.SoundsFrom(from));
        Assert.False(rig.Player.badEnding);
        rig.Step(30);
        Assert.Equal(nameof(Dialogues.Relight_Candle), GameDialogue.Of(rig.Engine).Runtime.CurrentDialogue);
        Assert.False(rig.Player.dead);
        // Unlike the exact list above, this allows other sounds by now and asks only that Blow was
        // not played a second time.
        Assert.Single(rig.SoundsFrom(from), "Blow");
        Assert.False(rig.Player.matchLightSource!.enabled);

        rig.Player.matchLeft = 1; // relit
        rig.Step();
        Assert.True(rig.Player.matchLightSource.enabled, "the candle's light comes back with the flame");
    }

    [Fact]
    public void A_touch_during_a_room_change_only_removes_the_killer()
    {
        using var rig = KillerRig.Start();
        // A basement killer, because its ordinary catch sets badEnding. The flag staying false
        // shows that the touch did nothing but remove it.
        var killer = rig.Place(new Vector2(12, 0), basement: true);
        rig.Manager.loadingScene = true;
        var candle = rig.Player.matchLeft;
        killer.OnTouch();
        Assert.False(killer.IsAlive);
        Assert.Equal(candle, rig.Player.matchLeft);
        Assert.False(rig.Player.badEnding);
    }

    [Fact]
    public void A_held_player_is_not_chased_and_the_killer_shows_its_back()
    {
        using var rig = KillerRig.Start();
        var killer = rig.Place(new Vector2(12, 0), basement: true);
        rig.Step(10);
        Assert.True(killer.animator!.GetBool("Walking"));
        Assert.Equal(2, killer.Facing); // the player is to its left
        rig.Player.lockedCooldown = 2;
        // One frame lets the killer notice the lock before its position is taken as the reference.
        // The lock of 2 outlasts the 30 frames that follow.
        rig.Step();
        var at = killer.transform.position;
        rig.Step(30);
        Assert.Equal(at, killer.transform.position);
        Assert.False(killer.animator.GetBool("Walking"));
        Assert.Equal("BackIdle", killer.animator.currentState);
        Assert.False(killer.GetComponent<PathAgent>()!.enabled);
    }

    [Fact]
    public void Doors_and_objects_send_an_ordinary_killer_away_but_not_the_basement_killer_or_the_real_killer()
    {
        using var rig = KillerRig.Start();
        rig.MakeStayCertain();
        var door = rig.Engine.CreateObject("Door").AddComponent<Door>();
        door.doorType = DoorType.PermaLocked;
        var placed = rig.Place(new Vector2(12, 0));
        Assert.Same(placed, CorvaleMan.Current(rig.Engine));
        door.OnAction(); // refuses, and still sends the killer away
        Assert.False(placed.IsAlive);
        Assert.Null(CorvaleMan.Current(rig.Engine));
        // Ends the dialogue left by the refusal, so it does not reach into the placements below.
        GameDialogue.Of(rig.Engine).EndDialogue();

        var thing = rig.Engine.CreateObject("Clock").AddComponent<InteractableObject>();
        foreach (var (basement, isKiller) in new[] { (true, false), (false, true) })
        {
            // Repeated before each placement, because every new killer decides afresh.
            rig.MakeStayCertain();
            var killer = rig.Place(new Vector2(12, 0), basement, isKiller);
            door.OnAction();
            thing.OnAction();
            Assert.True(killer.IsAlive);
            // Neither the door nor the object removed this killer, so the test must do it, or the
            // next one placed would give way to it.
            Destroy(killer);
            rig.Step();
        }
        rig.MakeStayCertain();
        var another = rig.Place(new Vector2(-12, 0));
        thing.OnAction();
        Assert.False(another.IsAlive);
    }

    static void Destroy(CorvaleMan killer) => killer.gameObject.Destroy();

    [Fact]
    public void The_Survivor_killer_is_spawned_ten_seconds_after_arrival_in_its_own_look_and_runs_without_flickering()
    {
        // The flag marks the killer as revealed. Without it a killer in this scenario leaves as
        // soon as it is placed.
        using var rig = KillerRig.Start("SurvivorStartup", r => GameDialogue.Of(r.Engine).SetBool(StoryVariables.Bools.HallKillerCutscenePlayed, true));
        var from = rig.FrameCount;
        rig.StepUntil(() => CorvaleMan.Current(rig.Engine) != null, 60 * 12, "the spawn");
        var killer = CorvaleMan.Current(rig.Engine)!;
        Assert.InRange((rig.FrameCount - from) * GameRig.Frame, 9.9, 10.2);
        Assert.True(killer.isKiller && killer.basement && killer.Running);
        Assert.Equal(8, killer.Speed);
        Assert.Contains("alert", rig.SoundsFrom(from));

        var sub = killer.GetComponent<SubRenderer>()!;
        Assert.Equal(17, sub.spritesToAnimate!.Count);
        Assert.All(sub.spritesToAnimate, s => Assert.Equal(KillerAnimations.SurvivorSheet, s.sheet));
        Assert.False(killer.GetComponent<LightSettings2D>()!.CastShadows);
        Assert.All(killer.footSteps, f => Assert.True(f.enabled));
        Assert.Same(rig.Engine.Instances.Get<SoundManager>()!.currentFootstepsAudio, killer.GetComponent<AudioSource>()!.clip);

        // Sixty frames cover about three flicker periods of 0.33 seconds, so a flickering killer
        // would be seen at alpha 0. The loop ends early if the killer reaches the player first.
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            if (!killer.IsAlive)
                break;
            Assert.Equal(1, killer.spriteRenderer!.color.a);
            Assert.Equal(KillerAnimations.SurvivorSheet, killer.spriteRenderer.sprite!.sheet);
        }
    }

    [Fact]
    public void A_killer_spawned_in_the_main_scenario_runs_at_eleven_and_flickers()
    {
        using var rig = KillerRig.Start();
        // The position is set before the spawn call, 20 units away, which leaves the killer room
        // to run during the frames below.
        rig.Manager.killerPosition = rig.Player.transform.position + new Vector3(20, 0, 0);
        rig.Manager.spawnKiller(true);
        rig.Step();
        var killer = CorvaleMan.Current(rig.Engine)!;
        Assert.Equal(11, killer.Speed);
        Assert.True(killer.isKiller);
        // With the step above this is 26 frames, about 0.43 seconds: past the first change at 0.33
        // and before the second at 0.66, so the killer is hidden.
        rig.Step(25);
        Assert.Equal(0, killer.spriteRenderer!.color.a);
        Assert.Equal(KillerAnimations.Sheet, killer.spriteRenderer.sprite!.sheet);
    }

    [Fact]
    public void A_Survivor_killer_that_is_not_the_real_one_or_not_yet_revealed_leaves()
    {
        using var rig = KillerRig.Start("SurvivorStartup");
        // The right killer, but the cutscene flag is not set yet. The next placement has the flag
        // but not isKiller, and the third has both and stays.
        Assert.False(rig.Place(new Vector2(12, 0), isKiller: true).IsAlive);
        GameDialogue.Of(rig.Engine).SetBool(StoryVariables.Bools.HallKillerCutscenePlayed, true);
        Assert.False(rig.Place(new Vector2(12, 0)).IsAlive);
        var real = rig.Place(new Vector2(12, 0), isKiller: true);
        Assert.True(real.IsAlive);
        Assert.Equal(3, real.Speed);
        rig.Step(5);
        Assert.Equal(2, real.Speed); // far: it creeps
        // Brought from 12 units to 4, the killer changes from creeping at 2 to running at 6.
        real.transform.position = rig.Player.transform.position + new Vector3(4, 0, 0);
        rig.Step(2);
        Assert.Equal(6, real.Speed);
        Assert.True(real.Running);
    }
}
