/*
 * Checks the life of the floating texts that show gains and losses: creation, rise and fade,
 * recycling, stacking and final drawing. Tests start from Rig, ask the manager for texts, move the
 * clock with Run or Step, then read the labels back through Labels or render a frame into a
 * CountingRenderer. Positions build on the place Rig makes at height 0.5, above which a text
 * starts one unit up, at 1.5.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Tests.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Messages;

public class FloatingTextTests
{
    /// <summary>
    /// The fixture is returned undisposed, so a caller has to take it over with a using, as the
    /// tests do.
    /// </summary>
    private static (TextFixture f, FloatingTextManager manager, GameObject place) Rig()
    {
        var f = new TextFixture().Load();
        var manager = f.Engine.CreateObject("FloatingTextManager").AddComponent<FloatingTextManager>();
        var place = f.Engine.CreateObject("Stock");
        place.Position = new Vector2(3, 0.5f);
        return (f, manager, place);
    }

    private static List<FloatingText> Labels(TextFixture f)
    {
        // Inactive labels are included because a finished label is switched off and kept for
        // reuse; without them the reuse checks would miss it. The template is the pattern object
        // and not a shown text, so it is left out by name.
        var all = new List<FloatingText>();
        f.Engine.FindComponents(all, includeInactive: true);
        return all.Where(t => t.GameObject.Name != "FloatingTextTemplate").ToList();
    }

    [Fact]
    public void A_quantity_of_zero_makes_no_label()
    {
        var (f, manager, place) = Rig();
        using var _ = f;
        manager.ShowNewFloatingText("Wood", "-", 0, place);
        Assert.Empty(Labels(f));
        Assert.Equal(0, manager.CreatedCount);
    }

    [Fact]
    public void A_gain_shown_again_reuses_its_label_and_its_text()
    {
        var (f, manager, place) = Rig();
        using var _ = f;
        manager.ShowNewFloatingText("木材", "+", 5, place);
        var label = Assert.Single(Labels(f));
        string first = label.txt.Text;
        Assert.Equal("+5 木材", first);
        f.Run(3.2);
        // A different quantity in between changes the label's text, so the Same check at the end
        // proves that the old string was found again and not just left in place. Each 3.2 second
        // run outlasts the three second fade, which frees the label.
        manager.ShowNewFloatingText("木材", "+", 4, place);
        f.Run(3.2);

        manager.ShowNewFloatingText("木材", "+", 5, place);
        Assert.Same(label, Assert.Single(Labels(f)));
        Assert.Same(first, label.txt.Text);
    }

    [Fact]
    public void A_label_rises_one_unit_and_fades_out_over_three_seconds_then_waits_for_reuse()
    {
        var (f, manager, place) = Rig();
        using var _ = f;
        manager.ShowNewFloatingText("Wood", "+", 5, place);
        var label = Assert.Single(Labels(f));
        Assert.Equal("+5 Wood", label.txt.Text);
        Assert.Equal(new Vector2(0.01f, 0.01f), label.Transform.LocalScale);
        Assert.Equal(new Vector2(3, 1.5f), label.Transform.Position);
        Assert.False(label.isLoss);

        f.Run(1.5);
        // Default (linear) easing for the rise, sine out for the fade.
        Assert.Equal(2.0f, label.Transform.Position.Y, 2);
        // Halfway through, the sine has reached sin(45°), about 0.71, so about 0.29 of the opacity
        // is left; a linear fade would leave 0.5.
        Assert.Equal(1 - MathF.Sin(MathF.PI / 4), label.txt.Color.A, 2);
        Assert.Empty(manager.recycledList);

        f.Run(1.6);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal([label], manager.recycledList);
        Assert.Equal(2.5f, label.Transform.Position.Y, 4);
    }

    [Fact]
    public void Ten_gains_in_a_second_make_ten_labels_which_are_all_reused_afterwards()
    {
        var (f, manager, place) = Rig();
        using var _ = f;
        for (int i = 0; i < 10; i++)
        {
            manager.ShowNewFloatingText("Food", "+", i + 1, place);
            // Six frames are 0.1 s, so the ten labels start within one second. None has finished
            // its three seconds by then, which forces ten separate objects.
            f.Step(6);
        }
        Assert.Equal(10, manager.CreatedCount);
        Assert.Equal(10, Labels(f).Count(l => l.GameObject.ActiveSelf));

        // The last label was already 0.1 s old, so 3.1 s more takes it, and the older ones, past
        // the end of the fade.
        f.Run(3.1);
        Assert.Equal(10, manager.recycledList.Count);
        Assert.All(Labels(f), l => Assert.False(l.GameObject.ActiveSelf));

        for (int i = 0; i < 10; i++) manager.ShowNewFloatingText("Iron", "-", 2, place);
        Assert.Equal(10, manager.CreatedCount);
        Assert.Empty(manager.recycledList);
        Assert.All(Labels(f), l =>
        {
            Assert.True(l.GameObject.ActiveSelf);
            Assert.Equal("-2 Iron", l.txt.Text);
            Assert.True(l.isLoss);
            // A recycled label ended its last run transparent, so full opacity shows that reuse
            // resets the fade.
            Assert.Equal(1f, l.txt.Color.A);
        });
        // Shown in one moment, they stack one pill (0.34 units and a gap) apart from the usual spot up.
        var ys = Labels(f).Select(l => l.Transform.Position.Y).Order().ToArray();
        // Heights are sorted because the order of the labels found need not be the stacking order.
        // With no frame run since they were shown, they still stand at their starts: 1.5, 1.9, 2.3
        // and so on up to 5.1.
        for (int i = 0; i < ys.Length; i++) Assert.Equal(1.5f + 0.4f * i, ys[i], 3);
    }

    [Fact]
    public void Texts_shown_at_one_place_in_one_moment_stack_so_that_none_covers_another()
    {
        var (f, manager, place) = Rig();
        using var _ = f;
        var elsewhere = f.Engine.CreateObject("Farm");
        elsewhere.Position = new Vector2(7, 0.5f);
        f.Engine.Camera.Center = Vector2.Zero;
        f.Engine.Camera.PixelsPerUnit = 80;
        // A building's costs: three texts at once at the stock, and one gain at another place.
        manager.ShowNewFloatingText("Wood", "-", 20, place, FloatingText.WoodIcon);
        manager.ShowNewFloatingText("Iron", "-", 5, place);
        manager.ShowNewFloatingText("Leather", "-", 2, place);
        manager.ShowNewFloatingText("Food", "+", 3, elsewhere);
        f.Step();
        var r = new CountingRenderer();
        f.Engine.Render(r);

        var atStock = r.TextCalls.Where(c => c.Text is "-20 Wood" or "-5 Iron" or "-2 Leather").OrderBy(c => c.At.Y).ToList();
        // At 80 pixels a unit the text size is 16, so rows must lie at least 16 * 1.7 - 0.5 = 26.7
        // pixels apart; the 0.4 unit spacing gives 32.
        Assert.Equal(3, atStock.Count);
        // Each pill is 1.7 text sizes tall: the texts' tops at least that far apart keep every pill clear.
        for (int i = 1; i < atStock.Count; i++)
            Assert.True(atStock[i].At.Y - atStock[i - 1].At.Y >= atStock[i].Size * 1.7f - 0.5f,
                $"'{atStock[i - 1].Text}' and '{atStock[i].Text}' overlap");
        var food = Assert.Single(Labels(f), l => l.txt.Text == "+3 Food");
        // One frame lifts a label by about 0.006 units, so this range means the other place began
        // at its own usual spot and was not pushed up by the stack at the stock.
        Assert.InRange(food.Transform.Position.Y, 1.5f, 1.52f);

        // Once the first row has risen clear, a new text takes the usual spot again.
        f.Run(1.3);
        // After 1.3 s the lowest row has risen about 0.43 units, more than the 0.4 row spacing, so
        // the usual spot is free.
        manager.ShowNewFloatingText("Wood", "+", 1, place);
        var late = Assert.Single(Labels(f), l => l.txt.Text == "+1 Wood");
        Assert.Equal(1.5f, late.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_label_is_drawn_over_its_place_at_the_size_its_scale_and_the_camera_give()
    {
        var (f, manager, place) = Rig();
        using var _ = f;
        f.Engine.Camera.Center = Vector2.Zero;
        f.Engine.Camera.PixelsPerUnit = 80;
        manager.ShowNewFloatingText("Wood", "+", 3, place, FloatingText.WoodIcon);
        f.Step();
        var r = new CountingRenderer();
        f.Engine.Render(r);

        var call = Assert.Single(r.TextCalls, c => c.Text == "+3 Wood");
        var label = Labels(f)[0];
        // 20-point text on a label a hundredth of a unit tall, at 80 pixels a unit.
        Assert.Equal(20f, label.txt.FontSize);
        // 20 points * 0.01 scale * 80 pixels a unit = 16 pixels.
        Assert.Equal(16f, call.Size);
        var centre = f.Engine.Camera.WorldToCanvas(label.Transform.Position, EngineCore.CanvasSize);
        // The draw position is the text's top left corner, so it has to lie above and to the left
        // of the label's centre: less than one text size up and less than 60 pixels across.
        Assert.InRange(call.At.Y, centre.Y - call.Size, centre.Y);
        Assert.True(call.At.X > centre.X - 60 && call.At.X < centre.X);
    }
}
