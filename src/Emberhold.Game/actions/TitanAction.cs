using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>The actions at the restored temple: the actor walks up to it, works, and is shown again on leaving.</summary>
public abstract class TitanAction : WalkAndWorkAction
{
    protected override float WalkStart => 0.5f;
    protected override float Arrive => 0.1f;

    protected override GameObject? Destination() => Buildings?.GetBuilding(Building.RestoreTemple)?.GameObject;

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
