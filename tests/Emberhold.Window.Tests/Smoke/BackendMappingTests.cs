/*
 * Checks the calculations between the engine and raylib that need no window: fitting the canvas
 * into a window, translating keys and pad buttons, and inserting defines into shader source.
 * Drawing and pointer mapping are compared with each other, since a difference would put clicks
 * beside what is drawn. The tests share no state.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.RaylibBackend;
using Raylib_cs;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>The window backend's pure parts: the letterbox and the key table (no window needed).</summary>
public class BackendMappingTests
{
    /// <summary>
    /// At 900x900 the width is the limit: 900 / 1280 is about 0.703, so the height is 720 * 0.703 =
    /// 506 in whole pixels, and (900 - 506) / 2 = 197 is the bar above.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 1.5, 0, 0, 1920, 1080)]
    [InlineData(900, 900, 900 / 1280.0, 0, 197, 900, 506)]
    [InlineData(2000, 720, 1.0, 360, 0, 1280, 720)]
    [InlineData(641, 360, 0.5, 0, 0, 640, 360)]
    public void The_canvas_fits_the_window_uniformly_and_centred(int w, int h, double scale, int ox, int oy, int vw, int vh)
    {
        // The renderer's viewport and the pointer's mapping come from one mapping.
        var pointer = new CanvasMapping(new Vector2(w, h), EngineCore.CanvasSize);
        var m = ViewportMapping.Fit(w, h, EngineCore.CanvasSize);
        Assert.Equal(ViewportMapping.From(pointer), m);
        Assert.Equal((ox, oy, vw, vh), (m.OffsetX, m.OffsetY, m.Width, m.Height));
        Assert.Equal(scale, m.Scale, 3);
        // Corners of the canvas land on the corners of the viewport, and back.
        Assert.Equal(new Vector2(ox, oy), pointer.CanvasToWindow(Vector2.Zero));
        var far = pointer.CanvasToWindow(EngineCore.CanvasSize);
        // Uniform scale: the limiting side fits exactly, the other within half a pixel.
        Assert.InRange(far.X, ox + vw - 0.5f, ox + vw + 0.5f);
        Assert.InRange(far.Y, oy + vh - 0.5f, oy + vh + 0.5f);
        var p = new Vector2(333, 222);
        var back = pointer.WindowToCanvas(pointer.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_pointer_on_a_black_bar_is_outside_the_canvas()
    {
        var m = new CanvasMapping(new Vector2(900, 900), EngineCore.CanvasSize);
        // The picture spans rows 197 to 703 here. Rows 100 and 800 must map beyond the canvas, not
        // be clamped to its edge.
        Assert.True(m.WindowToCanvas(new Vector2(450, 100)).Y < 0);
        Assert.True(m.WindowToCanvas(new Vector2(450, 800)).Y > EngineCore.CanvasSize.Y);
    }

    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        // None and Count only bound the enum, so a key added between them is checked without a
        // change here.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rk = RaylibInput.ToRaylib(k);
            Assert.True(rk != KeyboardKey.Null, $"{k} has no raylib key");
            Assert.True(seen.TryAdd(rk, k), $"{k} and {seen.GetValueOrDefault(rk)} share {rk}");
        }
    }

    [Fact]
    public void Every_controller_button_has_a_raylib_button()
    {
        var seen = new HashSet<GamepadButton>();
        // Value 0 counts as a button here, unlike Key.None. Add returns false on a repeat, so two
        // buttons sharing one raylib button fail too.
        for (var b = (PadButton)0; b < PadButton.Count; b++)
            Assert.True(RaylibInput.ToRaylib(b) != GamepadButton.Unknown && seen.Add(RaylibInput.ToRaylib(b)), $"{b}");
    }

    /// <summary>
    /// The third case has no line end after the version, so one must be supplied before the define.
    /// </summary>
    [Theory]
    [InlineData("#version 330\nvoid main() {}\n", "#version 330\n#define A 1\nvoid main() {}\n")]
    [InlineData("\n#version 330\nvoid main() {}", "\n#version 330\n#define A 1\nvoid main() {}")]
    [InlineData("#version 330", "#version 330\n#define A 1\n")]
    [InlineData("void main() {}", "#define A 1\nvoid main() {}")]
    public void Shader_defines_go_after_the_version_line_which_must_stay_first(string code, string expected) =>
        Assert.Equal(expected, ShaderLoader.WithDefines(code, "#define A 1"));
}
