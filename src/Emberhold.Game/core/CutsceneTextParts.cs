namespace Emberhold.Game.Core;

// Stored data: save arrays are indexed by these values, saves hold them as integers and the text tables have
// one row per member in value order. Never reorder, insert or remove a member.

public enum CutsceneTextParts
{
    StarFalls = 0,
    GodAwakens = 1,
    TitanCanDefeat = 2,
    SendBackToDepths = 3,
    LightBonfire = 4,
    BeckonLostSouls = 5,
    SeekAncientWisdom = 6,
    GainStrengthOfTitan = 7,
}
