using Corvale.SoundGen.Dsp;

namespace Corvale.SoundGen;

/// <summary>A finished sound: its file name (without extension), what it is, and its mono samples.</summary>
public sealed record Clip(string Name, string Description, int SampleRate, float[] Samples, bool Loop)
{
    public const double OneShotPeakDb = -3;
    public const double LoopPeakDb = -6;

    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>A one-shot: starts and ends at silence, peaks at -3 dBFS.</summary>
    public static Clip OneShot(string name, string description, int sampleRate, float[] samples)
    {
        Signal.RemoveDc(samples, sampleRate);
        Signal.FadeIn(samples, sampleRate / 2000);
        Signal.FadeOut(samples, sampleRate / 50);
        Signal.Normalise(samples, OneShotPeakDb);
        return new Clip(name, description, sampleRate, samples, false);
    }

    /// <summary>A loop rendered on a canvas; the canvas closes the seam, the clip peaks at -6 dBFS.</summary>
    public static Clip Looped(string name, string description, LoopCanvas canvas)
    {
        Signal.RemoveDc(canvas.Buffer, canvas.SampleRate);
        var samples = canvas.Finish();
        Signal.Normalise(samples, LoopPeakDb);
        return new Clip(name, description, canvas.SampleRate, samples, true);
    }
}
