using Emberhold.Engine;
using static Emberhold.Engine.Audio.SynthSource;

namespace Emberhold.Game.Audio;

/// <summary>
/// The game's sounds, all synthesised. One palette holds them together: soft attacks, wood and felt rather than
/// plastic, tones tuned to D (the soundtrack's home key) so chimes sit inside the music, highs rolled off
/// because the world is a dusky diorama seen from afar, and a little of the shared room on everything.
/// </summary>
public static class GameSounds
{
    // Notes of the palette (D dorian and its relative F major).
    private static float N(int midi) => Wave.NoteHz(midi);
    private const int D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, C5 = 72, D5 = 74, E5 = 76, F5 = 77, A5 = 81, C6 = 84, D6 = 86, F6 = 89;

    /// <summary>Registers every event of <see cref="SoundEvents.All"/>.</summary>
    public static void Register(ISoundEngine sound)
    {
        foreach (var bus in SoundBuses.All) sound.GetBus(bus);
        RegisterInterface(sound);
        RegisterPeople(sound);
        RegisterBuilding(sound);
        RegisterMonsters(sound);
        RegisterWorld(sound);
        RegisterBattle(sound);
        sound.RegisterEvent(SoundEvents.Soundtrack, new SoundEventDescription
        {
            Bus = SoundBuses.Music,
            Loop = true,
            Volume = 0.8f,
            ReverbSend = 0.3f,
            FadeOut = 2f,
            Parameters =
            {
                new SoundParameter(SoundParameters.Transition, 0f, Smoothing: 0),
            },
            Generator = () => new SoundtrackGenerator(),
        });
    }

    // ---------- recipes ----------

    private static SynthPatch Patch(float pitchJitter, float gainJitter, params SynthLayer[] layers) =>
        new() { PitchJitter = pitchJitter, GainJitter = gainJitter, Layers = [.. layers] };

    /// <summary>A knock on wood: an inharmonic FM partial that dies at once, leaving a short tone.</summary>
    private static SynthLayer Wood(float hz, float decay, float gain = 1f, float delay = 0) => new()
    {
        Source = Sine, Frequency = hz, FmRatio = 2.3f, FmIndex = 2.2f, FmDecay = decay * 0.3f,
        Envelope = Adsr.Pluck(decay, 0.0008f), Gain = gain, Delay = delay,
        Filter = FilterType.OnePoleLowPass, Cutoff = MathF.Min(hz * 5f, 9000f),
    };

    /// <summary>A felt mallet on a wooden bar.</summary>
    private static SynthLayer Marimba(float hz, float decay, float gain = 1f, float delay = 0) => new()
    {
        Source = Sine, Frequency = hz, FmRatio = 4f, FmIndex = 1.2f, FmDecay = 0.05f,
        Envelope = Adsr.Pluck(decay, 0.0015f), Gain = gain, Delay = delay,
    };

    /// <summary>A small soft bell.</summary>
    private static SynthLayer Bell(float hz, float decay, float gain = 1f, float delay = 0) => new()
    {
        Source = Sine, Frequency = hz, FmRatio = 3.5f, FmIndex = 1.5f, FmDecay = decay * 0.4f,
        Envelope = Adsr.Pluck(decay, 0.003f), Gain = gain, Delay = delay,
    };

    /// <summary>A struck metal plate: a ratio that is far from whole numbers rings as metal.</summary>
    private static SynthLayer Metal(float hz, float decay, float gain = 1f, float delay = 0) => new()
    {
        Source = Sine, Frequency = hz, FmRatio = 1.414f, FmIndex = 4f, FmDecay = decay * 0.5f,
        Envelope = Adsr.Pluck(decay, 0.0008f), Gain = gain, Delay = delay,
    };

    /// <summary>A body blow: a sine that drops onto its pitch.</summary>
    private static SynthLayer Thump(float hz, float decay, float gain = 1f, float drop = 12f, float delay = 0) => new()
    {
        Source = Sine, Frequency = hz, Pitch = PitchCurve.Sweep(drop, 0, decay * 0.3f),
        Envelope = Adsr.Pluck(decay, 0.001f), Gain = gain, Delay = delay,
    };

