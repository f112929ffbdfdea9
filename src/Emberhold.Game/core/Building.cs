namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Building
{
    Bonfire = 0,
    Farm = 1,
    Pasture = 2,
    Tannery = 3,
    IronMine = 4,
    Forge = 5,
    CoalMine = 6,
    Steelworks = 7,
    Shipyard = 8,
    Workshop = 9,
    AlchemistsCauldron = 10,
    SolarForge = 11,
    HutByTheTemple = 12,
    WoodenBridge = 13,
    HutByTheWoods = 14,
    HutByTheRiver = 15,
    Shelter = 16,
    RestoreTemple = 17,
}
