/*
 * Draws what a figure wears and carries besides its near-hand tool, as flat shapes put on the
 * FigureCanvas that the caller passes in. Worn and held pieces are laid out in a PartFrame, whose
 * P turns local axes into figure space, so they lean and turn with the torso or hand; the lamb and
 * the cart are placed straight in figure space, with the ground near Y 0 and the front towards +X.
 * A look has two prop slots, Prop and Extra, and Back and Front each offer both to their own
 * switch, which draws the kinds it lists and passes over the rest. Nothing is kept between calls,
 * so layering depends on the order in which the caller invokes these methods.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// A look's props and the items worn where they belong: the far hand's (sheaf, lantern, shield, tongs, staff),
/// the back's (frame, basket, pack, quiver, sack), the shoulder and chest pieces, armour, the lamb at the
/// herdsman's feet and the cart.
/// </summary>
public static class FigureProps
{
    /// <summary>
    /// The tongs use this colour twice, dimmed to 0.6 for the ingot itself and at full strength for
    /// the glow over it.
    /// </summary>
    public static readonly Color IngotLight = Color.FromHex("#FF7A2A");

    /// <summary>Where the log ends sit in the frame on a gatherer's back (torso axes), heaped from the bottom.</summary>
    private static readonly Vector2[] sLogs =
        [new(-0.125f, 0.14f), new(-0.195f, 0.17f), new(-0.125f, 0.225f), new(-0.2f, 0.255f), new(-0.14f, 0.305f), new(-0.255f, 0.21f)];

    /// <summary>
    /// The top edge and the last point follow the torso frame, while the hem is set in figure space
    /// from the feet, so the cloth stretches between a leaning body and the stride.
    /// </summary>
    public static void Cape(FigureCanvas c, in PartFrame t, in FigurePose pose, in FigureColors col)
    {
        Span<Vector2> p = stackalloc Vector2[5];
        // The rearmost foot has the smaller X, since the figure faces +X. With feet at -0.1 and
        // 0.15 the hem runs from -0.08 back to -0.3, trailing the rear leg whichever foot that is.
        float back = MathF.Min(pose.NearFoot.X, pose.FarFoot.X);
        p[0] = t.P(-0.06f, 0.26f);
        p[1] = t.P(0.04f, 0.25f);
        p[2] = new Vector2(back + 0.02f, 0.06f);
        p[3] = new Vector2(back - 0.2f, 0.04f);
        p[4] = t.P(-0.12f, 0.0f);
        c.Poly(p, col.Far);
    }

    /// <summary>
    /// Far-hand props are drawn in the hand's own axes, with the grip at the origin and +Y running
    /// up the prop, mostly in the far-limb colour so that they recede with the arm. A kind without
    /// a case here draws nothing, which lets a caller pass a back or chest prop without harm.
    /// </summary>
    public static void FarHand(FigureCanvas c, PropKind prop, Vector2 hand, float angle, in FigureColors col, in FigureDrawing d)
    {
        var t = new PartFrame(hand, angle);
        var k = col.Far;
        switch (prop)
        {
            case PropKind.WheatSheaf:
                // Five stalks fan out from a narrow foot, the outer ones shorter. For i = 2 the
                // foot is at X 0.016 and the tip at (0.06, 0.18), while the middle stalk rises
                // straight to 0.22; each ear then carries on 0.04 higher.
                for (int i = -2; i <= 2; i++)
                {
                    var tip = t.P(i * 0.03f, 0.22f - MathF.Abs(i) * 0.02f);
                    c.Line(t.P(i * 0.008f, -0.06f), tip, 0.01f, k);
                    c.Capsule(tip, t.P(i * 0.038f, 0.26f - MathF.Abs(i) * 0.02f), 0.016f, 0.01f, k);
                }
                // The band crosses just above the grip, where the stalks are still close together.
                c.Line(t.P(-0.03f, 0.02f), t.P(0.03f, 0.02f), 0.02f, k);
                break;
            case PropKind.Lantern:
                c.Line(hand, t.P(0, 0.06f), 0.008f, k);
                c.Capsule(t.P(0, 0.08f), t.P(0, 0.13f), 0.03f, 0.026f, k);
                c.Glow(t.P(0, 0.11f), 0.03f, FigureTools.LanternLight, GlowKind.Lamp);
                break;
            case PropKind.RoundShield:
                // The offset is added to the hand directly and not through the frame, so the
                // shield stays in the same place relative to the hand however the forearm turns.
                c.Circle(hand + new Vector2(0.02f, 0.02f), 0.115f, col.Body);
                c.Circle(hand + new Vector2(0.035f, 0.02f), 0.03f, col.Detail);
                break;
            case PropKind.Tongs:
                c.Line(t.P(0, 0), t.P(0.01f, 0.22f), 0.012f, k);
                c.Line(t.P(0, 0), t.P(-0.015f, 0.22f), 0.012f, k);
                // WithAlpha(1) comes after the scaling so that the ingot is opaque whatever the
                // scaling did to the alpha.
                c.Capsule(t.P(-0.01f, 0.24f), t.P(-0.01f, 0.3f), 0.018f, 0.018f, IngotLight.Scaled(0.6f).WithAlpha(1));
                c.Glow(t.P(-0.01f, 0.27f), 0.03f, IngotLight, GlowKind.Lamp);
                break;
            case PropKind.GnarledStaff:
                {
                    Span<Vector2> p = stackalloc Vector2[5];
                    // The foot of the staff is negative Y, below the grip, and Reach shortens it
                    // to stop at the ground. An upright staff held at height 0.4 gets 0.39 of its
                    // 0.55 below the hand. The upper points are fixed and zigzag slightly to look
                    // gnarled.
                    p[0] = t.P(0, -FigureTools.Reach(hand, angle, 0.55f)); p[1] = t.P(0.015f, -0.2f); p[2] = t.P(-0.01f, 0.15f); p[3] = t.P(0.02f, 0.42f); p[4] = t.P(-0.03f, 0.5f);
                    c.Polyline(p, 0.022f, k);
                    c.Circle(t.P(0.0f, 0.47f), 0.03f, k);
                    break;
                }
            case PropKind.BoneStick:
                c.Line(t.P(0, -0.02f), t.P(0, 0.3f), 0.016f, k);
                c.Circle(t.P(-0.015f, 0.31f), 0.02f, k);
                c.Circle(t.P(0.015f, 0.31f), 0.02f, k);
                break;
        }
    }

    /// <summary>
    /// Extra logs need three things at once: a log frame in the first slot, a load of wood, and no
    /// cart, because Cart draws the load itself. The clamp turns a load of 7 into 3 extra logs, and
    /// a load of 2 gives five logs in all.
    /// </summary>
    public static void Back(FigureCanvas c, in PartFrame t, in FigureLook look, in FigureDrawing d, in FigurePose pose, in FigureColors col)
    {
        // Wood a gatherer carries goes into the frame on his back.
        int logs = look.Prop == PropKind.LogFrame && d.Load == Core.Resource.Wood && d.CarryItem != PropKind.Cart ? Math.Clamp(d.LoadQuantity, 0, 3) : 0;
        BackProp(c, t, look.Prop, col, logs);
        // The second slot is passed 0, so a log frame worn there shows its basic three logs
        // whatever the load.
        BackProp(c, t, look.Extra, col, 0);
    }

    /// <summary>
    /// Works in torso axes, where negative X lies behind the spine.
    /// </summary>
    private static void BackProp(FigureCanvas c, in PartFrame t, PropKind prop, in FigureColors col, int extraLogs)
    {
        var k = col.Body;
        // One buffer serves all the cases, so each passes on a slice exactly as long as the points
        // it has set; a longer slice would pull unset corners into the outline.
        Span<Vector2> p = stackalloc Vector2[6];
        switch (prop)
        {
            case PropKind.Bedroll:
                // Both ends are the same point, which makes this capsule a plain disc: the roll
                // seen end on.
                c.Capsule(t.P(-0.1f, 0.26f), t.P(-0.1f, 0.26f), 0.055f, 0.055f, k);
                c.Capsule(t.P(-0.16f, 0.22f), t.P(-0.05f, 0.24f), 0.045f, 0.045f, k);
                c.Circle(t.P(-0.165f, 0.22f), 0.022f, col.Detail);
                break;
            case PropKind.LogFrame:
                {
                    c.Line(t.P(-0.07f, 0.28f), t.P(-0.09f, -0.02f), 0.016f, k);
                    c.Line(t.P(-0.09f, 0.02f), t.P(-0.2f, 0.01f), 0.014f, k);
                    // Logs seen end on: round, with lighter end grain; three always, more when loaded.
                    int n = 3 + extraLogs;
                    // sLogs has six places and the clamp in Back keeps extraLogs at 3 or less, so
                    // n is 3 to 6 and the last index is 5. Raising that clamp needs more places in
                    // the table, or the lookup runs past its end.
                    for (int i = 0; i < n; i++)
                    {
                        var at = t.P(sLogs[i].X, sLogs[i].Y);
                        c.Circle(at, 0.043f, k);
                        c.Circle(at, 0.025f, col.Detail);
                    }
                    break;
                }
            case PropKind.CoalBasket:
                p[0] = t.P(-0.06f, 0.25f); p[1] = t.P(-0.21f, 0.26f); p[2] = t.P(-0.19f, 0.03f); p[3] = t.P(-0.07f, 0.03f);
                c.Poly(p[..4], k);
                c.Circle(t.P(-0.16f, 0.27f), 0.03f, k); c.Circle(t.P(-0.11f, 0.28f), 0.028f, k);
                c.Line(t.P(-0.2f, 0.15f), t.P(-0.07f, 0.15f), 0.007f, col.Detail);
                break;
            case PropKind.BigPack:
                p[0] = t.P(-0.06f, 0.27f); p[1] = t.P(-0.2f, 0.29f); p[2] = t.P(-0.24f, 0.1f); p[3] = t.P(-0.19f, -0.02f); p[4] = t.P(-0.07f, 0.0f);
                c.Poly(p[..5], k);
                c.Capsule(t.P(-0.2f, -0.04f), t.P(-0.08f, -0.03f), 0.035f, 0.035f, k);
                break;
            case PropKind.Quiver:
                c.Capsule(t.P(-0.1f, 0.02f), t.P(-0.15f, 0.24f), 0.03f, 0.034f, k);
                // The arrows spread towards the top: their feet are 0.015 apart and their tips
                // 0.02, giving tips at X -0.17, -0.15 and -0.13.
                for (int i = 0; i < 3; i++) c.Line(t.P(-0.15f + i * 0.015f, 0.24f), t.P(-0.17f + i * 0.02f, 0.32f), 0.012f, k);
                break;
            case PropKind.SlungBow:
                p[0] = t.P(-0.16f, 0.3f); p[1] = t.P(-0.17f, 0.12f); p[2] = t.P(-0.1f, -0.06f);
                c.Polyline(p[..3], 0.018f, k);
                // The string joins the two ends of the polyline above with the same coordinates
                // written out again, so both must be changed together.
                c.Line(t.P(-0.16f, 0.3f), t.P(-0.1f, -0.06f), 0.006f, col.Detail);
                break;
            case PropKind.LootSack:
                c.Circle(t.P(-0.16f, 0.2f), 0.12f, k);
                c.Circle(t.P(-0.1f, 0.29f), 0.06f, k);
                // The sack's neck is pulled over the shoulder and ends at positive X, on the
                // chest.
                c.Line(t.P(-0.05f, 0.3f), t.P(0.04f, 0.24f), 0.02f, k);
                break;
            case PropKind.ScrollBag:
                c.Capsule(t.P(-0.13f, 0.03f), t.P(-0.13f, 0.17f), 0.06f, 0.06f, k);
                c.Line(t.P(-0.15f, 0.15f), t.P(-0.17f, 0.31f), 0.03f, k);
                c.Line(t.P(-0.11f, 0.15f), t.P(-0.1f, 0.28f), 0.028f, k);
                c.Circle(t.P(-0.17f, 0.31f), 0.014f, col.Detail);
                break;
            case PropKind.Satchel:
                c.Line(t.P(0.06f, 0.24f), t.P(-0.08f, -0.02f), 0.012f, k);
                c.Capsule(t.P(-0.11f, -0.02f), t.P(-0.11f, 0.06f), 0.05f, 0.05f, k);
                break;
        }
    }

    /// <summary>
    /// Only the bag and the ship model have a shape here; other items, the cart among them, draw
    /// nothing in this method.
    /// </summary>
    public static void CarriedItem(FigureCanvas c, in PartFrame t, PropKind item, in FigureColors col)
    {
        var k = col.Body;
        switch (item)
        {
            case PropKind.LeatherBag:
                c.Line(t.P(-0.06f, 0.24f), t.P(0.08f, -0.02f), 0.01f, k);
                c.Capsule(t.P(0.09f, -0.04f), t.P(0.09f, 0.03f), 0.045f, 0.04f, k);
                break;
            case PropKind.ShipModel:
                {
                    Span<Vector2> p = stackalloc Vector2[4];
                    p[0] = t.P(-0.3f, 0.2f); p[1] = t.P(0.02f, 0.2f); p[2] = t.P(-0.04f, 0.12f); p[3] = t.P(-0.25f, 0.12f);
                    c.Poly(p, k);
                    c.Line(t.P(-0.14f, 0.2f), t.P(-0.14f, 0.42f), 0.012f, k);
                    // The sail takes the far colour so that it stands out from the hull and mast.
                    c.Tri(t.P(-0.13f, 0.4f), t.P(-0.13f, 0.23f), t.P(-0.03f, 0.24f), col.Far);
                    break;
                }
        }
    }

    /// <summary>
    /// Offers both slots to the chest and shoulder shapes, handing on the figure's breadth so that
    /// fitted pieces widen with the body.
    /// </summary>
    public static void Front(FigureCanvas c, in PartFrame t, in FigureLook look, in FigureDrawing d, in FigureColors col)
    {
        FrontProp(c, t, look.Prop, d.Build, col);
        FrontProp(c, t, look.Extra, d.Build, col);
    }

    /// <summary>
    /// The breadth b scales only the X of edges that must follow the body's outline. For the apron,
    /// b = 1.1 moves the front hem corner from 0.12 to 0.132 while the corners nearer the middle
    /// stay put.
    /// </summary>
    private static void FrontProp(FigureCanvas c, in PartFrame t, PropKind prop, float b, in FigureColors col)
    {
        var k = col.Body;
        Span<Vector2> p = stackalloc Vector2[6];
        switch (prop)
        {
            case PropKind.Hide:
                // The hide sets all six points, so the buffer goes to Poly unsliced.
                p[0] = t.P(-0.1f, 0.2f); p[1] = t.P(-0.02f, 0.29f); p[2] = t.P(0.08f, 0.24f); p[3] = t.P(0.1f, 0.05f); p[4] = t.P(0.06f, 0.1f); p[5] = t.P(0.03f, 0.0f);
                c.Poly(p, k);
                c.Line(t.P(-0.1f, 0.2f), t.P(-0.14f, 0.06f), 0.025f, k);
                c.Line(t.P(0.1f, 0.05f), t.P(0.14f, 0.0f), 0.012f, k);
                break;
            case PropKind.ShoulderPlate:
                p[0] = t.P(-0.05f, 0.27f); p[1] = t.P(0.05f, 0.28f); p[2] = t.P(0.09f * b, 0.2f); p[3] = t.P(0.02f, 0.17f); p[4] = t.P(-0.06f, 0.19f);
                c.Poly(p[..5], k);
                c.Line(t.P(-0.04f, 0.26f), t.P(0.06f, 0.265f), 0.007f, col.Detail);
                break;
            case PropKind.Apron:
                p[0] = t.P(0.05f, 0.2f); p[1] = t.P(0.085f * b, 0.05f); p[2] = t.P(0.12f * b, -0.2f); p[3] = t.P(0.02f, -0.2f); p[4] = t.P(0.0f, 0.2f);
                c.Poly(p[..5], k);
                c.Line(t.P(0.08f * b, 0.05f), t.P(0.11f * b, -0.19f), 0.006f, col.Detail);
                break;
            case PropKind.Breastplate:
                // Goes through the same drawing as worn plate, so a change to the plate shape
                // alters this prop as well.
                Armour(c, t, PropKind.PlateArmor, b, col);
                break;
        }
    }

    /// <summary>Armour over the clothes: mail with a scalloped skirt, or plate with a pauldron and faulds.</summary>
    public static void Armour(FigureCanvas c, in PartFrame t, PropKind kind, float b, in FigureColors col)
    {
        var k = col.Body;
        // Mail is the one kind tested for; anything else falls through to plate, so callers must
        // pass only kinds that are meant to be armour.
        if (kind == PropKind.MailArmor)
        {
            // The scallops sit at X -0.075, -0.025, 0.025 and 0.075 before scaling. Their spacing
            // of 0.05 is less than their diameter of 0.06, so they merge into one hem; a breadth
            // above 1.2 would part them.
            for (int i = 0; i < 4; i++) c.Circle(t.P((-0.075f + i * 0.05f) * b, -0.06f), 0.03f, k);
            c.Line(t.P(-0.08f * b, 0.0f), t.P(0.075f * b, 0.0f), 0.012f, col.Detail);
            c.Line(t.P(-0.08f * b, 0.1f), t.P(0.08f * b, 0.1f), 0.006f, col.Detail);
            c.Circle(t.P(0.0f, 0.235f), 0.05f, k);
            return;
        }
        Span<Vector2> p = stackalloc Vector2[6];
        p[0] = t.P(-0.07f * b, 0.24f); p[1] = t.P(0.07f * b, 0.24f); p[2] = t.P(0.1f * b, 0.14f); p[3] = t.P(0.07f * b, 0.02f); p[4] = t.P(-0.07f * b, 0.02f);
        c.Poly(p[..5], k);
        c.Line(t.P(0.09f * b, 0.17f), t.P(0.07f * b, 0.05f), 0.008f, col.Detail);
        c.Capsule(t.P(-0.04f, 0.255f), t.P(0.05f, 0.25f), 0.045f, 0.04f, k);
        c.Line(t.P(-0.07f, 0.222f), t.P(0.07f, 0.22f), 0.006f, col.Detail);
        // Three faulds step down from the waist at Y -0.03, -0.065 and -0.1.
        for (int i = 0; i < 3; i++) c.Line(t.P(-0.09f * b, -0.03f - i * 0.035f), t.P(0.09f * b, -0.03f - i * 0.035f), 0.03f, k);
    }

    /// <summary>The herdsman's lamb, trotting at his heels.</summary>
    public static void Lamb(FigureCanvas c, in FigureDrawing d, in FigureColors col)
    {
        var k = col.Body;
        // WalkPhase counts in turns, and the doubling gives the lamb two strides for each of the
        // figure's. At phase 0.125 the sine is already at its peak of 1.
        float step = MathF.Sin(d.WalkPhase * MathF.Tau * 2);
        var at = new Vector2(0.36f, 0.12f);
        c.Capsule(at + new Vector2(-0.07f, 0.02f), at + new Vector2(0.06f, 0.02f), 0.06f, 0.06f, k);
        c.Circle(at + new Vector2(-0.02f, 0.06f), 0.05f, k);
        c.Circle(at + new Vector2(0.11f, 0.07f), 0.035f, k);
        c.Capsule(at + new Vector2(0.12f, 0.07f), at + new Vector2(0.15f, 0.05f), 0.022f, 0.016f, k);
        // Even and odd legs swing in opposition by up to 0.02, with the odd ones in the far
        // colour. Only the foot moves, held at a fixed height of 0.005, so the feet slide along
        // the ground and the hips stay still.
        for (int i = 0; i < 4; i++)
        {
            float x = -0.07f + i * 0.045f;
            float swing = (i % 2 == 0 ? step : -step) * 0.02f;
            c.Line(at + new Vector2(x, -0.02f), new Vector2(at.X + x + swing, 0.005f), 0.018f, i % 2 == 0 ? k : col.Far);
        }
    }

    /// <summary>A handcart: pushed before the figure while walking, parked behind it otherwise.</summary>
    public static void Cart(FigureCanvas c, in FigureDrawing d, in FigurePose pose, in FigureColors col)
    {
        var k = col.Body;
        // Every X below is x0 plus a multiple of dir, so the parked cart is the mirror image of
        // the pushed one. Pushed, the body spans 0.44 to 0.84 with the wheel at 0.64; parked, it
        // spans -0.27 to -0.67 with the wheel at -0.47.
        float dir = d.PushingCart ? 1 : -1;
        float x0 = d.PushingCart ? 0.42f : -0.25f;
        float wheelX = x0 + dir * 0.22f;
        float spin = d.WalkPhase * MathF.Tau;
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = new Vector2(x0 + dir * 0.02f, 0.3f); p[1] = new Vector2(x0 + dir * 0.42f, 0.34f);
        p[2] = new Vector2(x0 + dir * 0.38f, 0.18f); p[3] = new Vector2(x0 + dir * 0.05f, 0.16f);
        c.Poly(p, k);
        c.Circle(new Vector2(wheelX, 0.1f), 0.1f, k);
        c.Circle(new Vector2(wheelX, 0.1f), 0.07f, col.Far);
        // Each line crosses the whole wheel, so three of them, 1.047 radians or about 60 degrees
        // apart, read as six spokes. They make one turn per walk cycle.
        for (int i = 0; i < 3; i++)
        {
            var a = new Vector2(MathF.Cos(spin + i * 1.047f), MathF.Sin(spin + i * 1.047f)) * 0.07f;
            c.Line(new Vector2(wheelX, 0.1f) - a, new Vector2(wheelX, 0.1f) + a, 0.012f, k);
        }
        // A pushed cart is tied to the near hand, so the pose must be settled before this is
        // called. A parked one rests its handle near the ground at X -0.1, on the side towards the
        // figure.
        var handle = d.PushingCart ? pose.NearHand : new Vector2(x0 - 0.15f * dir, 0.04f);
        c.Line(new Vector2(x0 + dir * 0.03f, 0.26f), handle, 0.018f, k);
        // The load is centred over the wheel at the height of the cart's rim, and an empty cart
        // skips the call. The quantity is passed on unclamped, unlike the logs in Back.
        if (d.LoadQuantity > 0) FigureLoads.InCart(c, new Vector2(x0 + dir * 0.22f, 0.33f), d.Load, d.LoadQuantity, col);
    }
}
