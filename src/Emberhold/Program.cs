using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game;

namespace Emberhold.App;

public static class Program
{
    public const string Usage = """
        Emberhold: a settlement-survival game in side view.

        usage: Emberhold [options]

          --data-dir DIR        preferences, saves and logs go here (default: the user's data folder)
          --headless            no window and no sound device; frames run as fast as the machine allows
          --frames N            stop after N frames
          --seconds S           stop after S seconds of frame time
          --time-scale X        start with game time running X times as fast (0 freezes it)
          --seed N              seed every random draw, for repeatable runs
          --scene NAME          start in the named scene
          --new-game MODE       start a new game (normal or hardcore) straight in the settlement
          --slot N              the save slot (1 to 3) of --new-game
          --language NAME       play in this language (English, Japanese, ...)
          --dev                 development keys in the settlement (B build, C craft, R resources,
                                P clear the western path, G open the temple gate, J give a worker a job)
          --autoplay            a built-in player runs the settlement (soak runs; one log line a day)
          --screenshot FILE     write a PNG of the last frame (needs a window)
          --window WxH          window size in pixels (default 1280x720)
          --fullscreen          start in full screen
          --aa N                anti-aliasing by supersampling: 1 (off), 2 or 4 (default: off on a
                                software renderer, 2 on a graphics card)
          --help                show this text
        """;

    public static int Main(string[] args)
    {
        AppOptions o;
        try
        {
            o = AppOptions.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"Emberhold: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (o.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        var engine = new EngineCore(new EngineOptions
        {
            DataDir = o.DataDir,
            Seed = o.Seed,
            Headless = o.Headless,
        });
        engine.Log.Echo = true;
        try
        {
            engine.Time.TimeScale = o.TimeScale;
            string? start = GameSetup.Register(engine, o.Launch);
            if (start is null) return 2;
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
            if (o.Headless)
            {
                if (host.Frames is null && host.Seconds is null)
                {
                    Console.Error.WriteLine("Emberhold: --headless needs --frames or --seconds");
                    return 2;
                }
                engine.LoadScene(start);
                HeadlessHost.Run(engine, host);
            }
            else
            {
                return RaylibBackend.RaylibHost.Run(engine, host, () => engine.LoadScene(start), Game.Scenes.ShowcaseScene.Texts);
            }
            return 0;
        }
        finally
        {
            engine.Shutdown();
        }
    }
}

public sealed class UsageException(string message) : Exception(message);

/// <summary>The parsed command line.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    public long? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public float TimeScale { get; private set; } = 1f;
    public int? Seed { get; private set; }
    public string? Screenshot { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>0: the backend picks.</summary>
    public int Supersampling { get; private set; }
    public bool Help { get; private set; }
    public GameLaunch Launch { get; } = new();

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--data-dir": o.DataDir = Path.GetFullPath(Value()); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = ParseLong(a, Value(), 1); break;
                case "--seconds": o.Seconds = ParseDouble(a, Value(), 0.0001); break;
                case "--time-scale": o.TimeScale = (float)ParseDouble(a, Value(), 0); break;
                case "--seed": o.Seed = (int)ParseLong(a, Value(), int.MinValue, int.MaxValue); break;
                case "--scene": o.Launch.Scene = Value(); break;
                case "--language": o.Launch.Language = Value(); break;
                case "--dev": o.Launch.Dev = true; break;
                case "--autoplay": o.Launch.Autoplay = true; break;
                case "--new-game":
                    string mode = Value();
                    if (mode is not ("normal" or "hardcore")) throw new UsageException("--new-game takes normal or hardcore");
                    o.Launch.NewGame = mode;
                    break;
                case "--slot": o.Launch.Slot = (int)ParseLong(a, Value(), 1, 3); break;
                case "--screenshot": o.Screenshot = Path.GetFullPath(Value()); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--aa":
                    o.Supersampling = (int)ParseLong(a, Value(), 1, 4);
                    if (o.Supersampling == 3) throw new UsageException("--aa takes 1 (off), 2 or 4");
                    break;
                case "--window":
                    var parts = Value().Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 320 || h < 180 || w > 16384 || h > 16384)
                        throw new UsageException("--window takes WIDTHxHEIGHT, for example 1280x720 (at least 320x180)");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                default: throw new UsageException($"unknown option '{a}'");
            }
        }
        return o;
    }

    private static long ParseLong(string name, string v, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new UsageException($"{name} takes a whole number from {min} to {max}, not '{v}'");
        return n;
    }

    private static double ParseDouble(string name, string v, double min)
    {
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < min || !double.IsFinite(d))
            throw new UsageException($"{name} takes a number of at least {min}, not '{v}'");
        return d;
    }
}
