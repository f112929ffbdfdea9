using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// An action that is stepped once a frame by one routine it keeps for the life of its actor, instead of starting a
/// routine at every start: fights change state several times a second and should not allocate for it. Its first
/// step runs at once when it starts, as a routine's body would; waits are counted from when the previous one was
/// due, so a long frame shortens the next wait instead of adding to the total.
/// </summary>
public abstract class TickedAction : CharacterAction
{
    private Routine? mLoop;
    private Character? mLoopBody;
    private bool mActive;
    private long mStartFrame;
    /// <summary>Raised at every start and exit: a step that called out (a blow, a report) stops if it changed.</summary>
    protected int mRun;

    protected sealed override IEnumerator<object?>? Run() => null;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        base.OnStart(target, character, items, resources, audio, caller);
        mRun++;
        mActive = true;
        mStartFrame = character.Time.FrameCount;
        // Another action's exit stops every routine of the body, this loop too: it is made again only then.
        if (mLoop is not { IsRunning: true } || mLoopBody != character)
        {
            mLoopBody = character;
            mLoop = character.StartRoutine(Loop());
        }
        int run = mRun;
        Begin();
        if (run == mRun && mActive) Tick();
    }

    public override void OnExit()
    {
        if (mCharacter is null) return;
        mActive = false;
        mRun++;
        mCharacter.StopWalkSound();
    }

    private IEnumerator<object?> Loop()
    {
        while (true)
        {
            yield return null;
            if (mActive && mCharacter.Time.FrameCount > mStartFrame) Tick();
        }
    }

    /// <summary>Sets the run up; the first <see cref="Step"/> follows at once.</summary>
    protected abstract void Begin();

    /// <summary>One frame of the action.</summary>
    protected abstract void Tick();

    /// <summary>Whether game time <paramref name="due"/> has come.</summary>
    protected bool Due(double due) => due - Now <= 1e-9;

    /// <summary>Ends the run without a report: the actor stays in its state until the brain changes it.</summary>
    protected void Suspend() => mActive = false;

    /// <summary>Ends the run and lets the brain choose; nothing of this run goes on afterwards.</summary>
    protected void Finish()
    {
        mActive = false;
        mCaller.OnStateExit();
    }
}
