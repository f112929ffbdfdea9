using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

public enum EmitterKind : byte
{
    Smoke,
    /// <summary>Thick smoke of a furnace stack.</summary>
    HeavySmoke,
    Sparks,
    Steam,
    /// <summary>The cauldron's green steam and bubbles.</summary>
    AlchemySteam,
    Fireflies,
}
