/*
 * Sends the character running between random points of a window fixed around its starting
 * position. Pick chooses a point and starts the run, Tick steps until arrival, Rest sets a short
 * pause, and the first Tick after it picks again. Nothing here finishes the action.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Runs to and fro within 7 units of where the fright began until the brain calls it off.</summary>
public sealed class ActionScared : TickedAction
{
    public const float HalfWindow = 7f, Arrive = 0.5f, Pause = 0.1f;
    public const string ScaredRun = "ScaredRun";

    public float leftBound, rightBound, runToX;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy) return;
        float x = character.Position.X;
        leftBound = MathF.Max(x - HalfWindow, character.GetLeftMostXPoint());
        // Never below leftBound, so the random draw gets an ordered pair. Starting at 10 with a
        // walking range of 0 to 12, the bounds are 3 and 12.
        rightBound = MathF.Max(leftBound, MathF.Min(x + HalfWindow, character.GetRightMostXPoint()));
        // Begin picks a point from the bounds, so they are set before the base start.
        base.OnStart(target, character, items, resources, audio, caller);
    }

       private bool mRunning;
    private double mPauseUntil;
    private System.Numerics.Vector2 mDest;

    protected override void Begin() => Pick();

    private void Pick()
    {
        runToX = Engine.Random.Range(leftBound, rightBound);
        mDest = Point(runToX);
        mCharacter.FlipToLookAtPoint(runToX);
        // A point within 0.5 counts as reached already, and the character rests instead of
        // running.
        mRunning = DistanceTo(mDest) > Arrive;
        if (mRunning)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(ScaredRun);
        }
        else Rest();
    }

    private void Rest()
    {
        mRunning = false;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        mPauseUntil = Now + Pause;
    }

    protected override void Tick()
    {
        if (mRunning)
        {
            if (StepTowards(mDest, Arrive, run: true)) return;
            Rest();
            return;
        }
        if (Due(mPauseUntil)) Pick();
    }
}
