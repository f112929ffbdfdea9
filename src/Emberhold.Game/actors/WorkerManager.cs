/*
 * Runs the settlement's population: it restores saved workers, brings newcomers, and follows
 * workers onto hunts and ships. Start loads the saved workers; from then on day phases, received
 * through mOnPhase, drive the routines generateWorkers and explorationResult. A newcomer made by
 * spawn is only a live object until TaskFinished reports its greeting, which puts it in
 * workersList and so in the counts. TaskStarted moves raiders to huntersOnHuntList and sends
 * explorers off through SendOffOnShip, which leaves nothing of the voyage but a return day in the
 * save. Parked objects on the two stacks are reused before new ones are created.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Actors;

/// <summary>
/// The settlement's workers: newcomers and families up to the limit the huts allow, the lists of workers, thieves,
/// madmen and hunters away, restoring the saved workers, hunts and voyages and their outcomes, the dead cleared at
/// dawn with their bones left behind, and the objects kept for reuse. It is every settlement worker's manager.
/// A worker is in at most one of the worker, thief, insane and hunter lists.
/// </summary>
public sealed partial class WorkerManager : SceneSingleton<WorkerManager>, ICharacterManager
{
    public const int WorkersPerHut = 10, BaseWorkers = 10;
    public const float ShipVoyageSeconds = 50f;

    public WorkerTemplate characterTemplate = new();
    /// <summary>
    /// Start overwrites both values, so what is set here or from outside before Start has no
    /// lasting effect.
    /// </summary>
    public float minSpawnDelay = 1f, maxSpawnDelay = 40f;
    public readonly List<AI> workersList = new();
    public readonly List<AI> thievesList = new();
    public readonly List<AI> insaneList = new();
    public readonly List<AI> huntersOnHuntList = new();
    public readonly List<GameObject> liveActorsList = new();
    public readonly List<GameObject> deadActorsList = new();
    public readonly Stack<GameObject> recycledActorsStack = new();
    public readonly Stack<GameObject> recycledBonesStack = new();
    public readonly List<GameObject> bonesList = new();
    public DayPhase startSpawning = DayPhase.Dawn;
    public DayPhase stopSpawning = DayPhase.Dusk;

    /// <summary>
    /// Static, so listeners can subscribe without having a manager at hand.
    /// </summary>
    public static readonly CallbackList<action> OnWorkerListUpdate = new();
    public static readonly CallbackList<AIListUpdate> OnThievesListUpdate = new();
    public static readonly CallbackList<AIListUpdate> OnInsaneListUpdate = new();

    /// <summary>
    /// Set at dusk together with mNextScheduledMessage and cleared by the first scout to enter.
    /// </summary>
    public bool showMessageOnScoutEnter;
    public MessageNames mNextScheduledMessage;
    /// <summary>
    /// Set by generateWorkers before the newcomers appear and cleared at the first greeting, so a
    /// family of two is announced once.
    /// </summary>
    public bool showMessageOnWandererEnter;
    public MessageNames mWandererMessage;
    public Transform? spawnPoint;
    public Transform? shipSpawnPoint, shipDestinationPoint;
    public Transform? leftEdge;
    public bool didFindDungeonYesterday;
    public string explorerLeavingOnShipSound = Audio.SoundEvents.ShipDeparture;

    private DayNightController.TimeOfDayAction? mOnPhase;
    private readonly List<AI> mScratch = new();
    private readonly List<GameObject> mObjectScratch = new();
    /// <summary>
    /// One wait object whose Seconds are rewritten before each use. This relies on a single
    /// generateWorkers running at a time, as a second would change the wait of the first.
    /// </summary>
    private readonly WaitForSeconds mNewcomerWait = new(1f);

    /// <summary>
    /// Has to run before OnEnable, which subscribes this delegate; keeping it in a field means that
    /// unsubscribing passes the same one.
    /// </summary>
    protected override void OnAwake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnRelease() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void Start()
    {
        minSpawnDelay = 1f;
        // A third of the day: a cycle of 120 seconds gives delays of up to 40, which leaves time
        // for arrivals before the routines are stopped.
        maxSpawnDelay = (DayNightController.GetInstance()?.dayCycleLength ?? 120f) / 3f;
        var save = Save();
        // Goes through a copy of the saved records, so the list may change while workers are being
        // made.
        if (save is not null)
            foreach (var data in save.workerSaveData.ToArray()) SpawnLoadedWorker(data);
        // Raised once after the loop, as SpawnLoadedWorker raises nothing itself.
        OnWorkerListUpdate.Raise();
    }

    /// <summary>
    /// Looked up at each call rather than kept, and null without a save utility or a current slot;
    /// callers have to handle that.
    /// </summary>
    private static SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    private float SpawnX => spawnPoint?.Position.X ?? 0f;
    private float LeftX => leftEdge?.Position.X ?? 0f;
    private Vector2 SpawnAt => spawnPoint?.Position ?? Vector2.Zero;

    // Workers stand at the top of the tree: their positions are read and written every frame of a walk.
    private GameObject? ActorsParent => null;

    // ---------- ICharacterManager ----------

    public GameObject? GetPlayerPosition() => GameController.GetInstance()?.GetPlayerPosition();

    public void ShowMessage(MessageNames type) => MessagesUI.GetInstance()?.ShowMessage(type);

    public void CanAttack() { }

    public void CannotAttack() { }

    public void ResetActions() { }

    public float GetLeftMostXPoint() => LeftX;

    public float GetRightMostXPoint() => SpawnX;

    public List<AI>? GetAllWorkers() => workersList;

    // ---------- counts ----------

    public int GetMaxWorkers()
    {
        var save = Save();
        // Without a save only the base of 10 counts; three huts give 10 + 10 * 3 = 40.
        return BaseWorkers + WorkersPerHut * (save?.GetHutsBuilt() ?? 0);
    }

    /// <summary>
    /// Hunters away keep their places, so a hunt does not draw in newcomers to replace them.
    /// Thieves, madmen and newcomers who have not greeted yet are left out.
    /// </summary>
    public int GetTotalWorkers() => workersList.Count + huntersOnHuntList.Count;

    public int GetNumberOfWorkersOfJobType(Job type)
    {
        int n = 0;
        // Looks at workersList only, so scouts away on a hunt are not counted.
        foreach (var w in workersList) if (w.myType == type) n++;
        return n;
    }

    public int GetNumberOfHuntersOnHunt() => huntersOnHuntList.Count;

    public List<AI> GetScoutsOnHuntList() => huntersOnHuntList;

    /// <summary>
    /// The saved form of every worker of the settlement in list order: scouts away on a hunt, and thieves and madmen
    /// not yet gone, included, so that a reload loses no one who was still there.
    /// </summary>
    public List<WorkerData> GetWorkerRecords()
    {
        var records = new List<WorkerData>(workersList.Count + huntersOnHuntList.Count + thievesList.Count + insaneList.Count);
        AddRecords(workersList, records);
        AddRecords(huntersOnHuntList, records);
        AddRecords(thievesList, records);
        AddRecords(insaneList, records);
        return records;
    }

    private static void AddRecords(List<AI> list, List<WorkerData> into)
    {
        // The dead waiting for dawn and those who have escaped are not saved, or a reload would
        // bring them back.
        foreach (var w in list) if (w.IsAlive() && !w.HasEscaped) into.Add(Record(w));
    }

    private static WorkerData Record(AI w) => new()
    {
        mName = w.mName,
        mJob = (int)w.myType,
        mHunger = (int)w.mHungerState,
        mEnergy = (int)w.mEnergyLevel,
        mTrait = (int)w.characterTrait,
        xPos = w.Transform.Position.X,
        yPos = w.Transform.Position.Y,
        // By reference: the body's own slot arrays are the record's.
        hasSlotItems = w.mCharacterItems.hasSlotItems,
        slotItems = w.mCharacterItems.slotItems,
        mHatIndex = w.mOutfits.mHatIndex,
        mBodyIndex = w.mOutfits.mBodyIndex,
        mShoulderIndex = w.mOutfits.mShoulderIndex,
    };

    // ---------- spawning ----------

    public void SpawnLoadedWorker(WorkerData data)
    {
        var go = characterTemplate.Create(Engine, new Vector2(data.xPos, data.yPos), ActorsParent);
        var ai = go.GetComponent<AI>();
        liveActorsList.Add(go);
        if (ai is null)
        {
            Engine.Log.Error("no ai interface found on isntantiated object");
            return;
        }
        ai.InitFromLoadedData(data, this, LeftX, SpawnX, false);
        // The list is chosen after the record has been applied, since it depends on myType. A
        // scout saved during a hunt therefore comes back among the workers, not on the hunt.
        AddTo(ai.myType switch { Job.Thief => thievesList, Job.Insane => insaneList, _ => workersList }, ai);
    }

    public void spawn(Hunger status)
    {
        GameObject go;
        if (recycledActorsStack.Count > 0)
        {
            // A parked object was moved and switched off by RecycleActor, so it is placed before
            // it is switched on again.
            go = recycledActorsStack.Pop();
            go.Position = SpawnAt;
            go.SetActive(true);
        }
        else go = characterTemplate.Create(Engine, SpawnAt, ActorsParent);
        // The newcomer is not put in workersList here; TaskFinished does that when it has said
        // hello.
        if (!liveActorsList.Contains(go)) liveActorsList.Add(go);
        if (go.GetComponent<AIInterface>() is { } brain) brain.OnSpawn(this, status, false, LeftX, SpawnX);
        else Engine.Log.Error("no ai interface found on isntantiated object");
    }

    private IEnumerator<object?> generateWorkers(int maxAllowed)
    {
        int count;
        Hunger hunger;
        var save = Save();
        // With the bonfire already built, newcomers come after a random delay; otherwise the
        // routine waits for the fire.
        if (save is not null && save.isBuilt[(int)Building.Bonfire])
        {
            float delay = Engine.Random.Range(minSpawnDelay, maxSpawnDelay);
            Engine.Log.Info("spawning workers in " + delay + " seconds ");
            yield return new WaitForSeconds(delay);
            // With fewer than 4 places free one person comes, otherwise 1 or 2. At 37 of 40
            // workers maxAllowed is 3, so one comes; at 36 it is 4 and a pair is possible.
            count = maxAllowed < 4 ? 1 : Engine.Random.Range(1, 3);
            hunger = (Hunger)Engine.Random.Range(0, 3);
        }
        else
        {
            // The first family comes as soon as the first fire burns.
            while (Save() is not { } s || !s.isBuilt[(int)Building.Bonfire]) yield return null;
            // A fixed pair, whatever maxAllowed is. If dusk stops the wait for the fire, the next
            // morning's routine starts it anew.
            count = 2;
            hunger = Hunger.WellFed;
        }
        // Must be set before the first spawn, because the greeting that shows the message is
        // reported while this routine may still be waiting for the second newcomer.
        showMessageOnWandererEnter = true;
        mWandererMessage = count == 1 ? MessageNames.WandererArrived : MessageNames.FamilyArrived;
        // The counts are 1 or 2: the lines are made once, so a settlement at work allocates nothing here.
        Engine.Log.Info(count == 1 ? "spawning 1 workers " : "spawning 2 workers ");
        for (int i = 0; i < count; i++)
        {
            int wait = Engine.Random.Range(1, 3);
            Engine.Log.Info(wait == 1 ? "attempting to spawn worker in 1 seconds" : "attempting to spawn worker in 2 seconds");
            mNewcomerWait.Seconds = wait;
            yield return mNewcomerWait;
            spawn(hunger);
        }
        Engine.Log.Info("stop spawning workers");
    }

    // ---------- task reports ----------

    public void TaskStarted(CharacterState action, float time, AI? ai)
    {
        if (ai is null) return;
        switch (action)
        {
            case CharacterState.Exploration:
                SendOffOnShip(ai);
                break;
            case CharacterState.Raid:
                // The raider changes lists and stays on the hunt list until SettleHunters decides
                // its fate at dusk.
                Remove(workersList, ai);
                AddTo(huntersOnHuntList, ai);
                OnWorkerListUpdate.Raise();
                break;
        }
    }

    public void TaskFinished(CharacterState action, AI? ai)
    {
        // Only a first greeting counts: a worker already in the list would otherwise notify the
        // display again.
        if (action != CharacterState.SayHello || ai is null || workersList.Contains(ai)) return;
        AddTo(workersList, ai);
        if (HudUI.GetInstance() is { } hud && IsLive(hud, Engine))
        {
            hud.OnWanderersArrive();
            hud.ShowTabsNotification(BottomUIState.Workers);
        }
        if (showMessageOnWandererEnter)
        {
            showMessageOnWandererEnter = false;
            ShowMessage(mWandererMessage);
        }
        OnWorkerListUpdate.Raise();
    }

    private void SendOffOnShip(AI ai)
    {
        ai.GameObject.SetActive(false);
        ShowMessage(MessageNames.ExplorerLeftOnExpedition);
        Remove(workersList, ai);
        // The explorer's object is free for a newcomer at once. The voyage lives on only as the
        // day added to the save below.
        RecycleActor(ai.GameObject);
        // An explorer leaving on day 5 is entered for day 7, and the first spawning phase with
        // gameDays at 7 or more starts the result.
        if (Save() is { } save) save.dayExplorerReturnsList.Add(save.gameDays + 2);
        var ship = Engine.CreateObject("Ship");
        ship.Position = shipSpawnPoint?.Position ?? SpawnAt;
        if (!string.IsNullOrEmpty(explorerLeavingOnShipSound)) Engine.Sound.PlayOneShot(explorerLeavingOnShipSound, ship.Position);
        // Without a destination the ship stays where it is until the tween ends and destroys it.
        float to = shipDestinationPoint?.Position.X ?? ship.Position.X;
        Engine.Tweens.MoveX(ship, to, ShipVoyageSeconds).SetEase(Ease.Linear).OnComplete(() => GameObject.Destroy(ship));
        OnWorkerListUpdate.Raise();
    }

    private IEnumerator<object?> explorationResult(int day)
    {
        float delay = Engine.Random.Range(minSpawnDelay, maxSpawnDelay);
        Engine.Log.Info("exploration result in " + delay + " seconds ");
        yield return new WaitForSeconds(delay);
        var save = Save();
        if (save is null) yield break;
        // The day's entry leaves the save only now: a result cut off before this comes again another day.
        int at = save.dayExplorerReturnsList.IndexOf(day);
        // The entry may be gone after the delay; ending here keeps one voyage from having two
        // results.
        if (at < 0) yield break;
        save.dayExplorerReturnsList.RemoveAt(at);
        int draw = Engine.Random.Range(1, 100);
        // A draw of 40 or more finds a trade route. While no city is known the draw does not
        // matter, so an explorer cannot be lost before the first discovery.
        if (draw >= 40 || save.discoveredCities.Count == 0)
        {
            GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_explorer, 100);
            // The trade manager generates the new city and the heads-up display hears of it once they exist.
            ShowMessage(MessageNames.ExplorerDiscoveredTradeRoute);
            if (HudUI.GetInstance() is { } hud && IsLive(hud, Engine)) hud.OnNewCityDiscovered();
        }
        else
        {
            // The loss is counted here and not at departure, when the outcome was still open.
            save.workersDied++;
            ShowMessage(MessageNames.ExplorerDied);
        }
    }
}
