namespace Emberhold.Engine;

/// <summary>
/// An animation controller on an object: named boolean, trigger and float parameters, and the
/// current state of its <see cref="Controller"/>, which the art layer turns into poses. It advances in
/// its own Update on game time (frozen while the time scale is 0, unless <see cref="UseRealTime"/>).
/// Each frame: the state's time advances; a one-shot whose time is up returns to its state; then at
/// most one transition fires. A trigger stays set until a transition consumes it or it is reset.
/// Parameters need no declaring: an unknown boolean reads false, an unknown float 0.
/// </summary>
public class Animator : Component, IUpdatable
{
    private readonly Dictionary<string, bool> mBools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly HashSet<string> mTriggers = new(StringComparer.Ordinal);
    private AnimatorController? mController;
    private AnimatorState? mState;

    /// <summary>The states and transitions; taking one enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => mController;
        set
        {
            mController = value;
            mState = null;
            PreviousState = "";
            StateTime = 0;
            if (value?.DefaultState is { } first) Enter(value.Require(first));
        }
    }

    /// <summary>Playback speed (1 = normal, 0 holds the pose).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Advance on real time, for figures that move while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Name of the current state ("" without a controller).</summary>
    public string CurrentState => mState?.Name ?? "";
    public string PreviousState { get; private set; } = "";
    /// <summary>Seconds in the current state (scaled by the speeds).</summary>
    public float StateTime { get; private set; }
    /// <summary>Fraction of the state's motion played: StateTime / Duration (past 1 for a looping motion; 0 with no duration).</summary>
    public float NormalizedTime => mState is { Duration: > 0 } s ? StateTime / s.Duration : 0f;
    /// <summary>Bumped on every state entry, including a restart of the same state.</summary>
    public int StateEntries { get; private set; }

    /// <summary>Raised after each state entry (restarts included).</summary>
    public event Action<Animator>? StateEntered;

    public bool IsInState(string name) => mState is not null && mState.Name == name;

    public void SetBool(string name, bool value) => mBools[name] = value;
    public bool GetBool(string name) => mBools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => mFloats[name] = value;
    public float GetFloat(string name) => mFloats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => mTriggers.Add(name);
    public void ResetTrigger(string name) => mTriggers.Remove(name);
    /// <summary>Forgets every trigger not yet consumed (an object handed to a new owner starts clean).</summary>
    public void ResetTriggers() => mTriggers.Clear();
    public bool IsTriggerSet(string name) => mTriggers.Contains(name);

    /// <summary>Enters a state at once, whatever the transitions say.</summary>
    public void Play(string state)
    {
        if (mController is null) throw new InvalidOperationException($"{this}: no controller to play '{state}' in");
        Enter(mController.Require(state));
    }

    void IUpdatable.Update() => Advance(UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>One step of the state machine by <paramref name="seconds"/>; Update calls it each frame.</summary>
    public void Advance(float seconds)
    {
        if (mState is null || mController is null || !(seconds > 0)) return;
        // A NaN or negative speed (bad tuning data) holds the pose rather than poisoning the state's time.
        float step = seconds * Speed * mState.Speed;
        if (step > 0) StateTime += step;
        if (mState.IsOneShot && StateTime >= mState.Duration)
            Enter(mController.States[mState.ReturnIndex]);
        TryTransition(mController);
    }

    private void TryTransition(AnimatorController c)
    {
        var any = c.AnyState;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.ToState == mState && t.Trigger is null) continue;
            if (Fire(t)) return;
        }
        var own = c.FromState[mState!.Index];
        for (int i = 0; i < own.Count; i++)
            if (Fire(own[i])) return;
    }

    private bool Fire(AnimatorTransition t)
    {
        if (!t.HasConditions) return false;
        if (t.Trigger is { } trig && !mTriggers.Contains(trig)) return false;
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            var k = conds[i];
            if (k.IsFloat)
            {
                float v = GetFloat(k.Name);
                if (k.Test == FloatTest.Greater ? !(v > k.Threshold) : !(v < k.Threshold)) return false;
            }
            else if (GetBool(k.Name) != k.BoolValue) return false;
        }
        if (t.Trigger is { } used) mTriggers.Remove(used);
        Enter(t.ToState);
        return true;
    }

    private void Enter(AnimatorState s)
    {
        PreviousState = mState?.Name ?? "";
        mState = s;
        StateTime = 0;
        StateEntries++;
        StateEntered?.Invoke(this);
    }
}
