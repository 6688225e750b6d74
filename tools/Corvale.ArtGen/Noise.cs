namespace Corvale.ArtGen;

/// <summary>Deterministic integer hash noise; the same inputs give the same values on every run.</summary>
public static class Noise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            h *= 2654435761u;
            return h ^ (h >> 15);
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Value(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    /// <summary>Bilinear value noise with a cell size of <paramref name="cell"/> pixels, in [0, 1).</summary>
    public static float Smooth(int x, int y, int cell, int seed)
    {
        int cx = FloorDiv(x, cell), cy = FloorDiv(y, cell);
        float fx = (x - cx * cell) / (float)cell, fy = (y - cy * cell) / (float)cell;
        float a = Value(cx, cy, seed), b = Value(cx + 1, cy, seed);
        float c = Value(cx, cy + 1, seed), d = Value(cx + 1, cy + 1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    private static int FloorDiv(int a, int b) => (int)MathF.Floor(a / (float)b);
}

/// <summary>A small seeded random sequence (xorshift) for placing details.</summary>
public sealed class Rng(int seed)
{
    private uint state = Noise.Hash(seed, 7, 13) | 1u;

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(Next() % (uint)(max - min));

    public float Float() => (Next() & 0xFFFFFF) / 16777216f;

    public bool Chance(float p) => Float() < p;
}
