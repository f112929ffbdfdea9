using Emberhold.Engine;
using static Emberhold.Engine.Audio.SynthSource;

namespace Emberhold.Game.Audio;

/// <summary>
/// The game's sounds, all synthesised. One palette holds them together: soft attacks, wood and felt rather than
/// plastic, tones tuned to D (the soundtrack's home key) so chimes sit inside the music, highs rolled off
/// because the world is a dusky diorama seen from afar, and a little of the shared room on everything.
/// </summary>
public static partial class GameSounds
{
    // Notes of the palette (D dorian and its relative F major).
    private static float N(int midi) => Wave.NoteHz(midi);
    /// <summary>
    /// These are MIDI note numbers, one per semitone, so transpose before calling N: N(D4 - 24) is
    /// two octaves below D4, while N(D4) - 24 would take away 24 hertz. Factors such as 1.004
    /// applied after N are slight detunings, about 7 cents, which make two layers beat gently
    /// against each other.
    /// </summary>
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

    /// <summary>
    /// Filtered noise with a near-instant attack: the click, slap or crunch at the front of many
    /// patches. Here hz is the filter's cutoff, not a pitch. Watch the argument order when copying
    /// between recipes: the sixth argument is the noise source and delay comes last, while the
    /// fourth argument is delay in Wood, Marimba, Bell and Metal, drop in Thump and from in Whoosh.
    /// Call sites therefore name drop, from and most late arguments.
    /// </summary>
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
}
