/*
 * Takes workers through the stored save text and back, once with sound records and once with
 * damaged ones. The first test compares the records at three points: in the running world, after
 * the text is read again, and after the scene is rebuilt from it. The second edits the save's JSON
 * before the game starts and checks how each damaged value is mended. Key turns a record into one
 * line of text, so that whole lists can be compared.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>Workers through the stored save text: every job round-trips, damaged records are mended or dropped.</summary>
public sealed class WorkerSaveTests
{
    /// <summary>
    /// An empty slot is written as a dash whatever its item number is, so slots (true, 7) and
    /// (false, 9) give "7,-". Without where, the position is left blank, for records of people who
    /// have moved since.
    /// </summary>
    private static string Key(WorkerData d, bool where = true) =>
        $"{d.mName}|{d.mJob}|{d.mHunger}|{d.mEnergy}|{d.mTrait}|{(where ? $"{d.xPos:F3}|{d.yPos:F3}" : "")}|{d.mHatIndex}|{d.mBodyIndex}|{d.mShoulderIndex}|"
        + string.Join(",", d.hasSlotItems.Select((h, i) => h ? d.slotItems[i].ToString(CultureInfo.InvariantCulture) : "-"));

    [Fact]
    public void Workers_of_every_job_come_back_from_the_stored_text_as_they_were()
    {
        using var w = new WorkerWorld(save => save.isBuilt[(int)Building.Bonfire] = true);
        w.Phase(DayPhase.Day);
        foreach (var job in Enum.GetValues<Job>())
        {
            // The remaining jobs take their values from the job's number, so the records differ:
            // number 5 gives x -3, trait 5, hunger 1 and energy 1.
            var ai = job switch
            {
                Job.Farmer => w.Worker(job, 3f, Traits.Wise, Hunger.Starving, Energy.Tired, Item.Sickle, Item.Cart),
                Job.Guard => w.Worker(job, -4f, Traits.Strong, items: [Item.SteelSword, Item.Shield, Item.IronArmor]),
                Job.Scout => w.Worker(job, 40f, Traits.QuickFooted, items: [Item.HuntingBow, Item.LeatherBag]),
                _ => w.Worker(job, (int)job - 8, (Traits)((int)job % 6), (Hunger)((int)job % 4), (Energy)((int)job % 4)),
            };
            ai.mOutfits.SetOutfits((int)job % 6, ((int)job + 1) % 6, (int)job % 4);
            ai.mName = "Worker of " + job;
        }
        w.Run(1);
        var scout = w.Workers.workersList.Single(a => a.myType == Job.Scout);
        // Away on a hunt: saved all the same.
        w.Workers.TaskStarted(CharacterState.Raid, 1f, scout);
        // Sorted, because the order of the records is not part of what must survive.
        var before = w.Workers.GetWorkerRecords().Select(d => Key(d)).OrderBy(k => k).ToList();
        Assert.Equal(18, before.Count);

        // The coming of dawn is what writes the save, so the stored text is read only after it.
        w.Phase(DayPhase.Dawn);
        string text = w.F.Prefs.GetString("SaveSlot1");
        Assert.Contains("Worker of Exploerer", text);
        // Reads the slots again from the stored text, so the next comparison is with parsed data
        // and not with the objects that were saved.
        w.F.Saves.LoadAllSlots();
        Assert.Equal(before, w.Save.workerSaveData.Select(d => Key(d)).OrderBy(k => k).ToList());
        // Taken before the scene is loaded, since the workers start to change once it runs.
        var stored = w.Save.workerSaveData.Select(d => Key(d, false)).OrderBy(k => k).ToList();
        w.Engine.LoadScene(Scenes.WorldScene.Name);
        w.Step();

        // Restored workers take up their work at once, so only where they stand has moved on.
        var after = w.Workers.GetWorkerRecords().Select(d => Key(d, false)).OrderBy(k => k).ToList();
        Assert.Equal(stored, after);
        Assert.Single(w.Workers.thievesList);
        Assert.Single(w.Workers.insaneList);
        // With the one thief and the one insane person this makes the 18 records again, so the
        // scout who was away on the hunt is back among the ordinary workers.
        Assert.Equal(16, w.Workers.workersList.Count);
        var farmer = w.Workers.workersList.Single(a => a.myType == Job.Farmer);
        // Capacity and the cart are not part of Key; they show that the restored items also took
        // effect on the character.
        Assert.Equal(5, farmer.mCharacterItems.GetCarryCapacity());
        Assert.True(farmer.mCharacter.hasCart);
        Assert.DoesNotContain(w.Engine.Log.Entries, e => e.Level != LogLevel.Plain);
    }

    [Fact]
    public void Damaged_worker_records_are_mended_with_one_warning_and_the_game_plays_on()
    {
        var sound = SaveData.NewGame(false, new DateTime(2026, 3, 2));
        sound.isBuilt[(int)Building.Bonfire] = true;
        sound.workerSaveData.Add(new WorkerData { mName = "Fine", mJob = (int)Job.WoodGatherer });
        sound.workerSaveData.Add(new WorkerData { mName = "Odd" });
        // The damage is done on the JSON tree, where a value can be null, out of range or missing
        // altogether.
        var node = JsonNode.Parse(SaveFormat.Write(sound))!.AsObject();
        var odd = node["workerSaveData"]![1]!.AsObject();
        odd["mJob"] = 99;
        odd["mHatIndex"] = 40;
        odd["mEnergy"] = -7;
        odd["hasSlotItems"] = null;
        // Item numbers without their flags: the slots must come back empty although numbers are
        // stored here.
        odd["slotItems"] = new JsonArray(3, 200);
        node["workerSaveData"]!.AsArray().Add(null);
        node.Remove("dayExplorerReturnsList");

        var f = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene });
        using var _ = f;
        // The text must be in place before Load, because the scene builds its workers from it.
        f.Prefs.SetString("SaveSlot1", node.ToJsonString());
        f.Load(f.Start!);
        f.Step(3);
        f.Engine.Step(GameFixture.Frame);

        var workers = WorkerManager.GetInstance()!;
        // The list held three entries; the null one is dropped and the other two are kept.
        Assert.Equal(2, workers.workersList.Count);
        var mended = workers.workersList.Single(a => a.mName == "Odd");
        Assert.Equal(Job.Wanderer, mended.myType);
        // A hat number that is too high becomes the last choice, while the unknown job 99 falls
        // back to Wanderer and the energy of -7 to WellRested.
        Assert.Equal(CharacterOutfits.HatChoices - 1, mended.mOutfits.mHatIndex);
        Assert.Equal(Energy.WellRested, mended.mEnergyLevel);
        Assert.All(mended.mCharacterItems.hasSlotItems, h => Assert.False(h));
        Assert.Equal(1, f.WarningsContaining("SaveSlot1 is damaged"));
        // All the damage together gives a single warning, and nothing else above Plain is logged.
        Assert.Equal(1, f.Engine.Log.Entries.Count(e => e.Level != LogLevel.Plain));
        // The text as it was stored is kept aside, byte for byte, in the data folder's damaged/ folder.
        var kept = Directory.GetFiles(Path.Combine(f.Engine.DataDir, "damaged"), "SaveSlot1-*.json");
        Assert.Equal(node.ToJsonString(), File.ReadAllText(Assert.Single(kept)));
    }
}
