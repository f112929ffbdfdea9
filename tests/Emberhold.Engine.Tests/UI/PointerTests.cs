/*
 * Feeds pointer frames to the UI and checks how clicks, hit testing and slider drags come out of
 * them. Each test builds its own UiRig, places elements at fixed canvas coordinates, sends
 * positions with a down flag through Pointer or Click, and reads back counters, names, values or
 * the state in rig.E.Ui. Frame order matters throughout: a press, a drag and a release exist only
 * as differences between successive Pointer calls. ClickTests shares the two-button scene from
 * TwoButtons, while SliderDragTests shares the slider geometry from MakeSlider, on which its
 * expected numbers depend.
 */
using System.Globalization;
using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

public class ClickTests
{
    // A at (100..200, 100..150), B at (300..400, 100..150).
    private static (UiRig rig, Button a, Button b, Func<int> clicksA) TwoButtons()
    {
        var rig = new UiRig();
        var a = rig.At<Button>("A", 100, 100, 100, 50);
        var b = rig.At<Button>("B", 300, 100, 100, 50);
        // The counter lives in a closure shared by the handler and the returned Func. Returning
        // the int itself would hand the test a copy taken now, still 0.
        int clicks = 0;
        a.Clicked += () => clicks++;
        return (rig, a, b, () => clicks);
    }

