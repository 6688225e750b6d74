namespace Corvale.Platform;

/// <summary>A run of sprite frames played at a fixed rate, once or looping.</summary>
public sealed class AnimationClip
{
    readonly string[]? frameNames;
    readonly string? sheet;
    Sprite?[]? frames;

    /// <summary>A clip of sprites at hand.</summary>
    public AnimationClip(string name, float framesPerSecond, bool loop, params Sprite?[] frames)
    {
        this.name = name;
        this.framesPerSecond = framesPerSecond;
        this.loop = loop;
        this.frames = frames;
    }

    /// <summary>A clip of sprites found by name through the content's sprite index when first shown; a
    /// <paramref name="sheet"/> picks the frames of that sheet where two sheets share names.</summary>
    public AnimationClip(string name, float framesPerSecond, bool loop, string? sheet, params string[] frameNames)
    {
        this.name = name;
        this.framesPerSecond = framesPerSecond;
        this.loop = loop;
        this.sheet = sheet;
        this.frameNames = frameNames;
    }

    /// <summary>Also the name of the animator state that plays it.</summary>
    public string name { get; }
    public float framesPerSecond { get; }
    public bool loop { get; }

    public int frameCount => frames?.Length ?? frameNames!.Length;

    /// <summary>Seconds for one pass at speed 1; 0 for a clip without frames or rate.</summary>
    public float length => framesPerSecond > 0 ? frameCount / framesPerSecond : 0;

    /// <summary>The frame shown at <paramref name="time"/> seconds into the clip.</summary>
    public int FrameAt(float time)
    {
        var n = frameCount;
        if (n == 0 || framesPerSecond <= 0)
            return 0;
        var f = (int)MathF.Floor(time * framesPerSecond);
        return loop ? (f % n + n) % n : Math.Clamp(f, 0, n - 1);
    }

    internal Sprite? Frame(int index, Assets assets)
    {
        if (frames == null)
        {
            frames = new Sprite?[frameNames!.Length];
            for (var i = 0; i < frames.Length; i++)
                frames[i] = sheet == null ? assets.GetSprite(frameNames[i]) : assets.GetSprite(sheet, frameNames[i]);
        }
        return index >= 0 && index < frames.Length ? frames[index] : null;
    }

    public override string ToString() => name;
}
