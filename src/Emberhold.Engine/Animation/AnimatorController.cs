namespace Emberhold.Engine;

/// <summary>How a float parameter is compared in a transition's condition.</summary>
public enum FloatTest { Greater, Less }

/// <summary>One named state of an <see cref="AnimatorController"/>.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int index) { Name = name; Index = index; }

    public string Name { get; }
    internal int Index { get; }
    /// <summary>Length of the state's motion in seconds; 0 when it has none (it holds a pose).</summary>
    public float Duration { get; internal set; }
    /// <summary>For a one-shot state: the state it returns to once <see cref="Duration"/> has passed.</summary>
    public string? ReturnTo { get; internal set; }
    internal int ReturnIndex = -1;
    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
    public bool IsOneShot => ReturnIndex >= 0;
}

/// <summary>
/// A move from one state (or from any state) to another. It fires when every condition holds: its
/// trigger is set (the trigger is then consumed), its booleans have their values and its floats pass
/// their tests. A transition from any state into the state already playing fires only on a trigger,
/// which restarts that state. A transition with no condition at all never fires (use a one-shot state
/// to leave a state when its motion ends).
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly struct Condition(string name, bool isFloat, bool boolValue, FloatTest test, float threshold)
    {
        public readonly string Name = name;
        public readonly bool IsFloat = isFloat;
        public readonly bool BoolValue = boolValue;
        public readonly FloatTest Test = test;
        public readonly float Threshold = threshold;
    }

    internal readonly List<Condition> Conditions = new(1);

    internal AnimatorTransition(AnimatorState? from, AnimatorState to) { FromState = from; ToState = to; }

    internal AnimatorState? FromState { get; }
    internal AnimatorState ToState { get; }
    /// <summary>The source state, or null for a transition from any state.</summary>
    public string? From => FromState?.Name;
    public string To => ToState.Name;
    public string? Trigger { get; private set; }

    public AnimatorTransition OnTrigger(string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        Trigger = trigger;
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Conditions.Add(new Condition(parameter, false, value, default, 0));
        return this;
    }

    public AnimatorTransition WhenFloat(string parameter, FloatTest test, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Conditions.Add(new Condition(parameter, true, false, test, threshold));
        return this;
    }

    internal bool HasConditions => Trigger is not null || Conditions.Count > 0;
}

/// <summary>
/// The states and transitions that animators share (one controller per kind of figure; each
/// <see cref="Animator"/> keeps its own parameters and current state). Add the states first, then the
/// transitions between them. Transitions are tried in the order added, those from any state first.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> mStates = new();
    private readonly Dictionary<string, AnimatorState> mByName = new(StringComparer.Ordinal);
    internal readonly List<AnimatorTransition> AnyState = new();
    internal readonly List<List<AnimatorTransition>> FromState = new();

    public AnimatorController(string name = "") { Name = name; }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => mStates;
    /// <summary>The state an animator enters when it takes this controller (the first added unless set).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a state; <paramref name="duration"/> is the length of its motion (0: none).</summary>
    public AnimatorState AddState(string name, float duration = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (mByName.ContainsKey(name)) throw new ArgumentException($"animator '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(name, mStates.Count) { Duration = MathF.Max(0, duration) };
        mStates.Add(s);
        mByName[name] = s;
        FromState.Add(new List<AnimatorTransition>(2));
        DefaultState ??= name;
        return s;
    }

    /// <summary>Adds a state that plays once for <paramref name="duration"/> seconds and then returns to <paramref name="returnTo"/>.</summary>
    public AnimatorState AddOneShot(string name, float duration, string returnTo)
    {
        if (!(duration > 0)) throw new ArgumentOutOfRangeException(nameof(duration), "a one-shot state needs a duration");
        var back = Require(returnTo);
        var s = AddState(name, duration);
        s.ReturnTo = back.Name;
        s.ReturnIndex = back.Index;
        return s;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(Require(from), Require(to));
        FromState[t.FromState!.Index].Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, Require(to));
        AnyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => mByName.GetValueOrDefault(name);

    internal AnimatorState Require(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return mByName.TryGetValue(name, out var s) ? s : throw new ArgumentException($"animator '{Name}' has no state '{name}'", nameof(name));
    }
}
