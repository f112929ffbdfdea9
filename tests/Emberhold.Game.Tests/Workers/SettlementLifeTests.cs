/*
 * Runs whole settlements frame by frame and judges them by their stock, lists and log. The long
 * runs keep the clock going with raiders off, while the job key test stops the clock and sets the
 * phase itself. Jobs are handed out through WorkerDevKeys, which needs a world made with dev set;
 * FourDays instead spawns a fixed crew, so that two speeds can be compared. In the long runs a log
 * entry of any level but Plain fails the test.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>The settlement with its clock running: people arrive, take jobs, work, carry, eat and sleep.</summary>
public sealed class SettlementLifeTests
{
    [Fact]
    public void Newcomers_arrive_work_deposit_and_sleep_through_the_days()
    {
        using var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.Farm] = true;
            save.isBuilt[(int)Building.IronMine] = true;
            save.resourceQuantity[(int)Resource.Food] = 50;
        }, dev: true, runClock: true, raiders: false);
        var keys = w.Engine.FindComponent<WorkerDevKeys>()!;
        bool sawSleep = false, sawWork = false;
        for (int day = 0; day < 6; day++)
        {
            // A pass is a fixed 7200 steps, not a day read from the save, so the six passes make
            // 43200 steps.
            for (int i = 0; i < 120 * 60; i++)
            {
                w.Step();
                // Newcomers turn up during the run, so a job is offered again every 600 steps, 12
                // times a pass.
                if (i % 600 == 0) keys.GiveNextJob();
                foreach (var a in w.Workers.workersList)
                {
                    // Sleep and work are passing states, so they are looked for after every step
                    // and remembered; a look at the end could miss both.
                    if (a.currentState == CharacterState.Sleep && a.mCharacter.IsHidden) sawSleep = true;
                    if (a.currentState is CharacterState.GatherWood or CharacterState.WorkInFarm or CharacterState.WorkInIronMine) sawWork = true;
                }
            }
        }
        var log = w.Engine.Log.Entries;
        Assert.DoesNotContain(log, e => e.Level != LogLevel.Plain);
        Assert.True(w.Workers.workersList.Count >= 2, "workers: " + w.Workers.workersList.Count);
        Assert.True(sawWork);
        Assert.True(sawSleep);
        Assert.True(w.Save.resourceQuantity[(int)Resource.Wood] > 0);
        Assert.True(w.Save.resourceQuantity[(int)Resource.Iron] > 0);
        // Every worker counted by the manager must have one record in the save, with none left
        // over from people who are gone.
        Assert.Equal(w.Workers.GetTotalWorkers(), w.Save.workerSaveData.Count);
    }

    [Fact]
    public void The_job_key_gives_the_first_greeted_wanderer_the_next_job_it_can_take_in_turn()
    {
        using var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.Farm] = true;
        }, dev: true);
        w.Phase(DayPhase.Day);
        var first = w.Worker(Job.Wanderer, 2f);
        var second = w.Worker(Job.Wanderer, 3f);
        // BeginFrame opens a new input frame before the key changes, so the step sees J go down
        // once; the second round releases it, and only one wanderer gets a job.
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetKey(Key.J, true);
        w.Step();
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetKey(Key.J, false);
        w.Step();
        Assert.Equal(Job.WoodGatherer, first.myType);
        Assert.Equal(CharacterState.Wakeup, first.currentState);
        var keys = w.Engine.FindComponent<WorkerDevKeys>()!;
        Assert.Equal(Job.Farmer, keys.GiveNextJob());
        Assert.Equal(Job.Farmer, second.myType);
        // Both wanderers have jobs by now, so there is nobody left to give one to.
        Assert.Null(keys.GiveNextJob());
    }

    /// <summary>Wood, food and iron gathered by a fixed crew in four days at a time scale, with one frame's time as the host gives it.</summary>
    private static (int wood, int food, int iron) FourDays(float timeScale)
    {
        using var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.Farm] = true;
            save.isBuilt[(int)Building.IronMine] = true;
            save.resourceQuantity[(int)Resource.Food] = 40;
        }, runClock: true, raiders: false);
        w.Engine.Time.TimeScale = timeScale;
        for (int i = 0; i < 3; i++) w.Worker(Job.WoodGatherer, -3f + i);
        for (int i = 0; i < 2; i++) w.Worker(Job.Farmer, 1f + i, items: [Item.Sickle]);
        w.Worker(Job.IronMiner, 5f, items: [Item.Pickaxe]);
        int day = w.Save.gameDays;
        // The loop ends when the save's day count has risen by four; the limit of 72000 steps
        // keeps it from running forever if the days stop passing.
        for (int i = 0; w.Save.gameDays < day + 4 && i < 4 * 60 * 300; i++) w.Step();
        Assert.DoesNotContain(w.Engine.Log.Entries, e => e.Level != LogLevel.Plain);
        var q = w.Save.resourceQuantity;
        // These are the stocks at the end, so the food figure starts from the 40 set above and not
        // from zero.
        return (q[(int)Resource.Wood], q[(int)Resource.Food], q[(int)Resource.Iron]);
    }

    [Fact]
    public void Ten_times_speed_gathers_what_ordinary_speed_does()
    {
        var slow = FourDays(1f);
        var fast = FourDays(10f);
        // The lower bounds keep the comparison from passing on two runs that gathered next to
        // nothing.
        Assert.True(slow.wood > 20 && slow.iron > 5, slow.ToString());
        Assert.InRange(fast.wood, slow.wood * 0.85, slow.wood * 1.15);
        // The fixed slack matters for small totals, where 15 percent is less than one or two
        // units: with 10 food at ordinary speed, 6.5 to 13.5 is accepted.
        Assert.InRange(fast.food, slow.food * 0.85 - 2, slow.food * 1.15 + 2);
        Assert.InRange(fast.iron, slow.iron * 0.85 - 1, slow.iron * 1.15 + 1);
    }

    [Fact]
    public void A_hungry_settlement_at_ten_times_speed_loses_people_to_hunger_and_theft_and_never_fails()
    {
        using var w = new WorkerWorld(save =>
        {
            // No farm is built and no food is added, which is what drives the settlement into
            // hunger.
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.IronMine] = true;
            save.isBuilt[(int)Building.HutByTheWoods] = true;
            save.resourceQuantity[(int)Resource.Wood] = 30;
        }, dev: true, runClock: true, raiders: false);
        w.Engine.Time.TimeScale = 10f;
        var keys = w.Engine.FindComponent<WorkerDevKeys>()!;
        int day = w.Save.gameDays;
        for (int i = 0; w.Save.gameDays < day + 20 && i < 20 * 60 * 30; i++)
        {
            w.Step();
            if (i % 200 == 0) keys.GiveNextJob();
            var m = w.Workers;
            // Someone who steals, goes insane or is out hunting must have left the ordinary
            // workers' list; this is checked after every step, since a double entry could be gone
            // by the end.
            foreach (var a in m.workersList)
                Assert.False(m.thievesList.Contains(a) || m.insaneList.Contains(a) || m.huntersOnHuntList.Contains(a));
        }
        Assert.DoesNotContain(w.Engine.Log.Entries, e => e.Level != LogLevel.Plain);
        Assert.True(w.Save.workersDied > 0, "no one died");
        Assert.True(w.Save.numberOfTheives > 0, "no one stole");
        Assert.True(w.Workers.recycledActorsStack.Count + w.Workers.liveActorsList.Count + w.Workers.deadActorsList.Count > 0);
    }
}
