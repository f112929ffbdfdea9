/*
 * Checks how a worker picks its next state when an action ends, when it is hit and when an alarm
 * is raised. Every test builds its own world through Day and adds workers to it. The tests of a
 * single decision then write currentState directly and call OnStateExit, so the choice is made at
 * once, without walking or waiting for the state to run its course. The alarm tests instead raise
 * AI.OnEnemiesListUpdate or turn a worker into a thief, and read the guards' state straight after.
 * Worlds are disposed at the end of each test, so no worker carries over into the next.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>The worker brain: what follows each action, hits, alarms.</summary>
public sealed class BrainTests
{
    /// <summary>
    /// The bonfire and farm are marked as built in the save before the phase is set, so workers
    /// added afterwards already find a farm to work in and a running day.
    /// </summary>
    private static WorkerWorld Day()
    {
        var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.Farm] = true;
        });
        w.Phase(DayPhase.Day);
        return w;
    }

    /// <summary>
    /// The load decides between carrying on and delivering: a farmer leaving WorkInFarm with 2 food
    /// goes to DepositResources, with 0 it starts WorkInFarm again. The job matters as well: waking
    /// with 1 unit sends a farmer to deposit but a thief to Escape.
    /// </summary>
    public static TheoryData<CharacterState, Job, int, CharacterState> NextStates => new()
    {
        // Ended state, job, load carried, state that follows.
        { CharacterState.WorkInFarm, Job.Farmer, 2, CharacterState.DepositResources },
        { CharacterState.WorkInFarm, Job.Farmer, 0, CharacterState.WorkInFarm },
        { CharacterState.DepositResources, Job.WoodGatherer, 0, CharacterState.GatherWood },
        { CharacterState.Wakeup, Job.Farmer, 1, CharacterState.DepositResources },
        { CharacterState.Wakeup, Job.Thief, 1, CharacterState.Escape },
        { CharacterState.Celebrate, Job.Guard, 0, CharacterState.Guard },
        { CharacterState.Steal, Job.Thief, 1, CharacterState.Escape },
        { CharacterState.SayHello, Job.Wanderer, 0, CharacterState.SayHello },
        { CharacterState.Raid, Job.Scout, 3, CharacterState.Raid },
        { CharacterState.Talking, Job.Farmer, 0, CharacterState.Talking },
    };

    [Theory]
    [MemberData(nameof(NextStates))]
    public void The_state_that_follows_depends_on_the_state_that_ended(CharacterState ended, Job job, int load, CharacterState next)
    {
        using var w = Day();
        var ai = w.Worker(job, 0f);
        ai.ChangeState(CharacterState.Idle, null);
        // Writing the field skips whatever ChangeState does on entering a state, so OnStateExit
        // sees exactly this state as the one that ended. Going to Idle first takes the worker out
        // of the job it was given on creation.
        ai.currentState = ended;
        if (load > 0) ai.mCharacterResources.AddResouceToInventory(Resource.Food, load);
        ai.OnStateExit();
        Assert.Equal(next, ai.currentState);
    }

    /// <summary>
    /// Both halves run on one thief. Leaving Steal reports the theft; leaving Dead with 5 wood in
    /// hand puts those 5 back into the stock, reports the kill and takes the thief off thievesList.
    /// </summary>
    [Fact]
    public void A_theft_is_told_and_a_killed_thief_gives_its_load_back()
    {
        using var w = Day();
        var ai = w.Worker(Job.Farmer, 0f);
        ai.TakeOnJob(Job.Thief);
        ai.ChangeState(CharacterState.Idle, null);
        ai.currentState = CharacterState.Steal;
        ai.OnStateExit();
        Assert.Equal(1, w.Messages(MessageNames.VillagerStoleResources));
        ai.mCharacterResources.AddResouceToInventory(Resource.Wood, 5);
        ai.currentState = CharacterState.Dead;
        ai.OnStateExit();
        Assert.Equal(5, w.Save.resourceQuantity[(int)Resource.Wood]);
        Assert.Equal(1, w.Messages(MessageNames.ThiefKilledByVillagers));
        Assert.Empty(w.Workers.thievesList);
    }

    /// <summary>
    /// The armour is the difference between damage and health lost: Strong loses 6 of 10, so 4 is
    /// taken off; Hardworking loses 8 of 10, so 2 is taken off. With damage 1 and armour 2 the loss
    /// stops at 0 instead of healing the worker, yet the worker still enters TakeDamage.
    /// </summary>
    [Theory]
    [InlineData(Traits.Strong, 10, 94)]
    [InlineData(Traits.Hardworking, 10, 92)]
    [InlineData(Traits.Hardworking, 1, 100)]
    public void A_hit_takes_the_armour_off_the_damage(Traits trait, int damage, int health)
    {
        using var w = Day();
        var ai = w.Worker(Job.Farmer, 0f, trait);
        ai.TakeDamage(damage);
        Assert.Equal(health, ai.GetHealth());
        Assert.Equal(CharacterState.TakeDamage, ai.currentState);
    }

    [Fact]
    public void A_deadly_hit_kills_and_a_dead_worker_ignores_hits_and_commands()
    {
        using var w = Day();
        var ai = w.Worker(Job.Farmer, 0f);
        // The damage is more than the full health of 100, and health must read exactly 0. The
        // second hit of 50 then shows that it does not drop below 0, and the Idle command that
        // Dead is not left by an order.
        ai.TakeDamage(102);
        Assert.Equal(0, ai.GetHealth());
        Assert.Equal(CharacterState.Dead, ai.currentState);
        ai.TakeDamage(50);
        ai.RecieveCommand(CharacterState.Idle, null);
        Assert.Equal(0, ai.GetHealth());
        Assert.Equal(CharacterState.Dead, ai.currentState);
        Assert.False(ai.IsAlive());
    }

    [Fact]
    public void A_worker_that_cannot_be_knocked_back_goes_on_with_its_work()
    {
        using var w = Day();
        var ai = w.Worker(Job.Farmer, 0f);
        ai.CanBeKnockedBack = false;
        // The state is read after the flag is set and before the hit, so the comparison holds
        // whatever work the farmer happens to be doing.
        var before = ai.currentState;
        ai.TakeDamage(20);
        Assert.Equal(before, ai.currentState);
    }

    /// <summary>
    /// Wanderers and alchemists run even at 90 health with a foe at hand. A guard fights at 90 and
    /// at exactly 50, and a Brave one even at 10. A guard below half without that trait is left to
    /// chance, so it has its own test with many trials.
    /// </summary>
    public static TheoryData<Job, Traits, int, bool, CharacterState> AfterHits => new()
    {
        // Job, trait, health after the hit (of 100), whether the target can be fought, the state that follows.
        { Job.Wanderer, Traits.Brave, 90, true, CharacterState.ScaredRun },
        { Job.Alchemist, Traits.Brave, 90, true, CharacterState.ScaredRun },
        { Job.Guard, Traits.Hardworking, 90, true, CharacterState.Attack },
        // Exactly half is not below half.
        { Job.Guard, Traits.Hardworking, 50, true, CharacterState.Attack },
        { Job.Guard, Traits.Brave, 10, true, CharacterState.Attack },
    };

    [Theory]
    [MemberData(nameof(AfterHits))]
    public void After_a_hit_the_worker_fights_runs_or_goes_back_to_work(Job job, Traits trait, int health, bool foe, CharacterState next)
    {
        using var w = Day();
        var ai = w.Worker(job, 0f, trait);
        // Any living worker will do as the foe here; what counts is that the target is an object
        // that can be fought.
        var enemy = w.Worker(Job.Farmer, 1f);
        ai.ChangeState(CharacterState.Idle, foe ? enemy.GameObject : null);
        // Health is set directly rather than through TakeDamage, so armour cannot shift it off the
        // exact border value.
        ai.mCharacter.currentHealth = health;
        ai.currentState = CharacterState.TakeDamage;
        ai.OnStateExit();
        Assert.Equal(next, ai.currentState);
    }

    /// <summary>
    /// With 400 trials at 0.81 the expected count is 324. The accepted band of 300 to 348 is 24
    /// either way, about three standard deviations of 7.8, so chance alone rarely leaves it.
    /// </summary>
    [Fact]
    public void A_hurt_worker_below_half_fights_on_81_times_in_100()
    {
        using var w = Day();
        var ai = w.Worker(Job.Guard, 0f);
        var enemy = w.Worker(Job.Farmer, 1f);
        int attacks = 0;
        const int Trials = 400;
        for (int i = 0; i < Trials; i++)
        {
            // The flag is cleared for each trial; otherwise one left over from an earlier flight
            // would satisfy the check in the else branch.
            ai.mIsScared = false;
            ai.ChangeState(CharacterState.Idle, enemy.GameObject);
            ai.mCharacter.currentHealth = 30;
            ai.currentState = CharacterState.TakeDamage;
            ai.OnStateExit();
            if (ai.currentState == CharacterState.Attack) attacks++;
            else Assert.True(ai.mIsScared);
        }
        Assert.InRange(attacks, 300, 348);
    }

    /// <summary>
    /// Without a target there is nothing to fight or flee from, so the worker goes through Wakeup,
    /// the state from which it takes up its day again.
    /// </summary>
    [Fact]
    public void A_hit_with_no_foe_left_sends_the_worker_back_to_its_day()
    {
        using var w = Day();
        var ai = w.Worker(Job.Farmer, 0f);
        ai.ChangeState(CharacterState.Idle, null);
        ai.currentState = CharacterState.TakeDamage;
        ai.OnStateExit();
        Assert.Equal(CharacterState.Wakeup, ai.currentState);
    }

    [Fact]
    public void Enemy_alarms_send_guards_and_warriors_to_fight_and_cheer_when_the_night_is_won()
    {
        using var w = Day();
        // Guards and warriors work at night.
        w.Phase(DayPhase.Dusk);
        var guard = w.Worker(Job.Guard, 0f);
        var warrior = w.Worker(Job.Warrior, 0f);
        var farmer = w.Worker(Job.Farmer, 0f);
        var monster = w.Engine.CreateObject("Monster");
        // The alarm acts during Raise itself, so the states can be read without running the world.
        // The farmer gets the same event and must not answer it.
        AI.OnEnemiesListUpdate.Raise(new List<GameObject> { monster });
        Assert.Equal(CharacterState.Attack, guard.currentState);
        Assert.Equal(monster, guard.target);
        Assert.Equal(CharacterState.Attack, warrior.currentState);
        Assert.NotEqual(CharacterState.Attack, farmer.currentState);

        // An empty list means the last enemy fell: the guard cheers and lets go of its target. A
        // null list also ends the fight, but the warrior goes to Guard without cheering, so the
        // two must not be treated alike.
        AI.OnEnemiesListUpdate.Raise(new List<GameObject>());
        Assert.Equal(CharacterState.Celebrate, guard.currentState);
        Assert.Null(guard.target);
        warrior.ChangeState(CharacterState.Attack, monster);
        AI.OnEnemiesListUpdate.Raise(null!);
        Assert.Equal(CharacterState.Guard, warrior.currentState);
    }

    [Fact]
    public void Sleepers_ignore_the_monsters()
    {
        using var w = Day();
        var guard = w.Worker(Job.Guard, 0f);
        // A guard would otherwise answer this alarm with Attack, so staying in Sleep shows that
        // the sleep state holds it back.
        guard.ChangeState(CharacterState.Sleep, null);
        AI.OnEnemiesListUpdate.Raise(new List<GameObject> { w.Engine.CreateObject("Monster") });
        Assert.Equal(CharacterState.Sleep, guard.currentState);
    }

    [Fact]
    public void Guards_chase_the_first_thief_and_stop_when_it_is_gone()
    {
        using var w = Day();
        var guard = w.Worker(Job.Guard, 0f);
        var farmer = w.Worker(Job.Farmer, 0f);
        var thief = w.Worker(Job.Farmer, 2f);
        // Taking on the job is enough to raise the alarm; the guard has its target by the time the
        // call returns, while the other farmer keeps to its work.
        thief.TakeOnJob(Job.Thief);
        Assert.Equal(CharacterState.Attack, guard.currentState);
        Assert.Equal(thief.GameObject, guard.target);
        Assert.NotEqual(CharacterState.Attack, farmer.currentState);
        // The thief crosses out of the settlement: no longer chased.
        w.Workers.OnWorkerExitSettlement(thief);
        Assert.Equal(CharacterState.Guard, guard.currentState);
        // Back to guarding the leader.
        Assert.Same(GameController.GetInstance()!.GetPlayerPosition(), guard.target);
    }

    [Fact]
    public void An_alchemist_ordered_to_revive_keeps_its_state()
    {
        using var w = Day();
        var ai = w.Worker(Job.Alchemist, 0f);
        var before = ai.currentState;
        // The order is accepted without a change of state, so whatever the alchemist was doing
        // goes on.
        ai.RecieveCommand(CharacterState.Revive, null);
        Assert.Equal(before, ai.currentState);
    }

    [Fact]
    public void A_thief_that_escaped_is_gone_once_and_ignores_later_hits()
    {
        using var w = Day();
        var ai = w.Worker(Job.Farmer, 0f);
        ai.TakeOnJob(Job.Thief);
        ai.ChangeState(CharacterState.Idle, null);
        ai.currentState = CharacterState.Escape;
        // Leaving Escape ends the thief without a fight: it goes off thievesList and into
        // deadActorsList, and no worker record is left for it.
        ai.OnStateExit();
        Assert.Equal(1, w.Count("escaped successfully"));
        Assert.Empty(w.Workers.thievesList);
        Assert.Contains(ai.GameObject, w.Workers.deadActorsList);
        // A hit of 500 would kill any living worker here. Health staying at 100 and a single entry
        // in deadActorsList show that a gone thief is neither hurt nor listed twice.
        ai.TakeDamage(500);
        Assert.Equal(100, ai.GetHealth());
        Assert.Single(w.Workers.deadActorsList);
        Assert.Empty(w.Workers.GetWorkerRecords());
    }
}
