using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>
/// Work hidden inside a building: walk there, go in, make one unit per carry capacity at a time per unit that the
/// right tool shortens, come out. The mines may make a find, which turns every unit of the trip into the find.
/// </summary>
public abstract class ActionWorkInBuilding : TickedAction
{
    public const float Arrive = 0.1f;
    /// <summary>A draw from 1 to 100 above this is a find (5 chances in 99).</summary>
    public const float FindAbove = 95f;

    protected abstract CharacterState State { get; }
    protected abstract Building Place { get; }
    protected abstract Item Tool { get; }
    protected abstract float SecondsPerUnit { get; }
    protected abstract float SecondsPerUnitWithTool { get; }
    protected abstract Resource Product { get; }
    /// <summary>The find of a lucky trip and its message; null where the work finds nothing.</summary>
    protected virtual (Resource find, MessageNames message)? Find => null;

    /// <summary>The time one unit takes for this actor now.</summary>
    public float TimePerUnit(Actors.CharacterItems items) =>
        items.HasItemInSlot(Tool, ItemSlot.RightHand) ? SecondsPerUnitWithTool : SecondsPerUnit;

    private System.Numerics.Vector2 mDest;
    private bool mInside, mWaiting, mFound;
    private int mUnits, mDone;
    private float mPerUnit;
    private double mDue;
    private Resource mKind;

    protected override void Begin()
    {
        mInside = false;
        var site = Buildings?.GetBuilding(Place);
        if (site is null)
        {
            Engine.Log.Once("work:nosite:" + Place, LogLevel.Warning, "cannot find building " + Place);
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
        if (!mInside)
        {
            if (StepTowards(mDest, Arrive)) return;
            mCharacter.StopWalkSound();
            mCharacter.SetAnimation(Idle);
            mCharacter.Hide();
            mInside = true;
            mUnits = mItems.GetCarryCapacity();
            mPerUnit = TimePerUnit(mItems);
            int run = mRun;
            mCaller.ProcessStarted(State, mPerUnit * mUnits);
            mFound = Find is not null && Engine.Random.Range(1f, 100f) > FindAbove;
            if (run != mRun) return;
            mKind = mFound ? Find!.Value.find : Product;
            mDue = Now;
            mDone = 0;
            mWaiting = false;
        }
        while (true)
        {
            if (mWaiting)
            {
                if (!Due(mDue)) return;
                mWaiting = false;
                mResources.AddResouceToInventory(mKind, 1);
                mDone++;
            }
            if (mDone >= mUnits) break;
            mDue += mPerUnit;
            mWaiting = true;
        }
        mCharacter.Show();
        if (mFound) Ui.MessagesUI.GetInstance()?.ShowMessage(Find!.Value.message);
        Finish();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
