using System.Text;
using System.Text.Json;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Persistence;

/// <summary>
/// The stored text of a slot. Writing is the engine's record serialiser; reading never trusts the text: a text that
/// does not parse gives no record, and a parsed record is mended (arrays padded or cut to their enumeration,
/// missing lists and strings created, enumeration and outfit values clamped) before any table is indexed by it.
/// </summary>
public static class SaveFormat
{
    /// <summary>Longer than any real save by far; a text above it is not parsed at all.</summary>
    public const int MaxTextLength = 4 * 1024 * 1024;

    private static readonly string[] sKeys =
    {
        "gameDays", "isHardCore", "lastPlayed", "isBuilt", "resourceQuantity", "hasResourceBeenDiscovered",
        "itemQuantity", "hasItemBeenDiscovered", "taskButtonAvailable", "isUIOptionUnlocked", "dayExplorerReturnsList",
        "workerSaveData", "capturedAreas", "discoveredCities", "titanSwordUpgradeLevel", "titanArmorUpgradeLevel",
        "workersDied", "numberOfTheives", "strangersHelped", "numberOfInsaneWorkers", "wolvesKilled", "chupacabraKilled",
        "tribalsKilled", "spidersKilled", "dungonesCleared",
    };

    private static readonly string[] sWorkerKeys =
    {
        "mName", "mJob", "mHunger", "mEnergy", "mTrait", "xPos", "yPos", "hasSlotItems", "slotItems",
        "mHatIndex", "mBodyIndex", "mShoulderIndex",
    };

    private static readonly string[] sCityKeys = { "cityName", "buy", "buyQuantity", "sell", "sellQuantity" };

    private static readonly int JobCount = Enum.GetValues<Job>().Length;
    private static readonly int HungerCount = Enum.GetValues<Hunger>().Length;
    private static readonly int EnergyCount = Enum.GetValues<Energy>().Length;
    private static readonly int TraitCount = Enum.GetValues<Traits>().Length;

    /// <summary>The JSON form of a record; absent lists are written as empty arrays and absent strings as "".</summary>
    public static string Write(SaveData data) => Write(data, default, out _);

    /// <summary>
    /// The JSON form of a record, which <see cref="Read"/> takes as sound: before writing, the record is mended in
    /// place as a read would mend it, and counters past <see cref="SaveData.MaxCount"/> stop there, so the game
    /// never writes a text it would call damaged. <paramref name="mended"/> says what had to change (null: nothing).
    /// </summary>
    public static string Write(SaveData data, OutfitChoices outfits, out string? mended)
    {
        FillAbsent(data);
        var fixes = new Fixes();
        Mend(data, outfits, fixes);
        mended = fixes.Text;
        return JsonRecords.Serialize(data);
    }

