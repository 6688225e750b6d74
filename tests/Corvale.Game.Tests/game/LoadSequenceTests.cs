/*
 * Tests the room change from request to arrival by stepping a headless game at 60 frames a second,
 * so that waits become exact frame counts: 0.25 s is 15 frames. Change requests a room, steps
 * until the manager's loadingScene flag falls, and returns a Timeline of what was seen on the way.
 * Closing scenes destroy the manager, so their tests wait for the scene itself to load instead.
 * Other tests cover what surrounds a change: dropped requests, retries, pausing, the Survivor
 * killer, and rooms that cannot be loaded or built. Most rooms here are empty, so entrances come
 * from the room manager.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

/// <summary>The room change: its real-time waits, its sounds and what it does to the persistent objects.</summary>
public class LoadSequenceTests
{
    /// <summary>Frames, counted from the request, at which each visible step of a room change happened.</summary>
    sealed record Timeline(long Stopped, long OldGone, long Arrived, long Done, List<string> Sounds);

    /// <summary>
    /// Works only for changes that keep the GameManager, because it reads loadingScene after each
    /// step. Steps that were not seen stay at -1 in the result.
    /// </summary>
    static Timeline Change(GameRig rig, string scene, string? entrance, bool ignoreWaitTimes)
    {
        // The old room's name must be taken before the request, since loadedScenes changes along
        // the way.
        var old = rig.Manager.loadedScenes[0];
        var start = rig.FrameCount;
        rig.Manager.changeScene(scene, entrance, ignoreWaitTimes);
        long stopped = -1, oldGone = -1, arrived = -1;
        // The limit is 600 frames, or 10 s; a change that is still running then fails the
        // assertion after the loop.
        for (var i = 0; i < 600 && rig.Manager.loadingScene; i++)
        {
            rig.Step();
            var f = rig.FrameCount - start;
            // The time scale falls to 0 with the black screen and returns to 1 on arrival. It is
            // also 1 before the request, so an arrival counts only after a stop has been seen.
            if (stopped < 0 && rig.Engine.Time.TimeScale == 0)
                stopped = f;
            if (oldGone < 0 && !rig.Engine.Scenes.IsLoaded(old))
                oldGone = f;
            if (arrived < 0 && stopped >= 0 && rig.Engine.Time.TimeScale == 1)
                arrived = f;
        }
        Assert.False(rig.Manager.loadingScene);
        // Themes and the Survivor mansion's repeating shakes are not the sequence's own sounds.
        var effects = rig.SoundsFrom(start + 1).Where(c => !c.StartsWith("Theme_", StringComparison.Ordinal) && c != "Ambience" && !c.StartsWith("ShakeSounds_", StringComparison.Ordinal)).ToList();
        return new Timeline(stopped, oldGone, arrived, rig.FrameCount - start, effects);
    }

    [Fact]
    public void An_ordinary_door_blacks_out_loads_places_the_player_and_closes_audibly()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // The frames add up as 15 for the first wait, 1 for the load to reach its hold, 15 to the
        // arrival and 15 to the door: 15, 31, 46.
        var t = Change(rig, "Kitchen", "Freezer_Door", false);

        Assert.Equal(1, t.Stopped); // game time stops at once
        Assert.Equal(15, t.OldGone); // the old room goes after 0.25 s
        Assert.Equal(31, t.Arrived); // 0.25 s after the load reached its hold
        Assert.Equal(46, t.Done); // and 0.25 s later the door closes
        Assert.Equal(["DoorClosed"], t.Sounds);
        Assert.True(rig.Engine.Scenes.IsLoaded("Kitchen"));
        // The request writes the entrance with an underscore and this lookup with a space; both
        // must lead to the same entrance.
        var entrance = rig.Manager.roomManager!.GetEntrance("Kitchen", "Freezer Door")!;
        Assert.Equal(entrance, rig.Manager.lastLoadedEntrance);
        Assert.Equal(new Vector3(entrance.playerStartingPosition, 0), rig.Player.transform.position);
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);
        Assert.Contains("GameManager Loading Scene Kitchen 0%", rig.Log.Lines);
        Assert.Contains("Scene Loaded.", rig.Log.Lines);
    }

    /// <summary>
    /// Passing true for ignoreWaitTimes is what makes a change a death here: the freeze and the
    /// longer black screen replace the ordinary door's waits.
    /// </summary>
    [Fact]
    public void A_death_freezes_with_a_scream_waits_longer_and_never_closes_a_door()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var t = Change(rig, "Kitchen", "Freezer_Door", true);

        Assert.Equal(30, t.Stopped); // 0.5 s freeze before the black screen
        Assert.Equal(30, t.OldGone); // no 0.25 s wait after it
        Assert.Equal(30 + 1 + 90, t.Arrived); // 1.5 s after the load's hold
        Assert.Equal(["Scream"], t.Sounds);
    }

    [Fact]
    public void A_Survivor_death_stabs_instead_of_screaming()
    {
        using var rig = new GameRig("SurvivorStartup");
        rig.StartInRoom();
        // The SurvivorStartup scenario alone makes the difference: the request has the same form
        // as in an ordinary death.
        Assert.Equal(["stab"], Change(rig, "Kitchen", null, true).Sounds);
    }

    [Theory]
    [InlineData("Kitchen", "Ambience")]
    [InlineData("Wall Space", "Theme_Wall_Space")]
    public void Each_arrival_restarts_the_room_theme(string scene, string theme)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var start = rig.FrameCount;
        // The second change goes to the room the player is already in, so the theme must start
        // again even though it is the same one, making two starts.
        Change(rig, scene, null, false);
        Assert.Equal([theme], rig.SoundsFrom(start).Where(c => c.StartsWith("Theme_", StringComparison.Ordinal) || c == "Ambience"));
        Change(rig, scene, null, false);
        Assert.Equal(2, rig.SoundsFrom(start).Count(c => c == theme));
    }

    /// <summary>
    /// A teleport also passes true for ignoreWaitTimes, but its "TelePoint" entrance keeps it
    /// silent. Only the freeze differs between the two rooms.
    /// </summary>
    [Theory]
    [InlineData("Wall Space", 0, new string[0])]
    [InlineData("Basement Room", 30, new string[0])]
    public void Teleports_skip_the_scream(string scene, int leadIn, string[] sounds)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var t = Change(rig, scene, "TelePoint", true);
        // The time scale is first looked at after one step, so a lead-in of 0 frames is seen at
        // frame 1.
        Assert.Equal(Math.Max(1, leadIn), t.Stopped);
        Assert.Equal(sounds, t.Sounds);
    }

    [Theory]
    [InlineData("Library Side Room", "Hole", false)]
    [InlineData("Library Side Room Right", "Vent", false)]
    [InlineData("Basement", "Stairs", false)]
    [InlineData("Red Hall", "Left_Door", true)]
    public void Holes_vents_and_stairs_arrive_without_a_door_closing(string scene, string entrance, bool doorCloses)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        Assert.Equal(doorCloses, Change(rig, scene, entrance, false).Sounds.Contains("DoorClosed"));
    }

    /// <summary>
    /// The sums are the 0.25 s wait, one frame to the hold, another 0.25 s, and then 3 s for Retry
    /// (211 frames in all) or 5 s for SurvivorEnding (331).
    /// </summary>
    [Theory]
    [InlineData("Retry", 15 + 1 + 15 + 180)]
    [InlineData("SurvivorEnding", 15 + 1 + 15 + 300)]
    public void A_closing_scene_removes_the_persistent_objects(string scene, int framesToActivation)
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // The interface root is fetched now because the manager that holds it will be gone when it
        // is checked.
        var hud = rig.Manager.UIRoot!;
        var start = rig.FrameCount;
        rig.Manager.changeScene(scene, null, false);
        var loaded = rig.StepUntil(() => rig.Engine.Scenes.IsLoaded(scene), 600, scene);

        Assert.Equal(framesToActivation, loaded - start);
        Assert.False(hud.IsAlive);
        Assert.Null(rig.Engine.Instances.Get<GameManager>());
        Assert.Null(rig.Engine.Instances.Get<PlayerController>());
        Assert.Null(rig.Engine.Instances.Get<SoundManager>());
        // The black screen stopped game time; it has to run again or the closing scene would stand
        // still.
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        Assert.False(rig.Engine.Scenes.IsLoaded("Mansion Hall"));
    }

    [Fact]
    public void The_good_ending_opens_a_door_on_its_way()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var start = rig.FrameCount;
        rig.Manager.changeScene("GoodEnding", null, false);
        // The list compared below is complete and in order, so any further sound on the way, such
        // as a closing door, fails the test.
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded("GoodEnding"), 600);
        // The door on the way out, then the ending's own music.
        Assert.Equal(["DoorOpen", "CreditsMusic"], rig.SoundsFrom(start));
    }

    [Fact]
    public void A_request_while_a_room_is_loading_is_dropped()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        rig.Manager.changeScene("Kitchen", null, false);
        // Five frames fall inside the first 15-frame wait, so the second request comes while the
        // old room is still loaded.
        rig.Step(5);
        var door = rig.Engine.CreateObject("Door").AddComponent<Door>();
        door.Room = Rooms.Office;
        door.changeScene();
        rig.StepUntil(() => !rig.Manager.loadingScene);
        // Another second passes after the arrival, so that a request that was queued instead of
        // dropped would have begun by now.
        rig.Step(60);
        Assert.Equal(["Kitchen"], rig.Manager.loadedScenes);
        Assert.False(rig.Engine.Scenes.IsLoaded("Office"));
    }

    [Fact]
    public void An_unknown_entrance_loads_the_room_and_leaves_the_player_where_it_was()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var before = rig.Player.transform.position;
        // An unknown entrance is not a failed load: the change runs to its end, and only placing
        // the player is left out.
        Change(rig, "Kitchen", "Back Door", false);
        Assert.Contains("Error, no entrance 'Back Door' exists!", rig.Log.Lines);
        Assert.True(rig.Engine.Scenes.IsLoaded("Kitchen"));
        Assert.Equal(before, rig.Player.transform.position);
    }

    [Fact]
    public void The_main_scenario_opens_with_the_intro_and_a_lit_match()
    {
        using var rig = new GameRig();
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded("IntroCutscene"), 120);
        Assert.False(rig.Manager.loadingScene && rig.Manager.loadedScenes[0] == "Mansion Hall");
        // StartInRoom does not accept the intro as a room, so it steps on through the cutscene
        // until the hall is ready.
        rig.StartInRoom();
        Assert.Equal(["Mansion Hall"], rig.Manager.loadedScenes);
        // The sounds of the whole run are searched, so the strike may fall in any frame up to the
        // arrival.
        Assert.Contains("MatchStrikes_2", rig.Sounds.Select(s => s.Clip));
        Assert.True(rig.Engine.Instances.Get<DialogueManager>()!.isEnabled);
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);
    }

    [Fact]
    public void A_retry_starts_with_fresh_story_flags()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        // The content declares string 0 as "null", so another value shows that starting the game
        // has filled it in.
        Assert.NotEqual("null", GameDialogue.Of(rig.Engine).GetString(0));
        GameDialogue.Of(rig.Engine).SetBool(5, true);
        GameDialogue.Of(rig.Engine).SetFloat(0, 3);
        rig.Manager.changeScene("Retry", null, true);
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded("Retry"), 600);

        // The engine stays the same, so the cleared flags and keys must come from the new start
        // and not from a new engine.
        rig.Engine.Scenes.LoadScene("Startup");
        rig.StartInRoom();
        Assert.False(GameDialogue.Of(rig.Engine).GetBool(5));
        Assert.Equal(0, GameDialogue.Of(rig.Engine).GetFloat(0));
        Assert.All(rig.Manager.Globals.Keys, k => Assert.Equal(KeysState.DoesNotHave, k));
    }

    /// <summary>
    /// Runs Survivor, then the main scenario, then Survivor again on one engine, so state leaking
    /// in either direction is caught.
    /// </summary>
    [Fact]
    public void Scenarios_played_one_after_another_each_begin_from_their_own_state()
    {
        using var rig = new GameRig("SurvivorStartup");
        rig.StartInRoom();
        // Survivor begins late in the story: booleans 0 to 23 and 29 are set, 24 is not, and the
        // first three keys are already used.
        void Survivor()
        {
            Assert.All(Enumerable.Range(0, 24).Append(29), i => Assert.True(GameDialogue.Of(rig.Engine).GetBool(i), $"bool {i}"));
            Assert.False(GameDialogue.Of(rig.Engine).GetBool(24));
            Assert.Equal([KeysState.Used, KeysState.Used, KeysState.Used, KeysState.DoesNotHave], rig.Manager.Globals.Keys[..4]);
            // 70 frames are a little over one second, enough for the first tick of the collapse.
            rig.Step(70);
            Assert.True(rig.Manager.mansionCollapsing, "the house shakes from the first tick");
        }
        Survivor();

        rig.Manager.changeScene("SurvivorRetry", null, true);
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded("SurvivorRetry"), 600);
        rig.Engine.Scenes.LoadScene("Startup");
        rig.StartInRoom();
        Assert.All(Enumerable.Range(0, 30), i => Assert.False(GameDialogue.Of(rig.Engine).GetBool(i), $"bool {i}"));
        Assert.All(rig.Manager.Globals.Keys, k => Assert.Equal(KeysState.DoesNotHave, k));

        rig.Manager.changeScene("Retry", null, true);
        rig.StepUntil(() => rig.Engine.Scenes.IsLoaded("Retry"), 600);
        rig.Engine.Scenes.LoadScene("SurvivorStartup");
        rig.StartInRoom();
        Survivor();
    }

    [Fact]
    public void Cancel_during_a_room_change_leaves_game_time_stopped_until_the_arrival()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        rig.Manager.changeScene("Kitchen", "Right_Door", false);
        rig.StepUntil(() => rig.Engine.Time.TimeScale == 0, 120, "the black screen");
        var input = rig.Engine.Input;
        // Held for one frame and released for the next, which makes a single press.
        input.SetScriptedButton("Cancel", true);
        rig.Step();
        input.SetScriptedButton("Cancel", false);
        rig.Step();
        Assert.True(rig.Manager.loadingScene);
        // Zero, and not PausedTimeScale: had the press paused the game, the scale would have
        // changed and time could run during the load.
        Assert.Equal(0, rig.Engine.Time.TimeScale);
        Assert.False(rig.Manager.PauseMenu!.activeSelf);
        rig.StepUntil(() => !rig.Manager.loadingScene, 600, "the arrival");
        Assert.Equal(1, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_Survivor_killer_comes_ten_seconds_after_arrival_once_the_hall_cutscene_has_played()
    {
        using var rig = new GameRig("SurvivorStartup");
        rig.StartInRoom();
        Assert.Equal(["Right Room"], rig.Manager.loadedScenes);
        // 540 frames and then 61 make 601, one frame past ten seconds, so the check falls on both
        // sides of the limit.
        rig.Step(9 * 60);
        Assert.False(rig.Manager.killerSpawned);
        rig.Step(61);
        Assert.True(rig.Manager.killerSpawned);
        // The flag rises on time even though no killer is created, because boolean 27 is not yet
        // set.
        Assert.Null(rig.Engine.Find("CorvaleMan"));

        GameDialogue.Of(rig.Engine).SetBool(27, true);
        // A new arrival starts the ten seconds again, and the position reached here is where the
        // killer must appear.
        Change(rig, "Kitchen", "Right_Door", false);
        var arrival = rig.Player.transform.position;
        rig.Step(10 * 60 + 1);
        // Found by component, since the object's name carries the room as a prefix.
        var killer = rig.Engine.FindObjectOfType<CorvaleMan>()?.gameObject;
        Assert.NotNull(killer);
        Assert.Equal("Kitchen_CorvaleMan", killer.name);
        Assert.True(System.Numerics.Vector3.Distance(arrival, killer.transform.position) < 0.1f, "spawned where the player arrived");
        Assert.Equal("Kitchen", killer.scene.Name);
        Assert.Equal(["alert", "DoorClosed"], rig.Sounds.TakeLast(2).Select(s => s.Clip));
    }

    [Fact]
    public void Pause_uses_a_tiny_time_scale_and_cancel_first_hides_the_controller_notice()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var gm = rig.Manager;
        // Bare inactive objects stand for the menu and the notice, so their active state shows
        // only what Pause does.
        gm.PauseMenu = rig.Engine.CreateObject("Pause", active: false);
        gm.controllerDisconnected = rig.Engine.CreateObject("Notice", active: false);

        // This call opens the menu together with the controller notice. The next Pause then only
        // hides the notice and stays paused; the one after it resumes.
        gm.Pause(true, false);
        Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
        Assert.True(gm.PauseMenu.activeSelf && gm.controllerDisconnected.activeSelf);
        gm.Pause();
        Assert.False(gm.controllerDisconnected.activeSelf);
        Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
        gm.Pause();
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        Assert.False(gm.PauseMenu.activeSelf);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_once_and_regaining_it_does_not_resume()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var window = (HeadlessWindow)rig.Engine.Backend.Window!;
        window.IsFocused = false;
        // Two frames without focus: Pause toggles, so calling it on each of them would have
        // resumed the game again.
        rig.Step(2);
        Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
        Assert.True(rig.Manager.PauseMenu!.activeSelf);
        Assert.False(rig.Manager.controllerDisconnected!.activeSelf);
        window.IsFocused = true;
        rig.Step(2);
        Assert.Equal(GameManager.PausedTimeScale, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_second_fade_of_a_group_retargets_it_without_restarting_its_timer()
    {
        using var rig = new GameRig();
        rig.StartInRoom();
        var group = rig.Engine.CreateObject("Group").AddComponent<CanvasGroup>();
        group.alpha = 0;
        // A fade to 1 over one second, or 60 frames. Half of it has passed when the target changes
        // to 0.5.
        rig.Manager.crossfadeCanvasGroupAlpha(group, 1, 1);
        rig.Step(30);
        rig.Manager.crossfadeCanvasGroupAlpha(group, 0.5f, 1);
        // The second request must change the existing entry; two entries for one group would both
        // write its alpha.
        Assert.Single(rig.Manager.lerpingCanvasGroups, e => e.canvasGroup == group);
        var retargeted = rig.FrameCount;
        var done = rig.StepUntil(() => rig.Manager.lerpingCanvasGroups.All(e => e.canvasGroup != group), 60);
        // With the timer running on, about 30 frames remain; a restarted timer would need about
        // 60.
        Assert.InRange(done - retargeted, 1, 31); // by 1 s after the first request: its timer ran on
        Assert.Equal(0.5f, group.alpha);
    }

    /// <summary>
    /// A room whose reading fails: Prepare reports false, and Build throws so that calling it
    /// regardless would be noticed.
    /// </summary>
    sealed class UnreadableRoom : ISceneSource
    {
        public bool Prepare() => false;
        public void Build(Scene scene) => throw new InvalidOperationException("never built");
    }

    [Theory]
    [InlineData("Kitchen")]        // its map cannot be read
    [InlineData("Cellar Of Dreams")] // no such room at all
    public void A_room_that_cannot_be_loaded_keeps_the_player_in_the_room_they_were_in(string room)
    {
        using var rig = new GameRig();
        // Takes the place of the empty Kitchen that the rig registered. It must be in the
        // catalogue before the change is requested.
        rig.Engine.Scenes.Catalogue.Add("Kitchen", () => new UnreadableRoom());
        rig.StartInRoom();
        var old = rig.Manager.loadedScenes[0];
        var position = rig.Player.transform.position;
        var from = rig.Log.Lines.Count;

        rig.Manager.changeScene(room, null, false);
        rig.StepUntil(() => !rig.Manager.loadingScene, 300, "the end of the room change");
        rig.Step(30);

        Assert.Equal([old], rig.Manager.loadedScenes);
        Assert.True(rig.Engine.Scenes.IsLoaded(old));
        Assert.False(rig.Engine.Scenes.IsLoaded(room));
        Assert.Equal(position, rig.Player.transform.position);
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        var lines = rig.Log.Lines.Skip(from).ToList();
        Assert.Contains($"GameManager could not load {room}: staying in {old}", lines);
        Assert.DoesNotContain("Scene Loaded.", lines);

        // A failed change must also release the loading flag, otherwise this later request would
        // be dropped.
        rig.Manager.changeScene("Dining Hall", null, false);
        rig.StepUntil(() => !rig.Manager.loadingScene, 300, "a later room change");
        Assert.Equal(["Dining Hall"], rig.Manager.loadedScenes);
    }

    /// <summary>
    /// The first two faults appear while the map is read, before the hall is given up; the third
    /// appears during building, so the game has to go back to the hall.
    /// </summary>
    [Theory]
    [InlineData("broken map", "Scene 'Dining Hall' could not be read", "GameManager could not load Dining Hall: staying in Mansion Hall")]
    [InlineData("missing map", "Scene 'Dining Hall' could not be read", "GameManager could not load Dining Hall: staying in Mansion Hall")]
    [InlineData("half built", "Scene 'Dining Hall' failed to build", "GameManager could not build Dining Hall: back to Mansion Hall")]
    public void A_door_to_a_room_that_cannot_be_built_leaves_the_player_in_the_hall(string fault, string sceneLine, string managerLine)
    {
        using var rig = StoryRooms.Rig();
        var scratch = Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(scratch, "rooms"));
        // A second engine whose assets lie in the scratch folder makes the map unreadable without
        // touching the content that the running game uses.
        var elsewhere = new Engine(HeadlessBackend.Create(), 1, scratch);
        elsewhere.Assets.Root = scratch;
        // The text breaks off inside an array, so it is not valid JSON. For "missing map" nothing
        // is written at all.
        if (fault == "broken map")
            File.WriteAllText(Path.Combine(scratch, "rooms", "Dining Hall.tmj"), "{ \"width\": 30, \"layers\": [");
        // The half-built room reads its real map, and the exception comes from the surface
        // callback once building has begun.
        rig.Engine.Scenes.Catalogue.Add("Dining Hall", fault == "half built"
            ? () => new TiledRoomSource(rig.Engine, "Dining Hall", (_, _, _) => throw new InvalidDataException("a surface nobody knows"))
            : () => new TiledRoomSource(elsewhere, "Dining Hall"));
        var door = StoryRooms.Object(rig, "First Floor Left Door").GetComponent<Door>()!;
        var position = rig.Player.transform.position;
        var scenes = rig.Engine.Scenes.Loaded.Select(s => s.Name).ToList();
        var from = rig.Log.Lines.Count;

        door.OnAction();
        // The door does not raise the flag at once. Without this first wait, the next one would
        // end immediately and the checks would run before the change.
        rig.StepUntil(() => rig.Manager.loadingScene, 60, "the door's room change");
        rig.StepUntil(() => !rig.Manager.loadingScene, 600, "the end of the room change");
        rig.Step(30);

        var lines = rig.Log.Lines.Skip(from).ToList();
        Assert.Contains(lines, l => l.StartsWith(sceneLine, StringComparison.Ordinal));
        Assert.Contains(managerLine, lines);
        Assert.DoesNotContain("Scene Loaded.", lines);
        Assert.Equal(["Mansion Hall"], rig.Manager.loadedScenes);
        // The full list of loaded scenes must match the one taken before, so a half-built scene
        // left behind is found too.
        Assert.Equal(scenes, rig.Engine.Scenes.Loaded.Select(s => s.Name));
        Assert.Null(rig.Engine.Find("Dining Hall"));
        Assert.Equal(position, rig.Player.transform.position);
        Assert.Equal(playerStatus.Normal, rig.Player.playerStatus);
        Assert.Equal(1, rig.Engine.Time.TimeScale);
        // One map means that the hall's is there and that the failed room left none.
        Assert.Single(rig.Engine.FindObjectsOfType<RoomMap>());

        // The hall works as before: with the room mended the same door leads into it.
        rig.Engine.Scenes.Catalogue.Add("Dining Hall", () => new TiledRoomSource(rig.Engine, "Dining Hall", RoomSurfaces.Build));
        rig.Step(60);
        StoryRooms.Object(rig, "First Floor Left Door").GetComponent<Door>()!.OnAction();
        rig.StepUntil(() => rig.Manager.loadingScene, 60, "the second room change");
        rig.StepUntil(() => !rig.Manager.loadingScene, 600, "arriving in the dining hall");
        Assert.Equal(["Dining Hall"], rig.Manager.loadedScenes);
    }
}
