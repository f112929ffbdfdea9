using System.Numerics;

namespace Emberhold.Engine.Tweening;

/// <summary>
/// One running tween. Its value is computed from its start time, delay, duration and easing, so it can
/// be sought to any time. Game-time tweens freeze while the time scale is 0; real-time ones run on.
/// A tween ends by completing (end value applied, then the completion callbacks, once) or by being
/// stopped (no callbacks); either way <see cref="IsDone"/> turns true, so a routine waiting on it resumes.
/// </summary>
public sealed class Tween : IAwaitable
{
    /// <summary>Tolerance on the end time, so sums of float frame times that land a hair short still finish.</summary>
    private const double EndSlack = 1e-6;

    internal enum Kind : byte
    {
        Float, Color, Vector,
        Move, MoveX, MoveY, LocalMove, LocalMoveX, LocalMoveY, Scale,
        MaterialColor, MaterialFloat,
    }

    internal Kind mKind;
    internal double mStartGame;
    internal double mStartReal;
    internal bool mFromKnown;
    internal float mFromF, mToF;
    internal Vector2 mFromV, mToV;
    internal Color mFromC, mToC;
    internal Action<float>? mSetF;
    internal Action<Vector2>? mSetV;
    internal Action<Color>? mSetC;
    internal Material? mMaterial;
    internal string? mProperty;

    public GameObject Owner { get; internal set; } = null!;
    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool RealTime { get; private set; }
    /// <summary>True once the tween completed or was stopped.</summary>
    public bool IsDone { get; internal set; }
    internal Action? Completed;

    /// <summary>True when the tween reached its end (not when it was stopped).</summary>
    public bool IsComplete { get; private set; }
    public bool IsPlaying => !IsDone;
    /// <summary>Number of cycles; -1 loops without end (such a tween never completes by itself).</summary>
    public int Loops { get; private set; } = 1;
    public LoopMode LoopMode { get; private set; }
    /// <summary>The eased fraction last applied (0 before the delay has passed).</summary>
    public float Progress { get; private set; }
    /// <summary>Delay plus every cycle; infinity for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Seconds before the tween starts; negative and NaN count as none (a NaN would never start, nor end).</summary>
    public Tween SetDelay(float seconds) { Delay = float.IsNaN(seconds) ? 0 : MathF.Max(0, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Runs in real seconds (ignores the time scale).</summary>
    public Tween SetRealTime(bool realTime = true) { RealTime = realTime; return this; }

    /// <summary>Called once, after the end value is applied. Added to a tween that already completed, it runs at once.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsComplete) { callback(); return this; }
        Completed += callback;
        return this;
    }

    /// <summary>Repeats the tween; <paramref name="loops"/> of -1 repeats without end, 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopMode = mode;
        return this;
    }

    /// <summary>Seconds on the tween's own clock since it was created (delay included).</summary>
    public double Elapsed(Time time) => RealTime ? time.RealTime - mStartReal : time.GameTime - mStartGame;

