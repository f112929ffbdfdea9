/*
 * Gathers a full load of wood as a tick-driven state: Begin picks the tree and starts the walk,
 * and Tick first steps to it, then turns elapsed time into units added to the carried resources.
 * The amount, pace and animation are read once on arrival, so a change of equipment during the
 * cutting counts only from the next run. With no tree, Begin suspends the action instead of
 * finishing it.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Cuts wood at a tree (the target, or one of the forest), a unit a second, twice as fast with the iron axe.</summary>
public sealed class ActionCollectWood : TickedAction
{
    public const float Arrive = 0.1f;
    public const string ChopWood = "ChopWood", CollectWood = "CollectWood";

    private System.Numerics.Vector2 mDest;
    private bool mCutting, mWaiting, mAxe;
    private int mUnits, mDone;
    private float mPerUnit;
    private double mDue;

    public override bool CheckConditions(Character character, CharacterItems items, CharacterResources resources) =>
        resources.GetResourceQuantity() < items.GetCarryCapacity();

    public static float TimePerUnit(CharacterItems items) => items.HasItemInSlot(Item.IronAxe, ItemSlot.RightHand) ? 0.5f : 1f;

    protected override void Begin()
    {
        mCutting = false;
        var tree = mTarget ?? ResourceManager.GetRandomTree();
        if (tree is null)
        {
            Suspend();
            return;
        }
        mDest = Point(tree.Position.X);
        mCharacter.FlipToLookAtPoint(mDest.X);
        if (DistanceTo(mDest) > Arrive)
        {
            mCharacter.SetAnimation(Walk);
            mCharacter.StartWalkSound();
        }
    }

    protected override void Tick()
    {
        if (!mCutting)
        {
            if (StepTowards(mDest, Arrive)) return;
            mCharacter.StopWalkSound();
            mUnits = mItems.GetCarryCapacity();
            mPerUnit = TimePerUnit(mItems);
            mAxe = mItems.HasItemInSlot(Item.IronAxe, ItemSlot.RightHand);
            mCutting = true;
            mWaiting = false;
            mDone = 0;
            int run = mRun;
            mCaller.ProcessStarted(CharacterState.GatherWood, mPerUnit * mUnits);
            // A changed mRun means the callback just made has replaced this run, so this tick must
            // not go on with its state.
            if (run != mRun) return;
            mDue = Now;
        }
        // Loops so that a late tick catches up: at 0.5 s a unit, a tick 1.2 s after the start adds
        // two units and leaves the third due at 1.5 s.
        while (true)
        {
            if (mWaiting)
            {
                if (!Due(mDue)) return;
                mWaiting = false;
                mResources.AddResouceToInventory(Resource.Wood, 1);
                mDone++;
            }
            if (mDone >= mUnits) break;
            mCharacter.SetAnimation(mAxe ? ChopWood : CollectWood);
            mAudio.PlayAreaAttackSound();
            mDue += mPerUnit;
            mWaiting = true;
        }
        mCharacter.SetAnimation(Idle);
        Finish();
    }
}
