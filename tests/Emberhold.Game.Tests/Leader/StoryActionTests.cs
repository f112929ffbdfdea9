/*
 * Drives the leader, and once an explorer, through story actions in a running settlement and
 * checks what changes in the save, the unlocked areas, the messages and the log. A test first
 * shapes the save, because that must happen before the world is built, then gives a command
 * through the hub, the board or the leader, and advances game time until a state or flag changes.
 * Where start and finish times matter, a RecordingManager stands between the character and the
 * game and keeps them. Tests share no world: each one creates and disposes its own.
 */
using Emberhold.Engine;
using Emberhold.Game.Actions;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;
using Emberhold.Game.Tests.Workers;
using Xunit;

namespace Emberhold.Game.Tests.Leader;

/// <summary>What each construction, path, gate, titan, shipyard and dungeon room action does to the world.</summary>
public sealed class StoryActionTests
{
    /// <summary>
    /// Marks the buildings as finished in the save before the world starts, so no price is paid and
    /// no construction runs. The LeaderWorld constructor then lets the board settle, so tests can
    /// read its buttons at once.
    /// </summary>
    private static LeaderWorld Built(params Building[] built) => new(s =>
    {
        foreach (var b in built) s.isBuilt[(int)b] = true;
    });

    [Fact]
    public void The_leader_walks_to_the_site_builds_and_the_building_rises_and_is_finished()
    {
        using var w = Built(Building.Bonfire);
        // 30 wood against a farm price of 12 leaves 18, and the check below finds it gone right
        // after the command, before the leader has walked anywhere.
        w.W.Stock.AddResource(Resource.Wood, 30, null);
        var site = w.W.Buildings.GetBuilding(Building.Farm)!;
        var build = (ActionConstructBuilding)w.Leader.actions[(int)CharacterState.ConstructBuilding]!;

        w.Hub.OnBuildCommand(Building.Farm);
        Assert.Equal(CharacterState.ConstructBuilding, w.Leader.currentState);
        Assert.Equal(30 - 12, w.Save.resourceQuantity[(int)Resource.Wood]);
        // HasStartedWork turns true on arrival, so the timings below count from the start of the
        // work and not from the command.
        w.W.RunUntil(() => build.HasStartedWork, 60);
        Assert.InRange(MathF.Abs(w.LeaderX - site.Transform.Position.X), 0f, 1.01f);
        Assert.True(w.Board.Button(Ui.TasksUI.Tasks.GatherWood)!.myButton!.Interactable == false, "the board waits while the leader builds");
        // The work lasts about two seconds: after one the progress is near half and the building
        // is still unfinished, and after 2.1 in total it is done.
        w.W.Run(1f);
        Assert.InRange(site.ConstructionProgress, 0.3f, 0.7f);
        Assert.False(w.Save.isBuilt[(int)Building.Farm]);
        w.W.Run(1.1f);

        Assert.True(w.Save.isBuilt[(int)Building.Farm]);
        Assert.Equal(CharacterState.Idle, w.Leader.currentState);
        // The log count proves that one command started one construction, not one per frame of
        // work.
        Assert.Equal(1, w.W.Count("started building"));
        Assert.True(w.Board.IsReady(Ui.TasksUI.Tasks.WorkInFarm));
        Assert.True(w.Board.IsReady(Ui.TasksUI.Tasks.GatherWood));
    }

    [Fact]
    public void A_leader_already_at_the_site_builds_at_once_and_a_short_price_builds_nothing()
    {
        using var w = Built(Building.Bonfire);
        var site = w.W.Buildings.GetBuilding(Building.Farm)!;
        // 0.8 units lies inside the distance at which the leader stops to build (about 1), so no
        // walk comes before the work.
        w.Leader.Transform.Position = new System.Numerics.Vector2(site.Transform.Position.X + 0.8f, 0);
        // With no wood in stock the command must leave the leader idle and the farm unbuilt.
        w.Hub.OnBuildCommand(Building.Farm);
        w.W.Step();
        Assert.Equal(CharacterState.Idle, w.Leader.currentState);
        Assert.False(w.Save.isBuilt[(int)Building.Farm]);

        // Exactly the price, so this also covers the boundary where the stock just suffices.
        w.W.Stock.AddResource(Resource.Wood, 12, null);
        w.Hub.OnBuildCommand(Building.Farm);
        w.W.Step();
        Assert.Equal(1, w.W.Count("started building"));
        w.W.Run(2.05f);
        Assert.True(w.Save.isBuilt[(int)Building.Farm]);
    }

