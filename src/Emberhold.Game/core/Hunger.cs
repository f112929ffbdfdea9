namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Hunger
{
    WellFed = 0,
    LittleHungry = 1,
    HasNotEatenInDays = 2,
    Starving = 3,
    Dead = 4,
}
