namespace Emberhold.Engine;

/// <summary>
/// Where one faulty piece is stopped so that the frame goes on: a component's Start, Update or LateUpdate (the
/// component is disabled), a routine or a tween (stopped). Each fault is logged once, with its stack. With
/// <see cref="StopOnFirstException"/> (development builds, tests that want it) the exception goes on up instead.
/// </summary>
public sealed class FaultBoundary
{
    private readonly DevLog mLog;

    internal FaultBoundary(DevLog log, bool stopOnFirstException)
    {
        mLog = log;
        StopOnFirstException = stopOnFirstException;
    }

    /// <summary>Let the first exception leave the engine's step, so that a fault is not hidden while the game is written.</summary>
    public bool StopOnFirstException { get; set; }

    /// <summary>Faults contained since the engine started.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// For an exception filter, so that the stack is still whole when it is logged: reports the fault and answers
    /// true (contain it), or false when the engine stops at the first exception.
    /// </summary>
    public bool Contain(Exception ex, string piece, object? where)
    {
        if (StopOnFirstException) return false;
        Count++;
        mLog.Error($"{piece} of {where} failed and was stopped; the game goes on: {ex}");
        return true;
    }
}
