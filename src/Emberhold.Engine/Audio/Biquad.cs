/*
 * Filters a stream of samples one at a time: Set turns a type, cutoff and Q into five normalised
 * coefficients, and Process applies them while carrying two state values on to the next sample.
 * Set leaves that state alone, so the cutoff can move while a sound runs, and Reset clears it
 * before an unrelated signal. In a default struct the coefficients are all zero, so Process
 * returns silence until Set has run.
 */
using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

/// <summary>A biquad filter (the audio cookbook's low-, high- and band-pass), transposed direct form II.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public void Set(FilterType type, float hz, float q, float sampleRate = SoundEngine.SampleRate)
    {
        hz = Math.Clamp(hz, 10f, sampleRate * 0.45f);
        // Written as a negated test so that NaN also falls to the minimum.
        if (!(q > 0.05f)) q = 0.05f;
        float w = Wave.TwoPi * hz / sampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        float n0, n1, n2;
        switch (type)
        {
            case FilterType.HighPass:
                n0 = (1f + cos) * 0.5f; n1 = -(1f + cos); n2 = n0;
                break;
            case FilterType.BandPass:
                // Constant 0 dB peak: a band-pass keeps its level whatever its Q.
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
            case FilterType.LowPass:
                n0 = (1f - cos) * 0.5f; n1 = 1f - cos; n2 = n0;
                break;
            default:
                b0 = 1; b1 = b2 = a1 = a2 = 0;
                return;
        }
        float inv = 1f / a0;
        b0 = n0 * inv; b1 = n1 * inv; b2 = n2 * inv;
        a1 = -2f * cos * inv; a2 = (1f - alpha) * inv;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Reset() { z1 = 0; z2 = 0; }
}
