using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;
using Emberhold.Game.Views;

namespace Emberhold.Game.Actors;

/// <summary>
/// The night raiders: each night's monsters by the day, spawned at the right edge and reused from night to night
/// (each parked on the stack of its own kind), the lists of the living, the dead and those inside the settlement,
/// the bodies to skin and the bones left behind. It is the manager of every monster it spawns.
/// </summary>
public sealed class EnemyManager : SceneSingleton<EnemyManager>, ICharacterManager
{
    public EnemyTemplate wolf = new(EnemyType.Wolf);
    public EnemyTemplate chupacabra = new(EnemyType.Chupacabra);
    public EnemyTemplate spider = new(EnemyType.Spider);
    public float minSpawnDelay = 1f;
    public float maxSpawnDelay = 1.5f;
    public readonly List<GameObject> attackingEnemies = new();
    public readonly List<GameObject> liveActorsList = new();
    public readonly List<GameObject> deadActorsList = new();
    public readonly Stack<GameObject> recycledWolfStack = new();
    public readonly Stack<GameObject> recycledChupacabraStack = new();
    public readonly Stack<GameObject> recycledSpiderStack = new();
    public readonly Stack<GameObject> recycledBonesStack = new();
    public readonly List<GameObject> bonesList = new();
    public DayPhase startSpawning = DayPhase.Dusk;
    public DayPhase stopSpawning = DayPhase.Dawn;
    public Transform? spawnPoint;
    public Transform? leftEdge;
    public GameObject? shipObject;
    public EnemyType spawnTonight;
    /// <summary>Plays the raids' announcements and turns them and their ends into music cues.</summary>
    public BattleAudio? mBattleAudio;

    /// <summary>Subscribers hear the monsters inside the settlement (the list itself, not a copy).</summary>
    public static readonly CallbackList<EnemyListUpdate> OnEnemiesListUpdate = new();

    private DayNightController.TimeOfDayAction? mOnPhase;
    private readonly WaitForSeconds mSpawnWait = new(1f);
    private readonly List<GameObject> mScratch = new();

    protected override void OnAwake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnRelease() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void Start() => shipObject?.SetActive(false);

    private static SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    private Vector2 SpawnAt => spawnPoint?.Position ?? Vector2.Zero;

    // ---------- day phases ----------

    public void OnDayPhaseChange(DayPhase newPhase)
    {
        if (newPhase == DayPhase.Dusk)
        {
            for (int i = bonesList.Count - 1; i >= 0; i--)
            {
                var b = bonesList[i];
                b.SetActive(false);
                if (!recycledBonesStack.Contains(b)) recycledBonesStack.Push(b);
                bonesList.RemoveAt(i);
            }
        }
        if (newPhase == DayPhase.Dawn)
        {
            // Over a copy: recycling changes the list.
            mScratch.Clear();
            mScratch.AddRange(deadActorsList);
            for (int i = mScratch.Count - 1; i >= 0; i--) RecycleActor(mScratch[i]);
            mScratch.Clear();
        }
        if (newPhase == startSpawning)
        {
            Engine.Log.Info("start spawning monsters");
            StartSpawning();
        }
        else if (newPhase == stopSpawning)
        {
            Engine.Log.Info("stop spawning monsters");
            StopSpawning();
        }
    }

    public void StartSpawning()
    {
        Engine.Log.Info("spawning monsters");
        StartRoutine(generateMonsters());
    }

    public void StopSpawning() => Engine.Routines.StopAll(this);

    /// <summary>Tonight's kind and count for <paramref name="day"/>; <paramref name="draw"/> is the count drawn.</summary>
    public static (EnemyType Kind, int Count) Tonight(int day, bool templeOpen, GameRandom random)
    {
        day = Math.Max(day, 1);
        if (day % 6 == 0) return (EnemyType.Spider, templeOpen ? 2 : 1);
        var (lo, hi) = day <= 9 ? (1, Math.Min(day, 5)) : day <= 19 ? (2, Math.Min(day, 15)) : (3, 15);
        return FromDraw(random.Range(lo, hi + 1));
    }

    /// <summary>A drawn count above five brings a fifth as many chupacabras; otherwise that many wolves.</summary>
    public static (EnemyType Kind, int Count) FromDraw(int count) =>
        count > 5 ? (EnemyType.Chupacabra, count / 5) : (EnemyType.Wolf, count);

    private static readonly string[] sKindNames = Enum.GetNames<EnemyType>();

    private IEnumerator<object?> generateMonsters()
    {
        int day = Save()?.gameDays ?? 1;
        bool temple = GameAreas.GetInstance()?.GetIsUnlocked(GameArea.Temple) ?? false;
        var (kind, count) = Tonight(day, temple, Engine.Random);
        spawnTonight = kind;
        Announce(kind);
        Engine.Log.Info("spawning " + count + " " + sKindNames[(int)kind]);
        for (int i = 0; i < count; i++)
        {
            float wait = Engine.Random.Range(minSpawnDelay, maxSpawnDelay);
            Engine.Log.Info("attempting to spawn monster in " + wait + " seconds");
            mSpawnWait.Seconds = wait;
            yield return mSpawnWait;
            spawn(SpawnAt);
        }
        Engine.Log.Info("stop spawning coroutine");
    }

