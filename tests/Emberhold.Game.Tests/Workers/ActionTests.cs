/*
 * Follows single actors through their actions in a simulated world, from the command or change of
 * phase that starts an action to the state, stock and building counts it leaves behind. Each test
 * builds a world, places a worker at a chosen x, starts an action by a state, a command or a
 * phase, and runs time until a condition holds or a limit is reached. Many of the checks concern
 * actions that are cut off, where the worker must become visible again, leave the building it
 * entered and not go on with the old work.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>Depositing, sleeping and waking, greeting, stealing, hunting, and actions cut off part way.</summary>
public sealed class ActionTests
{
    private static WorkerWorld World(DayPhase phase = DayPhase.Day)
    {
        // Buildings are marked as built in the save while the world is being set up, and the phase
        // is set on the finished world.
        var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.IronMine] = true;
        });
        w.Phase(phase);
        return w;
    }

    [Fact]
    public void A_load_is_carried_to_the_shelter_and_put_into_the_stock()
    {
        using var w = World();
        var ai = w.Worker(Job.IronMiner, w.SiteOf(Building.IronMine).X);
        ai.mCharacterResources.AddResouceToInventory(Resource.Iron, 3);
        ai.ChangeState(CharacterState.DepositResources, null);
        // The end of the action is seen by the change of state; 60 is the limit for the walk and
        // the unloading.
        w.RunUntil(() => ai.currentState != CharacterState.DepositResources, 60);
        Assert.Equal(3, w.Save.resourceQuantity[(int)Resource.Iron]);
        Assert.Equal(0, ai.mCharacterResources.GetResourceQuantity());
        // Checks that the worker walked there, since the stock alone would also rise if the load
        // were put in from the mine.
        Assert.InRange(w.X(ai), w.SiteOf(Building.Shelter).X - 0.6f, w.SiteOf(Building.Shelter).X + 0.6f);
    }

    [Fact]
    public void Depositing_nothing_adds_nothing()
    {
        using var w = World();
        // Starts at the shelter itself, so no walk is needed and a single step reaches the
        // unloading.
        var ai = w.Worker(Job.IronMiner, w.SiteOf(Building.Shelter).X);
        ai.ChangeState(CharacterState.DepositResources, null);
        w.Step();
        // Unloading nothing must not mark a resource as discovered, neither the miner's own kind
        // nor another.
        Assert.False(w.Save.hasResourceBeenDiscovered[(int)Resource.Iron]);
        Assert.False(w.Save.hasResourceBeenDiscovered[(int)Resource.Wood]);
    }

    [Fact]
    public void A_sleeper_brings_its_load_in_and_stays_hidden_in_the_shelter_until_woken()
    {
        using var w = World();
        var shelter = w.Buildings.GetBuilding(Building.Shelter)!;
        // Starts four units away, so the worker has to walk before it can unload and hide.
        var ai = w.Worker(Job.IronMiner, shelter.Transform.Position.X + 4f);
        ai.mCharacterResources.AddResouceToInventory(Resource.Iron, 3);
        ai.ChangeState(CharacterState.Sleep, null);
        w.RunUntil(() => ai.mCharacter.IsHidden, 20);
        Assert.Equal(3, w.Save.resourceQuantity[(int)Resource.Iron]);
        Assert.Equal(1, shelter.numberOfWorkersUsingThisBuilding);
        w.Run(30);
        Assert.Equal(CharacterState.Sleep, ai.currentState);
        Assert.True(ai.mCharacter.IsHidden);
        w.Phase(DayPhase.Dawn);
        // The count falls at once with the change of phase, with no step between, while the worker
        // itself may take until the end of the next run to appear.
        Assert.Equal(0, shelter.numberOfWorkersUsingThisBuilding);
        w.Run(1.1f);
        Assert.False(ai.mCharacter.IsHidden);
        // After waking, the miner goes back to the work of its job without a new command.
        Assert.Equal(CharacterState.WorkInIronMine, ai.currentState);
    }

    [Fact]
    public void A_worker_woken_on_the_way_to_the_shelter_leaves_no_building_it_never_entered()
    {
        using var w = World();
        var shelter = w.Buildings.GetBuilding(Building.Shelter)!;
        var inside = w.Worker(Job.Farmer, shelter.Transform.Position.X);
        inside.ChangeState(CharacterState.Sleep, null);
        // Ten units are too far to cover in the run of 2 below, so this worker has the sleep state
        // but has not entered.
        var walking = w.Worker(Job.Farmer, shelter.Transform.Position.X + 10f);
        walking.ChangeState(CharacterState.Sleep, null);
        w.Run(2);
        Assert.Equal(1, shelter.numberOfWorkersUsingThisBuilding);
        walking.ChangeState(CharacterState.Idle, null);
        // Leaving the sleep state may lower the count only for a worker that was counted.
        // Otherwise the sleeper inside would vanish from the count, which would fall from 1 to 0.
        Assert.Equal(1, shelter.numberOfWorkersUsingThisBuilding);
    }

    [Fact]
    public void A_worker_cut_off_inside_the_mine_comes_out_and_the_old_work_never_resumes()
    {
        using var w = World();
        var ai = w.Worker(Job.IronMiner, w.SiteOf(Building.IronMine).X);
        var rec = RecordingManager.On(ai, w.Engine);
        w.Run(5);
        // Hidden means the worker is inside the mine, so the command below lands in the middle of
        // the work and not on the way.
        Assert.True(ai.mCharacter.IsHidden);
        ai.RecieveCommand(CharacterState.Idle, null);
        Assert.False(ai.mCharacter.IsHidden);
        // Time for a leftover of the cancelled work to show itself by changing the state, handing
        // over iron or reporting an end.
        w.Run(30);
        Assert.Equal(CharacterState.Idle, ai.currentState);
        Assert.Equal(0, ai.mCharacterResources.GetResourceQuantity());
        Assert.Empty(rec.Finished);
    }

    [Fact]
    public void A_smelter_cut_off_leaves_the_steelworks_and_reports_the_end()
    {
        using var w = new WorkerWorld(save => save.isBuilt[(int)Building.Steelworks] = true);
        w.Phase(DayPhase.Day);
        var steelworks = w.Buildings.GetBuilding(Building.Steelworks)!;
        var ai = w.Worker(Job.SteelWorker, steelworks.Transform.Position.X);
        var rec = RecordingManager.On(ai, w.Engine);
        w.Run(3);
        Assert.Equal(1, steelworks.numberOfWorkersUsingThisBuilding);
        // Dusk cuts the work off from outside. The worker has to leave the steelworks and report
        // its end before it goes to sleep, all without a further step.
        w.Phase(DayPhase.Dusk);
        Assert.Equal(0, steelworks.numberOfWorkersUsingThisBuilding);
        Assert.Contains(rec.Finished, f => f.state == CharacterState.WorkInSmelter);
        Assert.Equal(CharacterState.Sleep, ai.currentState);
    }

    [Fact]
    public void A_newcomer_walks_to_the_fire_greets_and_is_counted()
    {
        using var w = World();
        w.Workers.spawn(Hunger.WellFed);
        // The newcomer is the last entry of the live actors. It joins the workers list after its
        // greeting, so it cannot be looked up there yet.
        var ai = w.Workers.liveActorsList[^1].GetComponent<AI>()!;
        Assert.DoesNotContain(ai, w.Workers.workersList);
        float fire = w.SiteOf(Building.Bonfire).X;
        w.RunUntil(() => w.Workers.workersList.Contains(ai), 120);
        // The greeting spot lies 1 to 4 units to the right of the fire; 0.05 allows for where the
        // walk stops.
        Assert.InRange(w.X(ai) - fire, 1f - 0.05f, 4f + 0.05f);
        Assert.Equal(CharacterState.SayHello, ai.currentState);
        Assert.Equal(Job.Wanderer, ai.myType);
        w.Run(20);
        // Once counted, the newcomer keeps the greeting state and stays a wanderer until something
        // else gives it a job.
        Assert.Equal(CharacterState.SayHello, ai.currentState);
    }

    [Fact]
    public void A_thief_facing_a_stock_of_only_food_tries_until_it_takes_food()
    {
        using var w = World();
        // Food is the one resource this test puts into the stock, so it is what the thief must end
        // up with: 4 becomes 3 and the thief carries 1.
        w.Save.resourceQuantity[(int)Resource.Food] = 4;
        var ai = w.Worker(Job.Farmer, w.SiteOf(Building.Shelter).X);
        ai.TakeOnJob(Job.Thief);
        ai.ChangeState(CharacterState.Steal, null);
        w.RunUntil(() => ai.currentState != CharacterState.Steal, 30);
        Assert.Equal((Resource.Food, 1), (ai.mCharacterResources.GetResourceType(), ai.mCharacterResources.GetResourceQuantity()));
        Assert.Equal(3, w.Save.resourceQuantity[(int)Resource.Food]);
        Assert.Equal(CharacterState.Escape, ai.currentState);
    }

    [Fact]
    public void A_scout_runs_to_the_edge_and_carries_its_spoils_from_the_moment_it_arrives()
    {
        using var w = World();
        var ai = w.Worker(Job.Scout, 40f, items: [Item.LeatherBag]);
        w.RunUntil(() => w.Workers.huntersOnHuntList.Contains(ai), 60);
        // A scout on the hunt moves from one list to the other, so it is no longer counted among
        // the workers at home.
        Assert.DoesNotContain(ai, w.Workers.workersList);
        // The spoils are there on arrival at the edge, before the time away has passed; the kind
        // may be any of three, so the test accepts each.
        Assert.Equal(3, ai.mCharacterResources.GetResourceQuantity());
        Assert.Contains(ai.mCharacterResources.GetResourceType(), new[] { Resource.Gems, Resource.MeteorShards, Resource.Skin });
        Assert.InRange(w.X(ai), Scenes.WorldScene.WorkerSpawnX - 1f, Scenes.WorldScene.WorkerSpawnX);
        w.Run(30);
        Assert.Equal(CharacterState.Raid, ai.currentState);
    }

    [Fact]
    public void At_ten_times_speed_no_walk_passes_its_goal_and_work_takes_the_time_it_reports()
    {
        using var w = World();
        w.Engine.Time.TimeScale = 10f;
        float mine = w.SiteOf(Building.IronMine).X;
        // Starts to the left of the mine and walks right, so an x greater than the mine's means
        // that it overshot.
        var ai = w.Worker(Job.IronMiner, mine - 20f, trait: Traits.QuickFooted, items: [Item.Pickaxe, Item.Cart]);
        var rec = RecordingManager.On(ai, w.Engine);
        while (!ai.mCharacter.IsHidden)
        {
            w.Step();
            // Checked after each step, because an overshoot that is corrected a frame later would
            // be missed at the end of the walk.
            Assert.True(w.X(ai) <= mine + 1e-4f, "walked past the mine to " + w.X(ai));
        }
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 100);
        var started = Assert.Single(rec.Started);
        Assert.Equal(25f, started.length);
        // At ten times speed one frame covers ten frames of game time. Work can end no earlier
        // than its 25 and is noticed at the latest one such frame after that.
        double frame = GameFixture.Frame * 10;
        Assert.InRange(w.Engine.Time.GameTime - started.at, 25 - 1e-3, 25 + frame + 1e-3);
        Assert.Equal(5, ai.mCharacterResources.GetResourceQuantity());
    }
}
