namespace Corvale.Platform;

/// <summary>
/// The current object of each type in one engine (its game manager, its player, ...). A type's static
/// <c>instance</c> field only mirrors it: the engine sets and clears the mirror together with its own entry,
/// and code asks the engine, so two engines never see each other's objects.
/// </summary>
public sealed class Instances
{
    readonly Dictionary<Type, Component> current = new();

    public T? Get<T>() where T : Component => current.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T value, ref T? mirror) where T : Component
    {
        current[typeof(T)] = value;
        mirror = value;
    }

    /// <summary>Forgets <paramref name="value"/> when it is the current one, and the mirror when it shows it.</summary>
    public void Clear<T>(T value, ref T? mirror) where T : Component
    {
        if (current.TryGetValue(typeof(T), out var c) && c == value)
            current.Remove(typeof(T));
        if (mirror == value)
            mirror = null;
    }

    /// <summary>Forgets whatever object of type <typeparamref name="T"/> is current here.</summary>
    public void Clear<T>(ref T? mirror) where T : Component
    {
        if (Get<T>() is { } value)
            Clear(value, ref mirror);
    }
}
