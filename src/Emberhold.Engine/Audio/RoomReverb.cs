/*
 * Turns a mono send into a stereo room tail that is added to the caller's buffers. For each sample
 * the combs run in parallel and are summed into a dense, decaying echo, which then passes through
 * the all-passes in series to blur the separate repeats. The delay lines carry over between
 * Process calls, so the tail continues across blocks until Clear empties them.
 */
namespace Emberhold.Engine.Audio;

/// <summary>
/// The shared send reverb: a small Schroeder room (four damped combs and two all-passes per side, the right
/// side's delays a little longer for width). Buffers are allocated once.
/// </summary>
internal sealed class RoomReverb
{
    /// <summary>
    /// Delay lengths in samples at 44.1 kHz; the constructor scales them to the engine's rate.
    /// Their differing lengths keep the echoes from piling up on the same instants.
    /// </summary>
    private static readonly int[] sCombs = { 1557, 1617, 1491, 1422 };
    private static readonly int[] sAllPasses = { 556, 341 };
    private const int StereoSpread = 23;

    private readonly Comb[] mCombsL, mCombsR;
    private readonly AllPass[] mPassL, mPassR;

    public RoomReverb(float roomSize = 0.78f, float damping = 0.4f)
    {
        const float scale = SoundEngine.SampleRate / 44100f;
        mCombsL = new Comb[sCombs.Length];
        mCombsR = new Comb[sCombs.Length];
        for (int i = 0; i < sCombs.Length; i++)
        {
            mCombsL[i] = new Comb((int)(sCombs[i] * scale), roomSize, damping);
            mCombsR[i] = new Comb((int)((sCombs[i] + StereoSpread) * scale), roomSize, damping);
        }
        mPassL = new AllPass[sAllPasses.Length];
        mPassR = new AllPass[sAllPasses.Length];
        for (int i = 0; i < sAllPasses.Length; i++)
        {
            mPassL[i] = new AllPass((int)(sAllPasses[i] * scale));
            mPassR[i] = new AllPass((int)((sAllPasses[i] + StereoSpread) * scale));
        }
    }

    /// <summary>Adds the wet signal of <paramref name="input"/> (mono) to left and right.</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> left, Span<float> right, float wet)
    {
        for (int i = 0; i < input.Length; i++)
        {
            // A quarter each, because four combs are summed below.
            float x = input[i] * 0.25f;
            float l = 0, r = 0;
            for (int c = 0; c < mCombsL.Length; c++)
            {
                l += mCombsL[c].Process(x);
                r += mCombsR[c].Process(x);
            }
            for (int a = 0; a < mPassL.Length; a++)
            {
                l = mPassL[a].Process(l);
                r = mPassR[a].Process(r);
            }
            left[i] += l * wet;
            right[i] += r * wet;
        }
    }

    public void Clear()
    {
        foreach (var c in mCombsL) c.Clear();
        foreach (var c in mCombsR) c.Clear();
        foreach (var a in mPassL) a.Clear();
        foreach (var a in mPassR) a.Clear();
    }

    private sealed class Comb(int length, float feedback, float damping)
    {
        private readonly float[] mBuffer = new float[length];
        private int mIndex;
        private float mStore;

        public float Process(float x)
        {
            // Read before the write, so the delay is exactly the buffer's length.
            float y = mBuffer[mIndex];
            // A low-pass inside the feedback loop makes high tones die sooner. With the default
            // settings a lone 1 comes out as 1, then one buffer length later as 0.6 * 0.78 =
            // 0.468. Feedback must stay below 1 for the tail to decay.
            mStore = y * (1f - damping) + mStore * damping;
            mBuffer[mIndex] = x + mStore * feedback;
            if (++mIndex >= mBuffer.Length) mIndex = 0;
            return y;
        }

        /// <summary>
        /// The index can stay where it is, since every position of an emptied ring is alike.
        /// </summary>
        public void Clear() { Array.Clear(mBuffer); mStore = 0; }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] mBuffer = new float[length];
        private int mIndex;

        public float Process(float x)
        {
            float b = mBuffer[mIndex];
            // A lone 1 gives -1 at once, then 1, 0.5, 0.25 and so on, one buffer length apart.
            float y = b - x;
            mBuffer[mIndex] = x + b * 0.5f;
            if (++mIndex >= mBuffer.Length) mIndex = 0;
            return y;
        }

        public void Clear() => Array.Clear(mBuffer);
    }
}
