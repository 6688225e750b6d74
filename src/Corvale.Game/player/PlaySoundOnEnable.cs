using Corvale.Platform;

namespace Corvale.Game;

/// <summary>A marker on objects whose audio source plays when they are enabled; the source does the work.</summary>
public sealed class PlaySoundOnEnable : Component
{
}
