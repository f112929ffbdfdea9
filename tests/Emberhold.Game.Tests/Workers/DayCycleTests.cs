/*
 * Drives workers through changes of day phase and checks energy, hunger, meals in the shelter and
 * the changes of job that follow. Every test starts from World, which sets the food stock and the
 * Day phase. Phase then makes a change of phase, and its effects on needs can be read at once.
 * Turning thief, alchemist or mad comes only after a wait of an eighth of dayCycleLength, so those
 * tests must call Run after Dusk before they look.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>The brain through the day: energy, hunger, eating, and the turns to thief, alchemist or madman.</summary>
public sealed class DayCycleTests
{
    /// <summary>
    /// Food is 0 unless a test asks for some, so by default a sleeper finds nothing to eat and its
    /// hunger stays as it was.
    /// </summary>
    private static WorkerWorld World(int food = 0)
    {
        var w = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            save.isBuilt[(int)Building.Farm] = true;
            save.resourceQuantity[(int)Resource.Food] = food;
        });
        w.Phase(DayPhase.Day);
        return w;
    }

    [Fact]
    public void Energy_rises_awake_and_falls_asleep_and_hunger_rises_only_at_dusk()
    {
        using var w = World();
        // The farmer starts at the shelter's own position, so it has no way to walk before
        // sleeping there.
        var ai = w.Worker(Job.Farmer, w.SiteOf(Building.Shelter).X);
        Assert.Equal(CharacterState.WorkInFarm, ai.currentState);
        w.Phase(DayPhase.Dusk);
        // At dusk both needs go up one step, from WellRested and WellFed to the next level.
        Assert.Equal((Energy.LittleTired, Hunger.LittleHungry), (ai.mEnergyLevel, ai.mHungerState));
        Assert.Equal(CharacterState.Sleep, ai.currentState);
        w.Run(5);
        w.Phase(DayPhase.Night);
        // The night's phase change finds the worker asleep, so energy goes back one step. Hunger
        // does not rise again, and with no food in stock it does not fall either.
        Assert.Equal((Energy.WellRested, Hunger.LittleHungry), (ai.mEnergyLevel, ai.mHungerState));
        w.Phase(DayPhase.Dawn);
        // WellRested is the lowest level, so another phase change during sleep leaves it there.
        Assert.Equal(Energy.WellRested, ai.mEnergyLevel);
        Assert.Equal(CharacterState.Wakeup, ai.currentState);
    }

    [Fact]
    public void A_worker_exhausted_at_a_phase_change_sleeps_through_a_working_phase_and_wakes_at_the_next()
    {
        using var w = World();
        w.Phase(DayPhase.Dawn);
        // VeryTired is one step below Exhausted, so the next phase change while awake is the one
        // that tips it over.
        var ai = w.Worker(Job.Farmer, 0f, energy: Energy.VeryTired);
        w.Phase(DayPhase.Day);
        Assert.Equal(Energy.Exhausted, ai.mEnergyLevel);
        Assert.Equal(CharacterState.Sleep, ai.currentState);
        Assert.Equal(1, w.Messages(MessageNames.TiredVillagerWentToSleep));
        // Setting Day a second time still counts as a phase change: sleep takes energy back one
        // step, from Exhausted to VeryTired, and that is enough to wake.
        w.Phase(DayPhase.Day);
        Assert.Equal(Energy.VeryTired, ai.mEnergyLevel);
        Assert.Equal(CharacterState.Wakeup, ai.currentState);
    }

    /// <summary>
    /// Dusk normally raises both needs. A wanderer is exempt because of its job, a farmer while its
    /// state is ReadAncientScript, so the reader must enter that state before the phase changes.
    /// </summary>
    [Fact]
    public void Wanderers_and_readers_of_the_script_keep_their_needs()
    {
        using var w = World();
        var wanderer = w.Worker(Job.Wanderer, 0f);
        var reader = w.Worker(Job.Farmer, 0f);
        reader.ChangeState(CharacterState.ReadAncientScript, null);
        w.Phase(DayPhase.Dusk);
        Assert.Equal((Energy.WellRested, Hunger.WellFed), (wanderer.mEnergyLevel, wanderer.mHungerState));
        Assert.Equal(CharacterState.Idle, wanderer.currentState);
        Assert.Equal(Energy.WellRested, reader.mEnergyLevel);
    }

    /// <summary>
    /// Each step of hunger costs one food, and the meal is the smaller of hunger and stock.
    /// HasNotEatenInDays is 2, so with 5 in stock it eats 2, ends at 0 and leaves 3. Starving is 3,
    /// so with 2 in stock it ends at 1 and the stock at 0. Dead is 4: one food brings it back to 3
    /// and saves the worker, none leaves it at 4 and it dies.
    /// </summary>
    public static TheoryData<Hunger, int, int, int, MessageNames?> Meals => new()
    {
        // Hunger, food in stock, hunger after, food after, message.
        { Hunger.Starving, 2, 1, 0, MessageNames.VillagersSleptHungry },
        { Hunger.HasNotEatenInDays, 5, 0, 3, null },
        { Hunger.LittleHungry, 0, 1, 0, MessageNames.VillagersSleptHungry },
        { Hunger.Dead, 0, 4, 0, MessageNames.VillagersDiedOfHunger },
        { Hunger.Dead, 1, 3, 0, MessageNames.VillagersSleptHungry },
    };

    [Theory]
    [MemberData(nameof(Meals))]
    public void In_the_shelter_a_worker_eats_as_much_as_its_hunger_asks_and_the_stock_gives(Hunger hunger, int food, int after, int foodAfter, MessageNames? message)
    {
        using var w = World(food);
        var ai = w.Worker(Job.Farmer, w.SiteOf(Building.Shelter).X, hunger: hunger);
        // Health is lowered so that healing can be seen: a meal that brings hunger to 0 restores
        // 100, while a partial one leaves it at 40.
        ai.mCharacter.currentHealth = 40;
        ai.ChangeState(CharacterState.Sleep, null);
        w.Step();
        Assert.Equal(after, (int)ai.mHungerState);
        Assert.Equal(foodAfter, w.Save.resourceQuantity[(int)Resource.Food]);
        Assert.Equal(after == 0 ? 100 : 40, ai.GetHealth());
        if (message is { } m) Assert.Equal(1, w.Messages(m));
        else Assert.Equal(0, w.Messages(MessageNames.VillagersSleptHungry));
        // Once a night only.
        ai.eat();
        Assert.Equal(foodAfter, w.Save.resourceQuantity[(int)Resource.Food]);
    }

    [Fact]
    public void Starving_to_death_ends_the_worker_in_the_shelter_once()
    {
        using var w = World();
        // Hunger is already at its last level and the stock is empty, so the first step in the
        // shelter is fatal.
        var ai = w.Worker(Job.Farmer, w.SiteOf(Building.Shelter).X, hunger: Hunger.Dead);
        int died = w.Save.workersDied;
        ai.ChangeState(CharacterState.Sleep, null);
        w.Step();
        Assert.Equal(CharacterState.Dead, ai.currentState);
        Assert.True(ai.mCharacter.IsHidden);
        // The dying worker must give up its place in the shelter, or the building would go on
        // counting it as a user.
        Assert.Equal(0, w.Buildings.GetBuilding(Building.Shelter)!.numberOfWorkersUsingThisBuilding);
        Assert.DoesNotContain(ai, w.Workers.workersList);
        Assert.Contains(ai.GameObject, w.Workers.deadActorsList);
        // Reported again (woken at the next phase): no second death.
        w.Workers.OnActorDeath(ai.GameObject);
        w.Phase(DayPhase.Night);
        Assert.Equal(died + 1, w.Save.workersDied);
        Assert.Single(w.Workers.deadActorsList);
    }

    /// <summary>How many of <paramref name="n"/> workers of a hunger and trait turned thief after one dusk.</summary>
    private static int Thieves(Hunger hunger, Traits trait, int n, int seed)
    {
        using var w = World();
        // The seed is set before any worker is added, so the same arguments give the same number
        // of thieves on each run.
        w.Engine.Random.Reseed(seed);
        var workers = new List<AI>();
        // Workers start one level below the hunger asked for, because dusk itself adds that level
        // before the check is made. For Starving (3) they are created at HasNotEatenInDays (2).
        for (int i = 0; i < n; i++) workers.Add(w.Worker(Job.Farmer, 0f, trait, (Hunger)((int)hunger - 1)));
        w.Phase(DayPhase.Dusk);
        // The check comes up to an eighth of a day after dusk; the extra half second makes sure it
        // is over.
        w.Run(w.Clock.dayCycleLength * 0.125f + 0.5f);
        int thieves = workers.Count(a => a.myType == Job.Thief);
        Assert.Equal(thieves, w.Workers.thievesList.Count);
        Assert.Equal(thieves, w.Save.numberOfTheives);
        Assert.All(workers.Where(a => a.myType == Job.Thief), a => Assert.DoesNotContain(a, w.Workers.workersList));
        return thieves;
    }

    /// <summary>
    /// The bounds are for 100 workers. Slight hunger makes no thieves and the Honest trait rules
    /// them out even when starving; otherwise the share grows with hunger. The bands are wide since
    /// each worker is drawn by chance.
    /// </summary>
    [Theory]
    [InlineData(Hunger.LittleHungry, Traits.Hardworking, 0, 0)]
    [InlineData(Hunger.Starving, Traits.Honest, 0, 0)]
    [InlineData(Hunger.HasNotEatenInDays, Traits.Hardworking, 15, 45)]
    [InlineData(Hunger.Starving, Traits.Brave, 32, 68)]
    public void Hungry_workers_turn_thief_at_dusk_by_their_hunger(Hunger hunger, Traits trait, int least, int most)
    {
        Assert.InRange(Thieves(hunger, trait, 100, 7), least, most);
    }

    /// <summary>
    /// Dusk makes these 40 Brave workers Starving, a level at which a good part of them would turn
    /// thief. Finding none therefore shows that the pending checks were dropped, for half by a new
    /// job and for half by recycling.
    /// </summary>
    [Fact]
    public void The_thief_check_goes_on_only_for_the_same_worker_in_the_same_job()
    {
        using var w = World();
        var changed = new List<AI>();
        var gone = new List<AI>();
        for (int i = 0; i < 20; i++)
        {
            changed.Add(w.Worker(Job.Farmer, 0f, Traits.Brave, Hunger.HasNotEatenInDays));
            gone.Add(w.Worker(Job.Farmer, 0f, Traits.Brave, Hunger.HasNotEatenInDays));
        }
        w.Phase(DayPhase.Dusk);
        w.Run(5);
        foreach (var a in changed) a.TakeOnJob(Job.WoodGatherer);
        foreach (var a in gone) w.Workers.RecycleActor(a.GameObject);
        w.Run(w.Clock.dayCycleLength * 0.125f);
        Assert.Empty(w.Workers.thievesList);
        Assert.Equal(0, w.Save.numberOfTheives);
    }

    [Theory]
    [InlineData(Traits.Wise, Job.Alchemist)]
    [InlineData(Traits.Strong, Job.Insane)]
    public void A_student_of_the_texts_becomes_an_alchemist_if_wise_and_mad_otherwise(Traits trait, Job becomes)
    {
        using var w = World(food: 10);
        var ai = w.Worker(Job.StudyingTexts, 0f, trait);
        w.Phase(DayPhase.Dusk);
        // The wait is an eighth of a day. One second before its end the student is unchanged; two
        // seconds on, one past the end, the change has happened.
        w.Run(w.Clock.dayCycleLength * 0.125f - 1f);
        Assert.Equal(Job.StudyingTexts, ai.myType);
        w.Run(2f);
        Assert.Equal(becomes, ai.myType);
        bool mad = becomes == Job.Insane;
        Assert.Equal(mad ? 1 : 0, w.Save.numberOfInsaneWorkers);
        // Madness moves the worker from workersList to insaneList and is counted in the save,
        // while an alchemist stays among the workers.
        Assert.Equal(mad, w.Workers.insaneList.Contains(ai));
        Assert.Equal(!mad, w.Workers.workersList.Contains(ai));
        Assert.Equal(1, w.Messages(mad ? MessageNames.WorkerBecomesInsane : MessageNames.WorkerBecomesAlchemist));
    }

    [Fact]
    public void A_student_who_changed_job_during_the_wait_stays_what_it_became()
    {
        using var w = World();
        var ai = w.Worker(Job.StudyingTexts, 0f, Traits.Strong);
        w.Phase(DayPhase.Dusk);
        w.Run(3f);
        // Three seconds into the wait the change is still pending, and a Strong student would go
        // mad at its end. The new job must cancel that.
        ai.TakeOnJob(Job.Farmer);
        w.Run(w.Clock.dayCycleLength * 0.125f);
        Assert.Equal(Job.Farmer, ai.myType);
        Assert.Empty(w.Workers.insaneList);
    }
}
