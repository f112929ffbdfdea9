using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Smelting in the steelworks: per bar one Iron and one Coal (what there is), then 15 s.</summary>
public sealed class ActionWorkInSmelter : CharacterAction
{
    public const float Arrive = 0.1f, SecondsPerUnit = 15f;

    private BuildingClick? mBuilding;
    private bool mOccupied;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        mBuilding = BuildingsManager.GetInstance()?.GetBuilding(Building.Steelworks);
        mOccupied = false;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        if (mBuilding is null) yield break;
        var dest = Point(mBuilding.Transform.Position.X);
        mCharacter.SetAnimation(Walk);
        mCharacter.StartWalkSound();
        mCharacter.FlipToLookAtPoint(dest.X);
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        mCharacter.Hide();
        mBuilding.StartUsingBuilding();
        mOccupied = true;

        int units = mItems.GetCarryCapacity();
        mCaller.ProcessStarted(CharacterState.WorkInSmelter, units * SecondsPerUnit);
        double due = Now;
        for (int i = 0; i < units; i++)
        {
            if (!HasInput())
            {
                while (!HasInput()) yield return null;
                due = Now;
            }
            var stock = StockManager!;
            stock.RemoveResource(Resource.Iron, 1, mCharacter.GameObject);
            stock.RemoveResource(Resource.Coal, 1, mCharacter.GameObject);
            mResources.AddResouceToInventory(Resource.Steel, 1);
            due += SecondsPerUnit;
            if (Until(due) is { } wait) yield return wait;
        }
        mCharacter.Show();
        mCaller.OnStateExit();
    }

    private static bool HasInput()
    {
        var stock = StockManager;
        return stock is not null && (stock.GetResourceQuantity(Resource.Iron) > 0 || stock.GetResourceQuantity(Resource.Coal) > 0);
    }

    public override void OnExit()
    {
        if (mCharacter is null) return;
        mCaller.ProcessEnded(CharacterState.WorkInSmelter);
        if (mOccupied) mBuilding?.StopUsingBuilding();
        mOccupied = false;
        base.OnExit();
        mCharacter.Show();
    }
}
