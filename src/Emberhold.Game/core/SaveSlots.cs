namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>The member names are the preference keys of the saves.</summary>
public enum SaveSlots
{
    SaveSlot1 = 0,
    SaveSlot2 = 1,
    SaveSlot3 = 2,
}
