using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Persistence;

/// <summary>
/// One game: everything that lasts beyond a scene. The public fields are the stored JSON, in this order and
/// under these names (numberOfTheives and dungonesCleared included); add no public field or property.
/// Arrays are indexed by their enumeration and always hold one entry per member; the lists always exist.
/// </summary>
public sealed class SaveData
{
    public const string TimeFormat = "yyyy/MM/dd HH:mm:ss";
    /// <summary>
    /// The most any counter or stock holds: far beyond any game, far below where an int wraps. A save stops its
    /// counters here, and a read takes a larger value as damage.
    /// </summary>
    public const int MaxCount = 1_000_000_000;

    public static readonly int BuildingCount = Enum.GetValues<Building>().Length;
    public static readonly int ResourceCount = Enum.GetValues<Resource>().Length;
    public static readonly int ItemCount = Enum.GetValues<Item>().Length;
    public static readonly int TaskCount = Enum.GetValues<TasksUI.Tasks>().Length;
    public static readonly int TabCount = Enum.GetValues<BottomUIState>().Length;
    public static readonly int AreaCount = Enum.GetValues<GameArea>().Length;

    public int gameDays;
    public bool isHardCore;
    public string lastPlayed = "";
    public bool[] isBuilt = new bool[BuildingCount];
    public int[] resourceQuantity = new int[ResourceCount];
    public bool[] hasResourceBeenDiscovered = new bool[ResourceCount];
    public int[] itemQuantity = new int[ItemCount];
    public bool[] hasItemBeenDiscovered = new bool[ItemCount];
    public bool[] taskButtonAvailable = new bool[TaskCount];
    public bool[] isUIOptionUnlocked = new bool[TabCount];
    public List<int> dayExplorerReturnsList = new();
    public List<WorkerData> workerSaveData = new();
    public bool[] capturedAreas = new bool[AreaCount];
    public List<CityData> discoveredCities = new();
    public int titanSwordUpgradeLevel;
    public int titanArmorUpgradeLevel;
    public int workersDied;
    public int numberOfTheives;
    public int strangersHelped;
    public int numberOfInsaneWorkers;
    public int wolvesKilled;
    public int chupacabraKilled;
    public int tribalsKilled;
    public int spidersKilled;
    public int dungonesCleared;

    /// <summary>A new game: only the shelter built and its area open, only gathering wood and the Tasks tab offered.</summary>
    public static SaveData NewGame(bool isHardCore, DateTime now) => new()
    {
        isHardCore = isHardCore,
        lastPlayed = FormatTime(now),
        isBuilt = { [(int)Building.Shelter] = true },
        taskButtonAvailable = { [(int)TasksUI.Tasks.GatherWood] = true },
        isUIOptionUnlocked = { [(int)BottomUIState.Tasks] = true },
        capturedAreas = { [(int)GameArea.Shelter] = true },
    };

    public static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public bool isAreaCaptured(GameArea area, DevLog? log = null)
    {
        log?.Info(area.ToString());
        int i = (int)area;
        return i >= 0 && i < capturedAreas.Length && capturedAreas[i];
    }

    /// <summary>The day's leaderboard score: kills weighted by danger, less a point per day.</summary>
    public long GetDailyScore(DevLog? log = null)
    {
        // In 64 bits: counters near their limit must not wrap the score.
        long score = wolvesKilled + 10L * spidersKilled + 5L * ((long)chupacabraKilled + tribalsKilled) - gameDays;
        log?.Info("dailyscore: " + score + " ,gameDays: " + gameDays + ", wolvesKilled: " + wolvesKilled
            + ", chupacabraKilled: " + chupacabraKilled + ", spidersKilled: " + spidersKilled + ", tribalsKilled: " + tribalsKilled);
        return score;
    }

    public long GetFinalScore() =>
        50L * ((long)dungonesCleared + discoveredCities.Count)
        + wolvesKilled
        + 5L * ((long)chupacabraKilled + tribalsKilled)
        + 10L * ((long)strangersHelped + spidersKilled - numberOfInsaneWorkers)
        - gameDays - numberOfTheives - 20L * workersDied;

    /// <summary>Huts standing (0 to 3); the shelter is not a hut.</summary>
    public int GetHutsBuilt()
    {
        int n = 0;
        if (isBuilt[(int)Building.HutByTheRiver]) n++;
        if (isBuilt[(int)Building.HutByTheTemple]) n++;
        if (isBuilt[(int)Building.HutByTheWoods]) n++;
        return n;
    }
}
