namespace Emberhold.Engine.Audio;

/// <summary>
/// A mixing bus: muted, turned down or muffled with every bus under it; meters what it sent on.
/// </summary>
public sealed class SoundBus
{
    private volatile bool mMute;
    private float mVolume = 1f;
    private float mLowPassHz = OpenCutoff;
    private float mLowPassGlide = 0.25f;
    private BusLowPass mLowPass;
    private float mPeakAcc, mSumSq, mPeak, mRms;
    private long mSamples;

    internal SoundBus(string path, SoundBus? parent)
    {
        Path = path;
        Parent = parent;
        Depth = parent is null ? 0 : parent.Depth + 1;
    }

    public string Path { get; }
    public SoundBus? Parent { get; }
    public bool Mute { get => mMute; set => mMute = value; }
    public float Volume
    {
        get => mVolume;
        set => mVolume = float.IsFinite(value) ? MathF.Max(0, value) : mVolume;
    }
    /// <summary>A cutoff at or above this leaves the bus unfiltered.</summary>
    public const float OpenCutoff = BusLowPass.Open;

    /// <summary>
    /// Cutoff (Hz) of the low-pass over everything this bus sends on; <see cref="OpenCutoff"/> (the default)
    /// switches it off. The mixer glides to a new value over <see cref="LowPassGlide"/>. The master's is not used.
    /// </summary>
    public float LowPassCutoff
    {
        get => mLowPassHz;
        set => mLowPassHz = float.IsFinite(value) ? Math.Clamp(value, 20f, OpenCutoff) : mLowPassHz;
    }

    /// <summary>Time constant (seconds) of the cutoff's glide.</summary>
    public float LowPassGlide
    {
        get => mLowPassGlide;
        set => mLowPassGlide = float.IsFinite(value) ? MathF.Max(0, value) : mLowPassGlide;
    }

    /// <summary>Where the mixer's cutoff has got to (Hz); <see cref="OpenCutoff"/> while unfiltered.</summary>
    public float CurrentLowPass => mLowPass.CurrentHz;

    /// <summary>Peak of what this bus sent on in the last render (0 when it or a parent is muted).</summary>
    public float Peak => mPeak;
    /// <summary>RMS of what this bus sent on in the last render (0 when it or a parent is muted).</summary>
    public float Rms => mRms;

    internal int Depth { get; }
    internal readonly float[] L = new float[SoundEngine.BlockFrames];
    internal readonly float[] R = new float[SoundEngine.BlockFrames];
    /// <summary>What the voices of this bus and of those under it send to the room reverb (mono).</summary>
    internal readonly float[] Send = new float[SoundEngine.BlockFrames];
    internal float CurrentGain = 1f, TargetGain = 1f, Chain = 1f;
    internal bool Audible = true;

    internal void ApplyLowPass(int n) =>
        mLowPass.Process(L.AsSpan(0, n), R.AsSpan(0, n), Send.AsSpan(0, n), mLowPassHz, mLowPassGlide);

    internal void ResetMeter()
    {
        mPeakAcc = 0;
        mSumSq = 0;
        mSamples = 0;
    }

    internal void Measure(ReadOnlySpan<float> l, ReadOnlySpan<float> r, bool audible)
    {
        mSamples += l.Length * 2;
        if (!audible) return;
        for (int i = 0; i < l.Length; i++)
        {
            float a = l[i], b = r[i];
            mSumSq += a * a + b * b;
            float m = MathF.Max(MathF.Abs(a), MathF.Abs(b));
            if (m > mPeakAcc) mPeakAcc = m;
        }
    }

    internal void FinishMeter()
    {
        if (mSamples == 0) return;
        mPeak = mPeakAcc;
        mRms = MathF.Sqrt(mSumSq / mSamples);
    }
}
