using System.Diagnostics;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Measures each frame's time and holds the window at its target rate by waiting out what is left of a
/// frame: vsync does not hold under every display server.
/// </summary>
internal sealed class FramePacer(double targetSeconds, Action<double> wait)
{
    private long mLast;
    private long mStart;
    private bool mStarted;

    public double TargetSeconds => targetSeconds;

    /// <summary>Starts a frame: its time is the time since the last frame began (the target for the first).</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = mStarted ? (float)Stopwatch.GetElapsedTime(mLast, now).TotalSeconds : (float)targetSeconds;
        mStarted = true;
        mLast = now;
        mStart = now;
        return dt;
    }

    /// <summary>Seconds spent since the frame began.</summary>
    public double WorkSeconds => Stopwatch.GetElapsedTime(mStart).TotalSeconds;

    /// <summary>Waits out the rest of the frame while more than half a millisecond is left; <c>wait</c> may
    /// return early (it waits in slices, gathering events between them).</summary>
    public void Pace()
    {
        for (double left = targetSeconds - WorkSeconds; left > 0.0005; left = targetSeconds - WorkSeconds) wait(left);
    }
}
