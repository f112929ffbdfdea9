/*
 * Times an engine through two synthetic scenes of rising load. For each scene, Run has Build fill
 * a headless engine with objects, routines and tweens, then hands it to Measure, which alone steps
 * the frames. Drifter, Walker and Counter exist only as load, and the Counters also gather trigger
 * entries that Run adds up after measuring. All frames use the same fixed step, so the work does
 * not depend on how fast the machine runs.
 */
using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Bench;

/// <summary>
/// Frame cost of the engine core in steady state: 5,000 active objects each with an updating component,
/// 1,000 timed routines and 500 looping tweens; then the same with trigger volumes, bodies and animators
/// added. Prints the median frame time and the bytes allocated per frame (the goal is 0). In the second
/// scene a trigger's list of bodies inside may still grow now and then, when it holds more than ever before.
/// </summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// At 1/60 s a frame this is 10 s of game time, and the measured part is 50 s, many times the
    /// longest tween (2.5 s) and wait (0.5 s).
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3000;

    public string Name => "EngineFrame";

    private sealed class Drifter : Component, IUpdatable
    {
        public float Phase;
        public void Update()
        {
            Phase += Time.DeltaTime;
            // One subtraction is enough to wrap because a frame adds far less than 1.
            if (Phase > 1f) Phase -= 1f;
            Transform.LocalRotation = Phase * 360f;
        }
    }

    /// <summary>Walks back and forth so that it keeps entering and leaving the trigger volumes.</summary>
    private sealed class Walker : Component, IUpdatable
    {
        public float Speed = 2f;
        public void Update()
        {
            var p = Transform.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            // The position past the edge is still stored, and the next step of equal length
            // carries the walker back inside. With a much shorter next step it would still be
            // outside and turn round again.
            if (p.X > 50 || p.X < -50) Speed = -Speed;
            Transform.LocalPosition = p;
        }
    }

    private sealed class Counter : Component, ITriggerListener
    {
        public int Enters, Exits;
        public void OnTriggerEnter(TriggerBox trigger, Body body) => Enters++;
        public void OnTriggerExit(TriggerBox trigger, Body body) => Exits++;
    }

    private static IEnumerator<object?> EveryFrame(Drifter d)
    {
        while (true)
        {
            d.Phase *= 0.999f;
            yield return null;
        }
    }

    /// <summary>
    /// The wait object comes from outside and is yielded again on each pass, so the loop itself
    /// creates nothing per wait.
    /// </summary>
    private static IEnumerator<object?> Timed(Drifter d, WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
            d.Phase = 0;
        }
    }

    public void Run(TextWriter output)
    {
        var core = Build(withPhysicsAndAnimators: false, out _);
        Measure(core, output, "core (5,000 updates, 1,000 routines, 500 tweens)");

        var full = Build(withPhysicsAndAnimators: true, out var counters);
        Measure(full, output, "plus 40 triggers, 400 bodies, 400 animators");
        // The counters are never reset, so this total takes in the warm-up frames too. A total of
        // zero would mean the trigger load was not exercised.
        int enters = 0;
        foreach (var c in counters) enters += c.Enters;
        output.WriteLine($"  trigger enters seen: {enters}");
    }

    private static EngineCore Build(bool withPhysicsAndAnimators, out List<Counter> counters)
    {
        var engine = new EngineCore(new EngineOptions
        {
            Headless = true,
            Seed = 1,
            DataDir = Path.Combine(Path.GetTempPath(), "emberhold-bench"),
        });
        var drifters = new List<Drifter>(5000);
        for (int i = 0; i < 5000; i++)
        {
            var o = engine.CreateObject("obj" + i);
            o.Position = new Vector2(i % 100, i / 100);
            drifters.Add(o.AddComponent<Drifter>());
        }

        var waits = new[] { new WaitForSeconds(0.1f), new WaitForSeconds(0.25f), new WaitForSeconds(0.5f) };
        for (int i = 0; i < 1000; i++)
        {
            // Every fifth drifter, 0 to 4995, gets one routine. Even i runs each frame; odd i
            // waits, for example i = 1 takes waits[1] (0.25 s) and i = 3 takes waits[0] (0.1 s).
            var d = drifters[i * 5];
            d.StartRoutine(i % 2 == 0 ? EveryFrame(d) : Timed(d, waits[i % 3]));
        }

        var material = new Material("sky");
        float sink = 0;
        // A single delegate serves all the Float tweens, so its closure is allocated once.
        Action<float> setter = v => sink = v;
        for (int i = 0; i < 500; i++)
        {
            // Indexes 1, 11, ... 4991 are never multiples of 5, so no tweened object also carries
            // a routine.
            var target = drifters[i * 10 + 1].GameObject;
            var ease = (Ease)(i % Enum.GetValues<Ease>().Length);
            Tween t = (i % 4) switch
            {
                0 => engine.Tweens.Move(target, target.Position + new Vector2(3, 1), 1.5f),
                1 => engine.Tweens.Scale(target, new Vector2(2, 2), 0.7f),
                2 => engine.Tweens.MaterialFloat(target, material, "_Middle", 1f, 2.5f),
                _ => engine.Tweens.Float(target, 0, 1, 1.1f, setter),
            };
            // Endless loops keep the tween count level; tweens that ended would make the later
            // frames cheaper.
            t.SetEase(ease).SetLoops(-1, LoopMode.Yoyo);
        }

        counters = new List<Counter>();
        if (withPhysicsAndAnimators)
        {
            // States must exist before anything refers to them: AddOneShot and the transitions
            // look names up and throw on an unknown one. Idle, added first, becomes the default
            // state.
            var controller = new AnimatorController("walker");
            controller.AddState("Idle");
            controller.AddState("Walk", 0.8f);
            controller.AddOneShot("Hit", 0.3f, "Walk");
            // Nothing here sets the Hit trigger, so this transition is tested for each animator on
            // each frame but does not fire.
            controller.AddAnyStateTransition("Hit").OnTrigger("Hit");
            controller.AddTransition("Idle", "Walk").WhenFloat("Speed", FloatTest.Greater, 0.1f);
            controller.AddTransition("Walk", "Idle").WhenFloat("Speed", FloatTest.Less, 0.1f);
            for (int i = 0; i < 40; i++)
            {
                var t = engine.CreateObject("trigger" + i);
                // The triggers stand from x = -50 to 47.5, 2.5 apart with a size of 2, along the
                // line the walkers patrol.
                t.Position = new Vector2(-50 + i * 2.5f, 0);
                t.AddComponent<TriggerBox>().Size = new Vector2(2, 4);
                counters.Add(t.AddComponent<Counter>());
            }
            for (int i = 0; i < 400; i++)
            {
                var b = engine.CreateObject("walker" + i);
                b.Position = new Vector2(-50 + i * 0.25f, 0);
                b.AddComponent<Body>().Size = new Vector2(0.5f, 1);
                // Seven speeds from 1 to 2.8 spread the walkers out, so they don't cross the
                // trigger edges in step.
                b.AddComponent<Walker>().Speed = 1f + (i % 7) * 0.3f;
                var a = b.AddComponent<Animator>();
                a.Controller = controller;
                // 1 is above the 0.1 threshold, so the first update moves Idle to Walk, where the
                // animator then stays.
                a.SetFloat("Speed", 1);
            }
        }
        GC.KeepAlive(sink);
        return engine;
    }

    private static void Measure(EngineCore engine, TextWriter output, string label)
    {
        for (int i = 0; i < WarmUpFrames; i++) engine.Step(Frame);
        // Garbage from building and warm-up is collected now, so that its collection does not fall
        // into a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // BENCH_TRACE=1 lists the frames that allocated, to hunt a stray allocation down.
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") is not null;
        var ms = new double[MeasuredFrames];
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The allocation counter is read outside the two timestamps, so its cost is not timed.
            // It covers this thread only, and reading it afresh each pass leaves out what the
            // trace line allocates.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            long end = Stopwatch.GetTimestamp();
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            ms[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
            allocated += used;
            if (used > 0)
            {
                allocatingFrames++;
                if (trace) output.WriteLine($"    frame {i}: {used} bytes");
            }
        }
        Array.Sort(ms);
        output.WriteLine($"{label}:");
        output.WriteLine($"  median frame ms: {ms[MeasuredFrames / 2]:F4}");
        // With 3,000 sorted times this is index 2970, which leaves 29 slower frames above it.
        output.WriteLine($"  p99 frame ms: {ms[MeasuredFrames * 99 / 100]:F4}");
        output.WriteLine($"  bytes/frame: {allocated / (double)MeasuredFrames:F1} ({allocatingFrames} of {MeasuredFrames} frames allocated)");
        output.WriteLine($"  routines: {engine.Routines.Count}, tweens: {engine.Tweens.Count}, objects: {engine.Objects.Count}");
    }
}
