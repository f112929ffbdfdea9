using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>Which drawing a part belongs to.</summary>
public enum PartRole : byte
{
    /// <summary>What is built: clipped while it goes up, ghosted on a plot.</summary>
    Structure,
    /// <summary>Ground that is there in every state (a mine's rock, a slipway's bank).</summary>
    Base,
    /// <summary>What marks the empty plot or ruin: stakes, rope, rubble, broken stones.</summary>
    Plot,
}
