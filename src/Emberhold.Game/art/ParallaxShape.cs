using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>How one silhouette layer is generated: its skyline's heights and its trees, in world units above the ground line.</summary>
public sealed record ParallaxShape(
    ParallaxKind Kind,
    int Seed,
    float Low,
    float High,
    float FeatureWidth,
    float TreesPerUnit,
    float TreeMin,
    float TreeMax,
    float PineShare,
    float SnowLine = float.MaxValue,
    float SnowDepth = 0f);
