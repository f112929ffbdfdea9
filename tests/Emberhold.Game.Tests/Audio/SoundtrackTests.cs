using Emberhold.Engine;
using Emberhold.Game.Audio;

namespace Emberhold.Game.Tests.Audio;

/// <summary>
/// The soundtrack as the mixer plays it: it keeps changing within a section (the tune, its instrument, the
/// harmony), and a change of section crossfades without a click, a hole or a pile-up.
/// </summary>
public sealed class SoundtrackTests : IDisposable
{
    private const string Path = "event:/Test/Soundtrack";
    private readonly EngineCore mEngine = new(new EngineOptions { Seed = 3 });
    private readonly SoundtrackGenerator mMusic = new();
    private readonly SoundInstance mInstance;

    public SoundtrackTests()
    {
        GameSounds.Register(mEngine.Sound);
        // The game's soundtrack event, with a generator the test can look into.
        var real = mEngine.Sound.GetDescription(SoundEvents.Soundtrack)!;
        mEngine.Sound.RegisterEvent(Path, new SoundEventDescription
        {
            Bus = real.Bus, Loop = true, Volume = real.Volume, ReverbSend = real.ReverbSend, FadeOut = real.FadeOut,
            Parameters = real.Parameters, Generator = () => mMusic,
        });
        mInstance = mEngine.Sound.CreateInstance(Path);
    }

    public void Dispose() => mEngine.Shutdown();

    private void Play(float value)
    {
        mInstance.SetParameter(SoundParameters.Transition, value);
        if (!mInstance.IsPlaying) mInstance.Start();
    }

    /// <summary>The left channel of the next <paramref name="seconds"/>, rendered a device's buffer at a time.</summary>
    private float[] Render(float seconds, Action? everyBuffer = null)
    {
        var left = new float[(int)(seconds * SoundEngine.SampleRate)];
        var stereo = new float[1024 * 2];
        for (int at = 0; at < left.Length; at += 1024)
        {
            int n = Math.Min(1024, left.Length - at);
            mEngine.Sound.Render(stereo.AsSpan(0, n * 2));
            for (int i = 0; i < n; i++) left[at + i] = stereo[2 * i];
            everyBuffer?.Invoke();
        }
        return left;
    }

    private static float LargestStep(ReadOnlySpan<float> x)
    {
        float most = 0;
        for (int i = 1; i < x.Length; i++) most = MathF.Max(most, MathF.Abs(x[i] - x[i - 1]));
        return most;
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>RMS of each quarter second.</summary>
    private static float[] Levels(float[] x)
    {
        int w = SoundEngine.SampleRate / 4;
        var levels = new float[x.Length / w];
        for (int k = 0; k < levels.Length; k++) levels[k] = Rms(x.AsSpan(k * w, w));
        return levels;
    }

    [Theory]
    [InlineData(5f)]    // night
    [InlineData(55f)]   // day
    [InlineData(115f)]  // dawn
    [InlineData(140f)]  // battle
    [InlineData(175f)]  // the title
    public void A_section_keeps_developing_its_tune_its_instruments_and_its_harmony(float value)
    {
        Play(value);
        var style = SoundtrackSections.Pick(value);
        var verses = new List<string>();
        var leads = new HashSet<LeadVoice>();
        var progressions = new HashSet<int[][]>();
        var tune = new System.Text.StringBuilder();
        int verse = 0, notes = 0;
        // Five verses and a little more.
        float verseSeconds = SoundtrackMelody.VerseBars * SoundtrackMelody.BarSteps * 15f / style.Bpm;
        var audio = Render(MathF.Max(100f, 5.2f * verseSeconds), () =>
        {
            var band = mMusic.Front;
            leads.Add(band.Lead);
            progressions.Add(band.Progression);
            if (band.NotesPlayed != notes)
            {
                notes = band.NotesPlayed;
                tune.Append(band.LastNote).Append(' ');
            }
            if (band.Verse != verse)
            {
                verses.Add(tune.ToString());
                tune.Clear();
                verse = band.Verse;
            }
        });

        Assert.Same(style, mMusic.Playing);
        Assert.True(verses.Count >= 5, $"{verses.Count} verses");
        // No verse is the one before it again, and most are new.
        for (int k = 1; k < verses.Count; k++) Assert.NotEqual(verses[k - 1], verses[k]);
        Assert.True(verses.Distinct().Count() >= verses.Count - 1);
        if (style.Leads.Length > 1) Assert.True(leads.Count >= 2, $"only {string.Join(", ", leads)}");
        if (style.Answer is not null) Assert.Equal(2, progressions.Count);
        // Two stretches a minute apart are different music, at much the same level.
        var early = audio.AsSpan(20 * SoundEngine.SampleRate, 8 * SoundEngine.SampleRate);
        var late = audio.AsSpan(80 * SoundEngine.SampleRate, 8 * SoundEngine.SampleRate);
        var diff = new float[early.Length];
        for (int i = 0; i < diff.Length; i++) diff[i] = early[i] - late[i];
        Assert.True(Rms(diff) > 0.8f * Rms(early), "a minute later it plays the same");
        Assert.InRange(Rms(late), 0.6f * Rms(early), 1.6f * Rms(early));
    }

    [Theory]
    [InlineData(55f, 50f)]    // the day slides into dusk
    [InlineData(50f, 5f)]     // into the quiet night
    [InlineData(5f, 125f)]    // a raid approaches
    [InlineData(125f, 140f)]  // the battle
    [InlineData(140f, 163f)]  // won
    [InlineData(163f, 303f)]  // after the victory
    [InlineData(303f, 50f)]
    [InlineData(50f, 167f)]   // lost
    [InlineData(65f, 175f)]   // to the title
    [InlineData(175f, 115f)]  // from the title to a quiet morning
    public void A_change_of_section_crossfades_without_a_click_a_hole_or_a_pile_up(float from, float to)
    {
        Play(from);
        var before = Render(8f);
        Play(to);
        var change = Render(8f);
        var after = Render(6f);

        Assert.Same(SoundtrackSections.Pick(to), mMusic.Playing);
        Assert.True(mMusic.Front.Partner!.Silent, "the old section is still sounding");

        // No sample jumps further than the two sections' own playing does.
        float own = MathF.Max(LargestStep(before.AsSpan(SoundEngine.SampleRate)), LargestStep(after));
        float most = LargestStep(change);
        Assert.True(most <= own * 1.15f + 0.004f, $"a jump of {most} where the music itself moves at most {own}");

        // The level moves from the one section's to the other's without falling away between them.
        float low = MathF.Min(Rms(before.AsSpan(2 * SoundEngine.SampleRate)), Rms(after));
        float high = MathF.Max(Rms(before.AsSpan(2 * SoundEngine.SampleRate)), Rms(after));
        foreach (float level in Levels(change)) Assert.InRange(level, 0.3f * low, 2f * high);
    }

    [Fact]
    public void A_change_asked_for_in_the_middle_of_a_crossfade_turns_the_new_section_in_place()
    {
        Play(55);
        Render(4f);
        Play(5);
        Render(3.5f); // into the crossfade
        Assert.False(mMusic.Front.Partner!.Silent);
        Play(175);
        var x = Render(10f);
        Assert.Same(SoundtrackSections.Pick(175), mMusic.Playing);
        Assert.True(LargestStep(x) < 0.06f, $"{LargestStep(x)}");
    }
}
