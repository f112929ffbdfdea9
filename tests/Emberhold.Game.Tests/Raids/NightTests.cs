/*
 * Plays one night per case, from dusk to the next dawn, in a RaidWorld. Guards are posted before
 * dusk, then the world runs until no raider is alive and the spawner has logged its end. The kills
 * in the save must match the bodies on the ground, and dawn must turn each body into bones.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Raids;

/// <summary>Whole nights, headless: the raiders walk in, the guards meet them, the dead are counted and cleared.</summary>
public sealed class NightTests
{
    [Theory]
    [InlineData(3, 4)]
    [InlineData(6, 5)]
    [InlineData(14, 6)]
    public void A_settlement_with_a_few_guards_survives_the_night(int day, int guards)
    {
        using var r = new RaidWorld();
        // Set after the first dawn, which advances the count.
        r.Save.gameDays = day;
        r.Engine.Random.Reseed(day);
        var posted = new List<AI>();
        for (int i = 0; i < guards; i++) posted.Add(r.W.Worker(Job.Guard, 2f + i, Traits.Strong, items: Item.SteelSword));
        r.W.Phase(DayPhase.Dusk);
        r.Run(2f);
        int raiders = r.Raiders.liveActorsList.Count;
        // Both conditions are needed, since the live list can also be empty between two spawns.
        // The earlier count is only a lower bound, because more raiders may still arrive after it.
        r.RunUntil(() => r.Raiders.liveActorsList.Count == 0 && r.Engine.Log.Count("stop spawning coroutine") == 1, 150);
        r.Run(1.5f);
        int killed = r.Save.wolvesKilled + r.Save.chupacabraKilled + r.Save.spidersKilled;
        Assert.True(killed >= raiders && killed >= 1, $"{killed} killed of {raiders}");
        Assert.Equal(killed, r.Raiders.deadActorsList.Count);
        Assert.True(posted.Count(g => g.IsAlive()) >= guards - 1);
        Assert.Empty(r.Raiders.attackingEnemies);

        r.W.Phase(DayPhase.Dawn);
        Assert.Empty(r.Raiders.deadActorsList);
        Assert.Equal(killed, r.Raiders.bonesList.Count);
        Assert.DoesNotContain(r.Engine.Log.Entries, e => e.Level != LogLevel.Plain);
    }
}
