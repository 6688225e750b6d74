using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A short opening: after <see cref="duration"/> seconds of game time it wakes its hidden child, whose <see cref="ChangeScene"/> leads into the mansion.</summary>
public sealed class IntroCutscene : Component
{
    public float duration = 3;
    public GameObject? next;

    protected override void Start() => Invoke(Finish, duration);

    void Finish() => next?.SetActive(true);
}
