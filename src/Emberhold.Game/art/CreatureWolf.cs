/*
 * Draws one wolf from a CreaturePose, with death as a blend inside the same drawing. Draw works
 * out body, pitch, leg roots and foot targets, then paints the far legs and far ear, the tail,
 * torso, ruff, neck and head, and last the near ear and near legs; the order matters because later
 * shapes cover earlier ones. The helpers build their outlines around a local origin and take an
 * anchor and an angle from Draw, so each part follows the body.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The wolf: pricked ears, a ruff of fur teeth from the throat over the withers, a bushy fur-edged tail, legs
/// stepping in diagonal pairs. It dies flat on the ground, head down, legs out, tail limp.
/// </summary>
public static class CreatureWolf
{
    public const float ShoulderHeight = 0.6f;
    private static readonly LegBuild FrontLeg = new(0.2f, 0.22f, 0, -1, 0.062f, 0.034f, 0.025f);
    private static readonly LegBuild HindLeg = new(0.2f, 0.18f, 0.12f, 1, 0.09f, 0.038f, 0.026f);

    public static void Draw(CreatureBrush b, in CreaturePose p, in CreatureColors c)
    {
        float fall = Math.Clamp(p.Fall, 0, 1.1f);
        float pitch = p.Pitch * (1 - fall);
        var body = new Vector2(p.Shift, 0.46f + p.Lift) * (1 - fall) + new Vector2(0, 0.15f) * fall;
        Vector2 B(float x, float y) => CreatureBrush.On(body, pitch, new Vector2(x, y));

        var shoulder = B(0.24f, -0.02f);
        var hip = B(-0.28f, 0.0f);
        // The leg offsets are turned by the body's pitch, so in a leap with the nose up the legs
        // reach along the tilted body and not along the ground.
        var stretchF = CreatureBrush.Rot(new Vector2(0.36f, -0.2f), pitch);
        var stretchH = CreatureBrush.Rot(new Vector2(-0.34f, -0.22f), pitch);
        var rearF = CreatureBrush.Rot(new Vector2(0.2f, -0.18f), pitch);
        float g = p.Gait;
        // Stretched back in a leap or lying dead, the hock turns to lie before the paw.
        float hock = 0.35f - 1.9f * MathF.Max(MathF.Min(1, fall), p.Stretch * 0.7f);

        // Far side first: the far legs a shade lighter.
        var ff = CreatureLegs.Foot(shoulder, 0.2f, g + MathF.PI, p, 0.13f, 0.07f, stretchF, rearF, 1, new Vector2(0.62f, 0.07f));
        // The foot is worked out from the unshifted shoulder and only the drawn root moves back by
        // 0.03, so the far leg shows beside the near one without changing its step.
        CreatureLegs.Draw(b, shoulder + new Vector2(-0.03f, 0), ff, FrontLeg, 0, c.Far);
        var fh = CreatureLegs.Foot(hip, -0.36f, g + 0.3f, p, 0.13f, 0.07f, stretchH, Vector2.Zero, 0, new Vector2(-0.8f, 0.07f));
        // With no fall or stretch hock is 0.35; full stretch brings it to -0.98 and death to
        // -1.55. The larger of the two wins, so dying in mid-leap does not add them up.
        CreatureLegs.Draw(b, hip + new Vector2(-0.03f, 0), fh, HindLeg, hock, c.Far);

        float headAngle = pitch + p.Head - 0.25f * fall;
        var neck = B(0.46f, 0.13f) + new Vector2(0.05f, -0.12f) * fall;
        Ear(b, neck, headAngle, p.Ears, -0.035f, c.Far);

        // Dead, the tail lies limp along the ground.
        float f1 = MathF.Min(1, fall);
        // The tail's points run backward, so subtracting p.Tail raises it. Using f1 instead of
        // fall stops the blend exactly at the limp angle 0.22 even when the fall overshoots 1.
        Tail(b, B(-0.39f, 0.04f), (pitch - p.Tail + 0.34f) * (1 - f1) + 0.22f * f1, fall, c.Body);

        Span<Vector2> outline =
        [
            new(0.3f, -0.16f), new(0.43f, 0.0f), new(0.32f, 0.15f), new(0.06f, 0.115f), new(-0.22f, 0.095f),
            new(-0.4f, 0.065f), new(-0.45f, -0.04f), new(-0.33f, -0.12f), new(-0.12f, -0.05f), new(0.14f, -0.13f),
        ];
        b.Blob(outline, body, pitch, c.Body);
        Ruff(b, B(0.33f, 0.03f), pitch, c.Body);
        b.Limb(B(0.3f, 0.04f), neck, 0.11f, 0.08f, c.Body);
        Head(b, neck, headAngle, p, c.Body);
        Ear(b, neck, headAngle, p.Ears, 0, c.Body);

        // Near front steps with far hind, and far front with near hind half a cycle later; the
        // hind legs run 0.3 radians ahead in phase.
        var nf = CreatureLegs.Foot(shoulder, 0.28f, g, p, 0.13f, 0.07f, stretchF, rearF, 1, new Vector2(0.68f, 0.05f));
        CreatureLegs.Draw(b, shoulder, nf, FrontLeg, 0, c.Body);
        var nh = CreatureLegs.Foot(hip, -0.3f, g + MathF.PI + 0.3f, p, 0.13f, 0.07f, stretchH, Vector2.Zero, 0, new Vector2(-0.74f, 0.05f));
        CreatureLegs.Draw(b, hip, nh, HindLeg, hock, c.Body);
    }

    private static void Head(CreatureBrush b, Vector2 neck, float a, in CreaturePose p, Color c)
    {
        Span<Vector2> skull =
        [
            new(-0.07f, 0.01f), new(-0.03f, 0.075f), new(0.05f, 0.085f), new(0.12f, 0.05f), new(0.25f, 0.015f),
            new(0.285f, -0.01f), new(0.25f, -0.03f), new(0.1f, -0.035f), new(-0.03f, -0.06f),
        ];
        b.Blob(skull, neck, a, c);
        var hinge = CreatureBrush.On(neck, a, new Vector2(0.03f, -0.035f));
        Span<Vector2> jaw = [new(-0.02f, 0.01f), new(0.2f, 0.0f), new(0.22f, -0.022f), new(0.1f, -0.04f), new(0f, -0.045f)];
        // The hinge is placed through the head's own angle, so the jaw travels with the skull; a
        // Jaw of 1 swings it 0.6 radians below its shut position.
        b.Blob(jaw, hinge, a - 0.6f * p.Jaw, c);
        b.Eye(CreatureBrush.On(neck, a, new Vector2(0.125f, 0.03f)), 0.017f);
    }

    private static void Ear(CreatureBrush b, Vector2 neck, float a, float back, float dx, Color c)
    {
        // Only the tip moves while the base stays put: laid half back it lies at (-0.0375,
        // 0.1425). Vector2.Lerp does not clamp, so a value above 1 carries the tip on past the
        // laid-back position.
        var tip = Vector2.Lerp(new Vector2(0.035f, 0.175f), new Vector2(-0.11f, 0.11f), back);
        Span<Vector2> ear = [new(-0.01f + dx, 0.06f), new Vector2(dx, 0) + tip, new(0.075f + dx, 0.06f)];
        b.Poly(ear, neck, a, c);
    }

    /// <summary>Fur teeth fanned around the neck's base, raked back.</summary>
    private static void Ruff(CreatureBrush b, Vector2 center, float a, Color c)
    {
        const int teeth = 9;
        // One centre point, ten valleys and nine tips make 20 points, exactly teeth * 2 + 2.
        Span<Vector2> pts = stackalloc Vector2[teeth * 2 + 2];
        int k = 0;
        pts[k++] = Vector2.Zero;
        for (int i = 0; i <= teeth; i++)
        {
            float t = -1.5f + 3.3f * i / teeth;
            pts[k++] = new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.115f;
            if (i < teeth)
            {
                // Valleys are 0.367 radians apart, and each tip sits 0.433 past its own valley, so
                // it leans beyond the next one. That overhang gives the rake.
                float m = t + 3.3f / teeth * 0.5f + 0.25f;
                pts[k++] = new Vector2(MathF.Cos(m), MathF.Sin(m)) * (0.19f + 0.03f * (i % 2));
            }
        }
        b.Poly(pts[..k], center, a, c);
    }

    /// <summary>A bushy tail: thin at the root, full in the middle, pointed, with fur teeth along both edges.</summary>
    private static void Tail(CreatureBrush b, Vector2 root, float a, float fall, Color c)
    {
        const int n = 10;
        Span<Vector2> pts = stackalloc Vector2[n * 2];
        float len = 0.46f, droop = 0.1f - 0.06f * MathF.Min(1, fall);
        for (int i = 0; i < n; i++)
        {
            float s = (float)i / (n - 1);
            var at = new Vector2(-len * s, -droop * s * s);
            // The width peaks near s = 0.42, where s to the power 0.8 is one half, and shrinks to
            // about 0.016 at the tip.
            float w = 0.016f + 0.058f * MathF.Sin(MathF.PI * MathF.Pow(s, 0.8f)) + (i == n - 1 ? 0 : 0.004f);
            bool tooth = i % 2 == 1;
            pts[i] = at + new Vector2(tooth ? 0.015f : 0, w * (tooth ? 1.2f : 0.95f));
            // The lower edge is filled from the end of the array backward, so the points run root
            // to tip above and return below as one closed outline.
            pts[2 * n - 1 - i] = at - new Vector2(tooth ? -0.025f : 0, w * (tooth ? 1.45f : 0.85f));
        }
        b.Poly(pts, root, a, c);
    }
}
