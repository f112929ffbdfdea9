using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Work at the temple on one of the titan's upgrades; the hub takes the sun stones and raises the level on
/// the report.</summary>
public abstract class TitanUpgradeAction : TitanAction
{
    public override float Duration => 2f;

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        mCharacter.SetAnimation(ActionConstructBuilding.Build);
        yield return For(Duration);
        ReportEnded(run);
    }
}
