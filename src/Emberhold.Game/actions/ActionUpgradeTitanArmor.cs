using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Works at the temple on the titan's armour; the hub takes the sun stones and raises the level on the report.</summary>
public sealed class ActionUpgradeTitanArmor : TitanAction
{
    public override CharacterState State => CharacterState.ImproveTitanArmor;
    public override float Duration => 2f;

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        mCharacter.SetAnimation(ActionConstructBuilding.Build);
        yield return For(Duration);
        ReportEnded(run);
    }
}
