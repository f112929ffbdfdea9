using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Works at the temple on the titan's armour.</summary>
public sealed class ActionUpgradeTitanArmor : TitanUpgradeAction
{
    public override CharacterState State => CharacterState.ImproveTitanArmor;
}
