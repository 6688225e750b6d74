using Corvale.Platform;

namespace Corvale.Game;

/// <summary>Diagnostics: logs when its object is enabled and, every frame, whether its image is.</summary>
public sealed class IsEnabled : Component
{
    protected override void OnEnable() => Log.Write(gameObject.name + " Enabled");

    protected override void Update()
    {
        var image = GetComponent<Image>();
        Log.Write(gameObject.name + " Image Enabled: " + (image is { enabled: true } ? "True" : "False"));
    }
}
