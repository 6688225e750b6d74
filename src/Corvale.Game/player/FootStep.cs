using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Plays its footstep source each time its object is enabled (by the walk animation).</summary>
public sealed class FootStep : Component
{
    public AudioSource? audioSource;

    protected override void OnEnable() => audioSource?.Play();
}
