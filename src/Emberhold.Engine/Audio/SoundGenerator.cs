namespace Emberhold.Engine.Audio;

/// <summary>
/// The sound of one playing voice. The mixer calls it on the audio side (under the engine's lock) and it must
/// not allocate there: allocate in the constructor. A generator object is reused for later plays of its event,
/// so <see cref="Begin"/> resets all of its state.
/// </summary>
public abstract class SoundGenerator
{
    /// <summary>A new play starts.</summary>
    public abstract void Begin(in SoundVoiceStart start);

    /// <summary>
    /// A stop with fade-out: true when the generator fades by itself (and later returns false from Render);
    /// false lets the mixer fade it out over the event's fade-out time.
    /// </summary>
    public virtual bool Release() => false;

    /// <summary>
    /// Adds the next frames (at most <see cref="SoundEngine.BlockFrames"/>) to <paramref name="left"/> and
    /// <paramref name="right"/>, which arrive cleared. <paramref name="parameters"/> are the instance's values
    /// (glided) in the order the description declared them. Returns false once it has ended for good.
    /// </summary>
    public abstract bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> parameters);
}
