/*
 * Walks the actor to the pasture, hides it there, and trades a full load of Food from the stock
 * for as many Skins after one wait. Tick falls through from Walk to Feed to Herd, so a step that
 * is ready follows in the same frame.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>Herding: the herd eats a Food per beast; once the stock can feed a whole load, it gives that many Skins.</summary>
public sealed class ActionWorkInPasture : TickedAction
{
    public const float Arrive = 0.1f, SecondsPerUnit = 10f;

    private enum Step { Walk, Feed, Herd }

    private Step mStep;
    private System.Numerics.Vector2 mDest;
    private int mUnits;
    private double mDue;

    protected override void Begin()
    {
        mStep = Step.Walk;
        var site = Buildings?.GetBuilding(Building.Pasture);
        if (site is null)
        {
            Suspend();
            return;
        }
        mDest = Point(site.Transform.Position.X);
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
        mCharacter.FlipToLookAtPoint(mDest.X);
    }

    protected override void Tick()
    {
        if (mStep == Step.Walk)
        {
            if (StepTowards(mDest, Arrive)) return;
            mCharacter.StopWalkSound();
            mCharacter.SetAnimation(Idle);
            mCharacter.Hide();
            mUnits = mItems.GetCarryCapacity();
            mStep = Step.Feed;
        }
        if (mStep == Step.Feed)
        {
            // Waits for as long as it takes; only a change of state ends it.
            if ((StockManager?.GetResourceQuantity(Resource.Food) ?? 0) < mUnits) return;
            // The report may make the brain end or restart this action, which raises mRun; the
            // check keeps the old run from writing its due time and step over the new state.
            int run = mRun;
            StockManager!.RemoveResource(Resource.Food, mUnits, mCharacter.GameObject);
            mCaller.ProcessStarted(CharacterState.WorkInPasture, mUnits * SecondsPerUnit);
            if (run != mRun) return;
            // One wait covers the load: 3 units are due after 30 seconds and all 3 Skins arrive
            // together.
            mDue = Now + mUnits * SecondsPerUnit;
            mStep = Step.Herd;
        }
        if (!Due(mDue)) return;
        mResources.AddResouceToInventory(Resource.Skin, mUnits);
        mCharacter.Show();
        Finish();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
