using System.Diagnostics;
using System.Text.Json;
using Emberhold.Game.Persistence;
using Emberhold.Window.Tests.Smoke;

namespace Emberhold.Window.Tests.Saves;

/// <summary>
/// The built game, headless at a thousand times speed so that a dawn save comes every few frames, killed at
/// seeded random moments and started again on the same data folder: no torn file, no lost game, no day going back.
/// </summary>
public class KillDuringSaveTests
{
    private const int Seed = 9_2;
    private const int Lanes = 4;
    private const int KillsPerLane = 26;

    [Fact]
    public async Task Killing_the_game_at_any_moment_never_tears_loses_or_rewinds_a_save()
    {
        var clock = Stopwatch.StartNew();
        var results = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => Lane(lane))));
        int kills = results.Sum(r => r.Kills);
        Assert.True(kills >= 100, $"only {kills} kills");
        // Kills during play must mostly land after a new dawn's save, or the loop proves little.
        int inPlay = results.Sum(r => r.InPlay);
        Assert.True(results.Sum(r => r.DaysSeen) > inPlay / 2, $"of {inPlay} kills during play, only {results.Sum(r => r.DaysSeen)} came after a new dawn");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"{kills} kills took {clock.Elapsed}");
    }

    private sealed record LaneResult(int Kills, int InPlay, int DaysSeen);

    private static LaneResult Lane(int lane)
    {
        var random = new Random(Seed * 10 + lane);
        using var dir = new GameProcess.TempDir();
        string logFile = Path.Combine(dir.Path, "log.txt");
        int lastDay = -1, kills = 0, inPlay = 0, daysSeen = 0;
        for (int k = 0; k < KillsPerLane; k++)
        {
            string why = $"seed {Seed}, lane {lane}, kill {k}";
            var args = new List<string> { "--headless", "--data-dir", dir.Path, "--time-scale", "1000", "--seconds", "100000", "--slot", "1" };
            // A game once stored is continued, never started afresh.
            args.AddRange(lastDay < 0 ? new[] { "--new-game", "normal" } : new[] { "--scene", "world" });
            // One kill in five lands anywhere from the start (loading, the first save); the rest once play is under
            // way, at any moment of the dawns' saves that follow every few frames.
            bool duringPlay = random.Next(5) != 0;
            int delay = duringPlay ? random.Next(0, 400) : random.Next(0, 700);
            long logBefore = File.Exists(logFile) ? new FileInfo(logFile).Length : 0;
            var errors = new System.Text.StringBuilder();
            using (var p = Start(args, errors))
            {
                if (duringPlay) WaitForPlay(p, logFile, logBefore, why, errors);
                Thread.Sleep(delay);
                if (p.HasExited) Assert.Fail($"{why}: the game ended by itself with {p.ExitCode}: {errors}");
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
            kills++;
            int? day = StoredDay(dir.Path, why);
            if (day is null)
            {
                Assert.True(lastDay < 0, $"{why}: the stored game is gone (it was at day {lastDay})");
                continue;
            }
            Assert.True(day >= lastDay, $"{why}: the stored day went back from {lastDay} to {day}");
            if (duringPlay) inPlay++;
            if (duringPlay && day > lastDay) daysSeen++;
            lastDay = day.Value;
        }
        string log = File.ReadAllText(logFile);
        Assert.DoesNotContain("damaged", log, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "damaged")), "a save was set aside as damaged");
        Assert.Empty(Directory.GetFiles(dir.Path, "*.bad"));
        return new LaneResult(kills, inPlay, daysSeen);
    }

    /// <summary>Until this run's part of the log shows the settlement loaded (at most 20 s).</summary>
    private static void WaitForPlay(Process p, string logFile, long from, string why, System.Text.StringBuilder errors)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (p.HasExited) Assert.Fail($"{why}: the game ended by itself with {p.ExitCode}: {errors}");
            if (File.Exists(logFile) && new FileInfo(logFile).Length > from)
            {
                using var fs = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                fs.Seek(from, SeekOrigin.Begin);
                if (new StreamReader(fs).ReadToEnd().Contains("scene 'world' loaded", StringComparison.Ordinal)) return;
            }
            Thread.Sleep(10);
        }
        Assert.Fail($"{why}: the settlement did not load within 20 s");
    }

    /// <summary>The day of the stored slot 1 (null: nothing stored yet), after checking every kept file is whole.</summary>
    private static int? StoredDay(string dataDir, string why)
    {
        string services = Path.Combine(dataDir, "services.json");
        if (File.Exists(services)) Assert.True(IsJsonObject(File.ReadAllText(services)), $"{why}: services.json is torn");
        string prefs = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(prefs)) return null;
        string text = File.ReadAllText(prefs);
        Assert.True(IsJsonObject(text), $"{why}: prefs.json is torn: {text}");
        using var doc = JsonDocument.Parse(text);
        if (!doc.RootElement.TryGetProperty("SaveSlot1", out var slot)) return null;
        var data = SaveFormat.Read(slot.GetString(), default, out string? problem);
        Assert.True(problem is null && data is not null, $"{why}: the stored game does not read back: {problem}");
        return data!.gameDays;
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static Process Start(IEnumerable<string> args, System.Text.StringBuilder errors)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(GameProcess.Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Drained, so that a full pipe never stalls the game.
        p.OutputDataReceived += static (_, _) => { };
        p.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
