using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Turns its object about the screen's normal at 5 degrees per second of game time.</summary>
public sealed class SirenLight : Component
{
    public const float DegreesPerSecond = 5;

    protected override void Update() => transform.localRotation += DegreesPerSecond * Time.DeltaTime;
}
