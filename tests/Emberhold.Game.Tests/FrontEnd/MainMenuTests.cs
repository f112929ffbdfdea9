/*
 * Drives the title menu from the start scene through its panels: slots, mode choice, deletion,
 * options, quitting, and the achievement and score screens. Two things are checked throughout:
 * which panel is interactable, and which one the menu input holds as Current, since these must
 * move together when a pop-up opens or closes. Tests either call the menu's methods directly or
 * click real buttons, and in the second case they wait until the pop-up has grown in.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;
using Emberhold.Game.Tests.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class MainMenuTests
{
    [Fact]
    public void The_game_opens_on_the_start_scene_which_hands_over_to_the_main_menu()
    {
        // The save is put into the preferences before Open, because the slots are read when the
        // menu starts.
        using var f = new MenuFixture(p => p.SetString("SaveSlot2", SaveSamplesText.Stored(days: 6)));
        f.Engine.Time.TimeScale = 0; // as a paused game leaves it
        f.Open();

        Assert.Equal(MainMenuScene.Name, f.Scene);
        Assert.Equal(1, f.LogLines("loading main menu"));
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        // Every pop-up and sub-panel starts hidden; the slots are read.
        foreach (var panel in new[] { f.Menu.selectGameMode, f.Menu.deleteSaveConfirm, f.Menu.options, f.Menu.langauge, f.Menu.about, f.Menu.video, f.Menu.controller, f.Menu.quit })
            Assert.False(panel!.ActiveSelf, panel.Name);
        Assert.Equal(6, f.Saves.GetSaveSlot(SaveSlots.SaveSlot2)!.gameDays);
        Assert.True(f.Slot(2).containsSaveData);
        // Current is what the menu input works on, so it has to be the visible title panel from
        // the start.
        Assert.Same(f.Menu.mainMenu!.GameObject, f.Menu.input!.Current!.GameObject);
    }

    [Fact]
    public void The_main_menu_comes_back_to_the_speed_the_game_was_started_at_not_to_one()
    {
        using var f = new MenuFixture();
        // The start scale differs from 1, so a menu that simply reset the speed to 1 would fail
        // here.
        f.Engine.Time.StartScale = 8; // --time-scale 8
        f.Engine.Time.TimeScale = 0;
        f.Open();
        Assert.Equal(8f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void Start_moves_to_the_slot_panel_and_back_leaves_it_with_the_right_panel_clickable()
    {
        using var f = new MenuFixture().Open();
        var menu = f.Menu;

        menu.OnStartPress();
        Assert.False(menu.mainMenu!.Interactable);
        // Both panels are locked during the move, so a second click cannot hit either of them
        // halfway.
        Assert.False(menu.play!.Interactable); // not until the move is over
        f.Seconds(0.6f);
        Assert.True(menu.play.Interactable);
        Assert.Equal(1f, menu.play.Alpha);
        Assert.Same(menu.play.GameObject, menu.input!.Current!.GameObject);

        // Going back locks the slot panel at once, but the title panel is checked only after the
        // move has finished.
        menu.OnBackFromPlay();
        Assert.False(menu.play.Interactable);
        f.Seconds(0.6f);
        Assert.True(menu.mainMenu.Interactable);
        Assert.Equal(0f, menu.play.Alpha);
        Assert.Same(menu.mainMenu.GameObject, menu.input.Current!.GameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_game_is_created_in_the_chosen_slot_in_its_mode_and_leads_through_the_cutscene_to_the_settlement(bool hardcore)
    {
        using var f = new MenuFixture().Open();
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        // Opening the mode choice remembers slot 3 in the menu's currentSlot. The save utility's
        // own currentSlot is checked after a mode has been picked.
        f.Click(f.Slot(3).newGameButton!);
        Assert.True(f.Menu.selectGameMode!.ActiveSelf);
        Assert.Equal(SaveSlots.SaveSlot3, f.Menu.currentSlot);
        Assert.False(f.Menu.play!.Interactable);

        f.Seconds(0.4f); // the pop-up grows in before it takes clicks
        f.Click(f.ButtonAt("SelectGameMode", "Panel", hardcore ? "Hardcore" : "Normal"));
        f.Step();

        Assert.Equal(StartCutsceneScene.Name, f.Scene);
        var game = f.Saves.GetCurrentSaveSlot()!;
        Assert.Equal(SaveSlots.SaveSlot3, f.Saves.currentSlot);
        Assert.Equal(hardcore, game.isHardCore);
        Assert.Equal(1, f.LogLines(hardcore ? "starting hardcore game" : "starting normal game"));

        // The cutscene is left to run its full length, and the extra 0.2 seconds leave room for
        // the scene change.
        f.Seconds(OpeningCutscene.Length + 0.2f);
        Assert.Equal(WorldScene.Name, f.Scene);
        // The settlement must go on with the very object made in the menu; a copy loaded again
        // would fail this check.
        Assert.Same(game, f.Saves.GetCurrentSaveSlot());
    }

    [Fact]
    public void Cancelling_the_mode_choice_leaves_the_slot_empty_and_the_panel_clickable()
    {
        using var f = new MenuFixture().Open();
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        // The pop-up is opened and cancelled by direct calls, so no wait for its animation is
        // needed and the panel must be clickable again at once.
        f.Menu.ShowNewGamePopUp(SaveSlots.SaveSlot1);
        f.Menu.CancelSelectGameMode();

        Assert.False(f.Menu.selectGameMode!.ActiveSelf);
        Assert.True(f.Menu.play!.Interactable);
        Assert.Null(f.Saves.GetSaveSlot(SaveSlots.SaveSlot1));
        Assert.Same(f.Menu.play.GameObject, f.Menu.input!.Current!.GameObject);
    }

    [Fact]
    public void Deleting_asks_first_then_empties_the_slot_on_disk_at_once_and_every_slot_view_shows_it()
    {
        using var f = new MenuFixture(p => p.SetString("SaveSlot1", SaveSamplesText.Stored(days: 12))).Open();
        // The save is written to the file first. Otherwise the last check could pass merely
        // because the slot had never reached the disk.
        f.Prefs.Save();
        f.Menu.OnStartPress();
        f.Seconds(0.6f);

        f.Menu.DeleteSavePopup(SaveSlots.SaveSlot1);
        Assert.True(f.Menu.deleteSaveConfirm!.ActiveSelf);
        // Cancelling must leave both the stored game and the slot's view as they were, so the
        // pop-up is then opened a second time for the real deletion.
        f.Menu.CancelDeleteSave();
        Assert.NotNull(f.Saves.GetSaveSlot(SaveSlots.SaveSlot1));
        Assert.True(f.Slot(1).containsSaveData);

        f.Menu.DeleteSavePopup(SaveSlots.SaveSlot1);
        f.Menu.DeleteSaveYes();

        Assert.False(f.Menu.deleteSaveConfirm.ActiveSelf);
        Assert.True(f.Menu.play!.Interactable);
        Assert.Null(f.Saves.GetSaveSlot(SaveSlots.SaveSlot1));
        Assert.False(f.Slot(1).containsSaveData);
        Assert.True(f.Slot(1).newGame!.ActiveSelf);
        // The test does not save after the deletion, so the name can only have left the file if
        // deleting wrote it.
        Assert.DoesNotContain("SaveSlot1", File.ReadAllText(f.Prefs.FilePath!));
    }

    [Fact]
    public void Options_and_their_sub_panels_take_the_clicks_in_turn_and_closing_writes_the_preferences()
    {
        using var f = new MenuFixture().Open();
        var menu = f.Menu;
        menu.OnMenuButtonPress();
        Assert.True(menu.options!.ActiveSelf);
        Assert.False(menu.mainMenu!.Interactable);

        // Each sub-panel takes the input while it is open and hands it back to the options when
        // closed. Running all four in one loop also shows that none leaves the options locked for
        // the next.
        foreach (var (show, panel) in new (Action<bool>, GameObject)[]
                 { (menu.ShowLanguage, menu.langauge!), (menu.ShowVideo, menu.video!), (menu.ShowAbout, menu.about!), (menu.ShowControls, menu.controller!) })
        {
            show(true);
            Assert.True(panel.ActiveSelf, panel.Name);
            Assert.False(menu.optionsCanvas!.Interactable, panel.Name);
            Assert.Same(panel, menu.input!.Current!.GameObject);
            show(false);
            Assert.False(panel.ActiveSelf, panel.Name);
            Assert.True(menu.optionsCanvas.Interactable, panel.Name);
            Assert.Same(menu.options, menu.input.Current!.GameObject);
        }

        // The probe is set but not saved here, so finding it in the file shows that CloseOptions
        // wrote the preferences.
        f.Prefs.SetInt("probe", 5);
        menu.CloseOptions();
        Assert.False(menu.options.ActiveSelf);
        Assert.True(menu.mainMenu.Interactable);
        Assert.Contains("\"probe\":5", File.ReadAllText(f.Prefs.FilePath!));
    }

    [Fact]
    public void Quit_asks_first()
    {
        using var f = new MenuFixture().Open();
        f.Menu.ShowQuit();
        Assert.True(f.Menu.quit!.ActiveSelf);
        Assert.False(f.Menu.mainMenu!.Interactable);
        f.Menu.CancelQuit();
        Assert.False(f.Menu.quit.ActiveSelf);
        // Showing and cancelling the question must not request a quit; that comes only with the
        // click on Yes below.
        Assert.False(f.Engine.QuitRequested);

        f.Press(Key.Escape); // Escape on the title menu asks too
        Assert.True(f.Menu.quit.ActiveSelf);
        // The pop-up needs this time to grow in before its Yes button accepts a click.
        f.Seconds(0.4f);
        f.Click(f.Menu.quit.FindChild("Panel")!.FindChild("Yes")!.GetComponent<Button>()!);
        Assert.True(f.Engine.QuitRequested);
    }

    [Fact]
    public void The_services_buttons_follow_the_sign_in_within_a_frame_and_the_desktop_never_offers_sign_in()
    {
        using var f = new MenuFixture().Open();
        var menu = f.Menu;
        var center = GameCenter.GetInstance()!;
        center.SignOut();
        // The buttons are refreshed as frames run, not by SignOut itself, so a step is needed
        // before looking at them.
        f.Step();
        // Signed out on the desktop, all four are hidden, including sign-in.
        Assert.All(new[] { menu.signInButton, menu.achievementButton, menu.leaderboardButton, menu.signOutButton }, b => Assert.False(b!.ActiveSelf));

        center.SignIn();
        f.Step();
        Assert.True(menu.achievementButton!.ActiveSelf);
        Assert.True(menu.leaderboardButton!.ActiveSelf);
        Assert.True(menu.signOutButton!.ActiveSelf);
        Assert.False(menu.signInButton!.ActiveSelf);

        // The phone build offers sign-in while signed out.
        menu.platformServicesEnabled = true;
        center.SignOut();
        f.Step();
        Assert.True(menu.signInButton.ActiveSelf);
        Assert.False(menu.signOutButton.ActiveSelf);
    }

    [Fact]
    public void The_desktop_signs_in_to_its_local_profile_on_the_first_run_only()
    {
        using (var first = new MenuFixture().Open())
            Assert.True(GameCenter.GetInstance()!.isSignedIn);
        // A stored 0 marks a player who has signed out, and the menu must respect it. The first
        // fixture has no such key and is signed in on its own.
        using var signedOut = new MenuFixture(p => p.SetInt(GameCenter.SignInKey, 0)).Open();
        Assert.False(GameCenter.GetInstance()!.isSignedIn);
    }

    [Fact]
    public void The_achievements_and_leaderboard_screens_open_over_the_title_and_show_the_local_records()
    {
        using var f = new MenuFixture().Open();
        // The records are reported before the screens open, with the lower score first, so the
        // list below has to sort them: 1142, then 142.
        f.Engine.GameServices.ReportAchievement(GameCenter.achievement_temple, 100);
        f.Engine.GameServices.ReportScore(GameCenter.leaderboard_highscore, 142);
        f.Engine.GameServices.ReportScore(GameCenter.leaderboard_highscore, 1142);

        f.Menu.ShowAchievements();
        var panels = f.Engine.FindComponent<ServicesPanels>()!;
        Assert.True(panels.achievementsPanel!.ActiveSelf);
        int temple = Array.FindIndex(Achievements.All, a => a.Id == GameCenter.achievement_temple);
        Assert.Same(panels.unlockedMark, panels.marks[temple]!.CustomDraw);
        // The remainder wraps to the first of the twelve entries should the temple be the last, so
        // a locked neighbour always exists.
        Assert.Same(panels.lockedMark, panels.marks[(temple + 1) % 12]!.CustomDraw);
        Assert.EndsWith(" 1/12", panels.unlockedCount!.Text);

        f.Press(Key.Escape);
        Assert.False(panels.achievementsPanel.ActiveSelf);
        f.Menu.ShowLeaderBoards();
        Assert.True(panels.leaderboardPanel!.ActiveSelf);
        Assert.Equal("1.   1142", panels.scoreRows[0]!.Text);
        Assert.Equal("2.   142", panels.scoreRows[1]!.Text);
        // Two scores were reported, so the third row is hidden, and the notice for an empty list
        // is hidden as well.
        Assert.False(panels.scoreRows[2]!.GameObject.ActiveSelf);
        Assert.False(panels.noScores!.GameObject.ActiveSelf);
    }
}
