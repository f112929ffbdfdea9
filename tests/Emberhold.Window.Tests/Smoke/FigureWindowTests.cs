using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Scenes;
using Emberhold.Game.Views;
using Emberhold.RaylibBackend;
using Emberhold.Window.Tests.Fonts;
using Raylib_cs;
using EColor = Emberhold.Engine.Color;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// A figure through the real GL: the silhouette comes out of its layer nearly black over the sky, and the lantern
/// it carries is drawn lit after the composite; around it the sky is untouched.
/// </summary>
public class FigureWindowTests
{
    private const int Width = 1280, Height = 720;
    private static readonly EColor Sky = EColor.FromHex("#CF5F78");

    [SkippableFact]
    public void A_figure_is_a_dark_silhouette_and_its_lantern_shines_after_the_composite()
    {
        GameProcess.RequireDisplay();
        using var log = new TestLog();
        using var dir = new GameProcess.TempDir();
        var engine = new EngineCore(new EngineOptions { DataDir = dir.Path, Headless = true, Seed = 1 });
        engine.RegisterScene("figure", (e, _) =>
        {
            e.Camera.Center = new Vector2(0, 0.5f);
            e.Camera.PixelsPerUnit = 300;
            var o = e.CreateObject("Leader");
            o.AddComponent(new Animator { Controller = FigureMotions.Create() });
            o.AddComponent(new GalleryFigure { IsLeader = true, Seed = 5 });
            o.AddComponent(new FigureView());
        });
        engine.LoadScene("figure");
        engine.Step(1f / 60);

        try
        {
            using var window = new HiddenWindow(log.Log, Width, Height, "figure");
            var renderer = window.Renderer;
            Raylib.BeginDrawing();
            renderer.BeginFrame(ViewportMapping.Fit(Width, Height, EngineCore.CanvasSize), Height, Sky, 0f);
            engine.Render(renderer);
            renderer.EndFrame();
            using var px = HiddenWindow.Capture();
            Raylib.EndDrawing();
            Assert.DoesNotContain(log.Log.Entries, e => e.Level == LogLevel.Error);

            var view = engine.FindComponent<FigureView>()!;
            var cam = engine.Camera;
            Raylib_cs.Color At(Vector2 canvas) => px.At((int)canvas.X, (int)canvas.Y);
            float h = view.CurrentHeight;
            // The torso, a little above the hip: nearly black.
            var torso = At(cam.WorldToCanvas(new Vector2(0, h * 0.6f), new Vector2(Width, Height)));
            Assert.True(torso.R < 70 && torso.G < 60 && torso.B < 80, $"the torso is not a silhouette: {torso}");
            // Far from the figure the sky is as cleared.
            var sky = At(new Vector2(60, 60));
            Assert.InRange(sky.R, 200, 214);
            Assert.InRange(sky.G, 88, 102);
            // The lantern hangs from the crook ahead of and above the hand: somewhere there a warm, bright pixel.
            int bright = 0;
            var a = cam.WorldToCanvas(new Vector2(0, h * 1.05f), new Vector2(Width, Height));
            var b = cam.WorldToCanvas(new Vector2(h * 0.5f, h * 0.55f), new Vector2(Width, Height));
            for (int y = (int)a.Y; y < (int)b.Y; y++)
                for (int x = (int)a.X; x < (int)b.X; x++)
                {
                    var c = px.At(x, y);
                    if (c.R > 230 && c.G > 190) bright++;
                }
            Assert.True(bright > 4, "no lit lantern");
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
