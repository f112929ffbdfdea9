namespace Emberhold.Engine;

/// <summary>The seedable random source. Integer ranges include min and exclude max; float ranges include both.</summary>
public sealed class GameRandom
{
    private Random mRandom;

    public GameRandom(int? seed = null) { mRandom = seed is { } s ? new Random(s) : new Random(); }

    public void Reseed(int seed) => mRandom = new Random(seed);

    /// <summary>min ≤ n &lt; max; returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : mRandom.Next(min, max);

    /// <summary>min ≤ x ≤ max.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble excludes 1.0; scaling by the next float above 1 makes max reachable.
        double t = mRandom.NextDouble() * 1.0000001;
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>0 ≤ x ≤ 1.</summary>
    public float Value => Range(0f, 1f);
}
