namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>The kind of use an item serves, matched against a job's equipment slots.</summary>
public enum ItemType
{
    Torch = 0,
    Cart = 1,
    Bag = 2,
    RangedWeapon = 3,
    MeleeWeapons = 4,
    Farming = 5,
    Shield = 6,
    Armor = 7,
    WoodChopping = 8,
    Mining = 9,
    Ship = 10,
}
