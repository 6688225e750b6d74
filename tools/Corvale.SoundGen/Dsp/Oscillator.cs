namespace Corvale.SoundGen.Dsp;

/// <summary>Waveforms of a phase given in cycles, so callers can derive the phase from absolute time.</summary>
public static class Oscillator
{
    public static double Sine(double cycles) => Math.Sin(2 * Math.PI * cycles);

    /// <summary>Band-limited saw (polyBLEP); <paramref name="step"/> is the phase increment per sample.</summary>
    public static double Saw(double cycles, double step)
    {
        var t = cycles - Math.Floor(cycles);
        var y = 2 * t - 1;
        if (t < step)
        {
            var u = t / step;
            y -= u + u - u * u - 1;
        }
        else if (t > 1 - step)
        {
            var u = (t - 1) / step;
            y -= u * u + u + u + 1;
        }
        return y;
    }
}
