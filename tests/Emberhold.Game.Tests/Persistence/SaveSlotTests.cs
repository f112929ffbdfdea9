/*
 * Checks how games are kept in the three save slots: the exact stored text, reading it back,
 * reloading, deleting, and the upkeep of workers and scores held in a save. The slot tests build
 * their world through World, which loads the start scene and pins the save clock, so that stored
 * dates are predictable. From there a test changes the live SaveData, calls the save manager, and
 * compares either the text under the slot's key in Prefs or the object the manager now hands out.
 * CreateNewSave and SetCurrentSlot choose the slot that SaveCurrentSlot, Reload and
 * GetCurrentSaveSlot work on, so one of them comes first wherever the slot matters.
 */
using System.Globalization;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Persistence;

public class SaveSlotTests
{
    /// <summary>
    /// Compared as a whole string, so key order, spacing, number format and list lengths are all
    /// part of the contract: adding, renaming or moving a stored field breaks this text. The date
    /// is the pinned SaveSamples.March2. The worker and city test builds its own expectation from
    /// this constant, so both tests move together when the format changes.
    /// </summary>
    private const string NewNormalGameAtFirstDawn = ""
        + "{\"gameDays\":0,\"isHardCore\":false,\"lastPlayed\":\"2024/03/02 09:05:03\",\"isBuilt\":[false,false,false,"
        + "false,false,false,false,false,false,false,false,false,false,false,false,false,true,false],"
        + "\"resourceQuantity\":[0,0,0,0,0,0,0,0,0,0,0,0],\"hasResourceBeenDiscovered\":[false,false,false,false,"
        + "false,false,false,false,false,false,false,false],\"itemQuantity\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0],"
        + "\"hasItemBeenDiscovered\":[false,false,false,false,false,false,false,false,false,false,false,false,"
        + "false,false],\"taskButtonAvailable\":[true,false,false,false,false,false,false,false,false,false,false,"
        + "false,false],\"isUIOptionUnlocked\":[true,false,false,false,false],\"dayExplorerReturnsList\":[],"
        + "\"workerSaveData\":[],\"capturedAreas\":[true,false,false,false],\"discoveredCities\":[],"
        + "\"titanSwordUpgradeLevel\":0,\"titanArmorUpgradeLevel\":0,\"workersDied\":0,\"numberOfTheives\":0,"
        + "\"strangersHelped\":0,\"numberOfInsaneWorkers\":0,\"wolvesKilled\":0,\"chupacabraKilled\":0,"
        + "\"tribalsKilled\":0,\"spidersKilled\":0,\"dungonesCleared\":0}";

    private static GameFixture World(GameLaunch? launch = null)
    {
        // With no launch given, the world scene is opened directly. A caller that passes its own
        // launch gets exactly that launch, without the scene filled in here.
        var f = new GameFixture(launch ?? new GameLaunch { Scene = GameSetup.WorldScene });
        f.Load(f.Start!);
        // Set after the scene has loaded but before a test steps a frame, so a save made by the
        // first dawn already carries the pinned time.
        f.Saves.Now = () => SaveSamples.March2;
        return f;
    }