    private static SynthLayer Burst(FilterType filter, float hz, float q, float decay, float gain = 1f,
        SynthSource source = White, float delay = 0) => new()
    {
        Source = source, Filter = filter, Cutoff = hz, Resonance = q,
        Envelope = Adsr.Pluck(decay, 0.0006f), Gain = gain, Delay = delay,
    };

    /// <summary>Air moved fast: a band of noise that rises into its centre and fades.</summary>
    private static SynthLayer Whoosh(float hz, float seconds, float gain = 1f, float from = 0.35f, float delay = 0) => new()
    {
        Source = Pink, Filter = FilterType.BandPass, Cutoff = hz, Resonance = 1.4f,
        CutoffSweep = from, CutoffSweepTime = seconds * 0.6f,
        Envelope = new Adsr(seconds * 0.45f, seconds * 0.55f, 0, 0.05f), Gain = gain, Delay = delay,
    };

    /// <summary>A breathy flute note with a slow vibrato.</summary>
    private static SynthLayer Flute(float hz, float hold, float gain = 1f, float delay = 0, PitchCurve? pitch = null) => new()
    {
        Source = Triangle, Frequency = hz, Pitch = pitch, VibratoRate = 5f, VibratoDepth = 0.12f,
        Filter = FilterType.LowPass, Cutoff = hz * 3f, Envelope = Adsr.Swell(0.05f, hold, 0.15f), Gain = gain, Delay = delay,
    };

    /// <summary>A throat: a buzzing saw shaped by one vowel-like band and roughened by a fast flutter.</summary>
    private static SynthLayer Throat(float hz, float formant, PitchCurve pitch, Adsr env, float flutter, float gain = 1f, float delay = 0) => new()
    {
        Source = Saw, Frequency = hz, Pitch = pitch, Filter = FilterType.BandPass, Cutoff = formant, Resonance = 1.3f,
        TremoloRate = flutter, TremoloDepth = flutter > 0 ? 0.55f : 0, Drive = 1.8f, Envelope = env, Gain = gain, Delay = delay,
    };

    private static void Ui(ISoundEngine s, string path, float volume, SynthPatch patch) =>
        s.RegisterEvent(path, new SoundEventDescription { Bus = SoundBuses.UI, Volume = volume, ReverbSend = 0.06f, Patch = patch });

    private static void At(ISoundEngine s, string path, string bus, float volume, SynthPatch patch, float reverb = 0.12f, float maxDistance = 12f) =>
        s.RegisterEvent(path, new SoundEventDescription
        {
            Bus = bus, Volume = volume, Is3D = true, MaxDistance = maxDistance, ReverbSend = reverb, Patch = patch,
        });

    private static void Everywhere(ISoundEngine s, string path, string bus, float volume, SynthPatch patch, float reverb) =>
        s.RegisterEvent(path, new SoundEventDescription { Bus = bus, Volume = volume, ReverbSend = reverb, Patch = patch });

    // ---------- interface ----------

