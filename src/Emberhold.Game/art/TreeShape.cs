using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// One tree's silhouette, made once from a seed: polygons in the tree's own units (x across its foot,
/// y up from the ground). No two seeds give the same tree; one seed always gives the same one.
/// </summary>
public sealed class TreeShape
{
    internal TreeShape(TreeKind kind, float height, Vector2[][] parts, float trunkWidth)
    {
        Kind = kind;
        Height = height;
        Parts = parts;
        TrunkWidth = trunkWidth;
        float x0 = float.MaxValue, x1 = float.MinValue, y1 = 0;
        int max = 0;
        foreach (var p in parts)
        {
            max = Math.Max(max, p.Length);
            foreach (var q in p)
            {
                x0 = MathF.Min(x0, q.X); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
            }
        }
        Bounds = new Rect(x0, 0, x1 - x0, y1);
        MaxPoints = max;
    }

    public TreeKind Kind { get; }
    public float Height { get; }
    public Vector2[][] Parts { get; }
    public float TrunkWidth { get; }
    public Rect Bounds { get; }
    public int MaxPoints { get; }
}
