using Corvale.Platform;

namespace Corvale.Game;

/// <summary>The background theme of one scene (its name with spaces).</summary>
public sealed class Theme
{
    public string Name = "";
    public AudioClip? Clip;
}
