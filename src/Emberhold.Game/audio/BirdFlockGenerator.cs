/*
 * Synthesises one pass of up to five birds, 3.4 s long, added into the caller's buffers under a
 * swell that peaks half way. Begin only resets the state; the first Render calls Size, since the
 * parameters that set the flock's size arrive there, and later changes to them have no effect.
 * Each sample, every bird either flaps or glides, and Call adds its voice on a timer of its own.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// A flock passing over: each bird's wings flutter in bursts and glides, with the odd call, while the flock
/// crosses from one side to the other. Parameters "1" to "5" in order: the one at 1 is the flock's size.
/// </summary>
internal sealed class BirdFlockGenerator : SoundGenerator
{
    private const float Sr = SoundEngine.SampleRate;
    private const float Seconds = 3.4f;
    private const int MaxBirds = 5;

    /// <summary>
    /// FlapLeft, GlideLeft and the Call counters are in samples; the phases are in cycles from 0 to
    /// 1.
    /// </summary>
    private struct Bird
    {
        public Biquad Band;
        public float BeatPhase, BeatRate, Gain, Offset;
        public int FlapLeft, GlideLeft;
        public int CallWait, CallAge, CallLength;
        public float CallPhase, CallFrom, CallTo;
    }

    private readonly Bird[] mBirds = new Bird[MaxBirds];
    private SynthRandom mRandom;
    private int mCount, mAge;
    private bool mSized;

    public override void Begin(in SoundVoiceStart start)
    {
        mRandom = new SynthRandom(start.Seed);
        mAge = 0;
        mSized = false;
        mCount = 1;
    }

    private void Size(ReadOnlySpan<float> p)
    {
        mSized = true;
        mCount = 1;
        // The highest parameter at 0.5 or more wins: 1, 0, 0, 1, 0 gives four birds, and none set
        // gives one.
        for (int i = 0; i < p.Length && i < MaxBirds; i++)
            if (p[i] >= 0.5f) mCount = i + 1;
        for (int i = 0; i < mCount; i++)
        {
            ref var b = ref mBirds[i];
            b = default;
            b.Band.Set(FilterType.BandPass, mRandom.Range(1300f, 2300f), 1.3f);
            b.BeatRate = mRandom.Range(10f, 15f);
            b.BeatPhase = mRandom.NextFloat();
            // Dividing by the root keeps a large flock from being much louder than a small one:
            // four birds play at half gain each.
            b.Gain = mRandom.Range(0.6f, 1f) / MathF.Sqrt(mCount);
            b.Offset = mRandom.Range(-0.15f, 0.15f);
            b.FlapLeft = (int)(Sr * mRandom.Range(0.1f, 0.6f));
            b.CallWait = (int)(Sr * mRandom.Range(0.3f, 2.6f));
        }
    }

    public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> p)
    {
        if (!mSized) Size(p);
        int total = (int)(Seconds * Sr);
        if (mAge >= total) return false;
        int n = left.Length;
        for (int i = 0; i < n; i++)
        {
            float t = (float)mAge / total;
            // Ends inside a block and leaves the rest of it untouched. That call still returns
            // true; the next one returns false and writes nothing.
            if (++mAge > total) break;
            // In over the first third, out over the last: the flock comes close and goes.
            float swell = MathF.Sin(MathF.PI * t);
            float l = 0, r = 0;
            for (int k = 0; k < mCount; k++)
            {
                ref var b = ref mBirds[k];
                float x = 0;
                if (b.FlapLeft > 0)
                {
                    b.FlapLeft--;
                    b.BeatPhase += b.BeatRate / Sr;
                    if (b.BeatPhase >= 1) b.BeatPhase -= 1;
                    float beat = MathF.Sin(MathF.PI * b.BeatPhase);
                    // The cube narrows each beat to a short puff, 10 to 15 a second.
                    x = b.Band.Process(mRandom.NextSigned()) * beat * beat * beat * 0.5f;
                    if (b.FlapLeft == 0) b.GlideLeft = (int)(Sr * mRandom.Range(0.15f, 0.5f));
                }
                else
                {
                    // Silence is fed in so that the filter rings out while gliding and the next
                    // burst doesn't start on old noise.
                    b.Band.Process(0);
                    if (--b.GlideLeft <= 0) b.FlapLeft = (int)(Sr * mRandom.Range(0.25f, 0.7f));
                }
                x += Call(ref b);
                x *= b.Gain;
                // The flock crosses from left to right.
                float pan = Math.Clamp((t - 0.5f) * 1.4f + b.Offset, -0.85f, 0.85f);
                // The pan moves from -0.7 to 0.7, shifted by the bird's Offset: at -0.7 left is 1
                // and right 0.3, and in the middle both are 1.
                l += x * MathF.Min(1, 1 - pan);
                r += x * MathF.Min(1, 1 + pan);
            }
            left[i] += l * swell;
            right[i] += r * swell;
        }
        return true;
    }

    private float Call(ref Bird b)
    {
        if (b.CallWait > 0)
        {
            if (--b.CallWait == 0)
            {
                b.CallLength = (int)(Sr * mRandom.Range(0.08f, 0.16f));
                b.CallAge = 0;
                b.CallFrom = mRandom.Range(2400f, 3600f);
                b.CallTo = b.CallFrom * mRandom.Range(0.75f, 0.9f);
            }
            return 0;
        }
        // A length of 0 means no call is under way, and leaving here also avoids dividing by it.
        if (b.CallLength == 0) return 0;
        float t = (float)b.CallAge / b.CallLength;
        b.CallPhase += (b.CallFrom + (b.CallTo - b.CallFrom) * t) / Sr;
        if (b.CallPhase >= 1) b.CallPhase -= 1;
        float env = MathF.Sin(MathF.PI * t);
        if (++b.CallAge >= b.CallLength)
        {
            b.CallLength = 0;
            // Arms the next wait. The first one is at most 2.6 s and a call at most 0.16 s, so
            // every bird calls at least once in the pass.
            b.CallWait = (int)(Sr * mRandom.Range(0.6f, 2.5f));
        }
        return MathF.Sin(b.CallPhase * Wave.TwoPi) * env * env * 0.25f;
    }
}
