namespace Emberhold.Game.Audio;

/// <summary>
/// The tune of a section, written as a composer develops one: a two-bar motif, heard, answered with a new ending,
/// carried up or turned upside down in the middle of the verse, and closed on the home note. Each new verse keeps,
/// develops (moves, inverts, re-rhythms) or replaces the motif, drawn from the section's seeded random source.
/// Notes are scale degrees; the band snaps those on strong steps to the chord of the moment.
/// </summary>
internal sealed class SoundtrackMelody
{
    public const int BarSteps = 16;
    public const int VerseBars = 8;
    private const int MaxNotes = 16;
    private const int Lowest = -2, Highest = 9;

    // Rhythm cells of one bar: pairs of (start step, length in steps).
    private static readonly int[][] sRhythms =
    [
        [0, 4, 4, 4, 8, 8],
        [0, 6, 6, 2, 8, 4, 12, 4],
        [0, 8, 8, 8],
        [0, 2, 2, 2, 4, 4, 8, 8],
        [4, 4, 8, 4, 12, 4],
        [0, 12, 12, 4],
        [0, 3, 3, 3, 6, 2, 8, 8],
        [2, 2, 4, 6, 10, 6],
    ];

    // The motif: up to sixteen notes over two bars.
    private readonly int[] mStart = new int[MaxNotes], mLength = new int[MaxNotes], mDegree = new int[MaxNotes];
    private int mCount;

    // The bar being played.
    private readonly int[] mBarStart = new int[MaxNotes], mBarLength = new int[MaxNotes], mBarDegree = new int[MaxNotes];
    private int mBarCount;

    public int BarCount => mBarCount;
    public int StartOf(int k) => mBarStart[k];
    public int LengthOf(int k) => mBarLength[k];
    public int DegreeOf(int k) => mBarDegree[k];

    /// <summary>A new motif: two rhythm cells and a walk along the scale that leaps now and then and steps back.</summary>
    public void Compose(ref SynthRandom random)
    {
        mCount = 0;
        int degree = random.Range(0, 3) * 2;
        int lastMove = 0;
        for (int bar = 0; bar < 2; bar++)
        {
            var cell = sRhythms[random.Range(0, sRhythms.Length)];
            for (int k = 0; k + 1 < cell.Length && mCount < MaxNotes; k += 2)
            {
                int move;
                if (Math.Abs(lastMove) >= 3) move = -Math.Sign(lastMove) * random.Range(1, 3); // a leap is answered by a step back
                else
                {
                    float r = random.NextFloat();
                    move = r < 0.15f ? 0 : r < 0.75f ? (random.NextFloat() < 0.5f ? -1 : 1) : r < 0.92f ? (random.NextFloat() < 0.5f ? -2 : 2) : random.Range(3, 5) * (random.NextFloat() < 0.5f ? -1 : 1);
                }
                if (mCount > 0) degree = Math.Clamp(degree + move, Lowest, Highest);
                lastMove = move;
                mStart[mCount] = bar * BarSteps + cell[k];
                mLength[mCount] = cell[k + 1];
                mDegree[mCount] = degree;
                mCount++;
            }
        }
    }

    /// <summary>Between verses: keep the motif, develop it, or write a new one.</summary>
    public void NextVerse(ref SynthRandom random)
    {
        float r = random.NextFloat();
        if (r < 0.25f || mCount == 0) Compose(ref random);
        else if (r < 0.45f) Shift(random.NextFloat() < 0.5f ? -2 : 2);
        else if (r < 0.6f) Invert();
        else if (r < 0.8f) Rerhythm(ref random);
        // Otherwise it is heard again as it was: a tune needs repeating to be remembered.
    }

    private void Shift(int by)
    {
        for (int k = 0; k < mCount; k++) mDegree[k] = Math.Clamp(mDegree[k] + by, Lowest, Highest);
    }

    private void Invert()
    {
        int pivot = mDegree[0];
        for (int k = 0; k < mCount; k++) mDegree[k] = Math.Clamp(2 * pivot - mDegree[k], Lowest, Highest);
    }

    /// <summary>The same contour over a new rhythm in its second bar.</summary>
    private void Rerhythm(ref SynthRandom random)
    {
        int keep = 0;
        while (keep < mCount && mStart[keep] < BarSteps) keep++;
        int tail = mCount - keep;
        Span<int> degrees = stackalloc int[MaxNotes];
        for (int k = 0; k < tail; k++) degrees[k] = mDegree[keep + k];
        var cell = sRhythms[random.Range(0, sRhythms.Length)];
        mCount = keep;
        for (int k = 0, d = 0; k + 1 < cell.Length && mCount < MaxNotes; k += 2, d++)
        {
            mStart[mCount] = BarSteps + cell[k];
            mLength[mCount] = cell[k + 1];
            mDegree[mCount] = tail > 0 ? degrees[Math.Min(d, tail - 1)] : mDegree[Math.Max(0, keep - 1)];
            mCount++;
        }
    }

    /// <summary>
    /// Fills the notes of bar <paramref name="bar"/> of the verse (0 to 7): A, A with a new ending, the middle
    /// (carried up a step, or upside down), A closing on the home note. False for a bar of rest.
    /// </summary>
    public bool PlanBar(int bar, int scaleLength, ref SynthRandom random)
    {
        mBarCount = 0;
        int half = bar % 2;
        int section = bar / 2;
        if (section == 2 && half == 1 && random.NextFloat() < 0.2f) return false; // a breath in the middle
        bool invert = section == 2 && random.NextFloat() < 0.4f;
        for (int k = 0; k < mCount; k++)
        {
            if (mStart[k] / BarSteps != half) continue;
            int degree = mDegree[k];
            if (section == 2) degree = invert ? 2 * mDegree[0] - degree : degree + 2;
            mBarStart[mBarCount] = mStart[k] % BarSteps;
            mBarLength[mBarCount] = mLength[k];
            mBarDegree[mBarCount] = Math.Clamp(degree, Lowest, Highest);
            mBarCount++;
        }
        if (mBarCount == 0) return false;
        int last = mBarCount - 1;
        if (section == 1 && half == 1)
        {
            // The answer: a new last note, a step or two from where the motif ended.
            mBarDegree[last] = Math.Clamp(mBarDegree[last] + (random.NextFloat() < 0.5f ? -1 : 1) * random.Range(1, 3), Lowest, Highest);
        }
        else if (section == 3 && half == 1)
        {
            // The close: home, held to the bar's end.
            mBarDegree[last] = mBarDegree[last] >= scaleLength / 2 + 1 ? scaleLength : 0;
            mBarLength[last] = Math.Max(mBarLength[last], BarSteps - mBarStart[last]);
        }
        return true;
    }
}
