namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Traits
{
    Honest = 0,
    Wise = 1,
    Brave = 2,
    Strong = 3,
    QuickFooted = 4,
    Hardworking = 5,
}
