/*
 * Supplies the iron mine's values to the shared building work, which draws once per trip, on
 * entry, whether the whole load becomes Gems; a pickaxe in the right hand halves the time per
 * unit.
 */
using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>Iron from the iron mine; a lucky trip brings gems instead.</summary>
public sealed class ActionWorkInIronMine : ActionWorkInBuilding
{
    protected override CharacterState State => CharacterState.WorkInIronMine;
    protected override Building Place => Building.IronMine;
    protected override Item Tool => Item.Pickaxe;
    protected override float SecondsPerUnit => 10f;
    protected override float SecondsPerUnitWithTool => 5f;
    protected override Resource Product => Resource.Iron;
    protected override (Resource find, MessageNames message)? Find => (Resource.Gems, MessageNames.FoundGemsInIronMine);
}
