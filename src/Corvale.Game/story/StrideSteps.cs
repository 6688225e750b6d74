using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Sounds the walk cycle's footfalls: footstep emitter i is switched on while the animated sprite shows
/// its stride frame (frame 1 of a walk for the first, frame 3 for the second) and off otherwise, so each stride plays it once.
/// With a <see cref="body"/> the feet only step while it moves: a walk cycle played in place makes no sound.
/// </summary>
public sealed class StrideSteps : Component
{
    static readonly string[] strides = ["_1", "_3"];

    public SpriteRenderer? source;
    public List<FootStep> footSteps = new();
    public Rigidbody2D? body;

    /// <summary>Slower than this (units per second) the body counts as standing.</summary>
    public const float MovingSpeed = 0.2f;

    protected override void LateUpdate()
    {
        var frame = body == null || body.velocity.LengthSquared() > MovingSpeed * MovingSpeed ? source?.sprite?.name ?? "" : "";
        for (var i = 0; i < footSteps.Count; i++)
            footSteps[i].gameObject.SetActive(i < strides.Length && frame.EndsWith(strides[i], StringComparison.Ordinal));
    }
}
