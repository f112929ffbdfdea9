using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>Herding: the herd eats a Food per beast; once the stock can feed a whole load, it gives that many Skins.</summary>
public sealed class ActionWorkInPasture : CharacterAction
{
    public const float Arrive = 0.1f, SecondsPerUnit = 10f;

    protected override IEnumerator<object?> Run()
    {
        var site = Buildings?.GetBuilding(Building.Pasture);
        if (site is null) yield break;
        var dest = Point(site.Transform.Position.X);
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
        mCharacter.FlipToLookAtPoint(dest.X);
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        mCharacter.Hide();

        int units = mItems.GetCarryCapacity();
        // Waits for as long as it takes; only a change of state ends it.
        while ((StockManager?.GetResourceQuantity(Resource.Food) ?? 0) < units) yield return null;
        StockManager!.RemoveResource(Resource.Food, units, mCharacter.GameObject);
        mCaller.ProcessStarted(CharacterState.WorkInPasture, units * SecondsPerUnit);
        if (Until(Now + units * SecondsPerUnit) is { } wait) yield return wait;
        mResources.AddResouceToInventory(Resource.Skin, units);
        mCharacter.Show();
        mCaller.OnStateExit();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
