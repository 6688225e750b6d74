using System.Collections;

namespace Corvale.Platform;

/// <summary>
/// Ramps a number from one value to another over a duration along an easing curve. It runs as a
/// routine of its owner: the first value (the start) is handed out at once, then one value per frame
/// in the routine phase, the last one exactly the target, followed by the end callback. Destroying or
/// deactivating the owner stops the tween without its end callback, as does <see cref="Cancel"/>.
/// </summary>
public sealed class Tween
{
    // The same tolerance as timed waits, so that 30 frames of 1/60 s make exactly 0.5 s.
    const double Tolerance = 1e-6;

    readonly float from;
    readonly float to;
    readonly float duration;
    readonly Ease ease;
    readonly bool ignoreTimeScale;
    readonly Action<float> onUpdate;
    readonly Action? onComplete;
    Routine? routine;
    bool cancelled;

    Tween(float from, float to, float duration, Ease ease, bool ignoreTimeScale, Action<float> onUpdate, Action? onComplete)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.ease = ease;
        this.ignoreTimeScale = ignoreTimeScale;
        this.onUpdate = onUpdate;
        this.onComplete = onComplete;
        value = from;
    }

    /// <summary>
    /// Starts a tween owned by <paramref name="owner"/>. Game time unless <paramref name="ignoreTimeScale"/>,
    /// which makes it run on real time (while the time scale is 0, for instance). A duration of 0 or less
    /// jumps to the target and ends at once.
    /// </summary>
    public static Tween Value(Component owner, float from, float to, float duration, Ease ease,
        Action<float> onUpdate, Action? onComplete = null, bool ignoreTimeScale = false)
    {
        var tween = new Tween(from, to, duration, ease, ignoreTimeScale, onUpdate, onComplete);
        var started = owner.Engine.Routines.Start(tween.Run(owner.Time), owner);
        if (!tween.cancelled)
            tween.routine = started;
        return tween;
    }

    /// <summary>The value last handed to the update callback.</summary>
    public float value { get; private set; }

    public bool isRunning => !cancelled && routine is { IsRunning: true };

    /// <summary>Stops the tween where it is; the end callback is not called.</summary>
    public void Cancel()
    {
        cancelled = true;
        routine?.Stop();
    }

    IEnumerator Run(GameTime time)
    {
        double elapsed = 0;
        while (elapsed + Tolerance < duration)
        {
            Set(from + (to - from) * Easing.Evaluate(ease, (float)(elapsed / duration)));
            if (cancelled)
                yield break;
            yield return null;
            elapsed += ignoreTimeScale ? time.UnscaledFrameTime : time.ScaledFrameTime;
        }
        Set(to);
        if (!cancelled)
            onComplete?.Invoke();
    }

    void Set(float v)
    {
        value = v;
        onUpdate(v);
    }
}
