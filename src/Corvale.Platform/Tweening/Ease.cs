namespace Corvale.Platform;

/// <summary>The easing curves a <see cref="Tween"/> can follow.</summary>
public enum Ease
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInBack,
    EaseOutBack,
}
