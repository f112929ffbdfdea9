namespace Emberhold.Game.Art;

/// <summary>Seeded 1-D value noise for silhouettes: the same seed always gives the same skyline.</summary>
public readonly struct ValueNoise(int seed)
{
    private readonly int mSeed = seed;

    /// <summary>Smooth noise in -1..1 with features about one unit apart.</summary>
    public float Sample(float x)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float u = f * f * (3 - 2 * f);
        return Lattice(i) + (Lattice(i + 1) - Lattice(i)) * u;
    }

    /// <summary>Octaves of <see cref="Sample"/>, each twice as fine and half as strong; about -1..1.</summary>
    public float Fractal(float x, int octaves)
    {
        float sum = 0, amp = 1, norm = 0, freq = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(x * freq + o * 17.31f) * amp;
            norm += amp;
            amp *= 0.5f;
            freq *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>Sharp crests (1 − |noise|, squared): mountain ridges; 0..1.</summary>
    public float Ridged(float x, int octaves)
    {
        float sum = 0, amp = 1, norm = 0, freq = 1;
        for (int o = 0; o < octaves; o++)
        {
            float n = 1 - MathF.Abs(Sample(x * freq + o * 31.7f));
            sum += n * n * amp;
            norm += amp;
            amp *= 0.45f;
            freq *= 2.1f;
        }
        return sum / norm;
    }

    /// <summary>A repeatable value in 0..1 for an integer (placing trees, stars, embers).</summary>
    public float Hash01(int i) => (Lattice(i) + 1) * 0.5f;

    private float Lattice(int i)
    {
        unchecked
        {
            uint h = (uint)i * 374761393u + (uint)mSeed * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF * 2 - 1;
        }
    }
}
