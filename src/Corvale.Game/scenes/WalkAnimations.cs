using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The animator states of a character who walks four ways: an idle and a walk clip per facing, turned
/// by the triggers "Front", "Back", "Left", "Right" and the boolean "Walking".
/// </summary>
public static class WalkAnimations
{
    public static readonly string[] Facings = ["Front", "Back", "Left", "Right"];

    /// <summary>The clips: frames named <paramref name="framePrefix"/> + facing in lower case + "_0" to "_3".</summary>
    public static void AddStates(AnimatorController controller, string sheet, string framePrefix)
    {
        foreach (var f in Facings)
        {
            var frame = framePrefix + f.ToLowerInvariant() + "_";
            controller.State(new AnimationClip(f + "Idle", 1, true, sheet, frame + "0"));
            controller.State(new AnimationClip(f + "Walk", 8, true, sheet, frame + "0", frame + "1", frame + "2", frame + "3"));
        }
    }

    /// <summary>The turns and the change between standing and walking.</summary>
    public static void AddTurns(AnimatorController controller)
    {
        foreach (var f in Facings)
        {
            controller.Transition(null, f + "Walk", AnimatorCondition.Trigger(f), AnimatorCondition.Bool("Walking", true));
            controller.Transition(null, f + "Idle", AnimatorCondition.Trigger(f));
            controller.Transition(f + "Idle", f + "Walk", AnimatorCondition.Bool("Walking", true));
            controller.Transition(f + "Walk", f + "Idle", AnimatorCondition.Bool("Walking", false));
        }
    }
}
