namespace Corvale.Platform;

/// <summary>The volume group a source plays in; each has its own level under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
