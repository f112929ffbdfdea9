/*
 * Checks which task buttons the board shows, which of them can be clicked, and what their labels,
 * colours and progress bars say. Tests change the world through buildings, items, areas, workers,
 * day phases or hub calls, and then read the board. Being shown and being ready are separate:
 * Shown lists visible buttons, while IsReady also needs the task's conditions met and the leader
 * free. Several tests compare the saved availability flags too, since the board restores tasks
 * from them when a scene starts.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Ui;
using Xunit;
using T = Emberhold.Game.Ui.TasksUI.Tasks;

namespace Emberhold.Game.Tests.Leader;

/// <summary>The task board's availability table row by row, its inactive states, its bars and its presses.</summary>
public sealed class TaskBoardTests
{
    /// <summary>
    /// The colour expected on labels whose condition is not met, written out here so that a changed
    /// board colour fails the tests; its counterpart is TasksUI.MetColor.
    /// </summary>
    private static readonly Color Red = new(139 / 255f, 30 / 255f, 30 / 255f, 1f);

    [Fact]
    public void A_new_save_shows_only_gather_wood()
    {
        using var w = new LeaderWorld();
        Assert.Equal(new[] { T.GatherWood }, w.Shown());
        Assert.True(w.Board.IsReady(T.GatherWood));
    }

    /// <summary>
    /// Tasks each finished building adds to the board. The Forge row is empty on purpose: it checks
    /// that a building without tasks adds nothing.
    /// </summary>
    public static TheoryData<Building, T[]> BuildingRows => new()
    {
        { Building.Farm, [T.WorkInFarm] },
        { Building.IronMine, [T.WorkInIronMine] },
        { Building.SolarForge, [T.ImproveTitanSword, T.ImproveTitanArmor] },
        { Building.RestoreTemple, [T.ReleaseTheTitan] },
        { Building.Forge, [] },
    };

    [Theory]
    [MemberData(nameof(BuildingRows))]
    public void Finished_buildings_put_their_tasks_on_the_board_for_good(Building b, T[] offered)
    {
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        // Completes the building directly, without leader, price or building time, so only the
        // board's reaction is tested.
        w.W.Buildings.BuildComplete(b);
        // Shown returns tasks in enum order, so the expected list is sorted the same way before
        // comparing.
        Assert.Equal(new[] { T.GatherWood }.Concat(offered).OrderBy(t => t), w.Shown());
        foreach (var t in offered) Assert.True(w.Save.taskButtonAvailable[(int)t]);
        // Dusk, Night and Dawn follow one another because phase changes can take tasks away, as
        // they do with the ruins; these must stay.
        w.W.Phase(DayPhase.Dusk);
        w.W.Phase(DayPhase.Night);
        w.W.Phase(DayPhase.Dawn);
        Assert.Equal(new[] { T.GatherWood }.Concat(offered).OrderBy(t => t), w.Shown());
    }

    [Fact]
    public void Attack_comes_clickable_with_a_live_target_and_goes_when_it_is_lost()
    {
        using var w = new LeaderWorld();
        // The hub passes the target on to the board, which offers the attack and makes it
        // clickable in the same call.
        w.Hub.CanAttack();
        Assert.True(w.Board.IsReady(T.Attack));
        w.Hub.CannotAttack();
        Assert.DoesNotContain(T.Attack, w.Shown());
        // Nothing lies ready for skinning before the raiders come: no skinning task replaces it.
        Assert.DoesNotContain(T.SkinBeast, w.Shown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_iron_axe_offers_the_western_path_unless_the_river_is_open(bool riverOpen)
    {
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        // The area is opened before the axe arrives, so the board must see that the path has no
        // use and neither show the task nor set its flag.
        if (riverOpen) GameAreas.GetInstance()!.UnlockArea(GameArea.River);
        ItemsManager.GetInstance()!.AddItem(Item.IronAxe, 1);
        Assert.Equal(!riverOpen, w.Board.IsReady(T.ClearPath));
        Assert.Equal(!riverOpen, w.Save.taskButtonAvailable[(int)T.ClearPath]);
        if (!riverOpen)
        {
            // The other order: the task is already offered, and opening the river must remove it.
            GameAreas.GetInstance()!.UnlockArea(GameArea.River);
            Assert.DoesNotContain(T.ClearPath, w.Shown());
        }
    }

    [Fact]
    public void The_ruins_expedition_waits_for_dusk_and_a_warrior_and_leaves_at_night()
    {
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true, phase: DayPhase.Dusk);
        w.Board.OnDiscoverDungeon();
        // The button appears at dusk even without a warrior, but cannot be clicked, and both the
        // count and its caption turn red.
        Assert.Contains(T.ExploreRuins, w.Shown());
        Assert.False(w.Board.IsReady(T.ExploreRuins));
        Assert.Equal(": 0", w.Board.warriorsAvailable!.Text);
        Assert.Equal(Red, w.Board.warriorsAvailable.Color);
        Assert.Equal(Red, w.Board.warriorsText!.Color);

        w.W.Worker(Job.Warrior, 3f);
        // The board recounts workers on this event; the new warrior turns the count to 1 and
        // unlocks the button.
        WorkerManager.OnWorkerListUpdate.Raise();
        Assert.True(w.Board.IsReady(T.ExploreRuins));
        Assert.Equal(": 1", w.Board.warriorsAvailable.Text);
        Assert.Equal(TasksUI.MetColor, w.Board.warriorsAvailable.Color);
        // No alchemist is present and the button is ready all the same: alchemists are counted but
        // not required.
        Assert.Equal(": 0", w.Board.alchemistsAvailable!.Text);

        // Not while the leader is at work (leaving would throw the work away).
        w.Hub.RecieveCommand(CharacterState.GatherWood);
        // Asks the board to judge the expedition again while the leader is busy; the warrior is
        // still there, so only the leader's work can block it.
        w.Board.UpdateWorkers();
        Assert.False(w.Board.IsReady(T.ExploreRuins));
        // Going idle is enough to make the button ready again, with no further call to
        // UpdateWorkers.
        w.Leader.OnIdle();
        Assert.True(w.Board.IsReady(T.ExploreRuins));

        // The dungeon is not a scene yet: a press loads nothing and the button stays.
        Assert.True(w.Board.Press(T.ExploreRuins));
        Assert.Equal(Scenes.WorldScene.Name, w.Engine.Scene.Name);
        Assert.True(w.Board.IsReady(T.ExploreRuins));

        w.W.Phase(DayPhase.Night);
        Assert.DoesNotContain(T.ExploreRuins, w.Shown());
    }

    [Fact]
    public void The_ruins_found_outside_dusk_come_and_go_in_the_same_call()
    {
        using var w = new LeaderWorld(phase: DayPhase.Day);
        w.Board.OnDiscoverDungeon();
        Assert.DoesNotContain(T.ExploreRuins, w.Shown());
        // The log line proves that the task was really offered and then withdrawn; looking at the
        // buttons alone could not tell this from a call that did nothing.
        Assert.Equal(1, w.W.Count("task button ExploreRuins, forceInteractive False"));
    }

    /// <summary>
    /// Five food is the threshold: with 4 the button is shown but cannot be clicked, with 5 it can.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Food_for_the_stranger_follows_the_talk_and_needs_five_food(int food, bool clickable)
    {
        using var w = new LeaderWorld();
        w.W.Stock.AddResource(Resource.Food, food, null);
        w.Board.MakeTaskAvailable(T.TalkToStranger, true);
        Assert.True(w.Board.IsReady(T.TalkToStranger));
        // Reporting the talk as finished swaps the tasks: the talk leaves the board and giving
        // food takes its place.
        w.Hub.TaskFinished(CharacterState.Talking, null);
        Assert.DoesNotContain(T.TalkToStranger, w.Shown());
        Assert.Contains(T.GiveFood, w.Shown());
        Assert.Equal(clickable, w.Board.IsReady(T.GiveFood));
        if (!clickable) return;
        Assert.True(w.Board.Press(T.GiveFood));
        Assert.DoesNotContain(T.GiveFood, w.Shown());
        // There is no stranger yet to receive it: the stock keeps its food.
        Assert.Equal(food, w.Save.resourceQuantity[(int)Resource.Food]);
    }

    /// <summary>
    /// Ten stones is the threshold. With 9 both buttons are blocked and their labels red, and the
    /// quantity reads ": 9/10".
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void The_titan_upgrades_need_ten_sun_stones_and_say_so_in_colour(int stones, bool enough)
    {
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        w.W.Buildings.BuildComplete(Building.SolarForge);
        w.W.Stock.AddResource(Resource.SunStone, stones, null);
        Assert.Equal(enough, w.Board.IsReady(T.ImproveTitanSword));
        Assert.Equal(enough, w.Board.IsReady(T.ImproveTitanArmor));
        var colour = enough ? TasksUI.MetColor : Red;
        Assert.Equal(colour, w.Board.SwordSunStoneText!.Color);
        Assert.Equal(colour, w.Board.ArmorSunStoneQuantity!.Color);
        Assert.Equal(": " + stones + "/10", w.Board.SwordSunStoneQuantity!.Text);
        Assert.Equal(": 0", w.Board.TitanSwordLevel!.Text);
    }

    [Fact]
    public void The_gate_task_read_in_the_dungeon_is_on_the_board_at_start_and_gone_once_the_temple_is_open()
    {
        using var w = new LeaderWorld(s => s.taskButtonAvailable[(int)T.OpenTempleGate] = true);
        Assert.Contains(T.OpenTempleGate, w.Shown());
        // Opening the temple must also clear the saved flag, or the task would come back at the
        // next start.
        GameAreas.GetInstance()!.UnlockArea(GameArea.Temple);
        Assert.DoesNotContain(T.OpenTempleGate, w.Shown());
        Assert.False(w.Save.taskButtonAvailable[(int)T.OpenTempleGate]);
    }

    [Fact]
    public void Flags_for_monsters_bodies_and_the_stranger_are_not_carried_into_a_new_scene()
    {
        using var w = new LeaderWorld(s =>
        {
            // Five flags are set and only the farm's survives. The farm is not marked as built
            // here, so its button comes from the flag alone, while gathering wood needs no flag.
            foreach (var t in new[] { T.Attack, T.SkinBeast, T.TalkToStranger, T.GiveFood, T.WorkInFarm })
                s.taskButtonAvailable[(int)t] = true;
        });
        Assert.Equal(new[] { T.GatherWood, T.WorkInFarm }, w.Shown());
    }

    [Fact]
    public void A_started_task_fills_its_bar_and_the_others_wait_until_the_leader_is_idle()
    {
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        w.W.Buildings.BuildComplete(Building.Farm);
        var wood = w.Board.Button(T.GatherWood)!;
        Assert.True(w.Board.Press(T.GatherWood));
        Assert.False(w.Board.IsReady(T.GatherWood));
        Assert.False(w.Board.IsReady(T.WorkInFarm) && wood.isActivated);
        // The bar starts with the work and not with the press, so the duration is read after this
        // point.
        w.W.RunUntil(() => wood.isActivated, 60);
        Assert.False(w.Board.IsReady(T.WorkInFarm));
        float length = wood.mDuration;
        w.W.Run(length / 2);
        Assert.InRange(wood.Progress ?? -1, 0.4f, 0.6f);

        // Hidden and shown again, the bar resumes at the right fraction.
        w.Board.Hide();
        // Half the work was done before hiding and a quarter passes while hidden, so the bar must
        // show about 0.75 and not the 0.5 it had.
        w.W.Run(length / 4);
        w.Board.Show();
        Assert.InRange(wood.Progress ?? -1, 0.65f, 0.85f);

        w.W.RunUntil(() => w.Leader.currentState == CharacterState.Idle, 120);
        // No progress at all, rather than a full bar, marks a task that is not running.
        Assert.Null(wood.Progress);
        Assert.True(w.Board.IsReady(T.GatherWood));
        Assert.True(w.Board.IsReady(T.WorkInFarm));
    }

    [Fact]
    public void A_press_on_a_task_that_left_the_board_in_the_same_frame_does_nothing()
    {
        using var w = new LeaderWorld();
        // Ten food is more than the gift needs, so a shortage cannot be the reason why nothing
        // happens.
        w.W.Stock.AddResource(Resource.Food, 10, null);
        w.Board.MakeTaskAvailable(T.GiveFood, true);
        w.Board.MakeTaskUnavailable(T.GiveFood);
        // Calls the click handler directly, as a click already under way would, because Press
        // refuses a task that is off the board.
        w.Board.OnTaskButtonClicked(T.GiveFood);
        Assert.Equal(0, w.W.Count("no stranger to give food to"));
        Assert.False(w.Board.Press(T.GiveFood));
        // A value outside the enum is logged and must not throw.
        w.Board.OnTaskButtonClicked((T)99);
        Assert.Equal(1, w.W.Count("Unhandled task 99"));
    }

    [Fact]
    public void Making_an_available_task_available_again_does_nothing()
    {
        using var w = new LeaderWorld();
        // Disables the button by hand to expose any effect: if the next call acted on a task
        // already on the board, its forced interactivity would enable the button again.
        w.Board.Button(T.GatherWood)!.ShowEnabled(false);
        w.Board.MakeTaskAvailable(T.GatherWood, true);
        Assert.False(w.Board.IsReady(T.GatherWood));
        Assert.Equal(0, w.W.Count("task button GatherWood, forceInteractive True"));
    }

    [Fact]
    public void The_board_is_a_tab_the_display_shows_and_hides_while_it_keeps_listening()
    {
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        ITabs tab = w.Board;
        tab.Hide();
        Assert.False(w.Board.IsShown);
        // The farm is finished while the board is hidden; its task must be there on return, so the
        // board may not stop listening when it hides.
        w.W.Buildings.BuildComplete(Building.Farm);
        tab.Show();
        Assert.Contains(T.WorkInFarm, w.Shown());
    }

    [Fact]
    public void Every_shown_task_draws_its_caption_and_the_expedition_and_upgrade_labels()
    {
        // Dusk is needed for the ruins button to stay on the board, and with it the expedition
        // labels checked below.
        using var w = new LeaderWorld(s => s.isBuilt[(int)Building.Bonfire] = true, phase: DayPhase.Dusk);
        w.W.Buildings.BuildComplete(Building.Farm);
        w.W.Buildings.BuildComplete(Building.SolarForge);
        w.Board.OnDiscoverDungeon();
        w.W.Stock.AddResource(Resource.SunStone, 3, null);
        var r = new CountingRenderer();
        w.Engine.Render(r);

        foreach (var caption in new[] { "Gather wood", "Work the farm", "Explore ruins", "Upgrade titan sword", "Upgrade titan armor", "Dusk to midnight" })
            Assert.Contains(caption, r.Texts);
        Assert.Contains(": 3/10", r.Texts);
        Assert.Contains(": 0", r.Texts);
        // Checks the parents as well as the button itself, since a button under an inactive parent
        // would not be seen.
        Assert.True(w.Board.Button(T.ImproveTitanSword)!.GameObject.ActiveInHierarchy);
    }
}
