namespace Corvale.Platform;

/// <summary>The desktop backend: one raylib window with its drawing, sound and input. Main thread only.</summary>
public static class RaylibBackend
{
    public static Backend Create(bool vsync = true, bool hidden = false)
    {
        NativeHeap.Tune();
        var window = new RaylibWindow(vsync, hidden);
        return new Backend(window, new RaylibGraphics(window), new RaylibAudio(), new RaylibInput(window));
    }
}
