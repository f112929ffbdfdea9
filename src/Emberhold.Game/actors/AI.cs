using Emberhold.Engine;
using Emberhold.Game.Actions;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Actors;

/// <summary>
/// The brain of a worker or a visiting stranger: its needs, trait, job and current activity. It runs one action
/// of its table at a time and chooses again when the action ends, when the day phase changes and when alarms come.
/// It talks to its manager only through <see cref="ICharacterManager"/>.
/// </summary>
public sealed partial class AI : Component, AIInterface
{
    /// <summary>Nested state changes deeper than this (actions that end as they start) go on in the next frame.</summary>
    private const int MaxNestedChanges = 6;
    // An action that ends as it starts, again and again, goes on next frame instead of recursing.
    private readonly StateChangeGuard mChanges;

    public AI() => mChanges = new StateChangeGuard(this, ChooseNextState, MaxNestedChanges);

    public string mName = "";
    public Hunger mHungerState;
    public Energy mEnergyLevel;
    public Traits characterTrait = Traits.Hardworking;
    public Job myType;
    public bool hasAttemptedToEatTonight;
    public Character mCharacter = null!;
    public CharacterResources mCharacterResources = null!;
    public CharacterItems mCharacterItems = null!;
    public CharacterAudio mAudio = null!;
    public CharacterOutfits mOutfits = null!;
    public bool mIsSleepTime;
    public bool mIsScared;
    /// <summary>The newcomer has greeted at the fire, and so joined the workers; one whose greeting a raider cut off greets once it is safe.</summary>
    public bool hasGreeted;
    public ICharacterManager? myManager;
    public CharacterState currentState;
    public IAction?[] actions = new IAction?[WorkerActions.StateCount];
    public GameObject? target;
    public GameObject? selectionIndicator;
    public bool CanBeKnockedBack = true;

    private readonly bool[] mMissingLogged = new bool[WorkerActions.StateCount];
    private DayNightController.TimeOfDayAction? mOnPhase;
    private AIListUpdate? mOnThieves, mOnInsane;
    private EnemyListUpdate? mOnEnemies;

    protected override void Awake()
    {
        mCharacter ??= GetComponent<Character>()!;
        mCharacterResources ??= GetComponent<CharacterResources>()!;
        mCharacterItems ??= GetComponent<CharacterItems>()!;
        mAudio ??= GetComponent<CharacterAudio>()!;
        mOutfits ??= GetComponent<CharacterOutfits>()!;
        mOnPhase = OnDayPhaseChange;
        mOnThieves = OnThievesListUpdate;
        mOnInsane = OnInsaneListUpdate;
        mOnEnemies = OnEnemyListUpdate;
    }

    protected override void OnEnable()
    {
        DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
        WorkerManager.OnThievesListUpdate.Subscribe(mOnThieves);
        WorkerManager.OnInsaneListUpdate.Subscribe(mOnInsane);
        OnEnemiesListUpdate.Subscribe(mOnEnemies);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        Current?.OnExit();
    }

