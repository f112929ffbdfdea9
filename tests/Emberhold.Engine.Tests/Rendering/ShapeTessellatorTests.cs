/*
 * Checks the geometry that ShapeTessellator produces by measuring it instead of comparing vertex
 * lists. Each test passes a QuadRecorder as the vertex sink, draws one or more shapes, then reads
 * back areas, positions and colours. Area sums the quads as if they were disjoint, so a gap lowers
 * the result and an overlap raises it past the exact value. BoxArea measures how wasteful the cut
 * is for a rasteriser that walks bounding boxes.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.Rendering;

/// <summary>Collects quads as they would reach the GPU, with the colour of each vertex.</summary>
internal sealed class QuadRecorder : IVertexSink
{
    /// <summary>
    /// Colour given to BeginQuads; it goes to the vertices of the run that bring no colour of their
    /// own.
    /// </summary>
    private Color mRunColor;
    private bool mOpen;

    public List<(Vector2 P, Color C)> Vertices { get; } = new();
    public int Runs { get; private set; }
    /// <summary>
    /// Turns false on a begin inside an open run or an end without a begin, and nothing sets it
    /// back, so one check after drawing covers the runs so far.
    /// </summary>
    public bool Balanced { get; private set; } = true;

    public void BeginQuads(int vertices, Color color)
    {
        if (mOpen) Balanced = false;
        mOpen = true;
        mRunColor = color;
        Runs++;
    }

    public void Vertex(Vector2 p) => Vertices.Add((p, mRunColor));

    public void Vertex(Vector2 p, Color color) => Vertices.Add((p, color));

    public void EndQuads()
    {
        if (!mOpen) Balanced = false;
        mOpen = false;
    }

    /// <summary>The summed bounding boxes of the quads' triangles: what a software rasteriser walks.</summary>
    public float BoxArea()
    {
        float sum = 0;
        for (int i = 0; i + 3 < Vertices.Count; i += 4)
        {
            // Splits the quad along its 0-2 diagonal; a triangle sent as a quad with its last
            // corner repeated leaves the second half empty.
            foreach (var (a, b, c) in new[] { (0, 1, 2), (0, 2, 3) })
            {
                Vector2 p = Vertices[i + a].P, q = Vertices[i + b].P, r = Vertices[i + c].P;
                float w = MathF.Max(p.X, MathF.Max(q.X, r.X)) - MathF.Min(p.X, MathF.Min(q.X, r.X));
                float h = MathF.Max(p.Y, MathF.Max(q.Y, r.Y)) - MathF.Min(p.Y, MathF.Min(q.Y, r.Y));
                // A degenerate triangle (a quad closing a fan) is dropped before it is walked.
                float area2 = MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y));
                if (area2 > 1e-4f) sum += w * h;
            }
        }
        return sum;
    }

    /// <summary>The area the quads cover, assuming they do not overlap.</summary>
    public float Area()
    {
        // Four vertices make a quad, so a remainder would shift the corners of what follows and
        // make the sum meaningless.
        Assert.Equal(0, Vertices.Count % 4);
        float sum = 0;
        for (int i = 0; i < Vertices.Count; i += 4)
        {
            // Shoelace sum, twice the signed area. For (0,0), (10,0), (10,10), (0,10) the terms
            // are 0, 100, 100 and 0, and half of 200 is 100. The absolute value is taken per quad,
            // so winding does not matter and opposite windings cannot cancel.
            float a2 = 0;
            for (int k = 0; k < 4; k++)
            {
                var p = Vertices[i + k].P;
                var q = Vertices[i + (k + 1) % 4].P;
                a2 += p.X * q.Y - q.X * p.Y;
            }
            sum += MathF.Abs(a2) * 0.5f;
        }
        return sum;
    }
}

public class ShapeTessellatorTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(40f, 10f)]
    [InlineData(300f, 200f)]
    public void An_ellipse_covers_its_area_and_stays_inside_its_radii(float rx, float ry)
    {
        var s = new QuadRecorder();
        new ShapeTessellator().Ellipse(s, new Vector2(500, 400), rx, ry, Red);

        Assert.True(s.Balanced);
        float exact = MathF.PI * rx * ry;
        // Twelve segments at the least: an inscribed 12-gon has 95.5% of the circle's area.
        Assert.InRange(s.Area(), exact * 0.95f, exact * 1.0001f);
        foreach (var (p, c) in s.Vertices)
        {
            // Scaled by the radii, the ellipse becomes a unit circle, so one test of squared
            // length serves all three sizes.
            float dx = (p.X - 500) / rx, dy = (p.Y - 400) / ry;
            Assert.True(dx * dx + dy * dy <= 1.0001f);
            Assert.Equal(Red, c);
        }
    }

    [Fact]
    public void An_ellipse_with_no_radius_draws_nothing()
    {
        var s = new QuadRecorder();
        new ShapeTessellator().Ellipse(s, Vector2.Zero, 0f, 10f, Red);
        Assert.Empty(s.Vertices);
        // No run was even begun, so a flat ellipse costs the sink nothing.
        Assert.Equal(0, s.Runs);
    }

    [Theory]
    // width, height, radius asked, radius in effect
    [InlineData(200f, 100f, 20f, 20f)]
    [InlineData(200f, 100f, 80f, 50f)]
    [InlineData(60f, 60f, 30f, 30f)]
    public void A_rounded_rectangle_loses_its_corners_and_no_more(float w, float h, float radius, float used)
    {
        var s = new QuadRecorder();
        Assert.True(new ShapeTessellator().RoundedRectangle(s, 10, 20, 10 + w, 20 + h, radius, Red));
        // Each corner square of side r keeps a quarter circle, so the four together lose (4 -
        // π)r². With 200 × 100 and a radius of 80 cut to 50, half the short side, that is about
        // 2146 off 20000.
        float exact = w * h - (4 - MathF.PI) * used * used;
        // At least three segments a corner: a 24-gon keeps 98.9% of a circle.
        Assert.InRange(s.Area(), exact * 0.985f, exact * 1.0001f);
        Assert.All(s.Vertices, v => Assert.InRange(v.P.X, 10f, 10f + w));
        Assert.All(s.Vertices, v => Assert.InRange(v.P.Y, 20f, 20f + h));
    }

    [Fact]
    public void A_rounded_panel_is_cut_into_pieces_that_hug_it()
    {
        // A fan from the middle cuts a wide panel into long wedges whose boxes cover it many times over; a quad's
        // two triangles each have the whole quad for a box, so twice the area is the floor.
        var s = new QuadRecorder();
        new ShapeTessellator().RoundedRectangle(s, 0, 0, 240, 80, 10, Red);
        Assert.InRange(s.BoxArea(), s.Area(), s.Area() * 2.2f);
    }

    [Theory]
    [InlineData(300f, 60f)]
    [InlineData(50f, 260f)]
    public void A_wide_or_tall_convex_outline_is_sliced_across_its_length(float w, float h)
    {
        var pts = new Vector2[32];
        for (int i = 0; i < pts.Length; i++)
        {
            // The 0.3 turns the outline so that no corner lies exactly at the end of an axis.
            float a = i * MathF.Tau / pts.Length + 0.3f;
            pts[i] = new Vector2(MathF.Cos(a) * w * 0.5f, MathF.Sin(a) * h * 0.5f);
        }
        var s = new QuadRecorder();
        new ShapeTessellator().Polygon(s, pts, Red);
        float exact = 0;
        // Shoelace over the outline itself, not over an ideal ellipse, so the slices must add up
        // to it almost exactly.
        for (int i = 0; i < pts.Length; i++) exact += pts[i].X * pts[(i + 1) % pts.Length].Y - pts[(i + 1) % pts.Length].X * pts[i].Y;
        exact = MathF.Abs(exact) * 0.5f;
        Assert.Equal(exact, s.Area(), exact * 1e-4f);
        Assert.InRange(s.BoxArea(), exact, exact * 2.5f);
    }

    [Fact]
    public void A_corner_too_small_to_round_is_left_to_the_caller()
    {
        var s = new QuadRecorder();
        // False together with an empty sink tells the caller that nothing was drawn and the
        // rectangle is still to do.
        Assert.False(new ShapeTessellator().RoundedRectangle(s, 0, 0, 100, 100, 0.3f, Red));
        Assert.Empty(s.Vertices);
    }

    [Fact]
    public void A_stroke_draws_inside_the_rectangle_and_at_most_fills_it()
    {
        var t = new ShapeTessellator();
        var s = new QuadRecorder();
        t.StrokeRectangle(s, 0, 0, 100, 50, 5, Red);
        // The band lies between the 100 × 50 outside and a 90 × 40 inside: 5000 - 3600 = 1400.
        Assert.Equal(100 * 50 - 90 * 40, s.Area(), 1f);

        var thick = new QuadRecorder();
        // A width of 80 is more than the 25 from edge to middle. The sides must stop there, since
        // sides that overlapped would be counted twice and exceed 5000.
        t.StrokeRectangle(thick, 0, 0, 100, 50, 80, Red);
        Assert.Equal(100 * 50, thick.Area(), 1f);
    }

    [Fact]
    public void A_polyline_meets_itself_at_a_corner_without_gap_or_overlap()
    {
        var s = new QuadRecorder();
        var t = new ShapeTessellator();
        t.Polyline(s, [new(0, 0), new(100, 0), new(100, 100)], 10f, Red);
        // An L of two 100 × 10 arms, the mitre joining them exactly.
        Assert.Equal(2000f, s.Area(), 0.5f);
        // The outer and inner mitre points, half the width from both centre lines. The first arm
        // thus runs 105 along one edge and 95 along the other, which averages 100 and keeps its
        // area at 1000.
        Assert.Contains(s.Vertices, v => Vector2.Distance(v.P, new Vector2(105, -5)) < 1e-3f);
        Assert.Contains(s.Vertices, v => Vector2.Distance(v.P, new Vector2(95, 5)) < 1e-3f);
    }

    [Fact]
    public void A_line_thinner_than_a_pixel_fades_instead_of_thinning()
    {
        var s = new QuadRecorder();
        new ShapeTessellator().Line(s, new Vector2(0, 0), new Vector2(50, 0), 0.25f, Red);
        // The line is drawn a full pixel wide, 50 × 1, and the missing width goes into alpha: 1 ×
        // 0.25.
        Assert.Equal(50f, s.Area(), 0.01f);
        Assert.All(s.Vertices, v => Assert.Equal(0.25f, v.C.A, 1e-5f));
    }

    [Fact]
    public void A_concave_polygon_is_cut_into_triangles_that_cover_only_it()
    {
        // An L: 100 × 100 with the top-right 50 × 50 missing.
        Vector2[] l = [new(0, 0), new(100, 0), new(100, 50), new(50, 50), new(50, 100), new(0, 100)];
        Assert.False(ShapeTessellator.IsConvex(l));
        var s = new QuadRecorder();
        new ShapeTessellator().Polygon(s, l, Red);
        // The notch takes 2500 from 10000. A triangle laid across it would add to the sum, as
        // areas are summed without sign.
        Assert.Equal(7500f, s.Area(), 0.5f);

        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        Assert.True(ShapeTessellator.IsConvex(square));
        var q = new QuadRecorder();
        new ShapeTessellator().Polygon(q, square, Red);
        Assert.Equal(100f, q.Area(), 0.01f);
    }

    [Fact]
    public void A_star_drawn_in_one_go_is_not_convex()
    {
        var star = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Steps of 144 degrees visit every second point, so the path turns the same way at all
            // five corners but goes round twice. A test of turn direction alone would call it
            // convex.
            float a = i * 2 * MathF.Tau / 5;
            star[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 10;
        }
        Assert.False(ShapeTessellator.IsConvex(star));
    }

    [Fact]
    public void A_glow_mesh_fades_from_its_centre_to_nothing_at_its_rim()
    {
        var s = new QuadRecorder();
        var c = new Color(1f, 0.8f, 0.4f, 0.5f);
        var centre = new Vector2(640, 360);
        new ShapeTessellator().GlowMesh(s, centre, 200f, c);

        float previousRing = float.MaxValue;
        // Groups the vertices into rings by whole pixels from the centre and walks outward; the
        // strongest alpha of a ring may not exceed that of the ring inside it.
        foreach (var group in s.Vertices.GroupBy(v => MathF.Round(Vector2.Distance(v.P, centre))).OrderBy(g => g.Key))
        {
            float a = group.Max(v => v.C.A);
            Assert.True(a <= previousRing + 1e-6f, $"brighter farther out at {group.Key} px");
            previousRing = a;
            // Only alpha fades; red, green and blue stay those of the glow out to the rim.
            Assert.All(group, v => Assert.Equal((c.R, c.G, c.B), (v.C.R, v.C.G, v.C.B)));
        }
        // Max throws on an empty sequence, so this also proves that the mesh reaches the rim.
        Assert.Equal(0f, s.Vertices.Where(v => Vector2.Distance(v.P, centre) > 199.9f).Max(v => v.C.A));
        Assert.Equal(0.5f, s.Vertices.Max(v => v.C.A), 1e-5f);
        Assert.All(s.Vertices, v => Assert.True(Vector2.Distance(v.P, centre) <= 200.01f));
    }

    /// <summary>
    /// The distance is a fraction of the radius: 1 is the rim, and 2, well outside, gives 0 and not
    /// a negative value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void The_glow_falloff_is_whole_at_the_centre_and_nothing_at_the_rim(float r, float expected) =>
        Assert.Equal(expected, ShapeTessellator.GlowFalloff(r), 1e-6f);
}
