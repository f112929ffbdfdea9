/*
 * Grows a tree's silhouette as a list of overlapping closed polygons, with x measured across the
 * foot and y up from the ground. Make seeds one noise source, settles the kind and height, and
 * hands both to the grower for that kind. Pines are stacked tiers over a trunk, round trees are
 * puffs around a crown centre, and bare trees are recursive tapered limbs. Variation comes from
 * noise read at chosen indices, so changing an index or salt reshapes existing trees. The finished
 * polygons go to a TreeShape, which measures their bounds.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

public static class TreeArt
{
    /// <summary>
    /// A tree of <paramref name="kind"/> grown from <paramref name="seed"/>; <paramref name="height"/> 0 lets
    /// the seed choose (pines 2.4–4.4 units, round trees 1.9–3.1, dead trees 2.2–3.4).
    /// </summary>
    public static TreeShape Make(TreeKind kind, int seed, float height = 0)
    {
        var n = new ValueNoise(seed * 7919 + 17);
        if (kind == TreeKind.Auto) kind = n.Hash01(1) < 0.62f ? TreeKind.Pine : TreeKind.Round;
        // Written as a negated test so that zero, negative and NaN heights all fall back to the
        // seeded one.
        if (!(height > 0))
        {
            height = kind switch
            {
                TreeKind.Pine => 2.4f + 2.0f * n.Hash01(2),
                TreeKind.Round => 1.9f + 1.2f * n.Hash01(2),
                _ => 2.2f + 1.2f * n.Hash01(2),
            };
        }
        // Auto has become Pine or Round by this point, so the last arm is not reached by it.
        return kind switch
        {
            TreeKind.Pine => Pine(n, height),
            TreeKind.Round => Round(n, height),
            _ => Bare(n, height),
        };
    }

    private static TreeShape Pine(ValueNoise n, float h)
    {
        float w = h * (0.36f + 0.12f * n.Hash01(3));
        int tiers = 6 + (int)(n.Hash01(4) * 4);
        float trunkW = w * 0.1f;
        var parts = new List<Vector2[]>
        {
            new Vector2[] { new(-trunkW * 0.6f, -0.02f), new(trunkW * 0.6f, -0.02f), new(trunkW * 0.35f, h * 0.4f), new(-trunkW * 0.35f, h * 0.4f) },
        };
        // Tiers of boughs from the bottom up, each its own cone: sides ragged with needle tufts down to
        // drooping tips, a sagging underside with a fringe of teeth. Each tier's sides fall steadily and its
        // underside runs steadily across, so no outline ever crosses itself; the tiers overlap.
        float bottom = h * (0.1f + 0.06f * n.Hash01(5));
        // Tier bases are spaced evenly from bottom up to 0.9 of the height. With h = 4, bottom =
        // 0.4 and 6 tiers, each step is (3.6 - 0.4) / 6, about 0.53.
        float tierH = (h * 0.9f - bottom) / tiers;
        float lean = (n.Hash01(6) - 0.5f) * 0.08f * w;
        var pts = new List<Vector2>();
        for (int t = 0; t < tiers; t++)
        {
            pts.Clear();
            float yb = bottom + t * tierH;
            // Narrows the tiers going up: with 6 tiers the factor runs from 1 at the lowest to
            // about 0.27 at the top, so the last one still has some width.
            float k = 1 - (float)t / tiers * 0.88f;
            // Gives each tier its own hash indices: tier 2 reads its left half width at 2 * 23 + 1
            // = 47. With the offsets used below, no two tiers share an index.
            int salt = t * 23;
            float wl = w * 0.5f * k * (0.82f + 0.32f * n.Hash01(salt + 1));
            float wr = w * 0.5f * k * (0.82f + 0.32f * n.Hash01(salt + 2));
            float dl = tierH * (0.25f + 0.35f * n.Hash01(salt + 3));
            float dr = tierH * (0.25f + 0.35f * n.Hash01(salt + 4));
            float shift = lean * (yb / h);
            // An apex 1.8 steps above its base reaches 0.8 of a step into the next tier, which
            // hides the joint. The top tier ends exactly at h instead.
            var apex = new Vector2(shift + lean * tierH / h, t == tiers - 1 ? h : yb + tierH * 1.8f);
            var tipL = new Vector2(shift - wl, yb - dl);
            var tipR = new Vector2(shift + wr, yb - dr);
            const int side = 6;
            pts.Add(apex);
            for (int j = 1; j < side; j++)
            {
                float u = j / (float)side;
                var p = Vector2.Lerp(apex, tipL, u);
                bool tuft = j % 2 == 1;
                float reach = tuft ? 0.1f + 0.08f * n.Hash01(salt + 10 + j) : -0.05f;
                // Odd points are tufts pushed outward and down; even ones are notches pulled
                // slightly in and up. Scaling by u keeps the bulges small near the apex.
                pts.Add(p + new Vector2(-wl * reach * u, -tierH * (tuft ? 0.08f : -0.04f)));
            }
            pts.Add(tipL);
            const int under = 8;
            for (int j = 1; j < under; j++)
            {
                float u = j / (float)under;
                float x = tipL.X + (tipR.X - tipL.X) * u;
                // The sine lifts the middle of the underside and is zero at both tips, so the edge
                // meets them without a step. The teeth below fade the same way.
                float y = tipL.Y + (tipR.Y - tipL.Y) * u + tierH * 0.28f * MathF.Sin(MathF.PI * u);
                if (j % 2 == 1) y -= tierH * (0.08f + 0.1f * n.Hash01(salt + 30 + j)) * MathF.Sin(MathF.PI * u);
                pts.Add(new Vector2(x, y));
            }
            pts.Add(tipR);
            // Runs from the tip back up to the apex, because the outline must continue in order
            // around the tier.
            for (int j = side - 1; j >= 1; j--)
            {
                float u = j / (float)side;
                var p = Vector2.Lerp(apex, tipR, u);
                bool tuft = j % 2 == 1;
                float reach = tuft ? 0.1f + 0.08f * n.Hash01(salt + 50 + j) : -0.05f;
                pts.Add(p + new Vector2(wr * reach * u, -tierH * (tuft ? 0.08f : -0.04f)));
            }
            // Copies the points out, since the list is cleared and reused for the next tier.
            parts.Add(pts.ToArray());
        }
        return new TreeShape(TreeKind.Pine, h, parts.ToArray(), trunkW);
    }

    private static TreeShape Round(ValueNoise n, float h)
    {
        float trunkW = h * 0.07f;
        float crownR = h * (0.27f + 0.06f * n.Hash01(3));
        var crownC = new Vector2((n.Hash01(4) - 0.5f) * h * 0.08f, h - crownR * 1.05f);
        var parts = new List<Vector2[]>
        {
            // A trunk that flares at the foot and forks into the crown.
            new Vector2[]
            {
                new(-trunkW * 0.95f, -0.02f), new(trunkW * 0.95f, -0.02f), new(trunkW * 0.5f, h * 0.18f),
                new(trunkW * 0.45f, crownC.Y - crownR * 0.3f), new(-trunkW * 0.45f, crownC.Y - crownR * 0.3f), new(-trunkW * 0.5f, h * 0.18f),
            },
            Beam(new Vector2(0, h * 0.42f), new Vector2(-crownR * 0.7f, crownC.Y - crownR * 0.15f), trunkW * 0.55f),
            Beam(new Vector2(0, h * 0.5f), new Vector2(crownR * 0.65f, crownC.Y), trunkW * 0.5f),
        };
        // The crown: a dome of overlapping puffs, bigger in the middle, lumpy at the edge, a few
        // smaller clumps hanging lower at the sides.
        parts.Add(Lumpy(crownC, crownR * 0.72f, n, 99));
        int puffs = 7 + (int)(n.Hash01(5) * 4);
        for (int i = 0; i < puffs; i++)
        {
            // Each puff is jittered only inside its own slot of the arc, so they stay spread out.
            // With 7 puffs the first lies between about -0.03 and 0.04 of a half turn, the last
            // between 0.96 and 1.03.
            float a = MathF.PI * (-0.08f + 1.16f * (i + 0.3f + 0.4f * n.Hash01(i + 10)) / puffs);
            float d = crownR * (0.62f + 0.3f * n.Hash01(i + 30));
            var c = crownC + new Vector2(MathF.Cos(a) * d * 1.2f, MathF.Sin(a) * d * 0.72f);
            float r = crownR * (0.36f + 0.26f * n.Hash01(i + 50));
            parts.Add(Lumpy(c, r, n, i + 70));
        }
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? -1 : 1;
            var c = crownC + new Vector2(s * crownR * (0.95f + 0.2f * n.Hash01(i + 130)), -crownR * (0.45f + 0.2f * n.Hash01(i + 140)));
            parts.Add(Lumpy(c, crownR * (0.3f + 0.12f * n.Hash01(i + 150)), n, i + 160));
        }
        return new TreeShape(TreeKind.Round, h, parts.ToArray(), trunkW);
    }

    private static TreeShape Bare(ValueNoise n, float h)
    {
        float trunkW = h * 0.06f;
        var parts = new List<Vector2[]>
        {
            new Vector2[] { new(-trunkW, -0.02f), new(trunkW, -0.02f), new(trunkW * 0.35f, h * 0.62f), new(-trunkW * 0.35f, h * 0.62f) },
        };
        // The limb starts just below the trunk's top at 0.62 h, so the two overlap, and it ends at
        // h. Side limbs can rise past h.
        Branch(parts, n, new Vector2(0, h * 0.6f), MathF.PI * 0.5f, h * 0.4f, trunkW * 0.8f, 3, 1);
        return new TreeShape(TreeKind.Bare, h, parts.ToArray(), trunkW);
    }

    private static void Branch(List<Vector2[]> parts, ValueNoise n, Vector2 from, float angle, float len, float w, int depth, int salt)
    {
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * len;
        parts.Add(Taper(from, to, w, w * 0.55f));
        // Depth 3 gives four levels of limbs, from 15 polygons with two children everywhere to 40
        // with three.
        if (depth == 0) return;
        int kids = 2 + (n.Hash01(salt * 3) > 0.6f ? 1 : 0);
        for (int k = 0; k < kids; k++)
        {
            // Centres the fan on the parent's direction: two children take factors -0.5 and 0.5,
            // three take -1, 0 and 1.
            float spread = (k - (kids - 1) * 0.5f) * (0.55f + 0.3f * n.Hash01(salt * 5 + k));
            float t = 0.55f + 0.45f * n.Hash01(salt * 7 + k);
            // Since k is at most 2, salt * 4 + k + 1 gives each limb a distinct salt: 1 leads to
            // 5, 6 and 7, and 5 to 21, 22 and 23.
            Branch(parts, n, Vector2.Lerp(from, to, t), angle + spread, len * (0.5f + 0.2f * n.Hash01(salt * 11 + k)), w * 0.6f, depth - 1, salt * 4 + k + 1);
        }
    }

    private static Vector2[] Lumpy(Vector2 c, float r, ValueNoise n, int salt)
    {
        const int seg = 16;
        var p = new Vector2[seg];
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.Tau * i / seg;
            // The radius stays positive at every angle, so the outline circles c without crossing
            // itself. Even points get an extra 0.04 to keep the edge uneven.
            float k = 0.9f + 0.14f * n.Hash01(salt * 37 + i) + (i % 2 == 0 ? 0.04f : 0);
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * k;
        }
        return p;
    }

    private static Vector2[] Beam(Vector2 a, Vector2 b, float t) => Taper(a, b, t, t * 0.6f);

    /// <summary>
    /// The points a and b must differ, as normalizing a zero vector gives NaN corners. Corners are
    /// listed around the quad, not side by side, so it does not fold over.
    /// </summary>
    private static Vector2[] Taper(Vector2 a, Vector2 b, float wa, float wb)
    {
        var d = Vector2.Normalize(b - a);
        var nn = new Vector2(-d.Y, d.X);
        return [a + nn * wa * 0.5f, a - nn * wa * 0.5f, b - nn * wb * 0.5f, b + nn * wb * 0.5f];
    }
}
