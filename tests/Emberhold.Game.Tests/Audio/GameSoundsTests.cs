/*
 * Renders the registered sound events without a device and judges them by measured level, peak and
 * brightness. Engine() makes a seeded engine with the game's sounds registered, and Dispose shuts
 * down every engine a test made. Tests either pump time and read the master bus, or use Render to
 * collect samples of one instance and compare them. The theories draw their cases from
 * SoundEvents.All and ParameterCases, and a separate test keeps the latter complete as parameters
 * are added.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;

namespace Emberhold.Game.Tests.Audio;

public sealed class GameSoundsTests : IDisposable
{
    /// <summary>
    /// One test may make several engines, since each Render call starts a new one; all are kept
    /// here for Dispose.
    /// </summary>
    private readonly List<EngineCore> mEngines = new();

    public void Dispose()
    {
        foreach (var e in mEngines) e.Shutdown();
    }

    private EngineCore Engine()
    {
        // A fixed seed gives each engine the same random start, so two renders can be compared
        // sample by sample.
        var e = new EngineCore(new EngineOptions { Seed = 1 });
        mEngines.Add(e);
        GameSounds.Register(e.Sound);
        return e;
    }

    /// <summary>Renders <paramref name="seconds"/> of one instance whose parameters are all 0 but <paramref name="set"/>.</summary>
    private float[] Render(string path, float seconds, params (string Name, float Value)[] set)
    {
        var e = Engine();
        var inst = e.Sound.CreateInstance(path);
        // Zeroing every declared parameter first keeps defaults out of the comparison: only the
        // values in set differ between two renders.
        foreach (var p in e.Sound.GetDescription(path)!.Parameters) inst.SetParameter(p.Name, 0);
        foreach (var (name, value) in set) inst.SetParameter(name, value);
        inst.Start();
        // Two floats per sample frame, left and right interleaved: 2 seconds take 4 * SampleRate
        // entries.
        var buffer = new float[(int)(seconds * SoundEngine.SampleRate) * 2];
        e.Sound.Render(buffer);
        return buffer;
    }

    private static float Rms(float[] x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    // RMS of the first difference over the RMS: weighs high frequencies up.
    private static float Brightness(float[] x)
    {
        double sum = 0, diff = 0;
        // Neighbours in one channel lie two entries apart, so the difference is taken with i - 2;
        // i - 1 would compare left with right. A steady signal gives 0, one that flips sign each
        // sample gives about 2. Silence gives NaN, which fails any comparison.
        for (int i = 2; i < x.Length; i++)
        {
            sum += x[i] * x[i];
            float d = x[i] - x[i - 2];
            diff += d * d;
        }
        return (float)Math.Sqrt(diff / sum);
    }

    [Fact]
    public void Every_path_of_the_constants_is_registered_and_no_other()
    {
        var e = Engine();
        // Checked apart from the next line, so that a path listed twice is reported as a
        // duplicate.
        Assert.Equal(SoundEvents.All.Count, SoundEvents.All.Distinct().Count());
        Assert.Equal(SoundEvents.All.Order(), e.Sound.EventPaths.Order());
        Assert.DoesNotContain(e.Log.Entries, x => x.Level != LogLevel.Plain);
    }

    public static TheoryData<string> Events => new(SoundEvents.All);

    [Theory]
    [MemberData(nameof(Events))]
    public void Every_event_is_audible_without_clipping_on_a_switchable_bus_and_ends_as_it_should(string path)
    {
        var e = Engine();
        var s = e.Sound;
        var d = s.GetDescription(path)!;
        // The sound and music switches reach only these buses.
        Assert.Contains(d.Bus, SoundBuses.All.Skip(1));

        var inst = s.CreateInstance(path);
        inst.Start();
        float loudest = 0, peak = 0;
        // 90 pumps of 1/60 s cover 1.5 seconds. The highest reading of them all is kept, so a
        // short sound counts wherever in that time it falls.
        for (int i = 0; i < 90; i++)
        {
            s.Pump(1f / 60);
            loudest = MathF.Max(loudest, s.MasterBus.Rms);
            peak = MathF.Max(peak, s.MasterBus.Peak);
        }
        Assert.True(loudest > 0.004f && peak > 0.04f, $"{path}: rms {loudest}, peak {peak}");
        Assert.True(peak < 0.95f, $"{path} clips at the listener: peak {peak}");

        // 6.5 seconds have now passed: a one-shot must have ended by itself, while a loop must
        // still play until stopped and then be gone within its own fade-out plus a second.
        s.Pump(5f);
        if (d.Loop)
        {
            Assert.True(inst.IsPlaying, $"{path} loops but stopped by itself");
            inst.Stop();
            s.Pump(d.FadeOut + 1f);
        }
        Assert.False(inst.IsPlaying, $"{path} is still playing");
        Assert.Equal(0, s.ActiveVoiceCount);
    }

    /// <summary>
    /// Path, parameter, and the low and high value to compare. Each pair must be far enough apart
    /// to be heard: the soundtrack takes 55 and 140, two different sections, where the others take
    /// 0 and 1.
    /// </summary>
    public static TheoryData<string, string, float, float> ParameterCases => new()
    {
        { SoundEvents.DayNightAmbience, SoundParameters.Day, 0, 1 },
        { SoundEvents.DayNightAmbience, SoundParameters.Night, 0, 1 },
        { SoundEvents.DayNightAmbience, SoundParameters.Rain, 0, 1 },
        { SoundEvents.DayNightAmbience, SoundParameters.Snowstrom, 0, 1 },
        { SoundEvents.Bonfire, SoundParameters.Intensity, 0, 1 },
        { SoundEvents.Soundtrack, SoundParameters.Transition, 55, 140 },
        // "1" is the flock every other value falls back to, so it is tested by the others.
        { SoundEvents.BirdFlock, "2", 0, 1 },
        { SoundEvents.BirdFlock, "3", 0, 1 },
        { SoundEvents.BirdFlock, "4", 0, 1 },
        { SoundEvents.BirdFlock, "5", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void Every_parameter_changes_the_sound(string path, string parameter, float low, float high)
    {
        var a = Render(path, 2f, (parameter, low));
        var b = Render(path, 2f, (parameter, high));
        var diff = new float[a.Length];
        // Identical renders cancel to 0. The strict comparison below also fails two silent
        // renders, since 0 is not greater than 0.
        for (int i = 0; i < a.Length; i++) diff[i] = a[i] - b[i];
        Assert.True(Rms(diff) > 0.2f * MathF.Max(Rms(a), Rms(b)), $"{path} hardly hears {parameter}");
    }

    /// <summary>
    /// Fails when an event declares a parameter that has no row in ParameterCases, so a new one
    /// can't go untested.
    /// </summary>
    [Fact]
    public void The_parameter_cases_cover_every_declared_parameter()
    {
        var e = Engine();
        var covered = ParameterCases.Select(c => ((string)c[0], (string)c[1])).ToHashSet();
        foreach (var path in SoundEvents.All)
            foreach (var p in e.Sound.GetDescription(path)!.Parameters)
                if (!(path == SoundEvents.BirdFlock && p.Name == "1"))
                    Assert.Contains((path, p.Name), covered);
    }

    [Fact]
    public void The_muffled_music_bus_takes_the_highs_out_of_the_music()
    {
        var open = Render(SoundEvents.Soundtrack, 3f, (SoundParameters.Transition, 75));
        // Built by hand because Render makes its own engine, whose music bus would not carry this
        // cutoff.
        var e = Engine();
        e.Sound.GetBus(SoundBuses.Music).LowPassCutoff = WorldMusic.CutoffHz(WorldMusic.Muffled);
        var inst = e.Sound.CreateInstance(SoundEvents.Soundtrack);
        inst.SetParameter(SoundParameters.Transition, 75);
        inst.Start();
        var muffled = new float[3 * SoundEngine.SampleRate * 2];
        e.Sound.Render(muffled);
        // Past the cutoff's glide down.
        muffled = muffled[SoundEngine.SampleRate..];
        // The samples are interleaved stereo, so SampleRate entries are half a second. Both
        // renders lose the same stretch and stay comparable.
        open = open[SoundEngine.SampleRate..];
        Assert.True(Brightness(muffled) < 0.5f * Brightness(open), $"{Brightness(muffled)} vs {Brightness(open)}");
        Assert.True(Rms(muffled) > 0.4f * Rms(open), "muffled, not silenced");
    }

    // Every value of "Transition_1" the music direction sets.
    public static TheoryData<float> TransitionValues => new(
        5, 20, 30, 40, 50, 55, 65, 75, 95, 105, 115, 125, 140, 150, 160, 163, 167, 175, 180, 183, 196, 199, 203, 207, 213,
        220, 225, 230, 237, 243, 247, 253, 257, 264, 267, 303);

    [Theory]
    [MemberData(nameof(TransitionValues))]
    public void Every_section_of_the_soundtrack_plays_music(float value)
    {
        // Two seconds from the section's own start, with no earlier section to crossfade from.
        var x = Render(SoundEvents.Soundtrack, 2f, (SoundParameters.Transition, value));
        float peak = x.Max(MathF.Abs);
        Assert.True(Rms(x) > 0.01f, $"section {value} is nearly silent: {Rms(x)}");
        Assert.True(peak < 0.95f, $"section {value} clips: {peak}");
    }

    [Fact]
    public void The_letter_tick_is_gone_before_the_next_letter_and_softer_than_a_click()
    {
        var e = Engine();
        var s = e.Sound;
        s.PlayOneShot(SoundEvents.UiMessageTick);
        s.Pump(0.06f); // the message line types a letter every 0.06 s
        // Read before the next pump, which would replace it with a later level.
        float tick = s.MasterBus.Peak;
        Assert.Equal(0, s.ActiveVoiceCount);
        // A second of quiet keeps what is left of the tick out of the click's peak.
        s.Pump(1f);
        s.PlayOneShot(SoundEvents.UiClick);
        s.Pump(0.06f);
        Assert.True(tick < 0.7f * s.MasterBus.Peak, $"tick {tick}, click {s.MasterBus.Peak}");
    }
}