    [Fact]
    public void Clearing_the_western_path_opens_the_river_and_takes_the_task_off_the_board()
    {
        using var w = Built(Building.Bonfire);
        // The axe is what puts the path task on the board; without it the press below would have
        // nothing to start.
        Game.Economy.ItemsManager.GetInstance()!.AddItem(Item.IronAxe, 1);
        Assert.True(w.Board.IsReady(Ui.TasksUI.Tasks.ClearPath));
        w.Board.Press(Ui.TasksUI.Tasks.ClearPath);
        Assert.Equal(CharacterState.ClearPath, w.Leader.currentState);
        // Waits for the state to leave ClearPath, whatever follows it, since the walk and the work
        // both run under that state.
        w.W.RunUntil(() => w.Leader.currentState != CharacterState.ClearPath, 120);

        Assert.True(GameAreas.GetInstance()!.GetIsUnlocked(GameArea.River));
        Assert.Equal(1, w.W.Messages(MessageNames.RiverAreaUnlocked));
        Assert.False(w.Board.IsAvailable(Ui.TasksUI.Tasks.ClearPath));
    }

    [Fact]
    public void Opening_the_temple_gate_opens_the_temple_area()
    {
        using var w = new LeaderWorld(s =>
        {
            s.isBuilt[(int)Building.Bonfire] = true;
            // The task is offered through its saved flag, which the board reads when it starts.
            s.taskButtonAvailable[(int)Ui.TasksUI.Tasks.OpenTempleGate] = true;
        });
        Assert.True(w.Board.IsReady(Ui.TasksUI.Tasks.OpenTempleGate));
        w.Board.Press(Ui.TasksUI.Tasks.OpenTempleGate);
        // The press has already moved the leader out of Idle, so the wait covers the walk and the
        // work. Had the press done nothing, the wait would end at once and the area check would
        // fail.
        w.W.RunUntil(() => w.Leader.currentState == CharacterState.Idle, 200);
        Assert.True(GameAreas.GetInstance()!.GetIsUnlocked(GameArea.Temple));
        Assert.False(w.Board.IsAvailable(Ui.TasksUI.Tasks.OpenTempleGate));
    }

    /// <summary>
    /// The price is ten: 12 stones leave 2 and give one level, 10 leave 0 and give one level, while
    /// 9 are lost without a level.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 1)]
    [InlineData(10, 0, 1)]
    [InlineData(9, 0, 0)]
    public void Improving_the_titans_sword_takes_ten_sun_stones_and_a_short_stock_is_emptied_for_nothing(int stones, int left, int levels)
    {
        using var w = Built(Building.Bonfire, Building.RestoreTemple);
        w.W.Stock.AddResource(Resource.SunStone, stones, null);
        // Sent through the hub and not the board, whose button is not clickable below ten stones;
        // the row with 9 could not reach the action by a press.
        w.Hub.RecieveCommand(CharacterState.ImproveTitanSword);
        w.W.RunUntil(() => w.Leader.currentState == CharacterState.Idle, 200);
        Assert.Equal(left, w.Save.resourceQuantity[(int)Resource.SunStone]);
        Assert.Equal(levels, w.Save.titanSwordUpgradeLevel);
        Assert.Equal(0, w.Save.titanArmorUpgradeLevel);
    }

    [Fact]
    public void Releasing_the_titan_hides_the_leader_in_the_temple_and_plays_the_cutscene_only_when_it_exists()
    {
        using var w = Built(Building.Bonfire, Building.RestoreTemple);
        // The leader's actions are indexed by CharacterState, so this is the very object that the
        // command below runs.
        var release = (ActionReleaseTitan)w.Leader.actions[(int)CharacterState.RaiseTitan]!;
        w.Hub.RecieveCommand(CharacterState.RaiseTitan);
        w.W.RunUntil(() => release.HasStartedWork, 200);
        Assert.True(w.Leader.playerCharacter.IsHidden);
        w.W.Run(1.1f);
        // No cut-scene scene yet: the game stays where it is, and the leader comes out again.
        Assert.Equal(WorldScene.Name, w.Engine.Scene.Name);
        Assert.False(w.Leader.playerCharacter.IsHidden);

        // Once a scene is registered under this name the same command switches to it. The builder
        // is the ordinary one, because only the scene's name is checked.
        w.Engine.RegisterScene(GameController.GodsRiseCutsceneScene, (e, s) => Bootstrap.Build(e));
        w.Hub.RecieveCommand(CharacterState.RaiseTitan);
        w.W.RunUntil(() => w.Engine.Scene.Name == GameController.GodsRiseCutsceneScene, 200);
    }

    [Fact]
    public void An_explorer_walks_to_the_shipyard_and_sails_once()
    {
        using var w = Built(Building.Bonfire, Building.Shipyard);
        var yard = w.W.SiteOf(Building.Shipyard).X;
        // Starting six units to the right makes the walk visible: after a second X must be smaller
        // than at the start.
        var explorer = w.W.Worker(Job.Exploerer, yard + 6f);
        var rec = RecordingManager.On(explorer, w.Engine);
        w.W.Run(1f);
        Assert.True(w.W.X(explorer) < yard + 6f, "the explorer sets off for the shipyard");
        // The explorer's object is switched off on sailing, which serves here as the end of the
        // expedition's start.
        w.W.RunUntil(() => !explorer.GameObject.ActiveSelf, 60);

        Assert.Single(rec.Started, s => s.state == CharacterState.Exploration);
        Assert.DoesNotContain(explorer, w.W.Workers.workersList);
        // One return day is stored, two days after the current one; a second sailing would add
        // another entry and fail the comparison.
        Assert.Equal(new[] { w.Save.gameDays + 2 }, w.Save.dayExplorerReturnsList);
        Assert.Equal(1, w.W.Messages(MessageNames.ExplorerLeftOnExpedition));
    }

