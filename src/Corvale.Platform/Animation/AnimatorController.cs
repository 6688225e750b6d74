namespace Corvale.Platform;

/// <summary>
/// The states (one clip each, the first added is where an animator starts) and transitions an
/// <see cref="Animator"/> plays. Shared by every animator that uses it; built once, e.g.
/// <code>
/// new AnimatorController()
///     .State(idle).State(walk)
///     .Transition(null, "Walk", AnimatorCondition.Trigger("Go"))
///     .Transition("Walk", "Idle", AnimatorCondition.Bool("Walking", false));
/// </code>
/// Any-state transitions are tried before those of the current state, each group in the order added.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> transitions = new();
    readonly HashSet<string> parameters = new(StringComparer.Ordinal);
    // The transitions that can leave each state, in the order tried; made on first use, dropped when one is added.
    readonly Dictionary<string, AnimatorTransition[]> fromState = new(StringComparer.Ordinal);
    AnimatorTransition[]? fromNoState;

    public string? defaultState { get; private set; }

    public AnimatorController State(AnimationClip clip)
    {
        states[clip.name] = clip;
        defaultState ??= clip.name;
        return this;
    }

    public AnimatorController Transition(string? from, string to, params AnimatorCondition[] conditions) =>
        Transition(new AnimatorTransition(from, to, conditions));

    public AnimatorController Transition(AnimatorTransition transition)
    {
        if (!states.ContainsKey(transition.to) || (transition.from != null && !states.ContainsKey(transition.from)))
            throw new ArgumentException($"Transition {transition.from ?? "any"} -> {transition.to} names a state that is not defined.");
        // Any-state transitions go before the others so that the list can be scanned in order.
        if (transition.from == null)
            transitions.Insert(transitions.FindIndex(t => t.from != null) is var i and >= 0 ? i : transitions.Count, transition);
        else
            transitions.Add(transition);
        foreach (var c in transition.conditions)
            if (c.kind != AnimatorConditionKind.Finished)
                parameters.Add(c.parameter);
        fromState.Clear();
        fromNoState = null;
        Version++;
        return this;
    }

    /// <summary>Moves when a transition is added: what <see cref="TransitionsFrom"/> returned before is stale.</summary>
    internal int Version { get; private set; }

    /// <summary>The transitions tried while <paramref name="state"/> plays (null: no state yet): any-state ones first, each group in the order added.</summary>
    internal AnimatorTransition[] TransitionsFrom(string? state)
    {
        if (state == null)
            return fromNoState ??= transitions.Where(t => t.from == null).ToArray();
        if (!fromState.TryGetValue(state, out var list))
            fromState[state] = list = transitions.Where(t => t.from == null || t.from == state).ToArray();
        return list;
    }

    public AnimationClip? GetState(string name) => states.TryGetValue(name, out var c) ? c : null;

    public bool HasParameter(string name) => parameters.Contains(name);
}
