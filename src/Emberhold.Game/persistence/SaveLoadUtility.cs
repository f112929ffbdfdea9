using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Persistence;

/// <summary>
/// The three save slots, on the object that survives scene loads. The managers keep no game state of their own:
/// they read and write the current slot's record (<see cref="GetCurrentSaveSlot"/>). A slot's record reaches the
/// stored preferences only through <see cref="SaveCurrentSlot"/>, at dawn and on leaving the dungeon.
/// A slot whose stored text is damaged is reported by <see cref="IsSlotDamaged"/>; its text is first copied to a
/// file of its own in the data folder's "damaged" folder ("damaged/SaveSlot2-20240302-090503.json"), which
/// nothing ever writes over (<see cref="KeptAsideAt"/>). When no such file can be made, the text is held under a
/// preference key of its own before the slot is written over, so the original always reaches the disk with it.
/// </summary>
public sealed class SaveLoadUtility : SceneSingleton<SaveLoadUtility>
{
    /// <summary>The folder of the data folder where damaged slot texts are kept, one file each.</summary>
    public const string DamagedFolder = DamagedTexts.Folder;

    private static readonly string[] sSlotKeys = { nameof(SaveSlots.SaveSlot1), nameof(SaveSlots.SaveSlot2), nameof(SaveSlots.SaveSlot3) };

    private readonly SaveData?[] mSaveData = new SaveData?[sSlotKeys.Length];
    private readonly bool[] mDamaged = new bool[sSlotKeys.Length];
    private DamagedTexts? mDamagedTexts;
    private Func<DateTime>? mNow;

    /// <summary>The slot being played; the save slot screen may set it directly.</summary>
    public SaveSlots currentSlot;

    /// <summary>How many pictures the outfit parts offer, so stored outfit indices can be checked (0: not known).</summary>
    public OutfitChoices outfitChoices;

    /// <summary>The local time written as lastPlayed: the engine's clock unless a test fixes it.</summary>
    public Func<DateTime> Now
    {
        get => mNow ??= () => Engine.Clock.LocalNow;
        set => mNow = value;
    }

    /// <summary>The preference key of a slot: its member name.</summary>
    public static string KeyOf(SaveSlots slot) => IsSlot(slot) ? sSlotKeys[(int)slot] : slot.ToString();

    /// <summary>The file holding the damaged text last found in this slot; null when there was none or no copy could be made.</summary>
    public string? KeptAsideAt(SaveSlots slot) => IsSlot(slot) ? Kept.KeptAt(slot) : null;

    /// <summary>A copy that comes with a reloaded scene never takes over from the live one: it goes with its object.</summary>
    protected override bool RemoveDuplicateObject => true;

    private Prefs Prefs => Engine.Prefs;
    private DamagedTexts Kept => mDamagedTexts ??= new DamagedTexts(Engine, () => Now());
    private DevLog Log => Engine.Log;

    private static bool IsSlot(SaveSlots slot) => (uint)slot < (uint)sSlotKeys.Length;

    /// <summary>Reads every slot from the stored preferences; a slot without a key is empty.</summary>
    public void LoadAllSlots()
    {
        Log.Info("Loading...");
        Kept.MoveOldCopiesToFiles();
        for (int i = 0; i < sSlotKeys.Length; i++)
        {
            var slot = (SaveSlots)i;
            mSaveData[i] = null;
            mDamaged[i] = false;
            if (!Prefs.HasKey(sSlotKeys[i])) continue;
            string text = Prefs.GetString(sSlotKeys[i]);
            Log.Info($"{sSlotKeys[i]}: {text.Length} characters");
            mSaveData[i] = ReadStored(slot, text);
        }
    }

    public SaveData? GetSaveSlot(SaveSlots slot) => IsSlot(slot) ? mSaveData[(int)slot] : null;

    /// <summary>True when the slot's stored text was damaged: the slot is empty, or holds what could be mended.</summary>
    public bool IsSlotDamaged(SaveSlots slot) => IsSlot(slot) && mDamaged[(int)slot];

    public void SetCurrentSlot(SaveSlots slot) => currentSlot = slot;

    /// <summary>The record being played, or null when the current slot is empty ("no game").</summary>
    public SaveData? GetCurrentSaveSlot() => GetSaveSlot(currentSlot);

