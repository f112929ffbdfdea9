using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Soak;

/// <summary>
/// A new normal game in the settlement run headless for ten game days at a high time scale, with the economy
/// played to the end: every dawn saves to disk, everything gets built and crafted, the log stays clean and what is
/// on disk at the end is the game in memory.
/// </summary>
public class WorldSoakTests
{
    private const int Days = 10;

    /// <summary>
    /// Warning lines a healthy run may write, matched by their start. None today: a warning in a plain run of the
    /// settlement is a fault to look into, or a known one to list here with the reason.
    /// </summary>
    private static readonly string[] sExpectedWarnings = [];

    private sealed record DawnSave(int DawnIndex, int StoredDays, int DaysAfter, string? Problem, bool MatchesMemory);

    [Theory]
    // 1000: a quarter of a day takes under two frames; 60: one game second a frame, as a fast-forward would run.
    [InlineData(1000f)]
    [InlineData(60f)]
    public void Ten_days_with_everything_built_and_crafted_leave_a_clean_log_and_the_same_game_on_disk(float timeScale)
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Dev = true, Raiders = false });
        // Ten days of the log must all be there to be checked.
        f.Engine.Log.MaxKeptEntries = int.MaxValue;
        f.Engine.Analytics.MaxKeptEvents = int.MaxValue;
        f.Load(f.Start!);
        var saves = f.Saves;
        var save = saves.GetCurrentSaveSlot()!;
        string prefsFile = f.Prefs.FilePath!;

        var dawns = new List<DawnSave>();
        DayNightController.TimeOfDayAction onPhase = phase =>
        {
            if (phase != DayPhase.Dawn) return;
            // Dawn has saved by the time it is announced: what is on disk now is the day before this one.
            var stored = ReadSlotFromDisk(prefsFile, out string? problem);
            bool same = false;
            if (stored is not null)
            {
                stored.gameDays++;
                same = SaveFormat.Write(stored) == SaveFormat.Write(save);
                stored.gameDays--;
            }
            dawns.Add(new DawnSave(dawns.Count, stored?.gameDays ?? -1, save.gameDays, problem, same));
        };
        DayNightController.OnDayPhaseChange.Subscribe(onPhase);

        f.Engine.Time.TimeScale = timeScale;
        var driver = SettlementDriver.For(f);
        f.Step();
        int frames = 0;
        int frameLimit = (int)(Days * 2 * DayCycle() / (timeScale * GameFixture.Frame)) + 100;
        while (save.gameDays <= Days && frames < frameLimit)
        {
            driver.Tick();
            f.Step();
            frames++;
        }

        // One dawn a day, each saved to disk before the day was counted.
        Assert.Equal(Days + 1, dawns.Count);
        Assert.All(dawns, d =>
        {
            Assert.Null(d.Problem);
            Assert.Equal(d.DawnIndex, d.StoredDays);
            Assert.Equal(d.DawnIndex + 1, d.DaysAfter);
            Assert.True(d.MatchesMemory, $"the save of dawn {d.DawnIndex} is not the game in memory");
        });
        var newDays = f.Engine.Analytics.Events.Where(e => e.name == "newDay").Select(e => (int)e.data["dayNumber"]).ToList();
        Assert.Equal(Enumerable.Range(0, Days + 1), newDays);

        // The whole chain: every building once, every item at least once, every area open.
        Assert.True(SettlementDriver.AllBuilt(save), "not built: " + string.Join(", ", Unset(save.isBuilt, i => ((Building)i).ToString())));
        Assert.True(SettlementDriver.AllCrafted(save), "never crafted: " + string.Join(", ", Unset(save.itemQuantity.Select(q => q > 0).ToArray(), i => ((Item)i).ToString())));
        Assert.All(save.capturedAreas, Assert.True);
        var constructed = f.Engine.Analytics.Events.Where(e => e.name == "BuildingConstructed").Select(e => (string)e.data["buildingName"]).ToList();
        // The shelter stands from the start; every other building is put up exactly once.
        Assert.Equal(Enum.GetNames<Building>().Where(n => n != nameof(Building.Shelter)).Order(), constructed.Order());

        // Nothing piles up over the days: labels are pooled, routines and tweens end.
        Assert.True(f.Engine.Routines.Count < 40, $"{f.Engine.Routines.Count} routines left running");
        Assert.True(f.Engine.Tweens.Count < 40, $"{f.Engine.Tweens.Count} tweens left running");
        var labels = f.Engine.FindComponent<Ui.FloatingTextManager>()!;
        Assert.True(labels.CreatedCount < 60, $"{labels.CreatedCount} floating labels made");

        var unexpected = f.Engine.Log.Entries
            .Where(e => e.Level == LogLevel.Error
                        || (e.Level == LogLevel.Warning && !sExpectedWarnings.Any(w => e.Text.StartsWith(w, StringComparison.Ordinal))))
            .Select(e => $"[{e.Level}] frame {e.Frame}: {e.Text}")
            .ToList();
        Assert.True(unexpected.Count == 0, string.Join("\n", unexpected));

        // What leaving the settlement for the dungeon does; then the file, read afresh, is the game in memory.
        saves.SaveCurrentSlot();
        var onDisk = ReadSlotFromDisk(prefsFile, out string? finalProblem);
        Assert.Null(finalProblem);
        Assert.NotNull(onDisk);
        Assert.Equal(SaveFormat.Write(save), SaveFormat.Write(onDisk));
        Assert.Equal(Days + 1, onDisk.gameDays);
        Assert.Equal(save.itemQuantity, onDisk.itemQuantity);
        Assert.Equal(save.resourceQuantity, onDisk.resourceQuantity);
    }

    private static float DayCycle() => DayNightController.GetInstance()!.dayCycleLength;

    private static IEnumerable<string> Unset(bool[] flags, Func<int, string> name) =>
        flags.Select((b, i) => (b, i)).Where(p => !p.b).Select(p => name(p.i));

    /// <summary>Slot 1 as the preferences file on disk holds it, read by a fresh reader.</summary>
    private static SaveData? ReadSlotFromDisk(string prefsFile, out string? problem)
    {
        var prefs = new Prefs(prefsFile, null);
        prefs.Load();
        string key = SaveLoadUtility.KeyOf(SaveSlots.SaveSlot1);
        if (!prefs.HasKey(key))
        {
            problem = "nothing stored under " + key;
            return null;
        }
        return SaveFormat.Read(prefs.GetString(key), default, out problem);
    }
}
