/*
 * Checks which scene, slot and game a GameLaunch leads to. The fixture hands the launch to
 * GameSetup.Register and keeps the answer in Start, where null means refused. Loading that scene
 * then begins or continues a game, so stored games have to be put into Prefs between creating the
 * fixture and calling Load.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Core;

public class LaunchTests
{
    [Theory]
    [InlineData("normal", 1, false)]
    [InlineData("hardcore", 3, true)]
    public void A_new_game_starts_in_the_settlement_in_its_slot(string mode, int slot, bool hardcore)
    {
        using var f = new GameFixture(new GameLaunch { NewGame = mode, Slot = slot });
        // The slot already holds a game of 40 days; the 0 days below show that a new game does not
        // continue it.
        f.Prefs.SetString("SaveSlot" + slot, Persistence.SaveSamplesText.Stored(days: 40));
        Assert.Equal(GameSetup.WorldScene, f.Start);

        f.Load(f.Start!);
        f.Step();

        var game = f.Saves.GetCurrentSaveSlot()!;
        // The launch counts slots from 1 and SaveSlots from 0, so slot 3 becomes value 2.
        Assert.Equal((SaveSlots)(slot - 1), f.Saves.currentSlot);
        Assert.Equal(hardcore, game.isHardCore);
        Assert.Equal(0, game.gameDays);
        Assert.NotNull(GameController.GetInstance());
    }

    [Fact]
    public void The_settlement_alone_continues_slot_one_or_starts_it()
    {
        using (var empty = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene }))
        {
            empty.Load(empty.Start!);
            Assert.Equal(SaveSlots.SaveSlot1, empty.Saves.currentSlot);
            Assert.False(empty.Saves.GetCurrentSaveSlot()!.isHardCore);
            // The game just started exists only in memory: entering the settlement writes no key.
            Assert.False(empty.Prefs.HasKey("SaveSlot1"));
        }

        using var stored = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene });
        stored.Prefs.SetString("SaveSlot1", Persistence.SaveSamplesText.Stored(days: 40));
        stored.Load(stored.Start!);
        Assert.Equal(40, stored.Saves.GetCurrentSaveSlot()!.gameDays);
    }

    [Fact]
    public void Only_the_first_entry_into_the_settlement_starts_the_game()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 2 });
        f.Load(f.Start!);
        f.Saves.GetCurrentSaveSlot()!.gameDays = 5;

        // Starting the game again on this second load would put the days back to 0.
        f.Load(GameSetup.WorldScene);
        f.Step();

        Assert.Equal(5, f.Saves.GetCurrentSaveSlot()!.gameDays);
    }

    /// <summary>
    /// In order: a new game combined with another scene, an unknown mode, a slot above 3 and an
    /// unknown scene.
    /// </summary>
    [Theory]
    [InlineData("Showcase", "normal", 1)]
    [InlineData(null, "easy", 1)]
    [InlineData(null, "normal", 4)]
    [InlineData("nowhere", null, 1)]
    public void Impossible_starts_are_refused(string? scene, string? mode, int slot)
    {
        using var f = new GameFixture(new GameLaunch { Scene = scene, NewGame = mode, Slot = slot });
        Assert.Null(f.Start);
    }
}
