using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Bench;

/// <summary>
/// The settlement scene headless: a new normal game with every building put up and every item crafted through the
/// development keys, then run with no more orders. Prints the game days simulated per real second at the fastest
/// time scale (Step only, and Step with a draw into a renderer that does nothing), and the median frame cost there
/// and at ordinary speed. Every dawn saves to the data folder, as in play; each frame runs the sound as the headless
/// host does. First, the new settlement before anything is built, at time scale 1: game seconds per real second.
/// </summary>
public sealed class WorldDaysBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int MeasuredDays = 100;
    private const int SteadyWarmUp = 600;
    private const int SteadyFrames = 3000;

    public string Name => "WorldDays";

    public void Run(TextWriter output)
    {
        foreach (bool mix in new[] { false, true })
        {
            using var empty = new World(mix);
            var idle = empty.RunSteady(false);
            output.WriteLine(mix
                ? "Empty settlement, Step + the sound mixed as if someone listened, time scale 1:"
                : "Empty settlement, Step + headless sound (nobody listens), time scale 1:");
            output.WriteLine($"  game seconds per real second: {idle.Frames * Frame / idle.Seconds:F0}, median frame ms: {idle.Median:F4}, bytes/frame: {idle.BytesPerFrame:F1}");
        }
        foreach (bool draw in new[] { false, true })
        {
            string label = draw ? "Step + null Render" : "Step only";
            using var world = new World();
            world.BuildEverything();
            var fast = world.RunDays(MeasuredDays, draw);
            output.WriteLine($"{label}, time scale {Time.MaxTimeScale:0}:");
            output.WriteLine($"  game days per real second: {fast.DaysPerSecond:F1} ({MeasuredDays} days, {fast.Frames} frames, {fast.Seconds:F3} s)");
            output.WriteLine($"  median frame ms: {fast.Median:F4}, p99: {fast.P99:F4}, bytes/frame: {fast.BytesPerFrame:F0}");
            output.WriteLine($"  dawn frames (the day's save to disk): {fast.DawnShare:P0} of the time, median {fast.DawnMedian:F3} ms");

            var steady = world.RunSteady(draw);
            output.WriteLine($"{label}, time scale 1:");
            output.WriteLine($"  median frame ms: {steady.Median:F4}, p99: {steady.P99:F4}, bytes/frame: {steady.BytesPerFrame:F1}");
            output.WriteLine($"  game seconds per real second: {steady.Frames * Frame / steady.Seconds:F0}");
            output.WriteLine($"  objects: {world.Engine.Objects.Count}, routines: {world.Engine.Routines.Count}, tweens: {world.Engine.Tweens.Count}");
        }
    }

    /// <summary>
    /// The dawn values default to 0 because only RunDays collects them.
    /// </summary>
    private readonly record struct Figures(int Frames, double Seconds, double DaysPerSecond, double Median, double P99, double BytesPerFrame,
        double DawnShare = 0, double DawnMedian = 0);

    private sealed class World : IDisposable
    {
        private readonly BenchSettlement mSettlement;
        private readonly NullRenderer mRenderer = new();

        public World(bool mixSound = false) => mSettlement = new BenchSettlement(mixSound: mixSound);

        public EngineCore Engine => mSettlement.Engine;

        private SaveData Save => mSettlement.Save;

        /// <summary>The whole chain put up and crafted, then a day more.</summary>
        public void BuildEverything()
        {
            mSettlement.BuildEverything();
            var save = Save;
            // A day more for the last crafts and the story line's queue; the log is emptied so it does not grow on.
            RunUntilDay(save.gameDays + 1, false, null);
            Engine.Log.Clear();
        }

        public Figures RunDays(int days, bool draw)
        {
            Engine.Time.TimeScale = Time.MaxTimeScale;
            // The list is created before the allocation counter is read and has room for 16 frames
            // a day, 1,600 for 100 days, so storing times within that room adds nothing to the
            // bytes.
            var ms = new List<double>(days * 16);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            var dawns = new List<double>(days);
            // The target is relative to the current day, as building has already used up an
            // unknown number of days.
            RunUntilDay(Save.gameDays + days, draw, ms, dawns);
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Read before the log is cleared and the times are sorted, so neither counts as frame
            // allocation.
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Engine.Log.Clear();
            var dawnSorted = dawns.ToArray();
            Array.Sort(dawnSorted);
            // Dawn times are in milliseconds, hence the division by 1000: 100 dawns of 2 ms in a
            // run of 1 s give a share of 0.2.
            return Summarise(ms, seconds, days, used) with
            {
                DawnShare = dawns.Sum() / 1000 / seconds,
                DawnMedian = dawnSorted.Length > 0 ? dawnSorted[dawnSorted.Length / 2] : 0,
            };
        }

        public Figures RunSteady(bool draw)
        {
            Engine.Time.TimeScale = 1;
            // The scale has just dropped from the maximum, so these frames let the world settle at
            // ordinary speed before timing.
            for (int i = 0; i < SteadyWarmUp; i++) Frame1(draw);
            var ms = new List<double>(SteadyFrames);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < SteadyFrames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                Frame1(draw);
                ms.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            // Passing 0 days makes DaysPerSecond 0, which Run does not print for this phase.
            return Summarise(ms, seconds, 0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        /// <summary>
        /// Steps frames until the save reaches the given day. The time scale must be above zero,
        /// since game days are the only exit. Null lists mean the frames are run but not recorded,
        /// as BuildEverything does.
        /// </summary>
        private void RunUntilDay(int day, bool draw, List<double>? ms, List<double>? dawns = null)
        {
            var save = Save;
            while (save.gameDays < day)
            {
                int before = save.gameDays;
                long t = Stopwatch.GetTimestamp();
                Frame1(draw);
                double frame = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                ms?.Add(frame);
                // A frame during which the day number changed is a dawn frame. Its time goes into
                // both lists, so the overall figures include the dawns.
                if (save.gameDays != before) dawns?.Add(frame);
            }
        }

        private void Frame1(bool draw)
        {
            Engine.Step(Frame);
            Engine.PumpAudioHeadless(Frame);
            if (draw) Engine.Render(mRenderer);
        }

        /// <summary>
        /// Needs at least one frame time, because the median is read by index. It sorts a copy,
        /// which leaves the caller's list in frame order.
        /// </summary>
        private static Figures Summarise(List<double> ms, double seconds, int days, long bytes)
        {
            var sorted = ms.ToArray();
            Array.Sort(sorted);
            int n = sorted.Length;
            return new Figures(n, seconds, days / seconds, sorted[n / 2], sorted[Math.Min(n - 1, n * 99 / 100)], bytes / (double)n);
        }

        public void Dispose() => mSettlement.Dispose();
    }
}
