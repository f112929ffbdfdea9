/*
 * Checks what the interface sends to a renderer, and how it behaves when drawn, dragged and
 * tweened over many frames. The tests build a small canvas with UiRig, then render it through a
 * renderer that records or counts calls, or step the engine and read the properties back. No
 * pixels are compared: order, opacity, boxes and tints are judged from the arguments of the draw
 * calls.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

public class DrawOrderTests
{
    private sealed class Recorder : CallCountingRenderer
    {
        public readonly List<string> Order = new();
        public readonly List<float> Alphas = new();
        public override void FillRect(Rect r, Color c)
        {
            Order.Add(FormattableString.Invariant($"{r.X:0}"));
            // The alpha arrives after group and disabled fading have been applied, which is what
            // the opacity tests compare.
            Alphas.Add(c.A);
        }
    }

    [Fact]
    public void A_canvas_draws_parents_before_children_and_siblings_in_order_skipping_hidden_ones()
    {
        using var rig = new UiRig();
        // Each image's name is its order in the expected drawing; the hidden ones are not drawn.
        Image Add(string name, UiElement? parent = null)
        {
            var i = rig.At<Image>(name, 0, 0, 10, 10, parent);
            return i;
        }
        var a = Add("1");
        Add("2", a);
        Add("3", a);
        var b = Add("4");
        Add("hidden", b).GameObject.SetActive(false);
        var off = Add("off", b);
        off.Enabled = false;                                  // a disabled image still shows its children
        Add("5", off);
        // Created only after the whole tree is built, because its constructor recolours and names
        // the images that exist at that moment.
        var r = new NameRecorder(rig);
        rig.E.Render(r);
        Assert.Equal("1 2 3 4 5", string.Join(" ", r.Order));
    }

    /// <summary>Finds which image a fill came from by its colour.</summary>
    private sealed class NameRecorder : CallCountingRenderer
    {
        private readonly Dictionary<Color, string> mNames = new();
        public readonly List<string> Order = new();

        public NameRecorder(UiRig rig)
        {
            var images = new List<Image>();
            // Inactive images are named too, so one that is drawn by mistake appears in the result
            // under its own name.
            rig.Canvas.GameObject.CollectComponentsInChildren(images, includeInactive: true);
            for (int i = 0; i < images.Count; i++)
            {
                // The red channel serves as an identity: the fourth image gets 0.03, for example.
                // Alpha stays 1 so that the colour reaches FillRect unchanged.
                images[i].Color = new Color(i / 100f, 0, 0, 1);
                mNames[images[i].Color] = images[i].GameObject.Name;
            }
        }

        /// <summary>
        /// The lookup throws for a colour that was not handed out, so an unexpected or altered fill
        /// fails the test.
        /// </summary>
        public override void FillRect(Rect r, Color c) => Order.Add(mNames[c]);
    }

    [Fact]
    public void Panel_group_opacities_multiply_down_the_tree()
    {
        using var rig = new UiRig();
        var outer = rig.At<Image>("outer", 1, 0, 10, 10);
        outer.GameObject.AddComponent<PanelGroup>().Alpha = 0.5f;
        var inner = rig.At<Image>("inner", 2, 0, 10, 10, outer);
        inner.GameObject.AddComponent<PanelGroup>().Alpha = 0.5f;
        inner.Color = new Color(1, 1, 1, 0.8f);
        var r = new Recorder();
        rig.E.Render(r);
        // The outer fill is 1 × 0.5 = 0.5; the inner one is its own 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(new[] { 0.5f, 0.2f }, r.Alphas);
    }

    [Fact]
    public void A_disabled_buttons_content_is_faded_by_the_style()
    {
        using var rig = new UiRig();
        var b = rig.At<Button>("b", 0, 0, 100, 40);
        var icon = rig.At<Image>("icon", 5, 5, 10, 10, b);
        icon.Kind = ImageKind.Solid;
        b.Interactable = false;
        var r = new Recorder();
        rig.E.Render(r);
        // The icon is a child, so its fill comes last, after the button's own. It is opaque by
        // itself, which leaves just the style's factor.
        Assert.Equal(new UiStyle().DisabledAlpha, r.Alphas[^1], 4);
    }

    [Fact]
    public void A_custom_icon_is_drawn_in_the_images_box_with_its_tint()
    {
        using var rig = new UiRig();
        var icon = rig.At<Image>("icon", 10, 20, 30, 40);
        icon.Color = new Color(1, 0, 0, 1);
        Rect seen = default;
        Color tint = default;
        icon.CustomDraw = (_, rect, c) => { seen = rect; tint = c; };
        rig.E.Render(new CallCountingRenderer());
        Assert.Equal(new Rect(10, 20, 30, 40), seen);
        Assert.Equal(new Color(1, 0, 0, 1), tint);
    }
}

public class SteadyStateTests
{
    [Fact]
    public void A_busy_interface_allocates_nothing_per_frame()
    {
        using var rig = new UiRig();
        var hud = rig.Add<Image>("hud").Place(UiAlign.BottomCenter, new Vector2(0, -10), new Vector2(640, 80));
        hud.Kind = ImageKind.Panel;
        hud.GameObject.AddComponent<PanelGroup>().Alpha = 0.9f;
        var row = hud.GameObject.AddComponent<HorizontalLayout>();
        row.Padding = UiPadding.All(8);
        row.Spacing = 6;
        row.ExpandChildren = true;
        row.StretchChildren = true;
        for (int i = 0; i < 4; i++)
        {
            var b = rig.Add<Button>("task" + i, hud);
            b.Progress = i * 0.3f;
            b.Interactable = i != 3;
            var l = rig.Add<Label>("caption", b).Stretch(40, 6, 6, 20);
            l.Wrap = true;
            l.Text = $"Task {i} <color=#E0433AFF>needs 2</color> wood";
            // The static lambda captures nothing, so the test's own drawing code adds no
            // allocation to the count.
            rig.Add<Image>("icon", b).Place(UiAlign.MiddleLeft, new Vector2(6, 0), new Vector2(28, 28)).CustomDraw = static (r, rect, c) => r.FillRect(rect, c);
        }
        var slider = rig.At<Slider>("volume", 100, 100, 200, 20);
        rig.At<ProgressBar>("day", 100, 140, 200, 6).Value = 0.6f;
        rig.At<Toggle>("toggle", 100, 170, 120, 24);
        slider.Select();
        var r = new CallCountingRenderer();

        void Frame(int i)
        {
            // Drag the slider back and forth while everything draws.
            rig.E.Input.BeginFrame();
            // X runs from 120 to 269 and then jumps back to 120, staying within the slider's 100
            // to 300; y 110 is the middle of its height.
            rig.E.Input.SetPointer(new Vector2(120 + i % 150, 110), true);
            rig.E.Ui.Frame();
            rig.E.Render(r);
            _ = rig.E.Ui.IsPointerOverUi;
        }

        // Warm-up: caches and buffers may be filled in these 20 frames without being counted.
        for (int i = 0; i < 20; i++) Frame(i);
        // Counts this thread only, so tests running in parallel do not disturb the result. A
        // single allocation in the next 200 frames fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 220; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against passing because nothing was drawn.
        Assert.True(r.Calls > 0);
    }
}

public class UiTweenTests
{
    [Fact]
    public void Fades_slider_and_colour_tweens_reach_their_targets()
    {
        using var rig = new UiRig();
        var panel = rig.At<Image>("panel", 0, 0, 100, 100);
        var group = panel.GameObject.AddComponent<PanelGroup>();
        var slider = rig.At<Slider>("s", 0, 0, 100, 20, panel);
        var label = rig.At<Label>("l", 0, 0, 100, 20, panel);
        rig.E.Tweens.Fade(group, 0f, 0.5f);
        rig.E.Tweens.SliderValue(slider, 1f, 0.5f);
        rig.E.Tweens.ColorTo(label, new Color(0, 0, 0, 1), 0.5f);
        rig.E.Tweens.Fade(panel, 0.25f, 0.5f);
        // Fifteen steps should bring the half-second tweens about halfway, which shows that they
        // move gradually and do not jump. The next thirty carry them past the end, where the
        // values must equal their targets exactly.
        for (int i = 0; i < 15; i++) rig.E.Step(UiRig.Frame);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        Assert.InRange(slider.Value, 0.4f, 0.6f);
        for (int i = 0; i < 30; i++) rig.E.Step(UiRig.Frame);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new Color(0, 0, 0, 1), label.Color);
        // Fading an image changes only the alpha of its colour; the panel's PanelGroup was faded
        // separately to 0.
        Assert.Equal(new Color(1, 1, 1, 0.25f), panel.Color);
    }
}

public class ShrunkControlTests
{
    // A button growing in from nothing (scale 0) is drawn at sizes smaller than its own border.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(0.5f)]
    public void A_button_scaled_down_to_nothing_draws_without_failing(float scale)
    {
        using var rig = new UiRig();
        var b = rig.At<Button>("Popping", 100, 100, 178, 62);
        b.Transform.LocalScale = new Vector2(scale, scale);
        rig.E.Ui.Select(b);
        rig.E.Render(new NullRenderer());
        // The width follows the scale: 89 at 0.5, 1.78 at 0.01 and 0 at 0. The added 0.01 absorbs
        // rounding.
        Assert.True(b.Rect.Width <= 178 * scale + 0.01f);
    }
}
