/*
 * Walks the actor to the steelworks, hides it and marks the building as in use, then makes one
 * Steel per unit of carry capacity. Each bar draws on the stock as it starts, and the loop pauses
 * while there is neither Iron nor Coal. OnExit reports the end, releases the building and shows
 * the actor again, also when the work is cut off.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Smelting in the steelworks: per bar one Iron and one Coal (what there is), then 15 s.</summary>
public sealed class ActionWorkInSmelter : TickedAction
{
    public const float Arrive = 0.1f, SecondsPerUnit = 15f;

    private BuildingClick? mBuilding;
    /// <summary>
    /// True between StartUsingBuilding and its matching StopUsingBuilding, so an actor stopped on
    /// the way there releases nothing.
    /// </summary>
    private bool mOccupied;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        // Looked up before the base call, because that call runs Begin, which already needs the
        // building.
        mBuilding = BuildingsManager.GetInstance()?.GetBuilding(Building.Steelworks);
        mOccupied = false;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    private System.Numerics.Vector2 mDest;
    private bool mInside, mWaiting, mStarved;
    private int mUnits, mDone;
    private double mDue;

    protected override void Begin()
    {
        mInside = false;
        if (mBuilding is null)
        {
            Suspend();
            return;
        }
        mDest = Point(mBuilding.Transform.Position.X);
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
        mCharacter.FlipToLookAtPoint(mDest.X);
    }

    protected override void Tick()
    {
        if (!mInside)
        {
            if (StepTowards(mDest, Arrive)) return;
            mCharacter.StopWalkSound();
            mCharacter.SetAnimation(Idle);
            mCharacter.Hide();
            mBuilding!.StartUsingBuilding();
            // Set before the report below: if that makes the brain leave the state, OnExit must
            // already know to release the building.
            mOccupied = true;
            mInside = true;
            mUnits = mItems.GetCarryCapacity();
            int run = mRun;
            mCaller.ProcessStarted(CharacterState.WorkInSmelter, mUnits * SecondsPerUnit);
            if (run != mRun) return;
            mDue = Now;
            mDone = 0;
            mWaiting = mStarved = false;
        }
        // One long frame can finish several bars: started at 100, the first is due at 115 and the
        // second at 130, so a step at 131 completes both and sets the third for 145.
        while (true)
        {
            if (mWaiting)
            {
                if (!Due(mDue)) return;
                mWaiting = false;
                mDone++;
            }
            if (mDone >= mUnits) break;
            // Out of ore: wait for some, and count the bar's time from when it came.
            if (!HasInput())
            {
                mStarved = true;
                return;
            }
            // Without this reset the idle time would count as work: a bar due at 115 and ore
            // arriving at 160 gives a next due time of 175, not 130.
            if (mStarved)
            {
                mStarved = false;
                mDue = Now;
            }
            var stock = StockManager!;
            stock.RemoveResource(Resource.Iron, 1, mCharacter.GameObject);
            stock.RemoveResource(Resource.Coal, 1, mCharacter.GameObject);
            // The Steel is added as the bar starts; the 15 seconds follow it, so the last bar is
            // waited for as well.
            mResources.AddResouceToInventory(Resource.Steel, 1);
            mDue += SecondsPerUnit;
            mWaiting = true;
        }
        mCharacter.Show();
        Finish();
    }

    private static bool HasInput()
    {
        var stock = StockManager;
        // Either ore is enough to start a bar; a missing stock manager counts as no ore, which is
        // why Tick can use the stock without a null check.
        return stock is not null && (stock.GetResourceQuantity(Resource.Iron) > 0 || stock.GetResourceQuantity(Resource.Coal) > 0);
    }

    public override void OnExit()
    {
        if (mCharacter is null) return;
        mCaller.ProcessEnded(CharacterState.WorkInSmelter);
        if (mOccupied) mBuilding?.StopUsingBuilding();
        mOccupied = false;
        base.OnExit();
        mCharacter.Show();
    }
}
