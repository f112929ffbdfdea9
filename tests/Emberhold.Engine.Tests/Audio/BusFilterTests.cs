using Emberhold.Engine;

namespace Emberhold.Engine.Tests.Audio;

/// <summary>
/// What a bus's mute and low-pass do to the mixed buffer: two steady tones on each of two sibling buses, measured
/// by their own frequencies (Goertzel) in what the mixer renders.
/// </summary>
public sealed class BusFilterTests : IDisposable
{
    private const string Music = "bus:/Music", Effects = "bus:/Effects";
    private const float Low = 150, High = 6000, Other = 440;

    private readonly TempDataDir mDir = new();
    private readonly EngineCore mEngine;
    private SoundEngine Sound => (SoundEngine)mEngine.Sound;

    public BusFilterTests()
    {
        mEngine = mDir.Start(new EngineOptions { Headless = true, Seed = 1, MixSound = true });
        Register("event:/Test/MusicLow", Music, Low);
        Register("event:/Test/MusicHigh", Music, High);
        Register("event:/Test/Effect", Effects, Other);
        foreach (var path in new[] { "event:/Test/MusicLow", "event:/Test/MusicHigh", "event:/Test/Effect" })
            Sound.CreateInstance(path).Start();
        Render(0.1f);
    }

    public void Dispose()
    {
        mEngine.Shutdown();
        mDir.Dispose();
    }

    private void Register(string path, string bus, float hz) => Sound.RegisterEvent(path, new SoundEventDescription
    {
        Bus = bus,
        Loop = true,
        Volume = 0.2f,
        Patch = SoundFixture.Sine(hz, new Adsr(0.002f, 0.01f, 1f, 0.05f)),
    });

    /// <summary>The left channel of <paramref name="seconds"/> of the mix.</summary>
    private float[] Render(float seconds)
    {
        var stereo = new float[(int)(seconds * SoundEngine.SampleRate) * 2];
        Sound.Render(stereo);
        var left = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    /// <summary>Amplitude of the <paramref name="hz"/> component.</summary>
    internal static float Level(float[] x, float hz)
    {
        double w = 2 * Math.PI * hz / SoundEngine.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in x)
        {
            double s0 = v + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / x.Length);
    }

    private static float LargestStep(float[] x)
    {
        float most = 0;
        for (int i = 1; i < x.Length; i++) most = MathF.Max(most, MathF.Abs(x[i] - x[i - 1]));
        return most;
    }

    [Theory]
    [InlineData(Music)]
    [InlineData(Effects)]
    public void A_muted_bus_is_silent_in_the_mix_while_its_sibling_still_sounds(string muted)
    {
        var before = Render(0.2f);
        Sound.GetBus(muted).Mute = true;
        Render(0.01f);
        var after = Render(0.2f);

        bool music = muted == Music;
        Assert.True(Level(after, Low) < 1e-4f == music && Level(after, High) < 1e-4f == music);
        Assert.True(Level(after, Other) < 1e-4f != music);
        // The bus that was not muted is as loud as before.
        float kept = music ? Other : Low;
        Assert.InRange(Level(after, kept), Level(before, kept) * 0.98f, Level(before, kept) * 1.02f);
    }

    [Fact]
    public void The_low_pass_takes_the_highs_out_of_its_bus_and_keeps_the_lows_and_the_other_buses()
    {
        var open = Render(0.2f);
        var bus = Sound.GetBus(Music);
        bus.LowPassCutoff = 500;
        Render(1.5f); // the cutoff glides down
        var muffled = Render(0.2f);

        Assert.InRange(bus.CurrentLowPass, 490, 510);
        Assert.True(Level(muffled, High) < 0.01f * Level(open, High), $"{Level(muffled, High)} of {Level(open, High)}");
        Assert.InRange(Level(muffled, Low), 0.9f * Level(open, Low), 1.05f * Level(open, Low));
        Assert.InRange(Level(muffled, Other), 0.98f * Level(open, Other), 1.02f * Level(open, Other));

        // Opened again, the bus sounds as it did and the filter is off.
        bus.LowPassCutoff = SoundBus.OpenCutoff;
        Render(2f);
        var reopened = Render(0.2f);
        Assert.Equal(SoundBus.OpenCutoff, bus.CurrentLowPass);
        Assert.InRange(Level(reopened, High), 0.98f * Level(open, High), 1.02f * Level(open, High));
    }

    [Fact]
    public void Switching_the_low_pass_on_and_off_moves_the_cutoff_smoothly_without_a_click()
    {
        var bus = Sound.GetBus(Music);
        // The steepest the three tones can ever move together from one sample to the next, in whatever phase:
        // a filter may shift their phases and lower their levels, but a click would go past this.
        var open = Render(0.2f);
        float natural = 0;
        foreach (float hz in new[] { Low, High, Other })
            natural += Level(open, hz) * 2 * MathF.Sin(MathF.PI * hz / SoundEngine.SampleRate);
        float most = 0;
        for (int round = 0; round < 3; round++)
        {
            bus.LowPassCutoff = 400;
            var down = Render(0.03f);
            Assert.InRange(bus.CurrentLowPass, 400, 15000); // on its way, not there at once
            most = MathF.Max(most, LargestStep(down));
            most = MathF.Max(most, LargestStep(Render(0.6f)));
            bus.LowPassCutoff = SoundBus.OpenCutoff;
            most = MathF.Max(most, LargestStep(Render(2f)));
            Assert.Equal(SoundBus.OpenCutoff, bus.CurrentLowPass);
        }
        Assert.True(most <= natural * 1.02f, $"largest step {most}, the tones' own at most {natural}");
    }

    [Fact]
    public void Unusable_cutoffs_are_refused_or_held_in_range()
    {
        var bus = Sound.GetBus(Music);
        bus.LowPassCutoff = float.NaN;
        Assert.Equal(SoundBus.OpenCutoff, bus.LowPassCutoff);
        bus.LowPassCutoff = 1e9f;
        Assert.Equal(SoundBus.OpenCutoff, bus.LowPassCutoff);
        bus.LowPassCutoff = -5;
        Assert.Equal(20, bus.LowPassCutoff);
    }
}
