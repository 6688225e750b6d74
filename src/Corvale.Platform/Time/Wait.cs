namespace Corvale.Platform;

/// <summary>
/// What a routine may yield. <c>null</c> or <see cref="NextFrame"/> resumes in the next frame's routine
/// phase; an <see cref="IEnumerator"/> or <see cref="Routine"/> runs to its end first; a
/// <see cref="SceneLoad"/> resumes once the load is done.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Waits <paramref name="seconds"/> of game (scaled) time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Waits <paramref name="seconds"/> of real (unscaled) time.</summary>
    public static Wait Realtime(float seconds) => new SecondsWait(seconds, realtime: true);

    /// <summary>Waits until <paramref name="condition"/> holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait;
    internal sealed class EndOfFrameWait : Wait;
    internal sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool IsRealtime = realtime;
    }
    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public readonly Func<bool> Condition = condition;
    }
}
