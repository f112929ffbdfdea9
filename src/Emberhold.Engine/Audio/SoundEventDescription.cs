namespace Emberhold.Engine.Audio;

/// <summary>
/// What a sound event is: the bus it plays through, whether it loops, its volume, whether it sits in the
/// world, its named parameters, and how its voice is made, either from a <see cref="SynthPatch"/> of the
/// kit or by a <see cref="Generator"/> of the caller's own. Read once by <see cref="SoundEngine.RegisterEvent"/>;
/// later changes to the description do not reach the registered event.
/// </summary>
public sealed class SoundEventDescription
{
    /// <summary>Bus path; created on registration if it does not exist yet.</summary>
    public string Bus { get; init; } = SoundEngine.MasterBusPath;
    /// <summary>A looping event plays until its instance is stopped; a one-shot ends by itself.</summary>
    public bool Loop { get; init; }
    public float Volume { get; init; } = 1f;
    /// <summary>Positioned in the world: panned and attenuated by its distance from the listener.</summary>
    public bool Is3D { get; init; }
    /// <summary>Full volume up to this distance (world units).</summary>
    public float MinDistance { get; init; } = 1.5f;
    /// <summary>Silent from this distance on (world units).</summary>
    public float MaxDistance { get; init; } = 12f;
    /// <summary>How much of the voice goes to the shared room reverb (0..1).</summary>
    public float ReverbSend { get; init; }
    /// <summary>Fade-out of a stop with fade for generators that do not release themselves (seconds).</summary>
    public float FadeOut { get; init; } = 0.15f;
    /// <summary>Voice made from the kit. Exactly one of <see cref="Patch"/> and <see cref="Generator"/> is set.</summary>
    public SynthPatch? Patch { get; init; }
    /// <summary>Makes a voice of the caller's own; called on the game thread, and generators are reused.</summary>
    public Func<SoundGenerator>? Generator { get; init; }
    /// <summary>Named float parameters of an instance, in this order (a generator sees them in this order).</summary>
    public List<SoundParameter> Parameters { get; init; } = new();
    /// <summary>How parameters drive the kit's voice values (only with <see cref="Patch"/>).</summary>
    public List<ParameterMapping> Mappings { get; init; } = new();
}
