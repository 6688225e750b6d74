namespace Corvale.SoundGen.Dsp;

/// <summary>Plucked-string synthesis: a noise burst circulating in a damped delay line.</summary>
public static class KarplusStrong
{
    /// <param name="decay">loop gain per period, just below 1</param>
    /// <param name="brightness">0 gives a dull thump, 1 a bright pluck (the excitation's low-pass)</param>
    public static float[] Pluck(int sampleRate, double freq, double seconds, Rng rng, double decay = 0.996, double brightness = 0.5)
    {
        var output = new float[(int)(seconds * sampleRate)];
        var delay = sampleRate / freq - 0.5;
        var length = (int)Math.Floor(delay);
        var frac = delay - length;
        var line = new double[length + 2];
        var smooth = 0.0;
        for (var i = 0; i < line.Length; i++)
        {
            smooth += (rng.Signed() - smooth) * (0.1 + 0.9 * brightness);
            line[i] = smooth;
        }
        var mean = line.Average();
        for (var i = 0; i < line.Length; i++)
            line[i] -= mean;

        var pos = 0;
        var previous = 0.0;
        for (var n = 0; n < output.Length; n++)
        {
            var a = line[pos];
            var b = line[(pos + 1) % line.Length];
            var sample = a + (b - a) * frac;
            output[n] = (float)sample;
            var filtered = decay * 0.5 * (sample + previous);
            previous = sample;
            line[pos] = filtered;
            pos = (pos + 1) % (length + 1);
        }
        return output;
    }
}
