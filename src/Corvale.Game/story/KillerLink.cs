using System.Reflection;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Reaches the killer component by its class name, the way the room maps name it, so the level
/// mechanics need no compile-time tie to it: the current killer (its static <c>instance</c>), any
/// killer in the scenes, and its <c>setTarget</c>.
/// </summary>
public static class KillerLink
{
    public const string ClassName = "CorvaleMan";

    static Type? Type => ComponentTypes.Find(ClassName);

    /// <summary>The current killer, or null when there is none or it has been removed.</summary>
    public static Component? Current() =>
        Type?.GetField("instance", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is Component { IsAlive: true } killer
            ? killer
            : null;

    /// <summary>Sends <paramref name="killer"/> towards <paramref name="target"/>.</summary>
    public static void SetTarget(Component killer, GameObject? target)
    {
        var method = killer.GetType().GetMethod("setTarget", BindingFlags.Public | BindingFlags.Instance);
        var parameter = method?.GetParameters() is [{ } p] ? p.ParameterType : null;
        object? argument = parameter switch
        {
            null => null,
            _ when parameter == typeof(GameObject) => target,
            _ when parameter == typeof(Transform) => target?.transform,
            _ when parameter == typeof(System.Numerics.Vector3) => target?.transform.position ?? default,
            _ when parameter == typeof(System.Numerics.Vector2) => target?.transform.position2D ?? default,
            _ => null,
        };
        if (method == null || (argument == null && target != null))
        {
            Log.Write(ClassName + " has no setTarget for a scene point");
            return;
        }
        method.Invoke(killer, [argument]);
    }

    /// <summary>Removes the first killer found in the loaded scenes, if any.</summary>
    public static void RemoveFirst(Engine engine)
    {
        if (Type == null)
            return;
        foreach (var c in engine.FindObjectsOfType<Component>())
            if (Type.IsInstanceOfType(c))
            {
                Component.Destroy(c.gameObject);
                return;
            }
    }
}
