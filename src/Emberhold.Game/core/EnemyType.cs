namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum EnemyType
{
    Wolf = 0,
    Chupacabra = 1,
    Spider = 2,
    Tribe = 3,
}
