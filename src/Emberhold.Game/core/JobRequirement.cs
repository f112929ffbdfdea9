namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>What a job consumes when it is assigned.</summary>
public enum JobRequirement
{
    None = 0,
    Item = 1,
    Resource = 2,
}
