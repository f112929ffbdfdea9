using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>Runs the engine in a real window: opens it, builds fonts, renderer and sound, and runs the engine's frame loop.</summary>
public static class RaylibHost
{
    /// <summary>
    /// Opens the window, calls <paramref name="loadFirstScene"/>, runs frames until closed or a stop option ends it.
    /// <paramref name="glyphTexts"/> gives every text the game may draw (with their languages), so that the fonts carry
    /// their characters. Returns the exit code. The development log gets the time each step of the start took.
    /// </summary>
    public static int Run(EngineCore engine, HostOptions options, Action loadFirstScene, Func<IEnumerable<LocalizedText>> glyphTexts)
    {
        var timeline = new StartupTimeline(engine.Log);
        if (!DisplayProbe.CanOpenWindow(out string why))
        {
            Console.Error.WriteLine(NoWindowLine(why));
            return 1;
        }

        // The fonts are found and their texts gathered while the window opens: neither needs the GL context.
        // Until they are joined, this thread leaves the engine (and its log) to the font task.
        var fontTask = Task.Run(() => PrepareFonts(engine, glyphTexts));
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(options.VSync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        InitWindow(Math.Max(320, options.WindowWidth), Math.Max(180, options.WindowHeight), options.Title);
        if (!IsWindowReady())
        {
            fontTask.GetAwaiter().GetResult().Fonts.Dispose();
            Console.Error.WriteLine(NoWindowLine("the window could not be opened (no usable OpenGL 3.3 context?)"));
            return 1;
        }
        timeline.Mark("window");

        RaylibRenderer? renderer = null;
        FontSystem? fonts = null;
        var audio = new AudioOutput();
        var previousMeasurer = engine.TextMeasurer;
        try
        {
            (fonts, double fontMs) = fontTask.GetAwaiter().GetResult();
            timeline.Beside("fonts", fontMs);
            // Now with the window: atlases get textures when first drawn.
            fonts.Load(Array.Empty<LocalizedText>(), withTextures: true);
            fonts.SetLanguage("en");
            timeline.Mark("waiting for the fonts");

            // Escape and F12 belong to the game; raylib's own screenshot only fires inside EndDrawing,
            // which this loop never calls (it ends frames itself).
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Clamp(options.TargetFps, 15, 240));
            SetWindowMinSize(320, 180);
            if (options.Fullscreen) ToggleBorderlessWindowed();

            renderer = new RaylibRenderer(engine.Log, fonts, Path.Combine(engine.Resources.Root, "Shaders"));
            renderer.Supersampling = options.Supersampling is 0 or 1 or 2 or 4 ? options.Supersampling : 0;
            int ss = renderer.Supersampling == 0 ? RaylibRenderer.AutomaticSupersampling(renderer.GlRendererName) : renderer.Supersampling;
            engine.Log.Info($"renderer: {renderer.GlRendererName}; supersampling {(ss > 1 ? $"x{ss}" : "off")}");
            engine.TextMeasurer = renderer.TextMeasurer;
            timeline.Mark("renderer");
            audio.Open(engine.Log);
            timeline.Mark("sound device");

            loadFirstScene();
            timeline.Mark("scene");
            using var backend = new RaylibFrameBackend(engine, options, renderer, audio, timeline);
            FrameLoop.Run(engine, options, backend);
            return Finish(engine, options, renderer, backend);
        }
        finally
        {
            engine.TextMeasurer = previousMeasurer;
            audio.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            CloseWindow();
        }
    }

    /// <summary>Finds the faces (through last start's choices in the data folder when they still hold) and
    /// resolves every text's characters; no GL work, so it runs beside the window's opening.</summary>
    private static (FontSystem Fonts, double Milliseconds) PrepareFonts(EngineCore engine, Func<IEnumerable<LocalizedText>> glyphTexts)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var fonts = new FontSystem(engine.Log, new FontDiscoveryOptions { ChoiceFile = Path.Combine(engine.DataDir, FontChoiceFileName) });
        try
        {
            fonts.Load(glyphTexts(), withTextures: false);
            // The title's letters come first.
            fonts.ReadAhead("en");
            return (fonts, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        catch
        {
            fonts.Dispose();
            throw;
        }
    }

    /// <summary>The file in the data folder that keeps the fonts chosen between starts.</summary>
    public const string FontChoiceFileName = "fonts.txt";

    /// <summary>The one line for every way the window cannot open.</summary>
    public static string NoWindowLine(string why) =>
        $"Emberhold: cannot open a window: {why}. Run with --headless (and --frames N or --seconds S) to play without one.";

    private static int Finish(EngineCore engine, HostOptions options, RaylibRenderer renderer, RaylibFrameBackend backend)
    {
        if (backend.Stats.Report() is { } stats) engine.Log.Info(stats);
        if (renderer.PassReport is { } passes) engine.Log.Info(passes);
        if (options.ScreenshotPath is not { } path) return 0;
        string? problem = backend.ScreenshotProblem;
        if (problem is null && !File.Exists(path)) problem = "the window was closed before the last frame";
        if (problem is null) return 0;
        Console.Error.WriteLine($"Emberhold: cannot write the screenshot: {problem}");
        return 1;
    }
}
