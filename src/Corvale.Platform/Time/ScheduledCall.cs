namespace Corvale.Platform;

/// <summary>A delayed or repeating call; <see cref="Cancel"/> stops it.</summary>
public sealed class ScheduledCall
{
    internal readonly Action Action;
    internal readonly Component? Owner;
    internal readonly float Interval;
    internal readonly bool Realtime;
    internal double DueAt;

    internal ScheduledCall(Action action, Component? owner, double dueAt, float interval, bool realtime)
    {
        Action = action;
        Owner = owner;
        DueAt = dueAt;
        Interval = interval;
        Realtime = realtime;
        Name = MethodName(action);
    }

    public bool IsActive { get; private set; } = true;

    /// <summary>The name of the scheduled method, for cancelling by name.</summary>
    public string Name { get; }

    public void Cancel() => IsActive = false;

    /// <summary>The declared name, also for a local function (compiled as "&lt;Outer&gt;g__Name|n_m").</summary>
    static string MethodName(Action action)
    {
        var name = action.Method.Name;
        var start = name.IndexOf("g__", StringComparison.Ordinal);
        if (start < 0)
            return name;
        start += 3;
        var end = name.IndexOf('|', start);
        return end < 0 ? name[start..] : name[start..end];
    }
}
