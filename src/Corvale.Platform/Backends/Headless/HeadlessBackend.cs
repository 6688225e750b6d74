namespace Corvale.Platform;

/// <summary>The backend of tests and headless script runs: no window, no GL, recorded sounds, scripted input.</summary>
public static class HeadlessBackend
{
    public static Backend Create() => new(new HeadlessWindow(), new HeadlessGraphics(), new HeadlessAudio(), new ScriptedInputDevice());
}
