namespace Emberhold.Engine;

/// <summary>
/// The date and time of day outside the game, for what is stamped with them (a damaged file set aside, the time a
/// game was last played, an analytics line); the simulation runs on <see cref="Time"/> instead. The executable
/// passes the real clock and the machine's time zone; without them the clock stands still at <see cref="FixedUtc"/>
/// in UTC, so that tests and benchmarks give the same names and stamps on every machine.
/// </summary>
public sealed class WallClock
{
    private readonly Func<DateTime>? mUtcNow;
    private readonly TimeZoneInfo mZone;

    /// <param name="utcNow">The current time in UTC; null: the fixed time.</param>
    /// <param name="localZone">The zone local time is given in; null: UTC.</param>
    public WallClock(Func<DateTime>? utcNow = null, TimeZoneInfo? localZone = null)
    {
        mUtcNow = utcNow;
        mZone = localZone ?? TimeZoneInfo.Utc;
    }

    /// <summary>Where a clock without a source stands.</summary>
    public static DateTime FixedUtc => new(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>True when no real clock was given.</summary>
    public bool IsFixed => mUtcNow is null;

    public DateTime UtcNow
    {
        get
        {
            if (mUtcNow is null) return FixedUtc;
            var now = mUtcNow();
            return now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : DateTime.SpecifyKind(now, DateTimeKind.Utc);
        }
    }

    /// <summary>The time in the local zone (the machine's, as the executable gives it).</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, mZone);
}
