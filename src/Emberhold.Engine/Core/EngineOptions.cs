namespace Emberhold.Engine;

/// <summary>Settings the host passes to the engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of preferences, saves, logs and local services; null picks the player's usual data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Folder of packaged data; null means "assets" beside the executable.</summary>
    public string? AssetsDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    /// <summary>Forces the system language (a culture name such as "ja-JP"); null asks the machine.</summary>
    public string? SystemLanguageOverride { get; set; }
    /// <summary>
    /// Mix the sound though the run is headless (a test that listens to the mix). A headless run otherwise gets
    /// the null sound engine: no device plays it, so mixing it would only cost time.
    /// </summary>
    public bool MixSound { get; set; }
    /// <summary>Let the first exception of a component, routine or tween leave the step (development), instead of
    /// stopping that piece and going on.</summary>
    public bool StopOnFirstException { get; set; }
    /// <summary>The current time in UTC, for what is stamped with the date (see <see cref="WallClock"/>); the
    /// executable passes the real clock. Null: a clock standing still, so tests and benchmarks repeat exactly.</summary>
    public Func<DateTime>? UtcClock { get; set; }
    /// <summary>The zone local times are given in (the machine's, from the executable); null: UTC.</summary>
    public TimeZoneInfo? LocalTimeZone { get; set; }
    /// <summary>Where the log shows warnings, errors and notices once <see cref="DevLog.Echo"/> is on (the executable
    /// passes standard error); null: nowhere.</summary>
    public TextWriter? EchoWriter { get; set; }
}
