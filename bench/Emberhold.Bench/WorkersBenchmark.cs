/*
 * Builds a settlement, tops its population up to 40 workers and steps it frame by frame for ten
 * game days, once without and once with the headless sound pump. Each pass owns a fresh World,
 * whose constructor puts up the buildings, adds resources and then spawns the workers, so only the
 * run itself is timed. World.Run gathers per-frame time and allocation and reduces them to one
 * Figures value, which the outer Run prints while that world is still alive.
 */
using System.Diagnostics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Bench;

/// <summary>
/// A headless settlement with every building standing and 40 workers at work (gatherers, miners, smiths, herders,
/// tanners, alchemists, guards, scouts) run through ten whole days at time scale 1, as the headless host runs it.
/// Prints game seconds simulated per real second, the frame cost, and the bytes allocated per frame once the first
/// day is over (where they come from: the frames that allocate at all).
/// </summary>
public sealed class WorkersBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int Workers = 40;
    private const int Days = 10;

    /// <summary>
    /// Dealt out in turn by worker index modulo the table's 12 rows, so workers 0, 12, 24 and 36
    /// share the first row. An empty list means a worker without equipment.
    /// </summary>
    private static readonly (Job job, Item[] items)[] sJobs =
    [
        (Job.WoodGatherer, [Item.IronAxe, Item.Cart]),
        (Job.WoodGatherer, []),
        (Job.Farmer, [Item.Sickle, Item.Cart]),
        (Job.Farmer, []),
        (Job.IronMiner, [Item.Pickaxe, Item.LeatherBag]),
        (Job.CoalMiner, [Item.Pickaxe]),
        (Job.SteelWorker, [Item.Cart]),
        (Job.Herdsman, [Item.LeatherBag]),
        (Job.Tanner, []),
        (Job.Alchemist, []),
        (Job.Guard, [Item.WoodenSpear]),
        (Job.Scout, [Item.LeatherBag]),
    ];

    public string Name => "Workers";

    public void Run(TextWriter output)
    {
        foreach (bool sound in new[] { false, true })
        {
            // Disposed at the end of each pass, so the second settlement is built only after the
            // first is gone; the managers are reached through static GetInstance calls.
            using var world = new World();
            var figures = world.Run(sound);
            output.WriteLine(sound ? "Step + headless sound pump, time scale 1:" : "Step only, time scale 1:");
            output.WriteLine($"  {Days} days, {figures.Frames} frames in {figures.Seconds:F2} s: {figures.GamePerReal:F0} game seconds per real second");
            output.WriteLine($"  median frame ms: {figures.Median:F4}, p99: {figures.P99:F4}; the dawn frames (the day's save): {figures.DawnShare:P0} of the time");
            output.WriteLine($"  after the first day: {figures.BytesPerFrame:F1} bytes a frame; {figures.AllocatingShare:P2} of frames allocate, {figures.BytesPerAllocatingFrame:F0} bytes each");
            output.WriteLine($"  workers at the end: {figures.WorkersLeft}, objects: {world.Engine.Objects.Count}, routines: {world.Engine.Routines.Count}");
        }
    }

    private readonly record struct Figures(int Frames, double Seconds, double GamePerReal, double DawnShare, double Median, double P99,
        double BytesPerFrame, double AllocatingShare, double BytesPerAllocatingFrame, int WorkersLeft);

    private sealed class World : IDisposable
    {
        private readonly BenchSettlement mSettlement = new();

        public World()
        {
            mSettlement.BuildEverything();
            mSettlement.Engine.FindComponent<EconomyDevKeys>()?.AddResources();
            AddWorkers();
        }

        public EngineCore Engine => mSettlement.Engine;

        private SaveData Save => mSettlement.Save;

        private void AddWorkers()
        {
            var manager = WorkerManager.GetInstance() ?? throw new InvalidOperationException("no worker population");
            var items = ItemsManager.GetInstance()!;
            // Starts at the present head count, so workers already in the settlement count towards
            // the 40 and also shift which job row comes first.
            for (int i = manager.GetTotalWorkers(); i < Workers; i++)
            {
                var (job, equipment) = sJobs[i % sJobs.Length];
                var data = new WorkerData { mName = "Worker" + i, mJob = (int)job, mTrait = i % 6, xPos = -10f + i * 0.5f };
                foreach (var item in equipment)
                {
                    // The item's slot picks the index, and both arrays must be set together: the
                    // flag marks the slot as filled, the other holds the item.
                    int s = (int)items.GetSlot(item);
                    data.hasSlotItems[s] = true;
                    data.slotItems[s] = (int)item;
                }
                manager.SpawnLoadedWorker(data);
            }
            Engine.Log.Clear();
        }

        public Figures Run(bool sound)
        {
            var save = Save;
            // Days are counted from the current one: starting on day 5, the loop ends when day 15
            // begins and allocation counts from the frame that reaches day 6.
            int endDay = save.gameDays + Days;
            int firstDayOver = save.gameDays + 1;
            var ms = new List<double>(Days * 7300);
            long measuredBytes = 0;
            int measuredFrames = 0, allocating = 0;
            double dawnMs = 0;
            long start = Stopwatch.GetTimestamp();
            while (save.gameDays < endDay)
            {
                long t = Stopwatch.GetTimestamp();
                long a = GC.GetAllocatedBytesForCurrentThread();
                int day = save.gameDays;
                Engine.Step(Frame);
                if (sound) Engine.PumpAudioHeadless(Frame);
                // Read before the time is stored, so growth of the list is not charged to the
                // frame. The counter covers this thread only.
                long used = GC.GetAllocatedBytesForCurrentThread() - a;
                double frameMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                ms.Add(frameMs);
                // A changed day counter marks a dawn frame, and its whole cost is counted, not the
                // save alone.
                if (save.gameDays != day) dawnMs += frameMs;
                if (save.gameDays >= firstDayOver)
                {
                    measuredFrames++;
                    measuredBytes += used;
                    if (used > 0) allocating++;
                }
                // The log is kept to the last entries as in play; emptied now and then so it does not count here.
                if (Engine.Log.Entries.Count > 10_000) Engine.Log.Clear();
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var sorted = ms.ToArray();
            Array.Sort(sorted);
            int n = sorted.Length;
            // The p99 index is n * 99 / 100, so 1,000 frames give sorted[990]. Game time is n / 60
            // seconds, which holds only at time scale 1. Dawn time is divided by 1000 to match
            // seconds, and the guards avoid dividing by zero when no frame was measured or none
            // allocated.
            return new Figures(n, seconds, n * Frame / seconds, dawnMs / 1000 / seconds, sorted[n / 2], sorted[Math.Min(n - 1, n * 99 / 100)],
                measuredBytes / (double)Math.Max(1, measuredFrames), allocating / (double)Math.Max(1, measuredFrames),
                allocating > 0 ? measuredBytes / (double)allocating : 0, WorkerManager.GetInstance()!.GetTotalWorkers());
        }

        public void Dispose() => mSettlement.Dispose();
    }
}
