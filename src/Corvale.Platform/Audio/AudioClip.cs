namespace Corvale.Platform;

/// <summary>A sound loaded by the audio device; <see cref="handle"/> is -1 when the device is unavailable.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, string path, int handle, float length)
    {
        this.name = name;
        this.path = path;
        this.handle = handle;
        this.length = length;
    }

    /// <summary>The file name without its extension.</summary>
    public string name { get; }
    public string path { get; }
    public int handle { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public override string ToString() => name;
}
