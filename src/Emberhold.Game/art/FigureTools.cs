/*
 * Draws the tool in a figure's near hand, choosing the shape by kind and placing it through a
 * PartFrame built from the hand's position and angle. Draw is the way in for tools and uses Reach
 * to cut long shafts off at the ground; FigureProps calls Reach too, for the staff in the far
 * hand. Claw is separate and draws bare fingers without a frame. No state is kept, and the light
 * colours are constants that several shapes share.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// What the near hand holds, in the tool's own axes: the origin is the grip, +Y runs along the shaft away from
/// the hand (the hold's angle turns it), +X is the tool's front (the axe's blade, the bow's belly).
/// </summary>
public static class FigureTools
{
    /// <summary>
    /// Shared with the far-hand lantern in FigureProps, so both lamps change together.
    /// </summary>
    public static readonly Color LanternLight = Color.FromHex("#FFD36A");
    /// <summary>
    /// Used by the torch and by the flames along the flaming sword.
    /// </summary>
    public static readonly Color TorchLight = Color.FromHex("#FF9A3A");
    public static readonly Color FlaskLight = Color.FromHex("#7FE8C8");

    /// <summary>
    /// The hand must be in figure space with the ground near Y 0, since the shaft length is worked
    /// out from its height. Tension matters to the bow alone. A kind without a case draws nothing,
    /// just like None.
    /// </summary>
    public static void Draw(FigureCanvas c, ToolKind tool, Vector2 hand, float angle, float tension, in FigureColors col)
    {
        if (tool == ToolKind.None) return;
        var t = new PartFrame(hand, angle);
        var k = col.Body;
        // Scratch space shared by the cases, each slicing off just the points it has set. The bow
        // and the tome fill it twice, which works because the first shape has already been handed
        // to the canvas.
        Span<Vector2> p = stackalloc Vector2[8];
        // Negative because it lies below the grip. Only the long shafts that can touch the ground
        // use it: the two crooks, the walking staff and the spear. The short tools have fixed
        // butts.
        float foot = -Reach(hand, angle, 0.56f);
        switch (tool)
        {
            case ToolKind.CrookLantern:
                c.Line(t.P(0, foot), t.P(0, 0.5f), 0.022f, k);
                p[0] = t.P(0, 0.5f); p[1] = t.P(0.03f, 0.56f); p[2] = t.P(0.09f, 0.56f); p[3] = t.P(0.11f, 0.5f);
                c.Polyline(p[..4], 0.018f, k);
                // The lantern hangs from the last point of the hook, so its X of 0.11 must match
                // p[3]. It is placed in the tool's axes and therefore tilts with the crook instead
                // of hanging plumb.
                c.Line(t.P(0.11f, 0.5f), t.P(0.11f, 0.45f), 0.008f, k);
                c.Circle(t.P(0.11f, 0.43f), 0.026f, k);
                c.Glow(t.P(0.11f, 0.425f), 0.03f, LanternLight, GlowKind.Lamp);
                break;
            case ToolKind.WalkingStaff:
                c.Line(t.P(0, foot), t.P(0, 0.36f), 0.022f, k);
                c.Circle(t.P(0.005f, 0.37f), 0.022f, k);
                break;
            case ToolKind.Axe:
                c.Line(t.P(0, -0.06f), t.P(0, 0.38f), 0.022f, k);
                p[0] = t.P(0.01f, 0.38f); p[1] = t.P(0.1f, 0.43f); p[2] = t.P(0.12f, 0.36f); p[3] = t.P(0.1f, 0.29f); p[4] = t.P(0.01f, 0.32f);
                c.Poly(p[..5], k);
                // A small wedge on the side away from the blade forms the back of the axe head.
                c.Tri(t.P(-0.01f, 0.37f), t.P(-0.06f, 0.35f), t.P(-0.01f, 0.33f), k);
                break;
            case ToolKind.Sickle:
                c.Line(t.P(0, -0.03f), t.P(0, 0.1f), 0.024f, k);
                p[0] = t.P(0, 0.1f); p[1] = t.P(0.05f, 0.19f); p[2] = t.P(0.13f, 0.21f); p[3] = t.P(0.19f, 0.16f); p[4] = t.P(0.19f, 0.1f);
                // An open polyline, not a polygon, so the inside of the curve stays empty.
                c.Polyline(p[..5], 0.018f, k);
                break;
            case ToolKind.ShepherdCrook:
                c.Line(t.P(0, foot), t.P(0, 0.48f), 0.022f, k);
                p[0] = t.P(0, 0.48f); p[1] = t.P(0.02f, 0.56f); p[2] = t.P(0.08f, 0.59f); p[3] = t.P(0.13f, 0.55f); p[4] = t.P(0.12f, 0.49f);
                c.Polyline(p[..5], 0.02f, k);
                break;
            case ToolKind.FleshingKnife:
                c.Line(t.P(0, -0.03f), t.P(0, 0.06f), 0.024f, k);
                p[0] = t.P(0, 0.06f); p[1] = t.P(0.03f, 0.13f); p[2] = t.P(0.01f, 0.2f); p[3] = t.P(-0.04f, 0.22f);
                c.Polyline(p[..4], 0.016f, k);
                break;
            case ToolKind.Spear:
                c.Line(t.P(0, foot), t.P(0, 0.62f), 0.02f, k);
                // The head begins at 0.6, inside the shaft's end at 0.62, so no gap shows where
                // they join.
                p[0] = t.P(0, 0.6f); p[1] = t.P(0.025f, 0.66f); p[2] = t.P(0, 0.75f); p[3] = t.P(-0.025f, 0.66f);
                c.Poly(p[..4], k);
                break;
            case ToolKind.Sledge:
                c.Line(t.P(0, -0.04f), t.P(0, 0.3f), 0.024f, k);
                c.Capsule(t.P(-0.055f, 0.32f), t.P(0.055f, 0.32f), 0.035f, 0.035f, k);
                break;
            case ToolKind.Sword:
            case ToolKind.FlamingSword:
                c.Circle(t.P(0, -0.045f), 0.018f, k);
                c.Line(t.P(0, -0.04f), t.P(0, 0.04f), 0.02f, k);
                c.Line(t.P(-0.045f, 0.04f), t.P(0.045f, 0.04f), 0.022f, k);
                p[0] = t.P(-0.017f, 0.05f); p[1] = t.P(0.017f, 0.05f); p[2] = t.P(0.012f, 0.4f); p[3] = t.P(0, 0.45f); p[4] = t.P(-0.012f, 0.4f);
                c.Poly(p[..5], k);
                // Both swords share the blade above; this one adds four flames at Y 0.1, 0.195,
                // 0.29 and 0.385, all within the blade's 0.05 to 0.45.
                if (tool == ToolKind.FlamingSword)
                    for (int i = 0; i < 4; i++) c.Glow(t.P(0, 0.1f + i * 0.095f), 0.032f, TorchLight, GlowKind.Flame);
                break;
            case ToolKind.Bow:
                {
                    // Tension moves only the middle of the string, as the limbs are fixed points.
                    // At 0 the string's middle is at X 0, at 0.5 it is at -0.11 and at 1 it is at
                    // -0.22. The value is not clamped here, so it is up to the caller to keep it
                    // between 0 and 1.
                    float pull = 0.22f * tension;
                    p[0] = t.P(-0.01f, -0.3f); p[1] = t.P(0.05f, -0.18f); p[2] = t.P(0.08f, 0); p[3] = t.P(0.05f, 0.18f); p[4] = t.P(-0.01f, 0.3f);
                    c.Polyline(p[..5], 0.02f, k);
                    p[0] = t.P(-0.01f, -0.3f); p[1] = t.P(-pull, 0); p[2] = t.P(-0.01f, 0.3f);
                    c.Polyline(p[..3], 0.006f, col.Detail);
                    // The arrow appears only once the string is visibly drawn. Its tail follows
                    // the string while its tip stays at 0.16, so it looks longer as the bow is
                    // pulled.
                    if (tension > 0.05f) c.Line(t.P(-pull, 0), t.P(0.16f, 0), 0.009f, k);
                    break;
                }
            case ToolKind.Torch:
                c.Line(t.P(0, -0.08f), t.P(0, 0.2f), 0.026f, k);
                c.Capsule(t.P(0, 0.18f), t.P(0, 0.23f), 0.026f, 0.03f, k);
                c.Glow(t.P(0, 0.27f), 0.05f, TorchLight, GlowKind.Flame);
                break;
            case ToolKind.Shovel:
                c.Line(t.P(0, -0.05f), t.P(0, 0.4f), 0.02f, k);
                c.Line(t.P(-0.035f, -0.05f), t.P(0.035f, -0.05f), 0.018f, k);
                p[0] = t.P(-0.045f, 0.38f); p[1] = t.P(0.045f, 0.38f); p[2] = t.P(0.04f, 0.5f); p[3] = t.P(0, 0.54f); p[4] = t.P(-0.04f, 0.5f);
                c.Poly(p[..5], k);
                break;
            case ToolKind.Pickaxe:
                c.Line(t.P(0, -0.06f), t.P(0, 0.4f), 0.022f, k);
                p[0] = t.P(-0.17f, 0.33f); p[1] = t.P(-0.08f, 0.4f); p[2] = t.P(0, 0.42f); p[3] = t.P(0.08f, 0.4f); p[4] = t.P(0.17f, 0.33f);
                c.Polyline(p[..5], 0.026f, k);
                break;
            case ToolKind.Spyglass:
                c.Capsule(t.P(0, -0.02f), t.P(0, 0.12f), 0.022f, 0.026f, k);
                c.Capsule(t.P(0, 0.12f), t.P(0, 0.2f), 0.03f, 0.034f, k, false, false);
                break;
            case ToolKind.Scales:
                c.Line(t.P(0, 0), t.P(0, 0.14f), 0.016f, k);
                c.Line(t.P(-0.12f, 0.13f), t.P(0.12f, 0.13f), 0.012f, k);
                // The step of 2 makes s take just -1 and 1, mirroring one pan on each side. Each
                // pan spans 0.08 to 0.16 and hangs by two cords from the beam's end at 0.12.
                for (int s = -1; s <= 1; s += 2)
                {
                    c.Line(t.P(s * 0.12f, 0.13f), t.P(s * 0.09f, 0.04f), 0.005f, k);
                    c.Line(t.P(s * 0.12f, 0.13f), t.P(s * 0.15f, 0.04f), 0.005f, k);
                    c.Capsule(t.P(s * 0.08f, 0.035f), t.P(s * 0.16f, 0.035f), 0.012f, 0.012f, k);
                }
                break;
            case ToolKind.Flask:
                c.Line(t.P(0, 0.02f), t.P(0, 0.09f), 0.022f, k);
                c.Circle(t.P(0, 0.12f), 0.04f, k);
                // The glow is smaller than the bulb, 0.032 against 0.04, which leaves a dark rim
                // of glass around it.
                c.Glow(t.P(0, 0.12f), 0.032f, FlaskLight, GlowKind.Gem);
                break;
            case ToolKind.Dagger:
                c.Line(t.P(0, -0.03f), t.P(0, 0.03f), 0.02f, k);
                c.Line(t.P(-0.03f, 0.03f), t.P(0.03f, 0.03f), 0.016f, k);
                c.Tri(t.P(-0.012f, 0.03f), t.P(0.012f, 0.03f), t.P(0, 0.17f), k);
                break;
            case ToolKind.Tome:
                // The two halves share the spine from (0, -0.01) to (0, 0.03) and lean apart from
                // it, so the book lies open in a V. Moving the spine means changing both halves.
                p[0] = t.P(0.0f, -0.01f); p[1] = t.P(-0.07f, 0.11f); p[2] = t.P(-0.03f, 0.12f); p[3] = t.P(0.0f, 0.03f);
                c.Poly(p[..4], k);
                p[0] = t.P(0.0f, -0.01f); p[1] = t.P(0.0f, 0.03f); p[2] = t.P(0.06f, 0.13f); p[3] = t.P(0.09f, 0.1f);
                c.Poly(p[..4], k);
                c.Line(t.P(-0.055f, 0.105f), t.P(-0.005f, 0.03f), 0.008f, col.Detail);
                break;
            case ToolKind.Hammer:
                c.Line(t.P(0, -0.04f), t.P(0, 0.26f), 0.02f, k);
                c.Capsule(t.P(-0.05f, 0.27f), t.P(0.05f, 0.27f), 0.025f, 0.025f, k);
                break;
            case ToolKind.Paddle:
                c.Line(t.P(0, -0.1f), t.P(0, 0.42f), 0.02f, k);
                c.Capsule(t.P(0, 0.4f), t.P(0, 0.52f), 0.03f, 0.03f, k);
                break;
        }
    }

    /// <summary>How far a staff reaches below the hand before it meets the ground (a staff never sinks into it).</summary>
    public static float Reach(Vector2 hand, float angle, float length)
    {
        // The cosine is how much height the shaft loses for each unit of length below the hand.
        float down = MathF.Cos(angle);
        // Solves for the length that ends at height 0.01. A hand at 0.3 with a cosine of 0.7 gives
        // 0.29 / 0.7, about 0.41. A hand at or below 0.01 gives 0, and a high hand gives the full
        // length, which must not be negative or Clamp throws. At a cosine of 0.2 or less, from
        // about 78 degrees off upright, the whole length is returned, which also avoids dividing
        // by a value near zero.
        return down > 0.2f ? Math.Clamp((hand.Y - 0.01f) / down, 0f, length) : length;
    }

    /// <summary>A clawing hand: three bent fingers.</summary>
    public static void Claw(FigureCanvas c, Vector2 hand, in FigureColors col)
    {
        for (int i = 0; i < 3; i++)
        {
            // The fingers point at fixed angles of -0.3, 0.15 and 0.6 radians, independent of how
            // the arm is turned.
            var a = FigurePoser.Dir(-0.3f + i * 0.45f);
            c.Line(hand, hand + a * 0.06f, 0.012f, col.Body);
            // Swapping the components and negating one turns the finger's direction a quarter turn
            // clockwise, (0, 1) becoming (1, 0), so each tip bends the same way from its joint.
            c.Line(hand + a * 0.06f, hand + a * 0.06f + new Vector2(a.Y, -a.X) * 0.025f, 0.01f, col.Body);
        }
    }
}