    /// <summary>
    /// Reads a slot's text. Returns null when the text cannot be used at all; <paramref name="problem"/> says what
    /// was wrong (null when the text was sound).
    /// </summary>
    public static SaveData? Read(string? text, OutfitChoices outfits, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text)) { problem = "the text is empty"; return null; }
        if (text.Length > MaxTextLength) { problem = $"the text is {text.Length} characters long"; return null; }
        SaveData? data;
        try
        {
            data = JsonRecords.Deserialize<SaveData>(text);
        }
        catch (Exception ex) when (ex is FormatException or JsonException or InvalidOperationException
                                       or NotSupportedException or ArgumentException or OverflowException)
        {
            problem = "the text does not parse: " + ex.Message;
            return null;
        }
        if (data is null) { problem = "the text holds no record"; return null; }
        var fixes = new Fixes();
        CheckKeys(text, data, fixes);
        Mend(data, outfits, fixes);
        problem = fixes.Text;
        return data;
    }

    /// <summary>Mends a record in place; returns what had to be mended, or null when it was sound.</summary>
    public static string? Mend(SaveData data, OutfitChoices outfits)
    {
        var fixes = new Fixes();
        Mend(data, outfits, fixes);
        return fixes.Text;
    }

    private static void FillAbsent(SaveData d)
    {
        d.lastPlayed ??= "";
        d.dayExplorerReturnsList ??= new List<int>();
        d.workerSaveData ??= new List<WorkerData>();
        d.discoveredCities ??= new List<CityData>();
        foreach (var w in d.workerSaveData)
            if (w is not null) w.mName ??= "";
        foreach (var c in d.discoveredCities)
            if (c is not null) c.cityName ??= "";
    }

    /// <summary>
    /// A missing key leaves its field at a fresh record's value, which must not pass unseen: at the top level and
    /// in every worker and city record. A worker missing keys keeps a new worker's values for them (a person is not
    /// dropped for a lost detail) unless none of its keys is there; a city missing any key is dropped, since a trade
    /// with a guessed price would be wrong. The caller keeps the original text aside.
    /// </summary>
    private static void CheckKeys(string text, SaveData data, Fixes fixes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 256 });
        }
        catch (JsonException)
        {
            fixes.Add("the text could not be checked key by key");
            return;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return;
            foreach (var key in sKeys)
                if (!root.TryGetProperty(key, out _)) fixes.Add("missing " + key);
            if (root.TryGetProperty("workerSaveData", out var workers) && workers.ValueKind == JsonValueKind.Array && data.workerSaveData is { } ws)
                CheckRecords(workers, ws, sWorkerKeys, "worker", dropWhenAnyMissing: false, fixes);
            if (root.TryGetProperty("discoveredCities", out var cities) && cities.ValueKind == JsonValueKind.Array && data.discoveredCities is { } cs)
                CheckRecords(cities, cs, sCityKeys, "city", dropWhenAnyMissing: true, fixes);
        }
    }

    private static void CheckRecords<T>(JsonElement array, List<T> records, string[] keys, string what, bool dropWhenAnyMissing, Fixes fixes)
        where T : class
    {
        // The list was read from this array, so entry i is element i (null elements read as null entries).
        if (array.GetArrayLength() != records.Count) return;
        var drop = new List<int>();
        int i = 0;
        foreach (var element in array.EnumerateArray())
        {
            if (element.ValueKind == JsonValueKind.Object)
            {
                int missing = 0;
                foreach (var key in keys)
                {
                    if (element.TryGetProperty(key, out _)) continue;
                    missing++;
                    fixes.Add($"{what} record without {key}");
                }
                if (missing > 0 && (dropWhenAnyMissing || missing == keys.Length))
                {
                    drop.Add(i);
                    fixes.Add($"{what} record dropped");
                }
            }
            i++;
        }
        for (int k = drop.Count - 1; k >= 0; k--) records.RemoveAt(drop[k]);
    }

    private static void Mend(SaveData d, OutfitChoices outfits, Fixes fixes)
    {
        if (d.lastPlayed is null) { d.lastPlayed = ""; fixes.Add("lastPlayed absent"); }
        d.isBuilt = Fit(d.isBuilt, SaveData.BuildingCount, "isBuilt", fixes);
        d.resourceQuantity = Fit(d.resourceQuantity, SaveData.ResourceCount, "resourceQuantity", fixes);
        d.hasResourceBeenDiscovered = Fit(d.hasResourceBeenDiscovered, SaveData.ResourceCount, "hasResourceBeenDiscovered", fixes);
        d.itemQuantity = Fit(d.itemQuantity, SaveData.ItemCount, "itemQuantity", fixes);
        d.hasItemBeenDiscovered = Fit(d.hasItemBeenDiscovered, SaveData.ItemCount, "hasItemBeenDiscovered", fixes);
        d.taskButtonAvailable = Fit(d.taskButtonAvailable, SaveData.TaskCount, "taskButtonAvailable", fixes);
        d.isUIOptionUnlocked = Fit(d.isUIOptionUnlocked, SaveData.TabCount, "isUIOptionUnlocked", fixes);
        d.capturedAreas = Fit(d.capturedAreas, SaveData.AreaCount, "capturedAreas", fixes);

        if (d.dayExplorerReturnsList is null) { d.dayExplorerReturnsList = new(); fixes.Add("dayExplorerReturnsList absent"); }
        if (d.workerSaveData is null) { d.workerSaveData = new(); fixes.Add("workerSaveData absent"); }
        if (d.discoveredCities is null) { d.discoveredCities = new(); fixes.Add("discoveredCities absent"); }
        if (d.workerSaveData.RemoveAll(static w => w is null) > 0) fixes.Add("empty worker entries");
        if (d.discoveredCities.RemoveAll(static c => c is null) > 0) fixes.Add("empty city entries");

        Counts(d.resourceQuantity, "resourceQuantity", fixes);
        Counts(d.itemQuantity, "itemQuantity", fixes);
        d.gameDays = Count(d.gameDays, "gameDays", fixes);
        d.titanSwordUpgradeLevel = Count(d.titanSwordUpgradeLevel, "titanSwordUpgradeLevel", fixes);
        d.titanArmorUpgradeLevel = Count(d.titanArmorUpgradeLevel, "titanArmorUpgradeLevel", fixes);
        d.workersDied = Count(d.workersDied, "workersDied", fixes);
        d.numberOfTheives = Count(d.numberOfTheives, "numberOfTheives", fixes);
        d.strangersHelped = Count(d.strangersHelped, "strangersHelped", fixes);
        d.numberOfInsaneWorkers = Count(d.numberOfInsaneWorkers, "numberOfInsaneWorkers", fixes);
        d.wolvesKilled = Count(d.wolvesKilled, "wolvesKilled", fixes);
        d.chupacabraKilled = Count(d.chupacabraKilled, "chupacabraKilled", fixes);
        d.tribalsKilled = Count(d.tribalsKilled, "tribalsKilled", fixes);
        d.spidersKilled = Count(d.spidersKilled, "spidersKilled", fixes);
        d.dungonesCleared = Count(d.dungonesCleared, "dungonesCleared", fixes);

        for (int i = 0; i < d.workerSaveData.Count; i++) MendWorker(d.workerSaveData[i], outfits, fixes);
        foreach (var c in d.discoveredCities)
        {
            if (c.cityName is null) { c.cityName = ""; fixes.Add("city without a name"); }
            c.buy = Clamp(c.buy, SaveData.ResourceCount, "city buy", fixes);
            c.sell = Clamp(c.sell, SaveData.ResourceCount, "city sell", fixes);
            c.buyQuantity = Count(c.buyQuantity, "city buyQuantity", fixes);
            c.sellQuantity = Count(c.sellQuantity, "city sellQuantity", fixes);
        }
    }

    private static void MendWorker(WorkerData w, OutfitChoices outfits, Fixes fixes)
    {
        if (w.mName is null) { w.mName = ""; fixes.Add("worker without a name"); }
        // An unknown job is no job: clamping it would make the worker the last job of the list (a madman).
        if (w.mJob < 0 || w.mJob >= JobCount) { fixes.Add($"mJob {w.mJob} out of range"); w.mJob = 0; }
        w.mHunger = Clamp(w.mHunger, HungerCount, "mHunger", fixes);
        w.mEnergy = Clamp(w.mEnergy, EnergyCount, "mEnergy", fixes);
        w.mTrait = Clamp(w.mTrait, TraitCount, "mTrait", fixes);
        if (!float.IsFinite(w.xPos) || !float.IsFinite(w.yPos)) { w.xPos = 0; w.yPos = 0; fixes.Add("worker position"); }
        w.hasSlotItems = Fit(w.hasSlotItems, WorkerData.SlotCount, "hasSlotItems", fixes);
        w.slotItems = Fit(w.slotItems, WorkerData.SlotCount, "slotItems", fixes);
        for (int s = 0; s < w.slotItems.Length; s++)
            w.slotItems[s] = Clamp(w.slotItems[s], SaveData.ItemCount, "slotItems", fixes);
        w.mHatIndex = Clamp(w.mHatIndex, outfits.Hats, "mHatIndex", fixes);
        w.mBodyIndex = Clamp(w.mBodyIndex, outfits.Bodies, "mBodyIndex", fixes);
        w.mShoulderIndex = Clamp(w.mShoulderIndex, outfits.Shoulders, "mShoulderIndex", fixes);
    }

    private static T[] Fit<T>(T[]? array, int length, string name, Fixes fixes)
    {
        if (array is null) { fixes.Add(name + " absent"); return new T[length]; }
        if (array.Length == length) return array;
        fixes.Add($"{name} has {array.Length} entries, not {length}");
        var fitted = new T[length];
        Array.Copy(array, fitted, Math.Min(length, array.Length));
        return fitted;
    }

    /// <summary>Clamps to 0..count-1; a count of 0 (not known) only lifts negatives to 0.</summary>
    private static int Clamp(int value, int count, string name, Fixes fixes)
    {
        int max = count > 0 ? count - 1 : int.MaxValue;
        if (value >= 0 && value <= max) return value;
        fixes.Add($"{name} {value} out of range");
        return value < 0 ? 0 : max;
    }

    /// <summary>A count is 0..<see cref="SaveData.MaxCount"/>.</summary>
    private static int Count(int value, string name, Fixes fixes)
    {
        if (value >= 0 && value <= SaveData.MaxCount) return value;
        fixes.Add(value < 0 ? $"{name} {value} is negative" : $"{name} {value} is beyond {SaveData.MaxCount}");
        return value < 0 ? 0 : SaveData.MaxCount;
    }

    private static void Counts(int[] values, string name, Fixes fixes)
    {
        for (int i = 0; i < values.Length; i++)
            values[i] = Count(values[i], name, fixes);
    }

    /// <summary>What mending found; the first few kinds are enough to say why a slot is damaged.</summary>
    private sealed class Fixes
    {
        private const int MaxListed = 8;
        private readonly List<string> mFound = new();
        private int mCount;

        public void Add(string what)
        {
            mCount++;
            if (mFound.Count < MaxListed && !mFound.Contains(what)) mFound.Add(what);
        }

        public string? Text => mCount == 0 ? null
            : string.Join("; ", mFound) + (mCount > mFound.Count ? $" (and {mCount - mFound.Count} more)" : "");
    }
}
