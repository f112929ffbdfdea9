/*
 * Feeds damaged slot texts to the save system and checks what becomes of them. Each test puts a
 * text under the SaveSlot2 preference key, calls LoadAllSlots, and then compares the slot's damage
 * flag, the mended record if there is one, the log warnings and the copies in the damaged folder.
 * The rule checked throughout is that the stored text survives unchanged in a file of its own,
 * while the game in play only ever gets values within range. WithStoredSlot2, KeptOnDisk and
 * AssertSound are shared with the nested-record and fuzz tests, so a change to them reaches those
 * too.
 */
using System.Text.Json.Nodes;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Persistence;

/// <summary>Stored texts that were cut short, edited by hand or written by something else.</summary>
public class DamagedSlotTests
{
    /// <summary>
    /// Several cases edit this text by plain string replacement of "gameDays":17 and
    /// "wolvesKilled":30. If the sample's numbers change, those replacements match nothing and the
    /// cases would store an undamaged text.
    /// </summary>
    private static readonly string Sound = SaveFormat.Write(SaveSamples.Rich());

    /// <summary>
    /// Parses the sound text afresh on each call, so one case's change cannot leak into another.
    /// The change works on the parsed tree, which keeps the result valid JSON: these cases damage
    /// the content, never the syntax.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var node = JsonNode.Parse(Sound)!.AsObject();
        change(node);
        return node.ToJsonString();
    }

    private static JsonObject FirstWorker(JsonObject save) => save["workerSaveData"]![0]!.AsObject();

    /// <summary>
    /// The flag splits the cases by how far reading gets. Broken syntax, a wrong root or a number
    /// that does not fit its type yields no record at all, while a readable object with missing,
    /// null or out-of-range parts is mended. So 99999999999 for gameDays is unplayable because it
    /// exceeds 32 bits, but 2147483647 still parses and is playable.
    /// </summary>
    public static TheoryData<string, string, bool> Texts => new()
    {
        // case, stored text, whether a mended game can still be played
        { "not JSON", "the cat walked over the keyboard", false },
        { "cut short", Sound[..(Sound.Length / 2)], false },
        { "empty", "", false },
        { "JSON null", "null", false },
        { "not an object", "[1,2,3]", false },
        { "a number where a count goes", Sound.Replace("\"gameDays\":17", "\"gameDays\":\"seventeen\""), false },
        { "a count beyond 32 bits", Sound.Replace("\"gameDays\":17", "\"gameDays\":99999999999"), false },
        { "nested too deep", new string('[', 5000) + new string(']', 5000), false },
        { "an empty object", "{}", true },
        { "short array", Edit(s => s["isBuilt"] = new JsonArray(true, false, true)), true },
        { "huge array", Edit(s => s["resourceQuantity"] = new JsonArray(Enumerable.Range(0, 200_000).Select(i => (JsonNode?)i).ToArray())), true },
        { "array of null", Edit(s => s["capturedAreas"] = null), true },
        { "missing list", Edit(s => s.Remove("workerSaveData")), true },
        { "null lists", Edit(s => { s["discoveredCities"] = null; s["dayExplorerReturnsList"] = null; }), true },
        { "null entries", Edit(s => { s["workerSaveData"]!.AsArray().Add(null); s["discoveredCities"]!.AsArray().Insert(0, null); }), true },
        { "job out of range", Edit(s => FirstWorker(s)["mJob"] = 99), true },
        { "negative hunger and energy", Edit(s => { FirstWorker(s)["mHunger"] = -3; FirstWorker(s)["mEnergy"] = 5; }), true },
        { "trait beyond the traits", Edit(s => FirstWorker(s)["mTrait"] = 6), true },
        { "negative trait", Edit(s => FirstWorker(s)["mTrait"] = -1), true },
        { "item out of range", Edit(s => FirstWorker(s)["slotItems"] = new JsonArray(77, -1, 0, 14)), true },
        { "slot arrays of the wrong length", Edit(s => { FirstWorker(s)["hasSlotItems"] = new JsonArray(true); FirstWorker(s)["slotItems"] = null; }), true },
        { "negative outfit", Edit(s => FirstWorker(s)["mHatIndex"] = -2), true },
        { "outfit beyond the pictures", Edit(s => FirstWorker(s)["mShoulderIndex"] = 40), true },
        { "city resource out of range", Edit(s => s["discoveredCities"]![0]!["buy"] = 40), true },
        { "worker without a name", Edit(s => FirstWorker(s)["mName"] = null), true },
        { "negative stock", Edit(s => s["resourceQuantity"]![4] = -50), true },
        { "a count at the largest integer", Sound.Replace("\"gameDays\":17", "\"gameDays\":2147483647"), true },
        { "a wrapped count", Sound.Replace("\"wolvesKilled\":30", "\"wolvesKilled\":-2147483648"), true },
        { "a stock beyond any game", Edit(s => s["itemQuantity"]![0] = 2_000_000_000), true },
    };

    /// <summary>
    /// The text must be in the preferences before the scene loads, so the game starts with it
    /// already stored. The clock is then pinned to one second, and six choices for each outfit part
    /// make 0 to 5 the valid indexes that AssertSound expects. The caller disposes the fixture.
    /// </summary>
    internal static GameFixture WithStoredSlot2(string text)
    {
        var f = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene });
        f.Prefs.SetString("SaveSlot2", text);
        f.Load(f.Start!);
        f.Saves.Now = () => SaveSamples.March2;
        f.Saves.outfitChoices = new OutfitChoices(6, 6, 6);
        return f;
    }

    /// <summary>The damaged texts kept for a slot, as they are on disk, oldest name first.</summary>
    internal static List<(string File, string Text)> KeptOnDisk(GameFixture f, string slotKey = "SaveSlot2")
    {
        // A missing folder counts as no copies, so a test can ask before anything was damaged. The
        // pattern includes the hyphen after the slot key, which keeps the copies of other slots
        // out of the list.
        string dir = Path.Combine(f.Engine.DataDir, "damaged");
        if (!Directory.Exists(dir)) return new();
        return Directory.GetFiles(dir, slotKey + "-*.json").Order(StringComparer.Ordinal)
            .Select(file => (file, File.ReadAllText(file))).ToList();
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_damaged_text_is_kept_aside_on_disk_reported_once_and_never_used_as_it_is(string name, string text, bool playable)
    {
        using var f = WithStoredSlot2(text);

        // This first explicit load does the sorting out; the asserts up to the second load
        // describe its result.
        f.Saves.LoadAllSlots();

        Assert.True(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2), name);
        var kept = Assert.Single(KeptOnDisk(f));
        Assert.Equal(text, kept.Text);
        Assert.Matches(@"^SaveSlot2-\d{8}-\d{6}\.json$", Path.GetFileName(kept.File));
        Assert.Equal(kept.File, f.Saves.KeptAsideAt(SaveSlots.SaveSlot2));
        // Loading leaves the slot itself alone: the damaged text stays there until a save writes
        // over it, even when a mended record is available.
        Assert.Equal(text, f.Prefs.GetString("SaveSlot2"));
        var data = f.Saves.GetSaveSlot(SaveSlots.SaveSlot2);
        Assert.Equal(playable, data is not null);
        if (data is not null) AssertSound(data);
        // Damage is tracked per slot, so a bad text in slot 2 must not mark slot 1.
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot1));

        // Loading again meets the same text, still in its slot. The counts below stay at one,
        // which shows that a text already kept is neither copied nor reported a second time.
        f.Saves.LoadAllSlots();
        Assert.Equal(1, f.WarningsContaining("SaveSlot2 is damaged"));
        Assert.Equal(1, f.WarningsContaining("kept as " + kept.File));
        Assert.Single(KeptOnDisk(f));
        // The damaged text stays out of the preferences: a long one would be rewritten at every dawn.
        Assert.DoesNotContain(f.Prefs.Keys, k => k.StartsWith("SaveSlot2.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slot_damaged_six_times_keeps_all_six_texts()
    {
        // The fixture stores "damage 1" and the loop's first round stores it again, so that text
        // also covers a repeat: six copies are expected, not seven.
        using var f = WithStoredSlot2("damage 1");
        var texts = Enumerable.Range(1, 6).Select(i => "damage " + i).ToList();
        foreach (var text in texts)
        {
            f.Prefs.SetString("SaveSlot2", text);
            f.Saves.LoadAllSlots();
            // The same text found again (the next start) is not copied twice.
            f.Saves.LoadAllSlots();
        }
        // A later game played there and saved at dawn leaves them all.
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot2);
        // The new game is now the current slot, so this save replaces "damage 6" in slot 2. The
        // older copies must not be cleared away by it.
        f.Saves.SaveCurrentSlot();

        var kept = KeptOnDisk(f);
        // File names decide the order KeptOnDisk returns, and with equal timestamps that order
        // need not follow the order of damage. Sorting by text makes the comparison independent of
        // how names are told apart; "damage 1" to "damage 6" are already in ordinal order.
        Assert.Equal(texts, kept.Select(k => k.Text).Order(StringComparer.Ordinal));
        // All six in the same second: each has its own name.
        Assert.Equal(6, kept.Select(k => k.File).Distinct().Count());
        // Each copy is announced under its own path exactly once, so six files give six separate
        // lines in the log.
        foreach (var k in kept) Assert.Equal(1, f.WarningsContaining("kept as " + k.File));
        Assert.Equal(6, f.WarningsContaining("SaveSlot2 is damaged"));
    }

    [Fact]
    public void Copies_kept_under_preference_keys_by_earlier_versions_move_to_files_of_their_own()
    {
        // Built by hand instead of through WithStoredSlot2, because all four keys must be in the
        // preferences before the scene loads. The move is expected from that load alone; no test
        // step calls LoadAllSlots.
        using var f = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene });
        f.Prefs.SetString("SaveSlot2", Sound);
        f.Prefs.SetString("SaveSlot2.damaged", "first damage");
        f.Prefs.SetString("SaveSlot2.damaged2", "second damage");
        f.Prefs.SetString("SaveSlot3.damaged", "");
        f.Load(f.Start!);

        Assert.Equal(new[] { "first damage", "second damage" }, KeptOnDisk(f).Select(k => k.Text).Order(StringComparer.Ordinal));
        Assert.Equal("", Assert.Single(KeptOnDisk(f, "SaveSlot3")).Text);
        Assert.DoesNotContain(f.Prefs.Keys, k => k.Contains(".damaged", StringComparison.Ordinal));
        // A clean flag means that the removal of the old keys is not left waiting for some later
        // save.
        Assert.False(f.Prefs.Dirty);
        // Slot 2 holds a sound text here. Old copies lying beside it say nothing about its present
        // state, so they must not mark it damaged.
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));
    }

    [Fact]
    public void Without_room_for_a_copy_the_log_says_so_and_claims_none()
    {
        using var f = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene });
        f.Prefs.SetString("SaveSlot2", "first damage");
        // A file where the folder should be: nothing can be written there.
        File.WriteAllText(Path.Combine(f.Engine.DataDir, "damaged"), "in the way");
        f.Load(f.Start!);

        f.Saves.LoadAllSlots();

        // With no file written there is no path to give, and the log has to match: one line for
        // the damage, one for the failed copy and none naming a file.
        Assert.Null(f.Saves.KeptAsideAt(SaveSlots.SaveSlot2));
        Assert.Equal(1, f.WarningsContaining("SaveSlot2 is damaged"));
        Assert.Equal(1, f.WarningsContaining("no copy of the stored text could be made"));
        Assert.Equal(0, f.WarningsContaining("kept as"));

        // The way is clear by the time the slot is written over: the copy is made then.
        File.Delete(Path.Combine(f.Engine.DataDir, "damaged"));
        // Choosing a new game for the slot and saving it is the last moment the damaged text still
        // exists in the slot, so the copy has to be tried again before the text is replaced.
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot2);
        f.Saves.SaveCurrentSlot();
        Assert.Equal("first damage", Assert.Single(KeptOnDisk(f)).Text);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("job out of range")]
    public void A_damaged_slot_is_written_over_only_by_a_new_game_chosen_for_it(string name)
    {
        // Takes the text from the table by its case name, so the names in the attributes must
        // match a row exactly; Single throws when none or several do. One case yields no record
        // and the other a mended one, since both must be protected alike.
        string text = (string)Texts.Single(row => (string)row[0] == name)[1];
        using var f = WithStoredSlot2(text);
        f.Saves.LoadAllSlots();

        // Saving slot 1 writes the preferences while slot 2 is damaged. The damaged text has to
        // pass through that untouched, and its flag has to stay set.
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot1);
        f.Saves.SaveCurrentSlot();
        Assert.Equal(text, f.Prefs.GetString("SaveSlot2"));
        Assert.True(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));

        // The hard core flag is passed as true so that the start of the stored text proves it is
        // this new game, with day 0, that replaced the damage.
        f.Saves.CreateNewSave(true, SaveSlots.SaveSlot2);
        f.Saves.SaveCurrentSlot();
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));
        Assert.StartsWith("{\"gameDays\":0,\"isHardCore\":true,", f.Prefs.GetString("SaveSlot2"));
        Assert.Equal(text, Assert.Single(KeptOnDisk(f)).Text);
    }

    [Fact]
    public void Reloading_a_text_damaged_since_the_last_load_keeps_the_game_in_play()
    {
        using var f = WithStoredSlot2(Sound);
        f.Saves.SetCurrentSlot(SaveSlots.SaveSlot2);
        var playing = f.Saves.GetCurrentSaveSlot();
        playing!.isHardCore = false;
        // An object cut off after its first key cannot be parsed, so there is no mended record
        // that could take the place of the game in play.
        f.Prefs.SetString("SaveSlot2", "{\"gameDays\":");

        Assert.False(f.Saves.Reload());

        // Compares references, not contents: code that already holds the record must go on sharing
        // it with the save system after a failed reload.
        Assert.Same(playing, f.Saves.GetCurrentSaveSlot());
        Assert.Equal("{\"gameDays\":", Assert.Single(KeptOnDisk(f)).Text);
    }

    /// <summary>
    /// Checks the shape every loaded record must have, whatever its text looked like. The index
    /// limits follow the array lengths: 12 resources allow city goods from 0 to 11, and 14 items
    /// allow slot items from 0 to 13. The outfit limit of 5 holds only for fixtures set up with six
    /// choices per part.
    /// </summary>
    internal static void AssertSound(SaveData d)
    {
        Assert.Equal(18, d.isBuilt.Length);
        Assert.Equal(12, d.resourceQuantity.Length);
        Assert.Equal(12, d.hasResourceBeenDiscovered.Length);
        Assert.Equal(14, d.itemQuantity.Length);
        Assert.Equal(14, d.hasItemBeenDiscovered.Length);
        Assert.Equal(13, d.taskButtonAvailable.Length);
        Assert.Equal(5, d.isUIOptionUnlocked.Length);
        Assert.Equal(4, d.capturedAreas.Length);
        Assert.NotNull(d.lastPlayed);
        Assert.NotNull(d.dayExplorerReturnsList);
        // Stocks and counters share one range. A negative value such as -50 must have been raised
        // to at least 0, and 2,000,000,000 brought down to 1,000,000,000 or less.
        Assert.All(d.resourceQuantity, q => Assert.InRange(q, 0, 1_000_000_000));
        Assert.All(d.itemQuantity, q => Assert.InRange(q, 0, 1_000_000_000));
        foreach (int count in new[] { d.gameDays, d.wolvesKilled, d.spidersKilled, d.workersDied, d.dungonesCleared })
            Assert.InRange(count, 0, 1_000_000_000);
        Assert.All(d.workerSaveData, w =>
        {
            Assert.NotNull(w);
            Assert.NotNull(w.mName);
            Assert.InRange(w.mJob, 0, 17);
            Assert.InRange(w.mHunger, 0, 4);
            Assert.InRange(w.mEnergy, 0, 4);
            Assert.InRange(w.mTrait, 0, 5);
            Assert.Equal(4, w.hasSlotItems.Length);
            Assert.Equal(4, w.slotItems.Length);
            Assert.All(w.slotItems, i => Assert.InRange(i, 0, 13));
            Assert.InRange(w.mHatIndex, 0, 5);
            Assert.InRange(w.mBodyIndex, 0, 5);
            Assert.InRange(w.mShoulderIndex, 0, 5);
        });
        Assert.All(d.discoveredCities, c =>
        {
            Assert.NotNull(c);
            Assert.NotNull(c.cityName);
            Assert.InRange(c.buy, 0, 11);
            Assert.InRange(c.sell, 0, 11);
        });
        // What was mended must also write out in the stored form.
        Assert.StartsWith("{\"gameDays\":", SaveFormat.Write(d));
    }
}
