/*
 * Takes the actor from the shelter, where it collects Skins, to the tannery, where it is hidden
 * and makes one Leather per Skin. Tick moves through the steps in order and goes on to the next in
 * the same frame once one is complete. SetOff and Arrived work as a pair for both walks, sharing
 * mDest and mWalking.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Tanning: fetch Skins from the shelter, carry them to the tannery, turn each into Leather.</summary>
public sealed class ActionWorkInTannery : TickedAction
{
    /// <summary>
    /// At 0.3 from a place the actor stays where it is; at 0.6 it walks, and then goes on until it
    /// is within 0.1.
    /// </summary>
    public const float WalkIfFarther = 0.5f, Arrive = 0.1f, SecondsPerUnit = 15f, StockPoll = 2f;

    private enum Step { ToShelter, Fetch, ToTannery, Tan }

    private Step mStep;
    private BuildingClick? mTannery;
    private System.Numerics.Vector2 mDest;
    private bool mWalking, mWaiting;
    private int mCount, mDone;
    private double mDue, mPollAt;

    protected override void Begin()
    {
        var shelter = StockManager?.GetShelter(mCharacter.GameObject);
        mTannery = Buildings?.GetBuilding(Building.Tannery);
        // Both places are needed before setting off; otherwise the run is suspended and the actor
        // stays in its state until the brain changes it.
        if (shelter is null || mTannery is null)
        {
            Suspend();
            return;
        }
        mStep = Step.ToShelter;
        SetOff(shelter.Transform.Position.X);
    }

    /// <summary>Turns towards the place and walks only when it is not close already.</summary>
    private void SetOff(float x)
    {
        mDest = Point(x);
        mCharacter.FlipToLookAtPoint(mDest.X);
        mWalking = DistanceTo(mDest) > WalkIfFarther;
        if (!mWalking) return;
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
    }

    /// <summary>False while still on the way.</summary>
    private bool Arrived()
    {
        if (mWalking)
        {
            if (StepTowards(mDest, Arrive)) return false;
            mCharacter.StopWalkSound();
        }
        mCharacter.SetAnimation(Idle);
        return true;
    }

    protected override void Tick()
    {
        if (mStep == Step.ToShelter)
        {
            if (!Arrived()) return;
            mStep = Step.Fetch;
            // Due at once, so the first look at the stock comes on arrival; only later looks are 2
            // seconds apart.
            mPollAt = Now;
        }
        if (mStep == Step.Fetch)
        {
            if (!Due(mPollAt)) return;
            if ((StockManager?.GetResourceQuantity(Resource.Skin) ?? 0) <= 0)
            {
                mPollAt = Now + StockPoll;
                return;
            }
            // A partial load is accepted: with a capacity of 5 and 3 Skins in stock, 3 are asked
            // for.
            int n = Math.Min(mItems.GetCarryCapacity(), StockManager!.GetResourceQuantity(Resource.Skin));
            // The count that RemoveResource returns, not the one asked for, sets the reported time
            // and the number of Leather made.
            mCount = StockManager.RemoveResource(Resource.Skin, n, mCharacter.GameObject);
            // Carried: if the walk is cut off, the brain delivers the Skins back.
            mResources.AddResouceToInventory(Resource.Skin, mCount);
            mStep = Step.ToTannery;
            SetOff(mTannery!.Transform.Position.X);
        }
        if (mStep == Step.ToTannery)
        {
            if (!Arrived()) return;
            mCharacter.Hide();
            mStep = Step.Tan;
            // If the report ends or restarts the action, mRun differs and this run stops before it
            // resets the counters.
            int run = mRun;
            mCaller.ProcessStarted(CharacterState.WorkInTannery, mCount * SecondsPerUnit);
            if (run != mRun) return;
            mDue = Now;
            mDone = 0;
            mWaiting = false;
        }
        // Each due time builds on the last: 2 Skins begun at 100 give Leather at 115 and 130, and
        // a step at 131 delivers both.
        while (true)
        {
            if (mWaiting)
            {
                if (!Due(mDue)) return;
                mWaiting = false;
                // The first Leather replaces the Skins carried; the rest add to it.
                if (mDone == 0) mResources.RemoveResouces();
                mResources.AddResouceToInventory(Resource.Leather, 1);
                mDone++;
            }
            if (mDone >= mCount) break;
            mDue += SecondsPerUnit;
            mWaiting = true;
        }
        mCharacter.Show();
        Finish();
    }

    public override void OnExit()
    {
        // The base exit stops further steps but does not show the body, which may be hidden in the
        // tannery when the work is cut off.
        base.OnExit();
        mCharacter?.Show();
    }
}
