namespace Corvale.SoundGen.Dsp;

/// <summary>Seeded xorshift64* generator; the same seed always gives the same stream.</summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed)
    {
        state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
        for (var i = 0; i < 8; i++)
            NextULong();
    }

    /// <summary>A generator seeded from a name with FNV-1a (string hash codes vary between runs).</summary>
    public static Rng For(string name)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new Rng(hash);
    }

    public ulong NextULong()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double lo, double hi) => lo + (hi - lo) * NextDouble();

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => NextDouble() * 2.0 - 1.0;

    public int Next(int count) => (int)(NextDouble() * count);
}
