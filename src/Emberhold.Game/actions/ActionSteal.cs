/*
 * Walks the thief to a shelter, then tries one random kind of resource at a time, up to its carry
 * capacity, until it holds something, and leaves the state. Without a shelter it tries from where
 * it stands.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>A new thief goes to the shelter and takes a load of whatever it can find there.</summary>
public sealed class ActionSteal : CharacterAction
{
    public const float Arrive = 1.0f;
    private static readonly int ResourceCount = Enum.GetValues<Resource>().Length;

    protected override IEnumerator<object?> Run()
    {
        var shelter = StockManager?.GetShelter(mCharacter.GameObject);
        if (shelter is not null)
        {
            var dest = Point(shelter.Transform.Position.X);
            mCharacter.SetAnimation(Walk);
            mCharacter.StartWalkSound();
            mCharacter.FlipToLookAtPoint(dest.X);
            while (StepTowards(dest, Arrive)) yield return null;
        }
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        while (true)
        {
            var stock = StockManager;
            if (stock is not null)
            {
                // Drawing by count relies on the Resource values running from 0 without gaps.
                var kind = (Resource)Engine.Random.Range(0, ResourceCount);
                Engine.Log.Info("trying to steal " + kind);
                int taken = stock.RemoveResource(kind, mItems.GetCarryCapacity(), mCharacter.GameObject);
                if (taken > 0) mResources.AddResouceToInventory(kind, taken);
                // The load is checked, not the amount just taken, so goods carried from before
                // also end the theft.
                if (mResources.GetResourceQuantity() >= 1)
                {
                    Engine.Log.Info("successfully stole " + mResources.GetResourceQuantity() + " " + mResources.GetResourceType());
                    mCaller.OnStateExit();
                    yield break;
                }
            }
            // Gives up control between tries; without it an empty stock would keep the loop
            // spinning.
            yield return null;
        }
    }
}
