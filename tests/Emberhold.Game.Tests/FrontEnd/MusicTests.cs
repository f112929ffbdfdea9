/*
 * Checks the single number that steers the soundtrack, transitionValueUpdate, as the game moves
 * between menu, settlement and battle. Two theories test the pure choices: which value the menu
 * picks and which closing phrase the settlement plays. The other tests run the shared WorldMusic
 * through scene changes, fades, battles, buildings and phases of the day, and the muffling ones
 * read the low-pass cutoff of the music bus. Waits are slightly longer than the music's own
 * delays, so a change has happened when it is checked.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.FrontEnd;

public class MusicTests
{
    /// <summary>
    /// The bands do not simply rise with the carried value: 115 leads to 175 and 150 to 196, but
    /// 120 between them falls back to 5, as does 0.
    /// </summary>
    [Theory]
    [InlineData(55, 175)]
    [InlineData(5, 175)]
    [InlineData(115, 175)]
    [InlineData(150, 196)]
    [InlineData(190, 213)]
    [InlineData(225, 253)]
    [InlineData(240, 257)]
    [InlineData(120, 5)]
    [InlineData(0, 5)]
    public void The_menu_picks_its_music_from_where_the_music_was(float carried, float menu) =>
        Assert.Equal(menu, MainMenuMusic.MenuValue(carried));

    /// <summary>
    /// Null means that no closing phrase is played. The phrases are not one unbroken range either:
    /// 190 and 225 have one, while 197 and 213 between them have none.
    /// </summary>
    [Theory]
    [InlineData(213, null)]
    [InlineData(3, null)]
    [InlineData(197, null)]
    [InlineData(190, 203f)]
    [InlineData(160, 199f)]
    [InlineData(225, 247f)]
    [InlineData(240, 264f)]
    [InlineData(120, null)]
    public void The_settlement_closes_what_was_playing_before_its_day_theme(float carried, float? phrase) =>
        Assert.Equal(phrase, BattleAudio.Phrase(carried));

    [Fact]
    public void Back_in_the_settlement_after_the_ruins_a_closing_phrase_plays_then_the_day_theme()
    {
        using var f = new MenuFixture().Open();
        var music = WorldMusic.GetInstance()!;
        Assert.Equal(5, music.transitionValueUpdate); // a fresh start in the menu
        // A value of 190 stands for the music carried in, and the theory above gives 203 as its
        // closing phrase. About two seconds later the day theme at 55 takes over.
        music.SetTransitionValue(190);
        f.Engine.LoadScene(WorldScene.Name);
        f.Step(2);
        Assert.Equal(203, music.transitionValueUpdate);
        f.Seconds(2.1f);
        Assert.Equal(55, music.transitionValueUpdate);

        f.Engine.LoadScene(MainMenuScene.Name);
        f.Step(2);
        Assert.Same(music, WorldMusic.GetInstance());
        // The same WorldMusic lives on across the scenes, so the menu sees the carried 55 and
        // picks 175. The sound event's parameter must follow the field.
        Assert.Equal(175, music.transitionValueUpdate);
        Assert.Equal(175, music.soundtrackEvent!.GetParameter("Transition_1"));
    }

    [Fact]
    public void A_second_fade_starts_from_where_the_first_had_reached_and_a_set_stops_a_fade()
    {
        using var f = new MenuFixture().Open();
        var music = WorldMusic.GetInstance()!;
        music.SetTransitionValue(0);
        music.FadeTransitionValue(100, 1f);
        f.Seconds(0.5f);
        float reached = music.transitionValueUpdate;
        Assert.InRange(reached, 40, 60);
        music.FadeTransitionValue(0, 1f);
        f.Step();
        // The second fade starts near 50, so one frame moves it down by less than 3. Starting from
        // the first fade's goal of 100 would jump out of this range.
        Assert.InRange(music.transitionValueUpdate, reached - 3, reached);
        music.SetTransitionValue(30);
        // This outlasts the one-second fade that was running, so a fade still alive would have
        // moved the value off 30.
        f.Seconds(1.1f);
        Assert.Equal(30, music.transitionValueUpdate);
    }

    [Fact]
    public void A_won_battle_plays_its_phrases_then_returns_to_the_music_from_before()
    {
        using var f = new MenuFixture().Open();
        var music = WorldMusic.GetInstance()!;
        // This is the value the music must return to once the victory phrases are over.
        music.transitionValueBeforeBattle = 50;
        music.BattleStart(140);
        // The battle opens with a phrase at 125 and goes on to the requested 140 after about two
        // seconds.
        Assert.Equal(125, music.transitionValueUpdate);
        f.Seconds(2.05f);
        Assert.Equal(140, music.transitionValueUpdate);

        music.BattleVictory();
        // Victory runs through 163, then 303 after about a second, then back to the stored 50 some
        // four seconds later.
        Assert.Equal(163, music.transitionValueUpdate);
        f.Seconds(1.05f);
        Assert.Equal(303, music.transitionValueUpdate);
        f.Seconds(4f);
        Assert.Equal(50, music.transitionValueUpdate);
        f.Seconds(1.1f);
        // The day-return: either a fade towards 55 or 65 has begun, or the quiet theme at once.
        Assert.True(music.transitionValueUpdate is 115 || music.mySequence is { IsDone: false });
    }

    [Fact]
    public void The_music_is_muffled_while_the_options_are_open()
    {
        using var f = new MenuFixture().Open();
        var music = WorldMusic.GetInstance()!;
        var bus = f.Engine.Sound.GetBus(SoundBuses.Music);
        Assert.Equal(0, music.cutoffValue);
        Assert.Equal(SoundBus.OpenCutoff, bus.LowPassCutoff);
        // Opening the options sets both the music's own cutoff value and the filter on the bus;
        // closing them must bring both back.
        f.Menu.OnMenuButtonPress();
        Assert.Equal(0.6f, music.cutoffValue);
        Assert.Equal(WorldMusic.MuffledCutoffHz, bus.LowPassCutoff, 1f);
        f.Menu.CloseOptions();
        Assert.Equal(0, music.cutoffValue);
        Assert.Equal(SoundBus.OpenCutoff, bus.LowPassCutoff);
    }

    [Fact]
    public void Hiding_either_of_two_muffling_panels_clears_the_music()
    {
        using var f = new MenuFixture().Open();
        var bus = f.Engine.Sound.GetBus(SoundBuses.Music);
        var a = f.Engine.CreateObject("PanelA");
        a.AddComponent<AudioCutoffFilterOnEnable>();
        var b = f.Engine.CreateObject("PanelB");
        b.AddComponent<AudioCutoffFilterOnEnable>();
        f.Step();
        Assert.Equal(WorldMusic.MuffledCutoffHz, bus.LowPassCutoff, 1f);
        a.SetActive(false);
        Assert.Equal(SoundBus.OpenCutoff, bus.LowPassCutoff);
        // The second panel is still showing although the bus is open again: hiding a panel clears
        // the filter without counting the others.
        Assert.True(b.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_four_milestone_buildings_lift_the_music()
    {
        using var f = new MenuFixture().Open();
        var music = WorldMusic.GetInstance()!;
        music.SetTransitionValue(50);
        music.isDay = false;
        // A farm must leave the value at 50 for as long as the shipyard below needs to bring it to
        // 40.
        music.OnBuildingComplete(Building.Farm);
        f.Seconds(2.1f);
        Assert.Equal(50, music.transitionValueUpdate);
        music.OnBuildingComplete(Building.Shipyard);
        f.Seconds(2.1f);
        Assert.Equal(40, music.transitionValueUpdate);
    }
}

/// <summary>
/// Follows the music through a real game's clock. It starts in the day theme, and an eighth of the
/// day's length after the Day phase begins it turns towards the night theme.
/// </summary>
public class MusicDayTests
{
    [Fact]
    public void The_clock_tells_the_music_of_each_phase_and_the_day_slides_towards_the_night_theme()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        f.Step(3);
        var music = WorldMusic.GetInstance()!;
        var clock = DayNightController.GetInstance()!;
        Assert.True(music.isDay);
        Assert.Equal(55, music.transitionValueUpdate);

        // To the start of Day: an eighth of the day later the music begins its slide to 50.
        clock.currentCycleTime = clock.dayCycleLength * 0.25f - 0.01f;
        f.Step(2);
        Assert.Equal(DayPhase.Day, clock.GetCurrentDayPhase());
        float eighth = clock.dayCycleLength / 8f;
        // The half second added at 60 frames a second puts the check just after the slide has
        // begun.
        f.Step((int)(eighth * 60) + 30);
        Assert.False(music.isDay);
        // The value to return to after a battle is already the slide's goal of 50, while the value
        // being played is still on its way down from 55.
        Assert.Equal(50, music.transitionValueBeforeBattle);
        Assert.InRange(music.transitionValueUpdate, 50, 55);
    }
}
