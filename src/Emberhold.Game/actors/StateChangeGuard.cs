using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>
/// A brain's state changes, counted so that an action that ends as it starts, again and again, does not recurse
/// without end: past the allowed nesting the next state is chosen in the next frame instead, once for each state.
/// </summary>
public sealed class StateChangeGuard(Component owner, Action chooseNext, int maxNesting)
{
    private int mDepth, mDeferred = -1;

    /// <summary>Counts the states entered (and states ended from outside): a choice put off for an older state is dropped.</summary>
    public int Serial { get; private set; }

    /// <summary>A new state was entered, or the running one was ended without a choice of the next.</summary>
    public void NewState() => Serial++;

    /// <summary>Wraps a state's start: <c>using (guard.Starting()) action.OnStart(...)</c>.</summary>
    public Nesting Starting()
    {
        mDepth++;
        return new Nesting(this);
    }

    /// <summary>The running state ended: choose the next one now, or in the next frame when starts nest too deep.</summary>
    public void OnStateExit()
    {
        if (mDepth > maxNesting) ChooseNextFrame();
        else chooseNext();
    }

    /// <summary>Chooses the next state in the next frame, unless a new state was entered meanwhile.</summary>
    public void ChooseNextFrame()
    {
        if (mDeferred == Serial) return;
        mDeferred = Serial;
        owner.StartRoutine(Deferred(Serial));
    }

    private IEnumerator<object?> Deferred(int serial)
    {
        yield return null;
        if (serial == Serial) chooseNext();
    }

    /// <summary>Ends a start's nesting when disposed.</summary>
    public readonly ref struct Nesting(StateChangeGuard guard)
    {
        public void Dispose() => guard.mDepth--;
    }
}
