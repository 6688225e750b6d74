using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Corvale.Bench;

/// <summary>
/// Runs every case of a benchmark class once, with no timing: its global setup, each benchmark method for
/// every value of its parameters, its cleanup. A case that throws fails the run, so a broken benchmark shows.
/// </summary>
public static class Smoke
{
    /// <summary>The benchmark classes of this assembly.</summary>
    public static IEnumerable<Type> Classes() => typeof(Smoke).Assembly.GetTypes()
        .Where(t => t.IsPublic && !t.IsAbstract && t.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkAttribute))))
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>Every case of <paramref name="type"/> run once; returns the cases' names.</summary>
    public static List<string> Run(Type type)
    {
        var methods = type.GetMethods().Where(m => m.IsDefined(typeof(BenchmarkAttribute))).ToArray();
        var ran = new List<string>();
        foreach (var assignment in Assignments(type))
        {
            var instance = Activator.CreateInstance(type)!;
            var name = type.Name + string.Concat(assignment.Select(a => $" {a.Member.Name}={a.Value}"));
            foreach (var (member, value) in assignment)
                Set(instance, member, value);
            Invoke<GlobalSetupAttribute>(instance);
            try
            {
                foreach (var method in methods)
                {
                    Invoke<IterationSetupAttribute>(instance);
                    method.Invoke(instance, null);
                    Invoke<IterationCleanupAttribute>(instance);
                    ran.Add(name + " " + method.Name);
                }
            }
            finally
            {
                Invoke<GlobalCleanupAttribute>(instance);
            }
        }
        return ran;
    }

    /// <summary>Every combination of the parameter members' values (one empty one without parameters).</summary>
    static IEnumerable<List<(MemberInfo Member, object? Value)>> Assignments(Type type)
    {
        var combos = new List<List<(MemberInfo, object?)>> { new() };
        foreach (var member in type.GetMembers().Where(m => m is FieldInfo or PropertyInfo))
        {
            var values = Values(type, member);
            if (values == null)
                continue;
            combos = combos.SelectMany(c => values.Select(v => new List<(MemberInfo, object?)>(c) { (member, v) })).ToList();
        }
        return combos;
    }

    static object?[]? Values(Type type, MemberInfo member)
    {
        if (member.GetCustomAttribute<ParamsAttribute>() is { } p)
            return p.Values;
        if (member.GetCustomAttribute<ParamsSourceAttribute>() is { } s)
        {
            var source = (MemberInfo?)type.GetMethod(s.Name) ?? type.GetProperty(s.Name)
                ?? throw new InvalidOperationException($"{type.Name}: no parameter source {s.Name}");
            var items = source is MethodInfo m ? m.Invoke(null, null) : ((PropertyInfo)source).GetValue(null);
            return ((System.Collections.IEnumerable)items!).Cast<object?>().ToArray();
        }
        return null;
    }

    static void Set(object instance, MemberInfo member, object? value)
    {
        if (member is FieldInfo f)
            f.SetValue(instance, value);
        else
            ((PropertyInfo)member).SetValue(instance, value);
    }

    static void Invoke<T>(object instance) where T : Attribute
    {
        foreach (var m in instance.GetType().GetMethods().Where(m => m.IsDefined(typeof(T))))
            m.Invoke(instance, null);
    }
}
