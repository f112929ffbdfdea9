using Emberhold.Engine;
using Emberhold.Game.Actions;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Actors;

/// <summary>
/// The leader's brain. The player's commands put it into one action at a time; when an action ends it deposits
/// what it carries or goes idle by itself. It follows the published monster, thief and madman lists for a target,
/// and its death ends the game. Its manager is whoever spawned it (the settlement hub or the dungeon).
/// </summary>
public sealed class PlayerStateManager : Component, AIInterface
{
    public IAction?[] actions = LeaderActions.Create();
    public Character playerCharacter = null!;
    public CharacterItems playerItems = null!;
    public CharacterResources playerResources = null!;
    public CharacterAudio mAudio = null!;
    public GameObject? mTarget;
    public CharacterState currentState = CharacterState.Idle;
    public PlayerTakesDamageIndicator? damageIndicator;
    public ICharacterManager? myManager;

    /// <summary>State changes nested deeper than this (actions ending as they start) go on in the next frame.</summary>
    private const int MaxNestedChanges = 6;
    private readonly StateChangeGuard mChanges;

    public PlayerStateManager() => mChanges = new StateChangeGuard(this, ChooseNextState, MaxNestedChanges);
    private readonly List<GameObject> mTargets = new(1);

    private EnemyListUpdate? mOnEnemies;
    private AIListUpdate? mOnThieves, mOnInsane;

    private static readonly string[] sCommandLines =
        Enum.GetValues<CharacterState>().Select(s => "recive command " + s).ToArray();

    protected override void Awake()
    {
        playerCharacter ??= GetComponent<Character>()!;
        playerItems ??= GetComponent<CharacterItems>()!;
        playerResources ??= GetComponent<CharacterResources>()!;
        mAudio ??= GetComponent<CharacterAudio>()!;
        mOnEnemies = OnEnemyListUpdate;
        mOnThieves = OnThievesListUpdate;
        mOnInsane = OnInsaneListUpdate;
    }

    protected override void OnEnable()
    {
        AI.OnEnemiesListUpdate.Subscribe(mOnEnemies);
        WorkerManager.OnThievesListUpdate.Subscribe(mOnThieves);
        WorkerManager.OnInsaneListUpdate.Subscribe(mOnInsane);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        Current?.OnExit();
    }

    private void Unsubscribe()
    {
        AI.OnEnemiesListUpdate.Unsubscribe(mOnEnemies);
        WorkerManager.OnThievesListUpdate.Unsubscribe(mOnThieves);
        WorkerManager.OnInsaneListUpdate.Unsubscribe(mOnInsane);
    }

    private IAction? Current => (int)currentState >= 0 && (int)currentState < actions.Length ? actions[(int)currentState] : null;

    /// <summary>The states in which every command is dropped.</summary>
    public static bool IsBusy(CharacterState s) =>
        s is CharacterState.TakeDamage or CharacterState.Attack or CharacterState.ConstructBuilding
            or CharacterState.Dead or CharacterState.SkinBeast;

    // ---------- AIInterface ----------

    public void OnSpawn(ICharacterManager manager, Hunger status, bool isInDungeon, float leftMaxX, float rightMaxX)
    {
        SetLeftAndRightMaxX(leftMaxX, rightMaxX);
        myManager = manager;
        playerCharacter.ResetHealth();
        playerCharacter.Show();
        Current?.OnExit();
        currentState = CharacterState.Idle;
        mChanges.NewState();
        StartCurrent(null);
    }

    public void TakeDamage(int damage)
    {
        if (currentState == CharacterState.Dead) return;
        damageIndicator?.ShowFlash();
        mAudio.PlayHitSound();
        playerCharacter.ReduceHealth(damage);
        if (playerCharacter.GetHealth() <= 0)
        {
            myManager?.CannotAttack();
            ChangeState(CharacterState.Dead, null);
        }
    }

    public void OnStateExit() => mChanges.OnStateExit();

    private void ChooseNextState()
    {
        switch (currentState)
        {
            case CharacterState.Dead:
                Engine.Log.Info("player killed");
                myManager?.OnActorDeath(GameObject);
                return;
            case CharacterState.OpenSack:
            case CharacterState.SearchPile:
                mTarget = null;
                ChangeState(CharacterState.Idle, null);
                return;
            case CharacterState.Attack:
                ChangeState(CharacterState.Idle, null);
                return;
            default:
                DepositOrIdle();
                return;
        }
    }

    private void DepositOrIdle() =>
        ChangeState(playerResources.GetResourceQuantity() > 0 ? CharacterState.DepositResources : CharacterState.Idle, null);

    public bool IsAlive() => currentState != CharacterState.Dead;

    public void ProcessStarted(CharacterState state, float procesDuration) => myManager?.TaskStarted(state, procesDuration, null);

