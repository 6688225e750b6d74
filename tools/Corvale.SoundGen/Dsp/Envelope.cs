namespace Corvale.SoundGen.Dsp;

/// <summary>Amplitude shapes over time in seconds.</summary>
public static class Envelope
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
            return 0;
        if (t < attack)
            return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Raised-cosine bump that is 0 at 0 and at <paramref name="length"/>, 1 in the middle.</summary>
    public static double Hann(double t, double length)
    {
        if (t <= 0 || t >= length)
            return 0;
        var s = Math.Sin(Math.PI * t / length);
        return s * s;
    }

    /// <summary>Piecewise-linear curve through (time, value) pairs; flat outside them.</summary>
    public static double Line(double t, params double[] points)
    {
        if (t <= points[0])
            return points[1];
        for (var i = 2; i < points.Length; i += 2)
        {
            if (t <= points[i])
            {
                var t0 = points[i - 2];
                var v0 = points[i - 1];
                return v0 + (points[i + 1] - v0) * (t - t0) / (points[i] - t0);
            }
        }
        return points[^1];
    }
}
