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

/// <summary>Pink noise (Paul Kellett's refined filter of white noise): the soft hiss of wind and rain.</summary>
public struct PinkNoise
{
    private float b0, b1, b2, b3, b4, b5, b6;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float white)
    {
        b0 = 0.99886f * b0 + white * 0.0555179f;
        b1 = 0.99332f * b1 + white * 0.0750759f;
        b2 = 0.96900f * b2 + white * 0.1538520f;
        b3 = 0.86650f * b3 + white * 0.3104856f;
        b4 = 0.55000f * b4 + white * 0.5329522f;
        b5 = -0.7616f * b5 - white * 0.0168980f;
        float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
        b6 = white * 0.115926f;
        return pink * 0.11f;
    }
}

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

public enum FilterType { None, LowPass, HighPass, BandPass, OnePoleLowPass, OnePoleHighPass }

/// <summary>A biquad filter (the audio cookbook's low-, high- and band-pass), transposed direct form II.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public void Set(FilterType type, float hz, float q, float sampleRate = SoundEngine.SampleRate)
    {
        hz = Math.Clamp(hz, 10f, sampleRate * 0.45f);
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

/// <summary>
/// Attack, decay, sustain, release. Attack is linear; decay and release fall exponentially (about -60 dB
/// over their time). A one-shot leaves sustain by itself after <see cref="Hold"/> seconds; a looping sound
/// stays there until it is released.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, float Hold = 0)
{
    /// <summary>A struck sound: a quick attack, then a fall to silence.</summary>
    public static Adsr Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0, decay * 0.5f);
    /// <summary>A held sound that swells in and fades out.</summary>
    public static Adsr Swell(float attack, float hold, float release) => new(attack, 0.01f, 1, release, hold);
}

public enum EnvelopeStage : byte { Idle, Attack, Decay, Sustain, Release, Done }

/// <summary>The running state of an <see cref="Adsr"/>.</summary>
public struct EnvelopeState
{
    private const float Floor = 1e-4f;
    private float mAttackStep, mDecayCoef, mReleaseCoef, mSustain;
    private int mDecayLeft, mHoldLeft;
    private bool mAutoRelease;
    public float Level;
    public EnvelopeStage Stage;

    /// <summary>Starts (or restarts from the current level, so a retrigger does not click).</summary>
    public void Trigger(in Adsr env, bool autoRelease, float sampleRate = SoundEngine.SampleRate)
    {
        mAttackStep = env.Attack > 0 ? 1f / (env.Attack * sampleRate) : 1f;
        mDecayCoef = Coef(env.Decay, sampleRate);
        mReleaseCoef = Coef(env.Release, sampleRate);
        mSustain = Math.Clamp(env.Sustain, 0, 1);
        mDecayLeft = Math.Max(1, (int)(env.Decay * sampleRate));
        mHoldLeft = (int)(Math.Max(0, env.Hold) * sampleRate);
        mAutoRelease = autoRelease;
        if (Stage is EnvelopeStage.Idle or EnvelopeStage.Done) Level = 0;
        Stage = EnvelopeStage.Attack;
    }

    private static float Coef(float seconds, float sampleRate) =>
        seconds > 0 ? MathF.Exp(-6.9f / (seconds * sampleRate)) : 0f;

    public void Release()
    {
        if (Stage is EnvelopeStage.Idle or EnvelopeStage.Done) return;
        Stage = EnvelopeStage.Release;
    }

    public readonly bool IsDone => Stage == EnvelopeStage.Done;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        switch (Stage)
        {
            case EnvelopeStage.Attack:
                Level += mAttackStep;
                if (Level >= 1f) { Level = 1f; Stage = EnvelopeStage.Decay; }
                break;
            case EnvelopeStage.Decay:
                Level = mSustain + (Level - mSustain) * mDecayCoef;
                if (--mDecayLeft <= 0 || Level - mSustain < Floor)
                {
                    if (mSustain <= Floor) { Level = 0; Stage = EnvelopeStage.Done; }
                    else Stage = EnvelopeStage.Sustain;
                }
                break;
            case EnvelopeStage.Sustain:
                Level = mSustain;
                if (mAutoRelease && --mHoldLeft <= 0) Stage = EnvelopeStage.Release;
                break;
            case EnvelopeStage.Release:
                Level *= mReleaseCoef;
                if (Level < Floor) { Level = 0; Stage = EnvelopeStage.Done; }
                break;
            default:
                return 0;
        }
        return Level;
    }
}

/// <summary>
/// A pitch curve of up to eight breakpoints (seconds, semitones), straight lines between them; before the
/// first point and after the last it holds. Two points make a sweep.
/// </summary>
public sealed class PitchCurve
{
    private readonly float[] mTimes;
    private readonly float[] mSemis;

    public PitchCurve(params (float Seconds, float Semitones)[] points)
    {
        if (points.Length is 0 or > 8) throw new ArgumentException("a pitch curve has 1 to 8 points", nameof(points));
        mTimes = new float[points.Length];
        mSemis = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            mTimes[i] = i > 0 ? Math.Max(points[i].Seconds, mTimes[i - 1]) : points[i].Seconds;
            mSemis[i] = points[i].Semitones;
        }
    }

    /// <summary>From <paramref name="fromSemis"/> to <paramref name="toSemis"/> over <paramref name="seconds"/>.</summary>
    public static PitchCurve Sweep(float fromSemis, float toSemis, float seconds) => new((0, fromSemis), (seconds, toSemis));

    public float At(float seconds)
    {
        if (seconds <= mTimes[0]) return mSemis[0];
        for (int i = 1; i < mTimes.Length; i++)
        {
            if (seconds < mTimes[i])
            {
                float span = mTimes[i] - mTimes[i - 1];
                float t = span > 0 ? (seconds - mTimes[i - 1]) / span : 1f;
                return mSemis[i - 1] + (mSemis[i] - mSemis[i - 1]) * t;
            }
        }
        return mSemis[^1];
    }
}