    /// <summary>
    /// Expected working time in seconds for each action, not counting the walk to the object.
    /// </summary>
    public static TheoryData<CharacterState, float> RoomActions => new()
    {
        { CharacterState.SearchPile, 1f },
        { CharacterState.OpenSack, 1f },
        { CharacterState.ReadAncientScript, 10f },
    };

    [Theory]
    [MemberData(nameof(RoomActions))]
    public void A_dungeon_room_object_is_worked_for_its_time_and_reported_only_when_done(CharacterState state, float seconds)
    {
        using var w = Built(Building.Bonfire);
        var rec = new RecordingManager(w.Hub, w.Engine);
        // Spawning the leader again with the recorder as its manager sends the start and finish
        // reports there, with their times.
        w.Leader.OnSpawn(rec, Hunger.WellFed, true, -30f, 45f);
        var thing = w.Engine.CreateObject("RoomObject");
        // Three units away, so the leader has to walk first and the time is measured from the
        // reported start.
        thing.Position = new System.Numerics.Vector2(w.LeaderX + 3f, 0);

        w.Leader.RecieveCommand(state, thing);
        w.W.RunUntil(() => rec.Started.Count > 0, 30);
        Assert.Equal((state, seconds), (rec.Started[0].state, rec.Started[0].length));
        double began = rec.Started[0].at;
        w.W.RunUntil(() => rec.Finished.Count > 0, 30);
        Assert.Equal(state, rec.Finished[0].state);
        // The small margins allow for frame steps: a ten second reading passes between 9.98 and
        // 10.05 seconds.
        Assert.InRange(rec.Finished[0].at - began, seconds - 0.02, seconds + 0.05);
        Assert.Equal(CharacterState.Idle, w.Leader.currentState);
    }

    [Fact]
    public void A_reader_called_away_before_the_end_has_read_nothing()
    {
        using var w = Built(Building.Bonfire);
        var rec = new RecordingManager(w.Hub, w.Engine);
        w.Leader.OnSpawn(rec, Hunger.WellFed, true, -30f, 45f);
        var stone = w.Engine.CreateObject("Script");
        // The stone lies at the leader's own position, so reading starts without a walk and the
        // five seconds below are spent reading.
        stone.Position = new System.Numerics.Vector2(w.LeaderX, 0);
        w.Leader.RecieveCommand(CharacterState.ReadAncientScript, stone);
        w.W.Run(5f);
        w.Leader.RecieveCommand(CharacterState.GatherWood, null);
        // Five and eight seconds make thirteen, more than the ten a reading takes, so a timer that
        // survived the new command would have reported by now.
        w.W.Run(8f);
        Assert.Single(rec.Started, s => s.state == CharacterState.ReadAncientScript);
        Assert.DoesNotContain(rec.Finished, f => f.state == CharacterState.ReadAncientScript);
    }

    [Fact]
    public void A_paid_craft_completes_through_its_timer_and_pause_stops_it()
    {
        using var w = Built(Building.Bonfire);
        var items = Game.Economy.ItemsManager.GetInstance()!;
        // Three wood is the exact price of one torch, hence the empty stock after the first order.
        w.W.Stock.AddResource(Resource.Wood, 3, null);
        float length = items.ItemsData[(int)Item.Torch].craftBaseDuration;

        Assert.True(w.Hub.OnCraftCommand(Item.Torch));
        Assert.Equal(0, w.Save.resourceQuantity[(int)Resource.Wood]);
        Assert.False(w.Hub.OnCraftCommand(Item.Torch));
        w.W.Run(length / 2);
        // A missing progress becomes -1, which falls outside the range and fails the check instead
        // of throwing.
        Assert.InRange(w.Hub.GetCraftProgress(Item.Torch) ?? -1, 0.45f, 0.55f);
        // With a time scale of zero, 600 steps must not move the craft timer; the torch arrives
        // only after the remaining half has run at normal scale.
        w.Engine.Time.TimeScale = 0f;
        w.W.Step(600);
        Assert.Equal(0, items.GetQuantity(Item.Torch));
        w.Engine.Time.TimeScale = 1f;
        w.W.Run(length / 2 + 0.05f);
        Assert.Equal(1, items.GetQuantity(Item.Torch));
        Assert.Null(w.Hub.GetCraftProgress(Item.Torch));

        // Not paid in full: nothing runs.
        Assert.False(w.Hub.OnCraftCommand(Item.Torch));
        Assert.Null(w.Hub.GetCraftProgress(Item.Torch));
    }
}
