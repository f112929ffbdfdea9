using static Emberhold.Engine.Audio.SynthSource;

namespace Emberhold.Game.Audio;

public static partial class GameSounds
{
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
}
