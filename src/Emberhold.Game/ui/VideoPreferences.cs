using System.Globalization;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The video preferences: "isSixtyOn" (1 for 60 frames a second, 0 or absent for 30), "Resolution" ("1280x720",
/// one of <see cref="Resolutions"/>), "FullScreen", "VSync" (1 or 0) and "AntiAliasing" (0 to 3). A value out of
/// range is treated as absent: the default is used and one log line says so.
/// </summary>
public static class VideoPreferences
{
    public const string SixtyKey = "isSixtyOn";
    public const string ResolutionKey = "Resolution";
    public const string FullScreenKey = "FullScreen";
    public const string VSyncKey = "VSync";
    public const string AntiAliasingKey = "AntiAliasing";

    public static readonly DisplayMode[] Resolutions =
    [
        new(800, 600, 60), new(1024, 768, 60), new(1280, 720, 60), new(1366, 768, 60),
        new(1600, 900, 60), new(1920, 1080, 60), new(2560, 1440, 60),
    ];

    public const int DefaultResolution = 2;
    public static readonly VideoSettings Defaults = new(DefaultResolution, false, true, AntiAliasingOptions.NONE, false);

    public static VideoSettings Read(Prefs prefs, DevLog log)
    {
        var d = Defaults;
        int resolution = d.ResolutionIndex;
        if (prefs.HasKey(ResolutionKey))
        {
            string stored = prefs.GetString(ResolutionKey, "?");
            int found = Array.FindIndex(Resolutions, m => m.Key == stored);
            if (found >= 0) resolution = found;
            else Ignored(log, ResolutionKey, stored, Resolutions[resolution].Key);
        }
        return new VideoSettings(
            resolution,
            Flag(prefs, log, FullScreenKey, d.FullScreen),
            Flag(prefs, log, VSyncKey, d.VSync),
            (AntiAliasingOptions)Whole(prefs, log, AntiAliasingKey, 0, 3, (int)d.AntiAliasing),
            Flag(prefs, log, SixtyKey, d.IsSixtyOn));
    }

    public static void Write(Prefs prefs, VideoSettings s)
    {
        prefs.SetString(ResolutionKey, s.Resolution.Key);
        prefs.SetInt(FullScreenKey, s.FullScreen ? 1 : 0);
        prefs.SetInt(VSyncKey, s.VSync ? 1 : 0);
        prefs.SetInt(AntiAliasingKey, (int)s.AntiAliasing);
        prefs.SetInt(SixtyKey, s.IsSixtyOn ? 1 : 0);
    }

    private static bool Flag(Prefs prefs, DevLog log, string key, bool fallback) => Whole(prefs, log, key, 0, 1, fallback ? 1 : 0) == 1;

    /// <summary>A stored whole number in [min, max]; anything else (a text, a number out of range) is the fallback.</summary>
    public static int Whole(Prefs prefs, DevLog log, string key, int min, int max, int fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        const int NotAWhole = int.MinValue;
        int v = prefs.GetInt(key, NotAWhole);
        if (v >= min && v <= max) return v;
        Ignored(log, key, v == NotAWhole ? prefs.GetString(key, "?") : v.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static void Ignored(DevLog log, string key, string stored, string used) =>
        log.Once("bad preference " + key, LogLevel.Plain, $"preference '{key}' holds '{stored}', which is out of range: ignored, '{used}' used");
}
