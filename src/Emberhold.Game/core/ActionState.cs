namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>The result of one step of an action.</summary>
public enum ActionState
{
    Success = 0,
    Running = 1,
    Fail = 2,
}
