using System.Reflection;

namespace Corvale.Platform;

/// <summary>Component classes by their name, so that a map object's class becomes a component.</summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>Adds every concrete component class of <paramref name="assembly"/>; the first of a name wins.</summary>
    public static void Register(Assembly assembly)
    {
        lock (gate)
            foreach (var type in assembly.GetTypes())
                if (type.IsClass && !type.IsAbstract && typeof(Component).IsAssignableFrom(type) && type != typeof(Transform)
                    && type.GetConstructor(Type.EmptyTypes) != null)
                    byName.TryAdd(type.Name, type);
    }

    public static Type? Find(string className)
    {
        lock (gate)
            return byName.GetValueOrDefault(className);
    }
}
