using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Works at the temple on the titan's sword.</summary>
public sealed class ActionUpgradeTitanSword : TitanUpgradeAction
{
    public override CharacterState State => CharacterState.ImproveTitanSword;
}
