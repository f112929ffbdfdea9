/*
 * Supplies the farm's values to the shared building work; with no Find given, a trip yields only
 * Food and shows no message.
 */
using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>Food from the farm; a sickle makes it quicker.</summary>
public sealed class ActionWorkInFarm : ActionWorkInBuilding
{
    protected override CharacterState State => CharacterState.WorkInFarm;
    protected override Building Place => Building.Farm;
    protected override Item Tool => Item.Sickle;
    protected override float SecondsPerUnit => 7f;
    protected override float SecondsPerUnitWithTool => 4f;
    protected override Resource Product => Resource.Food;
}