    private static void RegisterInterface(ISoundEngine s)
    {
        // A soft wooden tock: no click of plastic, nothing above the ear's comfort.
        Ui(s, SoundEvents.UiClick, 0.34f, Patch(0.25f, 1f,
            Wood(N(D6), 0.045f, 0.8f),
            Thump(N(D4), 0.05f, 0.35f, drop: 5),
            Burst(FilterType.BandPass, 2600, 1.2f, 0.005f, 0.25f)));

        // Two small ticks, the second higher: the page turns.
        Ui(s, SoundEvents.UiTab, 0.45f, Patch(0.2f, 1f,
            Wood(N(A5), 0.035f, 0.7f),
            Wood(N(D6), 0.04f, 0.6f, delay: 0.035f),
            Burst(FilterType.BandPass, 2200, 1.5f, 0.004f, 0.2f)));

        // A rounder felt press for whole screens: pause, resume, yes, no.
        Ui(s, SoundEvents.UiScreenButton, 0.36f, Patch(0.1f, 0.5f,
            Thump(N(D5), 0.11f, 0.7f, drop: 4),
            Marimba(N(A5), 0.12f, 0.3f),
            Burst(FilterType.LowPass, 1800, 0.7f, 0.008f, 0.2f)));

        // The message line types a letter: a light, dry key that never tires the ear at 16 letters a second.
        Ui(s, SoundEvents.UiMessageTick, 0.22f, Patch(1.2f, 1.5f,
            Burst(FilterType.BandPass, 2100, 1.1f, 0.011f, 0.9f),
            Wood(N(A5), 0.018f, 0.35f),
            Burst(FilterType.LowPass, 700, 0.7f, 0.014f, 0.35f, Brown)));

        // The title opens: a slow arpeggio of soft bells over a warm swell (D minor, add 9).
        s.RegisterEvent(SoundEvents.UiMenuStart, new SoundEventDescription
        {
            Bus = SoundBuses.UI, Volume = 0.28f, ReverbSend = 0.45f,
            Patch = Patch(0, 0,
                Bell(N(D4), 2.2f, 0.5f),
                Bell(N(A4), 2.0f, 0.45f, 0.14f),
                Bell(N(C5), 1.9f, 0.4f, 0.28f),
                Bell(N(E5), 1.8f, 0.38f, 0.42f),
                Bell(N(F5), 2.4f, 0.4f, 0.58f),
                new SynthLayer
                {
                    Source = Saw, Frequency = N(D4 - 12), Filter = FilterType.LowPass, Cutoff = 700, Resonance = 0.8f,
                    Envelope = Adsr.Swell(0.7f, 0.9f, 1.6f), Gain = 0.18f, VibratoRate = 0.3f, VibratoDepth = 0.06f,
                },
                new SynthLayer
                {
                    Source = Saw, Frequency = N(A4 - 12) * 1.004f, Filter = FilterType.LowPass, Cutoff = 900, Resonance = 0.8f,
                    Envelope = Adsr.Swell(0.9f, 0.7f, 1.6f), Gain = 0.12f, Pan = 0.3f,
                }),
        });
    }

    // ---------- people ----------

