using System.Numerics;
using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// The camera's shake: while the camera's animator plays its "Shake" state (fired by the game manager's
/// "shake" trigger, as long as the rumble sounds), the view trembles around the camera, strongest at the
/// start and dying away at the end. With the screen-shake switch off the view stays still.
/// </summary>
public sealed class CameraShake : Component
{
    public const string State = "Shake";
    public const string Trigger = "shake";

    /// <summary>The length of the rumble clips; the shake lasts as long.</summary>
    public const float RumbleSeconds = 3.4f;

    /// <summary>The largest offset of the view, in world units (about ten picture pixels).</summary>
    public float amplitude = 0.16f;

    Animator? animator;
    Camera? cam;

    /// <summary>The camera animation: still, or shaking for <paramref name="seconds"/> (restarted by each trigger).</summary>
    public static AnimatorController CreateController(float seconds)
    {
        const float rate = 10;
        var frames = Math.Max(1, (int)MathF.Round(seconds * rate));
        return new AnimatorController()
            .State(new AnimationClip("Still", rate, true, new Sprite?[1]))
            .State(new AnimationClip(State, rate, false, new Sprite?[frames]))
            .Transition(new AnimatorTransition(null, State, [AnimatorCondition.Trigger(Trigger)], canTransitionToSelf: true))
            .Transition(State, "Still", AnimatorCondition.Finished);
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        cam = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (cam == null)
            return;
        cam.viewOffset = animator != null && animator.IsInState(State) && UI.GameSettings.screenShakeOn.On(Engine.Settings)
            ? Offset(animator.stateTime, animator.normalizedTime)
            : Vector2.Zero;
    }

    /// <summary>A tremble of a few mixed frequencies, rising in a fifth of a second and fading out by the end.</summary>
    Vector2 Offset(float t, float progress)
    {
        var envelope = MathF.Min(1, t / 0.2f) * MathF.Max(0, 1 - progress);
        var x = 0.6f * MathF.Sin(t * 37f) + 0.4f * MathF.Sin(t * 23f + 1f);
        var y = 0.6f * MathF.Sin(t * 29f + 2f) + 0.4f * MathF.Sin(t * 41f);
        return new Vector2(x, y) * (amplitude * envelope);
    }
}
