using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Actions;

/// <summary>Carries the load to the nearest shelter and puts it into the settlement's stock.</summary>
public sealed class ActionDepositResources : CharacterAction
{
    public const float Arrive = 0.5f;

    public override bool CheckConditions(Character character, CharacterItems items, CharacterResources resources) =>
        resources.GetResourceQuantity() > 0;

    protected override IEnumerator<object?> Run()
    {
        var shelter = StockManager?.GetShelter(mCharacter.GameObject);
        if (shelter is null) yield break;
        // The cart carries the load, so the load's pictures go.
        if (mItems.HasItemInSlot(Item.Cart, ItemSlot.CarryItem)) mResources.HideAll();
        var dest = Point(shelter.Transform.Position.X);
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > Arrive)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.SetAnimation(Idle);
        mCharacter.StopWalkSound();
        mAudio.PlayLootSound();
        int quantity = mResources.GetResourceQuantity();
        if (quantity > 0) StockManager?.AddResource(mResources.GetResourceType(), quantity, mCharacter.GameObject);
        mResources.RemoveResouces();
        mCaller.OnStateExit();
    }
}
