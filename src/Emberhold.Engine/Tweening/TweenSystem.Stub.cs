/*
 * Keeps running tweens in a list, each entry pairing a Tween with its start time and a closure
 * that writes the value for a fraction from 0 to 1. The factory methods build that closure and
 * register it through Add. InitTweens creates the system, and AfterRoutines drives Tick, which
 * applies the entries and drops the finished ones.
 */
using System.Numerics;

namespace Emberhold.Engine;

// Placeholder bodies until the tween library lands; the tween work replaces this file.
public sealed partial class TweenSystem
{
    private readonly List<(Tween t, double start, Action<float> apply)> mRunning = new();
    private readonly Time mTime;
    internal TweenSystem(Time time) { mTime = time; }

    private Tween Add(GameObject owner, float duration, Action<float> apply)
    {
        var t = new Tween { Owner = owner, Duration = MathF.Max(0, duration) };
        mRunning.Add((t, mTime.GameTime, apply));
        return t;
    }

    public partial Tween Float(GameObject owner, float from, float to, float duration, Action<float> setter)
        => Add(owner, duration, k => setter(from + (to - from) * k));
    public partial Tween Color(GameObject owner, Color from, Color to, float duration, Action<Color> setter)
        => Add(owner, duration, k => setter(Engine.Color.Lerp(from, to, k)));
    public partial Tween Vector(GameObject owner, Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
        => Add(owner, duration, k => setter(Vector2.Lerp(from, to, k)));
    public partial Tween Move(GameObject target, Vector2 to, float duration)
    {
        // Read at creation and held by the closure, so movement during a delay does not change the
        // start point.
        var from = target.Position;
        return Add(target, duration, k => target.Position = Vector2.Lerp(from, to, k));
    }
    public partial Tween Scale(GameObject target, Vector2 to, float duration)
    {
        var from = target.Transform.LocalScale;
        return Add(target, duration, k => target.Transform.LocalScale = Vector2.Lerp(from, to, k));
    }
    public partial Tween MaterialColor(GameObject owner, Material material, string property, Color to, float duration)
    {
        var from = material.GetColor(property);
        return Add(owner, duration, k => material.SetColor(property, Engine.Color.Lerp(from, to, k)));
    }
    public partial Tween MaterialFloat(GameObject owner, Material material, string property, float to, float duration)
    {
        var from = material.GetFloat(property);
        return Add(owner, duration, k => material.SetFloat(property, from + (to - from) * k));
    }
    public partial void StopAll(GameObject owner, bool complete)
    {
        // Marked done before removal, because a caller still holding the tween would otherwise see
        // it as playing.
        foreach (var e in mRunning) if (e.t.Owner == owner) e.t.IsDone = true;
        mRunning.RemoveAll(e => e.t.Owner == owner);
    }
    public partial int Count => mRunning.Count;

    internal void Tick()
    {
        // Iterates over a copy, since setters and callbacks may add or stop tweens; one added here
        // first applies on the next Tick.
        foreach (var (t, start, apply) in mRunning.ToArray())
        {
            double now = t.RealTime ? mTime.RealTime : mTime.GameTime;
            // With start 10, delay 0.5 and duration 2, a clock of 11.5 gives el = 1 and k = 0.5.
            double el = now - start - t.Delay;
            if (el < 0) continue;
            // A zero duration goes straight to 1, avoiding a division by zero; the cap stops a
            // late frame overshooting.
            float k = t.Duration <= 0 ? 1 : (float)Math.Min(1, el / t.Duration);
            apply(k);
            // The end value is applied and IsDone set before the callback runs, so it sees a
            // finished tween.
            if (k >= 1) { t.IsDone = true; t.Completed?.Invoke(); }
        }
        mRunning.RemoveAll(e => e.t.IsDone);
    }
}

public sealed partial class EngineCore
{
    partial void InitTweens() => Tweens = new TweenSystem(Time);
    partial void AfterRoutines() => Tweens.Tick();
}
