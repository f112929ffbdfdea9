/*
 * Checks the clock that gives the engine its dates, first by itself and then through what a
 * started engine writes. Each test sets the time with a delegate or leaves it out, then reads the
 * clock or looks for files named by it. Names of set-aside files use local time, while analytics
 * entries use UTC, so the zone of plus two hours tells them apart.
 */
using System.Text.Json;

namespace Emberhold.Engine.Tests;

/// <summary>The date the engine stamps things with comes from the host; without one it stands still.</summary>
public sealed class WallClockTests : IDisposable
{
    private readonly TempDataDir mDir = new();

    public void Dispose() => mDir.Dispose();

    /// <summary>
    /// A custom zone without daylight saving, so results depend neither on the machine's zone nor
    /// on the season.
    /// </summary>
    private static readonly TimeZoneInfo PlusTwo =
        TimeZoneInfo.CreateCustomTimeZone("plus-two", TimeSpan.FromHours(2), "plus two", "plus two");

    [Fact]
    public void Local_time_is_the_utc_time_in_the_given_zone()
    {
        // Half past eleven at night, so two hours more also change the date.
        var utc = new DateTime(2024, 3, 2, 23, 30, 0, DateTimeKind.Utc);
        var clock = new WallClock(() => utc, PlusTwo);
        Assert.Equal(utc, clock.UtcNow);
        Assert.Equal(new DateTime(2024, 3, 3, 1, 30, 0), clock.LocalNow);
        // Without a zone, local time is UTC.
        Assert.Equal(utc, new WallClock(() => utc).LocalNow);
        Assert.False(clock.IsFixed);
    }

    [Fact]
    public void Without_a_source_the_clock_stands_still_at_noon_on_new_years_day_2024_utc()
    {
        var clock = new WallClock(localZone: PlusTwo);
        Assert.True(clock.IsFixed);
        Assert.Equal(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc), clock.UtcNow);
        // Checked separately because DateTime equality compares the ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2024, 1, 1, 14, 0, 0), clock.LocalNow);
        Assert.Equal(clock.UtcNow, new EngineCore().Clock.UtcNow);
    }

    [Fact]
    public void An_engine_without_a_clock_names_a_damaged_file_by_the_fixed_time()
    {
        // Valid JSON, but an array; the engine sets the file aside as damaged when it starts.
        File.WriteAllText(mDir.File("prefs.json"), "[1]");
        mDir.Start();
        Assert.True(File.Exists(mDir.File("prefs.json.20240101-120000.bad")));
    }

    [Fact]
    public void The_hosts_clock_reaches_the_set_aside_files_the_analytics_and_the_services()
    {
        // The delegate reads this variable at each call, so assigning to it later moves the clock.
        var utc = new DateTime(2024, 3, 2, 7, 5, 3, DateTimeKind.Utc);
        var options = new EngineOptions { Seed = 1, UtcClock = () => utc, LocalTimeZone = PlusTwo };
        File.WriteAllText(mDir.File("prefs.json"), "[1]");
        File.WriteAllText(mDir.File("services.json"), "{");
        var e = mDir.Start(options);
        // File names are local time.
        Assert.True(File.Exists(mDir.File("prefs.json.20240302-090503.bad")));
        Assert.True(File.Exists(mDir.File("services.json.20240302-090503.bad")));

        e.Analytics.CustomEvent("x");
        // Single also demands that nothing else was written to the file.
        using (var doc = JsonDocument.Parse(File.ReadLines(mDir.File("analytics.jsonl")).Single()))
            Assert.Equal("2024-03-02T07:05:03.000Z", doc.RootElement.GetProperty("time").GetString());

        e.GameServices.SignIn();
        e.Shutdown();
        // Two and a half days later, which must count as 2. The second engine starts on the same
        // folder and reads what the first left there.
        utc = utc.AddDays(2.5);
        Assert.Equal(2, mDir.Start(new EngineOptions { Seed = 1, UtcClock = () => utc }).GameServices.DaysSinceLastPlayed);
    }
}
