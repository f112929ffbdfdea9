/*
 * Draws the hair and headgear of a figure in its head's frame, so that both follow the head's
 * position, angle and size. HairBehind rules out three hat kinds and then picks a hair shape from
 * the variant alone, while Draw picks its shape from the hat kind and uses the variant only for a
 * small tilt. Both reduce the variant by the same remainder, so one number gives a figure a fixed
 * pairing of hair and tilt. Neither method keeps state between calls; all they produce goes to the
 * canvas.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Hats and hair, in the head's own axes (origin the head's centre, radius 0.1, x forward). The hat variant
/// changes the hair that shows and tips the hat a little, so two workers of one job differ at a glance.
/// </summary>
public static class FigureHats
{
    /// <summary>
    /// Tied to the painter's head size, so the shapes built on R still cover the head if that size
    /// changes. The literal offsets and sizes below do not follow it and would need adjusting by
    /// hand.
    /// </summary>
    private const float R = FigurePainter.HeadRadius;
    public static readonly Color HeadLamp = Color.FromHex("#FFD890");

    /// <summary>Hair that shows behind the head: a ponytail, a bun or long hair, by the variant.</summary>
    public static void HairBehind(FigureCanvas c, in PartFrame h, HatKind hat, int variant, in FigureColors col)
    {
        // The hood wraps the back of the head, and the spiked hair and pointed hat bring their own
        // outline, so the variant adds no hair to them.
        if (hat is HatKind.Hood or HatKind.SpikedHair or HatKind.PointedHat) return;
        var k = col.Body;
        // The cast to uint keeps the remainder non-negative: a plain -1 % n would give -1 and
        // match no case. Remainder 0 has no case on purpose of variety, so such a figure shows no
        // hair behind the head.
        switch ((int)((uint)variant % FigurePainter.HatVariants))
        {
            case 1:
                c.Capsule(h.P(-0.085f, 0.02f), h.P(-0.15f, -0.09f), h.S(0.03f), h.S(0.016f), k);
                break;
            case 2:
                c.Circle(h.P(-0.095f, 0.05f), h.S(0.045f), k);
                break;
            case 3:
                c.Capsule(h.P(-0.07f, 0.03f), h.P(-0.08f, -0.14f), h.S(0.05f), h.S(0.03f), k);
                break;
        }
    }

    /// <summary>
    /// A hat kind without a case, such as None, draws nothing. The points of each case are in head
    /// units, with the back of the head at negative x.
    /// </summary>
    public static void Draw(FigureCanvas c, in PartFrame head, HatKind hat, int variant, in FigureColors col)
    {
        // Centres the tilt around zero: remainder 0 gives -1.5 * 0.06 = -0.09, 1 gives -0.03, 2
        // gives 0.03 and 3 gives 0.09.
        float tilt = ((int)((uint)variant % FigurePainter.HatVariants) - 1.5f) * 0.06f;
        // The tilt goes into a new frame with the same origin, so the hat turns about the head's
        // centre while the caller's head frame stays as it was.
        var h = new PartFrame(head.Origin, head.Angle + tilt, head.S(1f));
        var k = col.Body;
        // One scratch buffer serves all the cases. Each fills it from slot 0 and passes on only
        // the slice it wrote, since later slots hold no point of that shape; the longest, the
        // hood, takes 8 of the 12.
        Span<Vector2> p = stackalloc Vector2[12];
        switch (hat)
        {
            case HatKind.HairTied:
                c.Circle(h.P(-0.015f, 0.025f), h.S(R * 0.98f), k);
                c.Capsule(h.P(-0.09f, 0.02f), h.P(-0.13f, -0.04f), h.S(0.028f), h.S(0.02f), k);
                // Starts at the point and thickness where the capsule before it ends, so the tail
                // bends there without a visible step.
                c.Capsule(h.P(-0.13f, -0.04f), h.P(-0.12f, -0.16f), h.S(0.02f), h.S(0.012f), k);
                break;
            case HatKind.Hood:
                p[0] = h.P(0.085f, 0.06f); p[1] = h.P(0.03f, 0.13f); p[2] = h.P(-0.09f, 0.17f); p[3] = h.P(-0.2f, 0.1f);
                p[4] = h.P(-0.16f, -0.05f); p[5] = h.P(-0.12f, -0.18f); p[6] = h.P(0.02f, -0.13f); p[7] = h.P(-0.02f, 0.0f);
                c.Poly(p[..8], k);
                // Slightly larger than the head (1.08 of its radius), so the cloth closes around
                // it where the polygon's last point cuts in to the middle.
                c.Circle(h.P(-0.02f, 0.03f), h.S(R * 1.08f), k);
                break;
            case HatKind.FlatCap:
                p[0] = h.P(-0.11f, 0.03f); p[1] = h.P(-0.06f, 0.105f); p[2] = h.P(0.07f, 0.1f); p[3] = h.P(0.17f, 0.05f); p[4] = h.P(0.09f, 0.04f);
                c.Poly(p[..5], k);
                break;
            case HatKind.StrawHat:
                c.Line(h.P(-0.25f, 0.045f), h.P(0.26f, 0.055f), h.S(0.022f), k);
                c.Circle(h.P(0.0f, 0.085f), h.S(0.075f), k);
                // Crown and brim share the body tone and merge into one shape, so the band needs
                // the detail tone to be seen at all.
                c.Line(h.P(-0.05f, 0.055f), h.P(0.08f, 0.06f), h.S(0.01f), col.Detail);
                break;
            case HatKind.SlouchHat:
                c.Circle(h.P(-0.005f, 0.085f), h.S(0.08f), k);
                p[0] = h.P(-0.2f, -0.02f); p[1] = h.P(-0.12f, 0.06f); p[2] = h.P(0.0f, 0.08f); p[3] = h.P(0.13f, 0.06f); p[4] = h.P(0.21f, -0.01f);
                c.Polyline(p[..5], h.S(0.026f), k);
                break;
            case HatKind.FurCap:
                c.Circle(h.P(-0.01f, 0.07f), h.S(0.095f), k);
                c.Circle(h.P(-0.07f, 0.09f), h.S(0.05f), k);
                c.Circle(h.P(0.05f, 0.1f), h.S(0.05f), k);
                c.Capsule(h.P(-0.02f, 0.0f), h.P(-0.03f, -0.1f), h.S(0.03f), h.S(0.02f), k);
                c.Capsule(h.P(-0.1f, 0.02f), h.P(-0.12f, -0.08f), h.S(0.025f), h.S(0.018f), k);
                break;
            case HatKind.Spangenhelm:
                c.Tri(h.P(-0.115f, 0.03f), h.P(0.115f, 0.03f), h.P(0.0f, 0.22f), k);
                c.Circle(h.P(0.0f, 0.06f), h.S(0.1f), k);
                c.Line(h.P(0.095f, 0.05f), h.P(0.11f, -0.04f), h.S(0.02f), k);
                c.Line(h.P(-0.1f, 0.035f), h.P(0.1f, 0.035f), h.S(0.01f), col.Detail);
                break;
            case HatKind.Headband:
                c.Line(h.P(-0.1f, 0.05f), h.P(0.095f, 0.06f), h.S(0.025f), k);
                p[0] = h.P(-0.1f, 0.05f); p[1] = h.P(-0.17f, 0.03f); p[2] = h.P(-0.23f, 0.05f);
                c.Polyline(p[..3], h.S(0.015f), k);
                // The slots are refilled for the second ribbon, which is possible because the
                // first Polyline call has returned. Both ribbons start at (-0.1, 0.05), the back
                // end of the band.
                p[0] = h.P(-0.1f, 0.05f); p[1] = h.P(-0.16f, -0.01f); p[2] = h.P(-0.22f, -0.02f);
                c.Polyline(p[..3], h.S(0.013f), k);
                break;
            case HatKind.CrestedHelmet:
                c.Circle(h.P(0.0f, 0.045f), h.S(0.108f), k);
                p[0] = h.P(0.07f, 0.13f); p[1] = h.P(0.0f, 0.2f); p[2] = h.P(-0.1f, 0.19f); p[3] = h.P(-0.18f, 0.1f); p[4] = h.P(-0.2f, -0.02f);
                c.Polyline(p[..5], h.S(0.04f), k);
                c.Line(h.P(0.1f, 0.03f), h.P(0.1f, -0.05f), h.S(0.02f), k);
                break;
            case HatKind.FeatherCap:
                p[0] = h.P(-0.12f, 0.04f); p[1] = h.P(-0.03f, 0.12f); p[2] = h.P(0.08f, 0.1f); p[3] = h.P(0.2f, 0.06f); p[4] = h.P(0.1f, 0.04f);
                c.Poly(p[..5], k);
                p[0] = h.P(-0.04f, 0.1f); p[1] = h.P(-0.1f, 0.19f); p[2] = h.P(-0.19f, 0.24f);
                c.Polyline(p[..3], h.S(0.014f), k);
                break;
            case HatKind.KettleHat:
                c.Circle(h.P(0.0f, 0.07f), h.S(0.085f), k);
                p[0] = h.P(-0.2f, 0.0f); p[1] = h.P(-0.1f, 0.05f); p[2] = h.P(0.1f, 0.05f); p[3] = h.P(0.2f, 0.0f);
                c.Polyline(p[..4], h.S(0.024f), k);
                break;
            case HatKind.LampCap:
                c.Circle(h.P(-0.01f, 0.06f), h.S(0.1f), k);
                c.Line(h.P(0.05f, 0.04f), h.P(0.16f, 0.02f), h.S(0.02f), k);
                c.Capsule(h.P(0.07f, 0.09f), h.P(0.1f, 0.09f), h.S(0.025f), h.S(0.025f), k);
                // The lamp housing ends at x 0.1 with a size of 0.025, so a glow at 0.125 sits
                // right on its front.
                c.Glow(h.P(0.125f, 0.09f), h.S(0.026f), HeadLamp, GlowKind.Lamp);
                break;
            case HatKind.HardHat:
                c.Circle(h.P(0.0f, 0.07f), h.S(0.095f), k);
                c.Line(h.P(-0.15f, 0.04f), h.P(0.16f, 0.04f), h.S(0.022f), k);
                c.Circle(h.P(0.0f, 0.165f), h.S(0.018f), k);
                c.Line(h.P(-0.08f, 0.07f), h.P(0.08f, 0.07f), h.S(0.008f), col.Detail);
                break;
            case HatKind.BushHat:
                c.Circle(h.P(0.0f, 0.085f), h.S(0.08f), k);
                // The brim climbs to 0.15 at the back and drops to 0.03 in front, which tells this
                // hat from the slouch hat with the same crown.
                p[0] = h.P(-0.13f, 0.15f); p[1] = h.P(-0.1f, 0.06f); p[2] = h.P(0.05f, 0.05f); p[3] = h.P(0.19f, 0.03f);
                c.Polyline(p[..4], h.S(0.024f), k);
                break;
            case HatKind.TasselCap:
                p[0] = h.P(-0.085f, 0.04f); p[1] = h.P(-0.075f, 0.23f); p[2] = h.P(0.075f, 0.23f); p[3] = h.P(0.09f, 0.04f);
                c.Poly(p[..4], k);
                p[0] = h.P(0.0f, 0.23f); p[1] = h.P(-0.07f, 0.25f); p[2] = h.P(-0.12f, 0.17f);
                c.Polyline(p[..3], h.S(0.012f), k);
                c.Circle(h.P(-0.12f, 0.16f), h.S(0.018f), k);
                break;
            case HatKind.PointedHat:
                c.Line(h.P(-0.19f, 0.05f), h.P(0.19f, 0.05f), h.S(0.022f), k);
                // Slots 0 to 3 climb the back edge to the bent tip at (-0.2, 0.4) and slots 4 to 6
                // come down the front. The order matters, as the points are the outline in
                // sequence.
                p[0] = h.P(-0.09f, 0.05f); p[1] = h.P(-0.06f, 0.2f); p[2] = h.P(-0.09f, 0.33f); p[3] = h.P(-0.2f, 0.4f);
                p[4] = h.P(-0.03f, 0.33f); p[5] = h.P(0.03f, 0.2f); p[6] = h.P(0.09f, 0.05f);
                c.Poly(p[..7], k);
                c.Circle(h.P(-0.01f, 0.03f), h.S(R), k);
                break;
            case HatKind.Bandana:
                c.Circle(h.P(-0.01f, 0.035f), h.S(0.1f), k);
                p[0] = h.P(-0.1f, 0.03f); p[1] = h.P(-0.17f, 0.05f); p[2] = h.P(-0.24f, 0.02f);
                c.Polyline(p[..3], h.S(0.02f), k);
                p[0] = h.P(-0.1f, 0.02f); p[1] = h.P(-0.16f, -0.03f); p[2] = h.P(-0.22f, -0.06f);
                c.Polyline(p[..3], h.S(0.016f), k);
                break;
            case HatKind.Beret:
                c.Capsule(h.P(-0.12f, 0.1f), h.P(0.09f, 0.09f), h.S(0.035f), h.S(0.03f), k);
                c.Circle(h.P(-0.01f, 0.11f), h.S(0.05f), k);
                break;
            case HatKind.SpikedHair:
                for (int i = 0; i < 7; i++)
                {
                    // Fans the seven spikes evenly from -1.25 to -1.25 + 6 * 0.42 = 1.27 radians,
                    // nearly the same on both sides of zero.
                    float a = -1.25f + i * 0.42f;
                    var dir = FigurePoser.Dir(a);
                    var at = new Vector2(dir.X * 0.08f, 0.02f + dir.Y * 0.08f);
                    // The low bit of i alternates the spike lengths, 0.09 for even and 0.13 for
                    // odd, to give a ragged edge.
                    var tip = at + dir * (0.09f + 0.04f * (i & 1));
                    // (-dir.Y, dir.X) is at right angles to the spike, so the first two corners
                    // lie 0.03 to either side of its root.
                    c.Tri(h.P(at.X - dir.Y * 0.03f, at.Y + dir.X * 0.03f), h.P(at.X + dir.Y * 0.03f, at.Y - dir.X * 0.03f), h.P(tip.X, tip.Y), k);
                }
                break;
            case HatKind.ChildHair:
                c.Circle(h.P(-0.02f, 0.035f), h.S(R * 0.97f), k);
                c.Tri(h.P(0.0f, 0.09f), h.P(0.06f, 0.08f), h.P(0.05f, 0.15f), k);
                break;
        }
    }
}
