namespace Emberhold.Engine.Audio;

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
