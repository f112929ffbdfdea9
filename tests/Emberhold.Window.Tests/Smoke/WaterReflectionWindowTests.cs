using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Fx;
using Emberhold.RaylibBackend;
using Emberhold.Window.Tests.Fonts;
using Raylib_cs;
using EColor = Emberhold.Engine.Color;
using Material = Emberhold.Engine.Material;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// The water shader on the real GL at each quality level: it links, reads a copy shrunk by the level, and the
/// water shows the bars drawn above the line, mirrored, over the water's own colour.
/// </summary>
public class WaterReflectionWindowTests
{
    private const int Width = 1280, Height = 720;
    private const float Line = 360f;

    // Above the line: grey sky with a red and a green bar; below it, the water's own dark blue.
    private static readonly EColor Sky = EColor.FromHex("#787878");
    private static readonly EColor Red = EColor.FromHex("#E62828");
    private static readonly EColor Green = EColor.FromHex("#28C83C");
    private static readonly EColor Deep = EColor.FromHex("#141E3C");

    private static Material WaterMaterial(int quality)
    {
        var m = new Material(WaterFX.ShaderName);
        // The quad covers the canvas, mirrored about its middle, where the line is.
        m.SetFloat("_QuadLeft", 0f); m.SetFloat("_QuadTop", 0f); m.SetFloat("_QuadWidth", 1f); m.SetFloat("_QuadHeight", 1f);
        m.SetFloat("_UvLeft", 0f); m.SetFloat("_UvRight", 1f); m.SetFloat("_UvTop", 0f); m.SetFloat("_UvBottom", 1f);
        m.SetFloat("_WaterHeight", 0.5f);
        m.SetFloat("_LineY", Line / Height);
        m.SetFloat("_CanvasWidth", Width); m.SetFloat("_CanvasHeight", Height);
        m.SetFloat("_Quality", quality);
        m.SetFloat("_ReflDistort", 0.02f);
        m.SetFloat("_distPerspectiveLink", 1f);
        m.SetFloat("_transparency", 1f);
        m.SetFloat("_Darken", 0.8f);
        m.SetColor("_WaterTint", EColor.White);
        m.SetColor("_ShoreColor", new EColor(1f, 1f, 1f, 0f));
        m.SetColor("_GlintColor", new EColor(1f, 1f, 1f, 0f));
        m.SetFloat("_HasMap1", 0f); m.SetFloat("_HasMap2", 0f);
        return m;
    }

    // The copy's size: the source above the line (1280 wide, 363 to 366 tall with the blur's margin) at the target's
    // resolution, halved once per level and rounded up.
    [SkippableTheory]
    [InlineData(WaterFX.QualityLevel.E_MAX, 1, 1280, 363)]
    [InlineData(WaterFX.QualityLevel.E_BEST, 1, 640, 182)]
    [InlineData(WaterFX.QualityLevel.E_MEDIUM, 1, 320, 91)]
    [InlineData(WaterFX.QualityLevel.E_LOW, 1, 160, 46)]
    [InlineData(WaterFX.QualityLevel.E_BEST, 2, 1280, 363)]
    public void The_water_pass_mirrors_the_world_from_a_copy_shrunk_by_the_quality_level(WaterFX.QualityLevel level, int supersampling,
        int copyWidth, int copyHeight)
    {
        GameProcess.RequireDisplay();
        int q = (int)level;
        using var log = new TestLog();
        using var window = new HiddenWindow(log.Log, Width, Height, "water");
        var renderer = window.Renderer;
        renderer.Supersampling = supersampling;
        var region = new Rect(0f, Line, Width, Height - Line);
        var source = WaterPlane.SourceRegion(new Rect(0, 0, Width, Height), 0f, 1f, 0f, 1f, Line, region, 0.02f, q, new Vector2(Width, Height));

        Raylib.BeginDrawing();
        renderer.BeginFrame(ViewportMapping.Fit(Width, Height, EngineCore.CanvasSize), Height, EColor.Black, 0f);
        renderer.FillRect(new Rect(0, 0, Width, Line), Sky);
        renderer.FillRect(new Rect(200, 100, 200, Line - 100), Red);
        renderer.FillRect(new Rect(600, 100, 200, Line - 100), Green);
        renderer.FillRect(region, Deep);
        renderer.ApplyReducedEffect(WaterMaterial(q), region, source, q);
        renderer.EndFrame();
        using var px = HiddenWindow.Capture();
        Raylib.EndDrawing();

        Assert.DoesNotContain(log.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(renderer.LastReducedSource.Width > 0, "the water pass did not run\n" + log.Dump());
        Assert.Equal((copyWidth, copyHeight), renderer.LastReducedSize);
        Assert.InRange(renderer.LastReducedSource.Bottom, Line, Line + 8f);

        // 60 pixels under the line mirrors 60 above it: red bar, green bar, grey sky, each darkened.
        var red = px.At(300, (int)Line + 60);
        var green = px.At(700, (int)Line + 60);
        var sky = px.At(1000, (int)Line + 60);
        Assert.True(red.R > red.G + 60 && red.R > red.B + 60, $"no red under the red bar: {red}");
        Assert.True(green.G > green.R + 60 && green.G > green.B + 40, $"no green under the green bar: {green}");
        Assert.True(Math.Abs(sky.R - sky.G) < 16 && sky.R > 50, $"no grey sky reflected: {sky}");
        // Below the bars' mirror (they start 100 pixels from the top) the water shows the sky again.
        var pastBar = px.At(300, Height - 40);
        Assert.True(pastBar.R < pastBar.B + 40, $"the red bar reaches too deep: {pastBar}");
        // Above the line, nothing is touched.
        Assert.Equal((byte)0xE6, px.At(300, (int)Line - 60).R);
    }
}
