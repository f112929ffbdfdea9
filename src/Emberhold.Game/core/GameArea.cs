namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum GameArea
{
    Shelter = 0,
    Cave = 1,
    River = 2,
    Temple = 3,
}
