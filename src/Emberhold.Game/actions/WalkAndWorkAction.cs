using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// The shape of the short story actions: walk to a place, report the work's length, play the work for a fixed
/// time, and finish. A report that changes the actor's state (construction's end sends the leader idle) stops
/// the routine there: nothing of it runs after the state has changed.
/// </summary>
public abstract class WalkAndWorkAction : CharacterAction
{
    private int mRun;
    private int mStartedRun = -1;

    /// <summary>The state this action serves; its reports carry it.</summary>
    public abstract CharacterState State { get; }
    /// <summary>Farther than this the actor sets off walking.</summary>
    protected abstract float WalkStart { get; }
    /// <summary>Near enough to work.</summary>
    protected abstract float Arrive { get; }
    /// <summary>Whether the walking sound hook goes off on arrival.</summary>
    protected virtual bool StopWalkSoundOnArrival => true;
    /// <summary>The length reported with <see cref="AIInterface.ProcessStarted"/>.</summary>
    public abstract float Duration { get; }

    /// <summary>Where to go; null: nothing to go to (logged by the member), the action ends at once.</summary>
    protected abstract GameObject? Destination();

    /// <summary>The work after arrival; a nested routine so members can wait.</summary>
    protected abstract IEnumerator<object?> Work();

    /// <summary>Whether this run is still the one the actor started (its state did not change under it).</summary>
    protected bool StillRunning(int run) => run == mRun;

    /// <summary>True once the actor has arrived and reported the work's start in the current run.</summary>
    public bool HasStartedWork => mStartedRun == mRun;

    public override void OnExit()
    {
        mRun++;
        base.OnExit();
    }

    protected override IEnumerator<object?> Run()
    {
        int run = ++mRun;
        var place = Destination();
        if (place is null)
        {
            mCharacter.SetAnimation(Idle);
            mCaller.OnStateExit();
            yield break;
        }
        var dest = Point(place.Position.X);
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > WalkStart)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        // The place may move (the shipyard is followed at its current position): read it every step.
        while (DistanceTo(Point(place.Position.X)) > Arrive)
        {
            if (place.IsDestroyed) break;
            StepTowards(Point(place.Position.X), Arrive);
            yield return null;
        }
        if (StopWalkSoundOnArrival) mCharacter.StopWalkSound();
        mStartedRun = run;
        mCaller.ProcessStarted(State, Duration);
        if (!StillRunning(run)) yield break;
        var work = Work();
        while (work.MoveNext())
        {
            if (!StillRunning(run)) yield break;
            yield return work.Current;
            if (!StillRunning(run)) yield break;
        }
        if (!StillRunning(run)) yield break;
        mCaller.OnStateExit();
    }

    /// <summary>Reports the end of the work; false when the report changed the actor's state (stop there).</summary>
    protected bool ReportEnded(int run)
    {
        mCaller.ProcessEnded(State);
        return StillRunning(run);
    }

    protected int CurrentRun => mRun;
}
