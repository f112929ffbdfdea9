using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The soundtrack's hand drums: a kick, a tom and a shaker, each a one-line synthesis (a sine that drops in pitch,
/// a sine with a breath of noise, filtered noise), played from sixteen-step patterns of each kit, with a fill that
/// runs down the toms into the next phrase.
/// </summary>
internal struct SoundtrackDrums
{
    private const float Sr = SoundEngine.SampleRate;

    private struct Drum
    {
        public float Amp, Decay, Phase, Freq, Drop, DropCoef, Noise, NoiseDecay;
    }

    // Patterns: sixteen steps, velocity per step (0: silent).
    private static readonly float[] sNone = new float[16];
    private static readonly float[] sHeartKick = [1, 0, 0, .6f, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
    private static readonly float[] sPulseDrum = [.8f, 0, 0, 0, .45f, 0, 0, .25f, .7f, 0, 0, 0, .45f, 0, .3f, 0];
    private static readonly float[] sPulseShaker = [.3f, 0, .2f, 0, .3f, 0, .2f, 0, .3f, 0, .2f, 0, .3f, 0, .2f, .15f];
    private static readonly float[] sMarchKick = [1, 0, 0, 0, 0, 0, 0, 0, .9f, 0, 0, 0, 0, 0, 0, 0];
    private static readonly float[] sMarchTom = [0, 0, 0, 0, .7f, 0, 0, 0, 0, 0, 0, 0, .7f, 0, .4f, 0];
    private static readonly float[] sSixteenths = [.35f, .15f, .25f, .15f, .35f, .15f, .25f, .15f, .35f, .15f, .25f, .15f, .35f, .15f, .25f, .2f];
    private static readonly float[] sBattleKick = [1, 0, 0, .6f, 0, 0, 0, 0, 1, 0, 0, .6f, 0, 0, 0, 0];
    private static readonly float[] sBattleTom = [0, 0, 0, 0, .9f, 0, .5f, 0, 0, 0, 0, 0, .9f, 0, .5f, .4f];
    private static readonly float[] sBossKick = [1, 0, 0, .7f, 0, 0, .7f, 0, 1, 0, 0, .7f, 0, 0, .6f, 0];
    private static readonly float[] sBossTom = [0, 0, 0, 0, 1, 0, 0, 0, 0, 0, .6f, 0, 1, 0, .5f, .5f];
    private static readonly float[] sFill = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, .7f, .5f, .8f, .6f];

    private Drum mKick, mTom, mShaker;
    private OnePole mShakerTone;

    public void Reset()
    {
        this = default;
        mShakerTone.SetCutoff(5000);
    }

    /// <summary>Strikes what the kit plays on <paramref name="step"/> of the bar (0 to 15).</summary>
    public void OnStep(DrumKit kit, int step, bool fill, ref SynthRandom random)
    {
        float[] kick = sNone, tom = sNone, shaker = sNone;
        switch (kit)
        {
            case DrumKit.Heartbeat: kick = sHeartKick; break;
            case DrumKit.Pulse: tom = sPulseDrum; shaker = sPulseShaker; break;
            case DrumKit.March: kick = sMarchKick; tom = sMarchTom; shaker = sSixteenths; break;
            case DrumKit.Battle: kick = sBattleKick; tom = sBattleTom; shaker = sSixteenths; break;
            case DrumKit.Boss: kick = sBossKick; tom = sBossTom; shaker = sSixteenths; break;
        }
        if (kick[step] > 0) Hit(ref mKick, kick[step], 50f, 0.45f, 2.5f, 0.025f);
        float filled = fill && kit is not (DrumKit.None or DrumKit.Heartbeat) ? sFill[step] : 0;
        if (filled > tom[step])
        {
            // A fill runs down the drums into the next phrase.
            Hit(ref mTom, filled * 0.8f, 165f - (step - 12) * 18f, 0.22f, 0.6f, 0.02f, noise: 0.25f);
        }
        else if (tom[step] > 0)
        {
            // A hand drum: deeper on the downbeats.
            float hz = step % 8 == 0 ? 98f : 131f;
            Hit(ref mTom, tom[step] * 0.8f, hz, 0.28f, 0.6f, 0.02f, noise: 0.25f);
        }
        if (shaker[step] > 0)
        {
            mShaker.Amp = shaker[step] * (0.8f + 0.4f * random.NextFloat()) * 0.35f;
            mShaker.Decay = MathF.Exp(-6.9f / (0.05f * Sr));
        }
    }

    /// <summary>The next sample of the drums and, apart (it is panned wider), of the shaker.</summary>
    public void Next(ref SynthRandom random, out float drums, out float shaker)
    {
        drums = Sample(ref mKick, 0f, ref random) + Sample(ref mTom, 0.25f, ref random);
        shaker = mShaker.Amp > 1e-4f ? mShakerTone.HighPass(random.NextSigned()) * mShaker.Amp : 0;
        mShaker.Amp *= mShaker.Decay;
    }

    private static float Sample(ref Drum d, float noise, ref SynthRandom random)
    {
        if (d.Amp < 1e-4f) return 0;
        float f = d.Freq * (1f + d.Drop);
        d.Drop *= d.DropCoef;
        d.Phase += f / Sr;
        if (d.Phase >= 1) d.Phase -= 1;
        float x = MathF.Sin(d.Phase * Wave.TwoPi) * d.Amp;
        if (noise > 0) x += random.NextSigned() * d.Noise * noise;
        d.Amp *= d.Decay;
        d.Noise *= d.NoiseDecay;
        return x;
    }

    private static void Hit(ref Drum d, float velocity, float hz, float decay, float drop, float dropTime, float noise = 0)
    {
        d.Amp = velocity;
        d.Freq = hz;
        d.Decay = MathF.Exp(-6.9f / (decay * Sr));
        d.Drop = drop;
        d.DropCoef = MathF.Exp(-1f / (dropTime * Sr));
        d.Noise = noise * velocity;
        d.NoiseDecay = MathF.Exp(-6.9f / (0.04f * Sr));
    }
}
