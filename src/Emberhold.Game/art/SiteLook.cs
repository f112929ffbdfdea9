/*
 * Copies a building site's state, progress and working flag into one immutable value for drawing.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Art;

/// <summary>What a site shows this frame.</summary>
public readonly record struct SiteLook(BuildingSiteState State, float Progress, bool Working)
{
    /// <summary>
    /// NaN would pass through Clamp, so non-finite progress becomes 0, even +infinity; 1.2 becomes
    /// 1.
    /// </summary>
    public static SiteLook Of(IBuildingSite site) =>
        new(site.State, Math.Clamp(float.IsFinite(site.ConstructionProgress) ? site.ConstructionProgress : 0, 0, 1), site.IsWorking);
}
