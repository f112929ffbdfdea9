/*
 * Draws one sheep from a CreaturePose, back to front in a single pass. Draw blends the pose with
 * death into a body position and pitch, and the local function B carries body-relative points
 * through both, so the wool and the leg roots move together. Far legs come first, then wool, head
 * and ear, then near legs, because later shapes cover earlier ones. The clock only feeds the
 * head's slow nod; the walk comes from the pose's gait.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The pasture's sheep: a woolly scalloped body on thin straight legs, a small dark head with drooping ears.</summary>
public static class CreatureSheep
{
    private const int Curls = 18;
    private static readonly LegBuild Leg = new(0.11f, 0.11f, 0, -1, 0.03f, 0.02f, 0.017f);

    public static void Draw(CreatureBrush b, in CreaturePose p, in CreatureColors c, float clock)
    {
        float fall = Math.Clamp(p.Fall, 0, 1.1f);
        // At fall 0 the body sits at 0.35 plus Lift; at 1 it rests at (0, 0.16) with Shift and
        // Lift cancelled. A fall overshooting to 1.1 presses it lower still, to 0.141 when Lift is
        // 0.
        var body = new Vector2(p.Shift, 0.35f + p.Lift) * (1 - fall) + new Vector2(0, 0.16f) * fall;
        float pitch = p.Pitch * (1 - fall);
        Vector2 B(float x, float y) => CreatureBrush.On(body, pitch, new Vector2(x, y));
        var shoulder = B(0.16f, -0.08f);
        var hip = B(-0.18f, -0.08f);
        float g = p.Gait;
        var none = Vector2.Zero;

        // The phases pair the legs diagonally: far front and near hind carry the half-turn, near
        // front and far hind do not, and both hind legs add 0.2.
        var ff = CreatureLegs.Foot(shoulder, 0.12f, g + MathF.PI, p, 0.07f, 0.05f, new Vector2(0.12f, -0.2f), none, 0, new Vector2(0.42f, 0.06f));
        CreatureLegs.Draw(b, shoulder, ff, Leg, 0, c.Far);
        var fh = CreatureLegs.Foot(hip, -0.22f, g + 0.2f, p, 0.07f, 0.05f, new Vector2(-0.14f, -0.2f), none, 0, new Vector2(-0.48f, 0.06f));
        CreatureLegs.Draw(b, hip, fh, Leg, 0, c.Far);

        // Wool: an egg-shaped body under a cloud of curls.
        Span<Vector2> wool = stackalloc Vector2[Curls];
        for (int i = 0; i < Curls; i++)
        {
            float a = MathF.Tau * i / Curls;
            float r = i % 2 == 0 ? 0.97f : 1.1f;
            wool[i] = new Vector2(MathF.Cos(a) * 0.27f * r, MathF.Sin(a) * (a < MathF.PI ? 0.17f : 0.13f) * r);
        }
        b.Blob(wool, body, pitch, c.Body);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.PI * (0.05f + 0.9f * i / 6f);
            // The remainder cycles 1, 0, 2, giving radii 0.075, 0.065 and 0.085: uneven curls that
            // stay the same from frame to frame.
            float r = 0.065f + 0.02f * ((i * 5 + 1) % 3) * 0.5f;
            b.Circle(B(MathF.Cos(a) * 0.24f, MathF.Sin(a) * 0.13f + 0.01f), r, c.Body);
        }
        b.Circle(B(-0.29f, -0.02f), 0.05f, c.Body);
        float headAngle = pitch + p.Head - 0.55f + 0.35f * fall + 0.05f * MathF.Sin(clock * 1.1f);
        var neck = B(0.3f, 0.04f) + new Vector2(0.04f, -0.1f) * fall;
        Span<Vector2> head = [new(-0.05f, 0.04f), new(0.04f, 0.055f), new(0.16f, 0.015f), new(0.19f, -0.02f), new(0.15f, -0.045f), new(0.0f, -0.045f)];
        b.Blob(head, neck, headAngle, c.Body);
        Span<Vector2> ear = [new(0.01f, 0.045f), new(-0.11f, 0.0f), new(-0.1f, -0.025f), new(0.01f, 0.015f)];
        b.Blob(ear, neck, headAngle, c.Body);
        // A woolly topknot between the ears.
        b.Circle(CreatureBrush.On(neck, headAngle, new Vector2(-0.01f, 0.05f)), 0.05f, c.Body);

        var nf = CreatureLegs.Foot(shoulder, 0.19f, g, p, 0.07f, 0.05f, new Vector2(0.12f, -0.2f), none, 0, new Vector2(0.48f, 0.04f));
        CreatureLegs.Draw(b, shoulder + new Vector2(0.03f, 0), nf, Leg, 0, c.Body);
        var nh = CreatureLegs.Foot(hip, -0.16f, g + MathF.PI + 0.2f, p, 0.07f, 0.05f, new Vector2(-0.14f, -0.2f), none, 0, new Vector2(-0.42f, 0.04f));
        CreatureLegs.Draw(b, hip + new Vector2(0.03f, 0), nh, Leg, 0, c.Body);
    }
}
