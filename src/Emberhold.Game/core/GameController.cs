using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Core;

/// <summary>
/// The hub of the settlement scene: spawns the leader and is the leader's manager, routes the player's commands
/// and the leader's task reports, and reacts to dawn, the leader's death and the titan's release and upgrades.
/// </summary>
public sealed class GameController : SceneSingleton<GameController>, ICharacterManager
{
    public const string GodsRiseCutsceneScene = "GodsRiseCutscene";

    /// <summary>Set in the scene; no behaviour of its own.</summary>
    public GameObject? pointer;
    /// <summary>The leader, set in the scene.</summary>
    public AIInterface? mPlayer;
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

    /// <summary>The player's order for the leader; the leader decides whether it can take it now.</summary>
    public void RecieveCommand(CharacterState actions)
    {
        // Only Talking has a target (the visiting stranger); ClearPath, OpenTempleGate and RaiseTitan
        // also turn the music more dramatic.
        GameObject? target = null;
        mPlayer?.RecieveCommand(actions, target);
    }

    public void SetCurrentBuilding(Building value) => mCurrentBuilding = value;

    public Building GetCurrentBuilding() => mCurrentBuilding;

    /// <summary>Stores the building the leader is to build next.</summary>
    public void OnBuildCommand(Building type) => SetCurrentBuilding(type);

    /// <summary>The craft menu's order: the price is taken at the leader, and the craft starts if it was paid in full.</summary>
    public void OnCraftCommand(Item type)
    {
        var items = ItemsManager.GetInstance();
        if (items is null) return;
        if (items.PrepareCrafting(type, GetPlayerPosition())) items.StartCrafting(type);
    }

    /// <summary>A craft finished; the leader hears of it (PlayerStateManager.OnCraftComplete, which does nothing).</summary>
    public void OnCraftComplete() { }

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

    /// <summary>The leader died.</summary>
    public void OnActorDeath(GameObject dead)
    {
        dead.SetActive(false);
        Engine.Log.Info("Player killed. Game Over");
        if (Ui.GameUI.GetInstance() is { } screens && IsLive(screens, Engine)) screens.GameOver();
        SaveLoadUtility.GetInstance()?.ResetSaveIfHardcore();
    }

    public void ShowMessage(MessageNames type) => Ui.MessagesUI.GetInstance()?.ShowMessage(type);

    public void CanAttack() { }

    public void CannotAttack() { }

    public void ResetActions() { }

    public void TaskStarted(CharacterState action, float time, AI? ai) { }

    public void TaskFinished(CharacterState action, AI? ai)
    {
        switch (action)
        {
            case CharacterState.RaiseTitan:
                Engine.LoadScene(GodsRiseCutsceneScene);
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
        // TasksUI.UpdateTitanArmorAndSwordLevels() follows once the task board exists.
    }

    public float GetLeftMostXPoint() => leftEdge?.Position.X ?? 0f;

    public float GetRightMostXPoint() => rightEdge?.Position.X ?? 0f;

    /// <summary>Always null: the hub manages no workers.</summary>
    public List<AI>? GetAllWorkers() => null;
}
