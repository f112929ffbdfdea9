/*
 * Checks the local game services: sign-in, achievements, scores and the profile file behind them.
 * Tests that need a file work in a temporary directory and read the profile back through a
 * restarted engine or a second GameServices on the same path. What they find there must therefore
 * have been written to disk.
 */
namespace Emberhold.Engine.Tests;

public sealed class GameServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// profile.
    /// </summary>
    private readonly TempDataDir mDir = new();

    public void Dispose() => mDir.Dispose();

    private string ProfileFile => mDir.File("services.json");

    [Fact]
    public void Sign_in_achievements_and_scores_survive_a_restart()
    {
        var e = mDir.Start();
        var s = e.GameServices;
        bool? answer = null;
        s.SignIn(ok => answer = ok);
        // The callback has to run before SignIn returns, as nothing is stepped or awaited in
        // between.
        Assert.True(answer);
        s.ReportAchievement("achievement_survivor", 100);
        s.ReportAchievement("achievement_hero", 40);
        foreach (long score in new long[] { 18, -5, 142, 18, 1142 }) s.ReportScore("leaderboard_highscore", score);

        // Written at once: an engine that never shuts down loses nothing.
        var fresh = new GameServices(ProfileFile, null);
        fresh.Load();
        Assert.True(fresh.IsSignedIn);
        Assert.Equal(100, fresh.Achievements["achievement_survivor"]);
        Assert.Equal(40, fresh.Achievements["achievement_hero"]);
        // Sorted from the best down, with the repeated 18 kept twice and the negative score
        // accepted.
        Assert.Equal(new long[] { 1142, 142, 18, 18, -5 }, fresh.Scores["leaderboard_highscore"]);

        s.SignOut();
        Assert.False(mDir.Restart(e).GameServices.IsSignedIn);
    }

    [Theory]
    [InlineData(40, 20, 40)]
    [InlineData(40, 60, 60)]
    [InlineData(40, 250, 100)]
    [InlineData(40, -10, 40)]
    [InlineData(40, double.NaN, 40)]
    public void Achievement_progress_only_rises_and_stays_within_0_to_100(double first, double second, double expected)
    {
        var s = mDir.Start().GameServices;
        s.ReportAchievement("a", first);
        bool? answer = null;
        s.ReportAchievement("a", second, ok => answer = ok);
        // The report succeeds even when it changes nothing: after 40, both -10 and NaN leave 40,
        // and 250 is cut to 100.
        Assert.True(answer);
        Assert.Equal(expected, s.Achievements["a"]);
    }

    [Fact]
    public void A_leaderboard_keeps_the_best_scores_only()
    {
        var s = mDir.Start().GameServices;
        for (int i = 1; i <= GameServices.MaxScores + 20; i++) s.ReportScore("b", i);
        s.ReportScore("b", 0);
        var list = s.Scores["b"];
        Assert.Equal(GameServices.MaxScores, list.Count);
        Assert.Equal(GameServices.MaxScores + 20, list[0]);
        // Scores 1 to MaxScores + 20 were sent, so the lowest twenty fall out and 21 is the last
        // one left; the final 0 does not get in.
        Assert.Equal(21, list[^1]);
    }

    [Theory]
    [InlineData("{\"signedIn\":tru")]
    [InlineData("[]")]
    [InlineData("{\"signedIn\":1}")]
    [InlineData("{\"achievements\":{\"a\":\"full\"}}")]
    [InlineData("{\"leaderboards\":{\"b\":[1,2.5]}}")]
    [InlineData("{\"leaderboards\":{\"b\":3}}")]
    [InlineData("{\"lastPlayed\":\"yesterday\"}")]
    public void A_damaged_profile_is_kept_aside_reported_once_and_started_afresh(string content)
    {
        // Must be in place before Start, which loads the profile.
        File.WriteAllText(ProfileFile, content);
        var e = mDir.Start();
        Assert.False(e.GameServices.IsSignedIn);
        Assert.Empty(e.GameServices.Achievements);
        Assert.Empty(e.GameServices.Scores);
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(ProfileFile)!, Path.GetFileName(ProfileFile) + ".*.bad"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The space after the path keeps longer names that begin with it, such as that of the file
        // set aside, from matching.
        Assert.Single(e.Log.Entries, l => l.Level == LogLevel.Warning && l.Text.Contains(ProfileFile + " ", StringComparison.Ordinal));

        e.GameServices.ReportAchievement("a", 100);
        Assert.Equal(100, mDir.Restart(e).GameServices.Achievements["a"]);
    }

    [Fact]
    public void Days_since_the_last_sign_in_are_counted_from_the_stored_profile()
    {
        var now = new DateTime(2024, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        // The lambda reads the variable now at each call, so a test can move the clock by
        // assigning to it.
        var first = new GameServices(ProfileFile, null, () => now);
        first.Load();
        Assert.Null(first.DaysSinceLastPlayed);
        first.SignIn();

        now = now.AddDays(3.5);
        var later = new GameServices(ProfileFile, null, () => now);
        later.Load();
        // Three and a half days count as 3 whole days, not rounded up.
        Assert.Equal(3, later.DaysSinceLastPlayed);
    }

    [Fact]
    public void Asking_for_a_screen_tells_the_interface()
    {
        var s = new GameServices();
        var asked = new List<ServicesScreen>();
        s.ScreenRequested += asked.Add;
        s.ShowLeaderboard();
        s.ShowAchievements();
        Assert.Equal(new[] { ServicesScreen.Leaderboard, ServicesScreen.Achievements }, asked);
    }
}
