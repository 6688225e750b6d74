using Corvale.Platform;

namespace Corvale.Game;

/// <summary>
/// Sounds the walk cycle's footfalls: footstep emitter i is switched on while the animated sprite shows
/// stride frame 2i + 1 (frames 1 and 3 of a walk) and off otherwise, so each stride plays it once.
/// </summary>
public sealed class StrideSteps : Component
{
    public SpriteRenderer? source;
    public List<FootStep> footSteps = new();

    protected override void LateUpdate()
    {
        var frame = source?.sprite?.name ?? "";
        for (var i = 0; i < footSteps.Count; i++)
            footSteps[i].gameObject.SetActive(frame.EndsWith("_" + (2 * i + 1), StringComparison.Ordinal));
    }
}
