/*
 * Checks the art as it behaves in a running engine: building views, ground, trees, the temple gate
 * and the gallery scene. Most tests build a small scene through Scene, which loads it and steps
 * one frame, then look at the components or render into an ArtRenderer and read its counts.
 * Objects made inside the build callback reach the test through captured locals, which are filled
 * by the time Scene returns. The gallery test loads the game's own scene instead, and the tree
 * test needs no engine.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Scenes;
using Emberhold.Game.Views;

namespace Emberhold.Game.Tests.Art;

public class ArtSceneTests
{
    /// <summary>
    /// Registers a one-off scene under the name "art", with the camera just above the ground at 80
    /// pixels a unit. The caller owns the fixture and disposes of it.
    /// </summary>
    private static GameFixture Scene(Action<EngineCore> build)
    {
        var f = new GameFixture();
        f.Engine.RegisterScene("art", (e, _) =>
        {
            e.Camera.Center = new Vector2(0, 1.5f);
            e.Camera.PixelsPerUnit = 80;
            build(e);
        });
        f.Load("art");
        // One frame has to pass before the tests look, so that the new components have had their
        // first update.
        f.Step();
        return f;
    }

    /// <summary>
    /// Puts a GallerySite and the BuildingView that draws it on one object. Progress is 1 whatever
    /// the state, so a caller that wants a half-built site must set it afterwards.
    /// </summary>
    private static GameObject Site(EngineCore e, Building type, float x, float y = 0, BuildingSiteState state = BuildingSiteState.Built)
    {
        var o = e.CreateObject(type.ToString());
        o.Position = new Vector2(x, y);
        o.AddComponent(new GallerySite { Type = type, State = state, ConstructionProgress = 1 });
        o.AddComponent(new BuildingView());
        return o;
    }

    [Fact]
    public void Ground_trees_and_buildings_share_one_layer_a_frame_and_what_is_out_of_sight_is_skipped()
    {
        GameObject far = null!, hut = null!;
        using var f = Scene(e =>
        {
            e.CreateObject("Ground").AddComponent(new GroundView { leftX = -20, rightX = 20 });
            hut = Site(e, Building.HutByTheWoods, -2);
            Site(e, Building.Forge, 3);
            // Far outside the first view, to show that a building can belong to the layer without
            // being drawn.
            far = Site(e, Building.Steelworks, 400);
            var t = e.CreateObject("Tree");
            t.Position = new Vector2(6, 0);
            t.AddComponent(new TreeView());
        });
        var layer = StructureLayer.For(hut.GetComponent<BuildingView>()!);
        Assert.Single(f.Engine.Objects, o => o.GetComponent<StructureLayer>() is not null);
        // Ground, tree and three buildings make five: the far one is a member too, since sight is
        // judged when drawing and not when joining.
        Assert.Equal(5, layer.Arts.Count);
        // Trees first, then the ground, then the buildings: the order inside the layer.
        Assert.IsType<TreeView>(layer.Arts[0]);
        Assert.IsType<GroundView>(layer.Arts[1]);

        var r = new ArtRenderer();
        f.Engine.Render(r);
        Assert.Equal(1, r.LayersBegun);
        Assert.Equal(1, r.Composites);
        Assert.False(r.Unbalanced);
        // Proves the premise: the steelworks really lies outside the camera's view in the first
        // render.
        Assert.False(far.GetComponent<BuildingView>()!.WorldBounds.Overlaps(f.Engine.Camera.VisibleWorld(r.CanvasSize)));

        // Looking at nothing but the far building, only it is drawn; nothing of the others.
        f.Engine.Camera.Center = new Vector2(400, 1.5f);
        r.Reset();
        f.Engine.Render(r);
        Assert.Equal(1, r.LayersBegun);
        // Polygon tops may not pass the steelworks' own height, with 0.01 for rounding. Reset came
        // first, otherwise the extremes of the earlier render would still count.
        Assert.True(r.PolyMaxY <= BuildingArt.Get(Building.Steelworks).Bounds.Height + 0.01f);
        f.Engine.Camera.Center = new Vector2(1000, 1.5f);
        r.Reset();
        f.Engine.Render(r);
        // With nothing in sight, no layer is even begun. The sum of three counts is zero only if
        // each of them is.
        Assert.Equal(0, r.LayersBegun + r.FrameShapes + r.ScreenShapes);

        // A hidden site leaves the layer and comes back with its object.
        hut.SetActive(false);
        // Membership follows the active state at once, with no step between.
        Assert.Equal(4, layer.Arts.Count);
        hut.SetActive(true);
        Assert.Equal(5, layer.Arts.Count);
    }

    [Fact]
    public void A_view_without_a_site_says_so_once_and_draws_nothing()
    {
        using var f = Scene(e => e.CreateObject("Empty").AddComponent(new BuildingView()));
        var r = new ArtRenderer();
        f.Engine.Render(r);
        // The second render is the point: a warning given on every draw would be counted twice
        // below.
        f.Engine.Render(r);
        Assert.Equal(1, f.Engine.Log.Entries.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("has no building site")));
        Assert.Equal(0, r.LayersBegun);
    }

    [Fact]
    public void The_ground_opens_under_a_bridge_that_stands_on_it_and_only_there()
    {
        // Three grounds under one bridge at (4, 0): one at its height, one five units lower, and
        // one at its height that already has a gap of its own.
        GroundView upper = null!, lower = null!, given = null!;
        using var f = Scene(e =>
        {
            upper = e.CreateObject("Upper").AddComponent(new GroundView { leftX = -20, rightX = 20, groundY = 0, waterLineY = -0.5f });
            lower = e.CreateObject("Lower").AddComponent(new GroundView { leftX = -20, rightX = 20, groundY = -5, waterLineY = -5.5f });
            given = e.CreateObject("Given").AddComponent(new GroundView
            {
                leftX = -20, rightX = 20, groundY = 0, features = [new GroundFeature(GroundFeatureKind.Gap, 4.2f, 2f)],
            });
            Site(e, Building.WoodenBridge, 4, 0);
        });
        // The surface at the bridge's x must drop to the water line at -0.5 or below it, while x =
        // -6 and x = 9 stay at ground level to one decimal.
        Assert.True(upper.Shape.SurfaceAt(4) < upper.waterLineY + 0.01f, "no gorge under the bridge");
        Assert.Equal(0, upper.Shape.SurfaceAt(-6), 1);
        Assert.Equal(0, upper.Shape.SurfaceAt(9), 1);
        // The lower ground also spans x = 4 but keeps its level of -5: the bridge's height counts,
        // not just its x.
        Assert.Equal(-5, lower.Shape.SurfaceAt(4), 1);
        // The given gap at 4.2 already serves the bridge at 4, so no second one is added.
        Assert.Single(given.Shape.Features, g => g.Kind == GroundFeatureKind.Gap);
        // Grass never grows in the gorge.
        Assert.DoesNotContain(upper.Shape.TuftX, x => MathF.Abs(x - 4) < 1f);
    }

    [Fact]
    public void The_gate_leaf_follows_its_object_and_sinks_out_of_sight()
    {
        GameObject leaf = null!;
        TempleGateView gate = null!;
        using var f = Scene(e =>
        {
            var o = e.CreateObject("TempleGate");
            o.Position = new Vector2(0, 0);
            leaf = e.CreateObject("Gate", o);
            gate = o.AddComponent(new TempleGateView { gate = leaf });
        });
        var r = new ArtRenderer();
        // Moves the leaf and draws the gate by hand into a fresh layer, returning the number of
        // shapes. The layer must be open, or they would count as frame shapes and LayerMinY would
        // not move. Reset wipes the last count, so each result is kept in a local.
        int Drawn(float localY)
        {
            leaf.Transform.LocalPosition = new Vector2(0, localY);
            r.Reset();
            r.BeginLayer(r.CreateLayer("structures"));
            var cam = f.Engine.Camera;
            gate.DrawSilhouette(r, new StructureFrame(1, StructurePalette.FromAmbient(Color.White), cam, r.CanvasSize, cam.VisibleWorld(r.CanvasSize), 0));
            r.EndLayer();
            return r.LayerShapes;
        }
        int closed = Drawn(0);
        Assert.Equal(0, gate.Openness);
        int half = Drawn(-1.5f);
        // The range is wide on purpose: -1.5 is about halfway to the fully open -3.2, and the
        // exact curve is left free.
        Assert.InRange(gate.Openness, 0.3f, 0.7f);
        // Nothing of the leaf below the spikes' depth: the rest of it is in the ground.
        Assert.True(r.LayerMinY >= -0.2f);
        int open = Drawn(-3.2f);
        Assert.Equal(1, gate.Openness);
        // Fewer shapes are drawn the deeper the leaf sinks, so sunken parts are left out and not
        // just painted lower.
        Assert.True(closed > half && half > open);
        Assert.True(r.LayerMinY >= -0.01f);
    }

    [Fact]
    public void A_tree_grows_the_same_from_the_same_seed_and_the_forest_has_both_kinds()
    {
        var a = TreeArt.Make(TreeKind.Auto, 42);
        var b = TreeArt.Make(TreeKind.Auto, 42);
        Assert.Equal(a.Kind, b.Kind);
        Assert.Equal(a.Height, b.Height);
        // Flattens the parts to one run of points and compares them in order, so even one moved
        // point fails.
        Assert.Equal(a.Parts.SelectMany(p => p), b.Parts.SelectMany(p => p));
        // Seeds are fixed, so this sample of forty trees is the same on each run and cannot fail
        // by chance.
        var kinds = Enumerable.Range(1, 40).Select(s => TreeArt.Make(TreeKind.Auto, s)).ToList();
        Assert.Contains(kinds, t => t.Kind == TreeKind.Pine);
        Assert.Contains(kinds, t => t.Kind == TreeKind.Round);
        Assert.True(kinds.Select(t => t.Height).Distinct().Count() > 30);
        // A height passed in is used exactly, not varied by the seed.
        Assert.Equal(3.3f, TreeArt.Make(TreeKind.Pine, 7, 3.3f).Height);
    }

    [Fact]
    public void The_gallery_shows_every_building_in_every_state_and_tours_its_views_by_frame()
    {
        using var f = new GameFixture(new GameLaunch { Scene = BuildingGalleryScene.Name });
        Assert.Equal(BuildingGalleryScene.Name, f.Start);
        f.Load(BuildingGalleryScene.Name);
        var views = new List<BuildingView>();
        f.Engine.FindComponents(views);
        // Four views for each building type. RowStates holds repeats, hence the Distinct below;
        // the half-built and working sites are looked for one by one.
        Assert.Equal(BuildingArt.BuildingCount * 4, views.Count);
        foreach (var b in Enum.GetValues<Building>())
            foreach (var state in BuildingGalleryScene.RowStates.Distinct())
                Assert.Contains(views, v => v.Site!.Type == b && v.Site.State == state);
        Assert.Contains(views, v => v.Site!.State == BuildingSiteState.UnderConstruction && v.Site.ConstructionProgress == 0.5f);
        Assert.Contains(views, v => v.Site!.IsWorking);

        var tour = f.Engine.FindComponent<GalleryTour>()!;
        var r = new ArtRenderer();
        for (int k = 0; k < 3; k++)
        {
            // Looks after 60, 180 and 300 steps in all, and expects views 0, 1 and 2. Stepping by
            // frames and not by clock keeps the tour repeatable.
            f.Step(k == 0 ? 60 : 120);
            Assert.Equal(k, tour.CurrentView);
            f.Engine.Render(r);
        }
        Assert.False(r.Unbalanced);
        // Any log entry above plain level fails the test, so a view that warns while the tour runs
        // is caught here.
        Assert.DoesNotContain(f.Engine.Log.Entries, l => l.Level != LogLevel.Plain);
    }
}
