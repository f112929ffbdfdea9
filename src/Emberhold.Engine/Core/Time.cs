namespace Emberhold.Engine;

/// <summary>Frame clock. The host passes time in; nothing reads a wall clock here.</summary>
public sealed class Time
{
    /// <summary>Longest frame the world may advance by, so a stall never jumps the game.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Fastest the game may run; even an absurd scale keeps the clocks finite.</summary>
    public const float MaxTimeScale = 1000f;

    private float mTimeScale = 1f;
    private float mStartScale = 1f;

    /// <summary>Game seconds of this frame: the real frame time, capped, times the time scale.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, capped, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the engine started (frozen while the time scale is 0).</summary>
    public double GameTime { get; private set; }
    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>0 freezes game time (and everything waiting in it); negative values and NaN count as 0, values above <see cref="MaxTimeScale"/> as that.</summary>
    public float TimeScale
    {
        get => mTimeScale;
        set => mTimeScale = !(value > 0) ? 0 : MathF.Min(value, MaxTimeScale);
    }

    /// <summary>
    /// The scale the host started the game at (1 unless a soak run or a script asked for another): screens that put
    /// the game back to ordinary speed, such as the title screen, return to this one. Clamped as <see cref="TimeScale"/>.
    /// </summary>
    public float StartScale
    {
        get => mStartScale;
        set => mStartScale = !(value > 0) ? 0 : MathF.Min(value, MaxTimeScale);
    }

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * mTimeScale;
        GameTime += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
