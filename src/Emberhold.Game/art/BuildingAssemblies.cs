using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The named sub-assemblies the building drawings are put together from (a mine portal, a headframe, an A-frame,
/// a fence, a barrel, a rock mound...), so that a shape that recurs is written once and every drawing that uses
/// it says what it is rather than where its corners go.
/// </summary>
internal static class BuildingAssemblies
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Two legs leaning together to <paramref name="apex"/> from the ground: trestles, tripods, a crane's tower, a winch frame.</summary>
    public static void AFrame(this ShapeBuilder b, Vector2 apex, float halfSpread, float thickness, Tone tone = Tone.Solid)
    {
        b.Beam(V(apex.X - halfSpread, 0), apex, thickness, tone);
        b.Beam(V(apex.X + halfSpread, 0), apex, thickness, tone);
    }

    /// <summary>A timbered mine portal: two posts either side of the mouth and a lintel overhanging them.</summary>
    public static void MinePortal(this ShapeBuilder b, float leftPost, float rightPost, float postWidth, float postHeight,
        float lintelY, float lintelThickness, float overhang)
    {
        b.Post(leftPost, 0, postWidth, postHeight);
        b.Post(rightPost, 0, postWidth, postHeight);
        b.Beam(V(leftPost - overhang, lintelY), V(rightPost + overhang, lintelY), lintelThickness);
    }

    /// <summary>A little pent roof over a portal, from <paramref name="eaveY"/> sloping back to <paramref name="backY"/>.</summary>
    public static void PentRoof(this ShapeBuilder b, float leftPost, float rightPost, float eaveY, float backY) =>
        b.Poly(Tone.Solid, V(leftPost - 0.22f, eaveY), V(rightPost + 0.22f, eaveY), V(rightPost + 0.08f, backY), V(leftPost - 0.08f, backY));

    /// <summary>Two boards nailed crosswise over a disused mouth (a plot's part: the caller sets the role).</summary>
    public static void BoardedMouth(this ShapeBuilder b, float left, float right, float low, float high, float thickness = 0.07f)
    {
        b.Beam(V(left, low), V(right, high), thickness);
        b.Beam(V(left, high), V(right, low + 0.05f), thickness);
    }

    /// <summary>
    /// A pit headframe over a shaft at <paramref name="x"/>: splayed legs and a back stay, cross braces narrowing
    /// upwards, the sheave wheel on its platform at <paramref name="top"/> and the rope down to the shaft.
    /// </summary>
    public static void Headframe(this ShapeBuilder b, float x, float top)
    {
        b.Beam(V(x - 0.45f, 0), V(x - 0.1f, top), 0.08f);
        b.Beam(V(x + 0.45f, 0), V(x + 0.1f, top), 0.08f);
        b.Beam(V(x + 0.8f, 0), V(x + 0.1f, top - 0.1f), 0.06f);
        for (int i = 1; i <= 3; i++)
        {
            float y = top * i / 4f;
            float w = 0.45f - 0.35f * y / top;
            b.Beam(V(x - w, y), V(x + w, y), 0.045f);
            if (i < 3) b.Beam(V(x - w, y), V(x + w - 0.06f, y + top / 4f), 0.03f, Tone.Shade);
        }
        b.Rect(x - 0.2f, top - 0.06f, 0.4f, 0.08f);
        b.AddWheel(V(x, top + 0.1f), 0.34f, 8, 0.5f);
        b.Beam(V(x + 0.28f, top + 0.1f), V(x + 0.28f, 0.6f), 0.015f);
    }

    /// <summary>An ellipse tilted by <paramref name="angle"/> radians clockwise from upright.</summary>
    public static void RotatedEllipse(this ShapeBuilder b, Vector2 c, float rx, float ry, float angle)
    {
        const int seg = 10;
        var p = new Vector2[seg];
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.Tau * i / seg;
            float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            p[i] = c + V(x * cs + y * sn, -x * sn + y * cs);
        }
        b.Poly(Tone.Solid, p);
    }

    public static void Fence(this ShapeBuilder b, float x0, float x1, float h)
    {
        int posts = Math.Max(2, (int)MathF.Round((x1 - x0) / 0.32f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = x0 + (x1 - x0) * i / (posts - 1);
            float ph = h * (i % 2 == 0 ? 1f : 0.9f);
            b.Poly(Tone.Solid, V(x - 0.025f, 0), V(x + 0.025f, 0), V(x + 0.025f, ph - 0.03f), V(x, ph), V(x - 0.025f, ph - 0.03f));
        }
        b.Beam(V(x0, h * 0.72f), V(x1, h * 0.7f), 0.03f);
        b.Beam(V(x0, h * 0.36f), V(x1, h * 0.38f), 0.03f);
    }

    public static void Sheep(this ShapeBuilder b, float x, int facing, float size)
    {
        float f = facing, s = size;
        // A woolly body of overlapping puffs, thin legs, a dark head held low.
        var body = V(x, 0.38f * s);
        for (int i = 0; i < 5; i++)
        {
            float u = (i / 4f - 0.5f) * 0.42f * s;
            b.Circle(body + V(u, 0.05f * s * (i % 2) + 0.02f * s), 0.15f * s, Tone.Solid, 12);
        }
        b.Ellipse(body, V(0.33f * s, 0.16f * s), Tone.Solid, 14);
        foreach (float lx in new[] { -0.2f, -0.1f, 0.1f, 0.2f })
            b.Post(x + lx * s, 0, 0.035f * s, 0.32f * s);
        var head = body + V(f * 0.38f * s, -0.02f * s);
        b.RotatedEllipse(head, 0.11f * s, 0.065f * s, f * 1.2f);
        b.Poly(Tone.Solid, head + V(-f * 0.04f * s, 0.03f * s), head + V(-f * 0.12f * s, 0.09f * s), head + V(-f * 0.02f * s, 0.07f * s));
    }

    public static void Hide(this ShapeBuilder b, float cx, float top, float w, float h)
    {
        // A stretched skin: lobed where the legs were, laced to the frame at its corners.
        float hw = w * 0.5f;
        b.Beam(V(cx - hw, top + 0.05f), V(cx - hw * 0.9f, top - 0.05f), 0.012f);
        b.Beam(V(cx + hw, top + 0.05f), V(cx + hw * 0.9f, top - 0.05f), 0.012f);
        b.Poly(Tone.Solid,
            V(cx - hw * 0.95f, top - 0.05f), V(cx - hw * 0.3f, top - 0.1f), V(cx + hw * 0.3f, top - 0.1f), V(cx + hw * 0.95f, top - 0.05f),
            V(cx + hw * 0.7f, top - h * 0.3f), V(cx + hw * 0.85f, top - h * 0.55f), V(cx + hw * 0.6f, top - h * 0.8f),
            V(cx + hw * 0.8f, top - h), V(cx + hw * 0.2f, top - h * 0.88f), V(cx - hw * 0.2f, top - h * 0.9f),
            V(cx - hw * 0.8f, top - h), V(cx - hw * 0.6f, top - h * 0.78f), V(cx - hw * 0.85f, top - h * 0.55f), V(cx - hw * 0.7f, top - h * 0.3f));
    }

    public static void Barrel(this ShapeBuilder b, float cx, float hw, float h)
    {
        b.Poly(Tone.Solid, V(cx - hw * 0.82f, 0), V(cx + hw * 0.82f, 0), V(cx + hw, h * 0.5f), V(cx + hw * 0.86f, h),
            V(cx - hw * 0.86f, h), V(cx - hw, h * 0.5f));
        b.Rect(cx - hw * 0.95f, h * 0.25f, hw * 1.9f, 0.018f, Tone.Detail);
        b.Rect(cx - hw * 0.95f, h * 0.72f, hw * 1.9f, 0.018f, Tone.Detail);
    }

    public static void Cart(this ShapeBuilder b, float cx, float y, float w, int seed)
    {
        b.Poly(Tone.Solid, V(cx - w * 0.5f, y + 0.4f), V(cx + w * 0.5f, y + 0.4f), V(cx + w * 0.4f, y + 0.1f), V(cx - w * 0.4f, y + 0.1f));
        b.Rubble(cx - w * 0.45f, cx + w * 0.45f, 0.2f, seed);
        b.Circle(V(cx - w * 0.25f, y + 0.09f), 0.085f, Tone.Solid, 10);
        b.Circle(V(cx + w * 0.25f, y + 0.09f), 0.085f, Tone.Solid, 10);
    }

    /// <summary>A hill of rock: a lumpy ridge rising from the ground, lower on the right.</summary>
    public static void RockMound(this ShapeBuilder b, float x0, float x1, float peak, int seed)
    {
        var n = new ValueNoise(seed);
        const int samples = 18;
        var p = new Vector2[samples + 2];
        p[0] = V(x0, -0.02f);
        for (int i = 0; i < samples; i++)
        {
            float t = (i + 0.5f) / samples;
            float shape = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 0.7f);
            float jag = 0.9f + 0.18f * n.Sample(t * 9f) + (i % 3 == 0 ? 0.05f : 0);
            p[i + 1] = V(x0 + (x1 - x0) * t, peak * shape * jag);
        }
        p[^1] = V(x1, -0.02f);
        b.Poly(Tone.Solid, p);
        // A few boulders at its foot.
        b.Stone(V(x1 - 0.1f, 0), 0.14f, seed + 1);
        b.Stone(V(x0 + 0.15f, 0), 0.12f, seed + 2);
        // Cracks in the face.
        b.Beam(V(x0 + (x1 - x0) * 0.22f, peak * 0.5f), V(x0 + (x1 - x0) * 0.3f, peak * 0.78f), 0.02f, Tone.Detail);
        b.Beam(V(x0 + (x1 - x0) * 0.75f, peak * 0.3f), V(x0 + (x1 - x0) * 0.7f, peak * 0.55f), 0.02f, Tone.Detail);
    }
}
