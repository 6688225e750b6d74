namespace Corvale.Platform;

/// <summary>The native window, or none for a headless run.</summary>
public interface IWindow
{
    bool ShouldClose { get; }
    bool IsFocused { get; }

    /// <summary>The window's drawable size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    bool Vsync { get; set; }
    bool IsFullscreen { get; }
    void ToggleFullscreen();

    /// <summary>Monotonic seconds since the window opened, the stopwatch that feeds the clock.</summary>
    double Now();

    void Close();
}