    /// <summary>Makes <paramref name="newSlot"/> current with a new game. Nothing is stored until the first save.</summary>
    public void CreateNewSave(bool ArgIsHardCore, SaveSlots newSlot)
    {
        if (!IsSlot(newSlot))
        {
            Log.Error($"no save slot {(int)newSlot}");
            return;
        }
        currentSlot = newSlot;
        mSaveData[(int)newSlot] = SaveData.NewGame(ArgIsHardCore, Now());
        // The player chose this slot for a new game, so its damaged text (kept aside) may now be written over.
        mDamaged[(int)newSlot] = false;
    }

    /// <summary>Puts a record in a slot as it stands (tests and benchmarks build games this way).</summary>
    internal void PutInSlot(SaveSlots slot, SaveData? data)
    {
        if (!IsSlot(slot)) return;
        mSaveData[(int)slot] = data;
        mDamaged[(int)slot] = false;
    }

    /// <summary>Writes the current record under its slot's key and flushes the preferences to disk.</summary>
    public void SaveCurrentSlot()
    {
        var data = GetCurrentSaveSlot();
        if (data is null)
        {
            Log.Warning($"nothing to save: {KeyOf(currentSlot)} holds no game");
            return;
        }
        Log.Info("Saving...");
        // The text is made in full before anything changes: a fault on the way leaves the record and the slot as they were.
        string key = KeyOf(currentSlot);
        string lastPlayed = data.lastPlayed;
        string json;
        string? mended;
        try
        {
            data.lastPlayed = SaveData.FormatTime(Now());
            Kept.EnsureKept(currentSlot);
            // Counters stop at their limit and anything out of range is mended here, so a save always reads back sound.
            json = SaveFormat.Write(data, outfitChoices, out mended);
        }
        catch (Exception ex) when (Engine.Faults.Contain(ex, "the save of " + key, this))
        {
            data.lastPlayed = lastPlayed;
            Log.Warning($"the game could not be saved: {key} keeps its last save");
            return;
        }
        if (mended is not null) Log.Once("mended before saving: " + mended, LogLevel.Warning, $"{key} had to be mended before saving ({mended})");
        Prefs.SetString(key, json);
        Prefs.Save();
        bool held = Kept.ReportHeld();
        // One short line a dawn; the whole text would fill the log.
        Log.Info(Prefs.Dirty
            ? $"{key} not saved to disk (day {data.gameDays})"
            : $"saved {key}: day {data.gameDays}, {json.Length} characters");
        mDamaged[(int)currentSlot] = false;
        // The player hears of it in the story line (there is none in the menus).
        if (Prefs.Dirty) Ui.MessagesUI.GetInstance()?.ShowMessage(MessageNames.DayNotSaved);
        else if (held) Ui.MessagesUI.GetInstance()?.ShowMessage(MessageNames.DamagedSaveKeptInSettings);
    }

    /// <summary>
    /// Throws away everything since the last save by reading the slot's stored text again. Refused (false) in a
    /// hardcore game, when there is no game or nothing stored, and when the stored text cannot be used; the caller
    /// then goes to the main menu instead of reloading the settlement.
    /// </summary>
    public bool Reload()
    {
        var data = GetCurrentSaveSlot();
        if (data is null)
        {
            Log.Warning("cannot reload: no game in " + KeyOf(currentSlot));
            return false;
        }
        if (data.isHardCore) return false;
        string key = KeyOf(currentSlot);
        if (!Prefs.HasKey(key))
        {
            Log.Warning("cannot reload: nothing stored under " + key);
            return false;
        }
        string text = Prefs.GetString(key);
        Log.Info($"reloading {key}: {text.Length} characters");
        var reloaded = ReadStored(currentSlot, text);
        if (reloaded is null) return false;
        mSaveData[(int)currentSlot] = reloaded;
        return true;
    }

    /// <summary>Empties the slot and deletes its stored text at once (a damaged text kept aside stays).</summary>
    public void DeleteSave(SaveSlots slot)
    {
        if (!IsSlot(slot)) return;
        Kept.EnsureKept(slot);
        mSaveData[(int)slot] = null;
        mDamaged[(int)slot] = false;
        Prefs.DeleteKey(KeyOf(slot));
        Prefs.Save();
        Kept.ReportHeld();
    }

