namespace Emberhold.Engine.Audio;

/// <summary>
/// A bus's low-pass: a fourth-order Butterworth (two cookbook biquads, 24 dB an octave) on each channel and on
/// the bus's reverb send. The cutoff glides evenly in pitch towards the bus's target, its coefficients renewed
/// every few samples so a sweep never zips. Fully open it is bypassed and costs nothing; it crossfades in and
/// out over a few milliseconds, so switching it never clicks.
/// </summary>
internal struct BusLowPass
{
    public const float Open = 20000f;
    private const int Stride = 16;
    private const float Q1 = 0.5412f, Q2 = 1.3066f;
    private const float EngageSeconds = 0.005f;

    private Biquad mL, mR, mS, mL2, mR2, mS2;
    private float mLogHz, mWet;
    private bool mOn;

    /// <summary>Where the cutoff is now (Hz); <see cref="Open"/> when the filter is off.</summary>
    public readonly float CurrentHz => mOn ? MathF.Exp(mLogHz) : Open;

    /// <param name="glideSeconds">Time constant of the cutoff's glide.</param>
    public void Process(Span<float> l, Span<float> r, Span<float> send, float targetHz, float glideSeconds)
    {
        targetHz = float.IsFinite(targetHz) ? Math.Clamp(targetHz, 20f, Open) : Open;
        float logTarget = MathF.Log(targetHz);
        if (!mOn)
        {
            if (targetHz >= Open) return;
            mOn = true;
            mLogHz = MathF.Log(Open);
            mWet = 0;
            mL.Reset();
            mR.Reset();
            mS.Reset();
            mL2.Reset();
            mR2.Reset();
            mS2.Reset();
        }
        int n = l.Length;
        float k = glideSeconds > 0 ? 1f - MathF.Exp(-Stride / (glideSeconds * SoundEngine.SampleRate)) : 1f;
        float wetStep = 1f / (EngageSeconds * SoundEngine.SampleRate);
        float logOpen = MathF.Log(Open * 0.98f);
        for (int at = 0; at < n; at += Stride)
        {
            mLogHz += (logTarget - mLogHz) * k;
            float hz = MathF.Exp(mLogHz);
            mL.Set(FilterType.LowPass, hz, Q1);
            mL2.Set(FilterType.LowPass, hz, Q2);
            mR.Set(FilterType.LowPass, hz, Q1);
            mR2.Set(FilterType.LowPass, hz, Q2);
            mS.Set(FilterType.LowPass, hz, Q1);
            mS2.Set(FilterType.LowPass, hz, Q2);
            // Back at the top with nowhere lower to go: fade the filter out and stop paying for it.
            bool leaving = targetHz >= Open && mLogHz >= logOpen;
            int end = Math.Min(n, at + Stride);
            for (int j = at; j < end; j++)
            {
                mWet = leaving ? MathF.Max(0, mWet - wetStep) : MathF.Min(1, mWet + wetStep);
                float x = l[j], y = r[j], z = send[j];
                float fx = mL2.Process(mL.Process(x)), fy = mR2.Process(mR.Process(y)), fz = mS2.Process(mS.Process(z));
                l[j] = x + (fx - x) * mWet;
                r[j] = y + (fy - y) * mWet;
                send[j] = z + (fz - z) * mWet;
            }
            if (leaving && mWet <= 0)
            {
                mOn = false;
                return;
            }
        }
    }
}
