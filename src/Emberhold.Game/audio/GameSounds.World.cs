/*
 * Registers the sounds of the surroundings (ambience, birds, bonfire, bleat) and of the final
 * battle with the sound engine. Register calls the two methods after it has asked the engine for
 * the buses, and the layers come from the recipes it shares with the other sounds, such as Thump,
 * Metal and Throat. One-shot sounds go through At, which fills in a positioned event around a
 * patch. The ambience, the flock and the bonfire build their descriptions by hand, because At has
 * no way to pass a loop, a fade-out, parameters or a generator.
 */
using static Emberhold.Engine.Audio.SynthSource;

namespace Emberhold.Game.Audio;

public static partial class GameSounds
{
    // ---------- the world ----------

    private static void RegisterWorld(ISoundEngine s)
    {
        // Is3D is not set here, unlike for the flock and the bonfire. Day starts at 0.5 and the
        // other three at 0, so daylight is what plays until game code moves the parameters. The
        // lambda builds a new generator on each call, so calls share no instance.
        s.RegisterEvent(SoundEvents.DayNightAmbience, new SoundEventDescription
        {
            Bus = SoundBuses.Ambiance,
            Loop = true,
            Volume = 0.7f,
            ReverbSend = 0.15f,
            FadeOut = 1.5f,
            Parameters =
            {
                new SoundParameter(SoundParameters.Day, 0.5f, Smoothing: 0.2f),
                new SoundParameter(SoundParameters.Night, 0f, Smoothing: 0.2f),
                new SoundParameter(SoundParameters.Rain, 0f, Smoothing: 0.2f),
                new SoundParameter(SoundParameters.Snowstrom, 0f, Smoothing: 0.2f),
            },
            Generator = () => new AmbienceGenerator(),
        });

        // Kept in a local because its parameters come from a list and are added in a loop before
        // registration.
        var flock = new SoundEventDescription
        {
            Bus = SoundBuses.Ambiance,
            Volume = 0.5f,
            Is3D = true,
            MaxDistance = 20f,
            ReverbSend = 0.2f,
            FadeOut = 0.5f,
            Generator = () => new BirdFlockGenerator(),
        };
        // Adds one parameter per name in FlockSize, starting at 0 and without smoothing, since a
        // flock's size is a choice and not a level to glide to.
        foreach (var p in SoundParameters.FlockSize) flock.Parameters.Add(new SoundParameter(p, 0f, Smoothing: 0));
        s.RegisterEvent(SoundEvents.BirdFlock, flock);

        // The bonfire: a low breath of flame, crackles, and the odd sharp pop of sap.
        s.RegisterEvent(SoundEvents.Bonfire, new SoundEventDescription
        {
            Bus = SoundBuses.Ambiance,
            Loop = true,
            Is3D = true,
            MinDistance = 1f,
            MaxDistance = 10f,
            Volume = 0.2f,
            ReverbSend = 0.1f,
            Parameters = { new SoundParameter(SoundParameters.Intensity, 0.6f, Smoothing: 0.3f) },
            Mappings =
            {
                new ParameterMapping(SoundParameters.Intensity, SynthTarget.Gain, 0, 1, 0.35f, 1.2f),
                new ParameterMapping(SoundParameters.Intensity, SynthTarget.Density, 0, 1, 0.3f, 2f) { Exponential = true },
                new ParameterMapping(SoundParameters.Intensity, SynthTarget.Cutoff, 0, 1, 0.7f, 1.4f) { Layer = 0, Exponential = true },
            },
            Patch = Patch(0, 0,
                new SynthLayer
                {
                    Source = Brown, Filter = FilterType.LowPass, Cutoff = 380, Resonance = 0.8f,
                    TremoloRate = 0.7f, TremoloDepth = 0.35f, Envelope = new Adsr(0.6f, 0.1f, 1f, 0.8f), Gain = 0.55f,
                },
                new SynthLayer
                {
                    Source = Dust, Density = 9, DustDecay = 0.005f, Filter = FilterType.BandPass, Cutoff = 2000, Resonance = 0.9f,
                    Envelope = new Adsr(0.4f, 0.1f, 1f, 0.6f), Gain = 0.9f,
                },
                new SynthLayer
                {
                    Source = Dust, Density = 2.5f, DustDecay = 0.0015f, Filter = FilterType.HighPass, Cutoff = 2500, Resonance = 0.7f,
                    Envelope = new Adsr(0.4f, 0.1f, 1f, 0.6f), Gain = 0.8f, Pan = 0.15f,
                },
                new SynthLayer
                {
                    Source = Pink, Filter = FilterType.BandPass, Cutoff = 3800, Resonance = 0.8f,
                    Envelope = new Adsr(0.5f, 0.1f, 1f, 0.6f), Gain = 0.05f,
                }),
        });

        // A goat somewhere on the slope: "meh-eh", two vowel bands over a fluttering buzz.
        var bleatPitch = new PitchCurve((0, 0), (0.12f, 1), (0.45f, -1.5f));
        // Both bands share the pitch, curve, envelope and flutter, so they are heard as one voice;
        // change them together. The curve ends at 0.45 s, inside the 0.53 s (0.03 + 0.38 + 0.12)
        // of the envelope.
        At(s, SoundEvents.Bleat, SoundBuses.Ambiance, 0.3f, Patch(1.5f, 1f,
            Throat(410, 1050, bleatPitch, Adsr.Swell(0.03f, 0.38f, 0.12f), 23f, 1f),
            Throat(410, 2500, bleatPitch, Adsr.Swell(0.03f, 0.38f, 0.12f), 23f, 0.4f)), reverb: 0.2f, maxDistance: 16f);
    }