    /// <summary>The leader died: a hardcore game is deleted, on disk at once so that no restart brings it back.</summary>
    public void ResetSaveIfHardcore()
    {
        if (GetCurrentSaveSlot() is not { isHardCore: true }) return;
        Log.Info("hardcore game over: deleting " + KeyOf(currentSlot));
        DeleteSave(currentSlot);
    }

    /// <summary>
    /// Deletes every stored preference (all slots and all settings) and empties the slots; a damaged text that could
    /// be kept nowhere else stays under its own key.
    /// </summary>
    public void DeleteAll()
    {
        for (int i = 0; i < sSlotKeys.Length; i++) Kept.EnsureKept((SaveSlots)i);
        foreach (var key in Prefs.Keys.ToArray())
            if (!DamagedTexts.IsHeldKey(key)) Prefs.DeleteKey(key);
        Prefs.Save();
        Kept.ReportHeld();
        Array.Clear(mSaveData);
        Array.Clear(mDamaged);
    }

    /// <summary>
    /// Refreshes workerSaveData from the worker population (alive workers in its order; scouts away, thieves and
    /// madmen not yet gone included).
    /// Without a population in the scene (the dungeon) the stored workers stay as they are.
    /// </summary>
    public void UpdateWorkerData()
    {
        var data = GetCurrentSaveSlot();
        var workers = Actors.WorkerManager.GetInstance();
        if (data is null || workers is null || workers.Engine != Engine) return;
        data.workerSaveData = workers.GetWorkerRecords();
    }

    /// <summary>Removes the stored workers at these positions: each distinct valid position once, from the highest down.</summary>
    public void RemoveWorkersWithIndex(List<int>? deadWorkerIndices)
    {
        var workers = GetCurrentSaveSlot()?.workerSaveData;
        if (workers is null || deadWorkerIndices is null || deadWorkerIndices.Count == 0) return;
        var positions = new List<int>(deadWorkerIndices.Count);
        foreach (int i in deadWorkerIndices)
            if (i >= 0 && i < workers.Count && !positions.Contains(i)) positions.Add(i);
        positions.Sort();
        for (int k = positions.Count - 1; k >= 0; k--) workers.RemoveAt(positions[k]);
    }

    public void AddDiscoveredCity(CityData? data)
    {
        if (data is null) return;
        GetCurrentSaveSlot()?.discoveredCities.Add(data);
    }

    public void UpgradeTitanSword()
    {
        if (GetCurrentSaveSlot() is { } d && d.titanSwordUpgradeLevel < SaveData.MaxCount) d.titanSwordUpgradeLevel++;
    }

    public void UpgradeTitanArmor()
    {
        if (GetCurrentSaveSlot() is { } d && d.titanArmorUpgradeLevel < SaveData.MaxCount) d.titanArmorUpgradeLevel++;
    }

    /// <summary>
    /// The night's rest after an expedition: every stored worker whose job works at night moves one step towards
    /// WellRested. <paramref name="worksAtNight"/> is the job table's answer for the Night phase.
    /// </summary>
    public void UpdateNightEnergy(Func<Job, bool> worksAtNight)
    {
        var workers = GetCurrentSaveSlot()?.workerSaveData;
        if (workers is null) return;
        foreach (var w in workers)
            if (w.mEnergy > (int)Energy.WellRested && worksAtNight((Job)w.mJob)) w.mEnergy--;
    }

    private SaveData? ReadStored(SaveSlots slot, string text)
    {
        var data = SaveFormat.Read(text, outfitChoices, out string? problem);
        if (problem is null) return data;
        int i = (int)slot;
        mDamaged[i] = true;
        string? kept = Kept.Keep(slot, text);
        string what = data is null ? "it cannot be used and the slot shows as empty" : "it was mended to be played";
        Log.Once($"damaged {KeyOf(slot)} {text.Length} {text.GetHashCode()}", LogLevel.Warning,
            $"{KeyOf(slot)} is damaged ({problem}); {what}; "
            + (kept is not null ? "the stored text is kept as " + kept : "no copy of the stored text could be made yet; it stays in the preferences until one can"));
        return data;
    }
}
