using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Cuts wood at a tree (the target, or one of the forest), a unit a second, twice as fast with the iron axe.</summary>
public sealed class ActionCollectWood : CharacterAction
{
    public const float Arrive = 0.1f;
    public const string ChopWood = "ChopWood", CollectWood = "CollectWood";

    public override bool CheckConditions(Character character, CharacterItems items, CharacterResources resources) =>
        resources.GetResourceQuantity() < items.GetCarryCapacity();

    public static float TimePerUnit(CharacterItems items) => items.HasItemInSlot(Item.IronAxe, ItemSlot.RightHand) ? 0.5f : 1f;

    protected override IEnumerator<object?> Run()
    {
        var tree = mTarget ?? ResourceManager.GetRandomTree();
        if (tree is null) yield break;
        var dest = Point(tree.Position.X);
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > Arrive)
        {
            mCharacter.SetAnimation(Walk);
            mCharacter.StartWalkSound();
        }
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.StopWalkSound();

        int units = mItems.GetCarryCapacity();
        float perUnit = TimePerUnit(mItems);
        bool axe = mItems.HasItemInSlot(Item.IronAxe, ItemSlot.RightHand);
        mCaller.ProcessStarted(CharacterState.GatherWood, perUnit * units);
        double due = Now;
        for (int i = 0; i < units; i++)
        {
            mCharacter.SetAnimation(axe ? ChopWood : CollectWood);
            mAudio.PlayAreaAttackSound();
            due += perUnit;
            if (Until(due) is { } wait) yield return wait;
            mResources.AddResouceToInventory(Resource.Wood, 1);
        }
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }
}