    private void Unsubscribe()
    {
        DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);
        WorkerManager.OnThievesListUpdate.Unsubscribe(mOnThieves);
        WorkerManager.OnInsaneListUpdate.Unsubscribe(mOnInsane);
        OnEnemiesListUpdate.Unsubscribe(mOnEnemies);
    }

    /// <summary>The attacking monsters' list: the night raiders' own event.</summary>
    public static CallbackList<EnemyListUpdate> OnEnemiesListUpdate => EnemyManager.OnEnemiesListUpdate;

    private IAction? Current => (int)currentState >= 0 && (int)currentState < actions.Length ? actions[(int)currentState] : null;

    private static JobManager? Jobs => JobManager.GetInstance();

    private DayPhase Phase => DayNightController.GetInstance()?.GetCurrentDayPhase() ?? DayPhase.Day;

    private bool CanWorkNow(Job job) => Jobs?.CanWorkNow(job, Phase) ?? false;

    // ---------- AIInterface ----------

    public void OnSpawn(ICharacterManager manager, Hunger status, bool isInDungeon, float leftMaxX, float rightMaxX)
    {
        mName = WorkerNames.Next(Engine.Random);
        mIsSleepTime = false;
        mIsScared = false;
        hasGreeted = false;
        myManager = manager;
        mOutfits.Randomize();
        // A reused body must not play a trigger fired at its earlier owner (a "Hit" as it lay dead).
        mCharacter.mAnimator?.ResetTriggers();
        mCharacter.ResetHealth();
        SetLeftAndRightMaxX(leftMaxX, rightMaxX);
        mCharacterItems.ClearAll();
        mCharacterResources.RemoveResouces();
        mCharacter.Show();
        myType = Job.Wanderer;
        mHungerState = status;
        mEnergyLevel = Energy.WellRested;
        hasAttemptedToEatTonight = false;
        characterTrait = (Traits)Engine.Random.Range(0, 6);
        mCharacter.SetStats(characterTrait);
        // A reused object's earlier action was cut off when it was parked.
        currentState = CharacterState.SayHello;
        mChanges.NewState();
        StartCurrent();
        ShowSelection(false);
    }

    /// <summary>A worker restored from the save, or taken into the dungeon.</summary>
    public void InitFromLoadedData(WorkerData data, ICharacterManager manager, float leftMaxX, float rightMaxX, bool isInDungeon)
    {
        myManager = manager;
        hasGreeted = true;
        mCharacter.mAnimator?.ResetTriggers();
        mName = data.mName ?? "";
        mOutfits.SetOutfits(data.mHatIndex, data.mBodyIndex, data.mShoulderIndex);
        mCharacter.ResetHealth();
        SetLeftAndRightMaxX(leftMaxX, rightMaxX);
        mCharacterItems.SetSlots(data.hasSlotItems ?? new bool[CharacterItems.SlotCount], data.slotItems ?? new int[CharacterItems.SlotCount]);
        mCharacterItems.ItemVisiblityCheck();
        mCharacterResources.RemoveResouces();
        mCharacter.Show();
        myType = InRange<Job>(data.mJob, Job.Wanderer);
        mHungerState = (Hunger)Math.Max(0, data.mHunger);
        mEnergyLevel = (Energy)Math.Max(0, data.mEnergy);
        characterTrait = InRange<Traits>(data.mTrait, Traits.Hardworking);
        mCharacter.SetStats(characterTrait);
        mIsScared = false;
        CharacterState state;
        if (isInDungeon)
        {
            mIsSleepTime = false;
            state = CharacterState.Idle;
        }
        else
        {
            mIsSleepTime = !CanWorkNow(myType);
            if (!mIsSleepTime)
            {
                state = Jobs?.GetDefaultAction(myType) ?? CharacterState.Idle;
                if (state == CharacterState.Guard) target = manager.GetPlayerPosition();
            }
            else state = myType switch
            {
                Job.Thief => CharacterState.Escape,
                Job.Wanderer => CharacterState.Idle,
                _ => CharacterState.Sleep,
            };
        }
        currentState = state;
        mChanges.NewState();
        StartCurrent();
        ShowSelection(false);
    }

    private static T InRange<T>(int value, T fallback) where T : struct, Enum =>
        Enum.IsDefined(typeof(T), value) ? (T)(object)value : fallback;

    public void TakeDamage(int damage)
    {
        if (currentState is CharacterState.Dead) return;
        // Gone for good: an escaped thief still standing at the edge is not hurt any more.
        if (mEscaped) return;
        mAudio.PlayHitSound();
        mCharacter.ReduceHealth(Math.Max(damage - mCharacter.GetBaseArmor(), 0));
        Engine.Log.Info(TakeDamageLine(mCharacter.GetHealth()));
        if (mCharacter.GetHealth() <= 0) ChangeState(CharacterState.Dead, target);
        else if (CanBeKnockedBack) ChangeState(CharacterState.TakeDamage, target);
    }

    // Made once for the usual healths: a fight logs every hit and should not allocate for it.
    private static readonly string[] sTakeDamageLines =
        Enumerable.Range(0, 201).Select(h => "Take damage. AI health " + h).ToArray();

    private static string TakeDamageLine(int health) =>
        health >= 0 && health < sTakeDamageLines.Length ? sTakeDamageLines[health] : "Take damage. AI health " + health;

    public bool IsAlive() => currentState != CharacterState.Dead;

    public void ProcessStarted(CharacterState state, float procesDuration) => myManager?.TaskStarted(state, procesDuration, this);

    public void ProcessEnded(CharacterState state)
    {
        if (state == CharacterState.SayHello) hasGreeted = true;
        myManager?.TaskFinished(state, this);
    }

    public List<GameObject> GetAllTargets()
    {
        var list = new List<GameObject>(1);
        if (target is not null) list.Add(target);
        return list;
    }

    public void RecieveCommand(CharacterState action, GameObject? go)
    {
        if (currentState == CharacterState.Dead) return;
        if (action == CharacterState.Revive && myType == Job.Alchemist) return;
        ChangeState(action, go ?? target);
    }

    public int GetHealth() => mCharacter.GetHealth();
    public int GetMaxHealth() => mCharacter.GetMaxHealth();
    public void AddHealth(int i) => mCharacter.AddHealth(i);
    public void ResetHealth() => mCharacter.ResetHealth();

    // ---------- state ----------

    /// <summary>Exits the running action and starts the new state's one.</summary>
    public void ChangeState(CharacterState newState, GameObject? newTarget)
    {
        Engine.Log.Info(ChangeStateLine(newState));
        Current?.OnExit();
        currentState = newState;
        target = newTarget;
        mChanges.NewState();
        StartCurrent();
    }

    // The log line of each state, made once: state changes are frequent and should not allocate for their log.
    private static readonly string[] sChangeStateLines =
        Enum.GetValues<CharacterState>().Select(s => "ai change state to " + s).ToArray();

    private static string ChangeStateLine(CharacterState s) =>
        (int)s >= 0 && (int)s < sChangeStateLines.Length ? sChangeStateLines[(int)s] : "ai change state to " + s;

    private void StartCurrent()
    {
        var action = Current;
        if (action is null)
        {
            // Nothing runs in this state yet: the body stands still rather than keep the last action's walk.
            mCharacter.StopWalkSound();
            mCharacter.SetAnimation(Actions.CharacterAction.Idle);
            int s = (int)currentState;
            if (s >= 0 && s < mMissingLogged.Length && !mMissingLogged[s])
            {
                mMissingLogged[s] = true;
                Engine.Log.Info("no action for " + currentState + " yet: the worker waits in that state");
            }
            return;
        }
        using (mChanges.Starting()) action.OnStart(target, mCharacter, mCharacterItems, mCharacterResources, mAudio, this);
    }

    /// <summary>The state whose action is running.</summary>
    public CharacterState GetCurrentState() => currentState;

    public string GetName() => mName;
    public Job GetJob() => myType;
    public Character GetCharacter() => mCharacter;

    public void ShowSelection(bool value) => selectionIndicator?.SetActive(value);

    public bool IsSelected => selectionIndicator is { ActiveSelf: true };

    public void SetLeftAndRightMaxX(float leftX, float rightX)
    {
        mCharacter.SetLeftMostXPoint(leftX);
        mCharacter.SetRightMostXPoint(rightX);
    }

    public void GoOnHunt() => ChangeState(CharacterState.Raid, null);

    public bool CanAttack() =>
        target is { IsDestroyed: false } t && t.ActiveInHierarchy && t.GetComponent<AIInterface>() is { } other && other.IsAlive();

    public float GetPower() =>
        mCharacter.GetBaseDamage() + mCharacterItems.GetWeaponDamage() + mCharacterItems.GetWeaponRange()
        + mCharacter.GetBaseArmor() + mCharacterItems.GetDamageBlock();
}
