/*
 * Builds up a BenchSettlement, fills it to 40 workers and plays it until the save's day counter
 * has advanced by three. Each pass gives an idle leader a task, then measures one step and render
 * together. Frame times are kept from the first frame, but allocations count only once the first
 * day is over.
 */
using System.Diagnostics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;
using Emberhold.Game.Ui;

namespace Emberhold.Bench;

/// <summary>
/// The settlement's whole frame: every building standing, 40 workers at work and the leader kept busy through
/// the task board, each frame stepped and its draw description built into the engine's NullRenderer, over three
/// days at time scale 1. Prints the median and 99th percentile frame cost and the bytes allocated per frame.
/// </summary>
public sealed class SettlementFrameBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int Workers = 40, Days = 3;
    /// <summary>
    /// Handed out in turn by worker index, so the added workers are spread over all eight jobs.
    /// </summary>
    private static readonly Job[] sJobs = [Job.WoodGatherer, Job.Farmer, Job.IronMiner, Job.CoalMiner, Job.SteelWorker, Job.Herdsman, Job.Tanner, Job.Guard];

    public string Name => "SettlementFrame";

    public void Run(TextWriter output)
    {
        using var world = new BenchSettlement(seed: 7);
        var engine = world.Engine;
        world.BuildEverything(craft: false);
        var manager = WorkerManager.GetInstance()!;
        // Starts from the workers already there, so the total comes to 40: with 3 present, the
        // first added is Worker3, a CoalMiner at x -8.5.
        for (int i = manager.GetTotalWorkers(); i < Workers; i++)
            manager.SpawnLoadedWorker(new WorkerData { mName = "Worker" + i, mJob = (int)sJobs[i % sJobs.Length], mTrait = i % 6, xPos = -10f + i * 0.5f });
        engine.Log.Clear();

        var renderer = new NullRenderer();
        var save = SaveLoadUtility.GetInstance()!.GetCurrentSaveSlot()!;
        var hub = GameController.GetInstance()!;
        var board = TasksUI.GetInstance()!;
        // Starting on day 1, for example, the run ends when day 4 begins and allocations count
        // from day 2.
        int endDay = save.gameDays + Days, firstDayOver = save.gameDays + 1;
        var ms = new List<double>(Days * 7300);
        long bytes = 0;
        int measured = 0, allocating = 0;
        // The game's own clock ends the loop, so save must be the object whose gameDays the
        // running game advances.
        while (save.gameDays < endDay)
        {
            // Pressed before the clock and the allocation counter are read, so giving the order is
            // not measured itself, only the work that follows from it.
            if (hub.GetPlayerAction() == CharacterState.Idle) board.Press(TasksUI.Tasks.GatherWood);
            long t = Stopwatch.GetTimestamp();
            long a = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(Frame);
            engine.Render(renderer);
            long used = GC.GetAllocatedBytesForCurrentThread() - a;
            ms.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            // Checked after the step, so the frame that brings in the new day already counts.
            if (save.gameDays >= firstDayOver)
            {
                measured++;
                bytes += used;
                if (used > 0) allocating++;
            }
            if (engine.Log.Entries.Count > 10_000) engine.Log.Clear();
        }
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        output.WriteLine($"  {Days} days, {n} frames, {manager.GetTotalWorkers()} workers and the leader, update + draw description (NullRenderer)");
        output.WriteLine($"  median frame ms: {sorted[n / 2]:F4}, p99: {sorted[Math.Min(n - 1, n * 99 / 100)]:F4}");
        // The divisor is at least 1, so with no measured frames this prints zeros instead of
        // dividing by zero.
        output.WriteLine($"  after the first day: {bytes / (double)Math.Max(1, measured):F1} bytes a frame; {allocating / (double)Math.Max(1, measured):P2} of frames allocate");
    }
}
