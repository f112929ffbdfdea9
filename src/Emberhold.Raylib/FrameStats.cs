namespace Emberhold.RaylibBackend;

/// <summary>
/// Work time and allocation of the window's frames after a warm-up (JIT, shader and font loading settle in
/// the first second), for the closing log line.
/// </summary>
internal sealed class FrameStats(int warmupFrames = 60)
{
    private long mFrames;
    private double mWorkTotal;
    private double mWorkMax;
    private long mAllocatedAtWarmup;

    public long Frames => mFrames;

    /// <summary>Counts one finished frame that took <paramref name="workSeconds"/> of work.</summary>
    public void Record(double workSeconds)
    {
        mFrames++;
        if (mFrames == warmupFrames) mAllocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        if (mFrames <= warmupFrames) return;
        mWorkTotal += workSeconds;
        mWorkMax = Math.Max(mWorkMax, workSeconds);
    }

    /// <summary>The summary line, or null when the run ended within the warm-up.</summary>
    public string? Report()
    {
        if (mFrames <= warmupFrames) return null;
        long counted = mFrames - warmupFrames;
        return $"window: {mFrames} frames; after the first {warmupFrames}: {mWorkTotal / counted * 1000:0.00} ms of work a frame on average, " +
            $"{mWorkMax * 1000:0.00} ms at most, {(GC.GetAllocatedBytesForCurrentThread() - mAllocatedAtWarmup) / counted} bytes allocated a frame; " +
            $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0):0.0} MB, {GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):0.0} MB of it live";
    }
}
