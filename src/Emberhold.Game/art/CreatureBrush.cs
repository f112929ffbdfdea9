using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Draws a creature's parts in its own space: x towards the head, y up, the origin on the ground under the body,
/// one unit the creature's height. A whole-body turn (lying, rolling over) is applied about a pivot, then the
/// figure is mirrored to its facing, scaled and placed. Outlines are control points smoothed into closed curves;
/// limbs are tapered capsules. Eyes are only recorded here and drawn after the composite. Owns its buffers, so
/// drawing allocates nothing.
/// </summary>
public sealed class CreatureBrush
{
    public const int MaxEyes = 4;
    private const int Sub = 4;

    private readonly Vector2[] mPoints = new Vector2[256];
    private readonly Vector2[] mUpper = new Vector2[64];
    private readonly Vector2[] mLower = new Vector2[64];
    private readonly Vector2[] mEyes = new Vector2[MaxEyes];
    private readonly float[] mEyeSize = new float[MaxEyes];

    private IRenderer mR = null!;
    private Vector2 mOrigin;
    private float mFacing = 1, mScale = 1;
    private float mTurnCos = 1, mTurnSin, mFlip = 1;
    private Vector2 mPivot, mOffset;

    public int EyeCount { get; private set; }
    public ReadOnlySpan<Vector2> Eyes => mEyes.AsSpan(0, EyeCount);
    public ReadOnlySpan<float> EyeSizes => mEyeSize.AsSpan(0, EyeCount);
    /// <summary>Highest world Y drawn since <see cref="Begin"/>: where the health bar goes.</summary>
    public float Top { get; private set; }
    public float Scale => mScale;

