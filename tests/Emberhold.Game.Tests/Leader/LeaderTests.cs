/*
 * Drives the leader through commands, enemy reports and damage, and checks its state, its target
 * and what the rest of the game makes of them. Each test builds a LeaderWorld, brings the leader
 * into a situation by setting its fields or sending it a command, and then runs frames where the
 * effect needs time. Enemies reach the leader through the WorkerManager list events, and the
 * attack task on the board follows the same reports. Ordinary workers stand in for thieves and
 * madmen, since being in the raised list is what makes them targets here.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;
using Xunit;

namespace Emberhold.Game.Tests.Leader;

/// <summary>The leader's commands, its next states, its targets, its hits and its death.</summary>
public sealed class LeaderTests
{
    /// <summary>
    /// Pairs the state the leader is in with whether a new command replaces it. The first five
    /// count as busy; idling, gathering, depositing and clearing a path can be interrupted.
    /// </summary>
    public static TheoryData<CharacterState, bool> CommandRule => new()
    {
        { CharacterState.TakeDamage, false },
        { CharacterState.Attack, false },
        { CharacterState.ConstructBuilding, false },
        { CharacterState.Dead, false },
        { CharacterState.SkinBeast, false },
        { CharacterState.Idle, true },
        { CharacterState.GatherWood, true },
        { CharacterState.DepositResources, true },
        { CharacterState.ClearPath, true },
    };

    /// <summary>
    /// Target and state are handled separately: the target changes in each case, while the state
    /// becomes GatherWood only when the row allows it. A command given during an attack therefore
    /// still redirects the target. The log line is written once even for a dropped command.
    /// </summary>
    [Theory]
    [MemberData(nameof(CommandRule))]
    public void A_command_is_dropped_while_busy_but_its_target_is_taken_all_the_same(CharacterState busyIn, bool taken)
    {
        using var w = new LeaderWorld();
        var target = w.W.Worker(Job.WoodGatherer, 5f).GameObject;
        w.Leader.currentState = busyIn;

        w.Leader.RecieveCommand(CharacterState.GatherWood, target);

        Assert.Same(target, w.Leader.mTarget);
        Assert.Equal(taken ? CharacterState.GatherWood : busyIn, w.Leader.currentState);
        Assert.Equal(1, w.W.Count("recive command GatherWood"));
    }

    [Fact]
    public void A_build_pressed_while_skinning_or_dying_is_dropped_too()
    {
        // The bonfire is marked as built and 50 wood is in stock, so that the busy state, and not
        // a missing requirement, is what stops the farm.
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        w.W.Stock.AddResource(Resource.Wood, 50, null);
        foreach (var busy in new[] { CharacterState.SkinBeast, CharacterState.Dead, CharacterState.Attack })
        {
            w.Leader.currentState = busy;
            w.Hub.OnBuildCommand(Building.Farm);
            Assert.Equal(busy, w.Leader.currentState);
        }
        // The untouched 50 wood shows that a dropped build command costs nothing.
        Assert.Equal(50, w.Save.resourceQuantity[(int)Resource.Wood]);
    }

    /// <summary>
    /// A load alone does not decide the next state. Gathering with 2 wood leads to a deposit, but
    /// opening a sack or attacking with the same 2 wood leads to idling. Only the sack and pile
    /// rows also clear the target.
    /// </summary>
    public static TheoryData<CharacterState, int, CharacterState, bool> NextStates => new()
    {
        // state that ended, load carried, next state, target kept
        { CharacterState.OpenSack, 2, CharacterState.Idle, false },
        { CharacterState.SearchPile, 0, CharacterState.Idle, false },
        { CharacterState.Attack, 2, CharacterState.Idle, true },
        { CharacterState.GatherWood, 2, CharacterState.DepositResources, true },
        { CharacterState.ClearPath, 0, CharacterState.Idle, true },
        { CharacterState.ReadAncientScript, 1, CharacterState.DepositResources, true },
    };

    [Theory]
    [MemberData(nameof(NextStates))]
    public void When_an_action_ends_the_leader_deposits_its_load_or_idles(CharacterState ended, int load, CharacterState next, bool targetKept)
    {
        using var w = new LeaderWorld();
        var target = w.W.Worker(Job.WoodGatherer, 5f).GameObject;
        w.Leader.mTarget = target;
        if (load > 0) w.Leader.playerResources.AddResouceToInventory(Resource.Wood, load);
        w.Leader.currentState = ended;

        w.Leader.OnStateExit();

        Assert.Equal(next, w.Leader.currentState);
        Assert.Equal(targetKept ? target : null, w.Leader.mTarget);
    }

    /// <summary>
    /// The test changes its own lists and raises the matching event after each change; the leader
    /// is told of the new contents by the event. The latest non-empty report wins, and when a list
    /// empties the target falls back to an enemy still listed in the other.
    /// </summary>
    [Fact]
    public void The_list_that_changed_names_the_target_and_an_emptied_one_leaves_it_to_the_others()
    {
        using var w = new LeaderWorld();
        var thief = w.W.Worker(Job.WoodGatherer, 8f);
        var madman = w.W.Worker(Job.WoodGatherer, 9f);
        var thieves = new List<AI> { thief };
        var insane = new List<AI> { madman };

        WorkerManager.OnThievesListUpdate.Raise(thieves);
        Assert.Same(thief.GameObject, w.Leader.mTarget);
        Assert.True(w.Board.IsReady(TasksUI.Tasks.Attack));

        WorkerManager.OnInsaneListUpdate.Raise(insane);
        Assert.Same(madman.GameObject, w.Leader.mTarget);

        // The madman's list empties while the thief is still about: the thief is the one to fight.
        insane.Clear();
        WorkerManager.OnInsaneListUpdate.Raise(insane);
        Assert.Same(thief.GameObject, w.Leader.mTarget);
        Assert.True(w.Board.IsReady(TasksUI.Tasks.Attack));

        // A first entry that cannot be attacked is passed over for the next one.
        madman.GameObject.SetActive(false);
        var other = w.W.Worker(Job.WoodGatherer, 10f);
        insane.AddRange([madman, other]);
        WorkerManager.OnInsaneListUpdate.Raise(insane);
        Assert.Same(other.GameObject, w.Leader.mTarget);

        // Nobody left to fight in any list: no target and no attack.
        insane.Clear();
        thieves.Clear();
        WorkerManager.OnInsaneListUpdate.Raise(insane);
        WorkerManager.OnThievesListUpdate.Raise(thieves);
        Assert.Null(w.Leader.mTarget);
        Assert.False(w.Board.IsAvailable(TasksUI.Tasks.Attack));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void An_attack_without_its_own_target_goes_at_the_last_reported_one_and_ends_when_its_list_empties(int load)
    {
        using var w = new LeaderWorld();
        // The thief is placed six units to the right of the leader, so half a second of running is
        // visible as movement past the bonfire without reaching a conclusion about the fight.
        var thief = w.W.Worker(Job.WoodGatherer, w.LeaderX + 6f);
        if (load > 0) w.Leader.playerResources.AddResouceToInventory(Resource.Wood, load);
        WorkerManager.OnThievesListUpdate.Raise(new List<AI> { thief });

        w.Board.Press(TasksUI.Tasks.Attack);
        Assert.Equal(CharacterState.Attack, w.Leader.currentState);
        w.W.Run(0.5f);
        Assert.True(w.LeaderX > w.W.SiteOf(Building.Bonfire).X + 1.6f, "the leader runs at the thief");

        // The empty list ends the attack from outside. Unlike an attack that ends through
        // OnStateExit, which idles even with a load, this one sends a loaded leader to deposit: 3
        // wood gives DepositResources, 0 gives Idle.
        WorkerManager.OnThievesListUpdate.Raise(new List<AI>());
        Assert.Equal(load > 0 ? CharacterState.DepositResources : CharacterState.Idle, w.Leader.currentState);
        Assert.False(w.Board.IsAvailable(TasksUI.Tasks.Attack));
    }

    [Fact]
    public void An_attack_with_nothing_to_attack_ends_at_once()
    {
        using var w = new LeaderWorld();
        w.Hub.RecieveCommand(CharacterState.Attack);
        w.W.Step(2);
        Assert.Equal(CharacterState.Idle, w.Leader.currentState);
        // Commands are dropped during an attack, so accepting this one proves that the leader is
        // not stuck in that state.
        w.Hub.RecieveCommand(CharacterState.GatherWood);
        Assert.Equal(CharacterState.GatherWood, w.Leader.currentState);
    }

    /// <summary>
    /// With spare 0 the damage equals the maximum and health reaches 0, which is death. With spare
    /// 1 a single point remains and the leader goes on gathering.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Damage_that_leaves_health_at_exactly_zero_kills(int spare, bool alive)
    {
        using var w = new LeaderWorld();
        w.Hub.RecieveCommand(CharacterState.GatherWood);
        w.Leader.TakeDamage(w.Leader.GetMaxHealth() - spare);
        Assert.Equal(alive, w.Leader.IsAlive());
        // A hit that leaves the leader standing does not stop its work.
        Assert.Equal(alive ? CharacterState.GatherWood : CharacterState.Dead, w.Leader.currentState);
    }

    [Fact]
    public void A_hit_flashes_the_edges_and_a_second_hit_goes_on_from_where_the_flash_is()
    {
        using var w = new LeaderWorld();
        var flash = w.Leader.damageIndicator!;
        Assert.Equal(0f, flash.Opacity);
        w.Leader.TakeDamage(5);
        w.W.Run(0.1f);
        Assert.Equal(PlayerTakesDamageIndicator.PeakAlpha, flash.Opacity, 2);
        // A quarter of a second after the hit the flash is past its peak and fading, so the second
        // hit arrives at a middle opacity. Starting again from 0 would show as a drop below that
        // value one frame later.
        w.W.Run(0.15f);
        float mid = flash.Opacity;
        Assert.InRange(mid, 0.05f, 0.2f);
        w.Leader.TakeDamage(5);
        w.W.Step();
        Assert.True(flash.Opacity >= mid, "the second flash rises from the opacity reached");
        w.W.Run(0.6f);
        Assert.Equal(0f, flash.Opacity, 3);
    }

    [Fact]
    public void A_dead_leader_takes_no_more_damage_and_does_not_flash()
    {
        using var w = new LeaderWorld();
        w.Leader.TakeDamage(10_000);
        // Lets the flash of the fatal hit fade out first, so any opacity measured later could only
        // come from the second hit.
        w.W.Run(0.6f);
        int health = w.Leader.GetHealth();
        w.Leader.TakeDamage(5);
        w.W.Step(3);
        Assert.Equal(health, w.Leader.GetHealth());
        Assert.Equal(0f, w.Leader.damageIndicator!.Opacity, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leaders_death_ends_the_game_and_a_hardcore_save_is_gone_from_disk_at_once(bool hardcore)
    {
        using var w = new LeaderWorld(hardcore: hardcore);
        // The slot is written to disk beforehand; otherwise its absence after a hardcore death
        // would prove nothing.
        w.W.F.Saves.SaveCurrentSlot();
        w.Leader.TakeDamage(10_000);
        // Game over stops game time: step frames, not seconds.
        w.W.Step(80);

        Assert.False(w.Leader.GameObject.ActiveSelf);
        Assert.True(w.Hub.IsGameOver);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Assert.Equal(1, w.W.Count("player killed"));
        Assert.Equal(1, w.W.Count("Player killed. Game Over"));
        // Reads the file itself and not the preferences in memory, because the deletion must
        // already have reached the disk. A normal save must still be there.
        string onDisk = File.ReadAllText(Path.Combine(w.Engine.DataDir, "prefs.json"));
        Assert.Equal(!hardcore, onDisk.Contains("SaveSlot1", StringComparison.Ordinal));
    }

    [Fact]
    public void Dawn_heals_the_leader()
    {
        using var w = new LeaderWorld();
        w.Leader.TakeDamage(40);
        // Passing dusk and night first shows that the 40 points lost stay lost until dawn, and
        // that not just any change of phase heals.
        w.W.Phase(DayPhase.Dusk);
        w.W.Phase(DayPhase.Night);
        Assert.Equal(w.Leader.GetMaxHealth() - 40, w.Leader.GetHealth());
        w.W.Phase(DayPhase.Dawn);
        Assert.Equal(w.Leader.GetMaxHealth(), w.Leader.GetHealth());
    }

    [Fact]
    public void The_leader_is_drawn_as_the_leader()
    {
        using var w = new LeaderWorld();
        var figure = w.Leader.GetComponent<ActorFigure>()!;
        Assert.True(figure.IsLeader);
        Assert.True(figure.IsVisible);
        w.Leader.TakeDamage(10);
        // A wound of 10 brings up the health bar, and death takes it away again.
        Assert.True(figure.ShowHealthBar);
        w.Leader.TakeDamage(10_000);
        Assert.False(figure.ShowHealthBar);
    }
}
