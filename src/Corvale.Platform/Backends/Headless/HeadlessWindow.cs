namespace Corvale.Platform;

/// <summary>No window: a clock that the caller advances by fixed frames.</summary>
public sealed class HeadlessWindow : IWindow
{
    public bool ShouldClose { get; private set; }
    public bool IsFocused { get; set; } = true;
    /// <summary>The window size a test poses; the reference size unless set.</summary>
    public int Width { get; set; } = IGraphics.ReferenceWidth;
    public int Height { get; set; } = IGraphics.ReferenceHeight;
    public bool Vsync { get; set; } = true;
    public bool IsFullscreen { get; private set; }
    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;
    public double Now() => 0;
    public void Close() => ShouldClose = true;
}
