/*
 * Checks the raid schedule at two levels. Most tests sample EnemyManager.Tonight through Nights,
 * or call FromDraw, without building a world. The last two run a RaidWorld through dusk and watch
 * the live list and the spawner's log line, so they cover timing and an early end.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Raids;

/// <summary>Which monsters come on which night.</summary>
public sealed class ScheduleTests
{
    /// <summary>
    /// Collects the distinct results of many draws. Comparing the set for equality proves two
    /// things: nothing unexpected came up, and each expected result came up at least once. The
    /// fixed seed makes a run repeatable; too few draws could miss a rare result.
    /// </summary>
    private static HashSet<(EnemyType, int)> Nights(int day, bool temple, int draws = 400)
    {
        var random = new GameRandom(17);
        var seen = new HashSet<(EnemyType, int)>();
        for (int i = 0; i < draws; i++) seen.Add(EnemyManager.Tonight(day, temple, random));
        return seen;
    }

    [Fact]
    public void Day_one_always_brings_exactly_one_wolf() =>
        Assert.Equal(new HashSet<(EnemyType, int)> { (EnemyType.Wolf, 1) }, Nights(1, false));

    [Fact]
    public void Day_three_brings_one_to_three_wolves_each_of_them_sometimes() =>
        Assert.Equal(new HashSet<(EnemyType, int)> { (EnemyType.Wolf, 1), (EnemyType.Wolf, 2), (EnemyType.Wolf, 3) }, Nights(3, false));

    [Theory]
    [InlineData(6, false, 1)]
    [InlineData(6, true, 2)]
    [InlineData(12, false, 1)]
    [InlineData(12, true, 2)]
    [InlineData(36, true, 2)]
    public void Every_sixth_day_brings_spiders_two_once_the_temple_is_open(int day, bool temple, int spiders) =>
        Assert.Equal(new HashSet<(EnemyType, int)> { (EnemyType.Spider, spiders) }, Nights(day, temple));

    /// <summary>
    /// Five is the last draw that stays wolves. Above it the count is divided by five and rounded
    /// down: 9 gives 1, 14 gives 2 and 15 gives 3.
    /// </summary>
    [Theory]
    [InlineData(5, EnemyType.Wolf, 5)]
    [InlineData(6, EnemyType.Chupacabra, 1)]
    [InlineData(9, EnemyType.Chupacabra, 1)]
    [InlineData(10, EnemyType.Chupacabra, 2)]
    [InlineData(14, EnemyType.Chupacabra, 2)]
    [InlineData(15, EnemyType.Chupacabra, 3)]
    public void A_count_above_five_becomes_a_fifth_as_many_chupacabras(int draw, EnemyType kind, int count) =>
        Assert.Equal((kind, count), EnemyManager.FromDraw(draw));

    /// <summary>
    /// None of these days is a multiple of six, since those bring spiders instead.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(23)]
    [InlineData(31)]
    [InlineData(101)]
    public void From_day_twenty_a_night_brings_three_to_five_wolves_or_one_to_three_chupacabras(int day)
    {
        // Matches draws of 3 to 15 passed through FromDraw: 3 to 5 stay wolves, 6 to 9 give one
        // chupacabra, 10 to 14 give two and 15 gives three.
        var expected = new HashSet<(EnemyType, int)>
        {
            (EnemyType.Wolf, 3), (EnemyType.Wolf, 4), (EnemyType.Wolf, 5),
            (EnemyType.Chupacabra, 1), (EnemyType.Chupacabra, 2), (EnemyType.Chupacabra, 3),
        };
        Assert.Equal(expected, Nights(day, true, 2000));
    }

    [Fact]
    public void Days_ten_to_nineteen_bring_at_least_two_wolves_and_chupacabras_from_day_ten()
    {
        var seen = Nights(13, false, 2000);
        Assert.DoesNotContain((EnemyType.Wolf, 1), seen);
        Assert.Contains((EnemyType.Wolf, 2), seen);
        Assert.Contains((EnemyType.Chupacabra, 2), seen);
        Assert.DoesNotContain((EnemyType.Chupacabra, 3), seen);
    }

    [Fact]
    public void The_night_spawns_its_count_at_dusk()
    {
        using var r = new RaidWorld();
        // Set after the first dawn, which advances the count.
        r.Save.gameDays = 12;
        r.W.Phase(DayPhase.Dusk);
        double waited = r.RunUntil(() => r.Raiders.liveActorsList.Count == 1, 5);
        // The spawn waits at least one second after dusk; the small margin absorbs rounding in the
        // summed frame times.
        Assert.InRange(waited, 1.0, 1.5 + 1e-6);
        Assert.Equal(EnemyType.Spider, r.Raiders.spawnTonight);
        // Day 12 with the temple closed brings one spider, so three more seconds must add nothing
        // and the spawner must have logged its end once.
        r.Run(3);
        Assert.Single(r.Raiders.liveActorsList);
        Assert.Equal(1, r.Engine.Log.Count("stop spawning coroutine"));
    }

    [Fact]
    public void Reaching_the_stop_phase_leaves_the_rest_of_the_night_unspawned()
    {
        using var r = new RaidWorld();
        // Set after the first dawn, which advances the count.
        r.Save.gameDays = 6;
        r.W.Phase(DayPhase.Dusk);
        r.Run(0.5f);
        // Dawn comes half a second after dusk, before the one-second minimum wait is over, so even
        // the first spider of day 6 must not appear. The end line stays unlogged because the
        // spawner is cut short.
        r.W.Phase(DayPhase.Dawn);
        r.Run(4);
        Assert.Empty(r.Raiders.liveActorsList);
        Assert.Equal(0, r.Engine.Log.Count("stop spawning coroutine"));
    }
}
