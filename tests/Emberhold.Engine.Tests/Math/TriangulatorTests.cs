/*
 * Checks Triangulator against polygons built to be awkward: both windings, deep notches, repeated
 * points and a long ridge. Polygons feeds the main test, which accepts any split into triangles
 * and checks winding, position and total area instead of fixed indices. SignedArea and Inside are
 * separate geometry helpers, so the result is not judged by the code under test. The other two
 * tests cover input without area and reuse of one instance.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.Math;

public class TriangulatorTests
{
    public static TheoryData<string, Vector2[]> Polygons()
    {
        // Ten corners 36 degrees apart alternate between radius 1 and 0.38, so the odd ones are
        // reflex.
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5, r = i % 2 == 0 ? 1f : 0.38f;
            star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        // A comb: deep notches whose corners sit inside the hull, the usual trap for ear clipping.
        var comb = new List<Vector2> { new(0, 0), new(7, 0) };
        for (int t = 3; t >= 0; t--)
        {
            comb.Add(new Vector2(2 * t + 1, 3));
            comb.Add(new Vector2(2 * t + 0.5f, 3));
            comb.Add(new Vector2(2 * t + 0.5f, 1));
            // Skipped for the last tooth, where x would be -0.5, left of the comb's own edge at 0.
            if (t > 0) comb.Add(new Vector2(2 * t - 0.5f, 1));
        }
        comb.Add(new Vector2(0, 3));
        // A ridge line closed along its base, as the hill silhouettes are.
        var ridge = new List<Vector2>();
        // The two sines move the height by at most 1.1 around 2, so the ridge stays above 0.9 and
        // cannot cross the base at 0.
        for (int i = 0; i <= 40; i++) ridge.Add(new Vector2(i * 0.25f, 2 + MathF.Sin(i * 0.9f) * 0.8f + MathF.Sin(i * 2.3f) * 0.3f));
        ridge.Add(new Vector2(10, 0));
        ridge.Add(new Vector2(0, 0));
        return new TheoryData<string, Vector2[]>
        {
            { "square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)] },
            { "square clockwise", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)] },
            { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] },
            { "U shape clockwise", [new(0, 0), new(0, 3), new(1, 3), new(1, 1), new(2, 1), new(2, 3), new(3, 3), new(3, 0)] },
            { "collinear and repeated points", [new(0, 0), new(1, 0), new(2, 0), new(2, 0), new(2, 2), new(1, 2), new(0, 2), new(0, 1)] },
            { "closed with the first point", [new(0, 0), new(1, 0), new(0.5f, 1), new(0, 0)] },
            { "star", star },
            { "comb", comb.ToArray() },
            { "ridge", ridge.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_the_polygon_exactly_and_stay_inside(string name, Vector2[] polygon)
    {
        var tri = new Triangulator();
        var idx = tri.Triangulate(polygon).ToArray();

        Assert.True(idx.Length > 0 && idx.Length % 3 == 0, name);
        float polyArea = SignedArea(polygon);
        float sum = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The indices point into the caller's array, repeated points included.
            Vector2 a = polygon[idx[i]], b = polygon[idx[i + 1]], c = polygon[idx[i + 2]];
            float area = SignedArea([a, b, c]);
            // Wound like the polygon and not flat: a flipped triangle would cancel area elsewhere.
            Assert.True(area * MathF.Sign(polyArea) > 0, $"{name}: triangle {i / 3} is flipped or flat");
            sum += area;
            Assert.True(Inside(polygon, (a + b + c) / 3), $"{name}: triangle {i / 3} lies outside");
        }
        // Overlapping triangles would make the sum too large and gaps too small. Both areas carry
        // the winding's sign, so clockwise polygons compare as negatives.
        Assert.Equal(polyArea, sum, 3);
    }

    [Fact]
    public void Degenerate_input_gives_no_triangles()
    {
        var tri = new Triangulator();
        Assert.True(tri.Triangulate([new(0, 0), new(1, 1)]).IsEmpty);
        // Four points are enough in number, but they lie on one line and enclose nothing.
        Assert.True(tri.Triangulate([new(0, 0), new(1, 1), new(2, 2), new(3, 3)]).IsEmpty);
    }

    [Fact]
    public void A_reused_triangulator_gives_the_same_answer_after_a_larger_polygon()
    {
        var tri = new Triangulator();
        Vector2[] l = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        // Copied out before the instance is used again, so the later calls cannot change what is
        // compared.
        var first = tri.Triangulate(l).ToArray();
        var big = new Vector2[500];
        for (int i = 0; i < big.Length; i++) big[i] = new Vector2(MathF.Cos(i * MathF.Tau / 500), MathF.Sin(i * MathF.Tau / 500));
        // A simple polygon of n corners splits into n - 2 triangles, here 498 with three indices
        // each.
        Assert.Equal(3 * 498, tri.Triangulate(big).Length);
        Assert.Equal(first, tri.Triangulate(l).ToArray());
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        // Shoelace sum, positive when counterclockwise: the unit square adds up to 2 and halves to
        // 1.
        float a = 0;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    private static bool Inside(Vector2[] poly, Vector2 pt)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Even-odd test: counts the edges crossed to the right of the point. The strict
            // comparison on both ends counts a shared corner once and skips level edges, which
            // would divide by zero.
            if ((poly[i].Y > pt.Y) != (poly[j].Y > pt.Y) &&
                pt.X < (poly[j].X - poly[i].X) * (pt.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
