/*
 * Runs the combat actions frame by frame and checks when they start, when their effect lands and
 * which state follows. Day builds a raid world in daylight; each test then places workers and
 * monsters, sets the figures it depends on, and starts an action through ChangeState. Time
 * advances only through Step, Run and RunUntil, so many tests look just before and just after the
 * moment an effect is due. When an action ends, the actor's brain chooses the next state, and the
 * assertions on currentState check that handover.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actions;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Raids;

/// <summary>The fighting, guarding, fleeing and healing actions, run by workers against real monsters.</summary>
public sealed class CombatActionTests
{
    private static RaidWorld Day()
    {
        var r = new RaidWorld();
        r.W.Phase(DayPhase.Day);
        return r;
    }

    /// <summary>
    /// Reach is 0.7 plus the weapon's own, so 5.7 with the bow and 1.1 with the sword. From 4 away
    /// the archer must not move at all; from 3 away the swordsman has to cover about 1.9 before he
    /// swings.
    /// </summary>
    [Theory]
    // A bow reaches 5: from 4 units away it swings where it stands; a sword (0.4) runs up first.
    [InlineData(Item.HuntingBow, 4f, true)]
    [InlineData(Item.SteelSword, 3f, false)]
    public void A_swing_runs_up_only_when_the_target_is_out_of_reach(Item weapon, float distance, bool standsStill)
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Wolf, 10f);
        var w = r.W.Worker(Job.Farmer, 10f - distance, items: weapon);
        // Measured from where the monster really stands, not from the 10 it was asked for, so the
        // gap is exactly the tested distance.
        float start = m.Transform.Position.X - distance;
        w.Transform.Position = new Vector2(start, 0f);
        w.ChangeState(CharacterState.Attack, m.GameObject);
        float reach = 0.45f + 0.25f + (weapon == Item.HuntingBow ? 5f : 0.4f);
        // The first lost health marks the end of the first swing, so the distance moved by then is
        // the run-up alone.
        r.RunUntil(() => m.GetHealth() < m.GetMaxHealth(), 10);
        float moved = w.Transform.Position.X - start;
        if (standsStill) Assert.Equal(0f, moved);
        // The last running step may end a little inside the reach.
        else Assert.InRange(moved, distance - reach, distance - reach + w.mCharacter.runSpeed / 60f + 1e-3f);
    }

    /// <summary>
    /// The monster is walking off while the worker runs, so the worker must keep aiming at its
    /// present position. Running only to where it stood at the start would leave him short.
    /// </summary>
    [Fact]
    public void The_chase_follows_a_target_that_walks_away()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Wolf, 10f, still: false);
        m.ChangeState(CharacterState.Escape, null);
        var w = r.W.Worker(Job.Farmer, 6f);
        // Fast enough to catch a walking wolf well within the time limit.
        w.mCharacter.runSpeed = 8f;
        float wolfFrom = m.Transform.Position.X;
        w.ChangeState(CharacterState.Attack, m.GameObject);
        r.RunUntil(() => m.GetHealth() < m.GetMaxHealth(), 10);
        Assert.True(w.Transform.Position.X > wolfFrom);
        // In reach when it swung; the wolf walked on while the blow fell.
        Assert.True(m.Transform.Position.X - w.Transform.Position.X <= 0.7f + 2.6f * w.mCharacter.attackDuration + 0.1f);
    }

    /// <summary>
    /// A blow of 12 against armour 2 takes 10. With half a second of swing and half a second of
    /// recovery, blows are due at 0.5 and 1.5 seconds, and the checks stand at 0.45, 0.55, 1.05 and
    /// 1.55.
    /// </summary>
    [Fact]
    public void The_blow_lands_after_the_swing_time_for_base_and_weapon_damage_less_armour()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Chupacabra, 10f);
        m.mCharacter.armor = 2;
        // A knocked-back monster would change state and could leave the worker's reach, which
        // would upset the timing measured here.
        m.CanBeKnockedBack = false;
        var w = r.W.Worker(Job.Farmer, 9.5f);
        RaidWorld.Blow(w.mCharacter, 12);
        w.mCharacter.attackDuration = 0.5f;
        w.mCharacter.attackRecovery = 0.5f;
        int full = m.GetHealth();
        w.ChangeState(CharacterState.Attack, m.GameObject);
        r.Run(0.45f);
        Assert.Equal(full, m.GetHealth());
        r.Run(0.1f);
        Assert.Equal(full - 10, m.GetHealth());
        // Recovery over: the brain swings again.
        r.Run(0.5f);
        Assert.Equal(CharacterState.Attack, w.currentState);
        r.Run(0.5f);
        Assert.Equal(full - 20, m.GetHealth());
    }

    /// <summary>
    /// Guards against an attack that trusts a loop started earlier: the walk has stopped that loop,
    /// so entering Attack again must start it anew, or the worker would stand in the Attack state
    /// without ever striking.
    /// </summary>
    [Fact]
    public void Swings_go_on_after_a_walk_has_stopped_every_routine_of_the_body()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Chupacabra, 10f);
        m.CanBeKnockedBack = false;
        var w = r.W.Worker(Job.Farmer, 9.5f);
        w.ChangeState(CharacterState.Attack, m.GameObject);
        r.Run(1f);
        int afterFirst = m.GetHealth();
        Assert.True(afterFirst < m.GetMaxHealth());
        // A walk's exit stops the body's routines, the fighting actions' own loop among them.
        w.ChangeState(CharacterState.GotoPoint, m.GameObject);
        // One frame in the walking state is enough; the second attack begins from its exit.
        r.Step();
        w.ChangeState(CharacterState.Attack, m.GameObject);
        r.Run(1.5f);
        Assert.True(m.GetHealth() < afterFirst);
        Assert.Equal(CharacterState.Attack, w.currentState);
    }

    [Fact]
    public void An_attack_without_an_attackable_target_ends_at_once()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Wolf, 10f);
        m.TakeDamage(10_000);
        // Gives the death time to finish, so the second target in the loop is a real corpse and
        // not a monster still falling.
        r.Run(1.2f);
        var guard = r.W.Worker(Job.Guard, 8f);
        foreach (var target in new[] { null, m.GameObject })
        {
            guard.ChangeState(CharacterState.Attack, target);
            // Checked without stepping a frame: the refusal has to happen inside ChangeState
            // itself, for no target as well as for a dead one.
            Assert.NotEqual(CharacterState.Attack, guard.currentState);
        }
        // A monster told to attack nobody goes back to guarding.
        var live = r.Monster(EnemyType.Wolf, 14f);
        live.ChangeState(CharacterState.Attack, null);
        Assert.Equal(CharacterState.Guard, live.currentState);
    }

    [Fact]
    public void A_madman_goes_for_the_leader_and_stands_when_there_is_none()
    {
        using var r = Day();
        // The hub is reached through a static accessor, and an insane worker picks his target from
        // it. That is why a null target means the leader for him, while for others it ends the
        // attack.
        GameController.GetInstance()!.mPlayer = null;
        var mad = r.W.Worker(Job.Farmer, 0f);
        mad.TakeOnJob(Job.Insane);
        mad.ChangeState(CharacterState.Attack, null);
        Assert.Equal(CharacterState.Idle, mad.currentState);
        r.Run(0.5f);
        // Looked at again after half a second, so that he does not slip back into attacking while
        // there is still no leader.
        Assert.Equal(CharacterState.Idle, mad.currentState);

        // Any brain on the hub's leader slot stands in for the leader here.
        var leader = r.W.Worker(Job.Farmer, 3f);
        GameController.GetInstance()!.mPlayer = leader;
        mad.ChangeState(CharacterState.Attack, null);
        Assert.Equal(CharacterState.Attack, mad.currentState);
        r.RunUntil(() => leader.GetHealth() < leader.GetMaxHealth(), 10);
    }

    /// <summary>
    /// The other hit kills at 0.2 seconds and the worker's own blow falls due at 0.5. The swing is
    /// not cancelled, so the dead monster itself has to ignore the damage: its health stays as the
    /// first kill left it, and it stays Dead.
    /// </summary>
    [Fact]
    public void A_target_killed_by_someone_else_during_the_swing_still_gets_the_blow_and_ignores_it()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Wolf, 10f);
        var w = r.W.Worker(Job.Farmer, 9.5f);
        w.mCharacter.attackDuration = 0.5f;
        w.ChangeState(CharacterState.Attack, m.GameObject);
        r.Run(0.2f);
        m.TakeDamage(10_000);
        int left = m.GetHealth();
        r.Run(0.4f);
        Assert.Equal(left, m.GetHealth());
        Assert.Equal(CharacterState.Dead, m.currentState);
    }

    /// <summary>
    /// Half of 11 is 5 in whole numbers, so with no armour 100 becomes 95. The blow is due at 2.5
    /// seconds, between the checks at 2.4 and 2.6, and by 3.1 the sweep has given way to another
    /// state.
    /// </summary>
    [Fact]
    public void The_sweep_deals_half_a_blow_to_everyone_in_reach_after_two_and_a_half_seconds()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Chupacabra, 10f);
        RaidWorld.Blow(m.mCharacter, 11);
        var a = r.W.Worker(Job.Farmer, 9.6f);
        var b = r.W.Worker(Job.Farmer, 10.4f);
        var far = r.W.Worker(Job.Farmer, 15f);
        foreach (var w in new[] { a, b, far }) w.mCharacter.armor = 0;
        // Targets are entered by hand for the two workers standing 0.4 to either side. The third
        // is 5 away and not on the list, and must stay unhurt.
        m.mTargets.Add(a.GameObject);
        m.mTargets.Add(b.GameObject);
        m.ChangeState(CharacterState.AreaAttack, a.GameObject);
        r.Run(2.4f);
        Assert.Equal(100, a.GetHealth());
        r.Run(0.2f);
        Assert.Equal(95, a.GetHealth());
        Assert.Equal(95, b.GetHealth());
        Assert.Equal(100, far.GetHealth());
        r.Run(0.5f);
        Assert.NotEqual(CharacterState.AreaAttack, m.currentState);
    }

    /// <summary>
    /// The hit changes the state at once and fires the animation trigger. With a recovery of 0.3
    /// the monster is still flinching at 0.25 and free at 0.35, where it guards because it has no
    /// targets.
    /// </summary>
    [Fact]
    public void A_hit_flinches_for_the_recovery_time_then_the_brain_decides()
    {
        using var r = Day();
        var m = r.Monster(EnemyType.Wolf, 10f);
        m.mCharacter.damangeRecovery = 0.3f;
        m.TakeDamage(5);
        Assert.Equal(CharacterState.TakeDamage, m.currentState);
        Assert.True(m.mCharacter.mAnimator!.IsTriggerSet(ActionTakeHit.Hit));
        r.Run(0.25f);
        Assert.Equal(CharacterState.TakeDamage, m.currentState);
        r.Run(0.1f);
        Assert.Equal(CharacterState.Guard, m.currentState);
    }

    /// <summary>
    /// Three points are missing, so the action lasts 0.3 seconds. The first point comes on arrival
    /// and the others a tenth of a second apart: 38, 39, 40.
    /// </summary>
    [Fact]
    public void A_healer_walks_up_then_gives_a_point_every_tenth_of_a_second_and_sends_the_patient_back()
    {
        using var r = Day();
        var patient = r.W.Worker(Job.Farmer, 4f);
        patient.mCharacter.mMaxHealth = 40;
        patient.mCharacter.currentHealth = 37;
        var healer = r.W.Worker(Job.Alchemist, 2f);
        healer.ChangeState(CharacterState.Heal, patient.GameObject);
        // Starting to heal also puts the patient into Revive in the same call, which holds him in
        // place while the healer is still walking.
        Assert.Equal(CharacterState.Revive, patient.currentState);
        var heal = (ActionHeal)healer.actions[(int)CharacterState.Heal]!;
        Assert.Equal(0.3f, heal.duration, 4);
        r.RunUntil(() => MathF.Abs(healer.Transform.Position.X - 4f) <= ActionHeal.Range, 5);
        r.Step();
        Assert.Equal(38, patient.GetHealth());
        r.Run(0.1f);
        Assert.Equal(39, patient.GetHealth());
        r.Run(0.1f);
        Assert.Equal(40, patient.GetHealth());
        // Full health alone does not release the patient; he leaves Revive when the healing ends
        // shortly after, and gains nothing beyond his maximum.
        Assert.Equal(CharacterState.Revive, patient.currentState);
        r.Run(0.2f);
        Assert.Equal(40, patient.GetHealth());
        Assert.NotEqual(CharacterState.Revive, patient.currentState);
        Assert.NotEqual(CharacterState.Heal, healer.currentState);
    }

    [Fact]
    public void A_guard_patrols_within_four_units_of_its_leader_inside_the_open_settlement()
    {
        using var r = Day();
        var guard = r.W.Worker(Job.Farmer, 0f);
        var areas = GameAreas.GetInstance()!;
        float left = areas.GetAreaLeftExtent();
        // Two units inside the left edge, four to the left would be two units outside, so the low
        // end is clipped to the edge, while the high end stays at the full four: left + 6.
        var (lo, hi) = ActionPatrol.Window(left + 2f, guard.mCharacter, areas);
        Assert.Equal(left, lo);
        Assert.Equal(left + 6f, hi);

        var leader = r.Engine.CreateObject("Leader");
        leader.Position = new Vector2(3f, 0f);
        guard.ChangeState(CharacterState.Guard, leader);
        var patrol = (ActionPatrol)guard.actions[(int)CharacterState.Guard]!;
        for (int i = 0; i < 20; i++)
        {
            r.Run(1f);
            // Around the leader at 3, the window is -1 to 7. The chosen point must lie strictly
            // within it, while the body gets a small rounding allowance. Patrol points change as
            // the guard walks, so twenty samples are taken.
            Assert.InRange(patrol.patrolPointX, -1f, 7f);
            Assert.InRange(guard.Transform.Position.X, -1f - 1e-3f, 7f + 1e-3f);
        }
    }

    /// <summary>
    /// Seven units around 3 gives -4 to 10, and the worker's own range of -10 to 5 cuts this to -4
    /// to 5, so one bound comes from each rule.
    /// </summary>
    [Fact]
    public void A_frightened_worker_runs_within_seven_units_of_where_it_started_inside_its_range()
    {
        using var r = Day();
        var w = r.W.Worker(Job.Farmer, 3f);
        // Placed exactly before the state change, because the bounds are worked out from the
        // position at which the fright begins.
        w.Transform.Position = new Vector2(3f, 0f);
        w.SetLeftAndRightMaxX(-10f, 5f);
        w.ChangeState(CharacterState.ScaredRun, null);
        var scared = (ActionScared)w.actions[(int)CharacterState.ScaredRun]!;
        Assert.Equal(-4f, scared.leftBound);
        Assert.Equal(5f, scared.rightBound);
        for (int i = 0; i < 30; i++)
        {
            r.Run(0.5f);
            Assert.InRange(scared.runToX, -4f, 5f);
        }
        // Fifteen seconds on he is still running: the action does not end by itself within that
        // time.
        Assert.Equal(CharacterState.ScaredRun, w.currentState);
    }
}