    // ---------- the final battle ----------

    private static void RegisterBattle(ISoundEngine s)
    {
        // The battle has no bus of its own: muting or changing Human or Monster also affects the
        // fighter on that bus.
        const string titan = SoundBuses.Human, god = SoundBuses.Monster;
        // Pass it to At for each new battle sound, or the default of 12 applies.
        const float big = 30f; // the battle fills the screen: every part of it is in earshot

        // The negative drop makes the thump rise onto its pitch, over 0.35 * 0.3 = 0.105 s. The
        // swell replaces only Thump's plucked envelope, so the low tone grows with the swing where
        // a pluck would strike at once.
        At(s, SoundEvents.TitanAttackHigh, titan, 0.55f, Patch(0.5f, 1f,
            Whoosh(900, 0.4f, 1f, from: 0.3f),
            Thump(70, 0.35f, 0.5f, drop: -5) with { Envelope = Adsr.Swell(0.15f, 0.1f, 0.2f) }), reverb: 0.25f, maxDistance: big);

        // The whoosh is loudest after 0.18 * 0.45 = 0.081 s; the low burst decays over 0.35 s and
        // so trails behind it.
        At(s, SoundEvents.TitanDash, titan, 0.55f, Patch(0.5f, 1f,
            Whoosh(1700, 0.18f, 1f, from: 0.4f),
            Burst(FilterType.LowPass, 220, 0.8f, 0.35f, 0.6f, Brown)), reverb: 0.2f, maxDistance: big);

        // A great shield takes the blow.
        At(s, SoundEvents.TitanBlock, titan, 0.4f, Patch(0.5f, 1f,
            Metal(440, 0.7f, 0.7f),
            Metal(1230, 0.4f, 0.3f) with { FmRatio = 2.76f },
            Burst(FilterType.BandPass, 3000, 1f, 0.02f, 0.5f),
            Thump(90, 0.15f, 0.5f)), reverb: 0.35f, maxDistance: big);

        // Only the ratio of the metal changes; its FM index of 4 and FM decay of 0.175 s still
        // come from Metal.
        At(s, SoundEvents.TitanGotHit, titan, 0.45f, Patch(0.5f, 1f,
            Metal(300, 0.35f, 0.5f) with { FmRatio = 2.1f },
            Thump(60, 0.35f, 1f, drop: 12) with { Drive = 1.5f },
            Burst(FilterType.LowPass, 1200, 0.7f, 0.15f, 0.5f, Pink)), reverb: 0.3f, maxDistance: big);

        // Gain jitter is 0, so just the pitch varies between plays. The metal waits 0.01 s to let
        // the thud lead.
        At(s, SoundEvents.TitanLandsOnDragon, titan, 0.5f, Patch(0.3f, 0,
            Thump(52, 0.7f, 1f, drop: 14) with { Drive = 2f },
            Burst(FilterType.LowPass, 1100, 0.7f, 0.35f, 0.7f, Pink),
            Metal(260, 0.5f, 0.35f, delay: 0.01f)), reverb: 0.4f, maxDistance: big);

        // The blade's scrape and ring start first, and the body blow follows 0.08 s later.
        At(s, SoundEvents.TitanStabsDragon, titan, 0.45f, Patch(0.3f, 0,
            Burst(FilterType.BandPass, 3200, 1.2f, 0.25f, 0.5f) with { CutoffSweep = 0.5f, CutoffSweepTime = 0.2f },
            Metal(700, 0.35f, 0.4f) with { FmRatio = 3.3f },
            Thump(75, 0.3f, 0.9f, drop: 9, delay: 0.08f)), reverb: 0.35f, maxDistance: big);

        // The delays stage a fall: noise and a sinking sine from the start, armour at 0.6 s, the
        // body at 1.1 s. The first two fade out by about 1.85 s, so later delays would leave a gap
        // before the landing.
        At(s, SoundEvents.TitanDeath, titan, 0.35f, Patch(0, 0,
            new SynthLayer
            {
                Source = Brown, Filter = FilterType.LowPass, Cutoff = 420, CutoffSweep = 2f, CutoffSweepTime = 1.2f,
                Envelope = new Adsr(0.05f, 1.8f, 0, 0.2f), Gain = 1f,
            },
            new SynthLayer { Source = Sine, Frequency = 80, Pitch = PitchCurve.Sweep(0, -12, 1.6f), Envelope = new Adsr(0.05f, 1.8f, 0, 0.2f), Gain = 0.6f },
            Metal(220, 0.8f, 0.35f, delay: 0.6f),
            Thump(50, 0.9f, 0.9f, drop: 10, delay: 1.1f)), reverb: 0.5f, maxDistance: big);

        // The risen god: every sound of it a throat, low and rough.
        At(s, SoundEvents.DragonAttackHigh, god, 0.55f, Patch(0.5f, 1f,
            Throat(110, 800, PitchCurve.Sweep(0, 6, 0.45f), Adsr.Swell(0.06f, 0.45f, 0.3f), 34f, 1f) with { CutoffSweep = 0.5f, CutoffSweepTime = 0.35f },
            Whoosh(700, 0.5f, 0.5f, from: 0.4f, delay: 0.2f)), reverb: 0.35f, maxDistance: big);

        At(s, SoundEvents.DragonDash, god, 0.55f, Patch(0.5f, 1f,
            Whoosh(1000, 0.3f, 0.8f, from: 0.4f),
            Throat(90, 600, PitchCurve.Sweep(2, -2, 0.4f), Adsr.Swell(0.05f, 0.3f, 0.2f), 28f, 0.8f),
            Burst(FilterType.LowPass, 200, 0.8f, 0.5f, 0.6f, Brown)), reverb: 0.3f, maxDistance: big);

        // The titan's block an octave lower (220 against 440), with a lower FM index and a duller
        // knock.
        At(s, SoundEvents.DragonBlock, god, 0.36f, Patch(0.5f, 1f,
            Metal(220, 0.5f, 0.6f) with { FmIndex = 3f },
            Thump(70, 0.25f, 0.8f),
            Burst(FilterType.BandPass, 1800, 1f, 0.03f, 0.4f)), reverb: 0.35f, maxDistance: big);

        // The cry jumps to its peak at 0.1 s and sinks until 0.6 s, just before the 0.67 s
        // envelope ends.
        At(s, SoundEvents.DragonGotHit, god, 0.42f, Patch(0.5f, 1f,
            Throat(180, 900, new PitchCurve((0, 3), (0.1f, 7), (0.6f, -3)), Adsr.Swell(0.02f, 0.4f, 0.25f), 28f, 1f),
            Thump(65, 0.3f, 0.8f, drop: 12)), reverb: 0.4f, maxDistance: big);

        // The charge is three seconds long: the window of the quick-time button.
        At(s, SoundEvents.DragonChargesLaser, god, 0.35f, Patch(0, 0,
            new SynthLayer
            {
                Source = Saw, Frequency = 140, Pitch = PitchCurve.Sweep(0, 24, 3f), Filter = FilterType.LowPass, Cutoff = 2500,
                Resonance = 2f, VibratoRate = 9f, VibratoDepth = 0.2f, Envelope = Adsr.Swell(2.6f, 0.3f, 0.15f), Gain = 0.5f,
            },
            new SynthLayer
            {
                Source = Sine, Frequency = 280, Pitch = PitchCurve.Sweep(0, 24, 3f), TremoloRate = 11f, TremoloDepth = 0.4f,
                Envelope = Adsr.Swell(2.6f, 0.3f, 0.15f), Gain = 0.5f,
            },
            new SynthLayer
            {
                Source = White, Filter = FilterType.BandPass, Cutoff = 1500, Resonance = 1.2f, CutoffSweep = 0.3f, CutoffSweepTime = 3f,
                Envelope = Adsr.Swell(2.8f, 0.2f, 0.15f), Gain = 0.25f,
            }), reverb: 0.4f, maxDistance: big);

        // No layer has a delay and the attacks are very short, so the shot strikes at once, unlike
        // the slow swell of the charge.
        At(s, SoundEvents.DragonShootsLaser, god, 0.42f, Patch(0, 0,
            new SynthLayer
            {
                Source = Square, Frequency = 1100, Pitch = PitchCurve.Sweep(0, -26, 0.7f), Filter = FilterType.LowPass, Cutoff = 3500,
                Envelope = new Adsr(0.005f, 0.8f, 0, 0.1f), Gain = 0.35f,
            },
            Burst(FilterType.LowPass, 2500, 0.7f, 0.5f, 0.5f, Pink),
            Thump(45, 0.9f, 0.9f, drop: 12)), reverb: 0.45f, maxDistance: big);

        // Both throats follow the same curve at 150 and 75 Hz, which keeps them an octave apart
        // all the way down. The low-pass filter replaces Throat's band on the lower one, so its
        // depths pass through. The curve ends at 2.5 s and the envelopes near 2.9 s, so the voice
        // dies away on its lowest note.
        At(s, SoundEvents.DragonDeath, god, 0.2f, Patch(0, 0,
            Throat(150, 850, new PitchCurve((0, 5), (0.4f, 7), (2.5f, -12)), Adsr.Swell(0.05f, 1.9f, 1.0f), 20f, 1f),
            Throat(75, 400, new PitchCurve((0, 5), (0.4f, 7), (2.5f, -12)), Adsr.Swell(0.1f, 1.8f, 1.0f), 20f, 0.6f) with { Filter = FilterType.LowPass },
            new SynthLayer
            {
                Source = Brown, Filter = FilterType.LowPass, Cutoff = 250, Envelope = Adsr.Swell(0.5f, 1.8f, 1.2f), Gain = 0.7f,
            }), reverb: 0.55f, maxDistance: big);
    }
}
