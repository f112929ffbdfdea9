using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Draws in one figure's own space: figure-local units (1 = the figure's height, +X the way it faces, Y up),
/// turned about a pivot for lying poses, mirrored for facing and scaled into the world. Parts are drawn through
/// it so they need not know where the figure stands; the lights they carry are recorded for after the composite.
/// </summary>
public sealed class FigureCanvas
{
    public const int MaxGlows = 256;

    private readonly Vector2[] mPts = new Vector2[48];
    private readonly FigureGlow[] mGlows = new FigureGlow[MaxGlows];
    // Unit circles of a few sizes: a circle a few pixels across needs only a handful of points, and every
    // triangle saved counts on a software rasteriser with forty figures on screen.
    private static readonly Vector2[][] sCircles = [UnitCircle(6), UnitCircle(8), UnitCircle(12), UnitCircle(18), UnitCircle(28)];
    private IRenderer mR = null!;
    private float mPixelsPerUnit = 100f;
    private Vector2 mOrigin, mPivot;
    private float mScale, mFacing, mCos = 1, mSin;

    public int GlowCount { get; private set; }
    public ReadOnlySpan<FigureGlow> Glows => mGlows.AsSpan(0, GlowCount);
    /// <summary>World units per figure unit.</summary>
    public float Scale => mScale;
    public float Facing => mFacing;
    /// <summary>Seconds for what flickers (flames).</summary>
    public float Time { get; set; }

    public void ClearGlows() => GlowCount = 0;

    /// <summary>Canvas pixels per world unit, for how finely curves are drawn.</summary>
    public float PixelsPerUnit { get => mPixelsPerUnit; set => mPixelsPerUnit = MathF.Max(1f, value); }

    public void Begin(IRenderer r, Vector2 origin, float scale, bool facingRight, float rotation, Vector2 pivot)
    {
        mR = r;
        mOrigin = origin;
        mScale = scale;
        mFacing = facingRight ? 1 : -1;
        // Forward rotation: the top of the figure goes towards where it faces.
        mCos = MathF.Cos(rotation);
        mSin = MathF.Sin(rotation);
        mPivot = pivot;
    }

    /// <summary>Turns the figure's space about its pivot (0: upright), for what falls out of a lying pose.</summary>
    public void SetRotation(float rotation)
    {
        mCos = MathF.Cos(rotation);
        mSin = MathF.Sin(rotation);
    }

    public Vector2 Map(Vector2 p)
    {
        float x = p.X - mPivot.X, y = p.Y - mPivot.Y;
        float rx = x * mCos + y * mSin + mPivot.X, ry = -x * mSin + y * mCos + mPivot.Y;
        return new Vector2(mOrigin.X + rx * mScale * mFacing, mOrigin.Y + ry * mScale);
    }

    public void Circle(Vector2 c, float radius, Color col)
    {
        float rw = radius * mScale;
        var unit = sCircles[Detail(rw)];
        var m = Map(c);
        for (int i = 0; i < unit.Length; i++) mPts[i] = m + unit[i] * rw;
        mR.FillPolygon(mPts.AsSpan(0, unit.Length), col);
    }

    private int Detail(float worldRadius)
    {
        float px = worldRadius * mPixelsPerUnit;
        return px < 2.5f ? 0 : px < 5f ? 1 : px < 10f ? 2 : px < 22f ? 3 : 4;
    }

    private static Vector2[] UnitCircle(int n)
    {
        var v = new Vector2[n];
        for (int i = 0; i < n; i++) v[i] = new Vector2(MathF.Cos(MathF.Tau * i / n), MathF.Sin(MathF.Tau * i / n));
        return v;
    }

    public void Line(Vector2 a, Vector2 b, float width, Color col) => mR.Line(Map(a), Map(b), width * mScale, col);

    public void Tri(Vector2 a, Vector2 b, Vector2 c, Color col) => mR.FillTriangle(Map(a), Map(b), Map(c), col);

    /// <summary>A limb segment: one tapered outline with round ends where asked (a few points each: they are small).</summary>
    public void Capsule(Vector2 a, Vector2 b, float ra, float rb, Color col, bool capA = true, bool capB = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) { Circle(a, MathF.Max(ra, rb), col); return; }
        var u = d / len;
        var n = new Vector2(-u.Y, u.X);
        int k = 0;
        k = Cap(b, u, n, rb, capB, k);
        k = Cap(a, -u, -n, ra, capA, k);
        mR.FillPolygon(mPts.AsSpan(0, k), col);
    }

    /// <summary>Writes one end of a capsule from its +n side round to its −n side.</summary>
    private int Cap(Vector2 at, Vector2 u, Vector2 n, float r, bool round, int k)
    {
        mPts[k++] = Map(at + n * r);
        if (round)
        {
            int steps = Detail(r * mScale) switch { 0 => 1, 1 => 1, 2 => 3, _ => 5 };
            for (int i = 1; i <= steps; i++)
            {
                float a = MathF.PI * i / (steps + 1);
                mPts[k++] = Map(at + (n * MathF.Cos(a) + u * MathF.Sin(a)) * r);
            }
        }
        mPts[k++] = Map(at - n * r);
        return k;
    }

    /// <summary>A polygon of figure-local points.</summary>
    public void Poly(ReadOnlySpan<Vector2> pts, Color col)
    {
        int n = Math.Min(pts.Length, mPts.Length);
        for (int i = 0; i < n; i++) mPts[i] = Map(pts[i]);
        mR.FillPolygon(mPts.AsSpan(0, n), col);
    }

    public void Polyline(ReadOnlySpan<Vector2> pts, float width, Color col)
    {
        int n = Math.Min(pts.Length, mPts.Length);
        for (int i = 0; i < n; i++) mPts[i] = Map(pts[i]);
        mR.Polyline(mPts.AsSpan(0, n), width * mScale, col);
    }

    /// <summary>Records a light at a figure-local point, drawn after the composite.</summary>
    public void Glow(Vector2 at, float radius, Color c, GlowKind kind)
    {
        if (GlowCount >= mGlows.Length) return;
        mGlows[GlowCount++] = new FigureGlow(Map(at), radius * mScale, c, kind, Time);
    }
}
