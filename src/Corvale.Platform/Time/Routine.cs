using System.Collections;

namespace Corvale.Platform;

/// <summary>
/// A running routine. Starting one runs its first step at once, up to its first yield.
/// Yielding another iterator runs that to its end before this one goes on (in the same frame
/// when the inner one finishes without waiting).
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Component? Owner;
    internal Wait? waiting;
    internal double resumeAt;
    internal SceneLoad? load;
    internal Routine? inner;
    long yieldedFrame;
    bool yieldedAtEndOfFrame;

    internal Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        Owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }

    internal bool WaitsForEndOfFrame => waiting is Wait.EndOfFrameWait;

    /// <summary>True when the routine may take its next step in this phase.</summary>
    internal bool Ready(GameTime time, bool endOfFramePhase)
    {
        if (!IsRunning)
            return false;
        // Nothing resumes in the frame it yielded in, except a wait for that frame's end.
        var sameFrame = time.FrameCount == yieldedFrame;
        if (waiting is Wait.EndOfFrameWait)
            return endOfFramePhase && !(sameFrame && yieldedAtEndOfFrame);
        if (sameFrame)
            return false;
        switch (waiting)
        {
            case null:
                return !endOfFramePhase;
            case Wait.SecondsWait s:
                if (endOfFramePhase)
                    return false;
                var now = s.IsRealtime ? time.UnscaledTime : time.Time;
                return now + 1e-6 >= resumeAt;
            case Wait.UntilWait u:
                return !endOfFramePhase && u.Condition();
            default:
                if (load != null)
                    return !endOfFramePhase && load.isDone;
                if (inner != null)
                    return !endOfFramePhase && !inner.IsRunning;
                return !endOfFramePhase;
        }
    }

    /// <summary>Advances until the next yield that waits; false when the routine has ended.</summary>
    internal bool MoveNext(GameTime time, bool atEndOfFrame)
    {
        yieldedFrame = time.FrameCount;
        yieldedAtEndOfFrame = atEndOfFrame;
        waiting = null;
        load = null;
        inner = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // The step may have stopped the routine (its owner destroyed) before ending.
                if (!IsRunning)
                    return false;
                stack.Pop();
                continue;
            }
            if (!IsRunning)
                return false;
            switch (top.Current)
            {
                case null:
                    waiting = Wait.NextFrame;
                    return true;
                case Wait.SecondsWait s:
                    waiting = s;
                    resumeAt = (s.IsRealtime ? time.UnscaledTime : time.Time) + s.Duration;
                    return true;
                case Wait w:
                    waiting = w;
                    return true;
                case SceneLoad l:
                    waiting = WaitForOther.Instance;
                    load = l;
                    return true;
                case Routine { IsRunning: false }:
                    continue;
                case Routine r:
                    waiting = WaitForOther.Instance;
                    inner = r;
                    return true;
                case IEnumerator e:
                    stack.Push(e);
                    continue;
                default:
                    waiting = Wait.NextFrame;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    sealed class WaitForOther : Wait
    {
        public static readonly WaitForOther Instance = new();
    }
}
