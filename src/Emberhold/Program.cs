/*
 * Runs the program from command line to exit code. Main parses the options, checks the data folder
 * and, for a windowed run, the display, and only then creates the engine, registers the game and
 * hands control to the headless or the window host. Exit code 2 means a refused command line or a
 * failed registration, and 1 an unusable data folder or display. Once the engine exists, every way
 * out of Main passes through its Shutdown.
 */
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.RaylibBackend;

namespace Emberhold.App;

public static class Program
{
    /// <summary>The usage text, made from the options table.</summary>
    public static string Usage => CommandLine.Usage;

    public static int Main(string[] args)
    {
        AppOptions o;
        try
        {
            o = CommandLine.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"Emberhold: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Help asked for goes to standard output with code 0; the usage after a mistake goes to
        // standard error.
        if (o.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // There is no window to close, so a headless run must be given its end.
        if (o.Headless && o.Frames is null && o.Seconds is null)
        {
            Console.Error.WriteLine("Emberhold: --headless needs --frames or --seconds");
            return 2;
        }

        string dataDir;
        try
        {
            // The default folder is looked up only without --data-dir, so a bad environment
            // variable does no harm when the option is given.
            dataDir = o.DataDir ?? EngineCore.DefaultDataDir();
        }
        catch (Exception ex) when (ex is ArgumentException or IOException)
        {
            Console.Error.WriteLine($"Emberhold: cannot use the data folder from {EngineCore.DataDirVariable}: {ex.Message}");
            return 1;
        }
        // This call also creates the folder if it is missing; null means it took a test file.
        if (DataFolderCheck.Problem(dataDir) is { } problem)
        {
            Console.Error.WriteLine($"Emberhold: cannot use the data folder {dataDir}: {problem}");
            return 1;
        }
        // Checked before anything is written: a bad display would otherwise crash the window library.
        if (!o.Headless && !DisplayProbe.CanOpenWindow(out string why))
        {
            Console.Error.WriteLine(RaylibHost.NoWindowLine(why));
            return 1;
        }

        var engine = new EngineCore(new EngineOptions
        {
            DataDir = dataDir,
            Seed = o.Seed,
            Headless = o.Headless,
            // The engine and the game never read the machine's clock or console themselves; this is where they come from.
            UtcClock = static () => DateTime.UtcNow,
            LocalTimeZone = TimeZoneInfo.Local,
            EchoWriter = Console.Error,
        });
        engine.Log.Echo = true;
        try
        {
            engine.Time.TimeScale = o.TimeScale;
            engine.Time.StartScale = o.TimeScale;
            engine.Ui.ReportControls = o.LogControls;
            string? start = GameSetup.Register(engine, o.Launch);
            // Returning inside the try still shuts the engine down.
            if (start is null) return 2;
            // TargetFps and VSync are left out here; ApplyStoredVideo sets them, for windowed runs
            // only.
            var host = new HostOptions
            {
                Frames = o.Frames,
                Seconds = o.Seconds,
                ScreenshotPath = o.Screenshot,
                WindowWidth = o.WindowWidth,
                WindowHeight = o.WindowHeight,
                Fullscreen = o.Fullscreen,
                Supersampling = o.Supersampling,
            };
            if (!o.Headless) ApplyStoredVideo(engine, o, host);
            if (o.Headless)
            {
                LoadFirstScene(engine, start, o.Launch.Stage);
                HeadlessHost.Run(engine, host);
                return 0;
            }
            // Loading and text gathering are passed as callbacks, so the host decides when they
            // run; the headless branch loads the scene itself first. The host's result becomes the
            // exit code.
            return RaylibHost.Run(engine, host, () => LoadFirstScene(engine, start, o.Launch.Stage), () => GlyphTexts.Gather(engine));
        }
        finally
        {
            engine.Shutdown();
        }
    }

    private static void LoadFirstScene(EngineCore engine, string start, string? stage)
    {
        // The scene is loaded first because the stage is applied on top of it.
        engine.LoadScene(start);
        if (stage is not null) Game.Scenes.DevStages.Apply(engine, stage);
    }

    /// <summary>The video choices stored by the options screen, where the command line does not say otherwise.</summary>
    private static void ApplyStoredVideo(EngineCore engine, AppOptions o, HostOptions host)
    {
        var stored = GameSetup.ReadVideoSettings(engine);
        var prefs = engine.Prefs;
        // Without a stored resolution the host keeps the size from AppOptions, 1280x720 by
        // default.
        if (!o.WindowGiven && prefs.HasKey(Game.Ui.VideoPreferences.ResolutionKey))
        {
            host.WindowWidth = stored.Resolution.width;
            host.WindowHeight = stored.Resolution.height;
        }
        // The stored choice can only turn full screen on, never cancel --fullscreen.
        if (!o.Fullscreen && stored.FullScreen) host.Fullscreen = true;
        // 0 means --aa was not given; --aa 1 therefore stays off even when 4 is stored.
        if (o.Supersampling == 0 && prefs.HasKey(Game.Ui.VideoPreferences.AntiAliasingKey)) host.Supersampling = stored.Supersampling;
        // A desktop plays at 60 unless the player chose 30.
        if (prefs.HasKey(Game.Ui.VideoPreferences.SixtyKey)) host.TargetFps = stored.FrameRate;
        // Comes after the stored rate so that it wins: 30 stored and --fps 120 gives 120.
        if (o.TargetFps > 0) host.TargetFps = o.TargetFps;
        // No option covers this, so the stored value applies unconditionally.
        host.VSync = stored.VSync;
    }
}
