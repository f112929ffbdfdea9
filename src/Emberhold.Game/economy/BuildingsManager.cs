using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Economy;

/// <summary>
/// Decides when a building may be built and whether the stock can pay for it, takes the price, starts the site's
/// construction and, on completion, records the building in the save and sets off what it opens.
/// Whether a building stands is the current save's isBuilt.
/// </summary>
public sealed class BuildingsManager : SceneSingleton<BuildingsManager>
{
    public static readonly int BuildingCount = Enum.GetValues<Building>().Length;

    /// <summary>Raised when a building is finished.</summary>
    public static readonly CallbackList<action> OnBuildingComplete = new();
    /// <summary>One record per <see cref="Building"/>, in value order, set in the scene.</summary>
    public Buildings[] BuildingsData = Array.Empty<Buildings>();

    private readonly Dictionary<string, object> mEventData = new(2);

    private SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    private Buildings? Record(Building type)
    {
        int i = (int)type;
        if (i >= 0 && i < BuildingsData.Length) return BuildingsData[i];
        Engine.Log.Once("buildings:norecord:" + i, LogLevel.Error, $"no building record for {type}");
        return null;
    }

    public Buildings? GetRecord(Building type) => Record(type);

    /// <summary>The site of <paramref name="type"/> in this scene, or null (logged).</summary>
    public BuildingClick? GetBuilding(Building type)
    {
        var site = BuildingClick.Find(Engine, type);
        if (site is null) Engine.Log.Info("cannot find building");
        return site;
    }

    public bool IsBuilt(Building type) => Save() is { } save && save.isBuilt[(int)type];

    /// <summary>Not built yet, its area is open, and the building it needs (if any) stands.</summary>
    public bool IsConstructionUnlocked(Building type)
    {
        var save = Save();
        var r = Record(type);
        if (save is null || r is null || save.isBuilt[(int)type]) return false;
        var areas = GameAreas.GetInstance();
        bool areaOpen = IsLive(areas, Engine) ? areas!.GetIsUnlocked(r.buildingArea) : save.isAreaCaptured(r.buildingArea, Engine.Log);
        if (!areaOpen) return false;
        return !r.isAnotherBuildingARequirement || save.isBuilt[(int)r.requiredBuilding];
    }

    /// <summary>The stock covers the first numberOfResourcesRequired pairs of the price; any other number always passes.</summary>
    public bool HaveEnoughResourcesToBuild(Building type)
    {
        var r = Record(type);
        var stock = ResourceManager.GetInstance();
        if (r is null || stock is null) return false;
        return Price.HaveEnough(stock, r.numberOfResourcesRequired,
            r.buildingResource1, r.quantity1, r.buildingResource2, r.quantity2, r.buildingResource3, r.quantity3);
    }

    /// <summary>
    /// Takes the price, pair by pair, floating the texts at <paramref name="tr"/>; stops at the first pair that falls
    /// short and answers false. What was taken before the shortfall stays taken.
    /// </summary>
    public bool PrepareBuilding(Building type, GameObject? tr)
    {
        var r = Record(type);
        var stock = ResourceManager.GetInstance();
        if (r is null || stock is null) return false;
        return Price.Take(stock, tr, r.buildingResource1, r.quantity1, r.buildingResource2, r.quantity2, r.buildingResource3, r.quantity3);
    }

    /// <summary>Starts the site's construction; the build menu's bar follows it (BuildUI.StartBuilding).</summary>
    public void StartBuilding(Building type, float duration)
    {
        var site = BuildingClick.Find(Engine, type);
        if (site is null)
        {
            Engine.Log.Error("cannot find building");
            return;
        }
        site.StartBuilding(duration);
        if (Ui.BuildUI.GetInstance() is { } menu && IsLive(menu, Engine)) menu.StartBuilding(type, duration);
    }

