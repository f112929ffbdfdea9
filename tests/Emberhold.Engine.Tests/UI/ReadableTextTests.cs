using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

/// <summary>
/// Text of the fixed canvas in a small window: the size it is drawn at never falls below the readable minimum,
/// and labels lay out at that size (widths, wrapping and line heights), again when the window changes.
/// </summary>
public class ReadableTextTests
{
    [Theory]
    [InlineData(800, 600, 16f, 12f)]     // 0.625: 10 px would be too small
    [InlineData(800, 600, 13f, 12f)]
    [InlineData(800, 600, 30f, 19f)]     // 18.75, rounded to a whole pixel size
    [InlineData(1280, 720, 13f, 13f)]
    [InlineData(1280, 720, 10f, 12f)]    // small captions too
    [InlineData(1920, 1080, 16f, 24f)]
    [InlineData(640, 360, 40f, 20f)]
    public void Pixel_size_is_the_scaled_size_never_under_twelve(int w, int h, float size, float pixels)
    {
        float scale = new CanvasMapping(new Vector2(w, h)).Scale;
        var m = new ScaledTextMeasurer(new MonoMeasurer()) { Scale = scale };
        Assert.Equal(pixels, m.PixelSize(size), 3);
        Assert.Equal(pixels / scale, m.DrawnSize(size), 3);
        // Mono: 'a' is half the size wide; the answer is in canvas units.
        Assert.Equal(pixels * 0.5f * 4 / scale, m.Measure("aaaa", size).X, 3);
    }

    [Fact]
    public void Without_a_floor_or_a_scale_sizes_pass_through()
    {
        var m = new ScaledTextMeasurer(new MonoMeasurer()) { Scale = 0.625f, MinimumPixels = 0 };
        Assert.Equal(8f, m.PixelSize(13f));
        Assert.Equal(0f, m.PixelSize(0f));
        Assert.Equal(13f, new MonoMeasurer().Measure("a", 26).X);
        Assert.Equal(13f, ((ITextMeasurer)new MonoMeasurer()).DrawnSize(13f));
    }

    [Fact]
    public void A_label_at_800x600_lays_out_at_the_drawn_size_and_again_when_the_window_grows()
    {
        using var rig = new UiRig();
        var measurer = new ScaledTextMeasurer(new MonoMeasurer()) { Scale = new CanvasMapping(new Vector2(800, 600)).Scale };
        rig.E.TextMeasurer = measurer;
        var label = rig.At<Label>("label", 0, 0, 60, 200);
        label.Text = "aaaa bbbb cccc";
        label.FontSize = 10;
        label.Wrap = true;
        var recorder = new TextRecorder();
        rig.E.Render(recorder);

        // Drawn at 12 px = 19.2 canvas pixels: 9.6 a letter, so only one word fits the 60 of the box.
        Assert.Equal(12f, label.Layout.DrawnSize * measurer.Scale, 3);
        Assert.Equal(3, label.Layout.Lines.Count);
        Assert.Equal(38.4f, label.Layout.Lines[0].Width, 2);
        Assert.Equal(19.2f * 1.2f, label.Layout.LineHeight, 2);
        Assert.Equal(3 * 19.2f * 1.2f, label.TextSize.Y, 2);
        Assert.Equal(new[] { "aaaa", "bbbb", "cccc" }, recorder.Texts.Select(t => t.Text));
        Assert.Equal(19.2f * 1.2f, recorder.Texts[1].Position.Y - recorder.Texts[0].Position.Y, 0);

        // At 1280x720 the asked size (10) is under the floor too, but canvas pixels are window pixels: 12 → 6 a letter.
        measurer.Scale = 1;
        recorder.Texts.Clear();
        rig.E.Render(recorder);
        Assert.Equal(12f, label.Layout.DrawnSize, 3);
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, recorder.Texts.Select(t => t.Text));
        Assert.Equal(54f, label.Layout.Lines[0].Width, 2);

        // A large window: 10 × 2 = 20 px, the size asked for: 5 canvas pixels a letter.
        measurer.Scale = 2;
        recorder.Texts.Clear();
        rig.E.Render(recorder);
        Assert.Equal(10f, label.Layout.DrawnSize, 3);
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, recorder.Texts.Select(t => t.Text));
        Assert.Equal(45f, label.Layout.Lines[0].Width, 2);
        Assert.Equal(12f, label.Layout.LineHeight, 2);
    }
}
