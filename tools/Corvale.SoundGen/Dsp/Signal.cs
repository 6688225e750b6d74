namespace Corvale.SoundGen.Dsp;

/// <summary>Whole-buffer operations on mono sample buffers.</summary>
public static class Signal
{
    public static float[] Seconds(double seconds, int sampleRate) => new float[(int)Math.Round(seconds * sampleRate)];

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> starting at <paramref name="offset"/>; whatever falls outside is dropped.</summary>
    public static void Add(float[] target, float[] source, int offset, double gain = 1)
    {
        var start = Math.Max(0, -offset);
        var end = Math.Min(source.Length, target.Length - offset);
        for (var i = start; i < end; i++)
            target[offset + i] += (float)(source[i] * gain);
    }

    public static void AddAt(float[] target, float[] source, double seconds, int sampleRate, double gain = 1) =>
        Add(target, source, (int)Math.Round(seconds * sampleRate), gain);

    public static float[] Reverse(float[] buffer)
    {
        var copy = (float[])buffer.Clone();
        Array.Reverse(copy);
        return copy;
    }

    public static double Peak(float[] buffer)
    {
        var peak = 0.0;
        foreach (var s in buffer)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static void Normalise(float[] buffer, double peakDb)
    {
        var peak = Peak(buffer);
        if (peak == 0)
            return;
        var gain = Math.Pow(10, peakDb / 20) / peak;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(buffer[i] * gain);
    }

    /// <summary>Soft saturation that keeps small signals nearly linear.</summary>
    public static void Saturate(float[] buffer, double drive)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(Math.Tanh(buffer[i] * drive) / drive);
    }

    /// <summary>Raised-cosine fade over the first <paramref name="count"/> samples, starting from exactly 0.</summary>
    public static void FadeIn(float[] buffer, int count)
    {
        count = Math.Min(count, buffer.Length);
        for (var i = 0; i < count; i++)
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / count));
    }

    /// <summary>Raised-cosine fade over the last <paramref name="count"/> samples, ending at exactly 0.</summary>
    public static void FadeOut(float[] buffer, int count)
    {
        count = Math.Min(count, buffer.Length);
        for (var i = 0; i < count; i++)
        {
            var k = buffer.Length - 1 - i;
            buffer[k] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / count));
        }
    }

    /// <summary>First-order high-pass at 20 Hz to take out DC and sub-audio drift.</summary>
    public static void RemoveDc(float[] buffer, int sampleRate)
    {
        var r = Math.Exp(-2 * Math.PI * 20.0 / sampleRate);
        double previousIn = 0, previousOut = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var y = buffer[i] - previousIn + r * previousOut;
            previousIn = buffer[i];
            previousOut = y;
            buffer[i] = (float)y;
        }
    }
}
