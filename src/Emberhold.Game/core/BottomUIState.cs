namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>The tabs of the bottom menu.</summary>
public enum BottomUIState
{
    Tasks = 0,
    Build = 1,
    Crafting = 2,
    Workers = 3,
    Trade = 4,
}
