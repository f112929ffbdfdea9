using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>
/// Work hidden inside a building: walk there, go in, make one unit per carry capacity at a time per unit that the
/// right tool shortens, come out. The mines may make a find, which turns every unit of the trip into the find.
/// </summary>
public abstract class ActionWorkInBuilding : CharacterAction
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

    protected override IEnumerator<object?> Run()
    {
        var site = Buildings?.GetBuilding(Place);
        if (site is null)
        {
            Engine.Log.Once("work:nosite:" + Place, LogLevel.Warning, "cannot find building " + Place);
            yield break;
        }
        var dest = Point(site.Transform.Position.X);
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
        mCharacter.FlipToLookAtPoint(dest.X);
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        mCharacter.Hide();

        int units = mItems.GetCarryCapacity();
        float perUnit = TimePerUnit(mItems);
        mCaller.ProcessStarted(State, perUnit * units);
        bool found = Find is not null && Engine.Random.Range(1f, 100f) > FindAbove;
        var kind = found ? Find!.Value.find : Product;
        double due = Now;
        for (int i = 0; i < units; i++)
        {
            due += perUnit;
            if (Until(due) is { } wait) yield return wait;
            mResources.AddResouceToInventory(kind, 1);
        }
        mCharacter.Show();
        if (found) Ui.MessagesUI.GetInstance()?.ShowMessage(Find!.Value.message);
        mCaller.OnStateExit();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