    private static void RegisterPeople(ISoundEngine s)
    {
        // A soft step on packed earth.
        At(s, SoundEvents.Footstep, SoundBuses.Human, 0.35f, Patch(0.8f, 2f,
            Burst(FilterType.LowPass, 520, 0.8f, 0.07f, 0.9f, Pink) with { CutoffSweep = 2.5f, CutoffSweepTime = 0.025f },
            Thump(90, 0.05f, 0.5f, drop: 7),
            Burst(FilterType.BandPass, 2100, 1.2f, 0.02f, 0.15f, delay: 0.004f)), reverb: 0.05f);

        // A blow that lands on a body: a dull thud and a slap.
        At(s, SoundEvents.HumanHit, SoundBuses.Human, 0.5f, Patch(1f, 1.5f,
            Thump(120, 0.16f, 0.9f, drop: 12) with { Drive = 1.5f },
            Burst(FilterType.BandPass, 1300, 0.9f, 0.05f, 0.5f),
            Burst(FilterType.LowPass, 400, 0.7f, 0.12f, 0.5f, Brown)));

        At(s, SoundEvents.HumanAttack, SoundBuses.Human, 1.1f, Patch(0.8f, 1.5f,
            Whoosh(1500, 0.2f, 1f),
            Whoosh(700, 0.22f, 0.5f, from: 0.5f)));

        // An axe bites wood: a sharp crack, the knock of the trunk, a low body.
        At(s, SoundEvents.Chop, SoundBuses.Human, 0.36f, Patch(1f, 1.5f,
            Burst(FilterType.BandPass, 2800, 1.4f, 0.012f, 0.7f),
            Wood(330, 0.13f, 0.8f),
            Thump(95, 0.09f, 0.5f, drop: 7)));

        // A small rising call of joy: three flute notes of F major over a murmur of voices.
        At(s, SoundEvents.Cheer, SoundBuses.Human, 0.34f, Patch(0.3f, 1f,
            Flute(N(F5), 0.07f, 0.6f),
            Flute(N(A5), 0.07f, 0.55f, 0.09f),
            Flute(N(C6), 0.25f, 0.55f, 0.18f),
            new SynthLayer
            {
                Source = Pink, Filter = FilterType.BandPass, Cutoff = 900, Resonance = 0.9f,
                TremoloRate = 9f, TremoloDepth = 0.6f, Envelope = new Adsr(0.08f, 0.5f, 0, 0.1f), Gain = 0.5f,
            }), reverb: 0.2f);

        // "Hey!": a rising whistle, a held note, a falling one.
        At(s, SoundEvents.Hello, SoundBuses.Human, 0.2f, Patch(0.5f, 1f,
            new SynthLayer
            {
                Source = Sine, Frequency = N(A5), VibratoRate = 5.5f, VibratoDepth = 0.15f,
                Pitch = new PitchCurve((0, -4), (0.08f, 0), (0.2f, 0), (0.24f, 3), (0.34f, 3), (0.45f, -2)),
                Envelope = Adsr.Swell(0.03f, 0.38f, 0.08f), Gain = 0.9f,
            },
            new SynthLayer
            {
                Source = White, Filter = FilterType.BandPass, Cutoff = N(A5), Resonance = 3f,
                Envelope = Adsr.Swell(0.04f, 0.35f, 0.08f), Gain = 0.25f,
            }), reverb: 0.2f);

        // A load set down (a wooden clunk) and two small bells for the stock that grew.
        At(s, SoundEvents.Loot, SoundBuses.Human, 0.4f, Patch(0.3f, 1f,
            Wood(210, 0.12f, 0.7f),
            Burst(FilterType.LowPass, 600, 0.7f, 0.06f, 0.4f, Brown),
            Bell(N(F6), 0.35f, 0.25f, 0.06f),
            Bell(N(A5), 0.45f, 0.25f, 0.12f)));

        // A new trade: a mallet pair up a fifth.
        At(s, SoundEvents.JobChange, SoundBuses.Human, 0.4f, Patch(0, 0.5f,
            Marimba(N(D5), 0.35f, 0.7f),
            Marimba(N(A5), 0.5f, 0.7f, 0.11f)));

        // Hands rummaging through a pile: cloth and straw and things in it.
        At(s, SoundEvents.Search, SoundBuses.Human, 0.8f, Patch(0.3f, 1f,
            new SynthLayer
            {
                Source = Pink, Filter = FilterType.BandPass, Cutoff = 2200, Resonance = 0.9f,
                TremoloRate = 13f, TremoloDepth = 0.8f, Envelope = Adsr.Swell(0.05f, 0.35f, 0.15f), Gain = 1f,
            },
            new SynthLayer
            {
                Source = Dust, Density = 35, DustDecay = 0.003f, Filter = FilterType.BandPass, Cutoff = 3200, Resonance = 1.2f,
                Envelope = Adsr.Swell(0.03f, 0.4f, 0.1f), Gain = 0.7f,
            }));

        // A ship leaves: a low horn across the water, and the water.
        At(s, SoundEvents.ShipDeparture, SoundBuses.Human, 0.24f, Patch(0, 0,
            new SynthLayer
            {
                Source = Saw, Frequency = N(D4 - 24), Filter = FilterType.LowPass, Cutoff = 650, Resonance = 0.9f,
                CutoffSweep = 0.5f, CutoffSweepTime = 0.5f, VibratoRate = 4f, VibratoDepth = 0.05f,
                Envelope = Adsr.Swell(0.3f, 1.2f, 1.0f), Gain = 0.6f,
            },
            new SynthLayer
            {
                Source = Saw, Frequency = N(A4 - 24) * 1.003f, Filter = FilterType.LowPass, Cutoff = 700, Resonance = 0.9f,
                Envelope = Adsr.Swell(0.35f, 1.1f, 1.0f), Gain = 0.4f,
            },
            new SynthLayer
            {
                Source = Pink, Filter = FilterType.LowPass, Cutoff = 900, TremoloRate = 1.4f, TremoloDepth = 0.6f,
                Envelope = Adsr.Swell(0.4f, 1.5f, 1.2f), Gain = 0.5f,
            }), reverb: 0.4f, maxDistance: 18f);

        At(s, SoundEvents.StrangerArrival, SoundBuses.Human, 0.35f, Patch(0, 0,
            Bell(N(C6), 1.2f, 0.6f),
            Bell(N(F5), 1.4f, 0.5f, 0.16f)), reverb: 0.35f, maxDistance: 16f);

        // The stranger takes the food: a warm F major run.
        At(s, SoundEvents.StrangerTakesFood, SoundBuses.Human, 0.38f, Patch(0, 0,
            Marimba(N(F5), 0.5f, 0.6f),
            Marimba(N(A5), 0.5f, 0.55f, 0.08f),
            Marimba(N(C6), 0.5f, 0.5f, 0.16f),
            Bell(N(F6), 0.9f, 0.35f, 0.24f)), reverb: 0.25f, maxDistance: 16f);

        // Turned away: three falling flute notes in D minor.
        At(s, SoundEvents.StrangerLeaves, SoundBuses.Human, 0.35f, Patch(0, 0,
            Flute(N(A4), 0.14f, 0.6f),
            Flute(N(F4), 0.14f, 0.55f, 0.2f),
            Flute(N(D4), 0.45f, 0.55f, 0.4f)), reverb: 0.3f, maxDistance: 16f);
    }

