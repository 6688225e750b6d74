/*
 * Enters the real rooms through StoryRooms and checks that the mechanics placed on their maps are
 * wired to the right objects, flags and positions. A typical test sets story state, enters, moves
 * the player onto or off a trigger, steps long enough for a fade, and reads an alpha or looks an
 * object up by name. State read on arrival has to be set before Enter, while letters and movement
 * act during the visit. A last class tests the fade component on a hand-made sprite.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The room mechanics and ambient effects as the maps place them, played in the real rooms.</summary>
public class PlacedMechanicsTests
{
    [Theory]
    [InlineData("Bathroom", "Right Door", 0)]
    [InlineData("Kitchen", "Right Door", 1)]
    [InlineData("Office", "Left Door", 2)]
    [InlineData("Wall Space", "Hole", 3)]
    [InlineData("Game Room", "Door", 4)]
    [InlineData("Green Room B", "Left Door", 5)]
    [InlineData("Library", "Top Floor", 6)]
    public void The_sin_written_on_the_wall_shows_once_its_letter_is_held(string room, string entrance, int letter)
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, room, entrance);
        var writing = StoryRooms.Object(rig, "Writing").GetComponent<TileLayerRenderer>()!;
        // More than a second passes with no letter held, so the writing has had time to appear
        // wrongly.
        rig.Step(70);
        Assert.Equal(0, writing.color.a);
        GameDialogue.Of(rig.Engine).SetBool(letter, true);
        rig.Step(60 * 10);
        Assert.True(writing.color.a > 0.99f, $"{room}: alpha {writing.color.a}");
    }

    [Fact]
    public void Run_appears_in_the_wall_space_with_six_letters()
    {
        using var rig = StoryRooms.Rig();
        for (var i = 0; i < 5; i++)
            GameDialogue.Of(rig.Engine).SetBool(i, true);
        // Lets the once-a-second count take in the five letters before the room is entered.
        rig.Step(61);
        StoryRooms.Enter(rig, "Wall Space", "Hole");
        rig.Step(120);
        Assert.Equal(0, StoryRooms.Object(rig, "Writing Run").GetComponent<TileLayerRenderer>()!.color.a);
        // The sixth letter takes her into the walls, where the word waits for her.
        GameDialogue.Of(rig.Engine).SetBool(5, true);
        // The transfer has to be under way before the next wait, which would otherwise be
        // satisfied at once because nothing is loading yet.
        rig.Step(61);
        rig.StepUntil(() => !rig.Manager.loadingScene, 600, "the transfer");
        StoryRooms.Enter(rig, "Wall Space", "TelePoint");
        // Read with no further steps: with six letters counted before arrival, the word is there
        // at full alpha and does not fade in.
        Assert.Equal(1, StoryRooms.Object(rig, "Writing Run").GetComponent<TileLayerRenderer>()!.color.a);
    }

    [Theory]
    [InlineData("Mansion Hall", "Main Door", "Front Door Lock", 16f, 1.3f, 4, "Outside")]
    [InlineData("Left Room", "Door", "Plaster Hole", 3.5f, 10.3f, 3, "Wall Space")]
    public void A_first_look_laid_over_a_door_is_read_once_and_then_the_door_is_used(string room, string entrance, string look, float x, float y, int facing, string beyond)
    {
        using var rig = StoryRooms.Rig();
        // Unlocked beforehand so that the second use can lead outside; the Left Room case does not
        // go through this door.
        rig.Manager.Globals.Doors[(int)Doors.MansionHallMainDoor] = DoorsState.Unlocked;
        StoryRooms.Enter(rig, room, entrance);
        // The lock's first look appears only after the door has slammed, so the strip must be
        // crossed before there is anything to read.
        if (room == "Mansion Hall")
            CrossTheFrontDoorsStrip(rig);
        rig.Player.transform.position = new Vector3(x, y, 0);
        rig.Player.lD = facing;
        rig.Step(40);
        rig.Player.OnAction();
        rig.Step();
        Assert.True(GameDialogue.Of(rig.Engine).IsRunning, $"using the {look} starts nothing");
        // The expected dialogue is taken from the placed object, so the test follows the map; it
        // has to be read now, because the object is gone once the dialogue ends.
        Assert.Contains("START DIALOGUE " + StoryRooms.Object(rig, look).GetComponent<InteractableObject>()!.dialogue, rig.Log.Lines);
        // Steps and continues with choice 0 until the dialogue ends; the limit of 20 keeps a
        // dialogue that does not end from hanging the test.
        for (var i = 0; i < 20 && GameDialogue.Of(rig.Engine).IsRunning; i++)
        {
            rig.Step();
            GameDialogue.Of(rig.Engine).Continue(0);
        }
        // A second and a half gives a door that had reacted to the same key press time to start
        // loading, which the check below would then show.
        rig.Step(90);
        Assert.Null(rig.Engine.Find(look));
        Assert.False(rig.Manager.loadingScene, "the look and the door went off on one use");

        rig.Player.OnAction();
        // Waits for loading to start and then for it to finish; waiting only for the finish would
        // succeed before the door had opened.
        rig.StepUntil(() => rig.Manager.loadingScene, 60, "the door opening");
        rig.StepUntil(() => !rig.Manager.loadingScene, 600, "arriving beyond");
        Assert.Equal([beyond], rig.Manager.loadedScenes);
    }

    [Theory]
    [InlineData("Startup", true)]
    [InlineData("PreDawnStartup", false)]
    [InlineData("SurvivorStartup", false)]
    public void The_front_doors_first_look_is_the_main_scenarios_only(string startup, bool there)
    {
        using var rig = StoryRooms.Rig(startup);
        StoryRooms.Enter(rig, "Mansion Hall", "Main Door");
        rig.Step(2);
        // While the door stands open behind her nothing says it swung shut: the look comes with the slam.
        Assert.Null(rig.Engine.Find("Front Door Lock"));
        CrossTheFrontDoorsStrip(rig);
        Assert.Equal(there, rig.Engine.Find("Front Door Lock") != null);
    }

    /// <summary>Walks the player in from the front door over the strip where it slams, and on.</summary>
    static void CrossTheFrontDoorsStrip(GameRig rig)
    {
        // Moves in steps of 0.1 so that she passes over the strip; a single jump from 2.5 to 5
        // could miss its trigger.
        for (var y = 2.5f; y < 5f; y += 0.1f)
            StoryRooms.MoveTo(rig, new Vector3(16, y, 0));
        rig.Step(2);
    }

    /// <summary>
    /// The second and third cases change one condition each, proving that either a used match or a
    /// trip to the basement is enough to remove the key.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void The_gold_key_lies_on_the_grave_only_for_a_player_who_never_relit_nor_was_taken_below(int matchesUsed, bool sentToBasement, bool there)
    {
        using var rig = StoryRooms.Rig();
        rig.Manager.matchesUsed = matchesUsed;
        rig.Manager.sentToBasement = sentToBasement;
        StoryRooms.Enter(rig, "Forest", "Forest");
        rig.Step();
        Assert.Equal(there, rig.Engine.Find("Golden Key") != null);
    }

    [Theory]
    [InlineData("Bottom Floor", true)]
    [InlineData("Top Floor", false)]
    public void The_library_lights_the_floor_the_player_is_on(string entrance, bool groundFloor)
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Library", entrance);
        // Each case checks both lamps, so lighting the two floors together would fail as well as
        // lighting the wrong one.
        Assert.Equal(groundFloor, rig.Engine.Find("Reading Lamp West") != null);
        Assert.Equal(!groundFloor, rig.Engine.Find("Gallery Lamp West") != null);
    }

    [Fact]
    public void The_woodshed_loses_its_roof_and_shows_its_inside_while_she_is_in_it()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Forest", "Forest");
        var roof = StoryRooms.Object(rig, "Cabin Roof");
        var inside = StoryRooms.Object(rig, "Cabin Inside").GetComponent<TileLayerRenderer>()!;
        var shed = StoryRooms.Object(rig, "Woodshed");
        // A second outside lets the inside fade below zero, so the later alpha of 1 must come from
        // entering.
        rig.Step(60);
        Assert.True(inside.color.a < 0);
        StoryRooms.StepOnto(rig, shed);
        // The roof is checked before any extra stepping because it switches at once, while the
        // inside needs the following second to fade in.
        Assert.False(roof.activeSelf);
        Assert.NotNull(rig.Engine.Find("Cabin Lantern"));
        rig.Step(60);
        Assert.Equal(1, inside.color.a);
        StoryRooms.MoveTo(rig, shed.transform.position - new Vector3(0, 4, 0));
        Assert.True(roof.activeSelf);
        rig.Step(60);
        Assert.True(inside.color.a < 0);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Blood_seeps_under_the_freezer_door_when_she_steps_away_until_dad_is_found(bool dadFound, bool seeps)
    {
        using var rig = StoryRooms.Rig();
        // Set before the kitchen is entered, so the room is already in its final story state on
        // arrival.
        GameDialogue.Of(rig.Engine).SetBool(11, dadFound);
        StoryRooms.Enter(rig, "Kitchen", "Right Door");
        // Holds in both cases: even where blood will seep, it is not there yet on arrival.
        Assert.Null(rig.Engine.Find("Seeping Blood"));
        var draught = StoryRooms.Object(rig, "Freezer Draught");
        StoryRooms.StepOnto(rig, draught);
        // Taken after stepping onto the draught, so a sound counted below must come from moving
        // away from it.
        var from = rig.FrameCount;
        StoryRooms.MoveTo(rig, draught.transform.position - new Vector3(0, 4, 0));
        Assert.Equal(seeps, rig.Engine.Find("Seeping Blood") != null);
        Assert.Equal(seeps, rig.SoundsFrom(from).Contains("knifeSharpening"));
    }

    [Fact]
    public void Blood_in_the_library_aisle_shows_only_from_the_aisle()
    {
        using var rig = StoryRooms.Rig();
        StoryRooms.Enter(rig, "Library", "Bottom Floor");
        var blood = StoryRooms.Object(rig, "Aisle Blood").GetComponent<SpriteRenderer>()!;
        StoryRooms.MoveTo(rig, blood.transform.position - new Vector3(0, 5, 0)); // south of the shelves
        // A second and a half leaves time for the sprite to notice where she stands and finish
        // fading.
        rig.Step(90);
        Assert.True(blood.color.a < 0.05f, $"alpha {blood.color.a}");
        StoryRooms.MoveTo(rig, blood.transform.position + new Vector3(3, 0, 0)); // in the aisle
        rig.Step(90);
        Assert.True(blood.color.a > 0.95f, $"alpha {blood.color.a}");
    }
}

/// <summary>An image or a prop's sprite that fades when it is created.</summary>
public class lerpToColorTests
{
    /// <summary>
    /// Fading from 1 to 0.2 over 1 s loses 0.8 a second. At half speed one real second is 0.5 s of
    /// game time, giving 1 - 0.4 = 0.6; ignoring the time scale, the whole second counts and gives
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0f, 0.6f)] // half a second of game time at half speed
    [InlineData(true, 1.0f, 0.2f)]
    public void A_sprite_fades_linearly_on_its_clock(bool ignoreTimescale, float seconds, float alpha)
    {
        using var rig = new GameRig(startup: null);
        rig.Engine.Time.TimeScale = 0.5f;
        // Kept inactive until the target, duration and clock are set, because the fade begins when
        // the object comes alive.
        var prop = rig.Engine.CreateObject("Portrait", active: false);
        var sprite = prop.AddComponent<SpriteRenderer>();
        var fade = prop.AddComponent<lerpToColor>();
        (fade.alpha, fade.duration, fade.ignoreTimescale) = (0.2f, 1, ignoreTimescale);
        prop.SetActive(true);
        // The extra frame allows for start-up; it is worth at most 0.8/60, about 0.013, which the
        // 0.03 tolerance covers.
        rig.Step((int)(seconds * 60) + 1);
        Assert.InRange(sprite.color.a, alpha - 0.03f, alpha + 0.03f);
        // Only alpha may change; the red channel stands for the sprite's own colour being left
        // alone.
        Assert.Equal(1, sprite.color.r);
    }
}
