using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The chupacabra: a high arched back with nineteen raked spines (longest at the top), long toothed jaws, a thin
/// hooked tail, thin legs with back-bent hocks. It dies flipped on its back, legs up.
/// </summary>
public static class CreatureChupacabra
{
    public const int SpineCount = 19;
    private static readonly LegBuild FrontLeg = new(0.2f, 0.22f, 0, -1, 0.04f, 0.022f, 0.016f);
    private static readonly LegBuild HindLeg = new(0.2f, 0.19f, 0.15f, 1, 0.06f, 0.024f, 0.017f);

    public static void Draw(CreatureBrush b, in CreaturePose p, in CreatureColors c, float clock)
    {
        float fall = Math.Clamp(p.Fall, 0, 1.1f);
        // Rolling over onto the back: the whole body turns about the middle of its height.
        // The legs buckle first, then it rolls over quickly.
        float roll = CreatureMotion.Smooth((fall - 0.3f) / 0.4f);
        // Rolling onto its back, sinking as it goes so that it never floats mid-roll.
        b.Turn(0, new Vector2(0, 0.33f), new Vector2(0, -0.15f * MathF.Sin(MathF.PI * roll)), CreatureBrush.RollFlip(roll));
        float pitch = p.Pitch;
        float shake = p.Shake * 0.012f * MathF.Sin(clock * 60f);
        var body = new Vector2(p.Shift + shake, 0.42f + p.Lift);
        Vector2 B(float x, float y) => CreatureBrush.On(body, pitch, new Vector2(x, y));

        var shoulder = B(0.22f, -0.04f);
        var hip = B(-0.26f, -0.02f);
        var stretchF = CreatureBrush.Rot(new Vector2(0.3f, -0.24f), pitch);
        var stretchH = CreatureBrush.Rot(new Vector2(-0.34f, -0.2f), pitch);
        var rearF = CreatureBrush.Rot(new Vector2(0.18f, -0.16f), pitch);
        // Dead: legs kicked up from the belly (below the body before the roll, above it after).
        var deadF = B(0.3f, -0.28f);
        var deadH = B(-0.36f, -0.26f);
        float g = p.Gait;

        var ff = CreatureLegs.Foot(shoulder, 0.18f, g + MathF.PI, p, 0.12f, 0.07f, stretchF, rearF, 1, deadF + new Vector2(-0.06f, 0));
        CreatureLegs.Draw(b, shoulder + new Vector2(-0.03f, 0), ff, FrontLeg, 0, c.Far);
        var fh = CreatureLegs.Foot(hip, -0.34f, g + 0.3f, p, 0.12f, 0.07f, stretchH, Vector2.Zero, 0, deadH + new Vector2(0.06f, 0));
        CreatureLegs.Draw(b, hip + new Vector2(-0.03f, 0), fh, HindLeg, 0.5f, c.Far);

        Tail(b, B(-0.34f, 0.02f), pitch - p.Tail * 0.6f + 0.4f * MathF.Min(1, fall), clock, fall, c.Body);

        Span<Vector2> outline =
        [
            new(0.3f, -0.07f), new(0.36f, 0.04f), new(0.18f, 0.16f), new(-0.04f, 0.22f), new(-0.24f, 0.15f),
            new(-0.37f, 0.02f), new(-0.3f, -0.09f), new(-0.12f, -0.06f), new(0.1f, -0.1f),
        ];
        b.Blob(outline, body, pitch, c.Body);
        Spines(b, body, pitch, p.Rake, clock, p.Shake, 1 - 0.6f * MathF.Min(1, fall), c.Body);

        float headAngle = pitch + p.Head - 0.12f;
        var neck = B(0.4f, 0.06f);
        b.Limb(B(0.28f, 0.03f), neck, 0.07f, 0.05f, c.Body);
        Head(b, neck, headAngle, p, c.Body);

        var nf = CreatureLegs.Foot(shoulder, 0.26f, g, p, 0.12f, 0.07f, stretchF, rearF, 1, deadF);
        CreatureLegs.Draw(b, shoulder, nf, FrontLeg, 0, c.Body);
        var nh = CreatureLegs.Foot(hip, -0.28f, g + MathF.PI + 0.3f, p, 0.12f, 0.07f, stretchH, Vector2.Zero, 0, deadH);
        CreatureLegs.Draw(b, hip, nh, HindLeg, 0.5f, c.Body);
        b.Turn(0, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Raked spines along the arch; <paramref name="rake"/> 1 lays them flat back, −1 stands them up.</summary>
    private static void Spines(CreatureBrush b, Vector2 body, float pitch, float rake, float clock, float shake, float size, Color c)
    {
        for (int i = 0; i < SpineCount; i++)
        {
            float s = (i + 0.5f) / SpineCount;
            // The arch from the neck (s = 0) to the rump (s = 1), a little under the outline.
            float ang = MathF.PI * (0.12f + 0.8f * s);
            var basePt = new Vector2(MathF.Cos(ang) * 0.33f - 0.02f, MathF.Sin(ang) * 0.2f + 0.0f);
            var normal = new Vector2(MathF.Cos(ang) * 0.2f, MathF.Sin(ang) * 0.33f);
            normal = Vector2.Normalize(normal);
            float tilt = 0.75f + 0.45f * rake + shake * 0.15f * MathF.Sin(clock * 45f + i * 1.7f);
            var dir = CreatureBrush.Rot(normal, tilt);
            float len = (0.05f + 0.13f * MathF.Pow(MathF.Sin(MathF.PI * s), 1.4f)) * size;
            var side = new Vector2(-normal.Y, normal.X) * 0.018f;
            var a = CreatureBrush.On(body, pitch, basePt + side);
            var bb = CreatureBrush.On(body, pitch, basePt - side);
            var tip = CreatureBrush.On(body, pitch, basePt + dir * len);
            b.Triangle(a, bb, tip, c);
        }
    }

    private static void Head(CreatureBrush b, Vector2 neck, float a, in CreaturePose p, Color c)
    {
        Span<Vector2> skull =
        [
            new(-0.05f, 0.0f), new(-0.02f, 0.06f), new(0.06f, 0.055f), new(0.3f, 0.005f), new(0.31f, -0.015f),
            new(0.1f, -0.02f), new(-0.03f, -0.045f),
        ];
        b.Blob(skull, neck, a, c);
        // Small ears laid back.
        Span<Vector2> ear = [new(-0.02f, 0.04f), new(-0.12f, 0.1f), new(0.03f, 0.055f)];
        b.Poly(ear, neck, a, c);
        var hinge = CreatureBrush.On(neck, a, new Vector2(0.02f, -0.025f));
        float ja = a - 0.75f * p.Jaw;
        Span<Vector2> jaw = [new(-0.02f, 0.0f), new(0.27f, -0.005f), new(0.27f, -0.02f), new(0.0f, -0.035f)];
        b.Blob(jaw, hinge, ja, c);
        // Teeth on both jaws, pointing at each other.
        for (int i = 0; i < 5; i++)
        {
            float x = 0.1f + i * 0.04f;
            Span<Vector2> up = [new(x, -0.012f), new(x + 0.012f, -0.04f), new(x + 0.022f, -0.012f)];
            b.Poly(up, neck, a, c);
            Span<Vector2> lo = [new(x - 0.02f, -0.003f), new(x - 0.008f, 0.022f), new(x + 0.002f, -0.003f)];
            b.Poly(lo, hinge, ja, c);
        }
        b.Eye(CreatureBrush.On(neck, a, new Vector2(0.06f, 0.022f)), 0.015f);
    }

    /// <summary>A thin tail that droops and hooks up at its end, swaying.</summary>
    private static void Tail(CreatureBrush b, Vector2 root, float a, float clock, float fall, Color c)
    {
        const int n = 12;
        Span<Vector2> line = stackalloc Vector2[n];
        float sway = 0.06f * MathF.Sin(clock * 2.1f) * (1 - fall);
        for (int i = 0; i < n; i++)
        {
            float s = (float)i / (n - 1);
            var q = new Vector2(-0.55f * s, (-0.18f * MathF.Sin(s * 2.4f) + 0.2f * s * s * s) * (1 - 0.85f * MathF.Min(1, fall)) + sway * s);
            line[i] = CreatureBrush.On(root, a, q);
        }
        b.Strand(line, 0.022f, 0.006f, c);
        // The hook at the tip.
        var tip = line[n - 1];
        b.Triangle(tip + new Vector2(0.0f, -0.01f), tip + new Vector2(-0.05f, 0.04f), tip + new Vector2(0.015f, 0.015f), c);
    }
}
