/*
 * Checks the mapping between window pixels and a 1280×720 canvas that is scaled evenly and
 * centred, with bars filling the rest of the window. The first tests pin the mapping's numbers;
 * the last sends window points through it and asks a rig of three buttons what lies there.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

public class CanvasMappingTests
{
    /// <summary>
    /// The scale is the smaller of w/1280 and h/720, and the offset is half of what is left over.
    /// For 1920×1200 that is min(1.5, 1.667) = 1.5, so the canvas is 1080 high and (1200 - 1080) /
    /// 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0)]
    [InlineData(1920, 1200, 1.5, 0, 60)]        // wider canvas than tall window: bars top and bottom
    [InlineData(1000, 1000, 0.78125, 0, 218.75)]
    [InlineData(2560, 1080, 1.5, 320, 0)]       // ultra-wide: bars left and right
    public void Canvas_is_scaled_uniformly_and_centred(int w, int h, double scale, double ox, double oy)
    {
        var m = new CanvasMapping(new Vector2(w, h));
        Assert.Equal(scale, m.Scale, 5);
        Assert.Equal(ox, m.Offset.X, 3);
        Assert.Equal(oy, m.Offset.Y, 3);
        var p = new Vector2(w * 0.37f, h * 0.81f);
        var back = m.CanvasToWindow(m.WindowToCanvas(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_minimised_window_maps_nothing_onto_the_canvas()
    {
        var m = new CanvasMapping(new Vector2(0, 0));
        // An empty window gives no usable scale, so the test fixes just that the result is off the
        // canvas, not its value.
        Assert.False(m.IsOnCanvas(m.WindowToCanvas(new Vector2(0, 0))));
    }

    /// <summary>
    /// In canvas units topLeft covers 16..216 by 16..56, bottomRight 1144..1264 by 664..704, and
    /// center 540..740 by 310..410.
    /// </summary>
    private static UiRig ThreeButtons()
    {
        using var rig = new UiRig();
        rig.Add<Button>("topLeft").Place(UiAlign.TopLeft, new Vector2(16, 16), new Vector2(200, 40));
        rig.Add<Button>("bottomRight").Place(UiAlign.BottomRight, new Vector2(-16, -16), new Vector2(120, 40));
        rig.Add<Button>("center").Place(UiAlign.Center, Vector2.Zero, new Vector2(200, 100));
        return rig;
    }

    /// <summary>
    /// At 1920×1200 the point (30, 90) becomes (30 / 1.5, (90 - 60) / 1.5) = (20, 20), inside
    /// topLeft, while (30, 30) gives y = -20, above the canvas.
    /// </summary>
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
        var rig = ThreeButtons();
        var canvasPoint = new CanvasMapping(new Vector2(w, h)).WindowToCanvas(new Vector2(x, y));
        Assert.Equal(expected, rig.NameAt(canvasPoint));
    }
}