    public void Begin(IRenderer r, Vector2 feet, bool facingRight, float scale)
    {
        mR = r;
        mOrigin = feet;
        mFacing = facingRight ? 1 : -1;
        mScale = scale;
        EyeCount = 0;
        Top = feet.Y;
        Turn(0, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Turns the whole body by <paramref name="angle"/> about <paramref name="pivot"/>, then moves it by
    /// <paramref name="offset"/>. <paramref name="flip"/> scales heights about the pivot first: −1 lays the body on its
    /// back (a roll about its long axis, as seen from the side).
    /// </summary>
    public void Turn(float angle, Vector2 pivot, Vector2 offset, float flip = 1)
    {
        mFlip = flip;
        mTurnCos = MathF.Cos(angle);
        mTurnSin = MathF.Sin(angle);
        mPivot = pivot;
        mOffset = offset;
    }

    /// <summary>A point of the creature's space in the world.</summary>
    public Vector2 W(Vector2 p)
    {
        var d = p - mPivot;
        d.Y *= mFlip;
        var q = mPivot + mOffset + new Vector2(d.X * mTurnCos - d.Y * mTurnSin, d.X * mTurnSin + d.Y * mTurnCos);
        var w = mOrigin + new Vector2(q.X * mFacing * mScale, q.Y * mScale);
        if (w.Y > Top) Top = w.Y;
        return w;
    }

    public static Vector2 Rot(Vector2 v, float a)
    {
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>A point of a part turned by <paramref name="angle"/> about its joint <paramref name="at"/>.</summary>
    public static Vector2 On(Vector2 at, float angle, Vector2 p) => at + Rot(p, angle);

    /// <summary>A closed outline through the control points (given in the part's space), smoothed and filled.</summary>
    public void Blob(ReadOnlySpan<Vector2> ctrl, Vector2 at, float angle, Color c)
    {
        int n = ctrl.Length;
        if (n < 3) return;
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        int k = 0;
        for (int i = 0; i < n && k + Sub <= mPoints.Length; i++)
        {
            var p0 = ctrl[(i - 1 + n) % n];
            var p1 = ctrl[i];
            var p2 = ctrl[(i + 1) % n];
            var p3 = ctrl[(i + 2) % n];
            for (int s = 0; s < Sub; s++)
            {
                var q = CatmullRom(p0, p1, p2, p3, (float)s / Sub);
                mPoints[k++] = W(at + new Vector2(q.X * cs - q.Y * sn, q.X * sn + q.Y * cs));
            }
        }
        mR.FillPolygon(mPoints.AsSpan(0, k), c);
    }

    /// <summary>A polygon as given (sharp corners: teeth, ears, spines), in the part's space.</summary>
    public void Poly(ReadOnlySpan<Vector2> pts, Vector2 at, float angle, Color c)
    {
        int n = Math.Min(pts.Length, mPoints.Length);
        for (int i = 0; i < n; i++) mPoints[i] = W(On(at, angle, pts[i]));
        mR.FillPolygon(mPoints.AsSpan(0, n), c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => mR.FillTriangle(W(a), W(b), W(c), color);

    public void Circle(Vector2 center, float radius, Color c) => mR.FillCircle(W(center), radius * mScale, c);

    /// <summary>
    /// A capsule from <paramref name="a"/> (radius <paramref name="ra"/>) tapering to <paramref name="b"/> (radius
    /// <paramref name="rb"/>). A segment that goes on from the previous one's end leaves out its first cap
    /// (<paramref name="capStart"/> false): that joint is already round.
    /// </summary>
    public void Limb(Vector2 a, Vector2 b, float ra, float rb, Color c, bool capStart = true)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) { Circle(a, MathF.Max(ra, rb), c); return; }
        var n = new Vector2(-d.Y, d.X) / len;
        mPoints[0] = W(a + n * ra);
        mPoints[1] = W(b + n * rb);
        mPoints[2] = W(b - n * rb);
        mPoints[3] = W(a - n * ra);
        mR.FillPolygon(mPoints.AsSpan(0, 4), c);
        if (capStart) mR.FillCircle(W(a), ra * mScale, c);
        mR.FillCircle(W(b), rb * mScale, c);
    }

    /// <summary>A ribbon along a centre line whose half-width goes from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public void Strand(ReadOnlySpan<Vector2> line, float r0, float r1, Color c)
    {
        int n = Math.Min(line.Length, mUpper.Length);
        if (n < 2) return;
        for (int i = 0; i < n; i++)
        {
            var d = line[Math.Min(i + 1, n - 1)] - line[Math.Max(i - 1, 0)];
            float len = d.Length();
            var nrm = len > 1e-6f ? new Vector2(-d.Y, d.X) / len : Vector2.UnitY;
            float r = r0 + (r1 - r0) * i / (n - 1);
            mUpper[i] = W(line[i] + nrm * r);
            mLower[i] = W(line[i] - nrm * r);
        }
        mR.FillStrip(mUpper.AsSpan(0, n), mLower.AsSpan(0, n), c);
    }

    /// <summary>
    /// The middle joint of a two-bone limb from <paramref name="root"/> reaching for <paramref name="target"/>; of
    /// the two bends, the one on the side of <paramref name="bend"/> (+1 left of the reach, −1 right). A target out of
    /// reach is pulled in along the line.
    /// </summary>
    public static Vector2 Knee(Vector2 root, Vector2 target, float upper, float lower, float bend)
    {
        var d = target - root;
        float dist = d.Length();
        if (dist < 1e-5f) return root + new Vector2(0, upper);
        float reach = upper + lower;
        float dd = Math.Clamp(dist, MathF.Abs(upper - lower) + 1e-4f, reach * 0.9995f);
        float cosA = (upper * upper + dd * dd - lower * lower) / (2 * upper * dd);
        float a = MathF.Acos(Math.Clamp(cosA, -1, 1)) * (bend >= 0 ? 1 : -1);
        return root + Rot(d / dist, a) * upper;
    }

    /// <summary>The height scale of a roll onto the back, <paramref name="roll"/> 0 (upright) to 1 (on its back): it never quite flattens to nothing.</summary>
    public static float RollFlip(float roll)
    {
        float c = MathF.Cos(MathF.PI * Math.Clamp(roll, 0, 1));
        return c >= 0 ? MathF.Max(0.22f, c) : MathF.Min(-0.22f, c);
    }

    /// <summary>Records an eye (creature space, radius in creature units) to be drawn after the composite.</summary>
    public void Eye(Vector2 at, float radius)
    {
        if (EyeCount >= MaxEyes) return;
        mEyes[EyeCount] = W(at);
        mEyeSize[EyeCount] = radius * mScale;
        EyeCount++;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
