namespace Emberhold.RaylibBackend;

/// <summary>
/// Work time, frame time and allocation of the window's frames after a warm-up (JIT, shader and font loading
/// settle in the first second), for the closing log line. Each frame's times are kept (in arrays made once, up to
/// ten minutes at 60 frames a second) so that the line can give the median and the 99th percentile.
/// </summary>
internal sealed class FrameStats(int warmupFrames = 60, int keptFrames = 36_000)
{
    private readonly double[] mWork = new double[keptFrames];
    private readonly double[] mFrame = new double[keptFrames];
    private int mKept;
    private long mFrames;
    private double mWorkTotal;
    private double mWorkMax;
    private long mAllocatedAtWarmup;

    public long Frames => mFrames;

    /// <summary>Counts one finished frame that took <paramref name="workSeconds"/> of work and
    /// <paramref name="frameSeconds"/> from the previous frame's start.</summary>
    public void Record(double workSeconds, double frameSeconds = 0)
    {
        mFrames++;
        if (mFrames == warmupFrames) mAllocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        if (mFrames <= warmupFrames) return;
        mWorkTotal += workSeconds;
        mWorkMax = Math.Max(mWorkMax, workSeconds);
        if (mKept == mWork.Length) return;
        mWork[mKept] = workSeconds;
        mFrame[mKept] = frameSeconds;
        mKept++;
    }

    /// <summary>The median and the 99th percentile, in seconds, of the kept frames' work (or frame) times.</summary>
    public (double Median, double P99) Percentiles(bool frameTimes = false)
    {
        if (mKept == 0) return (0, 0);
        var sorted = (frameTimes ? mFrame : mWork)[..mKept];
        Array.Sort(sorted);
        return (sorted[mKept / 2], sorted[Math.Min(mKept - 1, mKept * 99 / 100)]);
    }

    /// <summary>The summary line, or null when the run ended within the warm-up.</summary>
    public string? Report()
    {
        if (mFrames <= warmupFrames) return null;
        long counted = mFrames - warmupFrames;
        var (workMedian, workP99) = Percentiles();
        var (frameMedian, frameP99) = Percentiles(frameTimes: true);
        return $"window: {mFrames} frames; after the first {warmupFrames}: {mWorkTotal / counted * 1000:0.00} ms of work a frame on average, " +
            $"median {workMedian * 1000:0.00} ms, 99th percentile {workP99 * 1000:0.00} ms, {mWorkMax * 1000:0.00} ms at most; " +
            $"frame time median {frameMedian * 1000:0.00} ms, 99th percentile {frameP99 * 1000:0.00} ms; " +
            $"{(GC.GetAllocatedBytesForCurrentThread() - mAllocatedAtWarmup) / counted} bytes allocated a frame; " +
            $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0):0.0} MB, {GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):0.0} MB of it live";
    }
}
