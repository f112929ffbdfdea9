namespace Emberhold.Engine.Tests;

/// <summary>A headless run mixes only when something listens: otherwise its sound engine is the null one.</summary>
public class HeadlessSoundTests
{
    private const string Click = "event:/Test/Click";

    private sealed class Counting : SoundGenerator
    {
        public int Begins, Blocks;
        public override void Begin(in SoundVoiceStart start) => Begins++;

        public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> parameters)
        {
            Blocks++;
            left.Fill(0.1f);
            return Blocks < 1000;
        }
    }

    [Theory]
    [InlineData(true, false, false)]  // headless: nobody listens
    [InlineData(true, true, true)]    // headless, and the test listens
    [InlineData(false, false, true)]  // a window mixes whether or not a device plays it
    public void Sound_is_mixed_only_for_a_listener(bool headless, bool mix, bool mixed)
    {
        using var dir = new TempDataDir();
        var e = dir.Start(new EngineOptions { Headless = headless, MixSound = mix, Seed = 1 });
        var gen = new Counting();
        e.Sound.RegisterEvent(Click, new SoundEventDescription { Generator = () => gen });
        e.Sound.PlayOneShot(Click);
        var instance = e.Sound.CreateInstance(Click);
        instance.Start();
        for (int i = 0; i < 30; i++)
        {
            e.Step(1f / 60);
            e.PumpAudioHeadless(1f / 60);
        }
        Assert.Equal(mixed, e.Sound is SoundEngine);
        Assert.Equal(mixed, gen.Blocks > 0);
        Assert.Equal(mixed ? 2 : 0, gen.Begins);
        Assert.Equal(mixed, instance.IsPlaying);
        // The events are known either way: tools and checks of the sound table still see them.
        Assert.True(e.Sound.HasEvent(Click));
        Assert.Contains(Click, e.Sound.EventPaths);
    }

    [Fact]
    public void The_null_engine_still_reports_an_unknown_event_once_and_renders_silence()
    {
        using var dir = new TempDataDir();
        var e = dir.Start(new EngineOptions { Headless = true, Seed = 1 });
        e.Sound.PlayOneShot("event:/Nope");
        e.Sound.PlayOneShot("event:/Nope", default);
        Assert.False(e.Sound.CreateInstance("event:/Nope").IsValid);
        Assert.Equal(1, e.Log.Entries.Count(x => x.Level == LogLevel.Warning && x.Text.Contains("event:/Nope")));
        var buffer = new float[64];
        Array.Fill(buffer, 1f);
        e.Sound.Render(buffer);
        Assert.All(buffer, v => Assert.Equal(0f, v));
        Assert.Equal(0, e.Sound.ActiveVoiceCount);
    }
}
