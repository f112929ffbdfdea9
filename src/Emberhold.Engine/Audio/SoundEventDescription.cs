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

/// <param name="Smoothing">Seconds over which a new value is glided to (0: at once, for values that pick sections).</param>
public readonly record struct SoundParameter(string Name, float Default = 0f, float Smoothing = 0.05f);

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

/// <summary>
/// Maps a parameter's value from [InMin, InMax] (clamped) onto [OutMin, OutMax] and applies it to a target of
/// one layer (Layer ≥ 0) or of every layer (-1). Exponential interpolates multipliers evenly in ratio
/// (a cutoff from 200 to 3200 Hz passes 800 at the middle); it needs positive outputs.
/// </summary>
public sealed record ParameterMapping(string Parameter, SynthTarget Target, float InMin, float InMax, float OutMin, float OutMax)
{
    public int Layer { get; init; } = -1;
    public bool Exponential { get; init; }

    public float Evaluate(float value)
    {
        float span = InMax - InMin;
        float t = span != 0 ? Math.Clamp((value - InMin) / span, 0f, 1f) : (value >= InMax ? 1f : 0f);
        if (Exponential && OutMin > 0 && OutMax > 0) return OutMin * MathF.Pow(OutMax / OutMin, t);
        return OutMin + (OutMax - OutMin) * t;
    }
}

public enum SynthSource
{
    Sine, Triangle, Saw, Square,
    White, Pink, Brown,
    /// <summary>Sparse random bursts (<see cref="SynthLayer.Density"/> per second): crackle, drips, clicks.</summary>
    Dust,
}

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

public sealed record SynthLayer
{
    public SynthSource Source { get; init; } = SynthSource.Sine;
    /// <summary>Hz of the oscillators.</summary>
    public float Frequency { get; init; } = 440f;
    /// <summary>Duty of the square wave (0..1).</summary>
    public float PulseWidth { get; init; } = 0.5f;
    /// <summary>Pitch over time, semitones from <see cref="Frequency"/>.</summary>
    public PitchCurve? Pitch { get; init; }
    /// <summary>This layer's own random pitch offset per play, ± semitones.</summary>
    public float PitchJitter { get; init; }
    public float VibratoRate { get; init; }
    /// <summary>Semitones.</summary>
    public float VibratoDepth { get; init; }
    /// <summary>Sine sources only: frequency modulation by a sine at Frequency × FmRatio.</summary>
    public float FmRatio { get; init; } = 1f;
    /// <summary>Modulation index at the start (0: none).</summary>
    public float FmIndex { get; init; }
    /// <summary>Seconds for the index to fall about 60 dB (0: it stays).</summary>
    public float FmDecay { get; init; }
    /// <summary>Dust: bursts per second.</summary>
    public float Density { get; init; } = 10f;
    /// <summary>Dust: seconds a burst rings.</summary>
    public float DustDecay { get; init; } = 0.004f;
    public Adsr Envelope { get; init; } = Adsr.Pluck(0.2f);
    public FilterType Filter { get; init; }
    public float Cutoff { get; init; } = 2000f;
    /// <summary>Q of the biquads.</summary>
    public float Resonance { get; init; } = 0.707f;
    /// <summary>The cutoff starts at Cutoff × this and glides to Cutoff over <see cref="CutoffSweepTime"/>.</summary>
    public float CutoffSweep { get; init; } = 1f;
    public float CutoffSweepTime { get; init; }
    /// <summary>Soft saturation (0: clean); warms and thickens.</summary>
    public float Drive { get; init; }
    public float TremoloRate { get; init; }
    /// <summary>0..1.</summary>
    public float TremoloDepth { get; init; }
    public float Gain { get; init; } = 1f;
    /// <summary>Random gain offset per play, ± decibels.</summary>
    public float GainJitter { get; init; }
    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Pan { get; init; }
    /// <summary>Seconds after the start before this layer sounds.</summary>
    public float Delay { get; init; }
    /// <summary>Random extra delay per play, seconds (0..this).</summary>
    public float DelayJitter { get; init; }
}
