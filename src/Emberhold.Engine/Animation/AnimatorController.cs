namespace Emberhold.Engine;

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
