namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum Resource
{
    Wood = 0,
    Food = 1,
    Iron = 2,
    Steel = 3,
    SunStone = 4,
    MeteorShards = 5,
    Gems = 6,
    Herbs = 7,
    Skin = 8,
    Leather = 9,
    Coal = 10,
    AncientText = 11,
}
