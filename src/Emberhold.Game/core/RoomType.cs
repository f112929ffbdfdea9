namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum RoomType
{
    Pile = 0,
    EasyEnemy = 1,
    HardEnemy = 2,
    Boss = 3,
    Treasure = 4,
    StoneScript = 5,
}
