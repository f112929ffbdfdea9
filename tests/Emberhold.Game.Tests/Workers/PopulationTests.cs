/*
 * Checks who belongs to the settlement at any time: the limit on workers, arrivals, hunters and
 * explorers who leave, deaths and the reuse of objects. The lists in w.Workers are the shared
 * state. A newcomer is in liveActorsList first and enters workersList only after greeting; later
 * calls move it between the working, thief, insane, hunting and dead lists. Much of this hangs on
 * the phase: dawn brings newcomers and clears the dead, dusk brings hunters back and tidies bones.
 * The order of Phase calls in a test is therefore part of what it checks.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>The worker population: its limit, newcomers, hunters, explorers, the dead, reuse and the lists.</summary>
public sealed class PopulationTests
{
    /// <summary>
    /// Starts from 10 and adds 10 for each hut built, so three huts give 10 + 30 = 40.
    /// </summary>
    [Theory]
    [InlineData(new Building[0], 10)]
    [InlineData(new[] { Building.HutByTheWoods }, 20)]
    [InlineData(new[] { Building.HutByTheWoods, Building.HutByTheRiver, Building.HutByTheTemple }, 40)]
    public void The_limit_is_ten_and_ten_more_for_each_hut(Building[] huts, int limit)
    {
        using var w = new WorkerWorld(save => { foreach (var h in huts) save.isBuilt[(int)h] = true; });
        Assert.Equal(limit, w.Workers.GetMaxWorkers());
    }

    [Fact]
    public void The_first_family_waits_for_the_bonfire_then_two_come_with_one_message()
    {
        using var w = new WorkerWorld();
        w.Run(30);
        Assert.Empty(w.Workers.liveActorsList);
        w.Buildings.BuildComplete(Building.Bonfire);
        w.Run(5);
        // Five seconds are enough for both to appear, but not for them to have joined; that takes
        // the walk to the fire and the greeting, hence the longer wait on workersList.
        Assert.Equal(2, w.Workers.liveActorsList.Count);
        w.RunUntil(() => w.Workers.workersList.Count == 2, 200);
        // Two people arriving together make one family message, not one message each and not the
        // one for a lone wanderer.
        Assert.Equal(1, w.Messages(MessageNames.FamilyArrived));
        Assert.Equal(0, w.Messages(MessageNames.WandererArrived));
        Assert.All(w.Workers.workersList, a => Assert.Equal(Hunger.WellFed, a.mHungerState));
    }

    /// <summary>
    /// A newcomer's greeting is what lets it join. If fright made it forget to greet, it would stay
    /// outside workersList for good, so after Celebrate it must return to SayHello.
    /// </summary>
    [Fact]
    public void A_newcomer_frightened_before_it_greeted_greets_once_the_raid_is_over_and_joins()
    {
        using var w = new WorkerWorld();
        w.Buildings.BuildComplete(Building.Bonfire);
        w.Run(5);
        var scared = w.Workers.liveActorsList[0].GetComponent<AI>()!;
        Assert.Equal(CharacterState.SayHello, scared.currentState);
        // Bitten on the way to the fire, it runs; the last raider falls and the settlement celebrates.
        scared.currentState = CharacterState.TakeDamage;
        scared.OnStateExit();
        Assert.Equal(CharacterState.ScaredRun, scared.currentState);
        scared.ChangeState(CharacterState.Celebrate, null);
        // The field is set again after ChangeState so that OnStateExit is certain to see Celebrate
        // as the state that ended.
        scared.currentState = CharacterState.Celebrate;
        scared.OnStateExit();
        Assert.Equal(CharacterState.SayHello, scared.currentState);
        w.RunUntil(() => w.Workers.workersList.Count == 2, 200);
        Assert.Contains(scared, w.Workers.workersList);
        Assert.Equal(1, w.Messages(MessageNames.FamilyArrived));
    }

    /// <summary>
    /// With 9 of 10 places taken only one newcomer may come, though a family would be two. One more
    /// worker is then added by hand, so the next dawn must refuse.
    /// </summary>
    [Fact]
    public void Near_the_limit_one_newcomer_comes_and_at_the_limit_none()
    {
        using var w = new WorkerWorld(save => save.isBuilt[(int)Building.Bonfire] = true);
        for (int i = 0; i < 9; i++) w.Worker(Job.Farmer, 0f);
        w.Phase(DayPhase.Dawn);
        Assert.Equal(1, w.Count("start spawning workers. area limit: 10 9"));
        w.Run(45);
        Assert.Equal(1, w.Count("spawning 1 workers "));
        w.Worker(Job.Farmer, 0f);
        w.Phase(DayPhase.Dawn);
        // The total is 11 if the newcomer already counts and 10 if it does not yet. Either passes,
        // but there must be exactly one refusal.
        Assert.True(w.Count("cannot spawn workers. area limit: 10 11") + w.Count("cannot spawn workers. area limit: 10 10") == 1);
    }

    /// <summary>
    /// Sends n scouts out and returns how many are back after dusk. TaskStarted with Raid takes
    /// them off workersList, so what stands there after dusk are the survivors. Each of the others
    /// must show up once as a death in the save, once as bones and once as an object ready for
    /// reuse.
    /// </summary>
    private static int SurvivorsOf(int n, Item? armor, int seed)
    {
        using var w = new WorkerWorld();
        w.Engine.Random.Reseed(seed);
        for (int i = 0; i < n; i++)
        {
            var scout = armor is { } a ? w.Worker(Job.Scout, 40f, items: [a]) : w.Worker(Job.Scout, 40f);
            w.Workers.TaskStarted(CharacterState.Raid, 1f, scout);
        }
        Assert.Empty(w.Workers.workersList);
        int died = w.Save.workersDied;
        w.Phase(DayPhase.Dusk);
        int back = w.Workers.workersList.Count;
        Assert.Empty(w.Workers.huntersOnHuntList);
        Assert.Equal(n - back, w.Save.workersDied - died);
        Assert.Equal(n - back, w.Workers.bonesList.Count);
        Assert.Equal(n - back, w.Workers.recycledActorsStack.Count);
        return back;
    }

    /// <summary>
    /// The bounds are for 100 hunters with a fixed seed. Better armour raises both ends of the
    /// band, from 42 to 78 without any up to 82 to 97 in steel.
    /// </summary>
    [Theory]
    [InlineData(null, 42, 78)]
    [InlineData(Item.IronArmor, 63, 87)]
    [InlineData(Item.SteelArmor, 82, 97)]
    public void Hunters_come_back_at_dusk_by_the_chance_their_armour_gives(Item? armor, int least, int most)
    {
        Assert.InRange(SurvivorsOf(100, armor, 11), least, most);
    }

    [Fact]
    public void When_no_hunter_comes_back_the_settlement_hears_it_at_once()
    {
        // Seeded so that the one hunter does not come back.
        for (int seed = 0; ; seed++)
        {
            using var w = new WorkerWorld();
            w.Engine.Random.Reseed(seed);
            var scout = w.Worker(Job.Scout, 40f);
            w.Workers.TaskStarted(CharacterState.Raid, 1f, scout);
            w.Phase(DayPhase.Dusk);
            // If the hunter survived, the news is only scheduled and waits for a scout to come in.
            // That is checked on the way, then the next seed is tried in a fresh world.
            if (w.Workers.workersList.Count == 1)
            {
                Assert.True(w.Workers.showMessageOnScoutEnter);
                Assert.Equal(MessageNames.HuntersReturnWithStoriesOfTemple, w.Workers.mNextScheduledMessage);
                continue;
            }
            // With nobody left to bring the news, it has to be sent at dusk itself, or it would
            // never be heard.
            Assert.Equal(1, w.Messages(MessageNames.AllHuntersDied));
            Assert.False(w.Workers.didFindDungeonYesterday);
            return;
        }
    }

    [Fact]
    public void Explorers_sail_off_and_their_news_comes_on_the_second_day_after_even_when_cut_off_once()
    {
        using var w = new WorkerWorld(save => save.isBuilt[(int)Building.Shipyard] = true);
        int day = w.Save.gameDays;
        // Away from the shipyard, so that they are still walking there when the test sends them off.
        var a = w.Worker(Job.Exploerer, -17f);
        var b = w.Worker(Job.Exploerer, -17f);
        w.Workers.TaskStarted(CharacterState.Exploration, 0f, a);
        w.Workers.TaskStarted(CharacterState.Exploration, 0f, b);
        Assert.Empty(w.Workers.workersList);
        Assert.False(a.GameObject.ActiveSelf);
        // Each explorer gets an entry of its own, even though both are due on the same day.
        Assert.Equal(new[] { day + 2, day + 2 }, w.Save.dayExplorerReturnsList);
        Assert.Equal(2, w.Messages(MessageNames.ExplorerLeftOnExpedition));
        Assert.NotNull(w.Engine.Find("Ship"));

        // The next dawn (day + 1): nothing yet.
        w.Phase(DayPhase.Dawn);
        // Results come at some point within maxSpawnDelay after dawn, so one second more shows
        // that nothing is coming today.
        w.Run(w.Workers.maxSpawnDelay + 1);
        Assert.Equal(2, w.Save.dayExplorerReturnsList.Count);
        // Day + 2, but dusk stops the results before they come: they are not lost.
        w.Phase(DayPhase.Dawn);
        Assert.Equal(day + 2, w.Save.gameDays);
        // Dusk falls before the delay has run, which stops the pending results. The entries must
        // stay in the save so that the following dawn can try again.
        w.Phase(DayPhase.Dusk);
        Assert.Equal(2, w.Save.dayExplorerReturnsList.Count);
        w.Phase(DayPhase.Dawn);
        w.Run(w.Workers.maxSpawnDelay + 1);
        Assert.Empty(w.Save.dayExplorerReturnsList);
        // Each explorer either finds a trade route or dies, so the two messages together must add
        // up to 2 whichever way chance falls.
        Assert.Equal(2, w.Messages(MessageNames.ExplorerDiscoveredTradeRoute) + w.Messages(MessageNames.ExplorerDied));
    }

    [Fact]
    public void The_dead_are_cleared_at_dawn_leaving_bones_and_their_objects_come_back_for_newcomers()
    {
        using var w = new WorkerWorld(save => save.isBuilt[(int)Building.Bonfire] = true);
        var ai = w.Worker(Job.Farmer, 5f);
        var obj = ai.GameObject;
        ai.ChangeState(CharacterState.Idle, null);
        w.Workers.OnActorDeath(obj);
        Assert.Contains(obj, w.Workers.deadActorsList);
        Assert.Empty(w.Workers.bonesList);
        // The place is noted before dawn, because the bones must lie where the worker died and its
        // object is put away by then.
        float x = w.X(ai);
        w.Phase(DayPhase.Dawn);
        Assert.Empty(w.Workers.deadActorsList);
        var bones = Assert.Single(w.Workers.bonesList);
        Assert.Equal(x, bones.Position.X, 3);
        Assert.False(obj.ActiveSelf);
        Assert.Contains(obj, w.Workers.recycledActorsStack);

        // Bones are tidied away at dusk and used again.
        w.Phase(DayPhase.Dusk);
        Assert.Empty(w.Workers.bonesList);
        Assert.False(bones.ActiveSelf);

        // Spawning takes the recycled object rather than a new one. Job, state, hunger and load
        // must be set afresh, or the newcomer would carry on as the dead farmer.
        w.Workers.spawn(Hunger.LittleHungry);
        Assert.True(obj.ActiveSelf);
        Assert.Empty(w.Workers.recycledActorsStack);
        var reborn = obj.GetComponent<AI>()!;
        Assert.Equal(CharacterState.SayHello, reborn.currentState);
        Assert.Equal(Job.Wanderer, reborn.myType);
        Assert.Equal(Hunger.LittleHungry, reborn.mHungerState);
        Assert.Equal(0, reborn.mCharacterResources.GetResourceQuantity());
    }

    [Fact]
    public void A_worker_is_in_at_most_one_list_through_job_changes_hunts_and_deaths()
    {
        using var w = new WorkerWorld();
        var m = w.Workers;
        var ai = w.Worker(Job.Farmer, 0f);
        // Counts in how many of the four lists the worker stands. One means it was moved properly;
        // two would mean it was added to a list without leaving the last.
        int Lists() => (m.workersList.Contains(ai) ? 1 : 0) + (m.thievesList.Contains(ai) ? 1 : 0)
            + (m.insaneList.Contains(ai) ? 1 : 0) + (m.huntersOnHuntList.Contains(ai) ? 1 : 0);
        ai.TakeOnJob(Job.Thief);
        Assert.Equal(1, Lists());
        Assert.Contains(ai, m.thievesList);
        ai.TakeOnJob(Job.Insane);
        Assert.Equal(1, Lists());
        Assert.Contains(ai, m.insaneList);

        var scout = w.Worker(Job.Scout, 40f);
        m.TaskStarted(CharacterState.Raid, 1f, scout);
        // The repeated calls here and below check that a second report of the same hunt, death or
        // recycling adds nothing. A doubled entry in the recycling stack could hand one object to
        // two newcomers.
        m.TaskStarted(CharacterState.Raid, 1f, scout);
        Assert.Single(m.huntersOnHuntList);
        Assert.DoesNotContain(scout, m.workersList);

        m.OnActorDeath(ai.GameObject);
        m.OnActorDeath(ai.GameObject);
        Assert.Equal(0, Lists());
        Assert.Single(m.deadActorsList);
        m.RecycleActor(ai.GameObject);
        m.RecycleActor(ai.GameObject);
        Assert.Single(m.recycledActorsStack);
    }

    [Fact]
    public void Alchemists_take_up_their_work_when_the_cauldron_is_finished()
    {
        using var w = new WorkerWorld();
        w.Phase(DayPhase.Day);
        var ai = w.Worker(Job.Alchemist, 0f);
        // An alchemist enters WorkInCauldron even before the cauldron exists. Completing the
        // building moves it to Wakeup within the same call, from where it can start its work anew.
        Assert.Equal(CharacterState.WorkInCauldron, ai.currentState);
        w.Buildings.BuildComplete(Building.AlchemistsCauldron);
        Assert.Equal(CharacterState.Wakeup, ai.currentState);
    }
}
