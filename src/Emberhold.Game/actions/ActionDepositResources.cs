/*
 * Brings the carried load to a shelter and books it into the stock: Begin finds the shelter and
 * starts the walk, and Tick steps there and makes the transfer on the tick that arrives. Without a
 * shelter the action suspends and the load stays with the character.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Actions;

/// <summary>Carries the load to the nearest shelter and puts it into the settlement's stock.</summary>
public sealed class ActionDepositResources : TickedAction
{
    public const float Arrive = 0.5f;

    private System.Numerics.Vector2 mDest;

    public override bool CheckConditions(Character character, CharacterItems items, CharacterResources resources) =>
        resources.GetResourceQuantity() > 0;

    protected override void Begin()
    {
        var shelter = StockManager?.GetShelter(mCharacter.GameObject);
        if (shelter is null)
        {
            Suspend();
            return;
        }
        // The cart carries the load, so the load's pictures go.
        if (mItems.HasItemInSlot(Item.Cart, ItemSlot.CarryItem)) mResources.HideAll();
        mDest = Point(shelter.Transform.Position.X);
        mCharacter.FlipToLookAtPoint(mDest.X);
        // Within 0.5 of the shelter no walk animation or sound starts, and the first Tick can
        // deposit at once.
        if (DistanceTo(mDest) > Arrive)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
    }

    protected override void Tick()
    {
        if (StepTowards(mDest, Arrive)) return;
        mCharacter.SetAnimation(Idle);
        mCharacter.StopWalkSound();
        mAudio.PlayLootSound();
        int quantity = mResources.GetResourceQuantity();
        // The type and amount must be handed over before RemoveResouces clears the load; with
        // nothing carried the stock is not touched.
        if (quantity > 0) StockManager?.AddResource(mResources.GetResourceType(), quantity, mCharacter.GameObject);
        mResources.RemoveResouces();
        Finish();
    }
}
