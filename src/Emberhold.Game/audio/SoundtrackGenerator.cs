using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The soundtrack: one endless piece, composed as it plays, whose section "Transition_1" picks (see
/// <see cref="SoundtrackSections"/>). Nothing loops: each section's band keeps writing new verses from its own
/// seeded random source. When the value asks for another section, the playing band hands over at its next bar
/// (the next beat for battles, victories and defeats): a second band starts the new section and the two
/// crossfade; a change asked for while both still sound turns the new band in place.
/// </summary>
internal sealed class SoundtrackGenerator : SoundGenerator
{
    private const float StartFadeSeconds = 0.5f;

    private readonly SoundtrackBand mA = new(), mB = new();
    private SynthRandom mRandom;
    private bool mFirst;

    public SoundtrackGenerator()
    {
        mA.Partner = mB;
        mB.Partner = mA;
    }

    internal static string SectionName(float value) => SoundtrackSections.Pick(value).Name;

    /// <summary>The section the music is playing (or fading into) now.</summary>
    internal SoundtrackStyle Playing => Front.Style;

    /// <summary>The band playing the section asked for (the other, if sounding, is fading out).</summary>
    internal SoundtrackBand Front => mA.Leaving ? mB : mA;

    public override void Begin(in SoundVoiceStart start)
    {
        mRandom = new SynthRandom(start.Seed);
        mFirst = true;
        mA.Silence();
        mB.Silence();
    }

    public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> p)
    {
        var wanted = SoundtrackSections.Pick(p[0]);
        if (mFirst)
        {
            mFirst = false;
            mA.Begin(wanted, mRandom.NextUInt(), StartFadeSeconds);
        }
        Front.Wanted = wanted;
        // The band that hands over starts its partner within the block; render the leaving one first.
        mA.Render(left, right);
        mB.Render(left, right);
        return true;
    }
}
