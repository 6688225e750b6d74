namespace Corvale.Platform;

/// <summary>The four device interfaces one run uses, chosen at start-up.</summary>
public sealed record Backend(IWindow? Window, IGraphics Graphics, IAudioDevice Audio, IInputDevice Input) : IDisposable
{
    public void Dispose()
    {
        (Audio as IDisposable)?.Dispose();
        (Graphics as IDisposable)?.Dispose();
        (Input as IDisposable)?.Dispose();
        (Window as IDisposable)?.Dispose();
    }
}
