using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>A feature of the ground strip centred on <paramref name="X"/>, <paramref name="Width"/> across.</summary>
public readonly record struct GroundFeature(GroundFeatureKind Kind, float X, float Width);
