/*
 * Registers the synthesised monster sounds with the sound engine; nothing is played here. Each
 * sound is a patch of layers that start together unless a layer has a delay. The three raid
 * announcements go through Everywhere with reverb, while hits, attacks and the snake go through At
 * without naming any. Howl builds both wolves, the second 0.85 s later, higher, quieter and off to
 * one side. In the spider's patch two low sines a factor of 1.06 apart grate against each other,
 * and in the attack the snap and the thump share a delay of 0.26, so change both together to keep
 * the bite in one piece.
 */
using static Emberhold.Engine.Audio.SynthSource;

namespace Emberhold.Game.Audio;

public static partial class GameSounds
{
    // ---------- monsters ----------

    private static void RegisterMonsters(ISoundEngine s)
    {
        // Wolves howl far off: one long howl, and a second joining higher.
        Everywhere(s, SoundEvents.WolfAnnouncement, SoundBuses.Monster, 0.18f, Patch(0.3f, 0,
            Howl(520, 0, 0, 1f),
            Howl(640, 0.85f, 0.35f, 0.55f)), reverb: 0.6f);

        // Something that should not be: a rattling screech rising over a growl.
        Everywhere(s, SoundEvents.ChupacabraAnnouncement, SoundBuses.Monster, 0.3f, Patch(0.3f, 0,
            Throat(330, 1500, new PitchCurve((0, 0), (0.4f, 7), (1.1f, 5), (1.5f, -3)), Adsr.Swell(0.12f, 1.1f, 0.4f), 18f, 0.8f)
                with { VibratoRate = 17f, VibratoDepth = 0.7f },
            Throat(82, 450, PitchCurve.Sweep(0, -2, 1.6f), Adsr.Swell(0.2f, 1.2f, 0.5f), 26f, 0.7f) with { Filter = FilterType.LowPass }),
            reverb: 0.5f);

        // Many legs: a chittering swarm over a low dread.
        Everywhere(s, SoundEvents.SpiderAnnouncement, SoundBuses.Monster, 0.3f, Patch(0, 0,
            new SynthLayer
            {
                Source = Dust, Density = 70, DustDecay = 0.0025f, Filter = FilterType.BandPass, Cutoff = 3400, Resonance = 2.5f,
                TremoloRate = 6f, TremoloDepth = 0.7f, Envelope = Adsr.Swell(0.25f, 1.6f, 0.5f), Gain = 1f,
            },
            new SynthLayer
            {
                Source = Dust, Density = 40, DustDecay = 0.002f, Filter = FilterType.BandPass, Cutoff = 5200, Resonance = 2f,
                TremoloRate = 4.3f, TremoloDepth = 0.6f, Envelope = Adsr.Swell(0.35f, 1.4f, 0.5f), Gain = 0.6f, Pan = 0.4f,
            },
            new SynthLayer
            {
                Source = White, Filter = FilterType.HighPass, Cutoff = 5000, Envelope = Adsr.Swell(0.6f, 1.0f, 0.6f), Gain = 0.08f,
            },
            new SynthLayer { Source = Sine, Frequency = N(D4 - 24), Envelope = Adsr.Swell(0.5f, 1.5f, 0.8f), Gain = 0.45f },
            new SynthLayer { Source = Sine, Frequency = N(D4 - 24) * 1.06f, Envelope = Adsr.Swell(0.6f, 1.4f, 0.8f), Gain = 0.3f }),
            reverb: 0.5f);

        // A beast is struck: a heavy thud and a yelp.
        At(s, SoundEvents.MonsterHit, SoundBuses.Monster, 0.45f, Patch(1.5f, 1.5f,
            Thump(85, 0.2f, 0.9f, drop: 12) with { Drive = 1.5f },
            Burst(FilterType.BandPass, 800, 0.9f, 0.06f, 0.5f),
            Throat(620, 1400, new PitchCurve((0, 0), (0.04f, 4), (0.16f, -5)), Adsr.Pluck(0.16f, 0.005f), 0, 0.35f)));

        // A snarl and a snapping bite.
        At(s, SoundEvents.MonsterAttack, SoundBuses.Monster, 0.5f, Patch(1.5f, 1.5f,
            Throat(140, 700, PitchCurve.Sweep(0, 3, 0.3f), Adsr.Swell(0.03f, 0.22f, 0.1f), 30f, 1f),
            Burst(FilterType.BandPass, 2600, 1.3f, 0.025f, 0.6f, delay: 0.26f),
            Thump(160, 0.05f, 0.4f, drop: 5, delay: 0.26f)));

        // A hiss made from a single layer. White noise has no pitch of its own, so no Frequency is
        // set and the band-pass around 4200 gives the sound its colour; the low Resonance of 0.7
        // keeps the band broad, where a high one would turn it into a whistle. The slow, shallow
        // tremolo makes the level waver so that it doesn't sound like steady static.
        At(s, SoundEvents.Snake, SoundBuses.Monster, 0.3f, Patch(0.5f, 1f,
            new SynthLayer
            {
                Source = White, Filter = FilterType.BandPass, Cutoff = 4200, Resonance = 0.7f,
                TremoloRate = 3f, TremoloDepth = 0.3f, Envelope = Adsr.Swell(0.15f, 0.8f, 0.3f), Gain = 1f,
            }));
    }

    /// <summary>A wolf's howl: it climbs to its note, holds it, and falls away.</summary>
    private static SynthLayer Howl(float hz, float delay, float pan, float gain) => new()
    {
        Source = Triangle, Frequency = hz, VibratoRate = 5f, VibratoDepth = 0.15f,
        Pitch = new PitchCurve((0, -6), (0.35f, 0), (1.5f, 1), (2.1f, -3), (2.5f, -9)),
        Filter = FilterType.LowPass, Cutoff = 1900, Resonance = 0.9f,
        Envelope = Adsr.Swell(0.3f, 1.9f, 0.5f), Gain = gain, Delay = delay, Pan = pan,
    };
}
