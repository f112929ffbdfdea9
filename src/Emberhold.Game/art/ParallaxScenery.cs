using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The geometry of one parallax layer over a stretch of its own world: a skyline from seeded noise and trees
/// standing on it, sorted by x so a frame draws only those in view. Nothing is made while drawing.
/// </summary>
public sealed class ParallaxScenery
{
    /// <summary>Samples of the skyline per world unit.</summary>
    private const float SamplesPerUnit = 12f;
    private const float BaseY = -1.2f;

    private readonly Vector2[] mBuffer = new Vector2[64];
    private readonly Vector2[] mSnow;
    private readonly Vector4[] mTrees;

    public ParallaxScenery(ParallaxShape shape, float x0, float x1)
    {
        Shape = shape;
        int samples = Math.Max(16, (int)((x1 - x0) * SamplesPerUnit));
        Ridge = shape.Kind == ParallaxKind.Mountains
            ? Silhouettes.Mountains(shape.Seed, x0, x1, BaseY, shape.Low, shape.High, samples)
            : Silhouettes.Hills(shape.Seed, x0, x1, BaseY, shape.Low, shape.High, shape.FeatureWidth, samples);
        mSnow = new Vector2[Ridge.Top.Length];

        var n = new ValueNoise(shape.Seed + 1000);
        int count = (int)((x1 - x0) * shape.TreesPerUnit);
        mTrees = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            // Even spacing jittered by most of a gap, so trees clump a little without piling up.
            float x = x0 + (x1 - x0) * (i + n.Hash01(i) * 0.9f) / Math.Max(1, count);
            float size = shape.TreeMin + (shape.TreeMax - shape.TreeMin) * n.Hash01(i + 5000) * (0.45f + 0.55f * n.Hash01(i + 7000));
            mTrees[i] = new Vector4(x, Ridge.HeightAt(x) - 0.04f, size, n.Hash01(i + 9000));
        }
    }

    public ParallaxShape Shape { get; }
    public Ridge Ridge { get; }
    public int TreeCount => mTrees.Length;
    public float Left => Ridge.Top[0].X;
    public float Right => Ridge.Top[^1].X;

    /// <summary>
    /// Draws the shapes between <paramref name="viewLeft"/> and <paramref name="viewRight"/> in <paramref name="fill"/>;
    /// mountains and hills are then shaded top to base, in the layer only (multiplied onto the white shapes).
    /// </summary>
    public void Draw(IRenderer r, float viewLeft, float viewRight, Color fill, Color top, Color bottom, Color snow)
    {
        bool shaded = Shape.Kind != ParallaxKind.Forest;
        var c = shaded ? Color.White : fill;
        DrawRidge(r, viewLeft, viewRight, c);
        DrawTrees(r, viewLeft, viewRight, c);
        if (shaded)
        {
            r.SetBlend(BlendMode.Multiply);
            float w = viewRight - viewLeft;
            r.FillRectGradientV(new Rect(viewLeft, 0f, w, Ridge.MaxY + Shape.TreeMax + 0.1f), top, bottom);
            r.FillRect(new Rect(viewLeft, BaseY - 0.1f, w, 0.1f - BaseY), bottom);
            r.SetBlend(BlendMode.Alpha);
        }
        if (Shape.Kind == ParallaxKind.Mountains && Shape.SnowDepth > 0f)
            Silhouettes.SnowCaps(r, Ridge, Shape.SnowLine, Shape.SnowDepth, snow, Shape.Seed + 7, mSnow);
    }

    private void DrawRidge(IRenderer r, float left, float right, Color c)
    {
        var top = Ridge.Top;
        int a = IndexAt(top, left) - 1, b = IndexAt(top, right) + 1;
        a = Math.Clamp(a, 0, top.Length - 2);
        b = Math.Clamp(b, a + 1, top.Length - 1);
        r.FillStrip(top.AsSpan(a, b - a + 1), Ridge.Base.AsSpan(a, b - a + 1), c);
    }

    private void DrawTrees(IRenderer r, float left, float right, Color c)
    {
        float margin = Shape.TreeMax;
        int i = FirstTreeAt(left - margin);
        for (; i < mTrees.Length; i++)
        {
            var t = mTrees[i];
            if (t.X > right + margin) break;
            var foot = new Vector2(t.X, t.Y);
            if (t.W < Shape.PineShare) Silhouettes.Pine(r, foot, t.Z, t.Z * (0.36f + 0.12f * t.W), c, mBuffer, t.Z > 1f ? 5 : 4);
            else Silhouettes.RoundTree(r, foot, t.Z * 0.75f, c);
        }
    }

    private int FirstTreeAt(float x)
    {
        int lo = 0, hi = mTrees.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (mTrees[mid].X < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static int IndexAt(Vector2[] top, float x)
    {
        float step = (top[^1].X - top[0].X) / (top.Length - 1);
        return (int)MathF.Floor((x - top[0].X) / step);
    }
}
