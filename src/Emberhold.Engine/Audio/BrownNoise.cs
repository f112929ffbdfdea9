using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

/// <summary>Brown (red) noise: leaky integrated white noise, the rumble under fire and surf.</summary>
public struct BrownNoise
{
    private float mLast;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float white)
    {
        mLast = (mLast + 0.02f * white) * 0.998f;
        return mLast * 3.5f;
    }
}
