namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>Where on a character an item is worn.</summary>
public enum ItemSlot
{
    RightHand = 0,
    LeftHand = 1,
    CarryItem = 2,
    Armor = 3,
}
