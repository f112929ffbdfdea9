using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Every colour of the sky and the scenery at one moment, derived from the sky gradient (as the clock tweens
/// it), the ambient light and where the sun and moon stand. The farther a layer, the more of the sky is in it;
/// the foreground is nearly black. Deriving rather than storing per-phase palettes keeps every moment of the
/// day one painting.
/// </summary>
public struct SkyTones
{
    public Color Top, Mid, Bot;
    public float Middle;
    public Color Ambient;

    public Color Foreground, FarLimbs;
    public Color MountainTop, MountainBase, Snow;
    public Color HillTop, HillBase;
    public Color Forest, ForestHaze;
    public Color CloudShadow, CloudLit;
    public Color WaterNear, WaterDeep, Shore, Glint;

    /// <summary>The light that gives the silhouettes their rims (sun by day, moon by night).</summary>
    public Color RimColor;
    /// <summary>Towards the light, canvas axes (Y down).</summary>
    public Vector2 RimDirection;
    /// <summary>0..1.</summary>
    public float RimStrength;

    public Color SunColor, SunGlow, MoonColor, MoonGlow;
    /// <summary>Height above the horizon, −1 (lowest) .. 1 (highest).</summary>
    public float SunElevation, MoonElevation;
    /// <summary>0 by day, 1 in the dark of night: how much the stars show.</summary>
    public float Darkness;
}
