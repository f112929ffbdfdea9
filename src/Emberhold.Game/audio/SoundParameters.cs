namespace Emberhold.Game.Audio;

/// <summary>Names of the events' parameters.</summary>
public static class SoundParameters
{
    /// <summary>The soundtrack's section.</summary>
    public const string Transition = "Transition_1";
    public const string Day = "Day";
    public const string Night = "Night";
    public const string Rain = "Rain";
    public const string Snowstrom = "Snowstrom";
    /// <summary>The bonfire's strength (0..1).</summary>
    public const string Intensity = "Intensity";

    /// <summary>The flock parameters "1" to "5": the one equal to the flock size is 1, the others 0.</summary>
    public static readonly IReadOnlyList<string> FlockSize = ["1", "2", "3", "4", "5"];
}
