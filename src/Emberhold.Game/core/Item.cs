namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Item
{
    Torch = 0,
    Cart = 1,
    LeatherBag = 2,
    HuntingBow = 3,
    FlamingSword = 4,
    SteelSword = 5,
    WoodenSpear = 6,
    Sickle = 7,
    Shield = 8,
    IronArmor = 9,
    SteelArmor = 10,
    IronAxe = 11,
    Pickaxe = 12,
    WoodenShip = 13,
}
