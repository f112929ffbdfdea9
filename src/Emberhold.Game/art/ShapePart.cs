using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>A filled polygon of a silhouette in the building's own units (x across the foot, y up from the ground).</summary>
public sealed class ShapePart(Vector2[] points, Tone tone, PartRole role)
{
    public Vector2[] Points { get; } = points;
    public Tone Tone { get; } = tone;
    public PartRole Role { get; } = role;
    public float MinY { get; } = MinOf(points, false);
    public float MaxY { get; } = MinOf(points, true);

    private static float MinOf(Vector2[] p, bool max)
    {
        float v = max ? float.MinValue : float.MaxValue;
        foreach (var q in p) v = max ? MathF.Max(v, q.Y) : MathF.Min(v, q.Y);
        return v;
    }
}
