/*
 * Checks which areas are open, which boundary volume is active and what opening an area sets off.
 * World opens areas in the save the scene starts from, UnlockArea opens them during play, and
 * Reload starts the scene again to show what was kept. One rule runs through the boundary tests: a
 * single trigger volume is active, that of the area LastUnlocked names, and its edges are the
 * extents the settlement reports.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Economy;

public class AreaTests
{
    /// <summary>
    /// Called without arguments it leaves only the shelter open.
    /// </summary>
    private static EconomyWorld World(params GameArea[] open) => new(s => { foreach (var a in open) s.capturedAreas[(int)a] = true; });

    /// <summary>
    /// Gives null when no volume is active and fails the test when a second one is.
    /// </summary>
    private static GameArea? ActiveVolume(EconomyWorld w)
    {
        GameArea? active = null;
        for (int a = 0; a < GameAreas.AreaCount; a++)
            if (w.Areas.triggers[a]!.ActiveSelf)
            {
                Assert.Null(active); // never two at once
                active = (GameArea)a;
            }
        return active;
    }

    /// <summary>
    /// For the active boundary the temple goes before the river and the river before the cave. The
    /// sides are judged apart from that: with cave and river open, the river is both last and
    /// leftmost, while the cave stays rightmost.
    /// </summary>
    [Theory]
    [InlineData(new GameArea[0], GameArea.Shelter, GameArea.Shelter, GameArea.Shelter)]
    [InlineData(new[] { GameArea.Cave }, GameArea.Cave, GameArea.Shelter, GameArea.Cave)]
    [InlineData(new[] { GameArea.Cave, GameArea.Temple }, GameArea.Temple, GameArea.Shelter, GameArea.Temple)]
    [InlineData(new[] { GameArea.River }, GameArea.River, GameArea.River, GameArea.Shelter)]
    [InlineData(new[] { GameArea.Cave, GameArea.River }, GameArea.River, GameArea.River, GameArea.Cave)]
    [InlineData(new[] { GameArea.Cave, GameArea.River, GameArea.Temple }, GameArea.Temple, GameArea.River, GameArea.Temple)]
    public void The_outermost_open_areas_and_the_active_boundary(GameArea[] open, GameArea last, GameArea leftMost, GameArea rightMost)
    {
        using var w = World(open);
        Assert.Equal(last, w.Areas.LastUnlocked());
        Assert.Equal(leftMost, w.Areas.GetLeftMostArea());
        Assert.Equal(rightMost, w.Areas.GetRightMostArea());
        Assert.Equal(last, ActiveVolume(w));

        // The extents are the active boundary's edges.
        var box = w.Areas.triggers[(int)last]!.GetComponent<TriggerBox>()!.Bounds;
        Assert.Equal(box.Left, w.Areas.GetAreaLeftExtent(), 3);
        Assert.Equal(box.Right, w.Areas.GetAreaRightExtent(), 3);
        // Compares the extents with the layout table too, so a box and extents that agree with
        // each other but not with the layout still fail.
        var layout = WorldLayout.Areas[(int)last];
        Assert.Equal(layout.BoundaryLeft, w.Areas.GetAreaLeftExtent(), 3);
        Assert.Equal(layout.BoundaryRight, w.Areas.GetAreaRightExtent(), 3);
    }

    [Fact]
    public void Opening_the_river_after_the_temple_keeps_the_temple_boundary_now_and_after_a_restart()
    {
        using var w = World(GameArea.Cave);
        w.Areas.UnlockArea(GameArea.Temple);
        Assert.Equal(GameArea.Temple, ActiveVolume(w));
        // The river is opened later but ranks below the temple, so the active volume must not move
        // to it.
        w.Areas.UnlockArea(GameArea.River);
        Assert.Equal(GameArea.Temple, ActiveVolume(w));

        // The restart has to find the same boundary from the saved state alone.
        w.Reload();
        Assert.Equal(GameArea.Temple, ActiveVolume(w));
    }

    [Fact]
    public void Unlocking_is_saved_reported_and_announced_and_the_scene_start_repeats_it_for_open_areas()
    {
        using var w = World();
        // The scene start has already reported the shelter before the test unlocks anything.
        Assert.Equal(new[] { "Shelter" }, w.Events("areaUnlocked").Select(e => e["areaName"]));
        int announced = 0;
        action count = () => announced++;
        GameAreas.OnAreaUnlock.Subscribe(count);
        // A day other than 0 shows that the report takes its dayNumber from the save.
        w.Save.gameDays = 4;

        w.Areas.UnlockArea(GameArea.Cave);

        Assert.True(w.Save.capturedAreas[(int)GameArea.Cave]);
        Assert.True(w.Areas.GetIsUnlocked(GameArea.Cave));
        var report = w.Events("areaUnlocked").Last();
        Assert.Equal("Cave", report["areaName"]);
        Assert.Equal(4, report["dayNumber"]);
        Assert.Equal(1, announced);

        GameAreas.OnAreaUnlock.Unsubscribe(count);
        w.Reload();
        // The first pair is the shelter at the start and the cave unlocked above; the second pair
        // is the restart reporting both open areas again.
        Assert.Equal(new[] { "Shelter", "Cave", "Shelter", "Cave" }, w.Events("areaUnlocked").Select(e => e["areaName"]));
    }

    [Fact]
    public void Areas_are_found_by_their_side_of_the_shelter()
    {
        using var w = World();
        Assert.Equal(GameArea.River, w.Areas.GetAreaWithSpatialIndex(SpatialIndices.Left));
        Assert.Equal(GameArea.Temple, w.Areas.GetAreaWithSpatialIndex(SpatialIndices.FarRight));
        Assert.Equal(0f, w.Areas.GetAreaLocation(GameArea.Shelter)!.Position.X);

        // One entry for each GameArea, with none on the left. The lookup then logs an error and
        // returns -1, which is no valid area and must not be used as an index, so callers ask
        // HasAreaWithSpatialIndex first.
        w.Areas.spatialIndex = [SpatialIndices.Center, SpatialIndices.Right, SpatialIndices.Right, SpatialIndices.FarRight];
        Assert.False(w.Areas.HasAreaWithSpatialIndex(SpatialIndices.Left));
        Assert.Equal((GameArea)(-1), w.Areas.GetAreaWithSpatialIndex(SpatialIndices.Left));
        Assert.Contains(w.Engine.Log.Entries, e => e.Level == LogLevel.Error
            && e.Text == "trying to get area which does not exist. make call to HasAreaWithSpatialIndex to check first.");
    }

    [Fact]
    public void A_worker_leaving_the_settlement_boundary_is_noticed()
    {
        using var w = World();
        var worker = w.Engine.CreateObject("Worker");
        // The AI component is what makes this object a worker to the boundary; the rock below has
        // a body but no AI.
        worker.AddComponent<AI>();
        worker.AddComponent(new Body { Size = new Vector2(0.6f, 1.6f), Offset = new Vector2(0, 0.8f) });
        // Leaving needs an overlap first, so the worker spends one frame inside before it is
        // moved.
        w.Step();
        // The body is 0.6 wide, so 3 units beyond the edge puts all of it outside.
        worker.Position = new Vector2(WorldLayout.Areas[(int)GameArea.Shelter].BoundaryRight + 3, 0);
        w.Step();
        Assert.Equal(1, w.Engine.Log.Count("worker exit"));

        // A body that is not a worker is not counted.
        var rock = w.Engine.CreateObject("Rock");
        rock.AddComponent(new Body());
        w.Step();
        rock.Position = new Vector2(-40, 0);
        w.Step();
        // Still the 1 from the worker.
        Assert.Equal(1, w.Engine.Log.Count("worker exit"));
    }

    [Fact]
    public void The_temple_gate_sinks_and_then_opens_the_temple()
    {
        using var w = World(GameArea.Cave);
        var gate = w.Gate;
        var door = gate.gateTransform!;
        Assert.Equal(gate.upY, door.Transform.LocalPosition.Y);
        Assert.True(gate.hideIfUnlocked!.ActiveSelf);

        // The sinking takes 2 seconds, but the achievement is posted at once, before the gate has
        // moved.
        gate.Open(2);
        Assert.Equal(100, w.Engine.GameServices.Achievements["achievement_temple"]);
        // Halfway through, the gate is between its two heights and the temple is still closed: the
        // area opens at the end of the movement.
        w.Run(1);
        Assert.False(w.Areas.GetIsUnlocked(GameArea.Temple));
        Assert.InRange(door.Transform.LocalPosition.Y, gate.downY + 0.1f, gate.upY - 0.1f);
        // Brings the total to 2.1 seconds, a little past the end so that frame rounding does not
        // matter.
        w.Run(1.1f);

        Assert.Equal(gate.downY, door.Transform.LocalPosition.Y, 3);
        Assert.False(gate.hideIfUnlocked.ActiveSelf);
        Assert.Equal(1, w.Messages(MessageNames.TempleAreaUnlocked));
        Assert.True(w.Areas.GetIsUnlocked(GameArea.Temple));

        w.Reload();
        // The restarted scene has its own gate, so it is fetched again. It has to be down without
        // another call to Open.
        Assert.Equal(TempleGate.GetInstance()!.downY, TempleGate.GetInstance()!.gateTransform!.Transform.LocalPosition.Y);
        Assert.False(TempleGate.GetInstance()!.hideIfUnlocked!.ActiveSelf);
    }
}
