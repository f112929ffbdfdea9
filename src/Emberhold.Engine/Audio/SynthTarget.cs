namespace Emberhold.Engine.Audio;

public enum SynthTarget
{
    /// <summary>Multiplies the gain.</summary>
    Gain,
    /// <summary>Multiplies the filter cutoff.</summary>
    Cutoff,
    /// <summary>Adds semitones to the pitch.</summary>
    Pitch,
    /// <summary>Multiplies the density of crackle impulses.</summary>
    Density,
}
