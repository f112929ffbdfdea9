using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Ear-clipping triangulation of a simple polygon (convex or concave, either winding). One instance
/// keeps its buffers between calls, so triangulating every frame allocates nothing once warmed up.
/// Not thread-safe: give each thread its own.
/// </summary>
public sealed class Triangulator
{
    private int[] mPrev = new int[32];
    private int[] mNext = new int[32];
    private int[] mIndices = new int[96];

    /// <summary>
    /// Index triples into <paramref name="polygon"/>, each triangle wound like the polygon. Collinear and
    /// repeated points produce no triangle of their own. The span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        // A closing point equal to the first adds nothing.
        while (n > 3 && polygon[n - 1] == polygon[0]) n--;
        if (n < 3) return ReadOnlySpan<int>.Empty;
        Ensure(n);

        float area2 = 0;
        for (int i = 0, j = n - 1; i < n; j = i++)
            area2 += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        if (area2 == 0 || !float.IsFinite(area2)) return ReadOnlySpan<int>.Empty;
        float sign = area2 > 0 ? 1f : -1f;
        // Tolerance for "is this corner convex / is this point inside" scaled to the polygon's size.
        float eps = MathF.Abs(area2) * 1e-7f;

        for (int i = 0; i < n; i++)
        {
            mPrev[i] = i == 0 ? n - 1 : i - 1;
            mNext[i] = i == n - 1 ? 0 : i + 1;
        }

        int count = 0;
        int remaining = n;
        int v = 0;
        int sinceLastEar = 0;
        while (remaining > 3)
        {
            int p = mPrev[v], q = mNext[v];
            float cross = Cross(polygon[p], polygon[v], polygon[q]) * sign;
            if (MathF.Abs(cross) <= eps)
            {
                // A collinear or repeated point: drop it without a triangle.
                Unlink(v);
                remaining--;
                v = q;
                sinceLastEar = 0;
                continue;
            }
            bool clip = cross > eps && IsEar(polygon, p, v, q, sign, eps);
            // A polygon that is not quite simple may run out of ears: clip anyway rather than loop forever.
            if (!clip && sinceLastEar > remaining) clip = cross > 0 || sinceLastEar > 2 * remaining;
            if (clip)
            {
                mIndices[count++] = p;
                mIndices[count++] = v;
                mIndices[count++] = q;
                Unlink(v);
                remaining--;
                v = q;
                sinceLastEar = 0;
            }
            else
            {
                v = q;
                sinceLastEar++;
            }
        }
        {
            int p = mPrev[v], q = mNext[v];
            if (MathF.Abs(Cross(polygon[p], polygon[v], polygon[q])) > eps)
            {
                mIndices[count++] = p;
                mIndices[count++] = v;
                mIndices[count++] = q;
            }
        }
        return new ReadOnlySpan<int>(mIndices, 0, count);
    }

    private void Unlink(int v)
    {
        int p = mPrev[v], q = mNext[v];
        mNext[p] = q;
        mPrev[q] = p;
    }

    private bool IsEar(ReadOnlySpan<Vector2> pts, int p, int v, int q, float sign, float eps)
    {
        Vector2 a = pts[p], b = pts[v], c = pts[q];
        // Only reflex (or flat) corners of what remains can lie inside a convex corner's triangle.
        for (int i = mNext[q]; i != p; i = mNext[i])
        {
            Vector2 x = pts[i];
            if (x == a || x == b || x == c) continue;
            if (Cross(pts[mPrev[i]], x, pts[mNext[i]]) * sign > eps) continue;
            if (Cross(a, b, x) * sign >= -eps && Cross(b, c, x) * sign >= -eps && Cross(c, a, x) * sign >= -eps)
                return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) =>
        (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);

    private void Ensure(int n)
    {
        if (mPrev.Length < n)
        {
            int size = Math.Max(n, mPrev.Length * 2);
            mPrev = new int[size];
            mNext = new int[size];
        }
        if (mIndices.Length < 3 * n) mIndices = new int[Math.Max(3 * n, mIndices.Length * 2)];
    }
}
