using System.Diagnostics;
using Raylib_cs;

namespace Corvale.Platform;

/// <summary>
/// The desktop window: resizable, keeps running when minimised, never closed by Esc. F11 and Alt+Enter
/// toggle borderless full screen (checked once a frame by <see cref="HandleShortcuts"/>).
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    public const string Title = "Corvale";
    const int MinWidth = 320, MinHeight = 180;

    readonly Stopwatch clock = Stopwatch.StartNew();
    bool closeRequested;
    bool vsync;
    bool disposed;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when no display can be opened.</summary>
    public RaylibWindow(bool vsync = true, bool hidden = false, int width = IGraphics.ReferenceWidth, int height = IGraphics.ReferenceHeight)
    {
        RaylibLog.Install();
        if (DisplayProbe.Connect(out var probe) is { } problem)
            throw new DisplayUnavailableException(DisplayProbe.CannotOpen(problem));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync)
            flags |= ConfigFlags.VSyncHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        DisplayProbe.Release(probe);
        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException(DisplayProbe.CannotOpen("no OpenGL 3.3 driver answers (DISPLAY=" + (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ")"));
        this.vsync = vsync;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
    }

    public bool ShouldClose => closeRequested || Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    public bool Vsync
    {
        get => vsync;
        set
        {
            if (vsync == value)
                return;
            vsync = value;
            if (value)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen at the desktop's mode, and back.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public double Now() => clock.Elapsed.TotalSeconds;

    public void Close() => closeRequested = true;

    /// <summary>Window keys that work everywhere in the game: F11 or Alt+Enter for full screen.</summary>
    internal void HandleShortcuts()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleFullscreen();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Raylib.CloseWindow();
    }
}
