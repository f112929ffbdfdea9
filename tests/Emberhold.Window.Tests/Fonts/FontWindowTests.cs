/*
 * Draws one sample sentence per language in a raylib window, reads the frame back and checks that
 * lit pixels fall inside the boxes FontSystem measured. The window must be ready before the fonts
 * load, because their textures live in its graphics context, and the fonts are disposed before it
 * closes. Drawing fills a list of boxes; the pixel scan then counts ink against that list.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.RaylibBackend;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>Opens a window only where one can open (see <see cref="WindowTestRules"/>): without a display raylib kills the process.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        NotoFonts.Init();
        Skip = WindowTestRules.SkipReason ?? NotoFonts.SkipReason;
    }
}

public sealed class FontWindowTests
{
    private const int Width = 1280, Height = 720;

    [WindowFact]
    public unsafe void Every_language_draws_ink_inside_its_measured_box_and_nowhere_else()
    {
        if (WindowTestRules.NoWindow is { } why) Assert.Fail($"{why}; CI is set, so this is a failure, not a skip");
        using var log = new TestLog();
        // A window that is already open is reused and left open; only a window opened here is
        // closed at the end.
        bool ownWindow = !Raylib.IsWindowReady();
        if (ownWindow)
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Width, Height, "fonts");
        }
        var fonts = new FontSystem(log.Log);
        try
        {
            fonts.Load(LanguageSamples.Texts, withTextures: true);
            var boxes = new List<(string Language, Rect Box)>();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            float y = 4;
            int[] sizes = { 15, 22, 28 };
            for (int i = 0; i < LanguageSamples.All.Length; i++)
            {
                var (language, text) = LanguageSamples.All[i];
                fonts.SetLanguage(language);
                int px = sizes[i % sizes.Length];
                // Size repeats every three samples and weight every two, so six size and weight
                // pairs come up, which is why at least six atlas builds are expected below.
                var weight = i % 2 == 0 ? FontWeight.Regular : FontWeight.Bold;
                var size = fonts.Measure(text, px, weight);
                fonts.Draw(text, new Vector2(8, y), px, Emberhold.Engine.Color.White, weight);
                boxes.Add((language, new Rect(8, y, size.X, size.Y)));
                y += size.Y + 6;
            }
            fonts.SetLanguage("en");
            fonts.Draw("\u0378\u0378", new Vector2(900, 600), 40, Emberhold.Engine.Color.White);   // no font has it: blank
            // raylib queues draw calls, so without this flush the screenshot could miss text still
            // waiting in the batch.
            Rlgl.DrawRenderBatchActive();
            var shot = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();

            var pixels = Raylib.LoadImageColors(shot);
            try
            {
                var inkPerBox = new int[boxes.Count];
                int stray = 0;
                for (int py = 0; py < shot.Height; py++)
                for (int px = 0; px < shot.Width; px++)
                {
                    if (pixels[py * shot.Width + px].R < 96) continue;
                    // The boxes stand 6 px apart, so a 2 px margin for soft edges still leaves two
                    // unclaimed rows between neighbours. The column ends near y 502, so anything
                    // visible at (900, 600) counts as stray.
                    int hit = boxes.FindIndex(b => px >= b.Box.X - 2 && px < b.Box.X + b.Box.Width + 2 && py >= b.Box.Y - 2 && py < b.Box.Y + b.Box.Height + 2);
                    if (hit >= 0) inkPerBox[hit]++;
                    else stray++;
                }
                for (int b = 0; b < boxes.Count; b++)
                    Assert.True(inkPerBox[b] > boxes[b].Box.Width * 2, $"{boxes[b].Language}: only {inkPerBox[b]} lit pixels in its box");
                Assert.Equal(0, stray);
            }
            finally
            {
                Raylib.UnloadImageColors(pixels);
                Raylib.UnloadImage(shot);
            }
            Assert.True(fonts.AtlasBuilds >= 6);
            Assert.DoesNotContain(log.Log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            fonts.Dispose();
            if (ownWindow) Raylib.CloseWindow();
        }
    }
}
