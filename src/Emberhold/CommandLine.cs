/*
 * Turns the raw arguments into an AppOptions and builds the usage text, both from the one Options
 * table. Parse looks each argument up in the table, takes the next argument as its value if the
 * row has a placeholder, and hands that value to the row's delegate, which checks and stores it.
 * Rules that span several options wait until the loop has ended, so options may come in any order.
 * Bad input leaves as a UsageException. Static initializers run in textual order, so Options has
 * to stay above the texts derived from it.
 */
using System.Globalization;
using Emberhold.Game;
using Emberhold.Game.Localization;
using Emberhold.Game.Scenes;

namespace Emberhold.App;

/// <summary>The game's options, written once: the usage text is made from this table and the parser works from it.</summary>
public static class CommandLine
{
    /// <summary>
    /// Row order is the order of the usage text. A null placeholder tells Parse not to consume the
    /// next argument. The delegates run in the order typed, so a repeated option overwrites its
    /// earlier value.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } =
    [
        new("--data-dir", "DIR", ["preferences, saves and logs go here (default: the user's data folder)"],
            (o, v) => o.DataDir = FullPath("--data-dir", v)),
        new("--headless", null, ["no window and no sound device; frames run as fast as the machine allows"],
            (o, _) => o.Headless = true),
        new("--frames", "N", ["stop after N frames"], (o, v) => o.Frames = ParseLong("--frames", v, 1)),
        new("--seconds", "S", ["stop after S seconds of frame time"], (o, v) => o.Seconds = ParseDouble("--seconds", v, 0.0001)),
        new("--time-scale", "X", ["start with game time running X times as fast (0 freezes it)"],
            (o, v) => o.TimeScale = (float)ParseDouble("--time-scale", v, 0)),
        new("--seed", "N", ["seed every random draw, for repeatable runs"],
            (o, v) => o.Seed = (int)ParseLong("--seed", v, int.MinValue, int.MaxValue)),
        new("--scene", "NAME", ["start in the named scene"], (o, v) => o.Launch.Scene = v),
        new("--new-game", "MODE", ["start a new game (normal or hardcore) straight in the settlement"], (o, v) =>
        {
            // The match is exact and case-sensitive: "Hardcore" is refused.
            if (v is not ("normal" or "hardcore")) throw new UsageException($"--new-game takes normal or hardcore, not '{v}'");
            o.Launch.NewGame = v;
        }),
        new("--slot", "N", ["the save slot (1 to 3) of --new-game"], (o, v) =>
        {
            // Only the range is checked here. SlotGiven lets Parse check the slot against the
            // start once all arguments are read, so --slot 2 may stand before --new-game.
            o.Launch.Slot = (int)ParseLong("--slot", v, 1, 3);
            o.SlotGiven = true;
        }),
        new("--language", "NAME", ["play in this language (English, Japanese, ...)"], (o, v) =>
        {
            // The parsed language is discarded; the launch keeps the name as typed.
            if (!LanguageInfo.TryParseName(v, out _))
                throw new UsageException($"--language takes one of {string.Join(", ", LanguageInfo.MemberNames)}, not '{v}'");
            o.Launch.Language = v;
        }),
        new("--dev", null, ["development keys in the settlement (B build, C craft, R resources,", "P clear the western path, G open the temple gate, J give a worker a job)"],
            (o, _) => o.Launch.Dev = true),
        new("--autoplay", null, ["a built-in player runs the settlement (soak runs; one log line a day)"],
            (o, _) => o.Launch.Autoplay = true),
        new("--stage", "NAME", ["a development stage in a new settlement: crowd (every building and", "40 workers, by day) or raid (40 fighters against 15 raiders at nightfall)"], (o, v) =>
        {
            if (!DevStages.IsKnown(v)) throw new UsageException($"--stage takes {DevStages.Crowd} or {DevStages.Raid}, not '{v}'");
            o.Launch.Stage = v;
            // Fills in a mode only if none is set, and a later --new-game overwrites it, so
            // --stage raid with --new-game hardcore gives hardcore in either order.
            o.Launch.NewGame ??= "normal";
            // The stage builds through the development keys.
            o.Launch.Dev = true;
        }),
        new("--log-controls", null, ["log where each control a player can press lies, and the focus", "(for scripts that drive the window)"],
            (o, _) => o.LogControls = true),
        new("--screenshot", "FILE", ["write a PNG of the last frame (needs a window)"],
            (o, v) => o.Screenshot = ScreenshotPath(v)),
        new("--window", "WxH", ["window size in pixels (default 1280x720)"], (o, v) =>
        {
            // "1280x720" splits into two parts; "1280x720x2" gives three and is refused. The
            // length is tested first, so the parts are indexed only when both exist.
            var parts = v.Split('x', 'X');
            if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) ||
                w < 320 || h < 180 || w > 16384 || h > 16384)
                throw new UsageException($"--window takes WIDTHxHEIGHT, for example 1280x720 (at least 320x180), not '{v}'");
            o.WindowWidth = w;
            o.WindowHeight = h;
            // Set even when the size equals the defaults, so an explicit 1280x720 still counts as
            // a choice.
            o.WindowGiven = true;
        }),
        new("--fullscreen", null, ["start in full screen"], (o, _) => o.Fullscreen = true),
        new("--fps", "N", ["frames a second to hold the window at, 15 to 240 (default: 60, or the", "options' choice); where a frame takes longer, frames follow back to back"],
            (o, v) => o.TargetFps = (int)ParseLong("--fps", v, 15, 240)),
        new("--aa", "N", ["anti-aliasing by supersampling: 1 (off), 2 or 4 (default: off on a", "software renderer, 2 on a graphics card)"], (o, v) =>
        {
            // The range alone would let 3 through, hence the second test. 0 cannot come from here,
            // which keeps it free to mean "not given".
            o.Supersampling = (int)ParseLong("--aa", v, 1, 4);
            if (o.Supersampling == 3) throw new UsageException("--aa takes 1 (off), 2 or 4");
        }),
        new("--help", null, ["show this text"], (o, _) => o.Help = true),
    ];

    /// <summary>The options block of the usage text (as the README shows it).</summary>
    public static string OptionsBlock { get; } = string.Join('\n', Options.SelectMany(o => o.UsageLines()));

    /// <summary>The usage text, made from <see cref="Options"/>.</summary>
    public static string Usage { get; } = BuildUsage();  // after the block it is made of

    /// <summary>
    /// Reads OptionsBlock, which would still be null if Usage were initialized first; the text
    /// would then silently lack its options.
    /// </summary>
    private static string BuildUsage() =>
        "Emberhold: a settlement-survival game in side view.\n\nusage: Emberhold [options]\n\n" + OptionsBlock + "\n";

    /// <summary>Parses the command line; a problem throws <see cref="UsageException"/> with its one line.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Only the lookup sees -h as --help; error messages quote the argument as typed.
            var option = Find(a == "-h" ? "--help" : a) ?? throw new UsageException($"unknown option '{a}'");
            string value = "";
            if (option.Value is not null)
            {
                // A following "--" means the value was forgotten. A single dash passes, so --seed
                // -5 reads -5 as the seed.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value ({option.Value})");
                // Advancing i here keeps the loop from reading the value as an option.
                value = args[++i];
                if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{a} needs a value ({option.Value}), not an empty one");
            }
            // A switch receives the empty string and ignores it.
            option.Apply(o, value);
        }
        // The slot belongs to a game in the settlement: a new game, or a start straight in the settlement.
        if (o.SlotGiven && o.Launch.NewGame is null && o.Launch.Scene != GameSetup.WorldScene)
            throw new UsageException($"--slot needs --new-game or --scene {GameSetup.WorldScene}");
        return o;
    }

    /// <summary>
    /// Exact match on the whole argument, so "--seed=5" finds nothing and Parse reports it as
    /// unknown.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var o in Options) if (o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// Resolves a relative path against the current directory without asking whether it exists.
    /// </summary>
    private static string FullPath(string name, string v)
    {
        try
        {
            // Caught just below, so the player sees the UsageException's line and not this text.
            if (v.Contains('\0')) throw new ArgumentException("a path has no NUL character");
            return Path.GetFullPath(v);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{name} takes a path, not '{v}'");
        }
    }

    /// <summary>
    /// Refuses a bad target before the run starts rather than at its last frame. The folder must
    /// already exist; it is not created.
    /// </summary>
    private static string ScreenshotPath(string v)
    {
        string path = FullPath("--screenshot", v);
        // The separator test catches a folder that does not exist yet, such as "shots/".
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(v))
            throw new UsageException($"--screenshot takes a file name, and '{v}' is a folder");
        string? dir = Path.GetDirectoryName(path);
        if (dir is not null && !Directory.Exists(dir))
            throw new UsageException($"--screenshot: the folder {dir} does not exist");
        return path;
    }

    /// <summary>
    /// Both limits are inclusive. Callers that cast to int pass limits within int's range, so their
    /// casts lose nothing.
    /// </summary>
    private static long ParseLong(string name, string v, long min, long max = long.MaxValue)
    {
        // A number too large for long fails to parse and gets the same message as one out of
        // range.
        if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new UsageException($"{name} takes a whole number from {min} to {max}, not '{v}'");
        return n;
    }

    private static double ParseDouble(string name, string v, double min)
    {
        // NaN is not less than any minimum, so the range test alone would accept it; IsFinite
        // refuses it and infinity. The invariant culture reads "0.5" alike under every regional
        // setting.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < min || !double.IsFinite(d))
            throw new UsageException($"{name} takes a number of at least {min}, not '{v}'");
        return d;
    }
}
