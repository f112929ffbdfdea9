using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Tests.Raids;

namespace Emberhold.Game.Tests.Audio;

/// <summary>
/// Which music plays when: the section of each value the game sets, and the music through a day, a raided night,
/// a won battle and the leader's death in the settlement, cued by the clock and the raiders themselves.
/// </summary>
public sealed class MusicCueTests
{
    [Theory]
    [InlineData(5f, "night")]
    [InlineData(40f, "night, warm")]
    [InlineData(50f, "dusk")]
    [InlineData(55f, "day")]
    [InlineData(65f, "day, second")]
    [InlineData(75f, "day, uplifted")]
    [InlineData(115f, "dawn")]
    [InlineData(125f, "a raid approaches")]
    [InlineData(140f, "battle: wolves")]
    [InlineData(150f, "battle: the beast")]
    [InlineData(160f, "battle: spiders")]
    [InlineData(163f, "victory")]
    [InlineData(167f, "defeat")]
    [InlineData(175f, "title")]
    [InlineData(213f, "title")]
    [InlineData(303f, "after the victory")]
    public void Each_value_the_game_sets_plays_its_own_section(float value, string section) =>
        Assert.Equal(section, SoundtrackGenerator.SectionName(value));

    private static string Section(WorldMusic music) => SoundtrackGenerator.SectionName(music.transitionValueUpdate);

    [Fact]
    public void Through_a_day_and_a_raided_night_the_music_follows_the_clock_and_the_battle()
    {
        using var r = new RaidWorld();
        var music = WorldMusic.GetInstance()!;
        float eighth = r.W.Clock.dayCycleLength / 8f;
        Assert.Equal("day", Section(music));

        // Day: an eighth of the day later the music slides into dusk, over another eighth.
        r.W.Phase(DayPhase.Day);
        Assert.True(music.isDay);
        r.Run(eighth + 0.1f);
        Assert.False(music.isDay);
        r.Run(eighth + 0.1f);
        Assert.Equal("dusk", Section(music));

        // Dusk brings the raiders: their announcement, five seconds later the raid's approach, then the battle.
        r.W.Phase(DayPhase.Dusk);
        Assert.False(music.isDay);
        r.Run(BattleAudio.AnnouncementLead + 0.1f);
        Assert.Equal("a raid approaches", Section(music));
        r.Run(2f);
        Assert.Equal("battle: wolves", Section(music));
        Assert.NotEmpty(r.Raiders.liveActorsList);

        // The last raider falls: the victory, its afterglow, dusk again, then a new day's theme.
        foreach (var monster in r.Raiders.liveActorsList.ToList()) monster.GetComponent<Actors.EnemyAI>()!.TakeDamage(100_000);
        r.RunUntil(() => r.Raiders.liveActorsList.Count == 0, 10f);
        Assert.Equal("victory", Section(music));
        r.Run(1.05f);
        Assert.Equal("after the victory", Section(music));
        r.Run(4f);
        Assert.Equal("dusk", Section(music));
        r.Run(1.1f);
        Assert.True(music.isDay);
        Assert.True(music.transitionValueUpdate is 115 || music.mySequence is { IsDone: false });
        r.Run(r.W.Clock.dayCycleLength);
        Assert.Contains(Section(music), new[] { "day", "day, second", "dawn" });

        r.W.Phase(DayPhase.Night);
        Assert.False(music.isDay);
        r.W.Phase(DayPhase.Dawn);
        Assert.True(music.isDay);
    }

    [Fact]
    public void The_leaders_death_plays_the_defeat()
    {
        using var r = new RaidWorld();
        var music = WorldMusic.GetInstance()!;
        var hub = GameController.GetInstance()!;
        hub.OnActorDeath(hub.GetPlayerPosition()!);
        Assert.Equal("defeat", Section(music));
    }

    [Fact]
    public void Milestones_lift_the_music_and_clearing_the_path_turns_it_dramatic()
    {
        using var r = new RaidWorld();
        var music = WorldMusic.GetInstance()!;
        r.W.Buildings.BuildComplete(Building.Shipyard);
        r.Run(2.1f);
        Assert.Equal(75, music.transitionValueUpdate);
        music.SetTransitionValue(55);
        Game.Economy.ItemsManager.GetInstance()!.AddItem(Item.Shield, 1);
        r.Run(2.1f);
        Assert.Equal(75, music.transitionValueUpdate);
        GameController.GetInstance()!.RecieveCommand(CharacterState.ClearPath);
        r.Run(2.1f);
        Assert.Equal(95, music.transitionValueUpdate);
    }
}