    // ---------- building ----------

    private static void RegisterBuilding(ISoundEngine s)
    {
        // A mallet on a peg: bright knock, a ringing board, a low thud.
        At(s, SoundEvents.Construction, SoundBuses.Build, 0.4f, Patch(1.2f, 1.5f,
            Burst(FilterType.BandPass, 3000, 1.5f, 0.008f, 0.5f),
            Wood(520, 0.11f, 0.8f),
            Wood(830, 0.07f, 0.3f),
            Thump(140, 0.07f, 0.45f, drop: 5)));

        // A stone gate grinds open on its runners and settles with a boom.
        At(s, SoundEvents.TempleGate, SoundBuses.Build, 0.4f, Patch(0, 0,
            new SynthLayer
            {
                Source = Brown, Filter = FilterType.LowPass, Cutoff = 320, Resonance = 1.1f,
                TremoloRate = 7f, TremoloDepth = 0.45f, Envelope = Adsr.Swell(0.35f, 2.2f, 0.5f), Gain = 0.45f,
            },
            new SynthLayer
            {
                Source = Dust, Density = 45, DustDecay = 0.003f, Filter = FilterType.BandPass, Cutoff = 1400, Resonance = 1f,
                Envelope = Adsr.Swell(0.3f, 2.1f, 0.4f), Gain = 0.5f,
            },
            new SynthLayer
            {
                Source = Sine, Frequency = 46, Envelope = Adsr.Swell(0.5f, 1.9f, 0.6f), Gain = 0.5f,
            },
            Thump(58, 0.9f, 0.9f, drop: 7, delay: 2.8f),
            Burst(FilterType.LowPass, 900, 0.7f, 0.35f, 0.4f, Pink, delay: 2.8f)), reverb: 0.4f, maxDistance: 25f);
    }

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

    // ---------- the world ----------

    private static void RegisterWorld(ISoundEngine s)
    {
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
        At(s, SoundEvents.Bleat, SoundBuses.Ambiance, 0.3f, Patch(1.5f, 1f,
            Throat(410, 1050, bleatPitch, Adsr.Swell(0.03f, 0.38f, 0.12f), 23f, 1f),
            Throat(410, 2500, bleatPitch, Adsr.Swell(0.03f, 0.38f, 0.12f), 23f, 0.4f)), reverb: 0.2f, maxDistance: 16f);
    }

    // ---------- the final battle ----------

