/*
 * Checks how tweens end and which clock they follow, by stepping a test world frame by frame and
 * reading tween handles, animated values and completion counters. The first class covers the ways
 * a tween is cut short or outlives a change to its owner: StopAll, Stop, destroying and
 * deactivating. The second covers the time scale and a routine that waits on a tween. Frame counts
 * stand for time at 60 frames a second, so 30 steps are half of a one-second tween.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests;

public class TweenStopping
{
    /// <summary>
    /// After 30 frames a's move is halfway and its scale a quarter through, so both are cut short.
    /// Completing jumps them to their end values and runs both callbacks; otherwise a stays near x
    /// = 5. The 120 later frames would expose a tween that still ran, and they let b finish
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopAll_stops_only_that_objects_tweens_and_completes_them_only_when_asked(bool complete)
    {
        using var w = new World();
        var a = w.Object("a");
        var b = w.Object("b");
        int aDone = 0, bDone = 0;
        w.Engine.Tweens.Move(a, new Vector2(10, 0), 1).OnComplete(() => aDone++);
        w.Engine.Tweens.Scale(a, new Vector2(3, 3), 2).OnComplete(() => aDone++);
        w.Engine.Tweens.Move(b, new Vector2(10, 0), 1).OnComplete(() => bDone++);
        w.Step(30);

        w.Engine.Tweens.StopAll(a, complete);
        Assert.False(w.Engine.Tweens.IsTweening(a));
        w.Step(120);

        if (complete)
        {
            Assert.Equal(new Vector2(10, 0), a.Position);
            Assert.Equal(new Vector2(3, 3), a.Transform.LocalScale);
            Assert.Equal(2, aDone);
        }
        else
        {
            Assert.InRange(a.Position.X, 4.9f, 5.1f);
            Assert.Equal(0, aDone);
        }
        Assert.Equal(new Vector2(10, 0), b.Position);
        Assert.Equal(1, bDone);
    }

    /// <summary>
    /// The callback adds a tween to the same owner while StopAll is still at work on that owner,
    /// and the new one must not be swept up. v reaches 1 on completion and returns to 0 through
    /// next.
    /// </summary>
    [Fact]
    public void A_tween_started_by_a_completion_during_StopAll_keeps_running()
    {
        using var w = new World();
        var o = w.Object();
        float v = 0;
        Tween? next = null;
        w.Engine.Tweens.Float(o, 0, 1, 1, x => v = x)
            .OnComplete(() => next = w.Engine.Tweens.Float(o, 1, 0, 1, x => v = x));
        w.Step(10);
        w.Engine.Tweens.StopAll(o, complete: true);
        Assert.NotNull(next);
        Assert.True(next.IsPlaying);
        w.StepUntil(() => next.IsDone, 120);
        Assert.Equal(0, v);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_tweens_without_completing_them()
    {
        using var w = new World();
        var o = w.Object();
        bool completed = false;
        int sets = 0;
        var t = w.Engine.Tweens.Float(o, 0, 1, 1, _ => sets++).OnComplete(() => completed = true);
        w.Step(10);
        GameObject.Destroy(o);
        // Taken after Destroy, so the comparison covers setter calls in the 120 frames that
        // follow.
        int before = sets;
        w.Step(120);
        Assert.True(t.IsDone);
        Assert.False(t.IsComplete);
        Assert.False(completed);
        Assert.Equal(before, sets);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Deactivating_the_owner_does_not_stop_its_tweens()
    {
        using var w = new World();
        var o = w.Object();
        bool completed = false;
        w.Engine.Tweens.Float(o, 0, 1, 1, _ => { }).OnComplete(() => completed = true);
        o.SetActive(false);
        // 60 frames make up the second; the extra one leaves room for rounding.
        w.Step(61);
        Assert.True(completed);
    }

    [Fact]
    public void A_completion_added_after_the_end_runs_at_once_and_one_added_after_a_stop_never()
    {
        using var w = new World();
        var o = w.Object();
        // Zero length, so the single step below finishes it while the one-second tween is still
        // running.
        var done = w.Engine.Tweens.Float(o, 0, 1, 0, _ => { });
        var stopped = w.Engine.Tweens.Float(o, 0, 1, 1, _ => { });
        w.Step();
        stopped.Stop();
        int late = 0;
        done.OnComplete(() => late++);
        // Adding 10 here and 1 above lets the total show which callback ran: 1 means just the
        // finished tween's.
        stopped.OnComplete(() => late += 10);
        w.Step(120);
        Assert.Equal(1, late);
    }
}

public class TweenClocks
{
    [Fact]
    public void At_time_scale_zero_game_tweens_freeze_and_real_time_tweens_run_on()
    {
        using var w = new World();
        var o = w.Object();
        float game = 0, real = 0;
        var g = w.Engine.Tweens.Float(o, 0, 1, 1, x => game = x);
        var r = w.Engine.Tweens.Float(o, 0, 1, 1, x => real = x).SetRealTime();
        w.Step(30);
        w.Time.TimeScale = 0;
        float frozenAt = game;
        w.Step(60);
        Assert.True(r.IsComplete);
        Assert.Equal(1, real);
        Assert.Equal(frozenAt, game);
        Assert.False(g.IsDone);

        w.Time.TimeScale = 1;
        // Half of the game tween was left when time froze, so exactly 30 frames finish it; the 60
        // frozen frames count for nothing.
        Assert.Equal(30, w.StepUntil(() => g.IsDone));
        Assert.Equal(1, game);
    }

    [Fact]
    public void A_routine_can_wait_on_a_tween()
    {
        using var w = new World();
        var host = w.Host();
        var log = new List<string>();
        IEnumerator<object?> Body()
        {
            var fade = w.Engine.Tweens.Float(host.GameObject, 1, 0, 0.5f, _ => { });
            log.Add("started");
            yield return fade;
            log.Add($"faded={fade.IsComplete}");
            // Ten seconds is far beyond the frames asserted below, so this wait has to end through
            // StopLater. A stopped tween releases the routine too, with IsComplete false.
            var stopped = w.Engine.Tweens.Float(host.GameObject, 0, 1, 10, _ => { });
            host.StartRoutine(StopLater(stopped));
            yield return stopped;
            log.Add($"stopped={stopped.IsComplete}");
        }
        IEnumerator<object?> StopLater(Tween t)
        {
            yield return new WaitForSeconds(0.25f);
            t.Stop();
        }
        var r = host.StartRoutine(Body());
        int frames = w.StepUntil(() => r.IsDone, 600);
        Assert.Equal(new[] { "started", "faded=True", "stopped=False" }, log);
        // 0.5 s of fade, 0.25 s to the stop, each noticed by the routine on the frame after.
        Assert.InRange(frames, 45, 47);
    }
}
