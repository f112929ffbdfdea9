/*
 * Measures the memory allocated over 240 frames in which four farmers walk, four miners work and a
 * smelter waits. The order matters: set up, let the start-up work pass, read the counters, step,
 * and read the counter again before any assertion runs.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>Workers walking and working between their events allocate nothing per frame.</summary>
public sealed class WorkerAllocationTests
{
    [Fact]
    public void Walking_and_working_frames_allocate_nothing()
    {
        using var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.IronMine] = true;
            save.isBuilt[(int)Building.Steelworks] = true;
        });
        w.Phase(DayPhase.Day);
        var far = w.Engine.CreateObject("FarPoint");
        // The walkers start at 20 to 23, at least 40 units away, so that none arrives while memory
        // is measured.
        far.Position = new Vector2(-20f, 0f);
        var walkers = new List<AI>();
        for (int i = 0; i < 4; i++)
        {
            var walker = w.Worker(Job.Farmer, 20f + i);
            walker.ChangeState(CharacterState.GotoPoint, far);
            walkers.Add(walker);
        }
        for (int i = 0; i < 4; i++) w.Worker(Job.IronMiner, w.SiteOf(Building.IronMine).X);
        // A smelter waiting for iron or coal, polling every frame.
        w.Worker(Job.SteelWorker, w.SiteOf(Building.Steelworks).X);
        w.Step(10);

        // The counter covers this thread only, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int logged = w.Engine.Log.Entries.Count;
        for (int i = 0; i < 240; i++) w.Engine.Step(GameFixture.Frame);
        // Read before the assertions, which allocate memory themselves.
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // A new log line would mean that an event fell inside the measured frames.
        Assert.Equal(logged, w.Engine.Log.Entries.Count);
        Assert.All(walkers, a => Assert.Equal(CharacterState.GotoPoint, a.currentState));
        Assert.Equal(0, used);
    }
}
