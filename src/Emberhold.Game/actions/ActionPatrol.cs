using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// Paces near the target (the leader): a point within 4 units of it, inside the actor's range and the open
/// settlement, then a 2 second pause, for as long as the brain keeps the state.
/// </summary>
public sealed class ActionPatrol : TickedAction
{
    public const float HalfWindow = 4f, Arrive = 0.5f, Pause = 2f;

    public float patrolPointX;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy || target is null)
        {
            mCharacter = character;
            character.StopWalkSound();
            character.SetAnimation(Idle);
            return;
        }
        base.OnStart(target, character, items, resources, audio, caller);
    }

    /// <summary>The window around <paramref name="targetX"/> narrowed to the walking range and the open settlement.</summary>
    public static (float Left, float Right) Window(float targetX, Character body, GameAreas? areas)
    {
        float left = MathF.Max(targetX - HalfWindow, body.GetLeftMostXPoint());
        float right = MathF.Min(targetX + HalfWindow, body.GetRightMostXPoint());
        if (areas is not null)
        {
            left = MathF.Max(left, areas.GetAreaLeftExtent());
            right = MathF.Min(right, areas.GetAreaRightExtent());
        }
        return (left, MathF.Max(left, right));
    }

       private GameAreas? mAreas;
    private bool mWalking;
    private double mPauseUntil;
    private System.Numerics.Vector2 mDest;

    protected override void Begin()
    {
        mAreas = GameAreas.GetInstance();
        Pick();
    }

    /// <summary>The next point: the window follows the target's current X.</summary>
    private void Pick()
    {
        var t = mTarget;
        float tx = t is { IsDestroyed: false } ? t.Position.X : mCharacter.Position.X;
        var (left, right) = Window(tx, mCharacter, mAreas);
        patrolPointX = Engine.Random.Range(left, right);
        mDest = Point(patrolPointX);
        mCharacter.FlipToLookAtPoint(patrolPointX);
        mWalking = DistanceTo(mDest) > Arrive;
        if (mWalking)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        else Rest();
    }

    private void Rest()
    {
        mWalking = false;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        mPauseUntil = Now + Pause;
    }

    protected override void Tick()
    {
        if (mWalking)
        {
            if (StepTowards(mDest, Arrive)) return;
            Rest();
            return;
        }
        if (Due(mPauseUntil)) Pick();
    }
}
