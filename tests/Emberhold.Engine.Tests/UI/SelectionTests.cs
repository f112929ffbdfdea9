/*
 * Checks which control is selected and how selection moves without the pointer. SelectionTests
 * records hooks and events in one log to pin down their order, and covers controls that disappear
 * while selected. NavigationTests mostly works on a 3×3 grid of buttons, calls Navigate,
 * FindInDirection or Submit on rig.E.Ui, and compares the outcome with known neighbours. A
 * starting selection has to be made first, because a direction has no origin without one, and
 * Navigate then falls back to the first control.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

public class SelectionTests
{
    /// <summary>
    /// Records the overridable hooks, while the handlers added in Pair record the public events.
    /// Both write to the same list, so their relative order can be asserted.
    /// </summary>
    private sealed class LoggingButton : Button
    {
        /// <summary>
        /// Null until Pair assigns it, after the rig has already created the component; the hooks
        /// therefore use ?. to stay silent until then.
        /// </summary>
        public List<string>? Log;
        protected override void OnSelect() => Log?.Add(GameObject.Name + " OnSelect");
        protected override void OnDeselect() => Log?.Add(GameObject.Name + " OnDeselect");
    }

    private static (UiRig rig, LoggingButton a, LoggingButton b, List<string> log) Pair()
    {
        var rig = new UiRig();
        var log = new List<string>();
        var a = rig.At<LoggingButton>("A", 0, 0, 100, 40);
        var b = rig.At<LoggingButton>("B", 0, 60, 100, 40);
        foreach (var x in new[] { a, b })
        {
            x.Log = log;
            // Read once, so the event handlers do not touch the object again when it is hidden or
            // destroyed.
            var name = x.GameObject.Name;
            x.Selected += () => log.Add(name + " Selected");
            x.Deselected += () => log.Add(name + " Deselected");
        }
        return (rig, a, b, log);
    }

    [Fact]
    public void Selecting_another_control_deselects_the_last_first()
    {
        var (rig, a, b, log) = Pair();
        using var owned = rig;
        // The old control finishes both its hook and its event before the new one starts, and
        // within a control the hook comes before the event. Clearing with Select(null) gives the
        // same pair of entries as moving on to another control.
        a.Select();
        b.Select();
        b.Select();                                   // already selected: nothing
        rig.E.Ui.Select(null);
        Assert.Equal(new[]
        {
            "A OnSelect", "A Selected",
            "A OnDeselect", "A Deselected", "B OnSelect", "B Selected",
            "B OnDeselect", "B Deselected",
        }, log);
        Assert.Null(rig.E.Ui.Selected);
    }

    /// <summary>
    /// Ways for a control to stop being available without anyone calling Select. The parent case
    /// relies on the button having a parent object.
    /// </summary>
    public static TheoryData<string, Action<Button>> Removals => new()
    {
        { "hidden", x => x.GameObject.SetActive(false) },
        { "parent hidden", x => x.GameObject.Parent!.SetActive(false) },
        { "destroyed", x => GameObject.Destroy(x.GameObject) },
        { "component disabled", x => x.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_selected_control_that_goes_away_is_deselected(string why, Action<Button> remove)
    {
        var (rig, a, _, log) = Pair();
        using var owned = rig;
        a.Select();
        // Drops the two entries made by Select, leaving only what the removal causes.
        log.Clear();
        remove(a);
        // No pointer frame or render runs between the removal and this check, so the selection
        // must not linger until the next frame.
        Assert.True(rig.E.Ui.Selected is null, why);
        Assert.Equal(new[] { "A OnDeselect", "A Deselected" }, log);
    }

    [Fact]
    public void A_press_selects_only_when_asked_to()
    {
        var (rig, a, _, _) = Pair();
        using var owned = rig;
        // The same click runs twice, at a point inside A; only the flag set in between makes the
        // second one select it.
        rig.Click(50, 20);
        Assert.Null(rig.E.Ui.Selected);
        rig.E.Ui.SelectOnPointerDown = true;
        rig.Click(50, 20);
        Assert.Same(a, rig.E.Ui.Selected);
    }
}

public class NavigationTests
{
    /// <summary>A 3×3 grid of buttons b00..b22 (row, column), 100×50 cells 20 px apart, in a centred panel.</summary>
    private static (UiRig rig, Dictionary<string, Button> b, UiElement panel) Grid()
    {
        var rig = new UiRig();
        // 340 × 190 is exactly the grid: 3 × 100 + 2 × 20 wide and 3 × 50 + 2 × 20 high.
        var panel = rig.Add<UiElement>("panel").Place(UiAlign.Center, Vector2.Zero, new Vector2(340, 190));
        var grid = panel.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 20);
        grid.Columns = 3;
        var buttons = new Dictionary<string, Button>();
        // Rows on the outside, columns inside: the layout places children in creation order, so
        // this is what makes the names match the positions. It also makes b00 first in draw order,
        // which other tests rely on.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                buttons[$"b{r}{c}"] = rig.Add<Button>($"b{r}{c}", panel);
        return (rig, buttons, panel);
    }

    [Theory]
    [InlineData("b11", UiDirection.Right, "b12")]
    [InlineData("b11", UiDirection.Left, "b10")]
    [InlineData("b11", UiDirection.Up, "b01")]
    [InlineData("b11", UiDirection.Down, "b21")]
    [InlineData("b00", UiDirection.Down, "b10")]
    [InlineData("b12", UiDirection.Right, "b12")]      // the edge: nothing further, selection stays
    [InlineData("b20", UiDirection.Down, "b20")]
    public void Navigation_moves_to_the_nearest_control_in_the_direction(string from, UiDirection dir, string expected)
    {
        var (rig, b, _) = Grid();
        using var owned = rig;
        b[from].Select();
        // Navigate returns whether the selection moved. At an edge it returns false and does not
        // wrap round to the other side.
        bool moved = rig.E.Ui.Navigate(dir);
        Assert.Equal(expected, rig.E.Ui.Selected?.GameObject.Name);
        Assert.Equal(from != expected, moved);
    }

    [Fact]
    public void Right_goes_to_the_neighbour_beside_not_to_a_control_above_whose_centre_lies_a_little_to_the_right()
    {
        // The settlement's task board under the tab bar: a tab's centre 14 px right of the first task's, 61 px up.
        using var rig = new UiRig();
        // Centres are first (543,671), beside (737,671) and tab (557,610). By distance alone the
        // tab would win, about 63 px against 194, but it lies some 77 degrees off the direction to
        // the right.
        var first = rig.At<Button>("first", 449, 640, 188, 62);
        var beside = rig.At<Button>("beside", 643, 640, 188, 62);
        rig.At<Button>("tab", 477, 594, 160, 32);
        first.Select();
        rig.E.Ui.Navigate(UiDirection.Right);
        Assert.Same(beside, rig.E.Ui.Selected);
        // With nothing within 45 degrees, the control off to the side is still reached.
        beside.Interactable = false;
        // The search has to start from the first task again, since the earlier move left it.
        first.Select();
        rig.E.Ui.Navigate(UiDirection.Right);
        Assert.Equal("tab", rig.E.Ui.Selected?.GameObject.Name);
    }

    [Fact]
    public void Navigation_passes_over_controls_that_cannot_take_input()
    {
        var (rig, b, _) = Grid();
        using var owned = rig;
        b["b11"].Interactable = false;
        b["b10"].Select();
        rig.E.Ui.Navigate(UiDirection.Right);
        Assert.Same(b["b12"], rig.E.Ui.Selected);

        // b11 is the origin now, so it is made usable again, and the buttons straight above and
        // below are blocked in two different ways. The corners b00 and b02 are both 120 px across
        // and 70 px up, an exact tie.
        b["b11"].Interactable = true;
        b["b01"].GameObject.AddComponent<PanelGroup>().Interactable = false;
        // FindInDirection takes its origin as an argument and only answers, so b11 need not be
        // selected; the selection is still b12.
        b["b21"].Enabled = false;
        // Straight up and down are gone; of the two diagonal neighbours the earlier in draw order wins.
        Assert.Same(b["b00"], rig.E.Ui.FindInDirection(b["b11"], UiDirection.Up));
        Assert.Same(b["b20"], rig.E.Ui.FindInDirection(b["b11"], UiDirection.Down));
    }

    [Fact]
    public void With_nothing_selected_navigation_selects_the_first_control_of_the_scope()
    {
        var (rig, b, _) = Grid();
        using var owned = rig;
        // Created after the grid, so without a scope the first control is b00 and not the one in
        // here.
        var other = rig.At<UiElement>("other", 0, 0, 300, 100);
        var lone = rig.At<Button>("lone", 10, 10, 80, 40, other);
        Assert.True(rig.E.Ui.Navigate(UiDirection.Down));
        Assert.Same(b["b00"], rig.E.Ui.Selected);

        // A scope keeps navigation inside one panel (the page that takes the controller's input).
        Assert.True(rig.E.Ui.Navigate(UiDirection.Down, other));
        // The old selection b00 lay outside the scope, so the call entered it at its first
        // control. The next call finds no other control inside and returns false, even though the
        // grid has plenty.
        Assert.Same(lone, rig.E.Ui.Selected);
        Assert.False(rig.E.Ui.Navigate(UiDirection.Down, other));
    }

    [Fact]
    public void Submit_clicks_the_selected_control_only_if_it_is_interactable()
    {
        var (rig, b, _) = Grid();
        using var owned = rig;
        int clicks = 0;
        b["b00"].Clicked += () => clicks++;
        // False twice for different reasons, first with nothing selected and then with the control
        // not interactable. The count of 1 shows that only the middle call clicked.
        Assert.False(rig.E.Ui.Submit());
        b["b00"].Select();
        Assert.True(rig.E.Ui.Submit());
        b["b00"].Interactable = false;
        Assert.False(rig.E.Ui.Submit());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_selected_slider_takes_left_and_right_for_its_value()
    {
        var (rig, b, _) = Grid();
        using var owned = rig;
        var s = rig.At<Slider>("s", 500, 600, 200, 20);
        s.Max = 10;
        s.WholeNumbers = true;
        s.Select();
        // Along its own axis the slider uses up the direction: the value goes 0, 1, 2, 1 and the
        // selection stays. Up means nothing to it, so that moves on to the nearest button of the
        // bottom row.
        rig.E.Ui.Navigate(UiDirection.Right);
        rig.E.Ui.Navigate(UiDirection.Right);
        rig.E.Ui.Navigate(UiDirection.Left);
        Assert.Equal(1, s.Value);
        Assert.Same(s, rig.E.Ui.Selected);
        rig.E.Ui.Navigate(UiDirection.Up);
        Assert.Same(b["b21"], rig.E.Ui.Selected);
    }

    [Fact]
    public void A_toggle_flips_on_submit()
    {
        using var rig = new UiRig();
        var t = rig.At<Toggle>("t", 0, 0, 100, 30);
        // Submit acts on the selection, so the toggle flips from off to on without any pointer
        // frame.
        t.Select();
        rig.E.Ui.Submit();
        Assert.True(t.IsOn);
    }
}
