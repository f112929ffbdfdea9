using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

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
        var hip = feet + new Vector2(0, s * 0.45f + MathF.Abs(MathF.Sin(phase)) * s * 0.02f * stride);
        var shoulder = hip + new Vector2(f * s * 0.03f, s * 0.29f);
        float limb = s * 0.085f;
        // Standing, the feet rest a little apart so both legs read.
        float stance = 0.12f * (1 - stride);

        // Far side first, so the near side covers it.
        Leg(r, hip, phase + MathF.PI, s, f, stride, limb, -stance, farLimbs);
        Arm(r, shoulder, phase, s, f, stride, limb * 0.85f, -0.12f, farLimbs);

        // Tunic: broad shoulders narrowing to the belt, flaring to a hem above the knees.
        Span<Vector2> torso =
        [
            hip + new Vector2(-s * 0.13f, -s * 0.12f), hip + new Vector2(s * 0.13f, -s * 0.12f),
            hip + new Vector2(s * 0.085f, s * 0.06f),
            shoulder + new Vector2(s * 0.11f, -s * 0.02f), shoulder + new Vector2(s * 0.07f, s * 0.035f),
            shoulder + new Vector2(-s * 0.08f, s * 0.035f), shoulder + new Vector2(-s * 0.115f, -s * 0.03f),
            hip + new Vector2(-s * 0.085f, s * 0.06f),
        ];
        r.FillPolygon(torso, body);
        var neck = shoulder + new Vector2(f * s * 0.015f, s * 0.05f);
        r.Line(shoulder, neck, s * 0.07f, body);
        var head = neck + new Vector2(f * s * 0.02f, s * 0.075f);
        r.FillCircle(head, s * 0.068f, body);
        // Nose bump and a hint of hair at the back: the facing reads in silhouette.
        r.FillCircle(head + new Vector2(f * s * 0.062f, -s * 0.012f), s * 0.02f, body);
        r.FillCircle(head + new Vector2(-f * s * 0.03f, s * 0.02f), s * 0.055f, body);

        Leg(r, hip, phase, s, f, stride, limb, stance, body);
        Arm(r, shoulder, phase + MathF.PI, s, f, stride, limb * 0.85f, 0.12f, body);
    }

    private static void Leg(IRenderer r, Vector2 hip, float phase, float s, float f, float stride, float t, float stance, Color c)
    {
        float swing = MathF.Sin(phase) * 0.45f * stride + stance;
        var knee = hip + Rot(new Vector2(0, -s * 0.24f), swing * f);
        float bend = MathF.Max(0, -MathF.Cos(phase)) * 0.7f * stride;
        var foot = knee + Rot(new Vector2(0, -s * 0.23f), (swing - bend) * f);
        r.Line(hip, knee, t, c);
        r.Line(knee, foot, t * 0.9f, c);
        r.Line(foot, foot + new Vector2(f * s * 0.07f, 0), t * 0.7f, c);
    }

    private static void Arm(IRenderer r, Vector2 shoulder, float phase, float s, float f, float stride, float t, float rest, Color c)
    {
        float swing = MathF.Sin(phase) * 0.4f * stride + rest * (1 - stride);
        var elbow = shoulder + Rot(new Vector2(0, -s * 0.17f), swing * f);
        var hand = elbow + Rot(new Vector2(0, -s * 0.15f), (swing + 0.3f) * f);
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