    private void Announce(EnemyType kind)
    {
        if (mBattleAudio is not { } audio)
        {
            Engine.Sound.PlayOneShot(kind switch
            {
                EnemyType.Spider => SoundEvents.SpiderAnnouncement,
                EnemyType.Chupacabra => SoundEvents.ChupacabraAnnouncement,
                _ => SoundEvents.WolfAnnouncement,
            }, SpawnAt);
            return;
        }
        switch (kind)
        {
            case EnemyType.Spider: audio.PlaySpiderAnnouncementSound(); break;
            case EnemyType.Chupacabra: audio.PlayChupacabraAnnouncement(); break;
            default: audio.PlayWolfAnnouncement(); break;
        }
    }

    private Stack<GameObject> StackOf(EnemyType kind) => kind switch
    {
        EnemyType.Chupacabra => recycledChupacabraStack,
        EnemyType.Spider => recycledSpiderStack,
        _ => recycledWolfStack,
    };

    private EnemyTemplate TemplateOf(EnemyType kind) => kind switch
    {
        EnemyType.Chupacabra => chupacabra,
        EnemyType.Spider => spider,
        _ => wolf,
    };

    /// <summary>One monster of tonight's kind at <paramref name="position"/>, reused when one is parked.</summary>
    public GameObject spawn(Vector2 position)
    {
        var stack = StackOf(spawnTonight);
        GameObject go;
        if (stack.Count > 0)
        {
            go = stack.Pop();
            go.Position = position;
            go.SetActive(true);
        }
        else
        {
            go = TemplateOf(spawnTonight).Create(Engine, position);
            go.SetActive(true);
        }
        if (!liveActorsList.Contains(go)) liveActorsList.Add(go);
        if (go.GetComponent<AIInterface>() is { } brain) brain.OnSpawn(this, Hunger.WellFed, false, leftEdge?.Position.X ?? 0f, SpawnAt.X);
        else Engine.Log.Error("no ai interface found on isntantiated object");
        return go;
    }

    /// <summary>Takes a monster out of play: bones where it lay, the object parked on its own kind's stack.</summary>
    public void RecycleActor(GameObject dead)
    {
        liveActorsList.Remove(dead);
        deadActorsList.Remove(dead);
        var brain = dead.GetComponent<EnemyAI>();
        var stack = StackOf(brain?.myType ?? spawnTonight);
        if (stack.Contains(dead)) return;
        PlaceBones(dead.Position, brain?.myType ?? spawnTonight);
        // Out of the settlement's list before it is parked, so no one goes on fighting a parked monster.
        attackingEnemies.Remove(dead);
        brain?.ResetForReuse();
        dead.Position = SpawnAt;
        dead.SetActive(false);
        stack.Push(dead);
        OnEnemiesListUpdate.Raise(attackingEnemies);
    }

    private void PlaceBones(Vector2 at, EnemyType kind)
    {
        GameObject bones;
        if (recycledBonesStack.Count > 0)
        {
            bones = recycledBonesStack.Pop();
            bones.Position = at;
            if (bones.GetComponent<CreatureFigure>() is { } figure) figure.kind = (CreatureKind)(int)kind;
            bones.SetActive(true);
        }
        else bones = EnemyTemplate.CreateBones(Engine, at, kind);
        bonesList.Add(bones);
    }

    // ---------- bodies to skin ----------

    public bool CanSkinBeast() => deadActorsList.Count > 0;

    /// <summary>The oldest body, taken off the list; null when there is none.</summary>
    public GameObject? RemoveAndGetRandomBeastToSkin()
    {
        if (deadActorsList.Count == 0) return null;
        var body = deadActorsList[0];
        deadActorsList.RemoveAt(0);
        return body;
    }

    // ---------- the settlement's boundary ----------

    public void OnEnemyEnteredSettlement(GameObject enemy)
    {
        // A body carried in (a volume switched, a corpse pushed) is no raider.
        if (enemy.GetComponent<AIInterface>() is { } brain && !brain.IsAlive()) return;
        if (attackingEnemies.Contains(enemy)) return;
        attackingEnemies.Add(enemy);
        OnEnemiesListUpdate.Raise(attackingEnemies);
    }

    public void OnEnemyExitSettlement(GameObject enemy)
    {
        if (!attackingEnemies.Remove(enemy)) return;
        OnEnemiesListUpdate.Raise(attackingEnemies);
    }

    // ---------- ICharacterManager ----------

    /// <summary>A monster died. A second report of the same monster is ignored.</summary>
    public void OnActorDeath(GameObject dead)
    {
        if (deadActorsList.Contains(dead)) return;
        liveActorsList.Remove(dead);
        deadActorsList.Add(dead);
        if (attackingEnemies.Remove(dead)) OnEnemiesListUpdate.Raise(attackingEnemies);
        if (liveActorsList.Count == 0)
        {
            Engine.Log.Info("battle won");
            mBattleAudio?.BattleVictory();
        }
    }

    public GameObject? GetPlayerPosition() => GameController.GetInstance()?.GetPlayerPosition();

    public void ShowMessage(MessageNames type) => MessagesUI.GetInstance()?.ShowMessage(type);

    public void CanAttack() { }
    public void CannotAttack() { }
    public void ResetActions() { }
    public void TaskStarted(CharacterState action, float time, AI? ai) { }
    public void TaskFinished(CharacterState action, AI? ai) { }
    public float GetLeftMostXPoint() => leftEdge?.Position.X ?? 0f;
    public float GetRightMostXPoint() => SpawnAt.X;
    public List<AI>? GetAllWorkers() => null;
}
