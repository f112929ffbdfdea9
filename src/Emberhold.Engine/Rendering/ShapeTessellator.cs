using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Turns the renderer's shapes into quads for an <see cref="IVertexSink"/>, in target pixels (the caller has
/// mapped world or canvas coordinates already). Curves get more segments the larger they are on screen.
/// Keeps its scratch buffers between calls, so a steady frame allocates nothing; not thread-safe.
/// </summary>
public sealed class ShapeTessellator
{
    private readonly Triangulator mTriangulator = new();
    private Vector2[] mPts = new Vector2[256];
    private Vector2[] mPts2 = new Vector2[256];

    /// <summary>Glows larger than this (pixels of radius) are meshes; smaller ones are one textured quad.</summary>
    public const float MeshGlowRadius = 64f;
    /// <summary>Rings of a glow mesh, denser towards the centre, where the Gaussian core bends most.</summary>
    public const int GlowRings = 10;
    private static readonly float[] sRingRadius = RingRadii();
    private static readonly float[] sRingFalloff = RingFalloffs();

    /// <summary>Segments of a full circle of this radius in pixels.</summary>
    public static int Segments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radiusPixels, 0)) * 4.5f), 12, 160);

    /// <summary>Gaussian core, soft exponential tail, windowed to exactly zero at the rim (r = 1).</summary>
    public static float GlowFalloff(float r)
    {
        if (r >= 1) return 0;
        float core = MathF.Exp(-r * r / (2 * 0.16f * 0.16f));
        float tail = MathF.Exp(-3.2f * r);
        float window = (1 - r * r) * (1 - r * r);
        return (0.55f * core + 0.45f * tail) * window;
    }

    private static float[] RingRadii()
    {
        var r = new float[GlowRings + 1];
        for (int k = 0; k <= GlowRings; k++) r[k] = MathF.Pow(k / (float)GlowRings, 1.6f);
        return r;
    }

    private static float[] RingFalloffs()
    {
        var f = new float[GlowRings + 1];
        for (int k = 0; k <= GlowRings; k++) f[k] = GlowFalloff(sRingRadius[k]);
        return f;
    }

    private void EnsurePts(int n)
    {
        if (mPts.Length < n) mPts = new Vector2[Math.Max(n, mPts.Length * 2)];
        if (mPts2.Length < n) mPts2 = new Vector2[Math.Max(n, mPts2.Length * 2)];
    }

    private static void Quad(IVertexSink s, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        s.Vertex(a); s.Vertex(b); s.Vertex(c); s.Vertex(d);
    }

    private static void Tri(IVertexSink s, Vector2 a, Vector2 b, Vector2 c)
    {
        s.Vertex(a); s.Vertex(b); s.Vertex(c); s.Vertex(c);
    }

    /// <summary>A convex fan around <paramref name="center"/>, two rim segments per quad.</summary>
    private static void Fan(IVertexSink s, Vector2 center, ReadOnlySpan<Vector2> rim, bool closed)
    {
        int n = rim.Length;
        int last = closed ? n : n - 1;
        int i = 0;
        for (; i + 2 <= last; i += 2)
        {
            s.Vertex(center); s.Vertex(rim[i]); s.Vertex(rim[(i + 1) % n]); s.Vertex(rim[(i + 2) % n]);
        }
        if (i < last)
        {
            s.Vertex(center); s.Vertex(rim[i]); s.Vertex(rim[(i + 1) % n]); s.Vertex(rim[(i + 1) % n]);
        }
    }

    public void Rectangle(IVertexSink s, float x0, float y0, float x1, float y1, Color c)
    {
        s.BeginQuads(4, c);
        Quad(s, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0));
        s.EndQuads();
    }

    /// <summary>A rectangle with a colour at each corner: (x0,y0), (x0,y1), (x1,y1), (x1,y0).</summary>
    public void RectangleCorners(IVertexSink s, float x0, float y0, float x1, float y1, Color c00, Color c01, Color c11, Color c10)
    {
        s.BeginQuads(4, c00);
        s.Vertex(new(x0, y0), c00); s.Vertex(new(x0, y1), c01);
        s.Vertex(new(x1, y1), c11); s.Vertex(new(x1, y0), c10);
        s.EndQuads();
    }

    /// <summary>A rounded rectangle; <paramref name="radius"/> is clamped to half the shorter side. False when too small to round (draw it square).</summary>
    public bool RoundedRectangle(IVertexSink s, float x0, float y0, float x1, float y1, float radius, Color c)
    {
        float rad = MathF.Min(MathF.Max(radius, 0), MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        if (rad < 0.5f) return false;
        int seg = Math.Clamp(Segments(rad) / 4, 3, 24);
        int n = 4 * (seg + 1);
        EnsurePts(n);
        int k = 0;
        // Corners clockwise on screen, starting top right.
        Corner(x1 - rad, y0 + rad, -MathF.PI / 2);
        Corner(x1 - rad, y1 - rad, 0);
        Corner(x0 + rad, y1 - rad, MathF.PI / 2);
        Corner(x0 + rad, y0 + rad, MathF.PI);
        // A cross of three quads and a small fan in each corner: a fan from the middle would be all long wedges,
        // and a software rasteriser pays for every triangle's bounding box.
        s.BeginQuads(12 + 4 * (seg + 1) * 2, c);
        Quad(s, new(x0 + rad, y0), new(x0 + rad, y1), new(x1 - rad, y1), new(x1 - rad, y0));
        if (y1 - y0 > 2 * rad)
        {
            Quad(s, new(x0, y0 + rad), new(x0, y1 - rad), new(x0 + rad, y1 - rad), new(x0 + rad, y0 + rad));
            Quad(s, new(x1 - rad, y0 + rad), new(x1 - rad, y1 - rad), new(x1, y1 - rad), new(x1, y0 + rad));
        }
        int arc = seg + 1;
        Fan(s, new(x1 - rad, y0 + rad), mPts.AsSpan(0, arc), false);
        Fan(s, new(x1 - rad, y1 - rad), mPts.AsSpan(arc, arc), false);
        Fan(s, new(x0 + rad, y1 - rad), mPts.AsSpan(2 * arc, arc), false);
        Fan(s, new(x0 + rad, y0 + rad), mPts.AsSpan(3 * arc, arc), false);
        s.EndQuads();
        return true;

        void Corner(float cx, float cy, float start)
        {
            for (int i = 0; i <= seg; i++)
            {
                float a = start + i * (MathF.PI / 2) / seg;
                mPts[k++] = new Vector2(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
            }
        }
    }

    /// <summary>A border of <paramref name="thickness"/> inside the rectangle (clamped to half the shorter side).</summary>
    public void StrokeRectangle(IVertexSink s, float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        float t = MathF.Min(MathF.Max(thickness, 0), MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        if (t <= 0) return;
        s.BeginQuads(16, c);
        Quad(s, new(x0, y0), new(x0, y0 + t), new(x1, y0 + t), new(x1, y0));
        Quad(s, new(x0, y1 - t), new(x0, y1), new(x1, y1), new(x1, y1 - t));
        Quad(s, new(x0, y0 + t), new(x0, y1 - t), new(x0 + t, y1 - t), new(x0 + t, y0 + t));
        Quad(s, new(x1 - t, y0 + t), new(x1 - t, y1 - t), new(x1, y1 - t), new(x1, y0 + t));
        s.EndQuads();
    }

    public void Ellipse(IVertexSink s, Vector2 center, float rx, float ry, Color c)
    {
        rx = MathF.Abs(rx); ry = MathF.Abs(ry);
        if (rx <= 0 || ry <= 0) return;
        int n = Segments(MathF.Max(rx, ry));
        EnsurePts(n);
        // Rotate a unit vector step by step: no trigonometry per point.
        float cs = MathF.Cos(MathF.Tau / n), sn = MathF.Sin(MathF.Tau / n);
        float x = 1, y = 0;
        for (int i = 0; i < n; i++)
        {
            mPts[i] = new Vector2(center.X + x * rx, center.Y + y * ry);
            float nx = x * cs - y * sn;
            y = x * sn + y * cs;
            x = nx;
        }
        s.BeginQuads(n * 2, c);
        Strip(s, mPts.AsSpan(0, n));
        s.EndQuads();
    }

    public void Triangle(IVertexSink s, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        s.BeginQuads(4, color);
        Tri(s, a, b, c);
        s.EndQuads();
    }

    /// <summary>Scratch room for <paramref name="n"/> mapped points, filled by the caller and passed to <see cref="Polygon"/> or <see cref="Polyline"/>.</summary>
    public Span<Vector2> Points(int n)
    {
        EnsurePts(n);
        return mPts.AsSpan(0, n);
    }

    /// <summary>A simple polygon, convex (a fan) or not (ear clipping).</summary>
    public void Polygon(IVertexSink s, ReadOnlySpan<Vector2> pts, Color c)
    {
        int n = pts.Length;
        if (n < 3) return;
        s.BeginQuads(n * 4, c);
        if (IsConvex(pts))
        {
            Strip(s, pts);
        }
        else
        {
            var idx = mTriangulator.Triangulate(pts);
            for (int i = 0; i + 2 < idx.Length; i += 3) Tri(s, pts[idx[i]], pts[idx[i + 1]], pts[idx[i + 2]]);
        }
        s.EndQuads();
    }

    /// <summary>
    /// A convex outline cut into slices across its longer side, from the point furthest along it: a fan from one
    /// corner would be long wedges, and a software rasteriser pays for every triangle's bounding box.
    /// </summary>
    private static void Strip(IVertexSink s, ReadOnlySpan<Vector2> pts)
    {
        int n = pts.Length;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        bool wide = maxX - minX >= maxY - minY;
        int start = 0;
        for (int k = 1; k < n; k++)
            if (wide ? pts[k].X < pts[start].X : pts[k].Y < pts[start].Y) start = k;
        // Walk both ways round from the start, always on to whichever next point lies nearer it along the long
        // side: each triangle is a thin slice across the shape.
        int a = 1, b = 0;
        for (int left = n - 2; left > 0; left--)
        {
            Vector2 curA = pts[(start + a) % n], curB = pts[(start - b + n) % n];
            Vector2 nextA = pts[(start + a + 1) % n], nextB = pts[(start - b - 1 + n) % n];
            if (wide ? nextA.X <= nextB.X : nextA.Y <= nextB.Y)
            {
                Tri(s, curA, curB, nextA);
                a++;
            }
            else
            {
                Tri(s, curA, curB, nextB);
                b++;
            }
        }
    }

    /// <summary>Whether the outline turns one way only and winds round once (a star drawn in one go does not).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length, sign = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % n], c = p[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        float turn = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 d0 = p[(i + 1) % n] - p[i], d1 = p[(i + 2) % n] - p[(i + 1) % n];
            turn += MathF.Atan2(d0.X * d1.Y - d0.Y * d1.X, Vector2.Dot(d0, d1));
        }
        return MathF.Abs(turn) < MathF.Tau * 1.5f;
    }

    /// <summary>Quads between two mapped polylines, pair by pair.</summary>
    public static void StripSegment(IVertexSink s, Vector2 u0, Vector2 l0, Vector2 l1, Vector2 u1) => Quad(s, u0, l0, l1, u1);

    /// <summary>A line of <paramref name="thickness"/> pixels; below a pixel it fades instead of thinning, since thin lines shimmer as they move.</summary>
    public void Line(IVertexSink s, Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        float t = thickness;
        if (t < 1f) { c = c.WithAlpha(c.A * MathF.Max(t, 0)); t = 1f; }
        var nrm = new Vector2(-d.Y, d.X) / len * (t * 0.5f);
        s.BeginQuads(4, c);
        Quad(s, a + nrm, a - nrm, b - nrm, b + nrm);
        s.EndQuads();
    }

    /// <summary>
    /// A polyline through mapped points with mitred joins (capped at twice the half width), so segments meet
    /// without gaps or double cover. <paramref name="pts"/> may be the span from <see cref="Points"/>.
    /// </summary>
    public void Polyline(IVertexSink s, ReadOnlySpan<Vector2> pts, float thickness, Color c)
    {
        int n = pts.Length;
        if (n < 2) return;
        if (n == 2) { Line(s, pts[0], pts[1], thickness, c); return; }
        float t = thickness;
        if (t < 1f) { c = c.WithAlpha(c.A * MathF.Max(t, 0)); t = 1f; }
        float h = t * 0.5f;
        EnsurePts(n);
        var off = mPts2;
        for (int i = 0; i < n; i++)
        {
            Vector2 dIn = i > 0 ? Normalize(pts[i] - pts[i - 1]) : Vector2.Zero;
            Vector2 dOut = i < n - 1 ? Normalize(pts[i + 1] - pts[i]) : Vector2.Zero;
            if (dIn == Vector2.Zero) dIn = dOut;
            if (dOut == Vector2.Zero) dOut = dIn;
            Vector2 nIn = new(-dIn.Y, dIn.X), nOut = new(-dOut.Y, dOut.X);
            Vector2 m = nIn + nOut;
            float ml = m.Length();
            if (ml < 1e-4f) { off[i] = nOut * h; continue; }
            m /= ml;
            float dot = Vector2.Dot(m, nOut);
            float k = h / MathF.Max(dot, 0.5f);
            off[i] = m * k;
        }
        s.BeginQuads((n - 1) * 4, c);
        for (int i = 0; i < n - 1; i++)
            Quad(s, pts[i] + off[i], pts[i] - off[i], pts[i + 1] - off[i + 1], pts[i + 1] + off[i + 1]);
        s.EndQuads();
    }

    private static Vector2 Normalize(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.Zero;
    }

    /// <summary>
    /// A large glow as rings of vertex colour instead of a stretched picture: the same falloff as
    /// <see cref="GlowFalloff"/>, without a texture read for each of its many pixels (a software rasteriser
    /// pays dearly for those).
    /// </summary>
    public void GlowMesh(IVertexSink s, Vector2 p, float r, Color c)
    {
        int seg = Math.Clamp(Segments(r) / 2, 24, 64);
        EnsurePts(seg + 1);
        var dir = mPts2;
        float cs = MathF.Cos(MathF.Tau / seg), sn = MathF.Sin(MathF.Tau / seg);
        float x = 1, y = 0;
        for (int i = 0; i <= seg; i++)
        {
            dir[i] = new Vector2(x, y);
            float nx = x * cs - y * sn;
            y = x * sn + y * cs;
            x = nx;
        }
        dir[seg] = dir[0];
        s.BeginQuads(seg * 4, c);
        for (int k = 0; k < GlowRings; k++)
        {
            float r0 = sRingRadius[k] * r, r1 = sRingRadius[k + 1] * r;
            Color c0 = c.WithAlpha(c.A * sRingFalloff[k]), c1 = c.WithAlpha(c.A * sRingFalloff[k + 1]);
            for (int i = 0; i < seg; i++)
            {
                Vector2 d0 = dir[i], d1 = dir[i + 1];
                s.Vertex(p + d0 * r0, c0);
                s.Vertex(p + d0 * r1, c1);
                s.Vertex(p + d1 * r1, c1);
                s.Vertex(p + d1 * r0, c0);
            }
        }
        s.EndQuads();
    }
}
