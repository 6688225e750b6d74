namespace Corvale.SoundGen.Dsp;

/// <summary>
/// A buffer for seamless loops. Everything drawn on it repeats with the loop's period: events are
/// placed once per period, noise comes from a table one period long, and frequencies are rounded
/// to whole cycles per period. A pre-roll before time 0 lets filters and reverb settle into the same
/// state they have at the end, and a short tail after the period is cross-faded into the start.
/// </summary>
public sealed class LoopCanvas
{
    private const double PreRollSeconds = 6;
    private const double TailSeconds = 0.5;

    public LoopCanvas(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        Length = (int)Math.Round(seconds * sampleRate);
        PreRoll = (int)(PreRollSeconds * sampleRate);
        Tail = (int)(TailSeconds * sampleRate);
        Buffer = new float[PreRoll + Length + Tail];
    }

    public int SampleRate { get; }

    /// <summary>Loop length in samples.</summary>
    public int Length { get; }

    public int PreRoll { get; }

    public int Tail { get; }

    public float[] Buffer { get; }

    public double LoopSeconds => Length / (double)SampleRate;

    /// <summary>Time in seconds of buffer index <paramref name="i"/>; negative during the pre-roll.</summary>
    public double TimeOf(int i) => (i - PreRoll) / (double)SampleRate;

    /// <summary>The nearest frequency with a whole number of cycles per loop.</summary>
    public double Periodic(double freq) => Math.Max(1, Math.Round(freq * LoopSeconds)) / LoopSeconds;

    /// <summary>A slow sine that completes <paramref name="cycles"/> cycles per loop.</summary>
    public double Lfo(int i, int cycles, double phase = 0) =>
        Math.Sin(2 * Math.PI * (cycles * TimeOf(i) / LoopSeconds + phase));

    /// <summary>White noise, periodic with the loop, filling the whole buffer.</summary>
    public float[] Noise(Rng rng)
    {
        var table = new float[Length];
        for (var i = 0; i < table.Length; i++)
            table[i] = (float)rng.Signed();
        var noise = new float[Buffer.Length];
        for (var i = 0; i < noise.Length; i++)
            noise[i] = table[(((i - PreRoll) % Length) + Length) % Length];
        return noise;
    }

    /// <summary>Adds the buffer-length signal <paramref name="layer"/> to the canvas.</summary>
    public void AddLayer(float[] layer, double gain = 1) => Signal.Add(Buffer, layer, 0, gain);

    /// <summary>Places <paramref name="sound"/> at loop time <paramref name="seconds"/> in every period the buffer touches.</summary>
    public void AddEvent(float[] sound, double seconds, double gain = 1)
    {
        var start = PreRoll + (int)Math.Round(seconds * SampleRate);
        for (var k = -2; k <= 1; k++)
            Signal.Add(Buffer, sound, start + k * Length, gain);
    }

    /// <summary>One period with the tail cross-faded into its start.</summary>
    public float[] Finish()
    {
        var loop = new float[Length];
        Array.Copy(Buffer, PreRoll, loop, 0, Length);
        for (var i = 0; i < Tail; i++)
        {
            var w = (i + 0.5) / Tail;
            loop[i] = (float)(loop[i] * w + Buffer[PreRoll + Length + i] * (1 - w));
        }
        return loop;
    }
}
