using Emberhold.Engine;
using Emberhold.Game.Actions;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Actors;

/// <summary>
/// A monster's brain: it walks to the bonfire, waits near the leader, attacks whoever comes within its reach, sweeps
/// once when badly hurt, and flees at dawn. Its manager is whoever spawned it (the night raiders, or the dungeon).
/// </summary>
public sealed class EnemyAI : Component, AIInterface, ITriggerListener
{
    public Character mCharacter = null!;
    public CharacterResources mResources = null!;
    public CharacterItems mItems = null!;
    public CharacterAudio mAudio = null!;
    public ICharacterManager? myManager;
    public System.Numerics.Vector2 spawnPos;
    public List<GameObject> mTargets = new();
    public CharacterState currentState;
    public IAction?[] actions = EnemyActions.Create();
    public Resource commonLoot = Resource.Skin;
    public Resource rareLoot = Resource.Skin;
    public bool CanBeKnockedBack = true;
    public bool CanUseAreaAttack;
    public bool hasUsedAreaAttack;
    public EnemyType myType;
    public GameObject? eye;

    /// <summary>Dawn has come: whatever interrupts it, the monster goes back to fleeing.</summary>
    private bool mFleeing;
    private DayNightController.TimeOfDayAction? mOnPhase;

    protected override void Awake()
    {
        mCharacter ??= GetComponent<Character>()!;
        mResources ??= GetComponent<CharacterResources>()!;
        mItems ??= GetComponent<CharacterItems>()!;
        mAudio ??= GetComponent<CharacterAudio>()!;
        mOnPhase = OnDayPhaseChange;
    }

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnDestroy()
    {
        DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);
        Current?.OnExit();
    }

    private IAction? Current => (int)currentState >= 0 && (int)currentState < actions.Length ? actions[(int)currentState] : null;

    // ---------- AIInterface ----------

    public void OnSpawn(ICharacterManager manager, Hunger status, bool isInDungeon, float leftMaxX, float rightMaxX)
    {
        eye?.SetActive(true);
        // A new list each spawn: nobody an earlier life was fighting is remembered.
        mTargets = new List<GameObject>(4);
        myManager = manager;
        spawnPos = Transform.Position;
        mFleeing = false;
        mCharacter.mAnimator?.ResetTriggers();
        mCharacter.SetLeftMostXPoint(leftMaxX);
        mCharacter.SetRightMostXPoint(rightMaxX);
        mCharacter.ResetHealth();
        hasUsedAreaAttack = false;
        mItems.ClearAll();
        mResources.RemoveResouces();
        mCharacter.Show();
        if (isInDungeon)
        {
            mCharacter.ForceFlip(true);
            ChangeState(CharacterState.Idle, null);
            return;
        }
        ChangeState(CharacterState.GotoPoint, BuildingsManager.GetInstance()?.GetBuilding(Building.Bonfire)?.GameObject);
    }

    public void TakeDamage(int damage)
    {
        if (currentState is CharacterState.Dead or CharacterState.AreaAttack) return;
        // Parked after an escape: out of play.
        if (!GameObject.ActiveInHierarchy) return;
        mAudio.PlayHitSound();
        mCharacter.ReduceHealth(Math.Max(damage - mCharacter.GetBaseArmor(), 0));
        if (mCharacter.GetHealth() <= 0) ChangeState(CharacterState.Dead, null);
        else if (CanBeKnockedBack) ChangeState(CharacterState.TakeDamage, null);
    }

    public bool IsAlive() => currentState != CharacterState.Dead;

    public void ProcessStarted(CharacterState state, float procesDuration) => myManager?.TaskStarted(state, procesDuration, null);

    public void ProcessEnded(CharacterState state) { }

    public List<GameObject> GetAllTargets() => mTargets;

    public void RecieveCommand(CharacterState action, GameObject? go)
    {
        if (currentState != CharacterState.Dead) ChangeState(action, go);
    }

    public int GetHealth() => mCharacter.GetHealth();
    public int GetMaxHealth() => mCharacter.GetMaxHealth();
    public void AddHealth(int i) => mCharacter.AddHealth(i);
    public void ResetHealth() => mCharacter.ResetHealth();
    public void OnIdle() { }

    // ---------- state ----------

    // Made once: state changes are frequent in a fight and their log line should not allocate.
    private readonly StateChangeGuard mChanges;

    public EnemyAI() => mChanges = new StateChangeGuard(this, Choose, maxNesting: 4);

    private static readonly string[] sChangeLines =
        Enum.GetValues<CharacterState>().Select(s => "change state to " + s).ToArray();


    public void ChangeState(CharacterState newState, GameObject? target)
    {
        Engine.Log.Info(sChangeLines[(int)newState]);
        Current?.OnExit();
        currentState = newState;
        mChanges.NewState();
        using (mChanges.Starting()) Current?.OnStart(target, mCharacter, mItems, mResources, mAudio, this);
    }

    public bool CanAttack()
    {
        if (mTargets.Count == 0) return false;
        // The dead go too: a body lying first in the list must not hide the living behind it.
        for (int i = mTargets.Count - 1; i >= 0; i--)
            if (mTargets[i] is not { IsDestroyed: false, ActiveInHierarchy: true } t || t.GetComponent<AIInterface>() is { } b && !b.IsAlive())
                mTargets.RemoveAt(i);
        if (mTargets.Count == 0) return false;
        var first = mTargets[0];
        return first.GetComponent<AIInterface>() is { } brain && brain.IsAlive();
    }

    private GameObject? Leader() => myManager?.GetPlayerPosition();

    /// <summary>The running action ended; a swing at nobody ends as it starts, so nested ends go on next frame.</summary>
    public void OnStateExit() => mChanges.OnStateExit();

    private void Choose()
    {
        Engine.Log.Info("enemy state exit");
        switch (currentState)
        {
            case CharacterState.GotoPoint:
                if (mFleeing) ChangeState(CharacterState.Escape, null);
                else ChangeState(CharacterState.Guard, Leader());
                return;
            case CharacterState.TakeDamage:
                if (mFleeing) ChangeState(CharacterState.Escape, null);
                else if (CanAttack()) ChangeState(CharacterState.Attack, mTargets[0]);
                else ChangeState(CharacterState.Guard, Leader());
                return;
            case CharacterState.Attack:
            case CharacterState.AreaAttack:
                if (mFleeing) ChangeState(CharacterState.Escape, null);
                else if (!CanAttack()) ChangeState(CharacterState.Guard, Leader());
                else if (CanUseAreaAttack && !hasUsedAreaAttack && mCharacter.GetHealth() < mCharacter.GetMaxHealth() / 2)
                {
                    hasUsedAreaAttack = true;
                    ChangeState(CharacterState.AreaAttack, mTargets[0]);
                }
                else ChangeState(CharacterState.Attack, mTargets[0]);
                return;
            case CharacterState.Escape:
                OnSafeEscape();
                return;
            case CharacterState.Dead:
                OnDeathEnded();
                return;
        }
    }

    private void OnDeathEnded()
    {
        Engine.Log.Info("monster killed");
        eye?.SetActive(false);
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        switch (myType)
        {
            case EnemyType.Wolf:
                if (save is not null) save.wolvesKilled++;
                break;
            case EnemyType.Chupacabra:
                if (save is not null) save.chupacabraKilled++;
                break;
            case EnemyType.Spider:
                if (save is not null) save.spidersKilled++;
                GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_fighter, 100);
                break;
        }
        myManager?.ShowMessage(MessageNames.MonsterKilledByVillagers);
        myManager?.OnActorDeath(GameObject);
    }

    /// <summary>What skinning the body yields: common 59 times in 100, rare otherwise.</summary>
    public Resource GetLoot()
    {
        mAudio.PlayLootSound();
        return Engine.Random.Range(0, 100) > 40 ? commonLoot : rareLoot;
    }

    public void OnSafeEscape()
    {
        Engine.Log.Info("escaped successfully");
        EnemyManager.GetInstance()?.RecycleActor(GameObject);
    }

    public void OnDayPhaseChange(DayPhase newPhase)
    {
        if (newPhase != DayPhase.Dawn || currentState == CharacterState.Dead) return;
        mFleeing = true;
        ChangeState(CharacterState.Escape, null);
    }

    /// <summary>Cut off for parking: no routine of the earlier life goes on.</summary>
    internal void ResetForReuse()
    {
        Current?.OnExit();
        mChanges.NewState();
        mFleeing = false;
        mTargets.Clear();
        Engine.Routines.StopAll(this);
    }

    // ---------- the trigger area ----------

    public void OnTriggerEnter(TriggerBox trigger, Body body)
    {
        if (currentState is CharacterState.Escape or CharacterState.Dead || mFleeing) return;
        var other = body.GameObject;
        if (other.GetComponent<AIInterface>() is not { } brain || brain is EnemyAI || !brain.IsAlive()) return;
        mTargets.Add(other);
        Engine.Log.Info("monster is attacking character");
        ChangeState(CharacterState.Attack, other);
    }

    public void OnTriggerExit(TriggerBox trigger, Body body) => mTargets.Remove(body.GameObject);
}
