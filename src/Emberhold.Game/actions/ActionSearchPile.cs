using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Searches a dungeon pile for a second.</summary>
public sealed class ActionSearchPile : DungeonRoomAction
{
    public override CharacterState State => CharacterState.SearchPile;
    public override float Duration => 1f;
    protected override string WorkAnimation => ActionCollectWood.CollectWood;
}
