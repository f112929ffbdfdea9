/*
 * Checks the building drawings and their painter without running a scene: outlines, clipping,
 * construction progress, signs of work, mirroring, allocation and colours. Tests call
 * BuildingPainter directly with a fixed camera and a SiteLook, which carries state, progress and
 * whether the site works, then read what ArtRenderer recorded. Because no engine opens layers or
 * switches spaces here, the helpers must do so, or shapes land in the wrong counter. Geometry at
 * the end gives area and self-crossing checks that do not depend on the code under test.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Art;

public class BuildingArtTests
{
    /// <summary>
    /// One row per enum value, so a newly added building is put through the theories without
    /// touching them.
    /// </summary>
    public static IEnumerable<object[]> Buildings() => Enum.GetValues<Building>().Select(b => new object[] { b });

    private static readonly Camera2 sCamera = new() { Center = new Vector2(0, 1.5f), PixelsPerUnit = 80 };

    /// <summary>
    /// Everything but the time is fixed, so two frames with the same time draw alike and a
    /// difference can only come from the look or the time.
    /// </summary>
    private static StructureFrame Frame(float time = 3.3f) =>
        new(time, StructurePalette.FromAmbient(Color.White), sCamera, EngineCore.CanvasSize, sCamera.VisibleWorld(EngineCore.CanvasSize), 0.2f);

    /// <summary>
    /// Draws only the silhouette pass at the origin, unmirrored. ArtRenderer keeps polygon extremes
    /// only while a layer is open, hence the begin and end around it.
    /// </summary>
    private static void Silhouette(BuildingPainter p, ArtRenderer r, SiteLook look)
    {
        r.BeginLayer(r.CreateLayer("structures"));
        p.DrawSilhouette(r, Frame(), Vector2.Zero, false, look);
        r.EndLayer();
    }

    [Fact]
    public void Every_building_has_a_drawing_of_its_own_that_shows_its_plot_and_that_it_works()
    {
        var shapes = Enum.GetValues<Building>().Select(BuildingArt.Get).ToList();
        Assert.Equal(BuildingArt.BuildingCount, shapes.Count);
        // Guards against two types being given the same drawing.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        foreach (var s in shapes)
        {
            Assert.True(s.Count(PartRole.Structure) > 0, $"{s.Type}: nothing to build");
            Assert.True(s.Count(PartRole.Plot) > 0, $"{s.Type}: an empty plot shows nothing");
            // Any one of the four is enough to show work; the drawing need not have them all.
            bool indicator = s.Emitters.Length > 0 || s.Wheels.Length > 0 || s.Fires.Length > 0 || s.Lights.Length > 0;
            Assert.True(indicator, $"{s.Type}: nothing shows that workers use it");
            Assert.InRange(s.Bounds.Width, 1f, 5f);
            Assert.True(s.StructureTop > 0.5f, $"{s.Type}: lower than a child");
        }
    }

    [Fact]
    public void Every_part_of_every_drawing_is_a_simple_polygon()
    {
        // The renderer's triangulator cannot fill an outline that crosses itself.
        foreach (var b in Enum.GetValues<Building>())
            foreach (var part in BuildingArt.Get(b).Parts)
                Assert.True(Geometry.IsSimple(part.Points), $"{b}: a part crosses itself ({part.Points.Length} points)");
        // Three hundred seeds for each of three kinds: 900 trees, the same ones on every run.
        for (int seed = 1; seed <= 300; seed++)
            foreach (var kind in new[] { TreeKind.Pine, TreeKind.Round, TreeKind.Bare })
                foreach (var part in TreeArt.Make(kind, seed).Parts)
                    Assert.True(Geometry.IsSimple(part), $"{kind} tree of seed {seed}: a part crosses itself");
        var ground = new GroundShape(-45, 55, 0, -0.32f, 3, GroundDressing.MakeFeatures());
        foreach (var part in ground.Parts) Assert.True(Geometry.IsSimple(part.Points), "a part of the ground crosses itself");
    }

    [Theory]
    // A unit square cut at several heights keeps the part below the cut.
    [InlineData(2f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_cut_keeps_what_is_below_it(float cut, float area)
    {
        // The square is the same in x and y, so one expected area serves both cuts: at 0.25, Below
        // keeps a 1 × 0.25 slab and LeftOf a 0.25 × 1 one.
        Vector2[] square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        var dst = new Vector2[8];
        int n = PolygonClip.Below(square, cut, dst);
        // Only the first n points of the buffer belong to the result. A cut at or under the bottom
        // may leave no points or a flat sliver: Area gives 0 for both.
        Assert.Equal(area, Geometry.Area(dst.AsSpan(0, n)), 4);
        n = PolygonClip.LeftOf(square, cut, dst);
        Assert.Equal(area, Geometry.Area(dst.AsSpan(0, n)), 4);
    }

    [Fact]
    public void A_cut_through_both_arms_of_a_U_keeps_both_stumps()
    {
        // A U of width 3 and height 2 with a 1-wide notch from y = 0.5 up: cut at 1, the base (3 × 0.5) and two
        // arm stumps (2 × 1 × 0.5) remain.
        Vector2[] u = [new(0, 0), new(3, 0), new(3, 2), new(2, 2), new(2, 0.5f), new(1, 0.5f), new(1, 2), new(0, 2)];
        // Clipping can add points where edges meet the cut, so the buffer has room for more than
        // the eight that go in.
        var dst = new Vector2[u.Length * 2 + 2];
        int n = PolygonClip.Below(u, 1f, dst);
        Assert.Equal(2.5f, Geometry.Area(dst.AsSpan(0, n)), 4);
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void A_plot_shows_none_of_the_building_and_a_building_rises_with_its_progress(Building type)
    {
        var shape = BuildingArt.Get(type);
        var painter = new BuildingPainter(shape);
        var r = new ArtRenderer();
        // The highest point of whatever is not structure, and at least 0.02. Plot parts stay
        // visible during construction, so no height limit below may be stricter than this.
        float groundTop = 0.02f;
        foreach (var p in shape.Parts)
            if (p.Role != PartRole.Structure) groundTop = MathF.Max(groundTop, p.MaxY);

        // No Reset is needed before this first drawing: the renderer's constructor has done it.
        Silhouette(painter, r, new SiteLook(BuildingSiteState.Plot, 0, false));
        Assert.True(r.PolyMaxY <= groundTop + 1e-3f, $"{type}: the plot shows the building up to {r.PolyMaxY}");

        foreach (float progress in new[] { 0.25f, 0.5f, 0.75f })
        {
            // The extremes only ever widen, so without this each stage would be judged by the
            // tallest one before it.
            r.Reset();
            Silhouette(painter, r, new SiteLook(BuildingSiteState.UnderConstruction, progress, false));
            // Some buildings grow from left to right, not upwards. For them the reach in x is
            // checked and the height checks are skipped.
            if (shape.BuildsAcross)
            {
                // With bounds from x = -2 and a width of 4, progress 0.25 puts the cut at -2 + 4 ×
                // 0.25 = -1: no polygon may pass it, unless the plot itself reaches further.
                float cut = shape.Bounds.X + shape.Bounds.Width * progress;
                float plotRight = shape.Parts.Where(p => p.Role != PartRole.Structure).Max(p => p.Points.Max(q => q.X));
                Assert.True(r.PolyMaxX <= MathF.Max(cut, plotRight) + 1e-3f, $"{type} at {progress}: reaches {r.PolyMaxX}");
                continue;
            }
            float height = shape.StructureTop * progress;
            Assert.True(r.PolyMaxY <= MathF.Max(height, groundTop) + 1e-3f, $"{type} at {progress}: {r.PolyMaxY} drawn, {height} built");
            // The lower limit is checked only once the structure clearly tops the plot; before
            // that, plot parts could set PolyMaxY and prove nothing. A structure 2 high at 0.25
            // must reach 0.5, give or take 0.05.
            if (height > groundTop + 0.05f)
                Assert.True(r.PolyMaxY >= height - 0.05f, $"{type} at {progress}: only {r.PolyMaxY} of {height} drawn");
        }

        r.Reset();
        Silhouette(painter, r, new SiteLook(BuildingSiteState.Built, 1, false));
        // Finished, the drawing must reach its full height exactly, to three decimals, not just
        // stay under it.
        Assert.Equal(MathF.Max(shape.StructureTop, groundTop), r.PolyMaxY, 3);
    }

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Only_a_site_going_up_has_a_progress_bar_and_only_a_working_one_smokes_glows_or_turns(Building type)
    {
        var painter = new BuildingPainter(BuildingArt.Get(type));
        var r = new ArtRenderer();
        // Counts what is drawn behind and before the silhouette. No layer is open, so these shapes
        // land in FrameShapes.
        int Front(SiteLook look)
        {
            r.Reset();
            painter.DrawBack(r, Frame(), Vector2.Zero, false, look);
            painter.DrawFront(r, Frame(), Vector2.Zero, false, look);
            return r.FrameShapes;
        }
        // The overlay is drawn in canvas pixels, so the space is switched for the call. It must be
        // switched back, or Front's shapes would be counted as screen shapes.
        int Bar(SiteLook look)
        {
            r.Reset();
            r.SetScreenSpace();
            painter.DrawOverlay(r, Frame(), Vector2.Zero, look);
            r.SetWorldSpace(sCamera);
            return r.ScreenShapes;
        }
        var plot = new SiteLook(BuildingSiteState.Plot, 0, false);
        var rising = new SiteLook(BuildingSiteState.UnderConstruction, 0.5f, false);
        var idle = new SiteLook(BuildingSiteState.Built, 1, false);
        var working = new SiteLook(BuildingSiteState.Built, 1, true);

        Assert.Equal(0, Bar(plot));
        Assert.True(Bar(rising) > 0);
        Assert.Equal(0, Bar(idle));
        Assert.Equal(0, Bar(working));

        // Building is quiet: no fires, windows or smoke before the building stands.
        r.Reset();
        painter.DrawFront(r, Frame(), Vector2.Zero, false, rising);
        // Only DrawFront is checked: DrawBack may still draw while the building goes up.
        Assert.Equal(0, r.FrameShapes);
        // Idle may draw something too; working just has to draw more.
        Assert.True(Front(working) > Front(idle), $"{type}: working looks like idle");

        // Wheels turn only while it works.
        var shape = BuildingArt.Get(type);
        if (shape.Wheels.Length == 0) return;
        float At(float time, bool work)
        {
            // A new probe each time, since a probe keeps only the first line it sees.
            var sum = new WheelProbe();
            painter.DrawSilhouette(sum, new StructureFrame(time, Frame().Palette, sCamera, EngineCore.CanvasSize, Frame().View, 0), Vector2.Zero, false,
                new SiteLook(BuildingSiteState.Built, 1, work));
            return sum.SpokeEnds;
        }
        // Idle wheels must stand alike at 1 and 2.3 seconds, and working ones must not. The two
        // times differ by an uneven amount, which makes it unlikely that a wheel has come round to
        // the same look.
        Assert.Equal(At(1f, false), At(2.3f, false), 4);
        Assert.NotEqual(At(1f, true), At(2.3f, true), 3);
    }

    [Fact]
    public void A_mirrored_building_stands_on_the_other_side_of_its_foot()
    {
        var painter = new BuildingPainter(BuildingArt.Get(Building.Shipyard));
        var right = painter.WorldBounds(new Vector2(10, 0), mirror: false);
        var left = painter.WorldBounds(new Vector2(10, 0), mirror: true);
        // Equal reach on either side of the foot at x = 10: if the plain box ends at 14, the
        // mirrored one must begin at 6, since 14 - 10 = 10 - 6.
        Assert.Equal(right.X + right.Width - 10, 10 - left.X, 3);
        // Scale is read when bounds are asked for, so the boxes taken above keep their full size.
        painter.Scale = 0.5f;
        var small = painter.WorldBounds(new Vector2(10, 0), mirror: false);
        Assert.True(small.Height < right.Height);
    }

    [Fact]
    public void Drawing_every_building_in_every_state_allocates_nothing()
    {
        var painters = Enum.GetValues<Building>().Select(b => new BuildingPainter(BuildingArt.Get(b))).ToArray();
        var looks = new[]
        {
            new SiteLook(BuildingSiteState.Plot, 0, false), new SiteLook(BuildingSiteState.UnderConstruction, 0.4f, false),
            new SiteLook(BuildingSiteState.Built, 1, false), new SiteLook(BuildingSiteState.Built, 1, true),
        };
        var r = new ArtRenderer();
        // Runs the four passes for every painter and look, with the silhouette mirrored so that
        // this path is measured as well. Frame and CreateLayer are called inside, so they may not
        // allocate either.
        void All(float t)
        {
            var f = Frame(t);
            foreach (var p in painters)
            {
                foreach (var look in looks)
                {
                    p.DrawBack(r, f, Vector2.Zero, false, look);
                    r.BeginLayer(r.CreateLayer("structures"));
                    p.DrawSilhouette(r, f, Vector2.Zero, true, look);
                    r.EndLayer();
                    p.DrawFront(r, f, Vector2.Zero, false, look);
                    p.DrawOverlay(r, f, Vector2.Zero, look);
                }
            }
        }
        // Warm-up: whatever is allocated once, on first use, falls before the counter is read.
        for (int i = 0; i < 3; i++) All(i * 0.7f);
        // The counter covers this thread only, so tests running beside this one do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Other times than in the warm-up, so results kept for a given time would not hide an
        // allocation.
        for (int i = 0; i < 5; i++) All(3 + i * 0.37f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_near_layer_is_nearly_black_and_takes_the_ambient_hue()
    {
        var white = StructurePalette.FromAmbient(Color.White);
        var night = StructurePalette.FromAmbient(new Color(0.24f, 0.36f, 0.5f));
        // The dusk frames' foreground, #150E1C, within a step or two.
        const float TwoLevels = 2.5f / 255f;
        // 0x15 is 21, so red may lie between 18.5 and 23.5 of 255.
        Assert.Equal(0x15 / 255f, white.Solid.R, TwoLevels);
        Assert.Equal(0x0E / 255f, white.Solid.G, TwoLevels);
        Assert.Equal(0x1C / 255f, white.Solid.B, TwoLevels);
        Assert.True(night.Solid.R < white.Solid.R && night.Solid.G < white.Solid.G);
        Assert.True(night.Rim.B > night.Rim.R, "a blue night gives a cool rim");
        Assert.True(white.Shade.R > white.Solid.R && white.Dark.R < white.Solid.R);
        // The last ambient colour lies outside 0 to 1 on purpose: the rim's alpha must stay in
        // range even then.
        foreach (var c in new[] { white.Rim, night.Rim, StructurePalette.FromAmbient(new Color(5, -1, 2)).Rim })
            Assert.InRange(c.A, 0f, 1f);

        var tones = new SkyTones { Foreground = new Color(0.1f, 0.2f, 0.3f), FarLimbs = new Color(0.2f, 0.3f, 0.4f), RimColor = Color.White, RimStrength = 0.5f };
        var sky = StructurePalette.FromSky(tones);
        // Colours from the sky are taken over unchanged, with no ambient tint on top.
        Assert.Equal(tones.Foreground, sky.Solid);
        Assert.Equal(tones.FarLimbs, sky.Shade);
    }

    /// <summary>Remembers where the first spoke points, so a turned wheel reads differently.</summary>
    private sealed class WheelProbe : NullRenderer
    {
        /// <summary>
        /// NaN marks that no spoke has been seen; zero would not do, since a spoke's sum can be
        /// zero.
        /// </summary>
        public float SpokeEnds = float.NaN;

        // The first spoke drawn: a wheel's spokes summed would cancel out whichever way it stands.
        public override void Line(Vector2 a, Vector2 b, float thickness, Color c)
        {
            // Unequal weights fold x and y into one number, so swapping the two, as in a mirrored
            // spoke, changes it.
            if (float.IsNaN(SpokeEnds)) SpokeEnds = b.X * 3.1f + b.Y * 1.7f;
        }
    }
}

/// <summary>
/// Plain polygon checks for the tests above. Both take the outline as open: the last point joins
/// the first without being repeated.
/// </summary>
internal static class Geometry
{
    /// <summary>
    /// Shoelace formula: sums the cross product of each point with the next and halves it. The unit
    /// square gives 0 + 1 + 1 + 0 = 2, so 1. The absolute value makes the winding direction
    /// irrelevant.
    /// </summary>
    public static float Area(ReadOnlySpan<Vector2> p)
    {
        if (p.Length < 3) return 0;
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[i];
            var s = p[(i + 1) % p.Length];
            a += q.X * s.Y - s.X * q.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>No two edges that do not share a corner cross each other.</summary>
    public static bool IsSimple(Vector2[] p)
    {
        // Tests each pair of edges once, so the work grows with the square of the point count.
        int n = p.Length;
        if (n < 3) return false;
        // Must come before the crossing test: comparisons with NaN are false, so a broken point
        // would otherwise pass as crossing nothing.
        foreach (var q in p) if (!float.IsFinite(q.X) || !float.IsFinite(q.Y)) return false;
        for (int i = 0; i < n; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % n];
            // Starts two edges on, because edge i + 1 shares a corner with edge i.
            for (int j = i + 2; j < n; j++)
            {
                // The first and the last edge meet at p[0], so they are neighbours too.
                if (i == 0 && j == n - 1) continue;
                var c = p[j];
                var d = p[(j + 1) % n];
                if (Cross(a, b, c, d)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Two edges cross when the ends of each lie on opposite sides of the other. For (0,0)-(2,2)
    /// and (0,2)-(2,0) the sides are -4, 4 and 4, -4, so they cross.
    /// </summary>
    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        // Ends this close to the other line count as on it, so edges that only touch or lie along
        // each other do not count as crossing.
        const float eps = 1e-7f;
        return ((d1 > eps && d2 < -eps) || (d1 < -eps && d2 > eps)) && ((d3 > eps && d4 < -eps) || (d3 < -eps && d4 > eps));
    }
}
