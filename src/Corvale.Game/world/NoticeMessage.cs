using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A notice hidden at creation; <see cref="Close"/> (its button) resumes the game and hides it.</summary>
public sealed class NoticeMessage : Component
{
    protected override void Awake() => gameObject.SetActive(false);

    public void Close()
    {
        Time.TimeScale = 1;
        gameObject.SetActive(false);
    }
}
