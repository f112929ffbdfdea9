/*
 * Opens a window, plays the engine in it frame by frame and turns the outcome into an exit code.
 * Run checks for a display, opens the window, then builds fonts, renderer and audio in that order,
 * because each step leans on the ones before it. It then lets the caller load a scene and hands
 * over to Loop, which feeds input, steps the engine, pumps sound, draws, swaps and waits out the
 * rest of the frame. Whatever Run built is taken down again on the way out, also after an
 * exception. GameTexts collects the strings whose characters the fonts must hold before the first
 * frame is drawn.
 */
using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>Runs the engine in a real window.</summary>
public static class RaylibHost
{
    /// <summary>
    /// About 16.67 ms: the step given to the first frame and the time budget each frame is paced
    /// to.
    /// </summary>
    private const double TargetFrameSeconds = 1.0 / 60.0;

    /// <summary>Opens the window, calls <paramref name="loadFirstScene"/>, runs frames until closed or a stop option ends it. Returns the exit code.</summary>
    public static int Run(EngineCore engine, HostOptions options, Action loadFirstScene) =>
        Run(engine, options, loadFirstScene, null);

    /// <summary>
    /// As <see cref="Run(EngineCore, HostOptions, Action)"/>; <paramref name="extraTexts"/> are texts drawn
    /// besides the language tables, so that the fonts carry their characters.
    /// </summary>
    public static int Run(EngineCore engine, HostOptions options, Action loadFirstScene, IEnumerable<string>? extraTexts)
    {
        // Tested before any raylib call, so this exit has nothing to release.
        if (!HasDisplay(out string why))
        {
            Console.Error.WriteLine($"Emberhold: cannot open a window: {why}. Run with --headless (and --frames N or --seconds S) to play without one.");
            return 1;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The floor matches the minimum size set below: a requested width of 0 opens at 320.
        InitWindow(Math.Max(320, options.WindowWidth), Math.Max(180, options.WindowHeight), options.Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Emberhold: the window could not be opened (no usable OpenGL 3.3 context?). Run with --headless to play without one.");
            return 1;
        }

        // Declared outside the try so that the finally block can release whatever was reached;
        // what was not built yet is still null there.
        RaylibRenderer? renderer = null;
        FontSystem? fonts = null;
        var audio = new AudioOutput();
        var previousMeasurer = engine.TextMeasurer;
        try
        {
            // Escape and F12 belong to the game; raylib's own screenshot only fires inside EndDrawing,
            // which this loop never calls (it ends frames itself).
            SetExitKey(KeyboardKey.Null);
            SetTargetFPS(60);
            SetWindowMinSize(320, 180);
            if (options.Fullscreen) ToggleBorderlessWindowed();

            fonts = new FontSystem(engine.Log);
            // Uploading font textures needs the GL context, so this has to follow InitWindow.
            fonts.Load(GameTexts.Gather(engine.Resources.Root, extraTexts), withTextures: true);
            fonts.SetLanguage("en");

            renderer = new RaylibRenderer(engine.Log, fonts, Path.Combine(engine.Resources.Root, "Shaders"));
            // Set before the first scene loads, so text laid out during loading is already
            // measured with the fonts that will draw it.
            engine.TextMeasurer = renderer.TextMeasurer;
            audio.Open(engine.Log);

            loadFirstScene();
            return Loop(engine, options, renderer, audio);
        }
        finally
        {
            // The engine outlives this window, so it gets its old measurer back before the
            // renderer behind the current one is disposed. The window closes last because the GL
            // context goes with it, and the renderer and fonts still need that context to free
            // their resources.
            engine.TextMeasurer = previousMeasurer;
            audio.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            CloseWindow();
        }
    }

    /// <summary>
    /// Returns 0, or 1 when a screenshot was asked for and could not be delivered.
    /// </summary>
    private static int Loop(EngineCore engine, HostOptions options, RaylibRenderer renderer, AudioOutput audio)
    {
        var input = new RaylibInput();
        long frames = 0;
        double seconds = 0;
        // Work time of the frames after the first second (JIT, shader and font loading settle by then).
        const int warmup = 60;
        double workTotal = 0, workMax = 0;
        long allocatedAtWarmup = 0;
        long last = Stopwatch.GetTimestamp();
        var window = Mapping(GetRenderWidth(), GetRenderHeight());
        string? screenshotProblem = null;

        // Polling is the loop's own job, since EndDrawing would otherwise do it. This first poll
        // serves frame one; later ones come at the end of each pass, after the wait, so input is
        // as fresh as possible when the next frame reads it.
        PollInputEvents();
        while (!WindowShouldClose() && !engine.QuitRequested && !ShouldStop(options, frames, seconds))
        {
            long start = Stopwatch.GetTimestamp();
            // Measured from start to start, so the previous frame's wait is included. The first
            // frame has no predecessor and gets a nominal 1/60 s.
            float dt = frames == 0 ? (float)TargetFrameSeconds : (float)Stopwatch.GetElapsedTime(last, start).TotalSeconds;
            last = start;

            engine.Input.BeginFrame();
            // The mouse is reported in screen units while drawing uses render pixels, and the two
            // can differ on scaled displays; hence a separate mapping here and below.
            input.Feed(engine.Input, Mapping(GetScreenWidth(), GetScreenHeight()));
            HandleHostKeys(engine, input);
            options.BeforeFrame?.Invoke(engine);
            engine.Step(dt);
            audio.Pump(engine, dt);

            // Taken after the host keys and the step, so a switch to full screen in this frame is
            // drawn at the new size.
            window = Mapping(GetRenderWidth(), GetRenderHeight());
            BeginDrawing();
            renderer.BeginFrame(window, GetRenderHeight(), engine.ClearColor, (float)engine.Time.RealTime);
            engine.Render(renderer);
            renderer.EndFrame();
            if (input.Pressed(Key.F12)) SaveNumberedScreenshot(engine);
            // The window's picture is gone after the swap: take the last frame's screenshot now.
            bool lastFrame = engine.QuitRequested || ShouldStop(options, frames + 1, seconds + dt);
            // The stop test above uses the totals the loop condition will see next: with a limit
            // of 10 frames, it turns true while the tenth is being drawn, when frames is still 9.
            if (lastFrame && options.ScreenshotPath is { } shotPath && !WriteScreenshot(shotPath, out string? shotProblem))
                screenshotProblem = shotProblem;
            // Flushes geometry still waiting in raylib's batch; without it, that geometry would
            // miss this swap.
            Rlgl.DrawRenderBatchActive();
            SwapScreenBuffer();

            frames++;
            seconds += dt;
            // The swap is included, so time it spends blocked on vsync counts as work and shortens
            // the wait below.
            double work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Baseline at the end of frame 60, so the average covers frames 61 onward. The counter
            // sees this thread's allocations only.
            if (frames == warmup) allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
            if (frames > warmup)
            {
                workTotal += work;
                workMax = Math.Max(workMax, work);
            }
            // Pace to 60 frames a second ourselves: vsync does not hold under every display server.
            double left = TargetFrameSeconds - work;
            // With 10 ms of work this waits about 6.67 ms; a remainder of half a millisecond or
            // less is skipped.
            if (left > 0.0005) WaitTime(left);
            PollInputEvents();
        }

        // Also keeps the divisions below from dividing by zero in a short run.
        if (frames > warmup)
            engine.Log.Info($"window: {frames} frames; after the first {warmup}: {workTotal / (frames - warmup) * 1000:0.00} ms of work a frame on average, " +
                $"{workMax * 1000:0.00} ms at most, {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup) / (frames - warmup)} bytes allocated a frame");

        if (options.ScreenshotPath is { } path)
        {
            // Closing the window ends the loop without a frame having been recognised as the last,
            // so no capture was tried and no problem recorded.
            if (screenshotProblem is null && !File.Exists(path))
                screenshotProblem = "the window was closed before the last frame";
            if (screenshotProblem is not null)
            {
                Console.Error.WriteLine($"Emberhold: cannot write the screenshot: {screenshotProblem}");
                return 1;
            }
        }
        return 0;
    }

    private static ViewportMapping Mapping(int w, int h) => ViewportMapping.Fit(w, h, EngineCore.CanvasSize);

    /// <summary>
    /// Whichever limit is reached first ends the run, and a limit that is null is ignored. The
    /// small tolerance absorbs rounding in the summed frame times, so 1.9999999995 already counts
    /// as 2 seconds.
    /// </summary>
    private static bool ShouldStop(HostOptions o, long frames, double seconds) =>
        (o.Frames is { } f && frames >= f) || (o.Seconds is { } s && seconds >= s - 1e-9);

    private static void HandleHostKeys(EngineCore engine, RaylibInput input)
    {
        // Relies on Feed having run this frame, both for the held Alt state and for the presses.
        var i = engine.Input;
        bool alt = i.GetKey(Key.LeftAlt) || i.GetKey(Key.RightAlt);
        if (input.Pressed(Key.F11) || (alt && input.Pressed(Key.Enter)))
        {
            // Borderless full screen: exclusive full screen misplaces the picture on X11.
            ToggleBorderlessWindowed();
        }
    }

    private static void SaveNumberedScreenshot(EngineCore engine)
    {
        // Takes the lowest free number: with 1 and 3 present, the new file is number 2. File
        // errors become a warning, so a failed screenshot does not end the game.
        string dir = engine.DataDir;
        try
        {
            Directory.CreateDirectory(dir);
            int n = 1;
            while (File.Exists(Path.Combine(dir, $"screenshot-{n}.png"))) n++;
            string path = Path.Combine(dir, $"screenshot-{n}.png");
            if (WriteScreenshot(path, out string? problem)) engine.Log.Info($"screenshot saved: {path}");
            else engine.Log.Warning($"screenshot not saved: {problem}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"screenshot not saved: {ex.Message}");
        }
    }

    private static bool WriteScreenshot(string path, out string? problem)
    {
        // Made absolute first, so a bare file name resolves to the current directory instead of an
        // empty folder name.
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null && !Directory.Exists(dir))
        {
            problem = $"the folder {dir} does not exist";
            return false;
        }
        // Reads the picture just drawn, so it must run before the swap. The image lives in native
        // memory, and the finally block frees it on failure too.
        var img = RaylibRenderer.CaptureWindow();
        try
        {
            if (!ExportImage(img, path))
            {
                problem = $"writing {path} failed";
                return false;
            }
        }
        finally
        {
            UnloadImage(img);
        }
        problem = null;
        return true;
    }

    /// <summary>On Linux a window needs an X or Wayland display; opening one without it can crash the process.</summary>
    internal static bool HasDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        // One of the two is enough, and an empty value counts as unset. Only the variables are
        // looked at; no connection is tried.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        why = "no display (DISPLAY and WAYLAND_DISPLAY are not set)";
        return false;
    }
}

/// <summary>Every text the game may draw, so the fonts can be built with all their characters up front.</summary>
internal static class GameTexts
{
    public static List<string> Gather(string assetsRoot, IEnumerable<string>? extra)
    {
        // A missing folder just contributes nothing. Duplicates stay in the list, as only the set
        // of characters counts.
        var texts = new List<string>(1024);
        string dir = Path.Combine(assetsRoot, "Localization");
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir, "*.csv", SearchOption.AllDirectories))
            {
                foreach (var line in File.ReadLines(file))
                {
                    // Only the characters matter here, so quoting rules need not be followed exactly.
                    foreach (var cell in line.Split(','))
                    {
                        // The line a,"b, c" gives the three texts a, b and c.
                        var t = cell.Trim().Trim('"');
                        if (t.Length > 0) texts.Add(t);
                    }
                }
            }
        }
        if (extra is not null) texts.AddRange(extra);
        return texts;
    }
}
