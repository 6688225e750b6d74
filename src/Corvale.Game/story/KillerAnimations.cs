using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The killer's animator controller: an idle and a walk state per facing, from the <c>characters</c> sheet.</summary>
public static class KillerAnimations
{
    public const string Sheet = "characters";

    /// <summary>The sheet that repeats the killer's frame names in the Survivor look.</summary>
    public const string SurvivorSheet = "killer_survivor";

    static readonly string[] facings = ["Front", "Back", "Left", "Right"];

    /// <summary>Every frame name the killer shows: four walk frames per facing and the hall pose.</summary>
    public static IEnumerable<string> FrameNames =>
        facings.SelectMany(f => Enumerable.Range(0, 4).Select(i => $"killer_{f.ToLowerInvariant()}_{i}")).Append("killer_hall");

    public static AnimatorController Create()
    {
        var controller = new AnimatorController();
        foreach (var f in facings)
        {
            var frame = "killer_" + f.ToLowerInvariant() + "_";
            controller.State(new AnimationClip(f + "Idle", 1, true, Sheet, frame + "0"));
            controller.State(new AnimationClip(f + "Walk", 8, true, Sheet, frame + "0", frame + "1", frame + "2", frame + "3"));
        }
        foreach (var f in facings)
        {
            controller.Transition(null, f + "Walk", AnimatorCondition.Trigger(f), AnimatorCondition.Bool("Walking", true));
            controller.Transition(null, f + "Idle", AnimatorCondition.Trigger(f));
            controller.Transition(f + "Idle", f + "Walk", AnimatorCondition.Bool("Walking", true));
            controller.Transition(f + "Walk", f + "Idle", AnimatorCondition.Bool("Walking", false));
        }
        return controller;
    }
}
