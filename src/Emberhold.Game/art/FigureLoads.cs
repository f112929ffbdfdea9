/*
 * Draws what a figure carries, in one of three places: on the shoulder, on the back or heaped in a
 * cart. Shoulder and Back test OnShoulder in opposite ways, so a caller can run both for the same
 * load and at most one of them draws. InCart makes no such test and takes any resource, so
 * choosing between cart and body is up to the caller. Quantity shows through the Size factor,
 * through the number of pieces, or through both.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The carried load: logs, bundles and bars across the shoulder (the near hand steadies them), sacks and baskets
/// on the back, everything heaped in the cart when there is one. More of it draws bigger.
/// </summary>
public static class FigureLoads
{
    public static readonly Color SunStoneLight = Color.FromHex("#FFD36A");
    public static readonly Color ShardLight = Color.FromHex("#B8A8FF");
    public static readonly Color GemLight = Color.FromHex("#9FE8FF");

    /// <summary>Whether the load rides on the shoulder (otherwise on the back).</summary>
    public static bool OnShoulder(Resource r) => r is Resource.Wood or Resource.Herbs or Resource.Skin or Resource.Leather
        or Resource.Steel or Resource.SunStone or Resource.AncientText;

    /// <summary>
    /// Gives 0.88 for one piece and stops growing at 1.2 for five or more. There is no lower limit,
    /// so callers turn away quantities of zero and below first.
    /// </summary>
    private static float Size(int quantity) => 0.8f + 0.08f * Math.Min(quantity, 5);

    public static void Shoulder(FigureCanvas c, in PartFrame t, Resource r, int quantity, in FigureColors col, bool logFrame = false)
    {
        // With logFrame set, wood is left out here. Each resource accepted by OnShoulder needs a
        // case in the switch below: Back refuses it, so without one it would not show on the body
        // at all.
        if (quantity <= 0 || !OnShoulder(r) || (logFrame && r == Resource.Wood)) return;
        float s = Size(quantity);
        var k = col.Body;
        // The anchor comes from the frame, but the offsets below are added to it directly, so they
        // do not turn with the frame's angle.
        var top = t.P(0.01f, 0.29f);
        switch (r)
        {
            case Resource.Wood:
                {
                    // Logs across the shoulder, seen end on: a heap of round ends with lighter grain.
                    int logs = Math.Clamp(quantity, 1, 4);
                    for (int i = 0; i < logs; i++)
                    {
                        // Stacks two logs to a row, with i % 2 as the column and i / 2 as the row.
                        // The fourth log (i = 3) lands at x -0.04 + 0.06 - 0.03 = -0.01 and y 0.02
                        // + 0.06 + 0.01 = 0.09.
                        var at = top + new Vector2(-0.04f + (i % 2) * 0.06f - (i / 2) * 0.03f, 0.02f + (i / 2) * 0.06f + (i % 2) * 0.01f);
                        c.Circle(at, 0.042f * s, k);
                        c.Circle(at, 0.025f * s, col.Detail);
                    }
                    break;
                }
            case Resource.Herbs:
                // The stalks share one front point and spread at the back from 0.03 to 0.135 in
                // height, so the circle at 0.08 covers the middle of their ends.
                for (int i = 0; i < 4; i++) c.Line(top + new Vector2(0.1f, 0.0f), top + new Vector2(-0.16f * s, 0.03f + i * 0.035f), 0.018f, k);
                c.Circle(top + new Vector2(-0.16f * s, 0.08f), 0.06f * s, k);
                break;
            case Resource.Skin:
            case Resource.Leather:
                c.Capsule(top + new Vector2(-0.18f * s, -0.04f), top + new Vector2(0.12f * s, 0.01f), 0.055f * s, 0.05f * s, k);
                // Both hides are the same roll; only this mark tells them apart, a pale end for
                // leather and a hanging strip for skin.
                if (r == Resource.Leather) c.Circle(top + new Vector2(0.12f * s, 0.01f), 0.03f, col.Detail);
                else c.Line(top + new Vector2(-0.18f * s, -0.04f), top + new Vector2(-0.2f * s, -0.16f), 0.03f, k);
                break;
            case Resource.Steel:
                // Steel shows its amount by the number of bars, up to three, and leaves their size
                // alone.
                for (int i = 0; i < Math.Clamp(quantity, 1, 3); i++)
                    c.Capsule(top + new Vector2(-0.18f, 0.03f * i), top + new Vector2(0.1f, 0.03f * i + 0.02f), 0.018f, 0.018f, k);
                break;
            case Resource.SunStone:
                c.Circle(top + new Vector2(0.05f, 0.06f), 0.05f * s, k);
                c.Glow(top + new Vector2(0.05f, 0.06f), 0.04f * s, SunStoneLight, GlowKind.Gem);
                break;
            case Resource.AncientText:
                {
                    Span<Vector2> p = stackalloc Vector2[4];
                    p[0] = top + new Vector2(-0.08f, 0.0f); p[1] = top + new Vector2(0.1f, 0.0f); p[2] = top + new Vector2(0.1f, 0.13f * s); p[3] = top + new Vector2(-0.08f, 0.14f * s);
                    c.Poly(p, k);
                    c.Line(p[0] + new Vector2(0.03f, 0.05f), p[1] + new Vector2(-0.03f, 0.05f), 0.006f, col.Detail);
                    break;
                }
        }
    }

    public static void Back(FigureCanvas c, in PartFrame t, Resource r, int quantity, in FigureColors col)
    {
        if (quantity <= 0 || OnShoulder(r)) return;
        float s = Size(quantity);
        var k = col.Body;
        switch (r)
        {
            // Gems keep one size whatever the quantity, and sit at positive x, on the other side
            // of the body from the sacks and baskets.
            case Resource.Gems:
                c.Capsule(t.P(0.08f, -0.03f), t.P(0.08f, 0.03f), 0.04f, 0.035f, k);
                c.Glow(t.P(0.1f, 0.06f), 0.012f, GemLight, GlowKind.Spark);
                break;
            case Resource.Iron:
            case Resource.Coal:
                {
                    Span<Vector2> p = stackalloc Vector2[4];
                    // Only the two outer corners scale, so a fuller basket grows away from the
                    // body while its inner edge stays put: the top corner moves from -0.176 at one
                    // piece to -0.24 at five.
                    p[0] = t.P(-0.06f, 0.24f); p[1] = t.P(-0.2f * s, 0.25f); p[2] = t.P(-0.18f * s, 0.04f); p[3] = t.P(-0.07f, 0.04f);
                    c.Poly(p, k);
                    for (int i = 0; i < 3; i++) c.Circle(t.P(-0.09f - 0.04f * i * s, 0.26f + 0.015f * (i & 1)), 0.032f, k);
                    c.Line(t.P(-0.19f * s, 0.14f), t.P(-0.07f, 0.14f), 0.007f, col.Detail);
                    break;
                }
            // Catches every resource that neither OnShoulder nor a case above names, so a newly
            // added one shows as a plain sack.
            default:
                // Food and shards: a sack slung over the shoulder, tied at the neck.
                c.Circle(t.P(-0.14f * s, 0.17f), 0.1f * s, k);
                c.Circle(t.P(-0.09f, 0.27f), 0.05f, k);
                c.Line(t.P(-0.06f, 0.28f), t.P(0.05f, 0.25f), 0.02f, k);
                if (r == Resource.MeteorShards)
                {
                    c.Tri(t.P(-0.12f, 0.28f), t.P(-0.08f, 0.29f), t.P(-0.11f, 0.37f), k);
                    c.Glow(t.P(-0.1f, 0.33f), 0.02f, ShardLight, GlowKind.Spark);
                }
                break;
        }
    }

    public static void InCart(FigureCanvas c, Vector2 at, Resource r, int quantity, in FigureColors col)
    {
        // Two more units add one piece: 1 gives one, 2 gives two, 4 gives three, and 6 or more
        // gives four.
        int n = Math.Clamp(quantity / 2 + 1, 1, 4);
        for (int i = 0; i < n; i++)
        {
            // Centres the row on the given point: four pieces stand at -0.12, -0.04, 0.04 and
            // 0.12, with each odd one raised by 0.02.
            var p = at + new Vector2((i - (n - 1) * 0.5f) * 0.08f, 0.03f + 0.02f * (i & 1));
            if (r == Resource.Wood) { c.Circle(p, 0.04f, col.Body); c.Circle(p, 0.022f, col.Detail); }
            else c.Circle(p, 0.05f, col.Body);
        }
        // Lit once after the loop, so the glow does not get stronger with the number of pieces.
        if (r == Resource.SunStone) c.Glow(at + new Vector2(0, 0.04f), 0.04f, SunStoneLight, GlowKind.Gem);
    }
}
