/*
 * Runs the game's hub, GameController, against a leader that records what is asked of it. World
 * starts a new game, puts a RecordingLeader into the hub's mPlayer once the scene is loaded and
 * steps one frame. The tests then raise day phases, send commands, report the leader's death or
 * finish tasks, and read the effect from the leader, the log, the preferences or the scene. They
 * own the fixture World returns and must dispose it, which clears the static callback lists.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Core;

/// <summary>A leader that records what the hub asks of it.</summary>
internal sealed class RecordingLeader : Component, AIInterface
{
    /// <summary>
    /// Null until the hub calls OnSpawn, like SpawnRange, so the assertions on both also prove that
    /// the call came.
    /// </summary>
    public ICharacterManager? Manager;
    public (float left, float right)? SpawnRange;
    /// <summary>
    /// Starts below the maximum of 10, so that a heal shows.
    /// </summary>
    public int Health = 3;
    public bool Alive = true;
    public readonly List<(CharacterState, GameObject?)> Commands = new();

    public void OnSpawn(ICharacterManager manager, Hunger status, bool isInDungeon, float leftMaxX, float rightMaxX)
    {
        Manager = manager;
        SpawnRange = (leftMaxX, rightMaxX);
    }

    /// <summary>
    /// Damage only lowers the number, with no floor at zero. Death is a separate switch: a test has
    /// to clear Alive itself.
    /// </summary>
    public void TakeDamage(int damage) => Health -= damage;
    public void OnStateExit() { }
    public bool IsAlive() => Alive;
    public void ProcessStarted(CharacterState state, float procesDuration) { }
    public void ProcessEnded(CharacterState state) { }
    public List<GameObject> GetAllTargets() => new();
    public void RecieveCommand(CharacterState action, GameObject? go) => Commands.Add((action, go));
    public int GetHealth() => Health;
    public int GetMaxHealth() => 10;
    public void AddHealth(int i) => Health += i;
    public void ResetHealth() => Health = GetMaxHealth();
    public void OnIdle() { }
}

public class HubTests
{
    private static (GameFixture f, GameController hub, RecordingLeader leader) World(bool hardcore = false)
    {
        var f = new GameFixture(new GameLaunch { NewGame = hardcore ? "hardcore" : "normal", Slot = 3 });
        RecordingLeader? leader = null;
        // Subscribed before Load so that the first load is caught; the hub to assign to exists
        // only once that scene is built.
        f.Engine.SceneLoaded += _ =>
        {
            // Later loads keep the first leader. The cutscene test loads a second scene, which has
            // no hub to assign to.
            if (leader is not null) return;
            leader = f.Engine.CreateObject("Leader").AddComponent<RecordingLeader>();
            GameController.GetInstance()!.mPlayer = leader;
        };
        f.Load(f.Start!);
        f.Step();
        return (f, GameController.GetInstance()!, leader!);
    }

    [Fact]
    public void The_hub_spawns_the_leader_in_the_strip_and_heals_it_at_dawn_only()
    {
        var (f, hub, leader) = World();
        using var _ = f;

        Assert.Same(hub, leader.Manager);
        Assert.Equal((WorldScene.LeftEdgeX, WorldScene.RightEdgeX), leader.SpawnRange);
        Assert.False(f.Engine.Find("TitanEyeGlow")?.ActiveSelf ?? false);
        Assert.Same(leader.GameObject, hub.GetPlayerPosition());
        Assert.Null(hub.GetAllWorkers());
        Assert.Equal(Building.Bonfire, hub.GetCurrentBuilding());

        // Day must leave the 3 alone; Dawn then lifts it to the maximum of 10.
        DayNightController.OnDayPhaseChange.Raise(DayPhase.Day);
        Assert.Equal(3, leader.Health);
        DayNightController.OnDayPhaseChange.Raise(DayPhase.Dawn);
        Assert.Equal(10, leader.Health);

        leader.Health = 1;
        // A disabled hub must ignore the dawn, so the health stays at 1.
        hub.Enabled = false;
        DayNightController.OnDayPhaseChange.Raise(DayPhase.Dawn);
        Assert.Equal(1, leader.Health);
    }

    [Fact]
    public void Commands_and_build_choices_reach_the_leader()
    {
        var (f, hub, leader) = World();
        using var _ = f;

        hub.RecieveCommand(CharacterState.GatherWood);
        hub.OnBuildCommand(Building.Forge);

        Assert.Equal(new[] { (CharacterState.GatherWood, (GameObject?)null) }, leader.Commands);
        Assert.Equal(Building.Forge, hub.GetCurrentBuilding());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leaders_death_ends_the_game_and_a_hardcore_save_with_it(bool hardcore)
    {
        var (f, hub, leader) = World(hardcore);
        using var _ = f;
        // Stores the slot first, so that a missing key afterwards proves the death removed it.
        f.Saves.SaveCurrentSlot();

        leader.Alive = false;
        hub.OnActorDeath(leader.GameObject);

        Assert.False(leader.GameObject.ActiveSelf);
        Assert.Equal(1, f.Engine.Log.Count("Player killed. Game Over"));
        // A normal game keeps both its stored key and its current slot; a hardcore game loses
        // both.
        Assert.Equal(!hardcore, f.Prefs.HasKey("SaveSlot3"));
        Assert.Equal(!hardcore, f.Saves.GetCurrentSaveSlot() is not null);

        hub.RecieveInput(leader.GameObject, default);
        Assert.Equal(1, f.Engine.Log.Count("cant respond to input as player is dead"));
    }

    [Fact]
    public void Releasing_the_titan_goes_to_its_cutscene()
    {
        var (f, hub, _) = World();
        using var __ = f;
        // Gives the cutscene's name a scene that builds only the Bootstrap object, which is why no
        // hub is left at the end.
        f.Engine.RegisterScene(GameController.GodsRiseCutsceneScene, (e, s) => Bootstrap.Build(e));

        hub.TaskFinished(CharacterState.ImproveTitanSword, null);
        hub.TaskFinished(CharacterState.RaiseTitan, null);
        f.Step();

        Assert.Equal(GameController.GodsRiseCutsceneScene, f.Engine.Scene.Name);
        Assert.Null(GameController.GetInstance());
    }
}
