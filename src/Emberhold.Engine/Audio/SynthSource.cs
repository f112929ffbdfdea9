namespace Emberhold.Engine.Audio;

public enum SynthSource
{
    Sine, Triangle, Saw, Square,
    White, Pink, Brown,
    /// <summary>Sparse random bursts (<see cref="SynthLayer.Density"/> per second): crackle, drips, clicks.</summary>
    Dust,
}
