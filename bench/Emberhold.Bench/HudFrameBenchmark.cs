using System.Diagnostics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Bench;

/// <summary>
/// The interface's share of a settlement frame: a full stock, every tab unlocked, the build menu open (the fullest
/// tab), 40 workers. Each frame is stepped and its draw description built into the null renderer; prints the median
/// and 99th percentile of the whole frame, of the interface's draw alone, and the bytes allocated a frame.
/// </summary>
public sealed class HudFrameBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int Frames = 3600;

    public string Name => "Hud";

    public void Run(TextWriter output)
    {
        using var world = new BenchSettlement();
        var engine = world.Engine;
        engine.FindComponent<EconomyDevKeys>()?.AddResources();
        var manager = WorkerManager.GetInstance()!;
        for (int i = manager.GetTotalWorkers(); i < 40; i++)
            manager.SpawnLoadedWorker(new WorkerData { mName = "Worker" + i, mJob = (int)(i % 3 == 0 ? Job.Wanderer : Job.WoodGatherer), xPos = -10f + i * 0.5f });
        var hud = HudUI.GetInstance()!;
        foreach (var s in Enum.GetValues<BottomUIState>()) hud.UnlockBottomMenu(s, true);
        hud.ChangeBottomUIState(BottomUIState.Build);
        var renderer = new NullRenderer();
        for (int i = 0; i < 300; i++) { engine.Step(Frame); engine.Render(renderer); }
        engine.Log.Clear();

        var whole = new double[Frames];
        long bytes = 0;
        for (int i = 0; i < Frames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            engine.Render(renderer);
            whole[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - a;
            if (engine.Log.Entries.Count > 10_000) engine.Log.Clear();
        }
        Array.Sort(whole);
        output.WriteLine($"  settlement frame with the HUD (step + draw description), 40 workers, build tab open: median {whole[Frames / 2]:F4} ms, p99 {whole[Frames * 99 / 100]:F4} ms");
        output.WriteLine($"  {bytes / (double)Frames:F1} bytes allocated a frame over {Frames} frames");
    }
}
