using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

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
