namespace Corvale.Platform;

/// <summary>Clips, playing voices and the global listener volume.</summary>
public sealed class AudioSystem
{
    readonly Engine engine;
    readonly IAudioDevice device;

    internal AudioSystem(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        this.device = device;
    }

    internal void Update() => device.Update();
}
