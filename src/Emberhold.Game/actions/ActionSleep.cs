using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Walks to the nearest shelter, goes in with what it carries (into the stock) and stays hidden there.</summary>
public sealed class ActionSleep : TickedAction
{
    public const float Arrive = 1.0f;

    private BuildingClick? mBuilding;
    private bool mOccupied;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        mCharacter = character;
        mCaller = caller;
        mOccupied = false;
        mBuilding = ResourceManager.GetInstance()?.GetShelter(character.GameObject);
        if (!character.GameObject.ActiveInHierarchy) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    private System.Numerics.Vector2 mDest;

    protected override void Begin()
    {
        if (mBuilding is null)
        {
            Suspend();
            return;
        }
        mCharacter.StartWalkSound();
        mCharacter.SetAnimation(Walk);
        mDest = Point(mBuilding.Transform.Position.X);
        mCharacter.FlipToLookAtPoint(mDest.X);
    }

    protected override void Tick()
    {
        if (StepTowards(mDest, Arrive)) return;
        mCaller.ProcessStarted(CharacterState.Sleep, 1f);
        mBuilding!.StartUsingBuilding();
        mOccupied = true;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        int quantity = mResources.GetResourceQuantity();
        if (quantity > 0) StockManager?.AddResource(mResources.GetResourceType(), quantity, mCharacter.GameObject);
        mResources.RemoveResouces();
        mCharacter.Hide();
        Finish();
    }

    /// <summary>Leaves the shelter only if it went in; the end of the sleep is reported either way.</summary>
    public override void OnExit()
    {
        if (mCharacter is null) return;
        if (mOccupied) mBuilding?.StopUsingBuilding();
        mOccupied = false;
        mCaller.ProcessEnded(CharacterState.Sleep);
        base.OnExit();
        mCharacter.Show();
    }

    /// <summary>Whether this action has the actor inside a shelter now.</summary>
    public bool IsInside => mOccupied;
}
