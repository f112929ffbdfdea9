using System.Diagnostics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Bench;

/// <summary>
/// A long run: the settlement headless at the fastest time scale for 10,000 game days, every building up and every
/// item made first (the development keys), saving at every dawn to its data folder as in play. Prints the resident
/// memory (with its anonymous and file-backed parts on Linux), the live and committed managed heap (after a full
/// collection, so the figures compare) and the methods compiled so far, at days 10 to 10,000; how much the resident
/// memory moved from day 10; and the size of the data folder at the end. The goal: flat within 5 MB.
/// <para>
/// The live managed heap stays flat (the log's and the analytics' in-memory histories are bounded and full by day
/// 100); the game collects the young generation at every dawn, so the collector's committed memory stays flat too.
/// What the resident memory still gains by day 2,000 is the JIT compiling methods again at its higher tiers once
/// they have run often enough ("methods compiled"), and its code; it is flat after. Run with
/// DOTNET_TieredCompilation=0 to take that out and see what the game itself keeps.
/// </para>
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private static readonly int[] sReportDays = { 10, 100, 500, 1_000, 2_000, 5_000, 10_000 };

    public string Name => "Soak";

    public void Run(TextWriter output)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "emberhold-soak-" + Guid.NewGuid().ToString("N"));
        var engine = new EngineCore(new EngineOptions { DataDir = dataDir, Seed = 1, Headless = true });
        output.WriteLine($"  DOTNET_GCgen0size={Environment.GetEnvironmentVariable("DOTNET_GCgen0size") ?? "(default)"}, "
            + $"DOTNET_TieredCompilation={Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") ?? "(default)"}");
        try
        {
            string start = GameSetup.Register(engine, new GameLaunch { NewGame = "normal", Slot = 1, Dev = true })
                ?? throw new InvalidOperationException("the world scene did not register");
            engine.LoadScene(start);
            engine.Step(Frame);
            var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot() ?? throw new InvalidOperationException("no game");
            BuildEverything(engine, save);

            engine.Time.TimeScale = Time.MaxTimeScale;
            var clock = Stopwatch.StartNew();
            long day10Rss = 0, allocatedAt10 = 0;
            foreach (int day in sReportDays)
            {
                while (save.gameDays < day) engine.Step(Frame);
                var (rss, heap) = Memory();
                if (day == sReportDays[0]) (day10Rss, allocatedAt10) = (rss, GC.GetTotalAllocatedBytes());
                output.WriteLine($"  day {day,6}: resident {rss / 1048576.0,5:F1} MB ({(rss - day10Rss) / 1048576.0:+0.0;-0.0} since day {sReportDays[0]}{RssParts()}), "
                    + $"managed heap {heap / 1048576.0:F1} MB live, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB committed, "
                    + $"{GC.CollectionCount(0)} young collections, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled, "
                    + $"{clock.Elapsed.TotalSeconds:F1} s");
            }
            output.WriteLine($"  allocated per game day: {(GC.GetTotalAllocatedBytes() - allocatedAt10) / (double)(save.gameDays - sReportDays[0]) / 1024:F1} KB; "
                + $"collections paused the game {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all ({GC.CollectionCount(0)} collections, the figures' own full ones included)");
            output.WriteLine($"  kept in memory: {engine.Log.Entries.Count} log lines, {engine.Analytics.Events.Count} analytics events");
            engine.Shutdown();
            output.WriteLine($"  data folder at the end: {FolderBytes(dataDir) / 1024.0:F0} KB");
            foreach (var f in new DirectoryInfo(dataDir).GetFiles().OrderBy(f => f.Name, StringComparer.Ordinal))
                output.WriteLine($"    {f.Name}: {f.Length / 1024.0:F0} KB");
        }
        finally
        {
            engine.Shutdown();
            try { Directory.Delete(dataDir, true); } catch (DirectoryNotFoundException) { }
        }
    }

    /// <summary>What the keys R, B, C, P and G do, until the whole chain stands.</summary>
    private static void BuildEverything(EngineCore engine, SaveData save)
    {
        var keys = engine.FindComponent<EconomyDevKeys>() ?? throw new InvalidOperationException("no development keys");
        engine.Time.TimeScale = Time.MaxTimeScale;
        for (int i = 0; i < 50_000 && !(Array.TrueForAll(save.isBuilt, b => b) && Array.TrueForAll(save.itemQuantity, q => q > 0)); i++)
        {
            if (ResourceManager.GetInstance()!.GetResourceQuantity(Resource.Wood) < 500) keys.AddResources();
            keys.BuildNext();
            keys.CraftNext();
            if (save.isBuilt[(int)Building.WoodenBridge]) keys.ClearWesternPath();
            if (save.capturedAreas[(int)GameArea.River]) keys.OpenTempleGate();
            engine.Step(Frame);
        }
    }

    private static (long rss, long heap) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return (self.WorkingSet64, GC.GetTotalMemory(false));
    }

    /// <summary>The anonymous (heaps, compiled code) and file-backed (mapped libraries) parts of the resident memory, on Linux.</summary>
    private static string RssParts()
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status)) return "";
        string anon = "?", file = "?";
        foreach (var line in File.ReadLines(Status))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Megabytes(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Megabytes(line);
        }
        return $"; anonymous {anon}, files {file}";
    }

    private static string Megabytes(string statusLine) =>
        long.TryParse(statusLine.AsSpan(statusLine.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), out long kb)
            ? (kb / 1024.0).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : "?";

    private static long FolderBytes(string dir) =>
        Directory.Exists(dir) ? new DirectoryInfo(dir).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) : 0;
}
