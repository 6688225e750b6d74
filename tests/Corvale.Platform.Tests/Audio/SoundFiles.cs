/*
 * Builds a throwaway content folder for audio tests and deletes it with everything inside on
 * Dispose. The root exists from construction on, but the sounds folder appears only with the first
 * call of Wav or Write. Both return the full path of the file and replace one of the same name.
 */
namespace Corvale.Platform.Tests.Audio;

/// <summary>A temporary content folder with a sounds/ folder to put clips in.</summary>
sealed class SoundFiles : IDisposable
{
    public readonly string Root = Directory.CreateTempSubdirectory("corvale-audio-").FullName;

    public string Sounds => Path.Combine(Root, "sounds");

    /// <summary>A silent 8-bit mono PCM WAV of <paramref name="seconds"/> at 8000 Hz.</summary>
    public string Wav(string name, float seconds)
    {
        Directory.CreateDirectory(Sounds);
        var path = Path.Combine(Sounds, name + ".wav");
        var samples = (int)(8000 * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 bytes of header less 8, plus one byte
        // per sample, so 0.5 seconds gives 4036.
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // Bytes per second, equal to the sample rate because a mono 8-bit frame is one byte.
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(new byte[samples]);
        return path;
    }

    public string Write(string name, string content)
    {
        Directory.CreateDirectory(Sounds);
        var path = Path.Combine(Sounds, name);
        File.WriteAllText(path, content);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
