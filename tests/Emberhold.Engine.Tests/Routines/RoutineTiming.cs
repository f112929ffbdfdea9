/*
 * Tests when routines resume, counted in frames of 1/60 second. The small iterators CountFrames
 * and WaitThen are started on a Host, and the tests compare frame numbers or the number of steps
 * taken. They cover plain yields, scaled and real-time waits, polled conditions, nested routines
 * and the cleanup of finished ones.
 */
namespace Emberhold.Engine.Tests;

public class RoutineTiming
{
    private static IEnumerator<object?> CountFrames(Time time, List<long> frames)
    {
        while (true)
        {
            frames.Add(time.FrameCount);
            yield return null;
        }
    }

    public enum StartedFrom { BetweenFrames, Start, Update, LateUpdate }

    private sealed class Late : Component, ILateUpdatable
    {
        public Action? Once;
        /// <summary>
        /// Invoked before it is cleared, and then gone, so the action runs in one frame only.
        /// </summary>
        public void LateUpdate() { Once?.Invoke(); Once = null; }
    }

    private sealed class StartsInStart : Component
    {
        public Action? Run;
        protected internal override void Start() => Run?.Invoke();
    }

    [Theory]
    [InlineData(StartedFrom.BetweenFrames)]
    [InlineData(StartedFrom.Start)]
    [InlineData(StartedFrom.Update)]
    [InlineData(StartedFrom.LateUpdate)]
    public void Yield_null_resumes_once_per_frame_from_the_next_frame(StartedFrom where)
    {
        using var w = new World();
        var host = w.Host();
        var frames = new List<long>();
        void Begin() => host.StartRoutine(CountFrames(w.Time, frames));
        w.Step(2);
        switch (where)
        {
            case StartedFrom.BetweenFrames: Begin(); break;
            // Run is set after AddComponent returns. This works because Start waits for the next
            // frame; called earlier, it would find Run null and no frame would be logged.
            case StartedFrom.Start: host.GameObject.AddComponent<StartsInStart>().Run = Begin; break;
            case StartedFrom.Update: host.OnUpdate = h => { h.OnUpdate = null; Begin(); }; break;
            case StartedFrom.LateUpdate: host.GameObject.AddComponent<Late>().Once = Begin; break;
        }
        w.Step(4);
        long first = frames[0];
        // Started between frames the routine logs five entries, one at once and four from the
        // steps. Started within a frame it logs four. The first four must be consecutive in both
        // cases, so a second resume in the starting frame would fail.
        Assert.Equal(new[] { first, first + 1, first + 2, first + 3 }, frames.Take(4));
        Assert.Equal(w.Time.FrameCount, frames[^1]);
    }

    private static IEnumerator<object?> WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(2f, 1f, 30)]
    [InlineData(1f, 0f, 1)]
    public void Wait_for_seconds_counts_game_seconds(float timeScale, float seconds, int expectedFrames)
    {
        using var w = new World();
        var host = w.Host();
        w.Step();
        w.Time.TimeScale = timeScale;
        bool done = false;
        host.StartRoutine(WaitThen(new WaitForSeconds(seconds), () => done = true));
        // One second at scale 0.5 takes 120 frames, and a wait of zero still takes one. The counts
        // are exact, so rounding in the summed frame times must not cost an extra frame.
        Assert.Equal(expectedFrames, w.StepUntil(() => done));
    }

    [Fact]
    public void At_time_scale_zero_real_time_waits_run_on_and_game_time_waits_freeze()
    {
        using var w = new World();
        var host = w.Host();
        w.Step();
        w.Time.TimeScale = 0;
        bool real = false, game = false;
        host.StartRoutine(WaitThen(new WaitForSecondsRealtime(1f), () => real = true));
        host.StartRoutine(WaitThen(new WaitForSeconds(1f), () => game = true));

        Assert.Equal(60, w.StepUntil(() => real));
        // Ten real seconds pass with game time standing still.
        w.Step(600);
        Assert.False(game);

        w.Time.TimeScale = 1;
        // A full 60 frames are still needed, so none of the frozen time counted towards the wait.
        Assert.Equal(60, w.StepUntil(() => game));
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_again()
    {
        using var w = new World();
        var host = w.Host();
        var wait = new WaitForSeconds(0.5f);
        var ticks = new List<long>();
        IEnumerator<object?> Body()
        {
            for (int i = 0; i < 3; i++)
            {
                // The same instance is yielded three times. Each wait must be timed from its own
                // yield, or the second and third would end too early.
                yield return wait;
                ticks.Add(w.Time.FrameCount);
            }
        }
        host.StartRoutine(Body());
        w.Step(100);
        Assert.Equal(new long[] { 30, 60, 90 }, ticks);
    }

    [Fact]
    public void Nested_routines_and_routine_handles_are_waited_for()
    {
        using var w = new World();
        var host = w.Host();
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.5f);
            log.Add("inner end");
        }
        IEnumerator<object?> Outer()
        {
            // Yielding an iterator runs it inside this routine, while yielding a handle waits for
            // a routine that is already running. Both must finish before the next line.
            yield return Inner();
            log.Add("after nested");
            var other = host.StartRoutine(Inner());
            yield return other;
            log.Add("after handle");
        }
        var r = host.StartRoutine(Outer());
        w.StepUntil(() => r.IsDone, 200);
        Assert.Equal(new[] { "inner start", "inner end", "after nested", "inner start", "inner end", "after handle" }, log);
    }

    [Fact]
    public void Wait_until_polls_once_per_frame()
    {
        using var w = new World();
        var host = w.Host();
        int polls = 0;
        bool open = false, passed = false;
        host.StartRoutine(WaitThen(new WaitUntil(() => { polls++; return open; }), () => passed = true));
        w.Step(5);
        Assert.False(passed);
        open = true;
        w.Step();
        Assert.True(passed);
        // Six frames are stepped. The range leaves room for one extra poll at the yield itself, or
        // for none in the first frame.
        Assert.InRange(polls, 5, 7);
    }

    [Fact]
    public void Finished_routines_leave_the_scheduler()
    {
        using var w = new World();
        var host = w.Host();
        var routines = Enumerable.Range(0, 5)
            .Select(i => host.StartRoutine(WaitThen(new WaitForSeconds(0.1f * i), () => { })))
            .ToList();
        // The longest wait is 0.4 seconds, or 24 frames, so 30 frames finish all five.
        w.Step(30);
        Assert.All(routines, r => Assert.True(r.IsDone));
        Assert.Equal(0, w.Engine.Routines.Count);
    }
}