    /// <summary>
    /// Starting a game only selects the slot; nothing reaches Prefs until a save happens. The test
    /// therefore looks twice, once before the first dawn and once after it, and also makes sure the
    /// neighbouring slots stay empty.
    /// </summary>
    [Fact]
    public void A_new_game_is_stored_only_at_its_first_save_and_in_exactly_the_stored_form()
    {
        var saved = CultureInfo.CurrentCulture;
        // A culture whose date separator is not "/" must not leak into lastPlayed.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // The culture is ambient state that outlives the test body, so it is put back even when an
        // assertion throws; otherwise later tests could format their text in German.
        try
        {
            using var f = World(new GameLaunch { NewGame = "normal", Slot = 2 });
            // The clock's first frame is still night; the second begins the first dawn, which saves.
            f.Step(1);
            Assert.Equal(SaveSlots.SaveSlot2, f.Saves.currentSlot);
            // The slot is already current here but has no key yet: a player who quits before the
            // first dawn leaves no stored game behind.
            Assert.False(f.Prefs.HasKey("SaveSlot2"));

            f.Step(2);

            Assert.Equal(NewNormalGameAtFirstDawn, f.Prefs.GetString("SaveSlot2"));
            Assert.False(f.Prefs.HasKey("SaveSlot1"));
            Assert.False(f.Prefs.HasKey("SaveSlot3"));
            // The save has to flush Prefs as well as set the key, so no unwritten change may
            // remain.
            Assert.False(f.Prefs.Dirty);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The stored text is taken before LoadAllSlots replaces the objects, then the loaded game is
    /// written again and compared with it. That covers every stored field at once; the single
    /// checks below pin values that are easy to spoil, such as quotes and non-Latin letters in a
    /// name, or a fraction.
    /// </summary>
    [Fact]
    public void A_stored_game_reads_back_unchanged()
    {
        using var f = World();
        var rich = SaveSamples.Rich();
        f.Saves.PutInSlot(SaveSlots.SaveSlot3, rich);
        // PutInSlot fills a slot, while SaveCurrentSlot writes the current one, so slot 3 must be
        // selected before saving.
        f.Saves.SetCurrentSlot(SaveSlots.SaveSlot3);
        f.Saves.SaveCurrentSlot();
        string text = f.Prefs.GetString("SaveSlot3");

        f.Saves.LoadAllSlots();

        var back = f.Saves.GetSaveSlot(SaveSlots.SaveSlot3)!;
        // A different object proves that the data came from the text and was not simply left in
        // memory.
        Assert.NotSame(rich, back);
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot3));
        Assert.Equal(text, SaveFormat.Write(back));
        Assert.Equal("Åsa-4 \"the\" 鍛冶屋", back.workerSaveData[4].mName);
        Assert.Equal((int)Item.SteelSword, back.workerSaveData[0].slotItems[(int)ItemSlot.RightHand]);
        Assert.Equal(0.4f, back.workerSaveData[4].xPos);
        Assert.Equal(4, back.discoveredCities[1].sellQuantity);
        Assert.Equal("2024/03/02 09:05:03", back.lastPlayed);
    }

    [Fact]
    public void Worker_and_city_records_are_stored_with_their_keys_in_order()
    {
        using var f = World();
        // This also makes slot 1 current, which is why the next line can fetch the new game
        // without selecting it.
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot1);
        var d = f.Saves.GetCurrentSaveSlot()!;
        d.workerSaveData.Add(new WorkerData
        {
            mName = "Ann", mJob = 2, mHunger = 1, mEnergy = 3, mTrait = 4, xPos = 3.25f, yPos = -0.5f,
            hasSlotItems = new[] { true, false, false, true }, slotItems = new[] { 7, 0, 0, 11 },
            mHatIndex = 1, mBodyIndex = 2, mShoulderIndex = 3,
        });
        d.discoveredCities.Add(new CityData { cityName = "Ul", buy = 5, buyQuantity = 7, sell = 3, sellQuantity = 2 });

        f.Saves.SaveCurrentSlot();

