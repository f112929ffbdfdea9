using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>Runs the engine in a real window: opens it, builds fonts, renderer and sound, and runs the engine's frame loop.</summary>
public static class RaylibHost
{
    /// <summary>
    /// Opens the window, calls <paramref name="loadFirstScene"/>, runs frames until closed or a stop option ends it.
    /// <paramref name="glyphTexts"/> are every text the game may draw (with their languages), so that the fonts carry
    /// their characters. Returns the exit code.
    /// </summary>
    public static int Run(EngineCore engine, HostOptions options, Action loadFirstScene, IEnumerable<LocalizedText> glyphTexts)
    {
        if (!DisplayProbe.CanOpenWindow(out string why))
        {
            Console.Error.WriteLine(NoWindowLine(why));
            return 1;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(options.VSync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        InitWindow(Math.Max(320, options.WindowWidth), Math.Max(180, options.WindowHeight), options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine(NoWindowLine("the window could not be opened (no usable OpenGL 3.3 context?)"));
            return 1;
        }

        RaylibRenderer? renderer = null;
        FontSystem? fonts = null;
        var audio = new AudioOutput();
        var previousMeasurer = engine.TextMeasurer;
        try
        {
            // Escape and F12 belong to the game; raylib's own screenshot only fires inside EndDrawing,
            // which this loop never calls (it ends frames itself).
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(Math.Clamp(options.TargetFps, 15, 240));
            SetWindowMinSize(320, 180);
            if (options.Fullscreen) ToggleBorderlessWindowed();

            fonts = new FontSystem(engine.Log);
            fonts.Load(glyphTexts, withTextures: true);
            fonts.SetLanguage("en");

            renderer = new RaylibRenderer(engine.Log, fonts, Path.Combine(engine.Resources.Root, "Shaders"));
            renderer.Supersampling = options.Supersampling is 0 or 1 or 2 or 4 ? options.Supersampling : 0;
            int ss = renderer.Supersampling == 0 ? RaylibRenderer.AutomaticSupersampling(renderer.GlRendererName) : renderer.Supersampling;
            engine.Log.Info($"renderer: {renderer.GlRendererName}; supersampling {(ss > 1 ? $"x{ss}" : "off")}");
            engine.TextMeasurer = renderer.TextMeasurer;
            audio.Open(engine.Log);

            loadFirstScene();
            using var backend = new RaylibFrameBackend(engine, options, renderer, audio);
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
