/*
 * Covers the monster's decisions and the lists its manager keeps as monsters live, die, flee and
 * are used again. Each test builds a RaidWorld; Monster puts a raider in the field and r.Raiders
 * is the manager that owns the live, dead, attacking and recycled lists. Several tests write
 * currentState directly and call OnStateExit, which asks the brain for its next state without
 * playing out a swing. A death reaches the save counters and the dead list only after a short
 * delay, hence the waits of 1.2 seconds after a kill.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Raids;

/// <summary>The monster brain and the raiders' lists: hits, the sweep, kills, reuse, the published list, dawn.</summary>
public sealed class MonsterTests
{
    /// <summary>
    /// Damage less armour stops at zero, so a hit of 2 against armour 3 neither hurts nor heals,
    /// yet it still causes the flinch. The second hit lands while the monster is flinching and
    /// counts in full: 10 less 3 takes 7.
    /// </summary>
    [Fact]
    public void Armour_swallows_a_small_hit_but_it_still_knocks_the_monster_back()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Wolf, 10f);
        m.mCharacter.armor = 3;
        int full = m.GetHealth();
        m.TakeDamage(2);
        Assert.Equal(full, m.GetHealth());
        Assert.Equal(CharacterState.TakeDamage, m.currentState);
        m.TakeDamage(10);
        Assert.Equal(full - 7, m.GetHealth());
    }

    /// <summary>
    /// The health still falls; only the change of state is left out, so the spider stays Idle as it
    /// was.
    /// </summary>
    [Fact]
    public void A_monster_that_cannot_be_knocked_back_goes_on_with_what_it_was_doing()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Spider, 10f);
        Assert.False(m.CanBeKnockedBack);
        m.TakeDamage(30);
        Assert.Equal(CharacterState.Idle, m.currentState);
        Assert.True(m.GetHealth() < m.GetMaxHealth());
    }

    /// <summary>
    /// Both states shield the monster in TakeDamage. Health is compared with its value before the
    /// sweep, so not even a part of the 50 may get through.
    /// </summary>
    [Fact]
    public void Hits_during_the_sweep_and_after_death_do_nothing()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Chupacabra, 10f);
        m.ChangeState(CharacterState.AreaAttack, null);
        int before = m.GetHealth();
        m.TakeDamage(50);
        Assert.Equal(before, m.GetHealth());
        m.ChangeState(CharacterState.Dead, null);
        m.TakeDamage(50);
        Assert.Equal(before, m.GetHealth());
    }

    public static TheoryData<int, CharacterState> SweepThresholds => new()
    {
        // Health of 15 after a swing, and the state that follows: 15 / 2 = 7 and 7 is not below 7.
        { 8, CharacterState.Attack },
        { 7, CharacterState.Attack },
        { 6, CharacterState.AreaAttack },
        { 1, CharacterState.AreaAttack },
    };

    /// <summary>
    /// The threshold is half the maximum in whole numbers, and health must be strictly below it, so
    /// a monster with a maximum of 15 first sweeps at 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(SweepThresholds))]
    public void The_sweep_comes_below_half_health(int health, CharacterState next)
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Chupacabra, 10f);
        var worker = r.W.Worker(Job.Farmer, 10.2f);
        m.mCharacter.mMaxHealth = 15;
        m.mCharacter.currentHealth = health;
        // A living target must be on the list, or the monster would go to guard and the health
        // rule would not be reached.
        m.mTargets.Add(worker.GameObject);
        m.currentState = CharacterState.Attack;
        m.OnStateExit();
        Assert.Equal(next, m.currentState);
    }

    /// <summary>
    /// The flag is set when the sweep is chosen, so only the first of three decisions at low health
    /// gives AreaAttack. OnSpawn clears it, which matters because recycled monsters come back
    /// through the same object.
    /// </summary>
    [Fact]
    public void The_sweep_is_used_once_per_spawn_and_wolves_have_none()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Chupacabra, 10f);
        var worker = r.W.Worker(Job.Farmer, 10.2f);
        m.mTargets.Add(worker.GameObject);
        m.mCharacter.currentHealth = 5;
        for (int i = 0; i < 3; i++)
        {
            m.currentState = CharacterState.Attack;
            m.OnStateExit();
            Assert.Equal(i == 0 ? CharacterState.AreaAttack : CharacterState.Attack, m.currentState);
        }
        // A new life may sweep again.
        m.OnSpawn(r.Raiders, Hunger.WellFed, true, -30, 44);
        Assert.False(m.hasUsedAreaAttack);

        var wolf = r.Monster(EnemyType.Wolf, 12f);
        wolf.mTargets.Add(worker.GameObject);
        // As low as a living wolf can be, so the plain attack here comes from its kind and not
        // from its health.
        wolf.mCharacter.currentHealth = 1;
        wolf.currentState = CharacterState.Attack;
        wolf.OnStateExit();
        Assert.Equal(CharacterState.Attack, wolf.currentState);
    }

    /// <summary>
    /// Two frames let the monster's senses notice each worker. The second arrival is logged as a
    /// new attack although the monster is already fighting, so it reacts to each newcomer and does
    /// not wait for its present fight to end.
    /// </summary>
    [Fact]
    public void A_character_walking_in_becomes_the_target_at_once_and_when_all_are_gone_the_monster_guards()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Wolf, 10f, reacts: true);
        var first = r.W.Worker(Job.Farmer, 10.3f);
        r.Step(2);
        Assert.Equal(CharacterState.Attack, m.currentState);
        Assert.Equal(first.GameObject, m.mTargets[0]);
        var second = r.W.Worker(Job.Farmer, 9.8f);
        r.Step(2);
        Assert.Equal(2, m.mTargets.Count);
        Assert.Equal(2, r.Engine.Log.Count("monster is attacking character"));
        // Workers who are switched off count as gone. The next decision clears them from the
        // target list, and an empty list sends the monster to guard.
        first.GameObject.SetActive(false);
        second.GameObject.SetActive(false);
        m.currentState = CharacterState.Attack;
        m.OnStateExit();
        Assert.Equal(CharacterState.Guard, m.currentState);
        Assert.Empty(m.mTargets);
    }

    /// <summary>
    /// The decision must drop the dead from the whole list before choosing. Looking only at the
    /// first entry would find the body and send the monster to guard beside a living enemy.
    /// </summary>
    [Fact]
    public void A_body_lying_first_among_the_targets_does_not_hide_the_living()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Wolf, 10f);
        var fallen = r.W.Worker(Job.Farmer, 10.2f);
        var standing = r.W.Worker(Job.Farmer, 9.8f);
        m.mTargets.Add(fallen.GameObject);
        m.mTargets.Add(standing.GameObject);
        fallen.ChangeState(CharacterState.Dead, null);
        m.currentState = CharacterState.Attack;
        m.OnStateExit();
        Assert.Equal(CharacterState.Attack, m.currentState);
        Assert.Equal(new[] { standing.GameObject }, m.mTargets);
    }

    [Fact]
    public void Kills_are_counted_by_kind_in_the_save_and_the_body_waits_to_be_skinned()
    {
        using var r = new RaidWorld();
        var kinds = new[] { EnemyType.Wolf, EnemyType.Wolf, EnemyType.Chupacabra, EnemyType.Spider, EnemyType.Spider };
        var monsters = kinds.Select((k, i) => r.Monster(k, 10f + 2 * i)).ToList();
        // The log may already hold such lines, so only the difference is counted.
        int reportsBefore = r.Engine.Log.Count("leaderboard submission successful");
        foreach (var m in monsters) m.TakeDamage(10_000);
        // Death is reported at the end of dying, not by the killing hit, so the counters and lists
        // are read after this wait.
        r.Run(1.2f);
        // The fighter achievement is reported at every spider's death, not only the first.
        Assert.Equal(2, r.Engine.Log.Count("leaderboard submission successful") - reportsBefore);
        Assert.Equal(5, r.W.Messages(MessageNames.MonsterKilledByVillagers));
        Assert.Equal(2, r.Save.wolvesKilled);
        Assert.Equal(1, r.Save.chupacabraKilled);
        Assert.Equal(2, r.Save.spidersKilled);
        Assert.Equal(5, r.Raiders.deadActorsList.Count);
        Assert.Empty(r.Raiders.liveActorsList);
        Assert.True(r.Raiders.CanSkinBeast());
        // The oldest body first.
        Assert.Equal(monsters[0].GameObject, r.Raiders.RemoveAndGetRandomBeastToSkin());
        // A second death report of the same body changes nothing.
        r.Raiders.OnActorDeath(monsters[1].GameObject);
        Assert.Equal(4, r.Raiders.deadActorsList.Count);
    }

    /// <summary>
    /// A monster goes back to the stack of its own kind, not of the kind due tonight. Sorting by
    /// spawnTonight would put the wolf and the chupacabra among the spiders and hand one of them
    /// out as a spider.
    /// </summary>
    [Fact]
    public void Recycled_monsters_are_reused_by_their_own_kind_whatever_tonight_is()
    {
        using var r = new RaidWorld();
        var wolf = r.Monster(EnemyType.Wolf, 10f);
        var chupa = r.Monster(EnemyType.Chupacabra, 12f);
        // Tonight is spiders when the earlier raiders are cleared away.
        r.Raiders.spawnTonight = EnemyType.Spider;
        r.Raiders.RecycleActor(wolf.GameObject);
        r.Raiders.RecycleActor(chupa.GameObject);
        // Recycled twice on purpose: the stack must hold it once, or two later spawns would share
        // one object, and it must not leave a second set of bones.
        r.Raiders.RecycleActor(chupa.GameObject);
        Assert.Equal(new[] { wolf.GameObject }, r.Raiders.recycledWolfStack);
        Assert.Equal(new[] { chupa.GameObject }, r.Raiders.recycledChupacabraStack);
        Assert.Empty(r.Raiders.recycledSpiderStack);
        Assert.False(wolf.GameObject.ActiveSelf);
        Assert.Equal(2, r.Raiders.bonesList.Count);

        // The spider stack is empty, so a new spider is made although other kinds are waiting.
        var spider = r.Raiders.spawn(new Vector2(40, 0));
        Assert.NotEqual(wolf.GameObject, spider);
        Assert.Equal(EnemyType.Spider, spider.GetComponent<EnemyAI>()!.myType);
        r.Raiders.spawnTonight = EnemyType.Wolf;
        var again = r.Raiders.spawn(new Vector2(40, 0));
        // The same object comes back with its state renewed: active, at full health, walking in,
        // and gone from the stack so it cannot be handed out twice.
        Assert.Same(wolf.GameObject, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(wolf.GetMaxHealth(), wolf.GetHealth());
        Assert.Equal(CharacterState.GotoPoint, wolf.currentState);
        Assert.Empty(r.Raiders.recycledWolfStack);
    }

    /// <summary>
    /// Listeners receive the manager's own list and not a copy, so one that keeps it will see later
    /// changes. A monster must therefore leave the list before it is parked or published as dead.
    /// </summary>
    [Fact]
    public void The_published_list_is_the_settlement_list_itself_and_never_holds_a_parked_or_dead_monster()
    {
        using var r = new RaidWorld();
        var heard = new List<List<GameObject>>();
        bool parkedHeard = false;
        EnemyListUpdate listener = list =>
        {
            heard.Add(list);
            // Checked at the moment of publishing. The lists collected in heard are one and the
            // same object, so looking through them afterwards would show only its last contents.
            foreach (var g in list) if (!g.ActiveSelf || g.GetComponent<EnemyAI>() is { } e && !e.IsAlive()) parkedHeard = true;
        };
        EnemyManager.OnEnemiesListUpdate.Subscribe(listener);
        var a = r.Monster(EnemyType.Wolf, 10f);
        var b = r.Monster(EnemyType.Wolf, 12f);
        r.Raiders.OnEnemyEnteredSettlement(a.GameObject);
        // Entering twice must not list the monster twice.
        r.Raiders.OnEnemyEnteredSettlement(a.GameObject);
        r.Raiders.OnEnemyEnteredSettlement(b.GameObject);
        Assert.Equal(new[] { a.GameObject, b.GameObject }, r.Raiders.attackingEnemies);
        Assert.All(heard, l => Assert.Same(r.Raiders.attackingEnemies, l));

        // Dies inside: out of the list at the death report.
        a.TakeDamage(10_000);
        r.Run(1.2f);
        Assert.Equal(new[] { b.GameObject }, r.Raiders.attackingEnemies);
        // A dead body entering the volume is no raider.
        r.Raiders.OnEnemyEnteredSettlement(a.GameObject);
        Assert.Equal(new[] { b.GameObject }, r.Raiders.attackingEnemies);
        // Parked while inside (it escaped): out of the list before it goes.
        r.Raiders.RecycleActor(b.GameObject);
        Assert.Empty(r.Raiders.attackingEnemies);
        Assert.False(parkedHeard);
        // The volume may still report an exit for a monster that was already taken off the list;
        // this has to pass without harm.
        r.Raiders.OnEnemyExitSettlement(b.GameObject);
        // The event is static and outlives this world, so a listener left behind would go on
        // hearing raids in other tests.
        EnemyManager.OnEnemiesListUpdate.Unsubscribe(listener);
    }

    [Fact]
    public void The_settlement_volume_reports_a_living_monster_walking_in_and_ignores_a_dead_one()
    {
        using var r = new RaidWorld();
        var walker = r.Monster(EnemyType.Wolf, 24f, still: false);
        // Nobody calls the manager here: the monster walks in from 24, and the volume has to
        // report it by itself.
        r.RunUntil(() => r.Raiders.attackingEnemies.Contains(walker.GameObject), 20);
        Assert.True(walker.Transform.Position.X <= 21.5f);

        var corpse = r.Monster(EnemyType.Wolf, 30f);
        corpse.TakeDamage(10_000);
        r.Run(1.2f);
        // The corpse dies outside and is then moved in, so its entry happens when it is already
        // dead. Three frames give the volume time to notice it.
        corpse.Transform.Position = new Vector2(5f, 0f);
        r.Step(3);
        Assert.DoesNotContain(corpse.GameObject, r.Raiders.attackingEnemies);
    }

    /// <summary>
    /// Dawn treats the two differently: the dead wolf is recycled at once, while the living one
    /// must first reach the edge. Both leave bones, but only the killed one counts in the save.
    /// </summary>
    [Fact]
    public void At_dawn_the_living_flee_to_the_edge_and_are_parked_and_the_dead_are_cleared_away()
    {
        using var r = new RaidWorld();
        var runner = r.Monster(EnemyType.Wolf, 10f);
        var dead = r.Monster(EnemyType.Wolf, 12f);
        dead.TakeDamage(10_000);
        r.Run(1.2f);
        r.W.Phase(DayPhase.Dawn);
        Assert.Equal(CharacterState.Escape, runner.currentState);
        Assert.Equal(CharacterState.Dead, dead.currentState);
        Assert.Contains(dead.GameObject, r.Raiders.recycledWolfStack);
        // A hit on the way interrupts the flight but does not end it.
        runner.TakeDamage(5);
        r.RunUntil(() => !runner.GameObject.ActiveSelf, 30);
        Assert.Equal(1, r.Engine.Log.Count("escaped successfully"));
        Assert.Contains(runner.GameObject, r.Raiders.recycledWolfStack);
        Assert.Equal(2, r.Raiders.bonesList.Count);
        Assert.Equal(1, r.Save.wolvesKilled);
        // Bones go at dusk.
        r.W.Phase(DayPhase.Dusk);
        Assert.Empty(r.Raiders.bonesList);
        // The bones are kept for reuse and not thrown away: both move from the list to the stack.
        Assert.Equal(2, r.Raiders.recycledBonesStack.Count);
    }

    /// <summary>
    /// A chance of 0.59 over 2000 draws gives 1180 on average with a standard deviation of about
    /// 22. The limits lie 80 to either side, wide enough for ordinary luck but narrow enough to
    /// notice a shift of several points in a hundred.
    /// </summary>
    [Fact]
    public void Skinning_loot_is_common_59_times_in_100()
    {
        using var r = new RaidWorld();
        var m = r.Monster(EnemyType.Spider, 10f);
        int common = 0;
        for (int i = 0; i < 2000; i++) if (m.GetLoot() == m.commonLoot) common++;
        Assert.InRange(common, 1100, 1260);
    }
}
