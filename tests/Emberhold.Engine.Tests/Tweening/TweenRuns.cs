/*
 * Runs tweens inside a World and checks where they end, when they complete, and how delays,
 * seeking, loops, stopping and chaining behave. Make pairs a tween with a probe for its target,
 * and KindsAndEases feeds the main theory. Time passes only when a test steps the World, at 60
 * frames a second, so a one-second tween takes 60 steps; Evaluate sets a tween to a chosen time
 * without moving that clock.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests;

public class TweenRuns
{
    public enum Kind { Float, Color, Vector, Move, LocalMove, MoveX, LocalMoveY, Scale, MaterialColor, MaterialFloat }

    /// <summary>Starts a one-second tween of the kind towards an awkward target; returns a probe of "at the target".</summary>
    private static (Tween tween, Func<bool> atTarget) Make(World w, GameObject o, Kind kind)
    {
        var tw = w.Engine.Tweens;
        var mat = new Material("sky");
        mat.SetColor("_ColorTop", new Color(0.1f, 0.2f, 0.3f));
        mat.SetFloat("_Middle", 0.1f);
        var parent = w.Object("parent");
        // The offset parent makes local and world positions differ, so a world move and a local
        // move can't pass for each other.
        parent.Position = new Vector2(3.3f, -1.7f);
        o.SetParent(parent);
        // Set after parenting, so that 0.3 and 0.1 are world coordinates; the MoveX probe relies
        // on Y staying at 0.1.
        o.Position = new Vector2(0.3f, 0.1f);
        // The setters and the probes capture these locals, so a probe sees the last value its
        // tween wrote.
        float f = 0;
        Color c = default;
        Vector2 v = default;
        var toC = new Color(0.7f, 0.3f, 0.9f, 0.35f);
        var toV = new Vector2(0.7f, -2.9f);
        // Values written directly are compared with ==, so the last step must land on the target
        // itself; interpolating up to it could miss 0.7f by a rounding error.
        return kind switch
        {
            Kind.Float => (tw.Float(o, 0.1f, 0.7f, 1, x => f = x), () => f == 0.7f),
            Kind.Color => (tw.Color(o, Color.Black, toC, 1, x => c = x), () => c == toC),
            Kind.Vector => (tw.Vector(o, Vector2.One, toV, 1, x => v = x), () => v == toV),
            // World moves under a parent go through its transform and back: exact only to float rounding.
            Kind.Move => (tw.Move(o, toV, 1), () => Vector2.Distance(o.Position, toV) < 1e-5f),
            Kind.LocalMove => (tw.LocalMove(o, toV, 1), () => o.Transform.LocalPosition == toV),
            Kind.MoveX => (tw.MoveX(o, 0.7f, 1), () => System.Math.Abs(o.Position.X - 0.7f) < 1e-5f && System.Math.Abs(o.Position.Y - 0.1f) < 1e-5f),
            Kind.LocalMoveY => (tw.LocalMoveY(o, -2.9f, 1), () => o.Transform.LocalPosition.Y == -2.9f),
            Kind.Scale => (tw.Scale(o, toV, 1), () => o.Transform.LocalScale == toV),
            Kind.MaterialColor => (tw.MaterialColor(o, mat, "_ColorTop", toC, 1), () => mat.GetColor("_ColorTop") == toC),
            Kind.MaterialFloat => (tw.MaterialFloat(o, mat, "_Middle", 0.7f, 1), () => mat.GetFloat("_Middle") == 0.7f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    public static TheoryData<Kind, Ease> KindsAndEases()
    {
        var d = new TheoryData<Kind, Ease>();
        // Each kind runs with one ease, and the next loop runs each ease on Float alone, which
        // covers both lists without the full product.
        foreach (var k in Enum.GetValues<Kind>()) d.Add(k, k == Kind.Move ? Ease.OutExpo : Ease.InOutQuart);
        foreach (var e in Enum.GetValues<Ease>()) d.Add(Kind.Float, e);
        return d;
    }

    [Theory]
    [MemberData(nameof(KindsAndEases))]
    public void A_tween_ends_exactly_on_its_target_and_completes_once_after_that(Kind kind, Ease ease)
    {
        var w = new World();
        var o = w.Object();
        var (tween, atTarget) = Make(w, o, kind);
        int completions = 0;
        bool atTargetWhenCompleted = false;
        // Probing inside the callback shows that the end value is already applied when completion
        // is reported.
        tween.SetEase(ease).OnComplete(() => { completions++; atTargetWhenCompleted = atTarget(); });

        w.Step(30);
        Assert.False(atTarget());
        Assert.False(tween.IsDone);
        // StepUntil returns the frames it stepped: 30 before and 30 here make the full second. The
        // ten extra steps after it would expose a second completion.
        Assert.Equal(30, w.StepUntil(() => tween.IsDone));
        w.Step(10);

        Assert.True(atTarget());
        Assert.True(atTargetWhenCompleted);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_its_target_is_by_then()
    {
        var w = new World();
        var o = w.Object();
        var t = w.Engine.Tweens.MoveX(o, 10, 1).SetDelay(0.5f);
        w.Step(15);
        // Moves the object at frame 15 of a 30-frame delay. The tween must take its start when the
        // delay ends: halfway from 4 to 10 is the 7 expected below.
        o.Position = new Vector2(4, 0);
        w.Step(15);
        Assert.Equal(4, o.Position.X, 3);
        w.Step(30);
        Assert.Equal(7, o.Position.X, 2);
        Assert.Equal(30, w.StepUntil(() => t.IsDone));
        Assert.Equal(10, o.Position.X);
    }

    [Fact]
    public void A_tween_can_be_sought_to_any_time()
    {
        var w = new World();
        var o = w.Object();
        float v = -1;
        var t = w.Engine.Tweens.Float(o, 2, 6, 2, x => v = x).SetDelay(1).SetEase(Ease.InQuad);

        // The time passed in includes the delay, so 0.5 is still waiting and writes nothing. At
        // 2.0 the tween is 1 s into its 2 s run: InQuad of 0.5 returns 0.25, and 2 + 4 * 0.25 = 3.
        t.Evaluate(0.5);
        Assert.Equal(-1, v);
        Assert.Equal(0.25f, t.Evaluate(2.0), 5);
        Assert.Equal(3f, v, 5);
        t.Evaluate(3.0);
        Assert.Equal(6f, v);
        // Seeking backwards works too: the moment the delay ends gives the start value 2.
        t.Evaluate(1.0);
        Assert.Equal(2f, v);
        // Seeking is not the clock: the tween still runs its course.
        Assert.False(t.IsDone);
    }

    /// <summary>
    /// A cycle runs from 0 to 8 in 2 s. Restart at 2.5 is a quarter into its second cycle, giving
    /// 2; Yoyo at 3.0 is halfway back down, giving 4; at 4.5 it is rising again in the third cycle,
    /// giving 2.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 2, 2.5, 2f, 4)]
    [InlineData(LoopMode.Yoyo, 2, 1.5, 6f, 4)]
    [InlineData(LoopMode.Yoyo, 2, 3.0, 4f, 4)]
    [InlineData(LoopMode.Yoyo, 3, 4.5, 2f, 6)]
    public void Looping_tweens_repeat_and_end_after_their_last_cycle(LoopMode mode, int loops, double at, float expected, int secondsToEnd)
    {
        var w = new World();
        var o = w.Object();
        float v = 0;
        var t = w.Engine.Tweens.Float(o, 0, 8, 2, x => v = x).SetLoops(loops, mode);
        t.Evaluate(at);
        Assert.Equal(expected, v, 4);
        Assert.Equal(secondsToEnd * 60, w.StepUntil(() => t.IsDone));
        // An even number of yoyo cycles finishes on the way back, at 0; the other cases finish at
        // 8.
        Assert.Equal(mode == LoopMode.Yoyo && loops % 2 == 0 ? 0f : 8f, v);
    }

    [Fact]
    public void An_endless_loop_runs_until_stopped()
    {
        var w = new World();
        var o = w.Object();
        bool completed = false;
        var t = w.Engine.Tweens.Float(o, 0, 1, 0.25f, _ => { }).SetLoops(-1, LoopMode.Yoyo).OnComplete(() => completed = true);
        // 600 steps are 10 s, or 40 cycles of 0.25 s; a loop count of -1 sets no end.
        w.Step(600);
        Assert.True(t.IsPlaying);
        Assert.Equal(1, w.Engine.Tweens.Count);
        // Stopping is not completing: the callback stays silent, and after the next step the tween
        // is gone from the count.
        t.Stop();
        w.Step();
        Assert.False(completed);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_on_the_next_tween_pass()
    {
        var w = new World();
        var o = w.Object();
        float v = 0;
        int done = 0;
        w.Engine.Tweens.Float(o, 0, 5, 0, x => v = x).OnComplete(() => done++);
        // A single step has to write the end value and also complete the tween.
        w.Step();
        Assert.Equal(5, v);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_starts_from_the_end_value_in_the_same_frame()
    {
        var w = new World();
        var o = w.Object();
        var values = new List<float>();
        float v = 0;
        void Set(float x) { v = x; values.Add(x); }
        // The callback reads v as the start of the second tween, so v must already hold 0.25 when
        // it runs.
        w.Engine.Tweens.Float(o, 0, 0.25f, 0.1f, Set)
            .OnComplete(() => w.Engine.Tweens.Float(o, v, 0, 0.3f, Set));
        // The count must not drop to 0 at the hand-over, or this would stop after about 6 frames,
        // with v still at 0.25.
        int frames = w.StepUntil(() => w.Engine.Tweens.Count == 0);
        Assert.Equal(0f, v);
        Assert.Equal(0.25f, values.Max());
        // The flash rose for 0.1 s and fell for 0.3 s: 24 frames give or take the frame of the hand-over.
        Assert.InRange(frames, 24, 25);
    }
}
