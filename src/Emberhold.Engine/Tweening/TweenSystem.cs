using System.Numerics;

namespace Emberhold.Engine.Tweening;

/// <summary>
/// The tween library. Create tweens here; every tween belongs to a scene object and stops when that
/// object is destroyed (deactivating it does not stop them). Tweens advance once per frame, after the
/// routines; a tween created during the frame (even by another tween's completion) applies its start
/// value in the same frame.
/// </summary>
public sealed class TweenSystem
{
    private readonly Time mTime;
    private readonly FaultBoundary mFaults;
    private readonly List<Tween> mTweens = new(256);
    private int mLive;
    private int mDead;

    internal TweenSystem(Time time, FaultBoundary faults)
    {
        mTime = time;
        mFaults = faults;
    }

    /// <summary>The easing new tweens start with.</summary>
    public Ease DefaultEase { get; set; } = Ease.Linear;

    /// <summary>Tweens that are still running.</summary>
    public int Count => mLive;

    public Tween Float(GameObject owner, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(owner, duration, Tween.Kind.Float);
        t.mFromF = from; t.mToF = to; t.mFromKnown = true; t.mSetF = setter;
        return t;
    }

    public Tween Color(GameObject owner, Color from, Color to, float duration, Action<Color> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(owner, duration, Tween.Kind.Color);
        t.mFromC = from; t.mToC = to; t.mFromKnown = true; t.mSetC = setter;
        return t;
    }

    public Tween Vector(GameObject owner, Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(owner, duration, Tween.Kind.Vector);
        t.mFromV = from; t.mToV = to; t.mFromKnown = true; t.mSetV = setter;
        return t;
    }

    /// <summary>Moves the object's world position.</summary>
    public Tween Move(GameObject target, Vector2 to, float duration) => ToVector(target, Tween.Kind.Move, to, duration);
    public Tween LocalMove(GameObject target, Vector2 to, float duration) => ToVector(target, Tween.Kind.LocalMove, to, duration);
    public Tween Scale(GameObject target, Vector2 to, float duration) => ToVector(target, Tween.Kind.Scale, to, duration);
    /// <summary>Moves only the world X (the other axis stays free for other code).</summary>
    public Tween MoveX(GameObject target, float to, float duration) => ToFloat(target, Tween.Kind.MoveX, to, duration);
    public Tween MoveY(GameObject target, float to, float duration) => ToFloat(target, Tween.Kind.MoveY, to, duration);
    public Tween LocalMoveX(GameObject target, float to, float duration) => ToFloat(target, Tween.Kind.LocalMoveX, to, duration);
    public Tween LocalMoveY(GameObject target, float to, float duration) => ToFloat(target, Tween.Kind.LocalMoveY, to, duration);

    public Tween MaterialColor(GameObject owner, Material material, string property, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        var t = Create(owner, duration, Tween.Kind.MaterialColor);
        t.mMaterial = material; t.mProperty = property; t.mToC = to;
        return t;
    }

    public Tween MaterialFloat(GameObject owner, Material material, string property, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        var t = Create(owner, duration, Tween.Kind.MaterialFloat);
        t.mMaterial = material; t.mProperty = property; t.mToF = to;
        return t;
    }

    /// <summary>
    /// Stops every running tween of the object. Stopped tweens do not complete, unless
    /// <paramref name="complete"/>: then each jumps to its end value and completes. Tweens started by
    /// those completions keep running.
    /// </summary>
    public void StopAll(GameObject owner, bool complete = false)
    {
        int n = mTweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = mTweens[i];
            if (t.Owner == owner && !t.IsDone) t.Stop(complete);
        }
    }

    /// <summary>True while the object has a running tween.</summary>
    public bool IsTweening(GameObject owner)
    {
        for (int i = 0; i < mTweens.Count; i++)
        {
            var t = mTweens[i];
            if (t.Owner == owner && !t.IsDone) return true;
        }
        return false;
    }

    private Tween ToVector(GameObject target, Tween.Kind kind, Vector2 to, float duration)
    {
        var t = Create(target, duration, kind);
        t.mToV = to;
        return t;
    }

    private Tween ToFloat(GameObject target, Tween.Kind kind, float to, float duration)
    {
        var t = Create(target, duration, kind);
        t.mToF = to;
        return t;
    }

    private Tween Create(GameObject owner, float duration, Tween.Kind kind)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var t = new Tween
        {
            Owner = owner,
            Duration = float.IsNaN(duration) ? 0 : MathF.Max(0, duration),
            System = this,
            mKind = kind,
            mStartGame = mTime.GameTime,
            mStartReal = mTime.RealTime,
        };
        t.SetEase(DefaultEase);
        mTweens.Add(t);
        mLive++;
        return t;
    }

    internal void NoteDone() { mLive--; mDead++; }

    internal void Tick()
    {
        try
        {
            // By index, re-reading the count: tweens created by callbacks run in this same pass.
            for (int i = 0; i < mTweens.Count; i++)
            {
                var t = mTweens[i];
                if (t.IsDone) continue;
                try
                {
                    t.Tick(mTime);
                }
                catch (Exception ex) when (mFaults.Contain(ex, "tween", t.Owner))
                {
                    t.Abort();
                }
            }
        }
        finally
        {
            if (mDead > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < mTweens.Count; i++)
        {
            var t = mTweens[i];
            if (!t.IsDone) mTweens[w++] = t;
        }
        mTweens.RemoveRange(w, mTweens.Count - w);
        mDead = 0;
    }
}
