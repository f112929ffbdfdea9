namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

/// <summary>The columns of every text table; "Language" stores the value.</summary>
public enum Languages
{
    English = 0,
    French = 1,
    Italian = 2,
    German = 3,
    Spanish = 4,
    Portuguese = 5,
    BrazilianPortuguese = 6,
    Russian = 7,
    Japanese = 8,
    ChineseSimplified = 9,
    ChineseTraditional = 10,
    Korean = 11,
    Turkish = 12,
    Finnish = 13,
    Malay = 14,
    Vietnamese = 15,
}
