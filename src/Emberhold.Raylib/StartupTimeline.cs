using System.Diagnostics;
using System.Globalization;
using System.Text;
using Emberhold.Engine;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Timing marks of a window start into the development log: each step from the process's start to the first
/// drawn frame, and, for every scene loaded later, the time from the start of the frame that asked for it to its
/// first drawn frame.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly DevLog mLog;
    private readonly long mOrigin = Stopwatch.GetTimestamp();
    private readonly double mBeforeMain;
    private readonly StringBuilder mSteps = new("startup:");
    private long mLast;
    private long mFrameBegan;
    private bool mFirstFrameLogged;
    private string? mLoadedScene;
    private long mLoadFrameBegan;
    private long mLoadDone;

    public StartupTimeline(DevLog log)
    {
        mLog = log;
        mLast = mOrigin;
        mBeforeMain = SinceProcessStart();
        if (mBeforeMain >= 0) Append("runtime", mBeforeMain);
    }

    /// <summary>Milliseconds from the process's start to <paramref name="timestamp"/> (or since the timeline began when unknown).</summary>
    private double Milliseconds(long timestamp) =>
        Math.Max(0, mBeforeMain) + Stopwatch.GetElapsedTime(mOrigin, timestamp).TotalMilliseconds;

    /// <summary>Closes the step that ran since the last mark.</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        Append(step, Stopwatch.GetElapsedTime(mLast, now).TotalMilliseconds);
        mLast = now;
    }

    /// <summary>A step that ran on another thread beside the others (not on the way to the first frame unless waited for).</summary>
    public void Beside(string step, double milliseconds) =>
        mSteps.Append(CultureInfo.InvariantCulture, $", {step} {milliseconds:0} ms beside them");

    public void FrameBegan() => mFrameBegan = Stopwatch.GetTimestamp();

    /// <summary>A scene finished loading inside the current frame.</summary>
    public void SceneLoaded(string name)
    {
        mLoadedScene = name;
        mLoadFrameBegan = mFirstFrameLogged ? mFrameBegan : mLast;
        mLoadDone = Stopwatch.GetTimestamp();
    }

    /// <summary>A frame was swapped to the screen.</summary>
    public void FrameDrawn()
    {
        long now = Stopwatch.GetTimestamp();
        if (!mFirstFrameLogged)
        {
            mFirstFrameLogged = true;
            Append("first frame", Stopwatch.GetElapsedTime(mLast, now).TotalMilliseconds);
            mSteps.Append(CultureInfo.InvariantCulture, $"; first frame drawn {Milliseconds(now):0} ms after the process started");
            mLog.Info(mSteps.ToString());
        }
        if (mLoadedScene is null) return;
        double load = Stopwatch.GetElapsedTime(mLoadFrameBegan, mLoadDone).TotalMilliseconds;
        double drawn = Stopwatch.GetElapsedTime(mLoadFrameBegan, now).TotalMilliseconds;
        mLog.Info(string.Create(CultureInfo.InvariantCulture,
            $"scene '{mLoadedScene}': loaded {load:0} ms, first frame drawn {drawn:0} ms after the frame that asked for it began ({Milliseconds(now):0} ms after the process started)"));
        mLoadedScene = null;
    }

    private void Append(string step, double ms) =>
        mSteps.Append(CultureInfo.InvariantCulture, $"{(mSteps.Length > 9 ? "," : "")} {step} {ms:0} ms");

    /// <summary>How long the runtime ran before this process's code: negative when the system does not say.</summary>
    private static double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
