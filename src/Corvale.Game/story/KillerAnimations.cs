using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The killer's animator controller: an idle and a walk state per facing, from the <c>characters</c> sheet.</summary>
public static class KillerAnimations
{
    public const string Sheet = "characters";

    /// <summary>The sheet that repeats the killer's frame names in the Survivor look.</summary>
    public const string SurvivorSheet = "killer_survivor";

    /// <summary>Every frame name the killer shows: four walk frames per facing and the hall pose.</summary>
    public static IEnumerable<string> FrameNames =>
        WalkAnimations.Facings.SelectMany(f => Enumerable.Range(0, 4).Select(i => $"killer_{f.ToLowerInvariant()}_{i}")).Append("killer_hall");

    public static AnimatorController Create()
    {
        var controller = new AnimatorController();
        WalkAnimations.AddStates(controller, Sheet, "killer_");
        WalkAnimations.AddTurns(controller);
        return controller;
    }
}