    public void ProcessEnded(CharacterState state)
    {
        if (state == CharacterState.ConstructBuilding) ChangeState(CharacterState.Idle, null);
        else if (state == CharacterState.Talking) mTarget = null;
        myManager?.TaskFinished(state, null);
    }

    /// <summary>A fresh list holding the current target (empty when there is none).</summary>
    public List<GameObject> GetAllTargets()
    {
        var list = new List<GameObject>(1);
        if (mTarget is not null) list.Add(mTarget);
        return list;
    }

    public void RecieveCommand(CharacterState action, GameObject? go)
    {
        int s = (int)action;
        Engine.Log.Info(s >= 0 && s < sCommandLines.Length ? sCommandLines[s] : "recive command " + action);
        if (go is not null) mTarget = go;
        if (IsBusy(currentState)) return;
        ChangeState(action, mTarget);
    }

    public int GetHealth() => playerCharacter.GetHealth();
    public int GetMaxHealth() => playerCharacter.GetMaxHealth();
    public void AddHealth(int i) => playerCharacter.AddHealth(i);
    public void ResetHealth() => playerCharacter.ResetHealth();

    public void OnIdle() => ChangeState(CharacterState.Idle, null);

    // ---------- own operations ----------

    /// <summary>Exits the running action and starts <paramref name="newState"/>'s; idle tells the manager to reset its buttons.</summary>
    public void ChangeState(CharacterState newState, GameObject? target)
    {
        Current?.OnExit();
        currentState = newState;
        mChanges.NewState();
        if (newState == CharacterState.Idle) myManager?.ResetActions();
        StartCurrent(target);
    }

    private void StartCurrent(GameObject? target)
    {
        var action = Current;
        if (action is null)
        {
            // No action for this state yet: the leader does not stand in it (every command would be dropped).
            Engine.Log.Once("leader:noaction:" + currentState, LogLevel.Plain, "the leader has no action for " + currentState + " yet");
            if (currentState != CharacterState.Idle && currentState != CharacterState.Dead) mChanges.ChooseNextFrame();
            return;
        }
        using (mChanges.Starting()) action.OnStart(target, playerCharacter, playerItems, playerResources, mAudio, this);
    }

    /// <summary>The build menu's order: the building is already stored at the hub. Dropped while busy.</summary>
    public void StartBuilding()
    {
        if (currentState == CharacterState.ConstructBuilding || IsBusy(currentState)) return;
        ChangeState(CharacterState.ConstructBuilding, null);
    }

    public void OnCraftComplete() { }

    public void SetLeftAndRightMaxX(float leftX, float rightX)
    {
        playerCharacter.SetLeftMostXPoint(leftX);
        playerCharacter.SetRightMostXPoint(rightX);
    }

    /// <summary>The current target is set, active and alive.</summary>
    public bool CanAttack() => IsAttackable(mTarget);

    public CharacterState GetCurrentState() => currentState;

    public void OnEnemyListUpdate(List<GameObject>? list)
    {
        mEnemies = list;
        Track(FirstAttackable(list));
    }

    public void OnThievesListUpdate(List<AI>? list)
    {
        mThieves = list;
        Track(FirstAttackable(list));
    }

    public void OnInsaneListUpdate(List<AI>? list)
    {
        mInsane = list;
        Track(FirstAttackable(list));
    }

    // The lists as their managers last published them (their own lists, not copies).
    private List<GameObject>? mEnemies;
    private List<AI>? mThieves, mInsane;

    // The list that changed names the target first; when it offers no one to fight (emptied, or only the dead in it),
    // the others still count: a thief caught while wolves are at the fire leaves the wolves to fight.
    private void Track(GameObject? fromChanged)
    {
        if (currentState == CharacterState.Dead) return;
        var target = fromChanged ?? FirstAttackable(mEnemies) ?? FirstAttackable(mInsane) ?? FirstAttackable(mThieves);
        if (target is not null)
        {
            mTarget = target;
            myManager?.CanAttack();
            return;
        }
        mTarget = null;
        myManager?.CannotAttack();
        if (currentState == CharacterState.Attack) DepositOrIdle();
    }

    private static bool IsAttackable(GameObject? t) =>
        t is { IsDestroyed: false } && t.ActiveInHierarchy && t.GetComponent<AIInterface>() is { } other && other.IsAlive();

    private static GameObject? FirstAttackable(List<GameObject>? list)
    {
        if (list is null) return null;
        foreach (var t in list) if (IsAttackable(t)) return t;
        return null;
    }

    private static GameObject? FirstAttackable(List<AI>? list)
    {
        if (list is null) return null;
        foreach (var a in list) if (IsAttackable(a.GameObject)) return a.GameObject;
        return null;
    }
}
