namespace Corvale.Platform;

/// <summary>A delayed or repeating call; <see cref="Cancel"/> stops it.</summary>
public sealed class ScheduledCall
{
    internal readonly Action Action;
    internal readonly Component? Owner;
    internal readonly float Interval;
    internal readonly bool Realtime;
    internal double DueAt;

    internal ScheduledCall(Action action, string name, Component? owner, double dueAt, float interval, bool realtime)
    {
        Action = action;
        Owner = owner;
        DueAt = dueAt;
        Interval = interval;
        Realtime = realtime;
        Name = name;
    }

    public bool IsActive { get; private set; } = true;

    /// <summary>The name it was scheduled under, for cancelling by name.</summary>
    public string Name { get; }

    public void Cancel() => IsActive = false;
}
