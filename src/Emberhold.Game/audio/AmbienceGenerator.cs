/*
 * Synthesises an endless stereo background by adding filtered noise and sine voices into the
 * caller's buffers. Begin must run first: it seeds the one random source all layers draw from and
 * sets the starting filters and timers. Once a block, Render reads the four levels, moves the wind
 * and howl filters and lets the bird and owl schedulers count down. Once a sample it mixes the
 * layers and calls SingBirds, Chirp and Hoot, which advance the stored voices. Because the draws
 * are shared, an extra draw in one layer changes what the others do next.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The settlement's air, one loop with four layers that the day-night audio cross-fades: by day wind and birds,
/// by night a lower wind, crickets and now and then an owl; rain hiss and drops; a snow storm's howl. Water laps
/// under all of it. Parameters in order: Day, Night, Rain, Snowstrom (0..1).
/// </summary>
internal sealed class AmbienceGenerator : SoundGenerator
{
    private const float Sr = SoundEngine.SampleRate;

    /// <summary>
    /// One singer's slot, free when NotesLeft is 0. Wait, NoteLength and NoteAge count samples,
    /// From and To are the Hz at a note's start and end, and Phase is in cycles from 0 to 1.
    /// </summary>
    private struct Bird
    {
        public int NotesLeft, Wait, NoteLength, NoteAge;
        public float From, To, Phase, PanL, PanR, Gain;
    }

    /// <summary>
    /// GroupTime and GroupLength are in seconds, unlike the sample counts in Bird. A group is
    /// Pulses short bursts, then silence up to GroupLength.
    /// </summary>
    private struct Cricket
    {
        public float Carrier, Phase, GroupTime, GroupLength, Gain, PanL, PanR;
        public int Pulses;
    }

    private readonly Bird[] mBirds = new Bird[3];
    private readonly Cricket[] mCrickets = new Cricket[2];
    private SynthRandom mRandom;
    private PinkNoise mWindNoiseL, mWindNoiseR, mHowlNoiseL, mHowlNoiseR, mRainNoiseL, mRainNoiseR;
    private BrownNoise mWaterNoiseL, mWaterNoiseR;
    private Biquad mWindL, mWindR, mHowlL, mHowlR, mRainHighL, mRainHighR, mRainLowL, mRainLowR, mDropBand;
    private OnePole mWaterL, mWaterR;
    private float mWindCentre, mWindTarget, mGust, mGustTarget, mHowlCentre, mHowlTarget;
    /// <summary>
    /// Countdowns in samples, lowered by a whole block at a time, so what they trigger starts at a
    /// block's edge.
    /// </summary>
    private int mWindRetarget, mNextBird, mNextOwl;
    private float mWavePhase, mWavePhase2, mDrop, mDropPan;
    /// <summary>
    /// mOwlNote is the index of the note being played, or -1 while the owl is silent.
    /// </summary>
    private int mOwlNote, mOwlAge, mOwlWait;
    private float mOwlPhase;

    public override void Begin(in SoundVoiceStart start)
    {
        mRandom = new SynthRandom(start.Seed);
        mWindCentre = mWindTarget = 420f;
        mHowlCentre = mHowlTarget = 600f;
        mGust = mGustTarget = 0.7f;
        // Zero makes the first Render pick new targets at once.
        mWindRetarget = 0;
        mNextBird = (int)(Sr * 0.8f);
        mNextOwl = (int)(Sr * mRandom.Range(8f, 16f));
        mOwlNote = -1;
        mWaterL.SetCutoff(420f);
        mWaterR.SetCutoff(380f);
        mRainHighL.Set(FilterType.HighPass, 700f, 0.6f);
        mRainHighR.Set(FilterType.HighPass, 760f, 0.6f);
        mRainLowL.Set(FilterType.LowPass, 6500f, 0.6f);
        mRainLowR.Set(FilterType.LowPass, 6000f, 0.6f);
        for (int i = 0; i < mBirds.Length; i++) mBirds[i] = default;
        for (int i = 0; i < mCrickets.Length; i++)
        {
            // Panning only turns the far side down: -0.55 gives left 1 and right 0.45, 0.6 gives
            // left 0.4 and right 1.
            float pan = i == 0 ? -0.55f : 0.6f;
            mCrickets[i] = new Cricket
            {
                Carrier = i == 0 ? 4350f : 4980f,
                GroupTime = mRandom.Range(0f, 0.6f),
                GroupLength = mRandom.Range(0.5f, 0.8f),
                Pulses = 3 + i,
                Gain = i == 0 ? 1f : 0.7f,
                PanL = MathF.Min(1f, 1f - pan),
                PanR = MathF.Min(1f, 1f + pan),
            };
        }
    }

    public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> p)
    {
        int n = left.Length;
        float day = Math.Clamp(p[0], 0, 1), night = Math.Clamp(p[1], 0, 1);
        float rain = Math.Clamp(p[2], 0, 1), snow = Math.Clamp(p[3], 0, 1);
        float weather = MathF.Max(rain, snow);

        // Wind and storm wander slowly; the coefficients follow once a block.
        mWindRetarget -= n;
        if (mWindRetarget <= 0)
        {
            mWindTarget = mRandom.Range(300f, 620f);
            mGustTarget = mRandom.Range(0.45f, 1f);
            mHowlTarget = mRandom.Range(420f, 1100f);
            mWindRetarget = (int)(Sr * mRandom.Range(1.2f, 2.8f));
        }
        // The share of the remaining distance covered in this block. Scaling it by n keeps the
        // drift at about the same speed for any block size, as long as a block is much shorter
        // than 1.2 s.
        float glide = n / (Sr * 1.2f);
        mWindCentre += (mWindTarget - mWindCentre) * glide;
        mGust += (mGustTarget - mGust) * glide;
        mHowlCentre += (mHowlTarget - mHowlCentre) * glide * 0.7f;
        mWindL.Set(FilterType.BandPass, mWindCentre, 0.7f);
        mWindR.Set(FilterType.BandPass, mWindCentre * 1.1f, 0.7f);
        mHowlL.Set(FilterType.BandPass, mHowlCentre, 5f);
        mHowlR.Set(FilterType.BandPass, mHowlCentre * 1.06f, 5f);

        // Before the gust, full day gives 0.10 and full night 0.085; full snow adds 0.24. The time
        // of day changes only the wind's loudness, not its pitch.
        float wind = (0.05f + 0.05f * day + 0.035f * night) * mGust + snow * 0.24f * mGust;
        float howl = snow * 0.32f * mGust;
        float water = 0.045f * (1f - 0.6f * snow);
        float rainHiss = rain * 0.32f;
        // A chance per sample: at full rain about 45 drops start each second.
        float dropChance = rain * 45f / Sr;
        // Full rain or snow leaves 15 % of the birds and 20 % of the crickets, but no new owl
        // calls.
        float birds = day * (1f - 0.85f * weather);
        float crickets = night * (1f - 0.8f * weather);
        float owl = night > 0.5f ? night * (1f - weather) : 0;

        ScheduleBirds(n, birds);
        ScheduleOwl(n, owl);

        float waveInc = 0.17f / Sr, waveInc2 = 0.061f / Sr;
        for (int i = 0; i < n; i++)
        {
            float wl = mWindL.Process(mWindNoiseL.Next(mRandom.NextSigned()));
            float wr = mWindR.Process(mWindNoiseR.Next(mRandom.NextSigned()));
            float l = wl * wind * 2.5f;
            float r = wr * wind * 2.5f;
            if (howl > 0)
            {
                l += mHowlL.Process(mHowlNoiseL.Next(mRandom.NextSigned())) * howl * 4f;
                r += mHowlR.Process(mHowlNoiseR.Next(mRandom.NextSigned())) * howl * 4f;
            }

            // Small waves: two slow swells that never quite line up.
            mWavePhase += waveInc;
            if (mWavePhase >= 1) mWavePhase -= 1;
            mWavePhase2 += waveInc2;
            if (mWavePhase2 >= 1) mWavePhase2 -= 1;
            // Ranges from 0.1 to 1, with periods of about 5.9 and 16.4 s. The left channel follows
            // it fully, while the right only moves between 0.9 and 1.08 and in the opposite
            // direction.
            float swell = 0.55f + 0.3f * MathF.Sin(mWavePhase * Wave.TwoPi) + 0.15f * MathF.Sin(mWavePhase2 * Wave.TwoPi);
            l += mWaterL.LowPass(mWaterNoiseL.Next(mRandom.NextSigned())) * water * swell * 2f;
            r += mWaterR.LowPass(mWaterNoiseR.Next(mRandom.NextSigned())) * water * (1.1f - swell * 0.2f) * 2f;

            if (rain > 0)
            {
                l += mRainLowL.Process(mRainHighL.Process(mRainNoiseL.Next(mRandom.NextSigned()))) * rainHiss * 2f;
                r += mRainLowR.Process(mRainHighR.Process(mRainNoiseR.Next(mRandom.NextSigned()))) * rainHiss * 2f;
                if (mRandom.NextFloat() < dropChance)
                {
                    // There is one drop voice, so a new drop replaces one that is still sounding.
                    mDrop = mRandom.Range(0.2f, 1f);
                    mDropPan = mRandom.NextSigned() * 0.8f;
                    mDropBand.Set(FilterType.BandPass, mRandom.Range(2200f, 5000f), 3f);
                }
            }
            if (mDrop > 1e-4f)
            {
                float d = mDropBand.Process(mRandom.NextSigned() * mDrop) * 0.25f * rain;
                // Decays per sample: a drop of strength 1 falls below the 1e-4 limit after about
                // 2600 samples.
                mDrop *= 0.9965f;
                l += d * MathF.Min(1, 1 - mDropPan);
                r += d * MathF.Min(1, 1 + mDropPan);
            }

            // A layer under its limit is skipped and its state stands still, so a bird stopped in
            // mid-song goes on from there when the level returns. Hoot takes no level: a call once
            // begun runs to its end at the same loudness.
            if (birds > 0.01f) SingBirds(ref l, ref r, birds);
            if (crickets > 0.01f) Chirp(ref l, ref r, crickets);
            if (mOwlNote >= 0) Hoot(ref l, ref r);

            left[i] += l;
            right[i] += r;
        }
        return true;
    }

    // ---------- birds ----------

    private void ScheduleBirds(int n, float level)
    {
        mNextBird -= n;
        if (mNextBird > 0) return;
        // Rearmed before the level is checked, so the timer keeps running through the night. Level
        // 1 gives pauses of 0.7 to 3.2 s; at 0.3 and below they stretch to about 2.3 to 10.7 s.
        mNextBird = (int)(Sr * mRandom.Range(0.7f, 3.2f) / MathF.Max(0.3f, level));
        if (level < 0.05f) return;
        for (int i = 0; i < mBirds.Length; i++)
        {
            ref var b = ref mBirds[i];
            // The first free slot takes the song; if all are busy, this turn passes without one.
            if (b.NotesLeft > 0) continue;
            bool trill = mRandom.NextFloat() < 0.5f;
            b.NotesLeft = trill ? mRandom.Range(4, 8) : mRandom.Range(2, 4);
            b.From = mRandom.Range(2600f, 4300f);
            // A trill's short notes rise by 5 to 30 %, the longer notes of the other song fall by
            // 10 to 30 %: from 3000 Hz, a ratio of 1.2 ends at 3600 Hz.
            b.To = b.From * (trill ? mRandom.Range(1.05f, 1.3f) : mRandom.Range(0.7f, 0.9f));
            b.NoteLength = (int)(Sr * (trill ? mRandom.Range(0.035f, 0.06f) : mRandom.Range(0.09f, 0.16f)));
            b.Wait = 0;
            b.NoteAge = 0;
            float pan = mRandom.NextSigned() * 0.75f;
            b.PanL = MathF.Min(1, 1 - pan);
            b.PanR = MathF.Min(1, 1 + pan);
            b.Gain = mRandom.Range(0.25f, 0.7f);
            return;
        }
    }

    private void SingBirds(ref float l, ref float r, float level)
    {
        for (int i = 0; i < mBirds.Length; i++)
        {
            ref var b = ref mBirds[i];
            if (b.NotesLeft <= 0) continue;
            if (b.Wait > 0)
            {
                b.Wait--;
                continue;
            }
            float t = (float)b.NoteAge / b.NoteLength;
            float f = b.From + (b.To - b.From) * t;
            b.Phase += f / Sr;
            if (b.Phase >= 1) b.Phase -= 1;
            // Zero at both ends of the note, so notes start and stop without a click.
            float env = MathF.Sin(MathF.PI * t);
            float x = MathF.Sin(b.Phase * Wave.TwoPi) * env * env * b.Gain * level * 0.09f;
            l += x * b.PanL;
            r += x * b.PanR;
            if (++b.NoteAge >= b.NoteLength)
            {
                b.NoteAge = 0;
                b.NotesLeft--;
                b.Wait = (int)(b.NoteLength * mRandom.Range(0.5f, 1.4f));
                b.From *= mRandom.Range(0.97f, 1.04f);
                b.To *= mRandom.Range(0.97f, 1.04f);
            }
        }
    }

    // ---------- crickets ----------

    private void Chirp(ref float l, ref float r, float level)
    {
        const float pulsePeriod = 1f / 32f, pulseDuty = 0.55f;
        for (int i = 0; i < mCrickets.Length; i++)
        {
            ref var c = ref mCrickets[i];
            c.GroupTime += 1f / Sr;
            if (c.GroupTime >= c.GroupLength)
            {
                c.GroupTime -= c.GroupLength;
                c.GroupLength = mRandom.Range(0.45f, 0.85f);
            }
            c.Phase += c.Carrier / Sr;
            if (c.Phase >= 1) c.Phase -= 1;
            float t = c.GroupTime;
            // Three pulses take 3/32 s, about 0.094 s, and four take 0.125 s; the rest of the
            // group is silent. At t = 0.04 inPulse is 1.28, then 0.28, which is under 0.55, so the
            // second pulse sounds, close to its peak.
            if (t >= c.Pulses * pulsePeriod) continue;
            float inPulse = t / pulsePeriod;
            inPulse -= MathF.Floor(inPulse);
            if (inPulse >= pulseDuty) continue;
            float env = MathF.Sin(MathF.PI * inPulse / pulseDuty);
            float x = MathF.Sin(c.Phase * Wave.TwoPi) * env * c.Gain * level * 0.02f;
            l += x * c.PanL;
            r += x * c.PanR;
        }
    }

    // ---------- the owl ----------

    // "Hoo ... hoo-hoo": start and length of each note, seconds.
    private static readonly float[] sOwlStarts = { 0f, 0.62f, 0.86f };
    /// <summary>
    /// Must have as many entries as sOwlStarts, and no note may run past the next one's start,
    /// because Hoot waits out the difference.
    /// </summary>
    private static readonly float[] sOwlLengths = { 0.42f, 0.16f, 0.5f };

    private void ScheduleOwl(int n, float level)
    {
        mNextOwl -= n;
        if (mNextOwl > 0) return;
        mNextOwl = (int)(Sr * mRandom.Range(14f, 32f));
        // The level counts only at this moment: night 0.8 with weather 0.5 gives 0.4 and a call,
        // with weather 0.7 it gives 0.24 and silence until the next try, 14 to 32 s later.
        if (level < 0.3f || mOwlNote >= 0) return;
        mOwlNote = 0;
        mOwlAge = 0;
        mOwlWait = 0;
    }

    private void Hoot(ref float l, ref float r)
    {
        if (mOwlWait > 0)
        {
            mOwlWait--;
            return;
        }
        int length = (int)(sOwlLengths[mOwlNote] * Sr);
        float t = (float)mOwlAge / length;
        float f = 395f * (1f - 0.05f * t);
        mOwlPhase += f / Sr;
        if (mOwlPhase >= 1) mOwlPhase -= 1;
        // The sine is back at zero when t reaches 1 / 1.4, about 0.71, and the minimum holds it
        // there instead of letting it turn negative. A 0.42 s note is therefore heard for about
        // 0.30 s.
        float env = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.4f)) * (1f - t * 0.3f);
        float x = (MathF.Sin(mOwlPhase * Wave.TwoPi) + 0.15f * MathF.Sin(2 * mOwlPhase * Wave.TwoPi)) * env * 0.045f;
        l += x * 0.6f;
        r += x;
        if (++mOwlAge >= length)
        {
            mOwlAge = 0;
            mOwlNote++;
            // The pause runs from the last note's end to the next one's start: 0.62 - 0 - 0.42 =
            // 0.20 s, then 0.86 - 0.62 - 0.16 = 0.08 s. After the final note, -1 lets ScheduleOwl
            // begin another call.
            if (mOwlNote >= sOwlStarts.Length) mOwlNote = -1;
            else mOwlWait = (int)((sOwlStarts[mOwlNote] - sOwlStarts[mOwlNote - 1] - sOwlLengths[mOwlNote - 1]) * Sr);
        }
    }
}