        // Each empty list occurs once in the base text, so replacing it changes only that list.
        // Everything else must equal a fresh game's text, which holds because the clock is pinned
        // and no day has passed.
        string expected = NewNormalGameAtFirstDawn
            .Replace("\"workerSaveData\":[]", "\"workerSaveData\":[{\"mName\":\"Ann\",\"mJob\":2,\"mHunger\":1,\"mEnergy\":3,"
                + "\"mTrait\":4,\"xPos\":3.25,\"yPos\":-0.5,\"hasSlotItems\":[true,false,false,true],\"slotItems\":[7,0,0,11],"
                + "\"mHatIndex\":1,\"mBodyIndex\":2,\"mShoulderIndex\":3}]")
            .Replace("\"discoveredCities\":[]", "\"discoveredCities\":[{\"cityName\":\"Ul\",\"buy\":5,\"buyQuantity\":7,"
                + "\"sell\":3,\"sellQuantity\":2}]");
        Assert.Equal(expected, f.Prefs.GetString("SaveSlot1"));
        f.Saves.LoadAllSlots();
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot1));
        // The log has one short line for the save, never the whole text (it would fill the log over the days).
        Assert.Contains($"saved SaveSlot1: day 0, {expected.Length} characters", f.Engine.Log.Entries.Select(e => e.Text));
        Assert.DoesNotContain(f.Engine.Log.Entries, e => e.Text.Contains("\"mName\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs of reported indices and the indices that must survive among five workers. Indices
    /// refer to the list as it was before any removal: for 0 and 2, removing one at a time from the
    /// front would shift the list and take worker 3 instead of 2. Repeated and out-of-range indices
    /// are ignored, and an empty or null list removes nobody.
    /// </summary>
    public static TheoryData<int[]?, int[]> Removals => new()
    {
        { new[] { 0, 2 }, new[] { 1, 3, 4 } },
        // The order the party died in, with one death reported twice.
        { new[] { 3, 0, 3 }, new[] { 1, 2, 4 } },
        { new[] { 4, 1, 2, 0, 3 }, Array.Empty<int>() },
        { new[] { -1, 5, 99, 4 }, new[] { 0, 1, 2, 3 } },
        { Array.Empty<int>(), new[] { 0, 1, 2, 3, 4 } },
        { null, new[] { 0, 1, 2, 3, 4 } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_dead_workers_removes_exactly_the_dead(int[]? dead, int[] kept)
    {
        using var f = World();
        // Each name carries the worker's first index, so the survivors can still be told apart
        // after the list has closed up.
        for (int i = 0; i < 5; i++) f.Saves.GetCurrentSaveSlot()!.workerSaveData.Add(SaveSamples.Worker("w" + i));

        f.Saves.RemoveWorkersWithIndex(dead?.ToList());

        Assert.Equal(kept.Select(i => "w" + i), f.Saves.GetCurrentSaveSlot()!.workerSaveData.Select(w => w.mName));
    }

    /// <summary>
    /// Tiredness falls by one step, from Tired to LittleTired and from Exhausted to VeryTired, and
    /// WellRested is the floor. The caller's predicate decides which jobs count as night work, so
    /// the tired farmer keeps his value.
    /// </summary>
    [Fact]
    public void A_night_of_rest_lowers_the_tiredness_of_night_workers_only()
    {
        using var f = World();
        var workers = f.Saves.GetCurrentSaveSlot()!.workerSaveData;
        workers.Add(SaveSamples.Worker("rested guard", Job.Guard, Energy.WellRested));
        workers.Add(SaveSamples.Worker("tired guard", Job.Guard, Energy.Tired));
        workers.Add(SaveSamples.Worker("spent guard", Job.TowerGuard, Energy.Exhausted));
        workers.Add(SaveSamples.Worker("tired farmer", Job.Farmer, Energy.Tired));

        f.Saves.UpdateNightEnergy(job => job is Job.Guard or Job.TowerGuard);

        Assert.Equal(new[] { Energy.WellRested, Energy.LittleTired, Energy.VeryTired, Energy.Tired },
            workers.Select(w => (Energy)w.mEnergy));
    }

    /// <summary>
    /// Day 3 is stored, then the live game is moved to day 9 without saving. A normal game returns
    /// to 3; a hardcore game refuses, returns false and stays at 9.
    /// </summary>
    [Theory]
    [InlineData(false, true, 3)]
    [InlineData(true, false, 9)]
    public void Reload_throws_away_the_day_except_in_hardcore(bool hardcore, bool reloaded, int daysAfter)
    {
        using var f = World();
        f.Saves.CreateNewSave(hardcore, SaveSlots.SaveSlot1);
        f.Saves.GetCurrentSaveSlot()!.gameDays = 3;
        f.Saves.SaveCurrentSlot();
        var before = f.Saves.GetCurrentSaveSlot()!;
        before.gameDays = 9;

        Assert.Equal(reloaded, f.Saves.Reload());

        Assert.Equal(daysAfter, f.Saves.GetCurrentSaveSlot()!.gameDays);
        // A successful reload puts a new object in the slot, so a SaveData reference fetched
        // earlier no longer belongs to the running game.
        Assert.Equal(!reloaded, ReferenceEquals(before, f.Saves.GetCurrentSaveSlot()));
    }

    [Fact]
    public void Reload_without_a_game_or_a_stored_text_is_refused()
    {
        using var f = World();
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot2);
        // CreateNewSave stores nothing, so there is no text to go back to. The refusal must leave
        // the unsaved game in memory.
        Assert.False(f.Saves.Reload());
        Assert.NotNull(f.Saves.GetCurrentSaveSlot());

        f.Saves.DeleteSave(SaveSlots.SaveSlot2);
        Assert.False(f.Saves.Reload());
        Assert.Null(f.Saves.GetCurrentSaveSlot());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_hardcore_game_is_deleted_from_disk_at_once(bool hardcore)
    {
        using var f = World();
        f.Saves.CreateNewSave(hardcore, SaveSlots.SaveSlot2);
        f.Saves.SaveCurrentSlot();
        // An unrelated setting leaves Prefs with an unwritten change, so the Dirty check below
        // passes only if the deletion itself flushes to disk.
        f.Prefs.SetInt("Music", 1);

        f.Saves.ResetSaveIfHardcore();

        Assert.Equal(!hardcore, f.Prefs.HasKey("SaveSlot2"));
        Assert.Equal(!hardcore, f.Saves.GetCurrentSaveSlot() is not null);
        if (hardcore) Assert.False(f.Prefs.Dirty);
    }

    [Fact]
    public void Scores_follow_the_counters()
    {
        var d = SaveData.NewGame(false, SaveSamples.March2);
        d.wolvesKilled = 3;
        d.spidersKilled = 1;
        d.chupacabraKilled = 2;
        d.gameDays = 5;
        Assert.Equal(18, d.GetDailyScore());
        // Days count against the daily score one for one, and the result may go below zero. In the
        // case above, the kills are worth 23 and 5 days bring that down to 18.
        Assert.Equal(-7, new SaveData { gameDays = 7 }.GetDailyScore());

        var end = new SaveData
        {
            dungonesCleared = 1, wolvesKilled = 4, chupacabraKilled = 1, tribalsKilled = 1, strangersHelped = 2,
            spidersKilled = 1, numberOfInsaneWorkers = 1, gameDays = 20, numberOfTheives = 2, workersDied = 1,
        };
        end.discoveredCities.Add(new CityData());
        end.discoveredCities.Add(new CityData());
        Assert.Equal(142, end.GetFinalScore());

        // Counters at their limit must not wrap the score.
        var top = new SaveData { wolvesKilled = SaveData.MaxCount, spidersKilled = SaveData.MaxCount, tribalsKilled = SaveData.MaxCount, dungonesCleared = SaveData.MaxCount };
        // Both totals are far beyond the 32-bit limit of 2,147,483,647, so the sums and products
        // have to be done in long, not merely returned as long.
        Assert.Equal(16_000_000_000L, top.GetDailyScore());
        Assert.Equal(66_000_000_000L, top.GetFinalScore());

        d.isBuilt[(int)Building.HutByTheWoods] = true;
        d.isBuilt[(int)Building.HutByTheTemple] = true;
        Assert.Equal(2, d.GetHutsBuilt());
    }
}
