using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Opens a dungeon treasure sack for a second.</summary>
public sealed class ActionCollectTreasure : DungeonRoomAction
{
    public override CharacterState State => CharacterState.OpenSack;
    public override float Duration => 1f;
    protected override string WorkAnimation => ActionCollectWood.CollectWood;
}
