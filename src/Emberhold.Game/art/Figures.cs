using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.art;

/// <summary>
/// A villager in silhouette, about one world unit tall: two-bone legs and arms, torso, head with a nose
/// bump so that facing reads. The far limbs are a shade lighter. <paramref name="walk"/> is the walk
/// cycle in turns (0..1 repeating); 0 speed stands still.
/// </summary>
public static class Figures
{
    public static void Villager(IRenderer r, Vector2 feet, float height, int facing, float walk, float stride, Color body, Color farLimbs)
    {
        float s = height;
        float f = facing >= 0 ? 1 : -1;
        float phase = walk * MathF.Tau;
        var hip = feet + new Vector2(0, s * 0.47f + MathF.Abs(MathF.Sin(phase)) * s * 0.02f * stride);
        var shoulder = hip + new Vector2(f * s * 0.02f, s * 0.3f);
        float limb = s * 0.075f;

        // Far side first, so the near side covers it.
        Leg(r, hip, phase + MathF.PI, s, f, stride, limb, farLimbs);
        Arm(r, shoulder, phase, s, f, stride, limb * 0.8f, farLimbs);

        // Torso: a tapered block from hip to shoulder, slightly hunched.
        Span<Vector2> torso =
        [
            hip + new Vector2(-s * 0.09f, 0), hip + new Vector2(s * 0.09f, 0),
            shoulder + new Vector2(s * 0.1f, 0), shoulder + new Vector2(-s * 0.09f, s * 0.02f),
        ];
        r.FillPolygon(torso, body);
        var head = shoulder + new Vector2(f * s * 0.03f, s * 0.12f);
        r.FillCircle(head, s * 0.085f, body);
        r.FillCircle(head + new Vector2(f * s * 0.075f, -s * 0.01f), s * 0.025f, body);
        r.FillRect(new Rect(shoulder.X - s * 0.03f, shoulder.Y - s * 0.01f, s * 0.06f, s * 0.06f), body);

        Leg(r, hip, phase, s, f, stride, limb, body);
        Arm(r, shoulder, phase + MathF.PI, s, f, stride, limb * 0.8f, body);
    }

    private static void Leg(IRenderer r, Vector2 hip, float phase, float s, float f, float stride, float t, Color c)
    {
        float swing = MathF.Sin(phase) * 0.45f * stride;
        var knee = hip + Rot(new Vector2(0, -s * 0.24f), swing * f);
        float bend = MathF.Max(0, -MathF.Cos(phase)) * 0.7f * stride;
        var foot = knee + Rot(new Vector2(0, -s * 0.23f), (swing - bend) * f);
        r.Line(hip, knee, t, c);
        r.Line(knee, foot, t * 0.9f, c);
        r.Line(foot, foot + new Vector2(f * s * 0.07f, 0), t * 0.7f, c);
    }

    private static void Arm(IRenderer r, Vector2 shoulder, float phase, float s, float f, float stride, float t, Color c)
    {
        float swing = MathF.Sin(phase) * 0.4f * stride;
        var elbow = shoulder + Rot(new Vector2(0, -s * 0.17f), swing * f);
        var hand = elbow + Rot(new Vector2(0, -s * 0.16f), (swing + 0.35f) * f);
        r.Line(shoulder, elbow, t, c);
        r.Line(elbow, hand, t * 0.85f, c);
    }

    /// <summary>Rotates counter-clockwise by <paramref name="a"/> radians.</summary>
    private static Vector2 Rot(Vector2 v, float a)
    {
        float cs = MathF.Cos(a), sn = MathF.Sin(a);
        return new Vector2(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs);
    }

    /// <summary>A bird in flight: a chevron whose wings beat with <paramref name="flap"/> (turns).</summary>
    public static void Bird(IRenderer r, Vector2 at, float span, float flap, Color c, Span<Vector2> scratch)
    {
        float lift = MathF.Sin(flap * MathF.Tau) * span * 0.35f;
        scratch[0] = at + new Vector2(-span * 0.5f, lift);
        scratch[1] = at + new Vector2(-span * 0.22f, lift * 0.3f + span * 0.05f);
        scratch[2] = at;
        scratch[3] = at + new Vector2(span * 0.22f, lift * 0.3f + span * 0.05f);
        scratch[4] = at + new Vector2(span * 0.5f, lift);
        r.Polyline(scratch[..5], span * 0.07f, c);
    }
}
