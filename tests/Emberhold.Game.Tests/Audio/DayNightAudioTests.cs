/*
 * Checks how DayNightAudio turns the hour and the weather into the ambience event's parameters.
 * Each test builds its own RaidWorld, finds the component in its engine, sets a phase or the
 * fields directly, then advances by frames or by seconds. Layers move 0.001 a frame, so frame
 * counts fix the expected levels, while the turns of isDay are timed from the clock's
 * dayCycleLength.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Tests.Raids;

namespace Emberhold.Game.Tests.Audio;

/// <summary>The settlement's ambience: its layers follow the time of day a step a frame, and a shower covers them.</summary>
public sealed class DayNightAudioTests
{
    private static DayNightAudio Ambience(RaidWorld r) => r.Engine.FindComponent<DayNightAudio>()!;

    [Fact]
    public void The_settlement_plays_its_ambience_and_writes_every_layer_each_frame()
    {
        using var r = new RaidWorld();
        var a = Ambience(r);
        Assert.True(a.ambienceEvent!.IsValid);
        // Clear of both ends, so a single frame's step is visible: 0.2 becomes 0.201.
        a.dayValue = 0.2f;
        r.Step();
        Assert.Equal(0.201f, a.ambienceEvent.GetParameter(SoundParameters.Day), 4);
        a.SetRainVolumeNormalized(0.3f);
        // Out of range: 7 is held to 1 before the event receives it.
        a.SetSnowVolumeNormalized(7f);
        r.Step();
        Assert.Equal(0.3f, a.ambienceEvent.GetParameter(SoundParameters.Rain));
        Assert.Equal(1f, a.ambienceEvent.GetParameter(SoundParameters.Snowstrom));
    }

    [Fact]
    public void The_layers_turn_an_eighth_of_a_day_into_day_and_night_and_at_once_at_dawn_and_dusk()
    {
        using var r = new RaidWorld();
        var a = Ambience(r);
        float eighth = r.W.Clock.dayCycleLength / 8f;
        r.W.Phase(DayPhase.Day);
        Assert.True(a.isDay);
        r.Run(eighth + 0.1f);
        Assert.False(a.isDay);
        r.W.Phase(DayPhase.Dawn);
        Assert.True(a.isDay);
        r.W.Phase(DayPhase.Dusk);
        Assert.False(a.isDay);
        r.W.Phase(DayPhase.Night);
        // The two runs add up to eighth - 0.5 + 0.6, so the turn is caught between half a second
        // before the eighth and a tenth after it.
        r.Run(eighth - 0.5f);
        Assert.False(a.isDay);
        r.Run(0.6f);
        Assert.True(a.isDay);
    }

    [Fact]
    public void By_night_the_night_layer_rises_and_the_day_layer_sinks_a_step_a_frame()
    {
        using var r = new RaidWorld();
        var a = Ambience(r);
        a.isDay = false;
        a.dayValue = 1;
        a.nightValue = 0;
        r.Step(500);
        Assert.Equal(0.5f, a.dayValue, 3);
        Assert.Equal(0.5f, a.nightValue, 3);
        // 600 more steps would overshoot by 0.1, so exactly 0 and 1 show that both ends are
        // clamped.
        r.Step(600);
        Assert.Equal(0f, a.dayValue);
        Assert.Equal(1f, a.nightValue);
    }

    /// <summary>
    /// The expected layer is 1 - rain, so rain 0.4 leaves 0.6.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]    // heavy rain by day: the day layer sinks to nothing
    [InlineData(true, 0.4f, 0.6f)]
    [InlineData(false, 0.25f, 0.75f)]
    public void A_shower_holds_the_layer_of_the_hour_at_what_it_leaves(bool day, float rain, float layer)
    {
        using var r = new RaidWorld();
        var a = Ambience(r);
        a.isDay = day;
        a.dayValue = 0.5f;
        a.nightValue = 0.5f;
        a.SetRainVolumeNormalized(rain);
        r.Step(1100);
        Assert.Equal(layer, day ? a.dayValue : a.nightValue, 4);
        Assert.Equal(0f, day ? a.nightValue : a.dayValue);
    }
}
