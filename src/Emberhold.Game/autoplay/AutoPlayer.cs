using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Autoplay;

/// <summary>
/// A simple built-in player for soak runs: it plays the settlement through the same commands the buttons use
/// (tasks through the task board, builds through the hub and the leader, crafts through the hub, jobs and
/// equipment by the job rules), deciding twice a second, and writes one log line a day.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const float DecisionSeconds = 0.5f;

    /// <summary>The order buildings are wanted in; anything else offered comes after, in value order.</summary>
    public static readonly Building[] BuildOrder =
    [
        Building.Bonfire, Building.Farm, Building.HutByTheWoods, Building.IronMine, Building.Workshop, Building.Forge,
        Building.Pasture, Building.CoalMine, Building.Steelworks, Building.Shipyard, Building.Tannery,
        Building.HutByTheRiver, Building.WoodenBridge,
    ];

    private static readonly Job[] sJobCount = Enum.GetValues<Job>();
    private static readonly ItemSlot[] sSlots = Enum.GetValues<ItemSlot>();
    private readonly StringBuilder mLine = new(160);
    private DayNightController.TimeOfDayAction? mOnPhase;
    private readonly WaitForSeconds mWait = new(DecisionSeconds);

    public int DaysLogged { get; private set; }

    protected override void Awake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable()
    {
        DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
        StartRoutine(Play());
    }

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnDestroy() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void Start() => Engine.Log.Info("autoplay: the built-in player runs the settlement");

    private static SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    private IEnumerator<object?> Play()
    {
        while (true)
        {
            yield return mWait;
            if (Save() is null || GameController.GetInstance() is not { IsGameOver: false } hub) continue;
            GiveJobs();
            Equip();
            Craft(hub);
            Lead(hub);
        }
    }

    // ---------- the leader ----------

    private void Lead(GameController hub)
    {
        var board = TasksUI.GetInstance();
        if (board is null) return;
        // The leader's death ends the game: badly hurt at night, it keeps to the woods and leaves the fight to the
        // guards; otherwise a monster at hand comes before any work.
        bool keepAway = IsDark() && Hurt(hub);
        if (!keepAway && board.IsReady(TasksUI.Tasks.Attack) && board.Press(TasksUI.Tasks.Attack)) return;
        if (hub.GetPlayerAction() != CharacterState.Idle) return;
        if (keepAway)
        {
            if (board.IsReady(TasksUI.Tasks.GatherWood)) board.Press(TasksUI.Tasks.GatherWood);
            return;
        }
        if (board.IsReady(TasksUI.Tasks.SkinBeast) && board.Press(TasksUI.Tasks.SkinBeast)) return;
        // After dusk the leader stays by the fire, where the guards stand, instead of walking off to the woods.
        if (IsDark()) return;
        if (board.IsReady(TasksUI.Tasks.ClearPath) && board.Press(TasksUI.Tasks.ClearPath)) return;
        if (NextBuilding() is { } b)
        {
            hub.OnBuildCommand(b);
            return;
        }
        var save = Save()!;
        int workers = WorkerManager.GetInstance()?.GetTotalWorkers() ?? 0;
        bool hungry = save.resourceQuantity[(int)Resource.Food] < 3 * workers + 4;
        if (hungry && board.IsReady(TasksUI.Tasks.WorkInFarm) && board.Press(TasksUI.Tasks.WorkInFarm)) return;
        if (board.IsReady(TasksUI.Tasks.GatherWood)) board.Press(TasksUI.Tasks.GatherWood);
    }

    private static bool Hurt(GameController hub) => hub.mPlayer is { } leader && leader.GetHealth() * 5 < leader.GetMaxHealth() * 2;

    private static bool IsDark() =>
        DayNightController.GetInstance()?.currentPhase is DayPhase.Dusk or DayPhase.Night;

    /// <summary>The first wanted building that is offered and affordable without eating into the food the workers need.</summary>
    public static Building? NextBuilding()
    {
        var buildings = BuildingsManager.GetInstance();
        if (buildings is null) return null;
        foreach (var b in BuildOrder)
            if (Affordable(buildings, b)) return b;
        for (int i = 0; i < BuildingsManager.BuildingCount; i++)
        {
            var b = (Building)i;
            if (b is Building.RestoreTemple) continue;
            if (Affordable(buildings, b)) return b;
        }
        return null;
    }

    private static bool Affordable(BuildingsManager buildings, Building b)
    {
        if (!buildings.IsConstructionUnlocked(b) || !buildings.HaveEnoughResourcesToBuild(b)) return false;
        var r = buildings.GetRecord(b);
        var save = Save();
        if (r is null || save is null) return false;
        return Leaves(save, r.buildingResource1, r.quantity1) && Leaves(save, r.buildingResource2, r.quantity2)
            && Leaves(save, r.buildingResource3, r.quantity3);
    }

    // Food is kept for the workers' meals; other stocks may be spent.
    private static bool Leaves(SaveData save, Resource r, int quantity)
    {
        if (r != Resource.Food || quantity <= 0) return true;
        int workers = WorkerManager.GetInstance()?.GetTotalWorkers() ?? 0;
        return save.resourceQuantity[(int)Resource.Food] - quantity >= 2 * workers + 4;
    }

    // ---------- jobs ----------

    /// <summary>The job a newcomer is given: food first, then wood, then the mines and crafts as they open.</summary>
    public static Job? ChooseJob(AI worker)
    {
        var jobs = JobManager.GetInstance();
        var workers = WorkerManager.GetInstance();
        if (jobs is null || workers is null) return null;
        int total = workers.GetTotalWorkers();
        int farmers = workers.GetNumberOfWorkersOfJobType(Job.Farmer);
        int wood = workers.GetNumberOfWorkersOfJobType(Job.WoodGatherer);
        bool Can(Job j) => jobs.CanAssignJob(worker.myType, j) && jobs.HasItemToAssignJob(j);
        // A guard for every three people once the first few work: the nights grow, and the fire is where the
        // monsters go.
        if (total >= 3 && Defenders(workers) * 3 < total && Can(Job.Guard)) return Job.Guard;
        if (farmers * 5 < total * 2 && Can(Job.Farmer)) return Job.Farmer;
        if (workers.GetNumberOfWorkersOfJobType(Job.IronMiner) * 6 < total && Can(Job.IronMiner)) return Job.IronMiner;
        if (workers.GetNumberOfWorkersOfJobType(Job.CoalMiner) < 1 && Can(Job.CoalMiner)) return Job.CoalMiner;
        if (workers.GetNumberOfWorkersOfJobType(Job.SteelWorker) < 1 && Can(Job.SteelWorker)) return Job.SteelWorker;
        if (wood <= farmers + 1 && Can(Job.WoodGatherer)) return Job.WoodGatherer;
        if (Can(Job.Farmer)) return Job.Farmer;
        if (Can(Job.WoodGatherer)) return Job.WoodGatherer;
        return null;
    }

    private static int Defenders(WorkerManager workers) =>
        workers.GetNumberOfWorkersOfJobType(Job.Guard) + workers.GetNumberOfWorkersOfJobType(Job.Warrior)
        + workers.GetNumberOfWorkersOfJobType(Job.TowerGuard);

    private void GiveJobs()
    {
        var workers = WorkerManager.GetInstance();
        var jobs = JobManager.GetInstance();
        if (workers is null || jobs is null) return;
        foreach (var w in workers.workersList)
        {
            if (w.myType != Job.Wanderer || !w.IsAlive() || !w.GameObject.ActiveInHierarchy) continue;
            if (ChooseJob(w) is not { } job) continue;
            if (!jobs.TakeJobRequirement(job, w.GameObject)) continue;
            if (jobs.GetIsItemRequired(job) == JobRequirement.Item) w.TakeItem(jobs.GetRequiredItem(job));
            w.TakeOnJob(job);
            w.OnIdle();
            Engine.Log.Info("autoplay: " + w.mName + " is now a " + job);
            // One a decision: the job change may change the lists being walked.
            return;
        }
    }

    // ---------- items ----------

    // Each worker takes an item from the stock for an empty slot its job can use.
    private void Equip()
    {
        var workers = WorkerManager.GetInstance();
        var jobs = JobManager.GetInstance();
        var items = ItemsManager.GetInstance();
        if (workers is null || jobs is null || items is null) return;
        foreach (var w in workers.workersList)
        {
            if (!w.IsAlive() || w.myType is Job.Wanderer or Job.Thief or Job.Insane) continue;
            foreach (var slot in sSlots)
            {
                if (w.HasItemInSlot(slot) || !jobs.CanAcceptItemInSlot(w.myType, slot)) continue;
                for (int i = 0; i < ItemsManager.ItemCount; i++)
                {
                    var item = (Item)i;
                    if (items.GetQuantity(item) < 1 || items.GetSlot(item) != slot || !jobs.CanAcceptItem(w.myType, item, slot)) continue;
                    if (!items.TryRemoveItem(item, 1)) continue;
                    w.TakeItem(item);
                    return;
                }
            }
        }
    }

    /// <summary>How many of an item the settlement could put to use now: the empty slots that take it.</summary>
    public static int Wanted(Item item)
    {
        var workers = WorkerManager.GetInstance();
        var jobs = JobManager.GetInstance();
        var items = ItemsManager.GetInstance();
        if (workers is null || jobs is null || items is null) return 0;
        int n = item == Item.IronAxe && !items.IsItemDiscovered(Item.IronAxe) ? 1 : 0;
        var slot = items.GetSlot(item);
        foreach (var w in workers.workersList)
            if (w.IsAlive() && !w.HasItemInSlot(slot) && jobs.CanAcceptItem(w.myType, item, slot)) n++;
        return Math.Min(n, 2);
    }

    // Crafts leave the stock the next buildings need: iron for the forge and the mines, as well as the meals.
    private static bool LeavesForCraft(SaveData save, Resource r, int quantity)
    {
        if (!Leaves(save, r, quantity)) return false;
        if (r == Resource.Iron && quantity > 0) return save.resourceQuantity[(int)Resource.Iron] - quantity >= IronReserve;
        return true;
    }

    public const int IronReserve = 8;

    private void Craft(GameController hub)
    {
        var items = ItemsManager.GetInstance();
        var save = Save();
        if (items is null || save is null) return;
        for (int i = 0; i < ItemsManager.ItemCount; i++)
        {
            var item = (Item)i;
            if (hub.IsCrafting(item) || !items.IsUnlocked(item) || !items.HaveEnoughResourcesToCraft(item)) continue;
            if (items.GetQuantity(item) >= Wanted(item)) continue;
            var r = items.ItemsData[i];
            if (!LeavesForCraft(save, r.craftingResource1, r.quantity1) || !LeavesForCraft(save, r.craftingResource2, r.quantity2)
                || !LeavesForCraft(save, r.craftingResource3, r.quantity3)) continue;
            // Wood for the next building comes first.
            if (save.resourceQuantity[(int)Resource.Wood] < 20) return;
            hub.OnCraftCommand(item);
            return;
        }
    }

    // ---------- the day's line ----------

    private void OnDayPhaseChange(DayPhase phase)
    {
        if (phase != DayPhase.Dawn) return;
        var save = Save();
        if (save is null) return;
        DaysLogged++;
        mLine.Clear();
        mLine.Append("autoplay day ").Append(save.gameDays)
            .Append(": workers ").Append(WorkerManager.GetInstance()?.GetTotalWorkers() ?? 0)
            .Append(", buildings ").Append(BuildingsStanding(save))
            .Append(", stock");
        for (int i = 0; i < save.resourceQuantity.Length; i++)
            if (save.resourceQuantity[i] > 0) mLine.Append(' ').Append((Resource)i).Append(' ').Append(save.resourceQuantity[i]);
        Engine.Log.Info(mLine.ToString());
    }

    /// <summary>The buildings put up in this game (the shelter stands from the start and is not counted).</summary>
    public static int BuildingsStanding(SaveData save)
    {
        int n = 0;
        for (int i = 0; i < save.isBuilt.Length; i++)
            if (save.isBuilt[i] && (Building)i != Building.Shelter) n++;
        return n;
    }
}
