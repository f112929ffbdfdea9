namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>Where an area lies relative to the shelter. Left is -1: never index an array by it.</summary>
public enum SpatialIndices
{
    Left = -1,
    Center = 0,
    Right = 1,
    FarRight = 2,
}
