namespace Emberhold.Engine.Audio;

/// <summary>One voice of the kit: a layered sum of sources, each shaped by its own envelope and filter.</summary>
public sealed class SynthPatch
{
    public List<SynthLayer> Layers { get; init; } = new();
    /// <summary>Random pitch offset of every play, ± semitones, shared by the layers (so repeats differ).</summary>
    public float PitchJitter { get; init; }
    /// <summary>Random gain offset of every play, ± decibels.</summary>
    public float GainJitter { get; init; }
    /// <summary>In a looping event, retrigger every layer every so many seconds (0: never): steps, chirps.</summary>
    public float Retrigger { get; init; }
    /// <summary>Random part of <see cref="Retrigger"/>, ± seconds.</summary>
    public float RetriggerJitter { get; init; }
}
