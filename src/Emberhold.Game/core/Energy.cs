namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Energy
{
    WellRested = 0,
    LittleTired = 1,
    Tired = 2,
    VeryTired = 3,
    Exhausted = 4,
}
