using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The player's animator controller: an idle and a walk state per facing, and lying knocked out.</summary>
public static class PlayerAnimations
{
    static readonly string[] facings = ["Front", "Back", "Left", "Right"];

    public static AnimatorController Create()
    {
        var controller = new AnimatorController();
        foreach (var f in facings)
        {
            var frame = "player_" + f.ToLowerInvariant() + "_";
            controller.State(new AnimationClip(f + "Idle", 1, true, "characters", frame + "0"));
            controller.State(new AnimationClip(f + "Walk", 8, true, "characters", frame + "0", frame + "1", frame + "2", frame + "3"));
        }
        controller.State(new AnimationClip("KnockedOut", 1, true, "characters", "player_knockedout"));
        controller.Transition(null, "KnockedOut", AnimatorCondition.Bool("KnockedOut", true));
        controller.Transition("KnockedOut", "FrontIdle", AnimatorCondition.Bool("KnockedOut", false));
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
