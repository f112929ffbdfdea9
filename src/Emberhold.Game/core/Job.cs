namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Job
{
    Wanderer = 0,
    WoodGatherer = 1,
    Farmer = 2,
    Herdsman = 3,
    Tanner = 4,
    Guard = 5,
    SteelWorker = 6,
    Warrior = 7,
    Scout = 8,
    TowerGuard = 9,
    CoalMiner = 10,
    IronMiner = 11,
    Exploerer = 12,
    Trader = 13,
    Alchemist = 14,
    Thief = 15,
    StudyingTexts = 16,
    Insane = 17,
}