    /// <summary>
    /// Applies the value the tween has <paramref name="elapsed"/> seconds after its creation (delay
    /// included) and returns the eased fraction. Nothing is applied while still in the delay.
    /// Seeking never completes or stops the tween; the frame clock does that.
    /// </summary>
    public float Evaluate(double elapsed)
    {
        double t = elapsed - Delay;
        if (t < 0) return Progress;
        float k = FractionAt(t, out _);
        float e = Easing.Evaluate(Ease, k);
        Apply(e);
        return e;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it jumps to its end value and completes.</summary>
    public void Stop(bool complete = false)
    {
        if (IsDone) return;
        if (complete) Finish(true, EndFraction());
        else Finish(false, 0);
    }

    internal TweenSystem System = null!;

    /// <summary>Advances on the frame clock; the system calls it once per frame.</summary>
    internal void Tick(Time time)
    {
        if (Owner.IsDestroyed) { Finish(false, 0); return; }
        double t = Elapsed(time) - Delay;
        if (t < 0) return;
        float k = FractionAt(t, out bool ended);
        if (ended) { Finish(true, k); return; }
        Apply(Easing.Evaluate(Ease, k));
    }

    private float EndFraction() => LoopMode == LoopMode.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    /// <summary>The un-eased fraction within the current cycle, <paramref name="t"/> seconds after the delay.</summary>
    private float FractionAt(double t, out bool ended)
    {
        ended = false;
        if (Duration <= 0)
        {
            ended = Loops > 0;
            return EndFraction();
        }
        if (Loops > 0 && t >= (double)Duration * Loops - EndSlack)
        {
            ended = true;
            return EndFraction();
        }
        double cycles = t / Duration;
        double whole = Math.Floor(cycles);
        float k = (float)(cycles - whole);
        if (LoopMode == LoopMode.Yoyo && ((long)whole & 1) == 1) k = 1f - k;
        return k;
    }

    /// <summary>Ends a tween whose setter or completion threw: no more values, no more callbacks.</summary>
    internal void Abort()
    {
        Completed = null;
        if (IsDone) return;
        IsDone = true;
        System.NoteDone();
    }

    private void Finish(bool complete, float fraction)
    {
        if (complete) Apply(Easing.Evaluate(Ease, fraction));
        IsDone = true;
        System.NoteDone();
        if (!complete) { Completed = null; return; }
        IsComplete = true;
        var callbacks = Completed;
        Completed = null;
        callbacks?.Invoke();
    }

    internal void Apply(float e)
    {
        if (!mFromKnown) CaptureFrom();
        Progress = e;
        switch (mKind)
        {
            case Kind.Float: mSetF!(LerpF(e)); break;
            case Kind.Color: mSetC!(LerpC(e)); break;
            case Kind.Vector: mSetV!(LerpV(e)); break;
            case Kind.Move: Owner.Transform.Position = LerpV(e); break;
            case Kind.LocalMove: Owner.Transform.LocalPosition = LerpV(e); break;
            case Kind.Scale: Owner.Transform.LocalScale = LerpV(e); break;
            case Kind.MoveX: { var p = Owner.Transform.Position; p.X = LerpF(e); Owner.Transform.Position = p; break; }
            case Kind.MoveY: { var p = Owner.Transform.Position; p.Y = LerpF(e); Owner.Transform.Position = p; break; }
            case Kind.LocalMoveX: { var p = Owner.Transform.LocalPosition; p.X = LerpF(e); Owner.Transform.LocalPosition = p; break; }
            case Kind.LocalMoveY: { var p = Owner.Transform.LocalPosition; p.Y = LerpF(e); Owner.Transform.LocalPosition = p; break; }
            case Kind.MaterialColor: mMaterial!.SetColor(mProperty!, LerpC(e)); break;
            case Kind.MaterialFloat: mMaterial!.SetFloat(mProperty!, LerpF(e)); break;
        }
    }

    /// <summary>Tweens towards a target take their start value when they first apply (after the delay).</summary>
    private void CaptureFrom()
    {
        mFromKnown = true;
        var tr = Owner.Transform;
        switch (mKind)
        {
            case Kind.Move: mFromV = tr.Position; break;
            case Kind.LocalMove: mFromV = tr.LocalPosition; break;
            case Kind.Scale: mFromV = tr.LocalScale; break;
            case Kind.MoveX: mFromF = tr.Position.X; break;
            case Kind.MoveY: mFromF = tr.Position.Y; break;
            case Kind.LocalMoveX: mFromF = tr.LocalPosition.X; break;
            case Kind.LocalMoveY: mFromF = tr.LocalPosition.Y; break;
            case Kind.MaterialColor: mFromC = mMaterial!.GetColor(mProperty!); break;
            case Kind.MaterialFloat: mFromF = mMaterial!.GetFloat(mProperty!); break;
        }
    }

    // The ends are exact so that a finished tween leaves precisely its target value.
    private float LerpF(float e) => e == 1f ? mToF : e == 0f ? mFromF : mFromF + (mToF - mFromF) * e;
    private Vector2 LerpV(float e) => e == 1f ? mToV : e == 0f ? mFromV : Vector2.Lerp(mFromV, mToV, e);
    private Color LerpC(float e) => e == 1f ? mToC : e == 0f ? mFromC : Engine.Color.Lerp(mFromC, mToC, e);
}
