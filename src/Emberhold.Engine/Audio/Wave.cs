using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

/// <summary>Waveforms of a phase in [0, 1). Saw and square are band-limited with PolyBLEP so high notes do not alias.</summary>
public static class Wave
{
    public const float TwoPi = MathF.PI * 2f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase) => MathF.Sin(phase * TwoPi);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    /// <param name="dt">Phase increment per sample (frequency / sample rate).</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float phase, float dt) => 2f * phase - 1f - PolyBlep(phase, dt);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(float phase, float dt, float width = 0.5f)
    {
        float v = phase < width ? 1f : -1f;
        v += PolyBlep(phase, dt);
        float p2 = phase - width;
        if (p2 < 0) p2 += 1f;
        v -= PolyBlep(p2, dt);
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0;
    }

    /// <summary>Frequency ratio of a pitch offset in semitones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Semitones(float semis) => MathF.Pow(2f, semis * (1f / 12f));

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float NoteHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Linear gain of decibels.</summary>
    public static float Db(float db) => MathF.Pow(10f, db / 20f);
}
