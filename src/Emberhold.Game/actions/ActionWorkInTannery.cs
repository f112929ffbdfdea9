using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>Tanning: fetch Skins from the shelter, carry them to the tannery, turn each into Leather.</summary>
public sealed class ActionWorkInTannery : CharacterAction
{
    public const float WalkIfFarther = 0.5f, Arrive = 0.1f, SecondsPerUnit = 15f, StockPoll = 2f;

    protected override IEnumerator<object?> Run()
    {
        var shelter = StockManager?.GetShelter(mCharacter.GameObject);
        var tannery = Buildings?.GetBuilding(Building.Tannery);
        if (shelter is null || tannery is null) yield break;

        var dest = Point(shelter.Transform.Position.X);
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > WalkIfFarther)
        {
            mCharacter.SetAnimation(Walk);
            mCharacter.StartWalkSound();
            while (StepTowards(dest, Arrive)) yield return null;
            mCharacter.StopWalkSound();
        }
        mCharacter.SetAnimation(Idle);
        while ((StockManager?.GetResourceQuantity(Resource.Skin) ?? 0) <= 0) yield return For(StockPoll);
        int n = Math.Min(mItems.GetCarryCapacity(), StockManager!.GetResourceQuantity(Resource.Skin));
        n = StockManager.RemoveResource(Resource.Skin, n, mCharacter.GameObject);
        // Carried: if the walk is cut off, the brain delivers the Skins back.
        mResources.AddResouceToInventory(Resource.Skin, n);

        dest = Point(tannery.Transform.Position.X);
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > WalkIfFarther)
        {
            mCharacter.SetAnimation(Walk);
            mCharacter.StartWalkSound();
            while (StepTowards(dest, Arrive)) yield return null;
            mCharacter.StopWalkSound();
        }
        mCharacter.SetAnimation(Idle);
        mCharacter.Hide();
        mCaller.ProcessStarted(CharacterState.WorkInTannery, n * SecondsPerUnit);
        double due = Now;
        for (int i = 0; i < n; i++)
        {
            due += SecondsPerUnit;
            if (Until(due) is { } wait) yield return wait;
            // The first Leather replaces the Skins carried; the rest add to it.
            if (i == 0) mResources.RemoveResouces();
            mResources.AddResouceToInventory(Resource.Leather, 1);
        }
        mCharacter.Show();
        mCaller.OnStateExit();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
