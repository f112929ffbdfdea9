using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Rim light for a silhouette layer: light from a direction, or from a point with a falloff.</summary>
public readonly record struct RimLight(Color RimColor, Vector2 Direction, float WidthPixels, Color Fill)
{
    /// <summary>When set, light comes from this canvas point instead of <see cref="Direction"/>.</summary>
    public Vector2? PointLight { get; init; }
    /// <summary>Reach of the point light in canvas pixels; rim strength falls off as (1 − d/R)².</summary>
    public float PointRadius { get; init; }
}
