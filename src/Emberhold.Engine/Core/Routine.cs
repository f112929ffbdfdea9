using System.Collections;

namespace Emberhold.Engine;

/// <summary>
/// A running timed routine. Yield values: null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, a nested <see cref="IEnumerator{T}"/>
/// (runs to its end first) or any <see cref="IAwaitable"/> (a tween, a routine).
/// A routine stopped while it waits never resumes.
/// </summary>
public sealed class Routine : IAwaitable
{
    // The body running now; the bodies it was nested in wait below it (made only when a routine nests one).
    internal IEnumerator<object?>? Top;
    private Stack<IEnumerator<object?>>? mOuter;
    internal readonly RoutineScheduler Scheduler;
    internal object? Waiting;
    internal double WakeAt;
    internal bool WakeInRealTime;
    internal bool Queued;
    /// <summary>Frame of its last yield: a wait always lasts at least until the next frame.</summary>
    internal long YieldFrame;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator<object?> body)
    {
        Scheduler = scheduler;
        Owner = owner;
        Top = body;
    }

    internal void Push(IEnumerator<object?> nested)
    {
        (mOuter ??= new Stack<IEnumerator<object?>>(2)).Push(Top!);
        Top = nested;
    }

    /// <summary>The finished top body goes; false when it was the outermost.</summary>
    internal bool Pop()
    {
        Top = mOuter is { Count: > 0 } outer ? outer.Pop() : null;
        return Top is not null;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Scheduler.NoteStopped(this);
    }
}
