/*
 * Runs short scripts against the game and judges them by exit code, error text and the JSON state
 * that the dump command prints. Code 0 means that every line succeeded, 2 that a line was refused,
 * and 1 that a walk ran out of time. Most tests wire a ScriptRunner to a GameRig through the
 * Runner helper; the scene restart test uses PlayedGame.
 */
using System.Text.Json.Nodes;
using Corvale.Platform;
using Corvale.Platform.Scripting;

namespace Corvale.Game.Tests;

public class GameScriptSupportTests
{
    /// <summary>
    /// Attach has to come before the first Run, since it gives the runner the game's own commands.
    /// The output writer is returned too, because dump writes there.
    /// </summary>
    static (ScriptRunner Runner, StringWriter Output) Runner(GameRig rig)
    {
        var output = new StringWriter();
        var runner = new ScriptRunner(rig.Engine, new RecordingAudioDevice(rig.Engine.Backend.Audio), output, rig.Log);
        GameScriptSupport.Attach(runner);
        return (runner, output);
    }

    [Fact]
    public void Walkto_steers_the_player_along_a_path_in_the_room_and_set_writes_the_state()
    {
        using var rig = new GameRig("PreDawnStartup", realRooms: true);
        rig.StartInRoom();
        var (runner, output) = Runner(rig);
        var from = rig.Player.transform.position2D;
        var target = rig.Manager.roomManager!.GetEntrance("Mansion Hall", "First Floor Left Door")!.playerStartingPosition;

        var errors = new StringWriter();
        // The dump comes last so that one state shows the end of the walk and all the values set
        // after it.
        var code = runner.Run($"walkto {target.X} {target.Y}\nset keys[2] 1\nset doors[0] Unlocked\nset bools[27] true\nset floats[0] 3\nset player.matchLeft 0.25\ndump\n", errors);

        Assert.True(code == 0, errors.ToString());
        // The state is printed as JSON on a single line, so the first line of output is the whole
        // document.
        var state = JsonNode.Parse(output.ToString().Split('\n')[0])!;
        Assert.InRange((double)state["player"]!["x"]!, target.X - 0.2, target.X + 0.2);
        Assert.InRange((double)state["player"]!["y"]!, target.Y - 0.2, target.Y + 0.2);
        Assert.NotEqual(from, target);
        Assert.Equal(1, (int)state["keys"]![2]!);
        // A door state is set by name but dumped as a number: Unlocked reads back as 2.
        Assert.Equal(2, (int)state["doors"]![0]!);
        Assert.True((bool)state["bools"]![27]!);
        Assert.Equal(3, (float)state["floats"]![0]!);
        Assert.Equal(0.25, (double)state["player"]!["matchLeft"]!, 1e-4);
        Assert.False((bool)state["loading"]!);
        Assert.False((bool)state["dialogue"]!["running"]!);
    }

    [Fact]
    public void Walkto_into_a_wall_fails_after_its_timeout_and_bad_set_lines_are_refused()
    {
        using var rig = new GameRig("PreDawnStartup", realRooms: true);
        rig.StartInRoom();
        var (runner, _) = Runner(rig);
        var errors = new StringWriter();
        Assert.Equal(2, runner.Run("set keys[9] 1\n", errors));
        Assert.Contains("only 6 keys", errors.ToString());
        Assert.Equal(2, runner.Run("set bools[1] maybe\n", errors));
        // In order: an index too large for an int, a digit outside ASCII, a candle value out of
        // range, a field that can't be set, and a point far beyond any room.
        foreach (var bad in new[] { "set keys[99999999999] 1", "set keys[\u0663] 1", "set player.matchLeft 2", "set player.x 1", "walkto 1e20 1e20" })
        {
            var refused = new StringWriter();
            Assert.Equal(2, runner.Run($"wait 0\n{bad}\n", refused));
            Assert.StartsWith("script line 2: ", refused.ToString());
        }

        var state = runner.BuildState(consume: false);
        Assert.Equal("Normal", (string)state["player"]!["status"]!);
        // A frozen player can't get any nearer, so the walk is accepted but times out, giving code
        // 1 instead of 2.
        rig.Player.freezeMovement = true;
        var p = rig.Player.transform.position2D;
        Assert.Equal(1, runner.Run($"walkto {p.X + 3} {p.Y}\n", errors));
        Assert.Contains("not there after", errors.ToString());
    }

    [Fact]
    public void Walkto_run_holds_run_on_the_way_and_stops_on_the_point_sooner()
    {
        // Each run gets a rig of its own with the same start and target, so the two frame counts
        // differ only by the suffix.
        int FramesTo(string suffix)
        {
            using var rig = new GameRig("PreDawnStartup", realRooms: true);
            rig.StartInRoom();
            var (runner, output) = Runner(rig);
            var target = rig.Manager.roomManager!.GetEntrance("Mansion Hall", "First Floor Left Door")!.playerStartingPosition;
            var start = rig.Engine.Time.FrameCount;
            var errors = new StringWriter();
            Assert.True(runner.Run($"walkto {target.X} {target.Y}{suffix}\nexpect player.status == \"Normal\"\n", errors) == 0, errors.ToString());
            // The command must let go of Run when it arrives, or the player would go on running in
            // later script lines.
            Assert.False(rig.Engine.Input.GetButton("Run"));
            var state = JsonNode.Parse(output.ToString().Split('\n')[0])!;
            Assert.InRange((double)state["player"]!["x"]!, target.X - 0.2, target.X + 0.2);
            Assert.InRange((double)state["player"]!["y"]!, target.Y - 0.2, target.Y + 0.2);
            return (int)(rig.Engine.Time.FrameCount - start);
        }

        var walking = FramesTo("");
        var running = FramesTo(" run");
        // At 1.8 times the speed the way takes about 0.56 of the time; the limit of 0.75 leaves
        // room for speeding up and stopping.
        Assert.True(running < walking * 0.75, $"running {running} frames, walking {walking}");
    }

    [Fact]
    public void A_scene_line_mid_script_replaces_the_objects_kept_across_loads_too()
    {
        using var game = new PlayedGame("Startup");
        game.Play("wait 3\nscene Startup\nwait 3\nscene Startup\nwait 3\n", "two restarts");

        // An object kept across loads beside the one a new start creates would make two here.
        Assert.Single(game.Engine.FindObjectsOfType<GameManager>());
        Assert.Single(game.Engine.FindObjectsOfType<DialogueManager>());
        Assert.Single(game.Engine.FindObjectsOfType<PlayerController>());
        // The intro's dialogue shows once per press, not once per start.
        var before = game.LogLines.Count;
        game.Play("press Submit\nwait 0.5\n", "skip");
        Assert.True(game.LogLines.Skip(before).Count(l => l == "onDialogueStartedHandler") <= 1);
    }
}
