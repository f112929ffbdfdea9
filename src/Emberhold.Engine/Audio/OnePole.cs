using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

/// <summary>A one-pole low-pass (and its complement, a high-pass): cheap smoothing and gentle tone control.</summary>
public struct OnePole
{
    private float mA;
    private float mZ;

    public void SetCutoff(float hz, float sampleRate = SoundEngine.SampleRate)
    {
        hz = Math.Clamp(hz, 1f, sampleRate * 0.49f);
        mA = MathF.Exp(-Wave.TwoPi * hz / sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        mZ = x + (mZ - x) * mA;
        return mZ;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);

    public void Reset() => mZ = 0;
}
