using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The player's animator controller: an idle and a walk state per facing, and lying knocked out.</summary>
public static class PlayerAnimations
{
    public static AnimatorController Create()
    {
        var controller = new AnimatorController();
        WalkAnimations.AddStates(controller, "characters", "player_");
        controller.State(new AnimationClip("KnockedOut", 1, true, "characters", "player_knockedout"));
        controller.Transition(null, "KnockedOut", AnimatorCondition.Bool("KnockedOut", true));
        controller.Transition("KnockedOut", "FrontIdle", AnimatorCondition.Bool("KnockedOut", false));
        WalkAnimations.AddTurns(controller);
        return controller;
    }
}
