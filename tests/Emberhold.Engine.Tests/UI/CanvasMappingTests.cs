using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

/// <summary>The mapping the window backend draws the canvas with and maps the mouse through.</summary>
public class CanvasMappingTests
{
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0, 1280, 720)]
    [InlineData(1920, 1200, 1.5, 0, 60, 1920, 1080)]       // taller window than the canvas: bars top and bottom
    [InlineData(1000, 1000, 0.78125, 0, 219, 1000, 562)]   // 562.5 rows round to 562, the bars share the rest
    [InlineData(2560, 1080, 1.5, 320, 0, 1920, 1080)]      // ultra-wide: bars left and right
    [InlineData(901, 600, 0.70390625, 0, 46, 901, 507)]    // odd sizes: whole-pixel bars, the extra pixel below
    public void Canvas_is_scaled_uniformly_and_centred_on_whole_pixels(int w, int h, double scale, int ox, int oy, int vw, int vh)
    {
        var m = new CanvasMapping(new Vector2(w, h));
        Assert.Equal(scale, m.Scale, 5);
        Assert.Equal(new Vector2(ox, oy), m.Offset);
        Assert.Equal(new Rect(ox, oy, vw, vh), m.Viewport);
        var p = new Vector2(w * 0.37f, h * 0.81f);
        var back = m.CanvasToWindow(m.WindowToCanvas(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(218, false)]   // last row of the top bar
    [InlineData(219, true)]    // first row of the picture
    [InlineData(780, true)]    // last row of the picture
    [InlineData(781, false)]   // first row of the bottom bar
    public void The_rows_at_the_bar_edges_fall_on_the_side_they_are_drawn_on(int y, bool onCanvas)
    {
        var m = new CanvasMapping(new Vector2(1000, 1000));
        Assert.Equal(onCanvas, m.IsOnCanvas(m.WindowToCanvas(new Vector2(500, y + 0.5f))));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_minimised_window_maps_nothing_onto_the_canvas(int w, int h)
    {
        var m = new CanvasMapping(new Vector2(w, h));
        Assert.Equal(0, m.Scale);
        Assert.False(m.IsOnCanvas(m.WindowToCanvas(new Vector2(0, 0))));
    }

    private static UiRig ThreeButtons()
    {
        var rig = new UiRig();
        rig.Add<Button>("topLeft").Place(UiAlign.TopLeft, new Vector2(16, 16), new Vector2(200, 40));
        rig.Add<Button>("bottomRight").Place(UiAlign.BottomRight, new Vector2(-16, -16), new Vector2(120, 40));
        rig.Add<Button>("center").Place(UiAlign.Center, Vector2.Zero, new Vector2(200, 100));
        return rig;
    }

    [Theory]
    [InlineData(1920, 1200, 30, 90, "topLeft")]
    [InlineData(1920, 1200, 1800, 1100, "bottomRight")]
    [InlineData(1920, 1200, 960, 600, "center")]
    [InlineData(1920, 1200, 30, 30, null)]        // top bar
    [InlineData(1920, 1200, 1900, 1190, null)]    // bottom bar, right below bottomRight
    [InlineData(1000, 1000, 500, 500, "center")]
    [InlineData(1000, 1000, 20, 240, "topLeft")]
    [InlineData(1000, 1000, 20, 225, null)]       // on the canvas, above every button
    [InlineData(1000, 1000, 500, 100, null)]      // top bar
    [InlineData(1000, 1000, 990, 785, null)]      // bottom bar, right below bottomRight
    [InlineData(1000, 1000, 930, 760, "bottomRight")]
    [InlineData(2560, 1080, 100, 540, null)]      // left bar
    [InlineData(2560, 1080, 1280, 540, "center")]
    public void A_window_point_hits_the_button_under_it_and_the_bars_hit_nothing(int w, int h, float x, float y, string? expected)
    {
        using var rig = ThreeButtons();
        var canvasPoint = new CanvasMapping(new Vector2(w, h)).WindowToCanvas(new Vector2(x, y));
        Assert.Equal(expected, rig.NameAt(canvasPoint));
    }

    [Fact]
    public void A_click_through_the_mapping_of_a_scaled_window_presses_the_button_drawn_there()
    {
        using var rig = ThreeButtons();
        int clicks = 0;
        rig.E.Ui.HitTest(new Vector2(640, 360))!.GameObject.GetComponent<Button>()!.Clicked += () => clicks++;
        // 1000x1000: the canvas's centre is drawn at window (500, 500).
        var at = new CanvasMapping(new Vector2(1000, 1000)).WindowToCanvas(new Vector2(500, 500));
        rig.Click(at.X, at.Y);
        Assert.Equal(1, clicks);
    }
}
