/*
 * Checks which page receives key and stick input as screens open and close over one another.
 * Screens are opened through GameUI or by simulated presses, and InputStack is then asked for its
 * current page and for how many wait beneath it. Press and the local Stick function feed input one
 * frame at a time, since several rules depend on how long something is held. The focus is checked
 * along with the pages, because it must lie on the current page or nowhere.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Input;
using Emberhold.Game.Tests.Economy;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Input;

public class InputPageTests
{
    private static InputStack Pages => InputStack.GetInstance()!;
    private static GameUI Screens => GameUI.GetInstance()!;

    /// <summary>
    /// Each screen's input object carries its page as a component; a missing object or component
    /// makes the calling test fail.
    /// </summary>
    private static ControllerButtonInput PageOf(GameObject? o) => o!.GetComponent<ControllerButtonInput>()!;

    /// <summary>
    /// Holds the key for the given number of frames and then runs one frame with it released, so
    /// the default takes two frames. The release lets the next call count as a new press.
    /// </summary>
    private static void Press(EconomyWorld w, Key key, int held = 1)
    {
        for (int i = 0; i < held; i++)
        {
            w.Engine.Input.BeginFrame();
            w.Engine.Input.SetKey(key, true);
            w.Step();
        }
        w.Engine.Input.BeginFrame();
        w.Engine.Input.SetKey(key, false);
        w.Step();
    }

    [Fact]
    public void One_page_is_current_a_page_shown_over_it_takes_the_input_and_closing_it_gives_the_input_back()
    {
        using var w = new EconomyWorld();
        var hud = PageOf(Screens.hudInput);
        Assert.Same(hud, Pages.Current);
        // Depth counts the pages waiting under the current one: 0 on the HUD, 1 while paused, 2
        // with the quit question over that.
        Assert.Equal(0, Pages.Depth);

        Screens.Pause();
        Assert.Same(PageOf(Screens.pauseInput), Pages.Current);
        // The quit question over the pause screen, which waits under it.
        Screens.OnQuit();
        Assert.Same(PageOf(Screens.quitInput), Pages.Current);
        Assert.Equal(2, Pages.Depth);
        Screens.OnQuitNo();
        Assert.Same(PageOf(Screens.pauseInput), Pages.Current);
        Screens.Resume();
        Assert.Same(hud, Pages.Current);
        Assert.Equal(0, Pages.Depth);
        // With nothing waiting underneath, Back has nowhere to go and reports false, leaving the
        // HUD in place.
        Assert.False(Pages.Back());
    }

    [Fact]
    public void Closing_a_page_that_is_covered_only_takes_it_out_and_back_skips_pages_that_went_away()
    {
        using var w = new EconomyWorld();
        var a = w.Engine.CreateObject("PageA").AddComponent(new ControllerButtonInput());
        var b = w.Engine.CreateObject("PageB").AddComponent(new ControllerButtonInput());
        var c = w.Engine.CreateObject("PageC").AddComponent(new ControllerButtonInput());
        var hud = Pages.Current;
        Pages.Add(a);
        Pages.Add(b);
        Pages.Add(c);
        // The order is HUD, A, B, C. Taking out B from the middle leaves C current.
        Pages.Remove(b);
        Assert.Same(c, Pages.Current);
        // A is destroyed without being removed from the stack, so closing C must pass over it and
        // land on the HUD.
        GameObject.Destroy(a.GameObject);
        w.Step();
        Pages.Remove(c);
        Assert.Same(hud, Pages.Current);
        // Showing a page that is already waiting moves it to the top rather than holding it twice.
        Pages.Add(b);
        Pages.Add(c);
        // B, C, B leaves C under B. Two calls to Back then reach C and the HUD; a second entry for
        // B would need a third call.
        Pages.Add(b);
        Assert.Same(b, Pages.Current);
        Assert.True(Pages.Back());
        Assert.Same(c, Pages.Current);
        Assert.True(Pages.Back());
        Assert.Same(hud, Pages.Current);
    }

    /// <summary>
    /// Game over drops the waiting pause and quit pages, so Depth is 0 and neither Escape nor
    /// Backspace has a page to return to.
    /// </summary>
    [Fact]
    public void Game_over_is_the_only_page_left_whatever_was_open()
    {
        using var w = new EconomyWorld();
        Screens.Pause();
        Screens.OnQuit();
        Screens.GameOver();
        Assert.Same(PageOf(Screens.gameOverInput), Pages.Current);
        Assert.Equal(0, Pages.Depth);
        Press(w, Key.Escape);
        Press(w, Key.Backspace);
        Assert.Equal(GameUI.Screen.GameOver, Screens.CurrentScreen);
    }

    // Escape (Start) pauses and plays on; on the quit question it answers no. Backspace (B) closes the screens.
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_and_start_close_the_screens_one_at_a_time(Key back)
    {
        using var w = new EconomyWorld();
        Press(w, Key.Escape);
        Assert.Equal(GameUI.Screen.Paused, Screens.CurrentScreen);
        Screens.OnQuit();
        w.Step();
        // The first press only answers the question and returns to the pause screen; a second,
        // separate press resumes play and sets the time scale back to 1.
        Press(w, back);
        Assert.Equal(GameUI.Screen.Paused, Screens.CurrentScreen);
        Press(w, back);
        Assert.Equal(GameUI.Screen.Playing, Screens.CurrentScreen);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_press_that_opens_a_screen_does_not_act_on_it_too()
    {
        using var w = new EconomyWorld();
        Screens.Pause();
        w.Step();
        var quit = Screens.pauseMenu!.FindChild("Buttons")!.FindChild("Quit")!.GetComponent<Button>()!;
        quit.Select();
        // Enter held several frames: Quit asks, and the question is not answered by the same press.
        Press(w, Key.Enter, held: 5);
        Assert.Equal(GameUI.Screen.QuitConfirm, Screens.CurrentScreen);
        // Still being in the world scene shows that the question was not answered with yes.
        Assert.Equal(Scenes.WorldScene.Name, w.Engine.Scene.Name);
        // The focus left behind on the pause screen is gone; the next press steps into the question.
        Assert.Null(w.Engine.Ui.Selected);
        Press(w, Key.Down);
        Assert.True(PageOf(Screens.quitInput).Holds(w.Engine.Ui.Selected!));
    }

    /// <summary>
    /// The group is added with interaction off, so Backspace and Escape both leave the game paused.
    /// Turning it on again makes the same Backspace work, which shows that the group alone was
    /// blocking it.
    /// </summary>
    [Fact]
    public void A_page_whose_group_is_not_interactable_ignores_its_buttons()
    {
        using var w = new EconomyWorld();
        Screens.Pause();
        var page = PageOf(Screens.pauseInput);
        page.canvas = Screens.pauseInput!.AddComponent(new PanelGroup { Interactable = false });
        w.Step();
        Press(w, Key.Backspace);
        Press(w, Key.Escape);
        Assert.Equal(GameUI.Screen.Paused, Screens.CurrentScreen);
        // Two presses were refused, but the message is expected only once.
        Assert.Equal(1, w.Engine.Log.Count("canvas not interactible"));
        page.canvas.Interactable = true;
        Press(w, Key.Backspace);
        Assert.Equal(GameUI.Screen.Playing, Screens.CurrentScreen);
    }

    /// <summary>
    /// E and Q are the keyboard's counterparts of the shoulders. Build is unlocked first so that
    /// there is a second tab to move to; E goes from Tasks to Build and Q goes back.
    /// </summary>
    [Fact]
    public void On_the_hud_the_shoulders_change_tab_and_the_focus_stays_on_the_current_page()
    {
        using var w = new EconomyWorld();
        var hud = HudUI.GetInstance()!;
        hud.UnlockBottomMenu(BottomUIState.Build, true);
        Press(w, Key.E);
        Assert.Equal(BottomUIState.Build, hud.GetCurrentState());
        Press(w, Key.Q);
        Assert.Equal(BottomUIState.Tasks, hud.GetCurrentState());
        // Up steps into the HUD; pausing takes the focus off it, and steps on the pause screen stay there.
        Press(w, Key.Up);
        Assert.NotNull(w.Engine.Ui.Selected);
        Press(w, Key.Escape);
        Assert.Null(w.Engine.Ui.Selected);
        // Six steps down test that the focus cannot wander off at the end of the pause screen's
        // buttons onto the HUD behind it.
        for (int i = 0; i < 6; i++)
        {
            Press(w, Key.Down);
            Assert.True(PageOf(Screens.pauseInput).Holds(w.Engine.Ui.Selected!), $"step {i} left the pause screen");
        }
        // The speed keys belong to the HUD's page only.
        Press(w, Key.Num3);
        // The time scale is still the 0 set by the pause, so the key for speed three did not reach
        // the HUD.
        Assert.Equal(0f, w.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_worker_screens_take_the_input_over_the_hud_while_their_tab_is_shown_and_keep_it_through_a_pause()
    {
        using var w = new EconomyWorld();
        var hud = HudUI.GetInstance()!;
        var workers = WorkerUI.GetInstance()!;
        hud.UnlockBottomMenu(BottomUIState.Workers, true);
        Press(w, Key.E);
        Assert.Same(workers.page, Pages.Current);
        Press(w, Key.Escape);
        Assert.Equal(GameUI.Screen.Paused, Screens.CurrentScreen);
        Press(w, Key.Escape);
        Assert.Same(workers.page, Pages.Current);
        // The speed keys work there as on the HUD.
        Press(w, Key.Num2);
        Assert.Equal(2f, w.Engine.Time.TimeScale);
        Press(w, Key.Q);
        Assert.Same(PageOf(Screens.hudInput), Pages.Current);
        // Leaving the tab takes the worker page out of the stack. Depth would be above 0 if the
        // HUD's page had been laid over it instead.
        Assert.Equal(0, Pages.Depth);
    }

    [Fact]
    public void The_left_stick_steps_the_focus_on_a_screen_and_repeats_while_held()
    {
        using var w = new EconomyWorld();
        Screens.Pause();
        w.Step();
        var input = w.Engine.Input;
        // Sets the axis again in each frame and never centres it, so successive calls make one
        // unbroken hold.
        void Stick(float y, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                input.BeginFrame();
                input.SetPadAxis(PadAxis.LeftY, y);
                w.Step();
            }
        }
        Stick(1f, 1);
        var first = w.Engine.Ui.Selected;
        Assert.NotNull(first);
        // Held: no second step before the repeat delay, then one.
        Stick(1f, 12);
        Assert.Same(first, w.Engine.Ui.Selected);
        // The focus must stay put through frame 13 of the hold and have moved by frame 33, so the
        // repeat delay has to end between those two.
        Stick(1f, 20);
        Assert.NotSame(first, w.Engine.Ui.Selected);
        Assert.True(PageOf(Screens.pauseInput).Holds(w.Engine.Ui.Selected!));
    }
}
