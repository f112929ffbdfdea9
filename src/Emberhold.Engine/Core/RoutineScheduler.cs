using System.Collections;

namespace Emberhold.Engine;

/// <summary>Runs every routine once per frame, after Update and before LateUpdate.</summary>
public sealed class RoutineScheduler
{
    private readonly Time mTime;
    private readonly FaultBoundary mFaults;
    private readonly List<Routine> mRunning = new(256);
    private readonly List<Routine> mAdded = new(64);
    private int mStoppedCount;

    internal RoutineScheduler(Time time, FaultBoundary faults)
    {
        mTime = time;
        mFaults = faults;
    }

    public int Count => mRunning.Count + mAdded.Count - mStoppedCount;

    public Routine Start(Component owner, IEnumerator<object?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(this, owner, body);
        if (owner.DestroyCalled || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a deactivated object's routines: nothing starts on an inactive object or a destroyed component.
            r.IsRunning = false;
            return r;
        }
        // Queued before its body runs: a body that stops its object's routines before its first yield stops itself too.
        r.Queued = true;
        mAdded.Add(r);
        // The body runs up to its first yield at once, as callers expect.
        try
        {
            Advance(r);
        }
        catch (Exception ex) when (mFaults.Contain(ex, "routine", owner))
        {
            Finish(r);
        }
        return r;
    }

    public void StopAll(GameObject obj)
    {
        foreach (var r in mRunning) if (r.IsRunning && r.Owner.GameObject == obj) r.Stop();
        foreach (var r in mAdded) if (r.IsRunning && r.Owner.GameObject == obj) r.Stop();
    }

    public void StopAll(Component owner)
    {
        foreach (var r in mRunning) if (r.IsRunning && r.Owner == owner) r.Stop();
        foreach (var r in mAdded) if (r.IsRunning && r.Owner == owner) r.Stop();
    }

    internal void NoteStopped(Routine r) { if (r.Queued) mStoppedCount++; }

    internal void Tick()
    {
        if (mAdded.Count > 0)
        {
            mRunning.AddRange(mAdded);
            mAdded.Clear();
        }
        // Walk by index: routines started during the tick land in mAdded and run from the next frame.
        int n = mRunning.Count;
        for (int i = 0; i < n; i++)
        {
            var r = mRunning[i];
            if (!r.IsRunning) continue;
            try
            {
                if (IsReady(r)) Advance(r);
            }
            catch (Exception ex) when (mFaults.Contain(ex, "routine", r.Owner))
            {
                // Advance has ended it already; a throwing wait condition ends it here.
                Finish(r);
            }
        }
        if (mStoppedCount > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < mRunning.Count; i++)
        {
            var r = mRunning[i];
            if (r.IsRunning) mRunning[w++] = r; else r.Queued = false;
        }
        mRunning.RemoveRange(w, mRunning.Count - w);
        mStoppedCount = 0;
        foreach (var r in mAdded) if (!r.IsRunning) mStoppedCount++;
    }

    private bool IsReady(Routine r)
    {
        if (r.YieldFrame == mTime.FrameCount) return false;
        switch (r.Waiting)
        {
            case null: return true;
            case WaitForSeconds:
            case WaitForSecondsRealtime:
                return (r.WakeInRealTime ? mTime.RealTime : mTime.GameTime) >= r.WakeAt - 1e-9;
            case WaitUntil u: return u.Condition();
            case IAwaitable a: return a.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine to its next wait; false when it has finished (or was stopped inside).</summary>
    private bool Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch
            {
                Finish(r);
                throw;
            }
            if (!r.IsRunning) return false;
            if (!moved)
            {
                if (!r.Pop()) { Finish(r); return false; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator<object?> nested:
                    r.Push(nested);
                    continue;
                case IEnumerator legacy when y is not IEnumerator<object?>:
                    r.Push(Wrap(legacy));
                    continue;
                case WaitForSeconds w:
                    r.WakeInRealTime = false;
                    r.WakeAt = mTime.GameTime + WaitLength(w.Seconds);
                    break;
                case WaitForSecondsRealtime w:
                    r.WakeInRealTime = true;
                    r.WakeAt = mTime.RealTime + WaitLength(w.Seconds);
                    break;
                case WaitUntil u when u.Condition():
                    // Already true: still counts as one frame's wait, as a poll does.
                    break;
            }
            r.Waiting = y;
            r.YieldFrame = mTime.FrameCount;
            return true;
        }
        return false;
    }

    /// <summary>A NaN wait (a length computed from bad data) lasts one frame rather than for ever.</summary>
    private static double WaitLength(float seconds) => float.IsNaN(seconds) ? 0 : seconds;

    /// <summary>Ends a routine that ran out (or threw); one already queued is counted for removal.</summary>
    private void Finish(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        if (r.Queued) mStoppedCount++;
    }

    private static IEnumerator<object?> Wrap(IEnumerator e)
    {
        while (e.MoveNext()) yield return e.Current;
    }
}