    /// <summary>Frames as "x,y,down" separated by spaces.</summary>
    private static void Play(UiRig rig, string frames)
    {
        // One entry is one frame, so a press held for three frames is three entries with down set
        // to 1. A button counts as down only when the third field is exactly "1".
        foreach (var f in frames.Split(' '))
        {
            var p = f.Split(',');
            rig.Pointer(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), p[2] == "1");
        }
    }

    /// <summary>
    /// Both ends of the gesture count, not the path between them: in the sixth row the pointer
    /// leaves A for (600,600) while held, comes back, and the release over A still gives 1 click.
    /// Rows three to five each have one end off A and give 0.
    /// </summary>
    [Theory]
    [InlineData("150,120,0 150,120,1 150,120,0", 1)]                          // press and release on A
    [InlineData("150,120,1 150,120,1 150,120,1 150,120,0", 1)]                // held a while
    [InlineData("150,120,1 350,120,1 350,120,0", 0)]                          // released on B
    [InlineData("350,120,1 150,120,1 150,120,0", 0)]                          // pressed on B, released on A
    [InlineData("50,50,1 150,120,1 150,120,0", 0)]                            // pressed on nothing, slid onto A
    [InlineData("150,120,1 600,600,1 150,120,1 150,120,0", 1)]                // dragged off and back before release
    [InlineData("150,120,0 160,130,0 150,120,0", 0)]                          // hovering only
    public void A_click_is_a_press_and_a_release_over_the_same_button(string frames, int expected)
    {
        var (rig, _, _, clicks) = TwoButtons();
        // A deconstruction cannot be declared with using, so this second variable is what disposes
        // the rig when the test ends.
        using var owned = rig;
        Play(rig, frames);
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_button_that_hides_itself_when_clicked_leaves_nothing_hovered_or_pressed()
    {
        var (rig, a, _, clicks) = TwoButtons();
        using var owned = rig;
        // This handler is added after the counting one from TwoButtons, so the click is counted
        // first and the button then vanishes in the middle of its own click. Hovered and Pressed
        // must not keep pointing at the hidden button afterwards.
        a.Clicked += () => a.GameObject.SetActive(false);
        rig.Click(150, 120);
        Assert.Equal(1, clicks());
        Assert.Null(rig.E.Ui.Hovered);
        Assert.Null(rig.E.Ui.Pressed);
        Assert.False(a.IsHovered);
    }

    [Fact]
    public void A_press_on_an_icon_inside_a_button_clicks_the_button()
    {
        var (rig, a, _, clicks) = TwoButtons();
        using var owned = rig;
        // The icon is placed relative to its parent A, so it covers 110..140 on both axes and
        // (120,120) hits it rather than the button's own area. The hit test names the icon, yet
        // the click has to travel up to the button that holds it.
        rig.At<Image>("icon", 10, 10, 30, 30, a);
        Assert.Equal("icon", rig.NameAt(new Vector2(120, 120)));
        rig.Click(120, 120);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Each entry blocks the button by a different route: its own flag, its object, its component,
    /// or a group on the same object. The string doubles as the failure message.
    /// </summary>
    public static TheoryData<string, Action<Button>> Blocked => new()
    {
        { "not interactable", a => a.Interactable = false },
        { "inactive", a => a.GameObject.SetActive(false) },
        { "component disabled", a => a.Enabled = false },
        { "group above not interactable", a => a.GameObject.AddComponent<PanelGroup>().Interactable = false },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_button_that_cannot_take_input_does_not_click(string why, Action<Button> block)
    {
        var (rig, a, _, clicks) = TwoButtons();
        using var owned = rig;
        block(a);
        rig.Click(150, 120);
        Assert.True(clicks() == 0, why);
        // Click called from code must refuse as well and return false, so the check cannot sit in
        // pointer handling alone.
        Assert.False(a.Click(), why);
    }

    [Fact]
    public void A_button_that_stops_being_interactable_during_the_press_does_not_click()
    {
        var (rig, a, _, clicks) = TwoButtons();
        using var owned = rig;
        // Pressed while interactable, held for a frame while not, released after the flag is back.
        // The interruption has to end the press for good: if only the state at press and release
        // counted, this would be a click.
        rig.Pointer(150, 120, true);
        a.Interactable = false;
        rig.Pointer(150, 120, true);
        a.Interactable = true;
        rig.Pointer(150, 120, false);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_panel_group_that_blocks_no_raycasts_lets_the_pointer_through_to_what_lies_below()
    {
        var (rig, _, _, clicks) = TwoButtons();
        using var owned = rig;
        // Added after A and B, so it lies over both. Its child button covers x 140..160, which
        // makes (150,120) hit the child and (170,120) only the overlay, although both points are
        // inside A.
        var overlay = rig.At<Image>("overlay", 0, 0, 1280, 720);
        var group = overlay.GameObject.AddComponent<PanelGroup>();
        rig.At<Button>("overlayButton", 140, 110, 20, 20, overlay);

        Assert.Equal("overlayButton", rig.NameAt(new Vector2(150, 120)));
        Assert.Equal("overlay", rig.NameAt(new Vector2(170, 120)));
        rig.Click(170, 120);
        Assert.Equal(0, clicks());                      // the overlay's image swallows the press

        // The flag applies to the whole subtree: the overlay and the button inside it both drop
        // out of the hit test, and the same point now reaches A.
        group.BlocksRaycasts = false;
        Assert.Equal("A", rig.NameAt(new Vector2(150, 120)));
        rig.Click(150, 120);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_non_interactable_group_still_takes_the_pointer_so_the_world_below_ignores_it()
    {
        var (rig, a, _, _) = TwoButtons();
        using var owned = rig;
        // Taking the pointer and taking input are separate questions. The group switches off input
        // only, so hovering still reports the pointer as over the interface.
        a.GameObject.AddComponent<PanelGroup>().Interactable = false;
        rig.Pointer(150, 120, false);
        Assert.True(rig.E.Ui.IsPointerOverUi);
        Assert.False(a.IsInteractable());
    }

    [Fact]
    public void The_higher_canvas_takes_the_pointer_whatever_the_creation_order()
    {
        var (rig, _, _, clicks) = TwoButtons();
        using var owned = rig;
        // All three buttons cover the same rectangle, so only the canvas order decides. "over"
        // wins with its SortOrder untouched. At -10 it falls below both others and A wins. With
        // the rig's canvas hidden, -5 beats -10, so "under" wins although it was created earlier.
        var under = rig.E.CreateObject("canvas2").AddComponent<UiCanvas>();
        under.SortOrder = -5;
        rig.At<Button>("under", 100, 100, 100, 50, under);
        var over = rig.E.CreateObject("canvas3").AddComponent<UiCanvas>();
        rig.At<Button>("over", 100, 100, 100, 50, over);
        Assert.Equal("over", rig.NameAt(new Vector2(150, 120)));
        over.SortOrder = -10;
        Assert.Equal("A", rig.NameAt(new Vector2(150, 120)));
        rig.Canvas.GameObject.SetActive(false);
        Assert.Equal("under", rig.NameAt(new Vector2(150, 120)));
    }

    [Fact]
    public void Later_siblings_lie_on_top_and_children_over_their_parent()
    {
        using var rig = new UiRig();
        // At (155,155) all three images overlap. Drawing goes through a whole subtree before the
        // next sibling, so the order is first, firstChild, second, and the last one drawn takes
        // the pointer.
        var first = rig.At<Image>("first", 0, 0, 200, 200);
        rig.At<Image>("second", 100, 100, 200, 200);
        rig.At<Image>("firstChild", 150, 150, 10, 10, first);
        Assert.Equal("second", rig.NameAt(new Vector2(155, 155)));   // the child is under the later sibling
        Assert.Equal("first", rig.NameAt(new Vector2(50, 50)));
        Assert.Null(rig.NameAt(new Vector2(500, 500)));
    }

    [Fact]
    public void Labels_and_bare_boxes_do_not_catch_the_pointer_by_default()
    {
        using var rig = new UiRig();
        rig.At<Label>("label", 0, 0, 200, 200).Text = "hello";
        rig.At<UiElement>("box", 0, 0, 200, 200);
        Assert.Null(rig.NameAt(new Vector2(50, 50)));
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_reports_the_new_value()
    {
        using var rig = new UiRig();
        var t = rig.At<Toggle>("t", 0, 0, 100, 30);
        var seen = new List<bool>();
        // The toggle starts off, so two clicks report true and then false. The list would also
        // show a doubled or missing event.
        t.ValueChanged += seen.Add;
        rig.Click(10, 10);
        rig.Click(10, 10);
        Assert.Equal(new[] { true, false }, seen);
    }
}

/// <summary>
/// Positions map to values as min + (x - 110) / 200 * (max - min), held to the range. For 0..10, x
/// = 260 gives 150 / 200 * 10 = 7.5.
/// </summary>
public class SliderDragTests
{
    // Box 220×20 at (100, 300): knob radius 10, so the knob's centre travels x = 110..310.
    private static Slider MakeSlider(UiRig rig, float min = 0, float max = 10, bool whole = false)
    {
        var s = rig.At<Slider>("s", 100, 300, 220, 20);
        s.Max = max;
        s.Min = min;
        s.WholeNumbers = whole;
        return s;
    }

    /// <summary>
    /// With whole numbers the result is rounded: 233 gives 6.15 and so 6, and 121 gives 0.55 and so
    /// 1. The positions 1000 and -50 lie beyond the track and stop at its ends.
    /// </summary>
    [Theory]
    [InlineData(false, "210:5 260:7.5 1000:10 -50:0 160:2.5")]
    [InlineData(true, "210:5 233:6 1000:10 -50:0 121:1")]
    public void The_value_follows_the_pointer_while_dragged_and_stays_in_range(bool whole, string steps)
    {
        using var rig = new UiRig();
        var s = MakeSlider(rig, whole: whole);
        bool first = true;
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            float x = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            // The first frame presses on the track; later ones drag, far above and below the slider too.
            rig.Pointer(x, first ? 310 : 100, true);
            first = false;
            Assert.Equal(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), s.Value, 3);
        }
        // Taken before the release. The release frame at x = 600 would give 10 and the hover at
        // 150 would give 2, so either one moving the knob shows up against 2.5 or 1.
        float last = s.Value;
        rig.Pointer(600, 100, false);
        rig.Pointer(150, 310, false);
        Assert.Equal(last, s.Value);          // released: the pointer no longer moves it
        Assert.True(rig.E.Ui.Pressed is null);
    }

    [Fact]
    public void Grabbing_the_knob_keeps_it_under_the_pointer_where_it_was_grabbed()
    {
        using var rig = new UiRig();
        var s = MakeSlider(rig);
        s.Value = 5;                          // knob at x = 210
        // The press lands 5 px right of the knob's centre, and that offset is kept. The value
        // stays 5 instead of jumping to 5.25, and at x = 235 the centre is at 230, which gives 6.
        rig.Pointer(215, 310, true);
        Assert.Equal(5, s.Value, 3);
        rig.Pointer(235, 310, true);
        Assert.Equal(6, s.Value, 3);
    }

    [Fact]
    public void The_change_event_reports_each_new_value_once()
    {
        using var rig = new UiRig();
        var s = MakeSlider(rig, whole: true);
        var seen = new List<float>();
        s.ValueChanged += seen.Add;
        // The knob starts at the far left, so this press on the track jumps straight to 5 with a
        // single event. 212 gives 5.1, which rounds to the same 5 and stays silent, 230 gives 6,
        // and the release adds nothing.
        rig.Pointer(210, 310, true);
        rig.Pointer(212, 310, true);          // still 5
        rig.Pointer(230, 310, true);
        rig.Pointer(230, 310, false);
        Assert.Equal(new[] { 5f, 6f }, seen);
    }

    [Fact]
    public void A_drag_keeps_the_pointer_over_the_interface_even_off_the_slider()
    {
        using var rig = new UiRig();
        MakeSlider(rig);
        rig.Pointer(210, 310, true);
        // No element lies here; the held drag alone keeps the flag true. The release at the same
        // spot clears it within that frame.
        rig.Pointer(900, 600, true);
        Assert.True(rig.E.Ui.IsPointerOverUi);
        rig.Pointer(900, 600, false);
        Assert.False(rig.E.Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var rig = new UiRig();
        var s = MakeSlider(rig);
        s.Interactable = false;
        // A press on the track and then a drag, since either could move the value: they would give
        // 7.5 and 9.5.
        rig.Pointer(260, 310, true);
        rig.Pointer(300, 310, true);
        Assert.Equal(0, s.Value);
    }

    /// <summary>
    /// The range is set before the value, so the value is fitted to it when assigned. In the third
    /// row 3.6 rounds to 4, and in the last, with minimum 5 above maximum 1, setting 3 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, 12, 10)]
    [InlineData(0, 10, false, -3, 0)]
    [InlineData(2, 5, true, 3.6, 4)]
    [InlineData(5, 1, false, 3, 5)]           // a range given backwards holds at its minimum
    public void Values_set_from_code_are_kept_in_range(float min, float max, bool whole, float set, float expected)
    {
        using var rig = new UiRig();
        var s = MakeSlider(rig, min, max, whole);
        s.Value = set;
        Assert.Equal(expected, s.Value, 3);
    }
}
