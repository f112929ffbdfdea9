namespace Emberhold.Engine;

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
