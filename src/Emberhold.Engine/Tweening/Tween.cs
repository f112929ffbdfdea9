using System.Numerics;

namespace Emberhold.Engine;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
}

/// <summary>
/// One running tween. Its value is computed from its start time, delay, duration and easing, so it can
/// be sought to any time. Game-time tweens freeze while the time scale is 0; real-time ones run on.
/// </summary>
public sealed partial class Tween : IAwaitable
{
    public GameObject Owner { get; internal set; } = null!;
    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool RealTime { get; private set; }
    public bool IsDone { get; internal set; }
    internal Action? Completed;

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Runs in real seconds (ignores the time scale).</summary>
    public Tween SetRealTime(bool realTime = true) { RealTime = realTime; return this; }
    public Tween OnComplete(Action callback) { Completed += callback; return this; }
}

/// <summary>The tween library. Create tweens here; every tween belongs to a scene object.</summary>
public sealed partial class TweenSystem
{
    public partial Tween Float(GameObject owner, float from, float to, float duration, Action<float> setter);
    public partial Tween Color(GameObject owner, Color from, Color to, float duration, Action<Color> setter);
    public partial Tween Vector(GameObject owner, Vector2 from, Vector2 to, float duration, Action<Vector2> setter);
    /// <summary>Moves the object's world position.</summary>
    public partial Tween Move(GameObject target, Vector2 to, float duration);
    public partial Tween Scale(GameObject target, Vector2 to, float duration);
    public partial Tween MaterialColor(GameObject owner, Material material, string property, Color to, float duration);
    public partial Tween MaterialFloat(GameObject owner, Material material, string property, float to, float duration);
    /// <summary>Stops every tween of the object; stopped tweens do not complete.</summary>
    public partial void StopAll(GameObject owner, bool complete = false);
    public partial int Count { get; }
}

public sealed partial class EngineCore
{
    public TweenSystem Tweens { get; private set; } = null!;
}
