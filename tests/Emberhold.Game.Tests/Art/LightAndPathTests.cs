/*
 * Tests the lights of the settlement and the borders the player sees: lamps, lit windows, the
 * bonfire's pool, unbuilt sites, the western path and the temple gate. The painter tests need no
 * running game: they pass a hand-made Frame to BuildingPainter and read what it adds to a
 * NearLights pool or draws into an ArtRenderer. The path and gate tests run an EconomyWorld,
 * optionally with a changed save, and look at the views it creates.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Tests.Economy;

namespace Emberhold.Game.Tests.Art;

public class LightAndPathTests
{
    /// <summary>
    /// Shared by all tests in this class through Frame, which only reads it; changing it in one
    /// test would alter the visible area in the others.
    /// </summary>
    private static readonly Camera2 sCamera = new() { Center = new Vector2(0, 1.5f), PixelsPerUnit = 80 };

    /// <summary>
    /// The visible area is computed from the same camera and canvas size that the frame carries, so
    /// the two cannot disagree. The caller keeps hold of the lights, as that is where the painter's
    /// result is read.
    /// </summary>
    private static StructureFrame Frame(float lamps, bool byClock, NearLights lights) =>
        new(2.5f, StructurePalette.FromAmbient(Color.White), sCamera, EngineCore.CanvasSize,
            sCamera.VisibleWorld(EngineCore.CanvasSize), 0.2f, lamps, byClock, lights);

    /// <summary>
    /// Sets the elevation alone and leaves the other tones at their defaults, so the lamp level is
    /// tested against the sun's height only.
    /// </summary>
    private static SkyTones Sun(float elevation) => new() { SunElevation = elevation };

    [Theory]
    [InlineData(0.9f, 0f, 0f)]      // noon
    [InlineData(0.5f, 0f, 0f)]      // afternoon
    [InlineData(0.2f, 0.2f, 0.8f)]  // low sun at the start of dusk: coming on
    [InlineData(0.0f, 0.95f, 1f)]   // sunset
    [InlineData(-0.6f, 1f, 1f)]     // night
    public void Lamps_are_out_while_the_sun_is_high_and_lit_once_it_is_down(float elevation, float min, float max)
    {
        Assert.InRange(StructureLayer.LampsFor(Sun(elevation)), min, max);
    }

    [Theory]
    [InlineData(false, 0f, false, false)] // the gallery's built row: a building at rest
    [InlineData(false, 0f, true, true)]   // the gallery's working row
    [InlineData(true, 0f, true, false)]   // the settlement at noon, even while working
    [InlineData(true, 1f, false, true)]   // the settlement at night, with nobody at work
    public void A_cabin_lights_its_windows_by_the_time_of_day_in_the_settlement(bool byClock, float lamps, bool working, bool lit)
    {
        var painter = new BuildingPainter(BuildingArt.Get(Building.HutByTheWoods));
        var lights = new NearLights();
        var r = new ArtRenderer();
        var look = new SiteLook(BuildingSiteState.Built, 1f, working);
        // Both passes write to the same pool, so a window counts as lit whichever pass adds its
        // light. With byClock the lamp level decides, without it the working flag does, as the
        // four rows show.
        painter.DrawBack(r, Frame(lamps, byClock, lights), Vector2.Zero, false, look);
        painter.DrawFront(r, Frame(lamps, byClock, lights), Vector2.Zero, false, look);
        Assert.Equal(lit, lights.Count > 0);
    }

    [Fact]
    public void The_bonfire_spills_a_warm_pool_over_what_stands_near_it_stronger_at_night_than_at_noon()
    {
        var painter = new BuildingPainter(BuildingArt.Get(Building.Bonfire));
        var look = new SiteLook(BuildingSiteState.Built, 1f, false);
        float Strength(float lamps)
        {
            // A fresh pool for each call keeps the noon and night sums apart.
            var lights = new NearLights();
            painter.DrawBack(new ArtRenderer(), Frame(lamps, true, lights), new Vector2(4, 0), false, look);
            Assert.True(lights.Count > 0);
            float sum = 0;
            for (int i = 0; i < lights.Count; i++)
            {
                // The bonfire is drawn at x 4, so its lights must lie there too; lights left at
                // the origin would fail.
                Assert.InRange(lights.CenterOf(i).X, 3.9f, 4.1f);
                // A pool reaching past the people at the fire (a figure is one unit tall), warm, never white.
                Assert.True(lights.ColorOf(i).R > lights.ColorOf(i).B * 2);
                sum += lights.ColorOf(i).A;
            }
            Assert.True(Enumerable.Range(0, lights.Count).Max(i => lights.RadiusOf(i)) >= 2.5f);
            return sum;
        }
        // Compares summed alphas: if noon gave 0.5, night would have to exceed 0.7. The call also
        // runs the checks on place and colour for both lamp levels.
        Assert.True(Strength(1f) > Strength(0f) * 1.4f);
    }

    [Fact]
    public void Near_lights_keep_a_fixed_pool_and_drop_what_does_not_fit()
    {
        var lights = new NearLights();
        for (int i = 0; i < NearLights.Capacity + 5; i++) lights.Add(new Vector2(i, 0), 1f, Color.White);
        // A fully transparent light on a full pool cannot raise the count either way, so it is
        // added again after Clear, where only its zero alpha can keep it out.
        lights.Add(Vector2.Zero, 1f, Color.White.WithAlpha(0f));
        Assert.Equal(NearLights.Capacity, lights.Count);
        lights.Clear();
        lights.Add(Vector2.Zero, 1f, Color.White.WithAlpha(0f));
        Assert.Equal(0, lights.Count);
    }

    /// <summary>
    /// Reads the enum itself, so a building added later gets its own test case without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Buildings() => Enum.GetValues<Building>().Select(b => new object[] { b });

    [Theory]
    [MemberData(nameof(Buildings))]
    public void An_unbuilt_site_shows_no_more_than_a_foundation_on_the_ground_line(Building type)
    {
        var painter = new BuildingPainter(BuildingArt.Get(type));
        foreach (var state in new[] { BuildingSiteState.Plot, BuildingSiteState.UnderConstruction })
        {
            var r = new ArtRenderer();
            // The layer is opened by hand because the check below relies on LayerShapes, the
            // shapes drawn inside a layer.
            r.BeginLayer(r.CreateLayer("structures"));
            painter.DrawBack(r, Frame(0f, true, new NearLights()), Vector2.Zero, false, new SiteLook(state, 0.5f, false));
            r.EndLayer();
            // A site may draw nothing at all, and then there is no height to check. As it stands
            // at y 0, the highest polygon point is its height above the ground.
            if (r.LayerShapes > 0) Assert.True(r.PolyMaxY <= BuildingPainter.GhostHeight + 1e-3f, $"{type} {state}: ghost reaches {r.PolyMaxY}");
        }
    }

    [Fact]
    public void Clearing_the_western_path_opens_a_gap_in_the_forest_within_two_seconds_and_a_loaded_game_shows_it_open()
    {
        using (var w = new EconomyWorld())
        {
            var path = w.Engine.FindComponent<WesternPathView>()!;
            Assert.NotNull(path);
            Assert.Equal(0f, path.Openness);
            // A second without unlocking shows that the path does not open merely because time
            // passes.
            w.Run(1f);
            Assert.Equal(0f, path.Openness);
            // The thicket stands between two wood trees, inside the part of the strip the camera can reach.
            Assert.InRange(path.centerX, w.Areas.GetAreaLeftExtent() + 2f, 0f);

            w.Areas.UnlockArea(GameArea.River);
            w.Run(0.5f);
            // Half a second in, it must be strictly between closed and open, which rules out a
            // jump; the 1.5 s that follow complete the two seconds.
            Assert.InRange(path.Openness, 0.05f, 0.95f);
            w.Run(1.5f);
            Assert.True(path.IsOpen);
        }

        // The save already marks the river as captured, and no time is run before the check, so
        // the path must start open instead of playing its opening.
        using (var loaded = new EconomyWorld(save => save.capturedAreas[(int)GameArea.River] = true))
        {
            var path = loaded.Engine.FindComponent<WesternPathView>()!;
            Assert.True(path.IsOpen);
        }
    }

    [Fact]
    public void While_the_temple_is_closed_the_camera_can_bring_the_whole_gate_into_view()
    {
        // Capturing the cave in the save sets the right boundary that the camera is held to while
        // the temple is still closed.
        using var w = new EconomyWorld(save => save.capturedAreas[(int)GameArea.Cave] = true);
        var gate = w.Gate.GameObject.GetComponent<TempleGateView>()!;
        float right = w.Areas.GetAreaRightExtent();
        // The camera stops with the view's right edge on the boundary: the gate and its walls must lie inside it.
        var b = gate.WorldBounds;
        Assert.True(b.X + b.Width <= right + 0.01f, $"the gate reaches {b.X + b.Width}, the camera {right}");
    }
}
