using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Reads the ancient script for ten seconds, standing still; a reader called away earlier has read nothing.</summary>
public sealed class ActionReadScript : DungeonRoomAction
{
    public override CharacterState State => CharacterState.ReadAncientScript;
    public override float Duration => 10f;
    protected override string WorkAnimation => Idle;
}
