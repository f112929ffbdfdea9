/*
 * Checks when the interface passes between pointer and controller, and what is stored of the
 * player's choice. Apart from the settlement test, each test opens the menu through SlotPanel,
 * changes the input with PlugIn or Feed, and reads the outcome through AssertMode. The choice
 * stored under GamepadKey survives Restart, while the present mode follows the device in use.
 * Controllers are found by a poll, so frames must pass after the list changes before anything is
 * checked.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Input;
using Emberhold.Game.Localization;
using Emberhold.Game.Tests.Economy;
using Emberhold.Game.Tests.FrontEnd;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Input;

public class ControllerModeTests
{
    /// <summary>
    /// Looked up again on each use and not kept in a field, so checks made after Restart don't hold
    /// on to an earlier instance.
    /// </summary>
    private static DetectGamepad Pad => DetectGamepad.GetInstance()!;

    /// <summary>The main menu's slot panel, open, with its hint band.</summary>
    private static (MenuFixture Menu, ToggleControllerUI Hints) SlotPanel(Action<Prefs>? stored = null)
    {
        var f = new MenuFixture(stored).Open();
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        var hints = f.Engine.FindComponent<ToggleControllerUI>()!;
        Assert.Equal("Hints", hints.ControllerShow!.Name);
        return (f, hints);
    }

    /// <summary>
    /// The names replace the whole list, so a call without names unplugs everything. 62 frames are
    /// a little over one second, enough for one poll to fall inside them.
    /// </summary>
    private static void PlugIn(EngineCore e, params string[] names)
    {
        e.Input.SetControllers(names);
        // The list is polled once a second.
        for (int i = 0; i < 62; i++) e.Step(GameFixture.Frame);
    }

    /// <summary>
    /// The mode shows in five places that must agree: the detector's answer, the two hint groups,
    /// the hidden cursor and the interface's pointer. Checking them together catches a switch that
    /// was only half made.
    /// </summary>
    private static void AssertMode(EngineCore e, ToggleControllerUI hints, bool pad)
    {
        Assert.Equal(pad, Pad.RespondToGamepad());
        Assert.Equal(pad, hints.ControllerShow!.ActiveSelf);
        Assert.Equal(!pad, hints.NoControllerShow!.ActiveSelf);
        Assert.Equal(pad, e.Input.CursorHidden);
        Assert.Equal(!pad, e.Ui.PointerEnabled);
    }

    /// <summary>
    /// Runs two frames, one with the input and one in which the optional second action releases it.
    /// Without a release, a key or pointer button set by the first action is not let go here.
    /// </summary>
    private static void Feed(EngineCore e, Action<Emberhold.Engine.Input> feed, Action<Emberhold.Engine.Input>? after = null)
    {
        e.Input.BeginFrame();
        feed(e.Input);
        e.Step(GameFixture.Frame);
        e.Input.BeginFrame();
        after?.Invoke(e.Input);
        e.Step(GameFixture.Frame);
    }

    [Fact]
    public void A_controller_plugged_in_takes_the_interface_and_the_first_one_stores_the_choice()
    {
        var (f, hints) = SlotPanel();
        using var _ = f;
        Assert.False(f.Prefs.HasKey(DetectGamepad.GamepadKey));
        AssertMode(f.Engine, hints, pad: false);

        PlugIn(f.Engine, "Test Pad");
        AssertMode(f.Engine, hints, pad: true);
        Assert.Equal(1, f.Prefs.GetInt(DetectGamepad.GamepadKey));
        Assert.Equal(1, f.LogLines("Controller 0 is connected using: Test Pad"));
        // Polled again while still plugged in: no second report.
        f.Seconds(2);
        Assert.Equal(1, f.LogLines("is connected"));
    }

    /// <summary>
    /// Each row is one way of using mouse or keyboard. The moved pointer lands one unit beyond the
    /// threshold, measured from the resting place at 640, 360 that the test sets up first.
    /// </summary>
    public static TheoryData<string, Action<Emberhold.Engine.Input>> PointerAndKeys => new()
    {
        { "mouse moved", i => i.SetPointer(new Vector2(640 + DetectGamepad.PointerMoveThreshold + 1, 360), false) },
        { "mouse clicked", i => i.SetPointer(new Vector2(640, 360), true) },
        { "wheel turned", i => i.AddScroll(1) },
        { "key pressed", i => i.SetKey(Key.Down, true) },
    };

    [Theory]
    [MemberData(nameof(PointerAndKeys))]
    public void The_mouse_or_a_key_hands_the_interface_back_and_a_controller_press_takes_it_again(string what, Action<Emberhold.Engine.Input> use)
    {
        var (f, hints) = SlotPanel();
        using var _ = f;
        var e = f.Engine;
        // Where the pointer rests when the controller takes over.
        Feed(e, i => i.SetPointer(new Vector2(640, 360), false), i => i.SetPointer(new Vector2(640, 360), false));
        PlugIn(e, "Test Pad");
        AssertMode(e, hints, pad: true);

        // The second action puts the pointer back and lets the key go, so the later controller
        // press is not competing with input still held.
        Feed(e, use, i => { i.SetPointer(new Vector2(640, 360), false); i.SetKey(Key.Down, false); });
        AssertMode(e, hints, pad: false);
        // Leaving controller mode is no change of the player's choice.
        Assert.Equal(1, f.Prefs.GetInt(DetectGamepad.GamepadKey));

        // The press that brings the controller back still acts: the d-pad moves the card selection.
        var slots = e.FindComponent<SelectableSaveSlots>()!;
        int before = slots.selection;
        f.Pad(PadButton.DPadRight);
        AssertMode(e, hints, pad: true);
        Assert.True(slots.selection != before, what);
    }

    /// <summary>
    /// Small or unrelated input must not end controller mode. The pointer moves by one unit on each
    /// axis, about 1.41 in all, and F12 and Alt with Enter are pressed and released. The mode is
    /// checked once at the end, so any of them switching it would fail the test.
    /// </summary>
    [Fact]
    public void A_resting_hand_and_the_host_keys_keep_controller_mode()
    {
        var (f, hints) = SlotPanel();
        using var _ = f;
        var e = f.Engine;
        Feed(e, i => i.SetPointer(new Vector2(640, 360), false), i => i.SetPointer(new Vector2(640, 360), false));
        PlugIn(e, "Test Pad");
        Feed(e, i => i.SetPointer(new Vector2(641, 361), false));
        Feed(e, i => i.SetKey(Key.F12, true), i => i.SetKey(Key.F12, false));
        Feed(e, i => { i.SetKey(Key.LeftAlt, true); i.SetKey(Key.Enter, true); }, i => { i.SetKey(Key.LeftAlt, false); i.SetKey(Key.Enter, false); });
        AssertMode(e, hints, pad: true);
    }

    [Fact]
    public void A_controller_unplugged_gives_the_pointer_back_and_its_buttons_no_longer_take_over()
    {
        var (f, hints) = SlotPanel();
        using var _ = f;
        var e = f.Engine;
        PlugIn(e, "Test Pad");
        // An empty list stands for the unplugged controller.
        PlugIn(e);
        AssertMode(e, hints, pad: false);
        Assert.False(Pad.GamepadConnected());
        Assert.Equal(1, f.LogLines("Controller: 0 is disconnected."));
        // With no controller connected, a button press alone must not bring the mode back.
        f.Pad(PadButton.South);
        AssertMode(e, hints, pad: false);
        // Plugged in again, the stored choice brings controller mode back.
        PlugIn(e, "Other Pad");
        AssertMode(e, hints, pad: true);
    }

    [Fact]
    public void Switched_off_in_the_options_it_is_stored_and_the_next_start_keeps_the_controller_out()
    {
        var (f, hints) = SlotPanel();
        using var _ = f;
        var e = f.Engine;
        // Opening the controller page only shows the choice; it stores nothing.
        f.Menu.OnMenuButtonPress();
        f.Menu.ShowControls(true);
        f.Step(2);
        var toggle = e.FindComponent<ToggleGamepadOnOff>()!;
        string off = LocalizationController.GetInstance()!.GetLocalizedInterface(InterfaceElements.OFF);
        Assert.EndsWith(" : " + off, toggle.gamepad!.Text);
        Assert.False(f.Prefs.HasKey(DetectGamepad.GamepadKey));

        // Nothing is stored yet and the page reads off, so the first toggle stores 1 and the
        // second stores 0.
        toggle.ToggleGamepad();
        Assert.Equal(1, f.Prefs.GetInt(DetectGamepad.GamepadKey));
        // Shown at once, even without a controller.
        Assert.True(hints.ControllerShow!.ActiveSelf);
        toggle.ToggleGamepad();
        Assert.Equal(0, f.Prefs.GetInt(DetectGamepad.GamepadKey));
        Assert.False(hints.ControllerShow!.ActiveSelf);
        Assert.False(e.Input.CursorHidden);

        f.Restart();
        Assert.False(Pad.GamepadEnabled());
        // Restart replaces the engine, so the engine and the hints component are fetched again;
        // the old references would describe the ended run.
        e = f.Engine;
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        PlugIn(e, "Test Pad");
        f.Pad(PadButton.DPadRight);
        AssertMode(e, e.FindComponent<ToggleControllerUI>()!, pad: false);
        // Connected and enabled are separate: the pad is detected, yet the stored 0 keeps it from
        // taking over, and plugging it in does not overwrite that 0.
        Assert.True(Pad.GamepadConnected());
        Assert.Equal(0, f.Prefs.GetInt(DetectGamepad.GamepadKey));
    }

    /// <summary>
    /// The start reads a stored 0 as switched off. SetGamepadStatus then turns it on, and the
    /// restart proves that the new value was stored and not just held in memory.
    /// </summary>
    [Fact]
    public void Switched_on_it_is_read_at_the_next_start_and_a_controller_found_there_takes_over()
    {
        var (f, _) = SlotPanel(p => p.SetInt(DetectGamepad.GamepadKey, 0));
        using var __ = f;
        Assert.False(Pad.GamepadEnabled());
        Pad.SetGamepadStatus(true);
        f.Restart();
        Assert.True(Pad.GamepadEnabled());
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        PlugIn(f.Engine, "Test Pad");
        AssertMode(f.Engine, f.Engine.FindComponent<ToggleControllerUI>()!, pad: true);
    }

    [Fact]
    public void In_the_settlement_a_screen_opened_in_controller_mode_shows_its_focus_and_the_hud_keeps_the_stick_for_the_camera()
    {
        using var w = new EconomyWorld();
        var e = w.Engine;
        e.Input.SetControllers(["Test Pad"]);
        w.F.Step(62);
        Assert.True(Pad.RespondToGamepad());
        // On the HUD nothing is focused, so the stick is free to move the camera; pausing must
        // then place the focus on the pause page without any press.
        Assert.Null(e.Ui.Selected);
        Assert.True(InputStack.GetInstance()!.CameraMayMove);

        GameUI.GetInstance()!.Pause();
        w.F.Step();
        var pause = GameUI.GetInstance()!.pauseInput!.GetComponent<ControllerButtonInput>()!;
        Assert.NotNull(e.Ui.Selected);
        Assert.True(pause.Holds(e.Ui.Selected!));
    }
}
