/*
 * Runs the engine's logging, analytics and saving far past their limits, which the tests lower so
 * that a short loop is enough. They then look at both sides, the entries held in memory and the
 * files in a temporary directory. The last test makes writes fail through a hook in AtomicFile and
 * counts the warnings that result.
 */
namespace Emberhold.Engine.Tests;

/// <summary>What a run of thousands of days leaves: bounded histories, rotated files, a repeated failure said once.</summary>
public sealed class LongRunTests : IDisposable
{
    private readonly TempDataDir mDir = new();

    public void Dispose() => mDir.Dispose();

    [Fact]
    public void Histories_in_memory_keep_only_the_latest()
    {
        var e = mDir.Start();
        e.Log.MaxKeptEntries = 100;
        e.Analytics.MaxKeptEvents = 40;
        for (int i = 0; i < 1000; i++)
        {
            e.Log.Info("line " + i);
            e.Analytics.CustomEvent("newDay", new Dictionary<string, object> { ["dayNumber"] = i });
        }

        // The count may lie anywhere from three quarters of the limit up to it, so entries may be
        // dropped in blocks; the newest must be among those left.
        Assert.InRange(e.Log.Entries.Count, 75, 100);
        Assert.Equal("line 999", e.Log.Entries[^1].Text);
        Assert.InRange(e.Analytics.Events.Count, 30, 40);
        Assert.Equal(999, e.Analytics.Events[^1].data["dayNumber"]);
        // The file keeps every event all the same.
        Assert.Equal(1000, File.ReadAllLines(mDir.File("analytics.jsonl")).Length);
    }

    [Fact]
    public void The_log_and_the_analytics_file_are_rotated_by_size_while_the_game_runs()
    {
        var e = mDir.Start();
        e.Log.MaxFileBytes = 10_000;
        e.Analytics.MaxFileBytes = 10_000;
        string line = new('x', 99);
        // 250 lines of 99 characters and a line end make about 25,000 bytes, enough to pass the
        // limit of 10,000 more than once.
        for (int i = 0; i < 250; i++)
        {
            e.Log.Info(line);
            e.Analytics.CustomEvent("e", new Dictionary<string, object> { ["i"] = i });
        }
        e.Log.Info("the last line");
        e.Analytics.CustomEvent("last");

        foreach (var (file, old) in new[] { ("log.txt", "log.old.txt"), ("analytics.jsonl", "analytics.old.jsonl") })
        {
            // The 200 bytes above the limit leave room for the entry that crosses it.
            Assert.InRange(new FileInfo(mDir.File(file)).Length, 1, 10_200);
            Assert.InRange(new FileInfo(mDir.File(old)).Length, 5_000, 10_200);
        }
        Assert.EndsWith("the last line", File.ReadAllLines(mDir.File("log.txt"))[^1]);
        Assert.Contains("\"last\"", File.ReadAllLines(mDir.File("analytics.jsonl"))[^1]);
    }

    [Fact]
    public void A_save_that_fails_every_dawn_is_reported_once_and_again_only_when_the_reason_changes()
    {
        var e = mDir.Start();
        string reason = "No space left on device";
        // As the runtime words it: the reason names the file written, a temporary one of a new name at every write.
        AtomicFile.sInterruptWrite = temp => throw new IOException($"{reason} : '{temp}'");
        try
        {
            for (int dawn = 0; dawn < 5; dawn++)
            {
                e.Prefs.SetInt("day", dawn);
                e.Prefs.Save();
                e.GameServices.ReportScore("board", dawn);
            }
            reason = "Read-only file system (simulated)";
            e.Prefs.SetInt("day", 6);
            e.Prefs.Save();
        }
        finally
        {
            // The hook is static, so left in place it would make writes fail in other tests too.
            AtomicFile.sInterruptWrite = null;
        }
        // The first save to succeed after the failures, which must log the "again" line once.
        e.Prefs.SetInt("day", 7);
        e.Prefs.Save();

        int Warnings(string text) => e.Log.Entries.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(text, StringComparison.Ordinal));
        Assert.Equal(1, Warnings("cannot save preferences to " + e.Prefs.FilePath + ": No space left"));
        // The warning names the real file in place of the temporary one. Otherwise the new name at
        // each write would make five equal failures look different.
        Assert.Equal(1, Warnings($"No space left on device : '{e.Prefs.FilePath}'"));
        Assert.DoesNotContain(e.Log.Entries, l => l.Text.Contains(".tmp", StringComparison.Ordinal));
        Assert.Equal(1, Warnings("cannot save preferences to " + e.Prefs.FilePath + ": Read-only"));
        // The profile failed in the same five rounds and gets one warning of its own, apart from
        // that of the preferences.
        Assert.Equal(1, Warnings("cannot save the game services profile"));
        Assert.Single(e.Log.Entries, l => l.Text == $"preferences saved to {e.Prefs.FilePath} again");
        Assert.Equal(7, mDir.Restart(e).Prefs.GetInt("day"));
    }
}
