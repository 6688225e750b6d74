namespace Corvale.Platform;

/// <summary>
/// A move to state <see cref="to"/> when every condition holds, from state <see cref="from"/>, or from any
/// state when <see cref="from"/> is null. Without <see cref="canTransitionToSelf"/>, a transition from any
/// state into the state already playing does not restart it; it still uses up its triggers.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, bool canTransitionToSelf = false);
