using System.Numerics;
using Emberhold.Engine;
using Emberhold.Engine.Ui;
using Emberhold.RaylibBackend;
using Raylib_cs;
using EColor = Emberhold.Engine.Color;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>
/// Labels through the real renderer and fonts in an 800×600 window, where the canvas is drawn at 0.625: text stays
/// readable (12 px at least, spaces kept), and frames with Chinese text, whose glyphs were not loaded up front,
/// allocate nothing once each glyph has been drawn once.
/// </summary>
public sealed class SmallWindowTextTests
{
    private const int Width = 800, Height = 600;
    private const string Scene = "texts";

    // The typed message as it grows, made up front: the test's own strings must not count.
    private static readonly string[] sTyped =
        Enumerable.Range(1, "篝火溫暖了整個村莊。".Length).Select(n => "篝火溫暖了整個村莊。"[..n]).ToArray();

    [WindowFact]
    public unsafe void Small_window_text_is_readable_and_steady_chinese_frames_allocate_nothing()
    {
        if (WindowTestRules.NoWindow is { } why) Assert.Fail($"{why}; CI is set, so this is a failure, not a skip");
        using var log = new TestLog();
        var dir = Directory.CreateTempSubdirectory("emberhold-smalltext-").FullName;
        var engine = new EngineCore(new EngineOptions { DataDir = dir, Headless = true, Seed = 1 });
        Label? latin = null, typed = null, held = null;
        engine.RegisterScene(Scene, (e, _) =>
        {
            var canvas = e.CreateObject("canvas").AddComponent<UiCanvas>();
            latin = e.CreateObject("latin", canvas.GameObject).AddComponent(new Label { Text = "H H", FontSize = 13, Color = EColor.White })
                .PlaceAt(new Vector2(100, 100), new Vector2(300, 40));
            typed = e.CreateObject("typed", canvas.GameObject).AddComponent(new Label { Text = sTyped[0], FontSize = 16, Color = EColor.White })
                .PlaceAt(new Vector2(100, 300), new Vector2(600, 40));
            held = e.CreateObject("held", canvas.GameObject).AddComponent(new Label { Text = "木材 +3 <color=#F7C873>石頭 -10</color>", FontSize = 20, Color = EColor.White })
                .PlaceAt(new Vector2(100, 400), new Vector2(600, 40));
        });
        engine.LoadScene(Scene);
        engine.Step(1f / 60);

        bool ownWindow = !Raylib.IsWindowReady();
        if (ownWindow)
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Width, Height, "small text");
        }
        var fonts = new FontSystem(log.Log);
        fonts.Load(new[] { "H H" }, withTextures: true);
        var renderer = new RaylibRenderer(log.Log, fonts, Path.Combine(AppContext.BaseDirectory, "assets", "Shaders"));
        engine.TextMeasurer = renderer.TextMeasurer;
        var viewport = ViewportMapping.Fit(Width, Height, EngineCore.CanvasSize);
        int typedAt = 0;
        void Frame()
        {
            typed!.Text = sTyped[typedAt++ % sTyped.Length];
            engine.Step(1f / 60);
            Raylib.BeginDrawing();
            renderer.BeginFrame(viewport, Height, EColor.Black, 0f);
            engine.Render(renderer);
            renderer.EndFrame();
        }
        try
        {
            // Warm-up: every prefix once, so each glyph has been rasterised.
            for (int i = 0; i < sTyped.Length + 2; i++)
            {
                Frame();
                Raylib.EndDrawing();
            }
            Assert.Equal(0.625f, viewport.Scale, 4);
            Assert.Equal(12f, latin!.Layout.DrawnSize * viewport.Scale, 3);     // 13 × 0.625 would be 8 px
            Assert.Equal(20f * 0.625f, held!.Layout.DrawnSize * viewport.Scale, 0);
            Assert.True(fonts.GlyphAdditions > 0, "the Chinese glyphs were expected to be added as first drawn");
            int builds = fonts.AtlasBuilds, additions = fonts.GlyphAdditions;

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3 * sTyped.Length; i++)
            {
                Frame();
                Raylib.EndDrawing();
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(builds, fonts.AtlasBuilds);
            Assert.Equal(additions, fonts.GlyphAdditions);

            // The "H H" label in the window: cap height and the space between the letters, in window pixels.
            Frame();
            var shot = RaylibRenderer.CaptureWindow();
            Raylib.EndDrawing();
            var px = Raylib.LoadImageColors(shot);
            try
            {
                var box = new CanvasMapping(new Vector2(Width, Height)).CanvasToWindow(new Vector2(100, 100));
                int x0 = (int)box.X, y0 = (int)box.Y, x1 = x0 + 120, y1 = y0 + 30;
                int top = int.MaxValue, bottom = -1;
                var inkColumns = new List<int>();
                for (int x = x0; x < x1; x++)
                {
                    bool ink = false;
                    for (int y = y0; y < y1; y++)
                    {
                        if (px[y * shot.Width + x].R < 128) continue;
                        ink = true;
                        top = Math.Min(top, y);
                        bottom = Math.Max(bottom, y);
                    }
                    if (ink) inkColumns.Add(x);
                }
                Assert.True(bottom >= 0, "no ink where the label is");
                int capHeight = bottom - top + 1;
                // The rasteriser fits ascent to descent into the pixel size; Noto Sans's capitals are 714/1362 of that:
                // 6.3 rows at 12 px, 4.2 at the 8 px the canvas scale alone would give.
                Assert.InRange(capHeight, 6, 7);
                int widestGap = 0;
                for (int k = 1; k < inkColumns.Count; k++) widestGap = Math.Max(widestGap, inkColumns[k] - inkColumns[k - 1] - 1);
                Assert.True(widestGap >= 3, $"the space between the letters is {widestGap} px");
            }
            finally
            {
                Raylib.UnloadImageColors(px);
                Raylib.UnloadImage(shot);
            }
            Assert.DoesNotContain(log.Log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            renderer.Dispose();
            fonts.Dispose();
            if (ownWindow) Raylib.CloseWindow();
            engine.Shutdown();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
