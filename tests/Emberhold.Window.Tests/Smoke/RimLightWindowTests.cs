using System.Numerics;
using Emberhold.Engine;
using Emberhold.RaylibBackend;
using Emberhold.Window.Tests.Fonts;
using Raylib_cs;
using EColor = Emberhold.Engine.Color;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// The rim light's two builds on the real GL (the sky's, from a direction, and a fire's, from a point): each
/// lights the edge of a silhouette that faces the light and leaves its inside and its far edge dark.
/// </summary>
public class RimLightWindowTests
{
    private const int Width = 1280, Height = 720;
    private static readonly EColor Body = EColor.FromHex("#101018");
    private static readonly EColor Rim = EColor.FromHex("#FF6020");

    // The fire stands below the block, against the sky's direction: only a build that uses the point lights the bottom.
    public static TheoryData<string, bool> Lights => new() { { "sky from above", false }, { "fire below the block", true } };

    [SkippableTheory]
    [MemberData(nameof(Lights))]
    public void The_rim_lights_only_the_edge_facing_the_light(string light, bool point)
    {
        GameProcess.RequireDisplay();
        using var log = new TestLog();
        using var window = new HiddenWindow(log.Log, Width, Height, "rim");
        var renderer = window.Renderer;
        var layer = renderer.CreateLayer("block");
        var rim = new RimLight(Rim, new Vector2(0f, -1f), 4f, EColor.Clear);
        if (point) rim = rim with { PointLight = new Vector2(640f, 650f), PointRadius = 600f };

        Raylib.BeginDrawing();
        renderer.BeginFrame(ViewportMapping.Fit(Width, Height, EngineCore.CanvasSize), Height, EColor.Black, 0f);
        renderer.BeginLayer(layer);
        renderer.FillRect(new Rect(440f, 300f, 400f, 200f), Body);
        renderer.EndLayer();
        renderer.BeginFramePass();
        renderer.FillRect(new Rect(0f, 0f, Width, Height), EColor.Black);
        renderer.CompositeLayer(layer, rim);
        renderer.EndFrame();
        using var px = HiddenWindow.Capture();
        Raylib.EndDrawing();

        Assert.DoesNotContain(log.Log.Entries, e => e.Level == LogLevel.Error);
        // The first and last rows of the block have nothing beyond them: all their reads towards the light miss.
        var lit = px.At(640, point ? 499 : 300);
        var far = px.At(640, point ? 300 : 499);
        var inside = px.At(640, 400);
        Assert.True(lit.R > 60 && lit.R > lit.B + 30, $"{light}: no rim on the lit edge: {lit}");
        Assert.True(inside.R < 40, $"{light}: the rim reaches inside the block: {inside}");
        Assert.True(far.R < 40, $"{light}: the edge turned away is lit: {far}");
    }
}