    /// <summary>The story message of a finished building, if it has one.</summary>
    public static MessageNames? CompletionMessage(Building type) => type switch
    {
        Building.Bonfire => MessageNames.BonfireBuilt,
        Building.Farm => MessageNames.FarmBuilt,
        Building.Pasture => MessageNames.PastureBuilt,
        Building.Tannery => MessageNames.TanneryBuilt,
        Building.IronMine => MessageNames.IronMineBuilt,
        Building.Forge => MessageNames.ForgeBuilt,
        Building.CoalMine => MessageNames.CoalMineBuilt,
        Building.Steelworks => MessageNames.SteelworksBuilt,
        Building.Shipyard => MessageNames.ShipyardBuilt,
        Building.Workshop => MessageNames.CarpernterBuilt,
        Building.AlchemistsCauldron => MessageNames.CauldronBuilt,
        Building.SolarForge => MessageNames.SolarForgeBuilt,
        Building.HutByTheTemple or Building.HutByTheWoods or Building.HutByTheRiver => MessageNames.HutBuilt,
        Building.WoodenBridge => MessageNames.BridgeBuilt,
        Building.RestoreTemple => MessageNames.TempleRestored,
        _ => null,
    };

    /// <summary>The tasks a finished building puts on the task board, in the order they are offered.</summary>
    public static IReadOnlyList<TasksUI.Tasks> CompletionTasks(Building type) => type switch
    {
        Building.Farm => sFarmTasks,
        Building.IronMine => sIronMineTasks,
        Building.SolarForge => sSolarForgeTasks,
        Building.RestoreTemple => sTempleTasks,
        _ => Array.Empty<TasksUI.Tasks>(),
    };

    private static readonly TasksUI.Tasks[] sFarmTasks = [TasksUI.Tasks.WorkInFarm];
    private static readonly TasksUI.Tasks[] sIronMineTasks = [TasksUI.Tasks.WorkInIronMine];
    private static readonly TasksUI.Tasks[] sSolarForgeTasks = [TasksUI.Tasks.ImproveTitanArmor, TasksUI.Tasks.ImproveTitanSword];
    private static readonly TasksUI.Tasks[] sTempleTasks = [TasksUI.Tasks.ReleaseTheTitan];

    /// <summary>
    /// A building is finished: recorded in the save, reported, the workers told, its own effects (story message,
    /// tasks, the cave for the bridge), the music told, and <see cref="OnBuildingComplete"/> raised, in that order.
    /// </summary>
    public void BuildComplete(Building type)
    {
        var save = Save();
        if (save is null)
        {
            Engine.Log.Error($"no game in play: {type} cannot be completed");
            return;
        }
        save.isBuilt[(int)type] = true;

        mEventData.Clear();
        mEventData["buildingName"] = type.ToString();
        mEventData["dayNumber"] = save.gameDays;
        Engine.Analytics.CustomEvent("BuildingConstructed", mEventData);

        Actors.WorkerManager.GetInstance()?.OnBuildingBuit(type);

        if (CompletionMessage(type) is { } message) MessagesUI.GetInstance()?.ShowMessage(message);
        if (TasksUI.GetInstance() is { } board)
            foreach (var task in CompletionTasks(type)) board.MakeTaskAvailable(task, false);
        if (type == Building.WoodenBridge)
        {
            var areas = GameAreas.GetInstance();
            if (IsLive(areas, Engine)) areas!.UnlockArea(GameArea.Cave);
            else Engine.Log.Error("no world areas: the cave cannot be opened");
        }

        Audio.WorldMusic.GetInstance()?.OnBuildingComplete(type);
        OnBuildingComplete.Raise();
    }

    public void AddWorker(Building type)
    {
        if (Record(type) is { } r) r.numberOfCurrentWorkers++;
    }

    /// <summary>One worker fewer; the count never goes below zero.</summary>
    public void RemoveWorker(Building type)
    {
        if (Record(type) is { } r && r.numberOfCurrentWorkers > 0) r.numberOfCurrentWorkers--;
    }

    public int GetNumberOfWorkers(Building type) => Record(type)?.numberOfCurrentWorkers ?? 0;
}
