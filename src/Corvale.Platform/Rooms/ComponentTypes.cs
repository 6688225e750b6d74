using System.Reflection;

namespace Corvale.Platform;

/// <summary>An engine's component classes by their name, so that a map object's class becomes a component.</summary>
public sealed class ComponentTypes
{
    readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);

    /// <summary>Adds every concrete component class of <paramref name="assembly"/>; the first of a name wins.</summary>
    public void Register(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            if (type.IsClass && !type.IsAbstract && typeof(Component).IsAssignableFrom(type) && type != typeof(Transform)
                && type.GetConstructor(Type.EmptyTypes) != null)
                byName.TryAdd(type.Name, type);
    }

    public Type? Find(string className) => byName.GetValueOrDefault(className);
}
