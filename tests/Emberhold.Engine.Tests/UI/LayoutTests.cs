/*
 * Checks the boxes that UpdateLayout computes on a 1280×720 canvas, first for anchored elements
 * and then for children arranged by layout groups. Tests build a tree with UiRig, call
 * UpdateLayout once the properties are set, and compare Rect values written out as short strings.
 * Rects are in canvas coordinates with y growing downwards, not relative to the parent.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

public class AnchorTests
{
    /// <summary>
    /// At most one decimal, with the invariant culture so that the decimal sign does not depend on
    /// the machine.
    /// </summary>
    private static string Show(Rect r) => FormattableString.Invariant($"{r.X:0.#},{r.Y:0.#},{r.Width:0.#},{r.Height:0.#}");

    /// <summary>
    /// The bar's box is 320,630,640,80: (1280 − 640) / 2 across and 720 − 80 − 10 down. The caller
    /// must dispose the rig.
    /// </summary>
    private static (UiRig rig, Image bar) BottomBar()
    {
        var rig = new UiRig();
        // The HUD's bottom menu: pinned to the bottom centre, 10 px up.
        var bar = rig.Add<Image>("bar").Place(UiAlign.BottomCenter, new Vector2(0, -10), new Vector2(640, 80));
        return (rig, bar);
    }

    /// <summary>
    /// Expected boxes follow from the bar at 320,630,640,80. Insets of 8 and 6 give 328,636 and
    /// 624×68. Top right is 960 − 20 − 4 = 936 across. In the left half the anchors alone span
    /// 320×80, so a zero Size adds nothing. In the last case the top-left pivot sits at the bar's
    /// centre 640,670 plus 10,5.
    /// </summary>
    public static TheoryData<string, Action<UiElement>, string> Children => new()
    {
        { "stretched with insets", e => e.Stretch(8, 6, 8, 6), "328,636,624,68" },
        { "pinned top-right", e => e.Place(UiAlign.TopRight, new Vector2(-4, 4), new Vector2(20, 20)), "936,634,20,20" },
        { "left half", e => { e.AnchorMin = new Vector2(0, 0); e.AnchorMax = new Vector2(0.5f, 1); e.Size = Vector2.Zero; }, "320,630,320,80" },
        { "centre anchor, corner pivot", e => { e.Pivot = Vector2.Zero; e.AnchoredPosition = new Vector2(10, 5); e.Size = new Vector2(30, 30); }, "650,675,30,30" },
    };

    [Theory]
    [MemberData(nameof(Children))]
    public void A_child_is_placed_in_its_parents_box(string why, Action<UiElement> place, string expected)
    {
        var (rig, bar) = BottomBar();
        // A variable from a deconstructed tuple cannot be declared with using, so a second name
        // disposes the rig.
        using var owned = rig;
        var child = rig.Add<Image>("child", bar);
        place(child);
        rig.E.Ui.UpdateLayout();
        Assert.True(Show(bar.Rect) == "320,630,640,80", why);
        Assert.Equal(expected, Show(child.Rect));
    }

    [Fact]
    public void Anchors_nest_through_several_levels()
    {
        var (rig, bar) = BottomBar();
        using var owned = rig;
        var inner = rig.Add<UiElement>("inner", bar).Stretch(8, 6, 8, 6);
        var icon = rig.Add<Image>("icon", inner).Place(UiAlign.BottomLeft, new Vector2(2, -2), new Vector2(10, 10));
        rig.E.Ui.UpdateLayout();
        // The inner box is 328,636,624,68 with its bottom at 704, so the icon lies at 328 + 2 and
        // 704 − 10 − 2.
        Assert.Equal("330,692,10,10", Show(icon.Rect));
    }

    [Fact]
    public void The_objects_scale_shrinks_the_box_and_its_children_about_the_pivot_for_drawing_and_hits()
    {
        using var rig = new UiRig();
        var panel = rig.Add<Image>("panel").Place(UiAlign.Center, Vector2.Zero, new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        var child = rig.Add<Button>("child", panel).PlaceAt(new Vector2(10, 10), new Vector2(20, 20));
        rig.E.Ui.UpdateLayout();
        // Unscaled, the panel is 540,310,200,100; halving it about its centre 640,360 gives this
        // box. The child's offset and size are halved as well: 590 + 5, 335 + 5 and 10×10.
        Assert.Equal("590,335,100,50", Show(panel.Rect));
        Assert.Equal("595,340,10,10", Show(child.Rect));
        Assert.Equal(0.5f, child.RenderScale.X);
        Assert.Equal("child", rig.NameAt(new Vector2(600, 345)));
        Assert.Null(rig.NameAt(new Vector2(560, 320)));   // inside the unscaled panel only
    }
}

public class LayoutGroupTests
{
    private static string Xs(IEnumerable<UiElement> es) => string.Join(" ", es.Select(e => FormattableString.Invariant($"{e.Rect.X:0.#},{e.Rect.Y:0.#},{e.Rect.Width:0.#},{e.Rect.Height:0.#}")));

    /// <summary>A 400×100 group at the canvas's top-left, padding 10, spacing 5, children 50×20, 60×30, 70×40.</summary>
    private static (UiRig, List<UiElement>) Row(LayoutGroup group, bool vertical = false)
    {
        var rig = new UiRig();
        var box = rig.At<UiElement>("box", 0, 0, vertical ? 100 : 400, vertical ? 400 : 100);
        box.GameObject.AddComponent(group);
        group.Padding = UiPadding.All(10);
        var kids = new List<UiElement>();
        int i = 0;
        foreach (var size in new[] { new Vector2(50, 20), new Vector2(60, 30), new Vector2(70, 40) })
        {
            var e = rig.Add<Image>("c" + i++, box);
            // The vertical case swaps the sides, giving 20×50, 30×60 and 40×70, so both directions
            // have the same lengths along the stack.
            e.Size = vertical ? new Vector2(size.Y, size.X) : size;
            kids.Add(e);
        }
        return (rig, kids);
    }

    /// <summary>
    /// The children and gaps take 50 + 60 + 70 + 2 × 5 = 190 of the 380 inside the padding.
    /// Centred, the row starts at 10 + 190 / 2 = 105, and the 20 high child at 10 + 60 / 2 = 40.
    /// Expanded, the 370 left after the gaps is shared equally, 123.3 to a child, and stretching
    /// fills the height of 80.
    /// </summary>
    [Theory]
    [InlineData(UiAlign.TopLeft, false, false, "10,10,50,20 65,10,60,30 130,10,70,40")]
    [InlineData(UiAlign.Center, false, false, "105,40,50,20 160,35,60,30 225,30,70,40")]
    [InlineData(UiAlign.BottomRight, false, false, "200,70,50,20 255,60,60,30 320,50,70,40")]
    [InlineData(UiAlign.TopLeft, true, true, "10,10,123.3,80 138.3,10,123.3,80 266.7,10,123.3,80")]
    public void Horizontal_layout_places_children_in_a_row(UiAlign align, bool expand, bool stretch, string expected)
    {
        var (rig, kids) = Row(new HorizontalLayout { Spacing = 5, ChildAlignment = align, ExpandChildren = expand, StretchChildren = stretch });
        using var owned = rig;
        rig.E.Ui.UpdateLayout();
        Assert.Equal(expected, Xs(kids));
    }

    /// <summary>
    /// At the bottom the stack of 190 starts at 390 − 190 = 200, and the children are centred on x
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(UiAlign.TopLeft, "10,10,20,50 10,65,30,60 10,130,40,70")]
    [InlineData(UiAlign.BottomCenter, "40,200,20,50 35,255,30,60 30,320,40,70")]
    public void Vertical_layout_stacks_children(UiAlign align, string expected)
    {
        var (rig, kids) = Row(new VerticalLayout { Spacing = 5, ChildAlignment = align }, vertical: true);
        using var owned = rig;
        rig.E.Ui.UpdateLayout();
        Assert.Equal(expected, Xs(kids));
    }

    [Fact]
    public void Hidden_and_ignored_children_take_no_room_and_come_back_when_shown()
    {
        var (rig, kids) = Row(new HorizontalLayout { Spacing = 5 });
        using var owned = rig;
        kids[0].GameObject.SetActive(false);
        kids[1].IgnoreLayout = true;
        // An ignored child keeps the place it was given, here 300,0, without the group's padding.
        kids[1].Place(UiAlign.TopLeft, new Vector2(300, 0), kids[1].Size);
        rig.E.Ui.UpdateLayout();
        Assert.Equal("300,0,60,30 10,10,70,40", Xs(kids.Skip(1)));
        kids[0].GameObject.SetActive(true);
        rig.E.Ui.UpdateLayout();
        // The third child moves to 10 + 50 + 5 = 65, since the second is still ignored.
        Assert.Equal("10,10,50,20 65,10,70,40", Xs(new[] { kids[0], kids[2] }));
    }

    /// <summary>
    /// Three cells take 3 × 50 + 2 × 10 = 170, and a fourth would need 230. With two columns
    /// centred, a full row is 110 wide and starts at 10 + 70 / 2 = 45; the lone fifth cell keeps
    /// that start and is not centred by itself.
    /// </summary>
    [Theory]
    [InlineData(0, UiAlign.TopLeft, "10,10 70,10 130,10 10,70 70,70")]     // as many columns as fit in 180: 3
    [InlineData(2, UiAlign.TopLeft, "10,10 70,10 10,70 70,70 10,130")]
    [InlineData(2, UiAlign.TopCenter, "45,10 105,10 45,70 105,70 45,130")]
    public void Grid_layout_fills_rows_of_equal_cells(int columns, UiAlign align, string expected)
    {
        using var rig = new UiRig();
        var box = rig.At<UiElement>("box", 0, 0, 200, 400);
        var grid = box.GameObject.AddComponent<GridLayout>();
        grid.Padding = UiPadding.All(10);
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Columns = columns;
        grid.ChildAlignment = align;
        var kids = Enumerable.Range(0, 5).Select(i => (UiElement)rig.Add<Button>("b" + i, box)).ToList();
        rig.E.Ui.UpdateLayout();
        Assert.Equal(expected, string.Join(" ", kids.Select(k => FormattableString.Invariant($"{k.Rect.X:0},{k.Rect.Y:0}"))));
        Assert.All(kids, k => Assert.Equal(new Vector2(50, 50), k.Rect.Size));
    }
}
