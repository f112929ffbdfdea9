namespace Emberhold.Engine.Audio;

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
