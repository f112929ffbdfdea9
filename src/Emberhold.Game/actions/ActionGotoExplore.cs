using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// An explorer walks to the shipyard and reports once; the worker manager sends it off by ship on that report.
/// The shipyard is reached along the ground line, wherever its drawing stands.
/// </summary>
public sealed class ActionGotoExplore : WalkAndWorkAction
{
    public override CharacterState State => CharacterState.Exploration;
    protected override float WalkStart => 1.0f;
    protected override float Arrive => 1.0f;
    public override float Duration => 1f;

    protected override GameObject? Destination()
    {
        var yard = Buildings?.GetBuilding(Building.Shipyard);
        if (yard is null || Buildings?.IsBuilt(Building.Shipyard) != true)
        {
            Engine.Log.Info("no shipyard to sail from");
            return null;
        }
        return yard.GameObject;
    }

    protected override IEnumerator<object?> Work()
    {
        mCharacter.SetAnimation(Idle);
        // Nothing more: the explorer has gone, or waits in this state for its brain.
        while (true) yield return For(3600f);
    }
}
