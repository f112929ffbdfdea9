using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

// The building blocks of synthesised sound. They are small mutable structs: a generator keeps them as
// fields (or in arrays it allocates once) and steps them sample by sample without allocating.

/// <summary>A fast seeded random source for the audio thread (xorshift32).</summary>
public struct SynthRandom
{
    private uint mState;

    public SynthRandom(uint seed) { mState = seed == 0 ? 0x9E3779B9u : seed; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextUInt()
    {
        uint x = mState;
        if (x == 0) x = 0x9E3779B9u;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        mState = x;
        return x;
    }

    /// <summary>0 ≤ x &lt; 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>-1 ≤ x &lt; 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>min ≤ n &lt; max.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
