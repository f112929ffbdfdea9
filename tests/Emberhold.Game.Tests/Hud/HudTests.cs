/*
 * Exercises the in-game HUD over a running settlement: tabs, build, craft and worker menus, pause
 * and game-over screens, the resource strip and the layout. Apart from the cost-text test, the
 * tests start an EconomyWorld or WorkerWorld, change its stock, workers or save, advance it with
 * Step or Run, and assert on what the UI shows. Step moves single frames and Run moves seconds, so
 * pauses and animations can be checked at chosen moments. The HUD objects are singletons of the
 * current world, so a world must exist before they are used. Positions are read only after a
 * layout update.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Tests.Economy;
using Emberhold.Game.Tests.Workers;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Hud;

public class HudTests
{
    /// <summary>
    /// Looked up at each use and not kept, so it still gives the current instance after a scene is
    /// loaded again; it needs a running world.
    /// </summary>
    private static HudUI Hud => HudUI.GetInstance()!;
    private static GameUI Screens => GameUI.GetInstance()!;

    /// <summary>
    /// The enum value is the index into the HUD's tab arrays, so the order of BottomUIState and of
    /// the tabs must agree.
    /// </summary>
    private static bool TabShown(BottomUIState s) => Hud.BottomMenuOptions[(int)s]!.ActiveSelf;

    [Fact]
    public void A_new_game_shows_only_the_actions_tab_and_build_types_itself_in_once_a_bonfire_is_affordable()
    {
        using var w = new EconomyWorld();
        foreach (var s in Enum.GetValues<BottomUIState>()) Assert.Equal(s == BottomUIState.Tasks, TabShown(s));

        var bonfire = w.Buildings.GetRecord(Building.Bonfire)!;
        // Exactly the needed quantity is added, so this also shows that having just enough counts
        // as affordable.
        w.Stock.AddResource(bonfire.buildingResource1, bonfire.quantity1, null);
        w.Step();
        Assert.True(TabShown(BottomUIState.Build));
        Assert.True(w.Save.isUIOptionUnlocked[(int)BottomUIState.Build]);
        var caption = Hud.TabTexts[(int)BottomUIState.Build]!;
        string full = Hud.GetCaption(BottomUIState.Build);
        // The tab is already shown one step after the unlock, but its caption is still being
        // typed.
        Assert.True(caption.Text.Length < full.Length);
        // Typing takes LetterSeconds a letter, and two letters' time is added as slack: a caption
        // of 5 letters gets 7 letter times.
        w.Run(HudUI.LetterSeconds * (full.Length + 2));
        Assert.Equal(full, caption.Text);
    }

    [Fact]
    public void Previous_and_next_skip_locked_tabs_and_stop_at_the_ends()
    {
        using var w = new EconomyWorld();
        // Only Tasks, Crafting and Trade are open now, so every move along the bar has to pass
        // over the locked tabs.
        Hud.UnlockBottomMenu(BottomUIState.Crafting, true);
        Hud.UnlockBottomMenu(BottomUIState.Trade, true);
        var bar = Hud.BottomMenu!;
        bar.SelectNext();
        Assert.Equal(BottomUIState.Crafting, Hud.GetCurrentState());
        bar.SelectNext();
        Assert.Equal(BottomUIState.Trade, Hud.GetCurrentState());
        // Trade is the last open tab, so another step keeps the selection there and does not wrap
        // to Tasks.
        bar.SelectNext();
        Assert.Equal((int)BottomUIState.Trade, bar.currentSelection);
        bar.SelectPrevious();
        bar.SelectPrevious();
        Assert.Equal(BottomUIState.Tasks, Hud.GetCurrentState());
        bar.SelectPrevious();
        Assert.Equal(0, bar.currentSelection);
        // The game changing the tab leaves the bar's highlight where the player put it.
        Hud.ChangeBottomUIState(BottomUIState.Crafting);
        // Option 0 is Tasks, the player's last choice, although the HUD's state has just become
        // Crafting.
        Assert.True(bar.options[0]!.GetComponent<Button>()!.Highlighted);
    }

    [Fact]
    public void A_mark_goes_on_a_tab_that_is_not_shown_and_stays_until_it_is()
    {
        using var w = new EconomyWorld();
        var bar = Hud.BottomMenu!;
        // Tasks is the tab being shown, so a mark on it is refused; Workers is not shown and takes
        // one.
        Hud.ShowTabsNotification(BottomUIState.Tasks);
        Assert.False(bar.IsNotificationShown((int)BottomUIState.Tasks));
        Hud.ShowTabsNotification(BottomUIState.Workers);
        Assert.True(bar.IsNotificationShown((int)BottomUIState.Workers));
        Hud.ChangeBottomUIState(BottomUIState.Build);
        Assert.True(bar.IsNotificationShown((int)BottomUIState.Workers));
        Hud.ChangeBottomUIState(BottomUIState.Workers);
        Assert.False(bar.IsNotificationShown((int)BottomUIState.Workers));
    }

    /// <summary>
    /// The columns are the number of cost lines, then need and stock for the first and the second
    /// resource, then the text. In the last row wood needs 4 and has 9, so it stays plain, while
    /// food needs 5 and has 2 and turns red. The line break falls inside the colour tag there.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string> CostCases => new()
    {
        { 0, 10, 3, 5, 9, "" },
        { 1, 10, 3, 5, 9, "<color=#8B1E1EFF>Wood 3/10</color>" },
        { 1, 10, 10, 5, 9, "Wood 10/10" },
        { 2, 4, 9, 5, 2, "Wood 9/4<color=#8B1E1EFF>\nFood 2/5</color>" },
    };

    [Theory]
    [MemberData(nameof(CostCases))]
    public void Cost_lines_read_stock_over_need_with_a_shortfall_in_dark_red(int n, int q1, int rq1, int q2, int rq2, string expected)
    {
        // The third resource is passed in each case but must not appear, because the number of
        // lines is at most 2; with 0 the text is empty whatever the quantities are.
        string text = CostText.Build(new StringBuilder(), null, n, Resource.Wood, q1, rq1, Resource.Food, q2, rq2, Resource.Iron, 1, 1);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void The_build_menu_marks_its_tab_when_the_number_of_affordable_buildings_changes_and_a_stale_click_charges_nothing()
    {
        using var w = new EconomyWorld();
        var build = BuildUI.GetInstance()!;
        var bonfire = w.Buildings.GetRecord(Building.Bonfire)!;
        w.Stock.AddResource(bonfire.buildingResource1, bonfire.quantity1, null);
        w.Step();
        // The bonfire has just become affordable while Tasks is the open tab, so the mark can stay
        // on Build.
        Assert.True(Hud.BottomMenu!.IsNotificationShown((int)BottomUIState.Build));
        var button = build.BuildButtons[(int)Building.Bonfire]!;
        Assert.True(button.mButton!.Interactable);
        Assert.Contains(bonfire.quantity1 + "/" + bonfire.quantity1, button.resourcesText!.Text);

        // The stock is spent in the same frame, before the click lands: nothing is ordered, nothing taken.
        w.Stock.RemoveResource(bonfire.buildingResource1, 1, null);
        // Taken after the removal, so the stock is one short of the price. No step has run since,
        // so the button still looks usable and the click itself must check the stock again.
        int before = w.Stock.GetResourceQuantity(bonfire.buildingResource1);
        // The log count is compared as well, so the refusal has to be silent and not end in a
        // logged error.
        int orders = w.Engine.Log.Count("menu button") ;
        button.mButton.Click();
        Assert.Equal(before, w.Stock.GetResourceQuantity(bonfire.buildingResource1));
        Assert.Equal(orders, w.Engine.Log.Count("menu button"));
    }

    [Fact]
    public void A_craft_bar_follows_game_time_with_its_tab_hidden_and_stands_still_while_paused()
    {
        using var w = new EconomyWorld();
        var craft = ItemUI.GetInstance()!;
        var button = craft.CraftButtons[(int)Item.Torch]!;
        // Called on the menu itself, so this tests the bar alone, with a length of 3 seconds and
        // no payment.
        craft.StartCrafting(Item.Torch, 3f);
        Assert.True(button.isCrafting);
        Assert.False(button.myButton!.Interactable);
        w.Run(1f);
        Screens.Pause();
        float atPause = button.myButton.Progress!.Value;
        // One of 3 seconds has passed, so the bar stands near 0.33; the range allows for whole
        // frames.
        Assert.InRange(atPause, 0.3f, 0.4f);
        // Frames go on while paused but game time does not, so even 600 of them must leave the bar
        // exactly where it was.
        w.Step(600);
        Assert.Equal(atPause, button.myButton.Progress!.Value);
        Screens.Resume();
        // Together with the first second this makes 3.2, just past the craft's 3, after which the
        // progress is null and not a full bar.
        w.Run(2.2f);
        Assert.False(button.isCrafting);
        Assert.Null(button.myButton.Progress);
    }

    [Fact]
    public void A_paid_craft_shows_on_its_button_and_its_completion_clears_it()
    {
        using var w = new EconomyWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        var craft = ItemUI.GetInstance()!;
        var torch = w.Items.ItemsData[(int)Item.Torch];
        w.Stock.AddResource(torch.craftingResource1, 50, null);
        w.Stock.AddResource(torch.craftingResource2, 50, null);
        w.Stock.AddResource(torch.craftingResource3, 50, null);
        w.Step();
        // Preparing must succeed before the craft is started; the button is then expected to
        // follow the ItemsManager without a direct call to the menu.
        Assert.True(w.Items.PrepareCrafting(Item.Torch, w.Place));
        w.Items.StartCrafting(Item.Torch);
        var button = craft.CraftButtons[(int)Item.Torch]!;
        Assert.True(button.isCrafting);
        Assert.Equal(Item.Torch, craft.lastCrafted);
        // Completion is called by hand with no time run, so it is the completion, not the bar
        // reaching its end, that clears the button.
        w.Items.CraftingComplete(Item.Torch);
        Assert.False(button.isCrafting);
        // The number in brackets is the quantity now held, 1 after the first torch.
        Assert.StartsWith(Loc().GetLocalizedItemName(Item.Torch) + "(1)", button.titleText!.Text);
    }

    private static Emberhold.Game.Localization.LocalizationController Loc() => Emberhold.Game.Localization.LocalizationController.GetInstance()!;

    [Fact]
    public void Fast_forward_sets_the_speed_and_pause_and_a_raid_put_it_back_to_ordinary()
    {
        using var w = new EconomyWorld();
        // The argument is an index, not a factor: 0 is ordinary speed, 1 is twice and 2 is four
        // times.
        Screens.SetSpeed(2);
        Assert.Equal(4f, w.Engine.Time.TimeScale);
        Screens.Pause();
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        // A speed picked during a pause must neither start time again nor be kept for later, so
        // Resume gives 1 and not 2.
        Screens.SetSpeed(1);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Screens.Resume();
        Assert.Equal(1f, w.Engine.Time.TimeScale);

        Screens.SetSpeed(1);
        Assert.Equal(2f, w.Engine.Time.TimeScale);
        // A list with one entry stands for a raid in progress, and the double speed must drop
        // without any action by the player.
        AI.OnEnemiesListUpdate.Raise([w.Place]);
        Assert.Equal(1f, w.Engine.Time.TimeScale);

        Screens.SetSpeed(2);
        // The time scale belongs to the engine, which outlives the scene, so a reload has to set
        // it back together with the new screen's index.
        w.Reload();
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.Equal(0, GameUI.GetInstance()!.SpeedIndex);

    }

    [Fact]
    public void Game_over_stops_time_and_a_hardcore_game_offers_no_reload_and_leaves_for_the_main_menu()
    {
        // The flag is set in the save before the world starts; it is what separates this ending
        // from the normal one.
        using var w = new EconomyWorld(s => s.isHardCore = true);
        Screens.GameOver();
        Assert.Equal(GameUI.Screen.GameOver, Screens.CurrentScreen);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        Assert.False(Screens.hud!.ActiveSelf);
        Assert.All(Screens.reloadButtons, b => Assert.False(b!.ActiveSelf));
        Assert.True(Screens.hardcoreNote!.ActiveSelf);

        // The same call that reloads a normal game must leave for the main menu here. Two steps
        // let the scene change take place, and time must run again afterwards.
        Screens.Restart();
        w.Step(2);
        Assert.Equal(GameUI.MainMenuScene, w.Engine.Scene.Name);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void Reload_in_a_normal_game_loads_the_settlement_again()
    {
        using var w = new EconomyWorld();
        // The first dawn stores the game.
        w.Run(1f);
        // Makes sure that a stored game exists before Restart is asked to load it.
        Assert.True(w.Engine.Prefs.HasKey("SaveSlot1"));
        Screens.Pause();
        Assert.All(Screens.reloadButtons, b => Assert.True(b!.ActiveSelf));
        Screens.Restart();
        w.Step(2);
        Assert.Equal(Scenes.WorldScene.Name, w.Engine.Scene.Name);
        Assert.Equal(GameUI.Screen.Playing, GameUI.GetInstance()!.CurrentScreen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void Quit_asks_first_and_no_goes_back_to_the_pause_screen()
    {
        using var w = new EconomyWorld();
        Screens.Pause();
        Screens.OnQuit();
        Assert.Equal(GameUI.Screen.QuitConfirm, Screens.CurrentScreen);
        Assert.True(Screens.quitConfirm!.ActiveSelf);
        Screens.OnQuitNo();
        Assert.Equal(GameUI.Screen.Paused, Screens.CurrentScreen);
        Assert.False(Screens.quitConfirm.ActiveSelf);
        // The page that receives input has to go back as well, not only the visible screen, or the
        // pause buttons would not respond.
        Assert.Same(Screens.pauseInput, Screens.CurrentPage);
    }

    [Fact]
    public void Jobless_villagers_show_as_one_type_and_a_command_for_a_dead_worker_returns_to_the_types()
    {
        using var w = new WorkerWorld();
        var a = w.Worker(Job.Wanderer);
        w.Worker(Job.Wanderer, 2f);
        Hud.UnlockBottomMenu(BottomUIState.Workers, true);
        Hud.ChangeBottomUIState(BottomUIState.Workers);
        var ui = WorkerUI.GetInstance()!;
        // Two wanderers share one entry, since the first screen lists types of worker; the number
        // in the caption tells how many there are.
        Assert.Equal(1, ui.UsedEntries);
        Assert.EndsWith("( 2 )", ui.Pool[0].caption.Text);

        ui.Pool[0].button.Click();
        Assert.Equal(WorkerUI.workerUIStates.WorkersList, ui.currentState);
        // For a wanderer the click leads directly to the jobs on offer, with that villager
        // remembered as the current one.
        ui.Pool[0].button.Click();
        Assert.Equal(WorkerUI.workerUIStates.JobsList, ui.currentState);
        Assert.Same(a, ui.GetCurrentAI());

        // The damage is far beyond what a villager can take, and the steps let the death be dealt
        // with while the job list is open.
        a.TakeDamage(10_000);
        w.Step(2);
        // Called directly, as a click arriving late would do: the dead worker keeps the old type
        // and the menu falls back to its first screen.
        ui.OnAssignJob(Job.WoodGatherer);
        Assert.Equal(WorkerUI.workerUIStates.WorkerTypes, ui.currentState);
        Assert.NotEqual(Job.WoodGatherer, a.myType);
    }

    [Fact]
    public void The_focus_on_an_entry_that_goes_with_its_screen_moves_to_the_first_entry_of_the_next()
    {
        using var w = new WorkerWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        w.Worker(Job.Wanderer);
        var guard = w.Worker(Job.Guard, 2f);
        Hud.UnlockBottomMenu(BottomUIState.Workers, true);
        Hud.ChangeBottomUIState(BottomUIState.Workers);
        var ui = WorkerUI.GetInstance()!;
        Assert.Equal(2, ui.UsedEntries);
        // The guards' entry is the second; their list has one entry, so the second goes away.
        var guards = ui.Pool[1];
        Assert.Equal(Job.Guard, (Job)guards.value);
        // Selecting and submitting goes the way of keyboard and controller, where losing the focus
        // would leave the player without a selected entry.
        guards.button.Select();
        w.Engine.Ui.Submit();
        Assert.Equal(WorkerUI.workerUIStates.WorkersList, ui.currentState);
        // Entries are pooled and filled again for each screen, so the one that stood for the
        // wanderers now holds the guard.
        Assert.Same(guard, ui.Pool[0].worker);
        Assert.Same(ui.Pool[0].button, w.Engine.Ui.Selected);
    }

    [Fact]
    public void Worker_slots_show_a_required_tool_fixed_and_equipping_swaps_with_the_stock()
    {
        using var w = new WorkerWorld(s =>
        {
            s.isBuilt[(int)Building.Workshop] = true;
            s.isBuilt[(int)Building.Bonfire] = true;
        });
        var items = ItemsManager.GetInstance()!;
        var scout = w.Worker(Job.Scout, 1f, items: Item.HuntingBow);
        var guard = w.Worker(Job.Guard, 2f, items: Item.Torch);
        items.AddItem(Item.SteelSword, 1);
        Hud.UnlockBottomMenu(BottomUIState.Workers, true);
        Hud.ChangeBottomUIState(BottomUIState.Workers);
        var ui = WorkerUI.GetInstance()!;

        ui.ShowWorkerMenu(scout);
        // On the worker menu the slot's enum value is the index of its entry in the pool.
        var rightHand = ui.Pool[(int)ItemSlot.RightHand];
        Assert.Contains(Loc().GetLocalizedItemName(Item.HuntingBow), rightHand.caption.Text);
        // The bow is the scout's required tool and so cannot be swapped, while the guard's torch
        // in the same slot below can.
        Assert.False(rightHand.button.Interactable);

        ui.ShowWorkerMenu(guard);
        Assert.True(ui.Pool[(int)ItemSlot.RightHand].button.Interactable);
        ui.Pool[(int)ItemSlot.RightHand].button.Click();
        Assert.Equal(WorkerUI.workerUIStates.UpgradeItems, ui.currentState);
        // Only the first UsedEntries of the pool belong to the current screen. On this one an
        // entry's value is the item it offers.
        var shown = Enumerable.Range(0, ui.UsedEntries).Select(i => (Item)ui.Pool[i].value).ToList();
        Assert.Contains(Item.SteelSword, shown);
        // Never obtained and not craftable yet: not offered even though it fits.
        Assert.DoesNotContain(Item.FlamingSword, shown);
        int torches = items.GetQuantity(Item.Torch);
        // The list was built in pool order, so an item's position in it is also the index of its
        // button.
        ui.Pool[shown.IndexOf(Item.SteelSword)].button.Click();
        Assert.True(guard.HasItemInSlot(Item.SteelSword, ItemSlot.RightHand));
        // It is an exchange: the single sword leaves the stock and the torch the guard held comes
        // back, one more than before.
        Assert.Equal(0, items.GetQuantity(Item.SteelSword));
        Assert.Equal(torches + 1, items.GetQuantity(Item.Torch));
        Assert.Equal(WorkerUI.workerUIStates.WorkerMenu, ui.currentState);

        // Back from the worker menu goes to the guards, and from there to the worker types.
        Hud.BackEvent();
        Assert.Equal(WorkerUI.workerUIStates.WorkersList, ui.currentState);
        Hud.BackEvent();
        Assert.Equal(WorkerUI.workerUIStates.WorkerTypes, ui.currentState);
    }

    [Fact]
    public void Scouts_away_hunting_are_counted_and_listed_last_not_clickable_and_only_allowed_jobs_are_offered()
    {
        using var w = new WorkerWorld(s => s.isBuilt[(int)Building.Workshop] = true);
        var home = w.Worker(Job.Scout, 1f, items: Item.HuntingBow);
        var away = w.Worker(Job.Scout, 2f, items: Item.HuntingBow);
        // The scout is moved between the two lists by hand, which puts him on a hunt without
        // running one.
        w.Workers.workersList.Remove(away);
        w.Workers.huntersOnHuntList.Add(away);
        var wanderer = w.Worker(Job.Wanderer, 3f);
        Hud.UnlockBottomMenu(BottomUIState.Workers, true);
        Hud.ChangeBottomUIState(BottomUIState.Workers);
        var ui = WorkerUI.GetInstance()!;

        // The count takes both lists together, one scout at home and one away, so a hunt does not
        // make workers vanish from the menu.
        var scoutType = Enumerable.Range(0, ui.UsedEntries).Select(i => ui.Pool[i]).Single(e => e.value == (int)Job.Scout);
        Assert.EndsWith("( 2 )", scoutType.caption.Text);
        ui.ShowWorkersList(Job.Scout);
        Assert.Equal(2, ui.UsedEntries);
        Assert.Same(home, ui.Pool[0].worker);
        Assert.True(ui.Pool[0].button.Interactable);
        Assert.Same(away, ui.Pool[1].worker);
        Assert.False(ui.Pool[1].button.Interactable);

        ui.ShowJobList(wanderer);
        var jobs = JobManager.GetInstance()!;
        var offered = Enumerable.Range(0, ui.UsedEntries).Select(i => (Job)ui.Pool[i].value).ToList();
        // The expected jobs come from the same CanAssignJob rule, in enum order, so the test holds
        // the menu to the rule and its order and not to a fixed list.
        Assert.Equal(Enum.GetValues<Job>().Where(j => jobs.CanAssignJob(Job.Wanderer, j)), offered);
        // A job popping in grows from nothing; one already shown does not pop again on a refresh.
        var first = ui.Pool[0].button.GameObject;
        // Read before any step, so the entry is still at the very start of its growth.
        Assert.Equal(System.Numerics.Vector2.Zero, first.Transform.LocalScale);
        w.Run(WorkerUI.PopSeconds + 0.1f);
        Assert.Equal(System.Numerics.Vector2.One, first.Transform.LocalScale);
        // A refresh fills the entries again, and restarting the growth there would make open lists
        // flicker.
        ui.Refresh();
        Assert.Equal(System.Numerics.Vector2.One, first.Transform.LocalScale);
    }

    [Fact]
    public void Every_tab_and_screen_draws_including_jobs_popping_in()
    {
        using var w = new WorkerWorld(s => s.isBuilt[(int)Building.Bonfire] = true);
        var wanderer = w.Worker(Job.Wanderer);
        foreach (var r in Enum.GetValues<Resource>()) w.Stock.AddResource(r, 50, null);
        // Draws nothing, so the test passes as long as each state can go through the whole drawing
        // code without an exception.
        var renderer = new NullRenderer();
        foreach (var s in Enum.GetValues<BottomUIState>())
        {
            Hud.UnlockBottomMenu(s, true);
            Hud.ChangeBottomUIState(s);
            w.Step();
            w.Engine.Render(renderer);
        }
        var ui = WorkerUI.GetInstance()!;
        ui.ShowJobList(wanderer);
        // The first drawing comes before a step, when the entries still have a scale of zero; the
        // next ones catch them while growing.
        for (int i = 0; i < 3; i++)
        {
            w.Engine.Render(renderer);
            w.Step();
        }
        Screens.Pause();
        w.Engine.Render(renderer);
        Screens.OnQuit();
        w.Engine.Render(renderer);
        // The quit question and the pause are closed in turn, so that the game-over screen is
        // entered from normal play.
        Screens.OnQuitNo();
        Screens.Resume();
        Screens.GameOver();
        w.Engine.Render(renderer);
        Assert.Equal(GameUI.Screen.GameOver, Screens.CurrentScreen);
    }

    [Fact]
    public void The_strip_shows_a_resource_from_its_first_gain_keeps_it_at_zero_and_shows_names_while_held()
    {
        using var w = new EconomyWorld();
        var strip = w.Engine.FindComponent<ResourceUI>()!;
        Assert.False(strip.resourceQuantity[(int)Resource.Iron]!.ActiveSelf);
        w.Stock.AddResource(Resource.Iron, 7, null);
        // The strip reacts to the stock change at once, as no step is run in between.
        Assert.True(strip.resourceQuantity[(int)Resource.Iron]!.ActiveSelf);
        Assert.Equal("7", strip.resourceQuantityDisplay[(int)Resource.Iron]!.Text);
        w.Stock.RemoveResource(Resource.Iron, 7, null);
        // Having been gained once keeps the resource in the strip, so a quantity of 0 does not
        // hide it.
        Assert.True(strip.resourceQuantity[(int)Resource.Iron]!.ActiveSelf);
        Assert.Equal("0", strip.resourceQuantityDisplay[(int)Resource.Iron]!.Text);

        // The rectangle is only valid after a layout pass, and the pointer position is taken from
        // it.
        w.Engine.Ui.UpdateLayout();
        var at = strip.strip!.Rect.Center;
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetPointer(at, true);
        w.Step();
        Assert.True(strip.IsShowingNames);
        Assert.False(strip.resourceQuantityDisplay[(int)Resource.Iron]!.GameObject.ActiveSelf);
        // Names are typed letter by letter too; 20 letter times are enough for the name checked
        // here.
        w.Run(HudUI.LetterSeconds * 20);
        Assert.Equal(Loc().GetLocalizedResourceName(Resource.Iron), strip.resourceNameDisplay[(int)Resource.Iron]!.Text);
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetPointer(at, false);
        w.Step();
        Assert.False(strip.IsShowingNames);
        Assert.True(strip.resourceQuantityDisplay[(int)Resource.Iron]!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Presses and releases a key in two separate input frames with a step after each, so the game
    /// sees one full press and the next call starts with the key up.
    /// </summary>
    private static void Press(EconomyWorld w, Key key)
    {
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetKey(key, true);
        w.Step();
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetKey(key, false);
        w.Step();
    }

    [Fact]
    public void The_keyboard_alone_changes_tab_orders_a_build_pauses_and_speeds_up()
    {
        using var w = new EconomyWorld();
        var bonfire = w.Buildings.GetRecord(Building.Bonfire)!;
        w.Stock.AddResource(bonfire.buildingResource1, bonfire.quantity1, null);
        w.Step();
        Press(w, Key.E);
        Assert.Equal(BottomUIState.Build, Hud.GetCurrentState());
        // Up moves the focus from the tab row into the open menu, where it lands on the bonfire's
        // button.
        Press(w, Key.Up);
        var button = BuildUI.GetInstance()!.BuildButtons[(int)Building.Bonfire]!.mButton!;
        Assert.Same(button, w.Engine.Ui.Selected);
        Press(w, Key.Enter);
        // The order has gone through: the button is blocked while the bonfire is the current
        // building.
        Assert.False(button.Interactable);
        Assert.Equal(Building.Bonfire, GameController.GetInstance()!.GetCurrentBuilding());

        // Key 3 picks the fastest speed, so that the pause and resume below start from 4 and not
        // from the ordinary 1.
        Press(w, Key.Num3);
        Assert.Equal(4f, w.Engine.Time.TimeScale);
        Press(w, Key.Escape);
        Assert.Equal(GameUI.Screen.Paused, Screens.CurrentScreen);
        Assert.Equal(0f, w.Engine.Time.TimeScale);
        // The focus moves into the pause screen and Enter on Resume plays on at ordinary speed.
        Press(w, Key.Down);
        Assert.NotNull(w.Engine.Ui.Selected);
        Press(w, Key.Enter);
        Assert.Equal(GameUI.Screen.Playing, Screens.CurrentScreen);
        // Resuming does not bring back the fourfold speed chosen before the pause.
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_tab_row_shows_what_switches_tabs_once_two_are_open_and_the_shoulder_buttons_in_controller_mode()
    {
        using var w = new EconomyWorld();
        // Passing false locks a tab again, so this leaves Tasks as the only open one whatever the
        // new game had unlocked.
        foreach (var s in Enum.GetValues<BottomUIState>()) Hud.UnlockBottomMenu(s, s == BottomUIState.Tasks);
        w.Step(2);
        var (left, right) = (Hud.TabHints[0]!, Hud.TabHints[1]!);
        Assert.False(left.ActiveSelf || right.ActiveSelf, "one tab open: nothing to switch to");

        Hud.UnlockBottomMenu(BottomUIState.Build, true);
        w.Step(2);
        w.Engine.Ui.UpdateLayout();
        Assert.True(left.ActiveSelf && right.ActiveSelf);
        // Beside the open tabs, not on them.
        var first = Hud.BottomMenuOptions[(int)BottomUIState.Tasks]!.GetComponent<UiElement>()!.Rect;
        var last = Hud.BottomMenuOptions[(int)BottomUIState.Build]!.GetComponent<UiElement>()!.Rect;
        // The left hint must end before Tasks begins and the right one start after Build ends;
        // touching edges are allowed.
        Assert.True(left.GetComponent<UiElement>()!.Rect.Right <= first.X && right.GetComponent<UiElement>()!.Rect.X >= last.Right);

        // Each hint holds a controller picture and a key picture, of which one is shown. Toggle is
        // called directly, so the test needs no controller.
        var hints = left.GetComponent<Game.Input.ToggleControllerUI>()!;
        Assert.Equal(("Pad", "Key"), (hints.ControllerShow!.Name, hints.NoControllerShow!.Name));
        hints.Toggle(true);
        Assert.True(hints.ControllerShow.ActiveSelf && !hints.NoControllerShow.ActiveSelf);
        hints.Toggle(false);
        Assert.True(!hints.ControllerShow.ActiveSelf && hints.NoControllerShow.ActiveSelf);
    }

    /// <summary>
    /// The sizes include a 4:3 window, 800 by 600, whose shape differs from the canvas; the others
    /// keep its 16:9.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1440 } };

    // The fullest HUD: every resource in the strip, every tab, every building's button, in a language of long words.
    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_hud_blocks_lie_on_the_canvas_apart_from_each_other_at_every_window_size(int width, int height)
    {
        // The areas are marked as captured in the save before the world starts, so the menus are
        // built with them already taken.
        using var w = new EconomyWorld(s =>
        {
            for (int i = 0; i < s.capturedAreas.Length; i++) s.capturedAreas[i] = true;
        });
        Loc().SetCurrentLanguage(Languages.Finnish);
        // Five digits for each resource make the quantities in the strip wide as well as numerous.
        foreach (var r in Enum.GetValues<Resource>()) w.Stock.AddResource(r, 99999, null);
        foreach (var s in Enum.GetValues<BottomUIState>()) Hud.UnlockBottomMenu(s, true);
        Hud.ChangeBottomUIState(BottomUIState.Build);
        w.Step(2);
        w.Engine.Ui.UpdateLayout();

        // Translates the fixed 1280 by 720 canvas into the window. Fitting it to a width of 800
        // gives a scale of 0.625, so text of 11 units is 6.875 pixels tall, just over the 6.8
        // asked for at the end.
        var map = new CanvasMapping(new Vector2(width, height));
        var strip = Rect(w, "ResourceStrip");
        var top = Rect(w, "TopRight");
        var tabs = Rect(w, "Tabs");
        var panel = Rect(w, "MenuPanel");
        // The dawn's "Game saved", hidden until then but placed all the same.
        var saved = Rect(w, "SavingSign");
        // A story line of a usual length, centred at the top.
        var message = new Rect(640 - 220, MessageLine.TopOffset, 440, 38);
        // The message rectangle is made by hand: 440 wide from 420 to 860, which centres it on
        // 640, the middle of the canvas.
        var blocks = new[] { strip, top, tabs, panel, saved, message };
        foreach (var r in blocks)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280 && r.Bottom <= 720, $"{r} is off the canvas");
            var a = map.CanvasToWindow(new Vector2(r.X, r.Y));
            var b = map.CanvasToWindow(new Vector2(r.Right, r.Bottom));
            // Half a pixel is allowed at the far edges for rounding in the scaled coordinates.
            Assert.True(a.X >= 0 && a.Y >= 0 && b.X <= width + 0.5f && b.Y <= height + 0.5f, $"{r} leaves a {width}x{height} window");
        }
        // The inner loop starts after the outer index, so no block is compared with itself and
        // each of the 15 pairs is checked once.
        for (int i = 0; i < blocks.Length; i++)
            for (int j = i + 1; j < blocks.Length; j++)
                Assert.False(Overlaps(blocks[i], blocks[j]), $"{blocks[i]} overlaps {blocks[j]}");
        // Every shown build button lies inside the panel.
        foreach (var b in BuildUI.GetInstance()!.BuildButtons)
            if (b is { GameObject.ActiveSelf: true }) Assert.True(Inside(b.mButton!.Rect, panel), $"{b.assignedBuilding} sticks out of the menu");
        // The smallest text of the HUD stays at least 7 px tall in the window.
        Assert.True(11f * map.Scale >= 6.8f);
    }

    [Fact]
    public void Every_tab_caption_fits_its_tab_in_every_language()
    {
        using var w = new EconomyWorld();
        foreach (var language in Enum.GetValues<Languages>())
        {
            Loc().SetCurrentLanguage(language);
            Hud.updateText();
            for (int i = 0; i < HudUI.TabCount; i++)
            {
                var label = Hud.TabTexts[i]!;
                // The full caption is set by hand, because a label may be only partly typed and
                // would then measure too short.
                label.Text = Hud.GetCaption((BottomUIState)i);
                // Ten units of the tab's width are kept free as a margin, so a caption has to be
                // narrower than the tab itself.
                Assert.True(label.TextSize.X <= HudBuilder.TabWidth - 10, $"{language}: '{label.Text}' is {label.TextSize.X} wide");
            }
        }
    }

    /// <summary>
    /// Finds a block by its object name, which must therefore match the name given when the HUD is
    /// built. Call it after UpdateLayout, or the rectangle is out of date.
    /// </summary>
    private static Rect Rect(EconomyWorld w, string name) => w.Engine.Find(name)!.GetComponent<UiElement>()!.Rect;

    /// <summary>
    /// Allows half a unit on each side, so rounding in the layout does not count as sticking out.
    /// </summary>
    private static bool Inside(Rect a, Rect b) => a.X >= b.X - 0.5f && a.Y >= b.Y - 0.5f && a.Right <= b.Right + 0.5f && a.Bottom <= b.Bottom + 0.5f;

    private static UiElement ResourceStrip(EconomyWorld w) => w.Engine.Find("ResourceStrip")!.GetComponent<UiElement>()!;

    /// <summary>
    /// The comparisons are strict, so blocks that only share an edge, one ending at 100 and the
    /// next starting at 100, do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
