/*
 * Tests the long-play checker from both sides. The first test lets the bot play the game through
 * SoakRun on the headless backend, with restarts, and reads the summary for broken invariants and
 * for signs that the bot got somewhere. The second builds a healthy game in a GameRig, plants one
 * fault and expects SoakInvariants to report it. Together they show that a clean run is quiet
 * because nothing broke, not because the checks are blind.
 */
using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game.Tests;

public class SoakTests
{
    [Fact]
    public void A_few_simulated_minutes_of_each_scenario_keep_every_invariant()
    {
        var data = Path.Combine(Path.GetTempPath(), "corvale-game-tests", Guid.NewGuid().ToString("N"));
        // The 0.15 hours played below are 540 simulated seconds, so a restart interval of 90
        // seconds leaves room for about six. The test asks for three, which leaves slack for how
        // the seeded bot behaves.
        var run = new SoakRun(HeadlessBackend.Create, data, seed: 7, restarts: true, restartEverySeconds: 90);

        var summary = run.Play(hours: 0.15);

        // The breaks are joined into the failure message, so a failing run shows the full list at
        // once.
        Assert.True(summary.Breaks.Count == 0, string.Join("\n", summary.Breaks));
        Assert.Equal(0, summary.Exceptions);
        // The bot really played: it went through doors, talked, paused and quit during saves.
        Assert.True(summary.RoomChanges >= 5, summary.ToString());
        Assert.True(summary.Dialogues >= 3, summary.ToString());
        Assert.True(summary.Pauses >= 1, summary.ToString());
        Assert.True(summary.Restarts >= 3, summary.ToString());
    }

    /// <summary>
    /// The first string picks the arm of the switch, the second is a piece of the break expected
    /// from it. A name without an arm plants nothing, so the last assertion fails for it.
    /// </summary>
    [Theory]
    [InlineData("window", "a dialogue runs without its window")]
    [InlineData("wall", "the player stands off the walkable ground")]
    [InlineData("scale", "time scale 0.5")]
    [InlineData("killers", "2 killers in the room")]
    [InlineData("locked", "has been Locked for")]
    [InlineData("log", "error in the log")]
    public void Each_invariant_catches_its_fault(string fault, string line)
    {
        using var rig = new GameRig(realRooms: true);
        rig.StartInRoom();
        var invariants = new SoakInvariants(rig.Engine);
        // A clean check first, so that a break found later must come from the planted fault.
        invariants.Check(1, "before");
        Assert.Empty(invariants.Breaks);

        var seconds = 1.0;
        switch (fault)
        {
            case "window":
                GameDialogue.Of(rig.Engine).StartDialogue(Dialogues.Door_Locked);
                rig.Step(5);
                // The box is hidden after the last step, so no frame runs in which the game could
                // show it again before the check.
                rig.Engine.Instances.Get<DialogueManager>()!.showDialogueBox = false;
                break;
            case "wall":
                var grid = RoomMap.Current(rig.Engine)!.grid!;
                // Cells are numbered row by row: with a width of 30, index 65 is x = 5, y = 2. The
                // cell chosen is the first whose surrounding 5 × 5 block has no walkable cell, so
                // the player is well off the ground and not just over its edge. Near the border
                // this asks IsWalkable about coordinates outside the grid.
                var blocked = Enumerable.Range(0, grid.Width * grid.Height)
                    .Select(i => (x: i % grid.Width, y: i / grid.Width))
                    .First(c => Enumerable.Range(-2, 5).All(dx => Enumerable.Range(-2, 5).All(dy => !grid.IsWalkable(c.x + dx, c.y + dy))));
                rig.Player.transform.position = new Vector3(grid.CellCenter(blocked.x, blocked.y), 0);
                break;
            case "scale":
                rig.Engine.Time.TimeScale = 0.5f;
                break;
            case "killers":
                // Two placed killers before their Start are no fault: Start keeps one of them.
                rig.Engine.CreateObject("placed 1").AddComponent<CorvaleMan>();
                rig.Engine.CreateObject("placed 2").AddComponent<CorvaleMan>();
                invariants.Check(1, "placed");
                Assert.Empty(invariants.Breaks);
                rig.Step(2);
                // A second killer that has forgotten the first (basement killers never roll to leave).
                rig.Engine.Instances.Clear(ref CorvaleMan.instance);
                foreach (var name in new[] { "killer 1", "killer 2" })
                {
                    // The basement flag must be set before the step, because Start runs in it and
                    // makes the decision to stay or leave.
                    rig.Engine.CreateObject(name).AddComponent<CorvaleMan>().basement = true;
                    rig.Step(2);
                    rig.Engine.Instances.Clear(ref CorvaleMan.instance);
                }
                break;
            case "locked":
                rig.Player.playerStatus = playerStatus.Locked;
                rig.Player.actionCoolDown = 0;
                // The whole span is passed to a single check, one second over the limit, instead
                // of stepping the game that long.
                seconds = SoakInvariants.LockedSeconds + 1;
                break;
            case "log":
                invariants.CheckLog(["Door failed: System.NullReferenceException: boom"], "now");
                break;
        }
        invariants.Check(seconds, "now");

        // The "now: " prefix ties the break to the last check. Other breaks may stand beside it,
        // since one fault can upset more than one rule.
        Assert.Contains(invariants.Breaks, b => b.StartsWith("now: ") && b.Contains(line));
    }
}
