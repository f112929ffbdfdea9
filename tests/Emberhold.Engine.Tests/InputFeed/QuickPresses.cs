using System.Numerics;
using Emberhold.Engine.Tests.UI;

namespace Emberhold.Engine.Tests;

/// <summary>
/// A backend feeds the mouse button as it is at the frame and whether a press began since the last frame;
/// every press must show as a held frame followed by a release, however short it was.
/// </summary>
public class QuickPresses
{
    /// <summary>Feeds "DP" per frame (D: down now, P: a press began), answers the button as the engine shows it, per frame.</summary>
    private static string Shown(string feeds, Action<Input, int>? afterFeed = null)
    {
        var input = new Input();
        var shown = new List<char>();
        int frame = 0;
        foreach (var f in feeds.Split(' '))
        {
            input.BeginFrame();
            input.SetPointer(new Vector2(10, 10), f[0] == '1', f[1] == '1');
            afterFeed?.Invoke(input, frame++);
            shown.Add(input.PointerDown ? '1' : '0');
        }
        return new string(shown.ToArray());
    }

    [Theory]
    [InlineData("10 10 00", "110")]            // held two frames: as polled
    [InlineData("01 00 00", "100")]            // pressed and let go between two frames
    [InlineData("01 01 00 00", "1010")]        // two taps in two frames: the second waits for the first's release
    [InlineData("11 11 10 00", "1010")]        // let go and pressed again between two frames, then held
    [InlineData("11 10 00 01 00", "11010")]    // a hold, then a tap
    [InlineData("00 00", "00")]
    public void Every_press_shows_held_for_a_frame_and_then_released(string feeds, string expected) =>
        Assert.Equal(expected, Shown(feeds));

    [Theory]
    [InlineData("10 10 00", "110", 1)]
    [InlineData("01 00 00", "100", 1)]
    [InlineData("01 01 00 00", "1010", 2)]        // two quick taps of Q or E: both change the tab
    [InlineData("11 11 10 00", "1010", 2)]
    [InlineData("11 10 00 01 00", "11010", 2)]
    public void A_key_tapped_again_between_two_frames_shows_a_second_press(string feeds, string expected, int presses)
    {
        var input = new Input();
        var shown = new List<char>();
        int downs = 0;
        foreach (var f in feeds.Split(' '))
        {
            input.BeginFrame();
            input.SetKey(Key.E, f[0] == '1', f[1] == '1');
            shown.Add(input.GetKey(Key.E) ? '1' : '0');
            if (input.GetKeyDown(Key.E)) downs++;
        }
        Assert.Equal(expected, new string(shown.ToArray()));
        Assert.Equal(presses, downs);
    }

    [Fact]
    public void A_tap_between_frames_reads_as_pressed_then_released()
    {
        var input = new Input();
        input.BeginFrame();
        input.SetPointer(new Vector2(5, 5), down: false, pressed: true);
        Assert.True(input.PointerPressed);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        input.BeginFrame();
        input.SetPointer(new Vector2(5, 5), down: false, pressed: false);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerCancelled);
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
    }

    [Theory]
    [InlineData("11 10 10 10 00", 1, "10000")]   // cancelled while held: up until let go
    [InlineData("11 10 10 11 00", 1, "10010")]   // ... or pressed anew
    [InlineData("11 00 00", 1, "100")]           // the window system let go of it with the focus
    [InlineData("00 01 00", 1, "000")]           // a tap seen in the frame the focus left
    public void A_cancelled_press_stays_up_until_let_go_or_pressed_again(string feeds, int cancelAt, string expected) =>
        Assert.Equal(expected, Shown(feeds, (input, frame) => { if (frame == cancelAt) input.CancelPointer(); }));

    [Fact]
    public void Cancelling_with_no_press_reports_nothing()
    {
        var input = new Input();
        input.BeginFrame();
        input.SetPointer(Vector2.Zero, false, false);
        input.CancelPointer();
        Assert.False(input.PointerCancelled);
        Assert.False(input.PointerReleased);
    }

    private static (UiRig rig, Func<int> clicks) OneButton()
    {
        var rig = new UiRig();
        var a = rig.At<Button>("A", 100, 100, 100, 50);
        int clicks = 0;
        a.Clicked += () => clicks++;
        return (rig, () => clicks);
    }

    private static void Frame(UiRig rig, bool down, bool pressed, bool focusLost = false)
    {
        rig.E.Input.BeginFrame();
        rig.E.Input.SetPointer(new Vector2(150, 120), down, pressed);
        if (focusLost) rig.E.Input.CancelPointer();
        rig.E.Step(UiRig.Frame);
    }

    [Fact]
    public void A_button_clicks_on_a_press_and_release_within_one_frame()
    {
        var (rig, clicks) = OneButton();
        using var _ = rig;
        Frame(rig, down: false, pressed: false);
        Frame(rig, down: false, pressed: true);
        Frame(rig, down: false, pressed: false);
        Assert.Equal(1, clicks());
        // Two quick taps in two frames are two clicks.
        Frame(rig, down: false, pressed: true);
        Frame(rig, down: false, pressed: true);
        Frame(rig, down: false, pressed: false);
        Frame(rig, down: false, pressed: false);
        Assert.Equal(3, clicks());
    }

    [Fact]
    public void A_press_held_while_the_focus_leaves_does_not_click()
    {
        var (rig, clicks) = OneButton();
        using var _ = rig;
        Frame(rig, down: true, pressed: true);
        Frame(rig, down: true, pressed: false);
        // The window system lets go of the button as the focus leaves.
        Frame(rig, down: false, pressed: false, focusLost: true);
        Frame(rig, down: false, pressed: false);
        Assert.Equal(0, clicks());
        Assert.Null(rig.E.Ui.Pressed);
        // Back in focus, a click works again.
        Frame(rig, down: true, pressed: true);
        Frame(rig, down: false, pressed: false);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_button_still_held_after_the_focus_came_back_does_not_click_on_release()
    {
        var (rig, clicks) = OneButton();
        using var _ = rig;
        Frame(rig, down: true, pressed: true);
        Frame(rig, down: true, pressed: false, focusLost: true);
        Frame(rig, down: true, pressed: false);
        Frame(rig, down: false, pressed: false);
        Assert.Equal(0, clicks());
    }
}
