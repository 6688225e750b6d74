/*
 * Works out by reflection which of the three per-frame methods a component type overrides and
 * caches the answer as combined flags; a type overriding Update and LateUpdate gives 2 | 4 = 6.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Corvale.Platform;

[Flags]
enum UpdatePhase
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
}

/// <summary>Which per-frame methods a component type overrides, found once per type.</summary>
static class UpdatePhases
{
    static readonly ConcurrentDictionary<Type, UpdatePhase> known = new();

    public static UpdatePhase Of(Type type) => known.GetOrAdd(type, Find);

    static UpdatePhase Find(Type type) =>
        (Overrides(type, nameof(Component.FixedUpdate)) ? UpdatePhase.Fixed : 0)
        | (Overrides(type, nameof(Component.Update)) ? UpdatePhase.Update : 0)
        | (Overrides(type, nameof(Component.LateUpdate)) ? UpdatePhase.Late : 0);

    /// <summary>
    /// The lookup returns the most derived version, so Component as declaring type means nothing
    /// overrode it.
    /// </summary>
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            != typeof(Component);
}
