/*
 * Supplies the coal mine's values to the shared building work, which does the walking, hiding and
 * waiting: a load of 4 takes 40 seconds, or 20 with a pickaxe in the right hand.
 */
using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>Coal from the coal mine; a lucky trip brings meteor shards instead.</summary>
public sealed class ActionWorkInCoalMine : ActionWorkInBuilding
{
    protected override CharacterState State => CharacterState.WorkInCoalMine;
    protected override Building Place => Building.CoalMine;
    protected override Item Tool => Item.Pickaxe;
    protected override float SecondsPerUnit => 10f;
    protected override float SecondsPerUnitWithTool => 5f;
    protected override Resource Product => Resource.Coal;
    protected override (Resource find, MessageNames message)? Find => (Resource.MeteorShards, MessageNames.FoundMeteroShardsInCoalMine);
}
