/*
 * Checks frame timing from two sides: a theory runs the real game as a child process in a
 * development stage and then reads its log, while two facts feed FrameStats known times and
 * compare the results. The process test needs a display; the other two work in memory.
 */
using Emberhold.RaylibBackend;
using Xunit.Abstractions;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// The window's frame figures at the busiest moments, through the development stages: they are reported
/// (test output and the game's log), never judged; what is checked is that the stage is built and measured.
/// </summary>
public class FrameFiguresWindowTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("crowd", "40 workers, 0 raiders")]
    [InlineData("raid", "15 raiders")]
    public void A_development_stage_runs_in_the_window_and_reports_its_frame_times(string stage, string staged)
    {
        GameProcess.RequireDisplay();
        using var dir = new GameProcess.TempDir();

        var run = GameProcess.Run(["--stage", stage, "--seconds", "15", "--window", "1280x720", "--data-dir", dir.Path], timeoutSeconds: 240);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        string[] log = File.ReadAllLines(Path.Combine(dir.Path, "log.txt"));
        // Array.Find gives the first matching line, or null when the stage was never logged, which
        // the next assertion also catches.
        string? built = Array.Find(log, l => l.Contains($"development stage '{stage}'", StringComparison.Ordinal));
        Assert.True(built is not null && built.Contains(staged, StringComparison.Ordinal), $"the stage was not built: {built}");
        string? figures = Array.Find(log, l => l.Contains("window: ", StringComparison.Ordinal));
        Assert.True(figures is not null, "no frame figures in the log");
        output.WriteLine(built);
        output.WriteLine(figures);
    }

    [Fact]
    public void The_frame_figures_give_the_median_and_99th_percentile_of_the_frames_after_the_warm_up()
    {
        var stats = new FrameStats(warmupFrames: 2);
        // The warm-up's slow frames do not count.
        stats.Record(9);
        stats.Record(9);
        for (int i = 1; i <= 200; i++) stats.Record(i / 1000.0, i / 100.0);

        // The 200 counted times run from 0.001 to 0.200 s: the median is the 101st, 0.101, and the
        // 99th percentile the 199th, 0.199. The second argument is ten times larger, so
        // frameTimes: true gives 1.99.
        var (median, p99) = stats.Percentiles();
        Assert.Equal(0.101, median, 6);
        Assert.Equal(0.199, p99, 6);
        Assert.Equal(1.99, stats.Percentiles(frameTimes: true).P99, 6);
        Assert.Contains("median 101.00 ms, 99th percentile 199.00 ms", stats.Report());
    }

    [Fact]
    public void Frames_past_the_kept_number_are_left_out_of_the_percentiles_not_written_past_the_end()
    {
        var stats = new FrameStats(warmupFrames: 0, keptFrames: 3);
        // Only 1, 2 and 3 enter the percentiles, giving 2 and 3, while Frames still counts all
        // five.
        foreach (double t in new[] { 1.0, 2.0, 3.0, 100.0, 200.0 }) stats.Record(t);
        Assert.Equal((2.0, 3.0), stats.Percentiles());
        Assert.Equal(5, stats.Frames);
    }
}
