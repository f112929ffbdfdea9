/*
 * Walks the alchemist to the cauldron and makes as many sun stones as it can carry, one every 15
 * seconds. OnStart lets the routine begin only when the save marks the cauldron as built and its
 * building is found; otherwise the character just idles. Run takes materials from the stock for
 * each unit, waits while there are none, and leaves the state after the last unit.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Actions;

/// <summary>The alchemist at the cauldron: per sun stone one Iron and one Meteor Shard (what there is), then 15 s.</summary>
public sealed class ActionProduceSunStone : CharacterAction
{
    public const float Arrive = 0.1f, SecondsPerUnit = 15f;
    public const string UseCauldron = "UseCauldron";

    private Economy.BuildingClick? mSite;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        // Before the cauldron stands the alchemist waits in this state; the population wakes it when it is built.
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        mSite = Buildings?.GetBuilding(Building.AlchemistsCauldron);
        if (save is null || !save.isBuilt[(int)Building.AlchemistsCauldron] || mSite is null)
        {
            // The base start is skipped on this path, so the character has to be stored here.
            mCharacter = character;
            character.StopWalkSound();
            character.SetAnimation(Idle);
            return;
        }
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        var dest = Point(mSite!.Transform.Position.X);
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
        mCharacter.FlipToLookAtPoint(dest.X);
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);

        int units = mItems.GetCarryCapacity();
        mCaller.ProcessStarted(CharacterState.WorkInCauldron, units * SecondsPerUnit);
        double due = Now;
        for (int i = 0; i < units; i++)
        {
            if (!HasInput())
            {
                while (!HasInput()) yield return null;
                // The clock restarts after a wait for materials; otherwise the time spent waiting
                // would count towards the next units, and they would follow without their 15
                // seconds.
                due = Now;
            }
            var stock = StockManager!;
            stock.RemoveResource(Resource.Iron, 1, mCharacter.GameObject);
            stock.RemoveResource(Resource.MeteorShards, 1, mCharacter.GameObject);
            mCharacter.SetAnimation(UseCauldron);
            // The stone is added before its 15 seconds run, so a run cut short during the wait
            // already holds this unit.
            mResources.AddResouceToInventory(Resource.SunStone, 1);
            due += SecondsPerUnit;
            if (Until(due) is { } wait) yield return wait;
        }
        mCaller.OnStateExit();
    }

    private static bool HasInput()
    {
        var stock = StockManager;
        // One of the two materials is enough: with 3 Iron and no Meteor Shards this is true and a
        // sun stone is made.
        return stock is not null && (stock.GetResourceQuantity(Resource.Iron) > 0 || stock.GetResourceQuantity(Resource.MeteorShards) > 0);
    }
}
