using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

public enum GroundFeatureKind
{
    /// <summary>A stream cuts the ground down to the water (where a bridge goes).</summary>
    Gap,
    /// <summary>A rocky hill with the cave's mouth in it, centred on the feature.</summary>
    CaveMouth,
    /// <summary>The bank sinks towards the river: stones, mooring posts, a canoe pulled up, reeds.</summary>
    RiverBank,
    /// <summary>A bed of reeds at the water's edge.</summary>
    Reeds,
}
