using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Autoplay;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Xunit;

namespace Emberhold.Game.Tests.Autoplay;

/// <summary>The built-in player grows a settlement on its own through the buttons' commands and logs every day.</summary>
public sealed class AutoplayTests
{
    [Theory]
    // Eight days at ordinary speed, and the same at ten times speed (one frame a sixth of a game second).
    [InlineData(1f)]
    [InlineData(10f)]
    public void Eight_days_of_autoplay_grow_a_settlement_with_a_clean_log(float timeScale)
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Autoplay = true });
        f.Engine.Log.MaxKeptEntries = int.MaxValue;
        f.Load(f.Start!);
        f.Engine.Time.TimeScale = timeScale;
        var save = f.Saves.GetCurrentSaveSlot()!;
        var player = f.Engine.FindComponent<AutoPlayer>()!;
        for (int i = 0; i < 8 * 120 * 60 / (int)timeScale + 120 && save.gameDays < 9; i++) f.Step();

        Assert.True(save.gameDays >= 9, "eight days went by; the log ends:\n" + string.Join("\n", f.Engine.Log.Entries.TakeLast(40).Select(e => e.Text)));
        Assert.InRange(WorkerManager.GetInstance()!.GetTotalWorkers(), 6, 40);
        // The nights are raided: the player spends its evenings by the fire, builds a little less, and wins its fights.
        Assert.InRange(AutoPlayer.BuildingsStanding(save), 3, 20);
        Assert.False(GameController.GetInstance()!.IsGameOver);
        Assert.True(save.wolvesKilled >= 3, $"{save.wolvesKilled} wolves killed");
        Assert.True(f.Engine.Log.Count("recive command Attack") > 0);
        Assert.Equal(save.gameDays, player.DaysLogged);
        Assert.Equal(1, f.Engine.Log.Entries.Count(e => e.Text.StartsWith("autoplay day 5: workers ", StringComparison.Ordinal)));
        // The player plays through the leader and the task board.
        Assert.True(f.Engine.Log.Count("recive command GatherWood") > 0);
        Assert.True(f.Engine.Log.Count("started building") >= 3);
        Assert.Empty(f.Engine.Log.Entries.Where(e => e.Level != LogLevel.Plain).Select(e => e.Text));
    }
}
