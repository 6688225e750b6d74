namespace Corvale.Platform;

/// <summary>
/// The clocks of one game. The loop hands each frame's unscaled duration to <see cref="BeginFrame"/>;
/// everything else derives from it, so a stepped clock gives exact, repeatable timings.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    /// <summary>Fixed steps run per frame at most; accumulated time beyond them is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>The longest frame the clock accepts; a stall beyond it counts as this long.</summary>
    public const double MaxFrameTime = 0.1;

    double fixedAccumulator;

    /// <summary>Multiplies game time; 0 stops it, 1 is normal speed.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled duration of this frame (the fixed step while inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : (float)ScaledFrameTime;

    public float UnscaledDeltaTime => (float)UnscaledFrameTime;

    public double ScaledFrameTime { get; private set; }
    public double UnscaledFrameTime { get; private set; }

    /// <summary>Game time since start: the sum of scaled frame times.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time since start, the clock of real-time waits.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real time since start as the loop measured it.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double unscaledFrameTime)
    {
        var dt = Math.Clamp(unscaledFrameTime, 0, MaxFrameTime);
        UnscaledFrameTime = dt;
        ScaledFrameTime = dt * TimeScale;
        UnscaledTime += dt;
        Time += ScaledFrameTime;
        FrameCount++;
        fixedAccumulator += ScaledFrameTime;
    }

    /// <summary>How many fixed steps this frame owes; drops what lies beyond the cap.</summary>
    internal int TakeFixedSteps()
    {
        // A tiny tolerance keeps 0.02 s steps exact when frames add up to them in floating point.
        var steps = (int)Math.Floor((fixedAccumulator + 1e-9) / FixedStep);
        if (steps > MaxFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            return MaxFixedStepsPerFrame;
        }
        fixedAccumulator = Math.Max(0, fixedAccumulator - steps * FixedStep);
        return steps;
    }
}
