/*
 * Filters one sample at a time from the last two inputs and outputs. The factories set the
 * coefficients on a fresh instance with silent history; the Set methods can then change them
 * between Process calls while that history is kept, so a sweep runs on without a restart. Use one
 * instance per signal.
 */
namespace Corvale.SoundGen.Dsp;

/// <summary>Second-order filter with the usual cookbook responses; coefficients may change per sample.</summary>
public sealed class Biquad
{
    private readonly double sampleRate;
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(double sampleRate) => this.sampleRate = sampleRate;

    public static Biquad LowPass(double sampleRate, double freq, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(double sampleRate, double freq, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetHighPass(freq, q);
        return f;
    }

    public static Biquad BandPass(double sampleRate, double freq, double q)
    {
        var f = new Biquad(sampleRate);
        f.SetBandPass(freq, q);
        return f;
    }

    public void SetLowPass(double freq, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(freq, q);
        // Gain is 1 at 0 Hz: the first three terms sum to 2 - 2cos, and so do the last three.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double freq, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public void SetBandPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older values must move first; setting x1 before x2 would lose a sample.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>
    /// Works in place and keeps the history, so a following buffer continues the same signal.
    /// </summary>
    public void Run(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)Process(buffer[i]);
    }

    private (double Cos, double Alpha) Prepare(double freq, double q)
    {
        // Keeps the frequency below half the sample rate: at 44100 Hz, 30000 becomes 19845. q is
        // not clamped and must be above zero.
        var f = Math.Clamp(freq, 5.0, sampleRate * 0.45);
        var w = 2 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        // Dividing by na0 lets Process omit that factor.
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
