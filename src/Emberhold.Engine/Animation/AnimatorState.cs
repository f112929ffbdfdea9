namespace Emberhold.Engine;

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