    private static void RegisterBattle(ISoundEngine s)
    {
        const string titan = SoundBuses.Human, god = SoundBuses.Monster;
        const float big = 30f; // the battle fills the screen: every part of it is in earshot

        At(s, SoundEvents.TitanAttackHigh, titan, 0.55f, Patch(0.5f, 1f,
            Whoosh(900, 0.4f, 1f, from: 0.3f),
            Thump(70, 0.35f, 0.5f, drop: -5) with { Envelope = Adsr.Swell(0.15f, 0.1f, 0.2f) }), reverb: 0.25f, maxDistance: big);

        At(s, SoundEvents.TitanDash, titan, 0.55f, Patch(0.5f, 1f,
            Whoosh(1700, 0.18f, 1f, from: 0.4f),
            Burst(FilterType.LowPass, 220, 0.8f, 0.35f, 0.6f, Brown)), reverb: 0.2f, maxDistance: big);

        // A great shield takes the blow.
        At(s, SoundEvents.TitanBlock, titan, 0.4f, Patch(0.5f, 1f,
            Metal(440, 0.7f, 0.7f),
            Metal(1230, 0.4f, 0.3f) with { FmRatio = 2.76f },
            Burst(FilterType.BandPass, 3000, 1f, 0.02f, 0.5f),
            Thump(90, 0.15f, 0.5f)), reverb: 0.35f, maxDistance: big);

        At(s, SoundEvents.TitanGotHit, titan, 0.45f, Patch(0.5f, 1f,
            Metal(300, 0.35f, 0.5f) with { FmRatio = 2.1f },
            Thump(60, 0.35f, 1f, drop: 12) with { Drive = 1.5f },
            Burst(FilterType.LowPass, 1200, 0.7f, 0.15f, 0.5f, Pink)), reverb: 0.3f, maxDistance: big);

        At(s, SoundEvents.TitanLandsOnDragon, titan, 0.5f, Patch(0.3f, 0,
            Thump(52, 0.7f, 1f, drop: 14) with { Drive = 2f },
            Burst(FilterType.LowPass, 1100, 0.7f, 0.35f, 0.7f, Pink),
            Metal(260, 0.5f, 0.35f, delay: 0.01f)), reverb: 0.4f, maxDistance: big);

        At(s, SoundEvents.TitanStabsDragon, titan, 0.45f, Patch(0.3f, 0,
            Burst(FilterType.BandPass, 3200, 1.2f, 0.25f, 0.5f) with { CutoffSweep = 0.5f, CutoffSweepTime = 0.2f },
            Metal(700, 0.35f, 0.4f) with { FmRatio = 3.3f },
            Thump(75, 0.3f, 0.9f, drop: 9, delay: 0.08f)), reverb: 0.35f, maxDistance: big);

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

        At(s, SoundEvents.DragonBlock, god, 0.36f, Patch(0.5f, 1f,
            Metal(220, 0.5f, 0.6f) with { FmIndex = 3f },
            Thump(70, 0.25f, 0.8f),
            Burst(FilterType.BandPass, 1800, 1f, 0.03f, 0.4f)), reverb: 0.35f, maxDistance: big);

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

        At(s, SoundEvents.DragonShootsLaser, god, 0.42f, Patch(0, 0,
            new SynthLayer
            {
                Source = Square, Frequency = 1100, Pitch = PitchCurve.Sweep(0, -26, 0.7f), Filter = FilterType.LowPass, Cutoff = 3500,
                Envelope = new Adsr(0.005f, 0.8f, 0, 0.1f), Gain = 0.35f,
            },
            Burst(FilterType.LowPass, 2500, 0.7f, 0.5f, 0.5f, Pink),
            Thump(45, 0.9f, 0.9f, drop: 12)), reverb: 0.45f, maxDistance: big);

        At(s, SoundEvents.DragonDeath, god, 0.2f, Patch(0, 0,
            Throat(150, 850, new PitchCurve((0, 5), (0.4f, 7), (2.5f, -12)), Adsr.Swell(0.05f, 1.9f, 1.0f), 20f, 1f),
            Throat(75, 400, new PitchCurve((0, 5), (0.4f, 7), (2.5f, -12)), Adsr.Swell(0.1f, 1.8f, 1.0f), 20f, 0.6f) with { Filter = FilterType.LowPass },
            new SynthLayer
            {
                Source = Brown, Filter = FilterType.LowPass, Cutoff = 250, Envelope = Adsr.Swell(0.5f, 1.8f, 1.2f), Gain = 0.7f,
            }), reverb: 0.55f, maxDistance: big);
    }
}
