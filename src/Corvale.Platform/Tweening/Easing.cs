namespace Corvale.Platform;

/// <summary>
/// Standard easing curves: each maps progress 0..1 to a factor that is 0 at the start and 1 at the end.
/// The back curves overshoot by the usual 1.70158.
/// </summary>
public static class Easing
{
    public const float BackOvershoot = 1.70158f;

    public static float Linear(float t) => t;

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);

    public static float EaseInOutQuad(float t) =>
        t < 0.5f ? 2f * t * t : 1f - (-2f * t + 2f) * (-2f * t + 2f) / 2f;

    /// <summary>Pulls back below 0 before it sets off towards 1.</summary>
    public static float EaseInBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    /// <summary>Shoots past 1 and settles back onto it.</summary>
    public static float EaseOutBack(float t)
    {
        var u = t - 1f;
        return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
    }

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.EaseInQuad => EaseInQuad(t),
        Ease.EaseOutQuad => EaseOutQuad(t),
        Ease.EaseInOutQuad => EaseInOutQuad(t),
        Ease.EaseInBack => EaseInBack(t),
        Ease.EaseOutBack => EaseOutBack(t),
        _ => Linear(t),
    };
}
