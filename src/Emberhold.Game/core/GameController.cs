using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Core;

/// <summary>
/// The hub of the settlement scene: spawns the leader and is the leader's manager, routes the player's commands
/// and the leader's task reports, runs the paid crafts' timers, and reacts to dawn, the leader's death and the
/// titan's release and upgrades.
/// </summary>
public sealed partial class GameController : SceneSingleton<GameController>, ICharacterManager
{
    public const string GodsRiseCutsceneScene = "GodsRiseCutscene";

    /// <summary>Set in the scene; no behaviour of its own.</summary>
    public GameObject? pointer;
    /// <summary>The leader, set in the scene (its brain is a PlayerStateManager).</summary>
    public AIInterface? mPlayer;
    private PlayerStateManager? Leader => mPlayer as PlayerStateManager;
    private Building mCurrentBuilding = Building.Bonfire;
    /// <summary>The left and right ends of the settlement strip, set in the scene.</summary>
    public Transform? leftEdge, rightEdge;
    public GameObject? titanEyeGlow;

    private DayNightController.TimeOfDayAction? mOnPhase;

    protected override void OnAwake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnRelease() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void Start()
    {
        titanEyeGlow?.SetActive(false);
        mPlayer?.OnSpawn(this, Hunger.WellFed, false, GetLeftMostXPoint(), GetRightMostXPoint());
    }

    private void OnDayPhaseChange(DayPhase newPhase)
    {
        if (newPhase == DayPhase.Dawn) mPlayer?.ResetHealth();
    }

    public GameObject? GetPlayerPosition() => (mPlayer as Component)?.GameObject;

    /// <summary>The leader's current state (Idle when there is no leader).</summary>
    public CharacterState GetPlayerAction() => Leader?.currentState ?? CharacterState.Idle;

    /// <summary>The player's order for the leader; the leader decides whether it can take it now.</summary>
    public void RecieveCommand(CharacterState actions)
    {
        GameObject? target = null;
        switch (actions)
        {
            case CharacterState.Talking:
                target = StrangerObject();
                break;
            case CharacterState.ClearPath:
            case CharacterState.OpenTempleGate:
                DramaticMusic();
                break;
            case CharacterState.RaiseTitan:
                MoreDramaticMusic();
                break;
        }
        mPlayer?.RecieveCommand(actions, target);
    }

    public void SetCurrentBuilding(Building value) => mCurrentBuilding = value;

    public Building GetCurrentBuilding() => mCurrentBuilding;

    /// <summary>The build menu's order: the building is stored and the leader sets off to build it.</summary>
    public void OnBuildCommand(Building type)
    {
        SetCurrentBuilding(type);
        Leader?.StartBuilding();
    }

    /// <summary>A craft finished; the leader hears of it.</summary>
    public void OnCraftComplete() => Leader?.OnCraftComplete();

    /// <summary>The task board's food for the visiting stranger.</summary>
    public void GiveFood()
    {
        // NPCManager.GiveFood() goes here with the strangers; until then there is no one to give food to.
        Engine.Log.Info("no stranger to give food to");
    }

    /// <summary>A click on a scene object at a point of the world.</summary>
    public void RecieveInput(GameObject? obj, System.Numerics.Vector2 inputPos)
    {
        if (mPlayer is not null && !mPlayer.IsAlive())
        {
            Engine.Log.Info("cant respond to input as player is dead");
            return;
        }
        obj?.GetComponent<BuildingClick>()?.OnClick();
    }

    /// <summary>True once the leader has died in this scene.</summary>
    public bool IsGameOver { get; private set; }

    /// <summary>The leader died: it is hidden, the game is over, and a hardcore save is deleted on disk at once.</summary>
    public void OnActorDeath(GameObject dead)
    {
        if (IsGameOver) return;
        IsGameOver = true;
        dead.SetActive(false);
        Engine.Log.Info("Player killed. Game Over");
        ShowGameOver();
        DefeatMusic();
        SaveLoadUtility.GetInstance()?.ResetSaveIfHardcore();
    }

    public void ShowMessage(MessageNames type) => MessagesUI.GetInstance()?.ShowMessage(type);

    public void CanAttack() => TasksUI.GetInstance()?.MakeTaskAvailable(TasksUI.Tasks.Attack, true);

    public void CannotAttack() => TasksUI.GetInstance()?.MakeTaskUnavailable(TasksUI.Tasks.Attack);

    public void ResetActions() => TasksUI.GetInstance()?.ResetButtons();

    public void TaskStarted(CharacterState action, float time, AI? ai)
    {
        TasksUI.GetInstance()?.OnTaskStarted(action, time);
        // NPCManager.ShowDialogue() goes here for Talking with the strangers.
    }

    public void TaskFinished(CharacterState action, AI? ai)
    {
        switch (action)
        {
            case CharacterState.Talking:
                TasksUI.GetInstance()?.MakeTaskUnavailable(TasksUI.Tasks.TalkToStranger);
                break;
            case CharacterState.ClearPath:
            case CharacterState.OpenTempleGate:
                MoreDramaticMusic();
                break;
            case CharacterState.RaiseTitan:
                PlayReleaseCutscene();
                break;
            case CharacterState.ImproveTitanSword:
            case CharacterState.ImproveTitanArmor:
                ImproveTitan(action == CharacterState.ImproveTitanSword);
                break;
        }
    }

    public const int SunStonesPerTitanUpgrade = 10;

    // The stock gives what it has: a short stock is emptied and no level is gained.
    private void ImproveTitan(bool sword)
    {
        var stock = ResourceManager.GetInstance();
        if (stock is null) return;
        if (stock.RemoveResource(Resource.SunStone, SunStonesPerTitanUpgrade, GetPlayerPosition()) != SunStonesPerTitanUpgrade) return;
        var saves = SaveLoadUtility.GetInstance();
        if (sword) saves?.UpgradeTitanSword();
        else saves?.UpgradeTitanArmor();
        TasksUI.GetInstance()?.UpdateTitanArmorAndSwordLevels();
    }

    public float GetLeftMostXPoint() => leftEdge?.Position.X ?? 0f;

    public float GetRightMostXPoint() => rightEdge?.Position.X ?? 0f;

    /// <summary>Always null: the hub manages no workers.</summary>
    public List<AI>? GetAllWorkers() => null;
}
