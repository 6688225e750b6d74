namespace Corvale.Platform;

/// <summary>Delayed and repeating calls, run after the routines each frame.</summary>
public sealed class CallScheduler
{
    readonly GameTime time;
    readonly List<ScheduledCall> calls = new();

    internal CallScheduler(GameTime time) => this.time = time;

    public ScheduledCall Schedule(Action action, string name, Component? owner, float delay, float repeatEvery, bool realtime)
    {
        var now = realtime ? time.UnscaledTime : time.Time;
        var call = new ScheduledCall(action, name, owner, now + delay, repeatEvery, realtime);
        calls.Add(call);
        return call;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name))
                c.Cancel();
    }

    internal bool IsScheduled(Component owner, string name) =>
        calls.Exists(c => c.IsActive && c.Owner == owner && c.Name == name);

    internal void CancelOwnedBy(GameObject obj)
    {
        foreach (var c in calls)
            if (c.Owner != null && c.Owner.gameObject == obj)
                c.Cancel();
    }

    internal void Run()
    {
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (!c.IsActive)
                continue;
            // Calls of a disabled component still run; those of a destroyed or inactive object stop.
            if (c.Owner != null && !c.Owner.gameObject.activeInHierarchy)
            {
                c.Cancel();
                continue;
            }
            var now = c.Realtime ? time.UnscaledTime : time.Time;
            if (now + 1e-6 < c.DueAt)
                continue;
            // A repeating call whose interval is shorter than a frame runs once per frame at most.
            if (c.Interval > 0)
                c.DueAt += c.Interval;
            else
                c.Cancel();
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                Log.Write($"Scheduled call {c.Name} of {c.Owner?.ToString() ?? "engine"} failed: {e}");
            }
        }
        calls.RemoveAll(c => !c.IsActive);
    }
}
