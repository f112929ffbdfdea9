using Emberhold.Window.Tests.Smoke;

namespace Emberhold.Window.Tests.Saves;

/// <summary>What the built game prints while it plays: warnings and errors only; its own lines go to the log file.</summary>
public class ConsoleTests
{
    [Fact]
    public void A_headless_game_keeps_its_plain_lines_in_the_log_and_off_the_console()
    {
        using var dir = new GameProcess.TempDir();
        var run = GameProcess.Run(new[]
        {
            "--headless", "--data-dir", dir.Path, "--new-game", "normal", "--slot", "1", "--time-scale", "1000", "--seconds", "3",
        }, withDisplay: false);

        Assert.Equal(0, run.ExitCode);
        string log = File.ReadAllText(Path.Combine(dir.Path, "log.txt"));
        foreach (var line in new[] { "Saving...", "saved SaveSlot1: day 1,", "leaderboard submission successful" })
        {
            Assert.Contains(line, log, StringComparison.Ordinal);
            Assert.DoesNotContain(line, run.Stderr + run.Stdout, StringComparison.Ordinal);
        }
        // The dawn logs a short line, not the save.
        Assert.DoesNotContain("\"gameDays\"", log, StringComparison.Ordinal);
        var shown = (run.Stderr + run.Stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(shown, l => Assert.True(l.StartsWith("[warn] ", StringComparison.Ordinal) || l.StartsWith("[error] ", StringComparison.Ordinal), l));
    }
}
