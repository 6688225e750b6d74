namespace Corvale.Platform;

/// <summary>What a transition waits for: a trigger, a boolean with a value, or the end of the current clip.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionKind kind, string parameter, bool value)
{
    public static AnimatorCondition Trigger(string name) => new(AnimatorConditionKind.Trigger, name, true);

    public static AnimatorCondition Bool(string name, bool value) => new(AnimatorConditionKind.Bool, name, value);

    /// <summary>Holds once the current state's clip has played through once.</summary>
    public static AnimatorCondition Finished => new(AnimatorConditionKind.Finished, "", true);
}
