/*
 * Runs the title scene with real mixing and checks that SoundController's two switches mute the
 * right buses and store their state. The title supplies the music, and the test adds an ambience
 * instance by hand so that both buses have something to lose. Levels are read from the buses as
 * well as from the rendered mix.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Tests.FrontEnd;

namespace Emberhold.Game.Tests.Audio;

/// <summary>The options' two switches heard in the mix: the title's music and the settlement's ambience, each switched off alone and together.</summary>
public sealed class SoundSwitchMixTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Each_switch_silences_its_own_buses_in_the_mix_and_leaves_the_other_sounding(bool sound, bool music)
    {
        using var f = new GameFixture(mixSound: true);
        f.Load(f.Start!);
        f.Step(60);
        var ambience = f.Engine.Sound.CreateInstance(SoundEvents.DayNightAmbience);
        // The day layer is turned fully up so that the ambience bus has a level to measure.
        ambience.SetParameter(SoundParameters.Day, 1);
        ambience.Start();
        var switches = SoundController.GetInstance()!;
        switches.SetSoundStatus(sound);
        switches.SetMusicStatus(music);
        f.Step(60);

        // Past the mute's ramp and the room's echo of what was heard before.
        var buffer = new float[SoundEngine.SampleRate / 2 * 2];
        // Each buffer holds half a second of stereo, so eight discard four seconds; only the ninth
        // is measured.
        for (int i = 0; i < 8; i++) f.Engine.Sound.Render(buffer);
        f.Engine.Sound.Render(buffer);
        float rms = MathF.Sqrt(buffer.Sum(x => x * x) / buffer.Length);
        var musicBus = f.Engine.Sound.GetBus(SoundBuses.Music);
        var ambienceBus = f.Engine.Sound.GetBus(SoundBuses.Ambiance);
        Assert.Equal(music, musicBus.Rms > 0.005f);
        Assert.Equal(sound, ambienceBus.Rms > 0.002f);
        // A muted bus must be exactly 0, while the whole mix is allowed up to 1e-4 for the last of
        // the echo.
        if (!sound) Assert.Equal(0, ambienceBus.Rms);
        if (!music) Assert.Equal(0, musicBus.Rms);
        if (sound || music) Assert.True(rms > 0.002f, $"the mix is silent: {rms}");
        else Assert.True(rms < 1e-4f, $"both off, yet the mix sounds: {rms}");
        Assert.Equal(sound ? 1 : 0, f.Prefs.GetInt(SoundController.SoundKey));
        Assert.Equal(music ? 1 : 0, f.Prefs.GetInt(SoundController.MusicKey));
    }

    [Fact]
    public void A_first_launch_plays_both_and_stores_them_on()
    {
        // No switch is touched here: opening the menu alone must leave both on and write 1 under
        // both keys.
        using var f = new MenuFixture().Open();
        Assert.True(SoundController.GetInstance()!.isSoundOn());
        Assert.True(SoundController.GetInstance()!.isMusicOn());
        Assert.Equal(1, f.Prefs.GetInt(SoundController.SoundKey));
        Assert.Equal(1, f.Prefs.GetInt(SoundController.MusicKey));
    }
}
