/*
 * Checks how loading treats worker and city records that lack keys, and how counters behave at
 * 1,000,000,000. Stored removes keys from a three-worker, two-city sample, and the fixture from
 * DamagedSlotTests loads the result from slot 2. A worker with some known keys is mended and
 * stays, a worker with none is dropped, and a city lacking any of the tested keys is dropped. The
 * counter tests cover both directions: a game that counts past the limit, and a stored text that
 * is already beyond it.
 */
using System.Text.Json.Nodes;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Persistence;

/// <summary>Worker and city records that lack keys, and counters at the edge of what a save holds.</summary>
public class NestedRecordTests
{
    /// <summary>
    /// The two arrays handed to the change belong to the parsed tree, so removing a key or
    /// replacing an entry shows up in the returned text. The callback gets workers first, then
    /// cities.
    /// </summary>
    private static string Stored(Action<JsonArray, JsonArray> change)
    {
        var d = SaveSamples.Rich(workers: 3, cities: 2);
        var node = JsonNode.Parse(SaveFormat.Write(d))!.AsObject();
        change(node["workerSaveData"]!.AsArray(), node["discoveredCities"]!.AsArray());
        return node.ToJsonString();
    }

    private static void Without(JsonNode record, string key) => record.AsObject().Remove(key);

    /// <summary>
    /// Workers are identified by the number in their name and cities by their full name, which
    /// shows which records were dropped and that the rest kept their order. In the last case the
    /// worker lacking mEnergy stays, while the city lacking buy goes.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> Records => new()
    {
        // case, stored text, the workers and the cities left after the load
        { "a worker without mJob", Stored((w, _) => Without(w[1]!, "mJob")), new[] { "0", "1", "2" }, new[] { "Ul-0", "Ul-1" } },
        { "a worker without its equipment", Stored((w, _) => { Without(w[0]!, "slotItems"); Without(w[0]!, "hasSlotItems"); }), new[] { "0", "1", "2" }, new[] { "Ul-0", "Ul-1" } },
        { "a worker record with no keys", Stored((w, _) => w[2] = new JsonObject()), new[] { "0", "1" }, new[] { "Ul-0", "Ul-1" } },
        { "a worker with only unknown keys", Stored((w, _) => w[0] = new JsonObject { ["job"] = 3 }), new[] { "1", "2" }, new[] { "Ul-0", "Ul-1" } },
        { "a city without sellQuantity", Stored((_, c) => Without(c[0]!, "sellQuantity")), new[] { "0", "1", "2" }, new[] { "Ul-1" } },
        { "a city without a name", Stored((_, c) => Without(c[1]!, "cityName")), new[] { "0", "1", "2" }, new[] { "Ul-0" } },
        { "both", Stored((w, c) => { Without(w[2]!, "mEnergy"); Without(c[1]!, "buy"); }), new[] { "0", "1", "2" }, new[] { "Ul-0" } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_without_a_key_is_mended_or_dropped_kept_aside_and_reported_once(string name, string text, string[] workers, string[] cities)
    {
        using var f = DamagedSlotTests.WithStoredSlot2(text);

        f.Saves.LoadAllSlots();
        // The second load is there for the counts below: the same damaged text must give one copy
        // and one warning, not two.
        f.Saves.LoadAllSlots();

        Assert.True(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2), name);
        Assert.Equal(text, Assert.Single(DamagedSlotTests.KeptOnDisk(f)).Text);
        Assert.Equal(1, f.WarningsContaining("SaveSlot2 is damaged"));
        var d = f.Saves.GetSaveSlot(SaveSlots.SaveSlot2)!;
        // Splitting a name such as Åsa-1 "the" 鍛冶屋 at hyphens and spaces gives "Åsa", "1" and the
        // rest, so element 1 is the worker's number.
        Assert.Equal(workers, d.workerSaveData.Select(w => w.mName.Split('-', ' ')[1]));
        Assert.Equal(cities, d.discoveredCities.Select(c => c.cityName));
        DamagedSlotTests.AssertSound(d);

        // Played on and saved, it reads back sound, every record with every key.
        f.Saves.SetCurrentSlot(SaveSlots.SaveSlot2);
        // Saving writes the mended record over the damaged text, so the load after it finds
        // nothing left to mend.
        f.Saves.SaveCurrentSlot();
        f.Saves.LoadAllSlots();
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));
        var again = JsonNode.Parse(f.Prefs.GetString("SaveSlot2"))!;
        // A worker has 12 stored keys and a city 5. A field added to either record changes these
        // counts.
        Assert.All(again["workerSaveData"]!.AsArray(), w => Assert.Equal(12, w!.AsObject().Count));
        Assert.All(again["discoveredCities"]!.AsArray(), c => Assert.Equal(5, c!.AsObject().Count));
    }

    [Fact]
    public void A_worker_missing_its_job_is_kept_as_a_wanderer_with_everything_else()
    {
        using var f = DamagedSlotTests.WithStoredSlot2(Stored((w, _) => Without(w[1]!, "mJob")));
        f.Saves.LoadAllSlots();

        // Worker 1 of the sample was made with energy 1 and the default sword, so these values
        // show that only the missing key was filled in.
        var worker = f.Saves.GetSaveSlot(SaveSlots.SaveSlot2)!.workerSaveData[1];
        Assert.Equal(Job.Wanderer, (Job)worker.mJob);
        Assert.Equal((int)Item.SteelSword, worker.slotItems[(int)ItemSlot.RightHand]);
        Assert.Equal(Energy.LittleTired, (Energy)worker.mEnergy);
    }

    [Fact]
    public void Counters_at_their_limit_stop_there_and_the_save_reads_back_sound()
    {
        using var f = DamagedSlotTests.WithStoredSlot2(SaveFormat.Write(SaveSamples.Rich()));
        // Makes slot 1 the current slot, so the changes and the save below go there and slot 2
        // keeps its sound text.
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot1);
        var d = f.Saves.GetCurrentSaveSlot()!;
        d.gameDays = 1_000_000_000;
        d.wolvesKilled = 1_000_000_000;
        d.titanSwordUpgradeLevel = 1_000_000_000;
        d.resourceQuantity[(int)Resource.Wood] = 1_000_000_000;

        // A dawn and a kill more, as the game counts them.
        d.gameDays++;
        // One past the limit still fits in an int, so nothing overflows here. Since a stored count
        // beyond the limit is read as damage, the value has to be back at 1,000,000,000 by the
        // time it is written, or the slot would be flagged on the next load.
        d.wolvesKilled++;
        d.resourceQuantity[(int)Resource.Wood] += 5;
        f.Saves.UpgradeTitanSword();
        f.Saves.SaveCurrentSlot();
        f.Saves.LoadAllSlots();

        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot1));
        var back = f.Saves.GetSaveSlot(SaveSlots.SaveSlot1)!;
        Assert.Equal(1_000_000_000, back.gameDays);
        Assert.Equal(1_000_000_000, back.wolvesKilled);
        Assert.Equal(1_000_000_000, back.titanSwordUpgradeLevel);
        Assert.Equal(1_000_000_000, back.resourceQuantity[(int)Resource.Wood]);
    }

    [Fact]
    public void A_counter_beyond_the_limit_in_a_stored_text_is_damage_clamped_to_the_limit()
    {
        // 2147483647 is the largest int, so it parses as a number and only the range check can
        // catch it. The record stays playable with the clamped day count.
        string text = SaveFormat.Write(SaveSamples.Rich()).Replace("\"gameDays\":17", "\"gameDays\":2147483647");
        using var f = DamagedSlotTests.WithStoredSlot2(text);

        f.Saves.LoadAllSlots();

        Assert.True(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));
        Assert.Equal(1_000_000_000, f.Saves.GetSaveSlot(SaveSlots.SaveSlot2)!.gameDays);
        Assert.Equal(text, Assert.Single(DamagedSlotTests.KeptOnDisk(f)).Text);
    }
}
