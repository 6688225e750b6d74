using System.Collections;

namespace Corvale.Platform;

/// <summary>Runs the routines of one engine in the routine and end-of-frame phases.</summary>
public sealed class RoutineRunner
{
    readonly GameTime time;
    readonly List<Routine> routines = new();
    bool inEndOfFrame;

    internal RoutineRunner(GameTime time) => this.time = time;

    public int Count => routines.Count;

    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var routine = new Routine(body, owner);
        if (owner != null && !owner.gameObject.activeInHierarchy)
        {
            Log.Write($"Routine not started: {owner} is inactive");
            routine.Stop();
            return routine;
        }
        if (Step(routine))
            routines.Add(routine);
        return routine;
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner)
                r.Stop();
    }

    internal void StopOwnedBy(GameObject obj)
    {
        foreach (var r in routines)
            if (r.Owner != null && r.Owner.gameObject == obj)
                r.Stop();
    }

    internal void Run(bool endOfFrame)
    {
        inEndOfFrame = endOfFrame;
        // Routines started during this pass take their first step at once and are not stepped again.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.Owner != null && !r.Owner.gameObject.activeInHierarchy)
                r.Stop();
            if (r.Ready(time, endOfFrame))
                Step(r);
        }
        routines.RemoveAll(r => !r.IsRunning);
        inEndOfFrame = false;
    }

    bool Step(Routine r)
    {
        try
        {
            return r.MoveNext(time, inEndOfFrame);
        }
        catch (Exception e)
        {
            Log.Write($"Routine of {r.Owner?.ToString() ?? "engine"} failed: {e}");
            r.Stop();
            return false;
        }
    }
}
