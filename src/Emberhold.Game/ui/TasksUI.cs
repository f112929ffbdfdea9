/*
 * Each task's place on the board is held twice, as a flag in the save's taskButtonAvailable and as
 * the active state of its button; MakeTaskAvailable and MakeTaskUnavailable change both together.
 * Phase, worker, area and resource events lead to the update methods, which check the conditions
 * again and set colours, numbers and clickability. A click enters through OnTaskButtonClicked,
 * which mostly passes a command to the GameController. OnTaskStarted then turns a leader activity
 * into a running bar and blocked buttons, and ResetButtons opens the board again. Start must run
 * first, since it ties the buttons to their tasks.
 */
using System.Globalization;
using Emberhold.Engine;
using Emberhold.Engine.Ui;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The settlement's task board, the first tab of the bottom menu: one button per task, shown while the task is
/// available (kept in the save), clickable unless the leader is busy, a cost is not covered or the phase is wrong,
/// and filling a bar while the leader works at it. It keeps listening while another tab is shown.
/// </summary>
public sealed partial class TasksUI : SceneSingleton<TasksUI>, ITabs
{
    /// <summary>The settlement tasks; the save's taskButtonAvailable is indexed by them.</summary>
    public enum Tasks
    {
        /// <summary>
        /// The values index the save's flags and the three arrays below, so they must run from 0
        /// without gaps; renumbering one would give its saved flag to another task.
        /// </summary>
        GatherWood = 0,
        WorkInFarm = 1,
        WorkInIronMine = 2,
        Attack = 3,
        ReleaseTheTitan = 4,
        SkinBeast = 5,
        ClearPath = 6,
        ExploreRuins = 7,
        OpenTempleGate = 8,
        TalkToStranger = 9,
        GiveFood = 10,
        ImproveTitanSword = 11,
        ImproveTitanArmor = 12,
    }

    public static readonly int TaskCount = Enum.GetValues<Tasks>().Length;
    public const string DungeonScene = "dungeon";
    /// <summary>
    /// The "/10" shown in UpdateUpgrade is plain text, so it has to change together with
    /// SunStonesForUpgrade.
    /// </summary>
    public const int FoodToGive = 5, SunStonesForUpgrade = 10;
    public static readonly Color MetColor = new(1f, 1f, 1f, 1f);
    public static readonly Color UnmetColor = new(139 / 255f, 30 / 255f, 30 / 255f, 1f);

    /// <summary>
    /// Entries may be null: a task without a button still keeps its flag in the save.
    /// </summary>
    public TaskButton?[] taskButtons = new TaskButton?[TaskCount];
    /// <summary>
    /// Searched from the front by OnTaskStarted, so if two tasks share a state, the lower index
    /// gets the bar.
    /// </summary>
    public CharacterState[] linkedAction = new CharacterState[TaskCount];
    /// <summary>
    /// An exclusive task shows a bar when started and is blocked while other exclusive or unlisted
    /// work begins; the others are only switched off themselves.
    /// </summary>
    public bool[] isTaskExclusive = new bool[TaskCount];
    public GameObject? content;
    public Label? TitanSwordLevel, TitanArmorLevel;
    public Label? SwordSunStoneText, SwordSunStoneQuantity, ArmorSunStoneText, ArmorSunStoneQuantity;
    public Label? warriorsText, warriorsAvailable, alchemistsAvailable;

    private DayNightController.TimeOfDayAction? mOnPhase;
    private action? mOnWorkers, mOnAreas, mOnResources;
    /// <summary>
    /// The last number written per slot: 0 warriors, 1 alchemists, 2 and 3 armor stones and level,
    /// 4 and 5 sword stones and level. int.MinValue means nothing is shown yet, so the first real
    /// number gets written.
    /// </summary>
    private readonly int[] mShownNumbers = Enumerable.Repeat(int.MinValue, 8).ToArray();

    /// <summary>
    /// The delegates are created once, before OnEnable needs them, so that subscribing and
    /// unsubscribing pass the same objects.
    /// </summary>
    protected override void OnAwake()
    {
        mOnPhase = OnDayPhaseChange;
        mOnWorkers = UpdateWorkers;
        mOnAreas = UpdateOpenAreaButtons;
        mOnResources = OnUpdateResources;
    }

    protected override void OnEnable()
    {
        DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
        WorkerManager.OnWorkerListUpdate.Subscribe(mOnWorkers);
        GameAreas.OnAreaUnlock.Subscribe(mOnAreas);
        ResourceManager.OnUpdateResource.Subscribe(mOnResources);
        // The events only report later changes, so one full pass is still needed for the state
        // that already exists.
        StartRoutine(UpdateAllSoon());
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnRelease() => Unsubscribe();

    /// <summary>
    /// Must mirror the four subscriptions in OnEnable: the events belong to the classes, not to
    /// this board, and would go on calling it.
    /// </summary>
    private void Unsubscribe()
    {
        DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);
        WorkerManager.OnWorkerListUpdate.Unsubscribe(mOnWorkers);
        GameAreas.OnAreaUnlock.Unsubscribe(mOnAreas);
        ResourceManager.OnUpdateResource.Unsubscribe(mOnResources);
    }

    private IEnumerator<object?> UpdateAllSoon()
    {
        yield return new WaitForSeconds(2f);
        UpdateAll();
    }

    /// <summary>
    /// The flags are cleared before the loop reads them, so the four buttons come up hidden.
    /// Without a save every button is hidden and both levels read 0.
    /// </summary>
    protected override void Start()
    {
        var save = Save();
        if (save is not null)
        {
            // The monsters, bodies and stranger these refer to are not saved: a new scene starts without them.
            save.taskButtonAvailable[(int)Tasks.Attack] = false;
            save.taskButtonAvailable[(int)Tasks.SkinBeast] = false;
            save.taskButtonAvailable[(int)Tasks.TalkToStranger] = false;
            save.taskButtonAvailable[(int)Tasks.GiveFood] = false;
        }
        for (int i = 0; i < TaskCount; i++)
        {
            var b = taskButtons[i];
            if (b is null) continue;
            b.Set((Tasks)i);
            b.board = this;
            b.GameObject.SetActive(save is not null && save.taskButtonAvailable[i]);
        }
        if (TitanSwordLevel is not null) TitanSwordLevel.Text = (save?.titanSwordUpgradeLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        if (TitanArmorLevel is not null) TitanArmorLevel.Text = (save?.titanArmorUpgradeLevel ?? 0).ToString(CultureInfo.InvariantCulture);
        Relayout();
    }

    // ---------- ITabs ----------

    public void Show() => content?.SetActive(true);

    /// <summary>
    /// Only content is switched off, not this component, which is why the subscriptions survive a
    /// change of tab.
    /// </summary>
    public void Hide() => content?.SetActive(false);

    public bool IsShown => content is { ActiveSelf: true };

    // ---------- queries ----------

    private static SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    /// <summary>
    /// The check uses the saved array's own length, so a task beyond its end counts as unavailable
    /// instead of throwing.
    /// </summary>
    public bool IsAvailable(Tasks task) => Save() is { } s && (int)task >= 0 && (int)task < s.taskButtonAvailable.Length && s.taskButtonAvailable[(int)task];

    public TaskButton? Button(Tasks task) => (int)task >= 0 && (int)task < taskButtons.Length ? taskButtons[(int)task] : null;

    /// <summary>Shown and clickable.</summary>
    public bool IsReady(Tasks task) => Button(task) is { } b && b.GameObject.ActiveSelf && b.GetIsActivated();

    /// <summary>
    /// Looks at the button's own active flag, so a task still counts as shown while its tab is
    /// hidden. Press is stricter and wants the whole hierarchy active.
    /// </summary>
    private bool Shown(Tasks task) => Button(task) is { } b && b.GameObject.ActiveSelf;

    /// <summary>
    /// Without a clock it is Day, which also keeps the ruins from being clickable.
    /// </summary>
    private DayPhase Phase => DayNightController.GetInstance()?.GetCurrentDayPhase() ?? DayPhase.Day;

    private static int Warriors() => WorkerManager.GetInstance()?.GetNumberOfWorkersOfJobType(Job.Warrior) ?? 0;

    /// <summary>EnemyManager.CanSkinBeast() with the night raiders; no beast lies ready until then.</summary>
    private static bool CanSkinBeast() => false;

    // Leaving for the ruins never throws away a construction or a craft already paid for.
    private static bool LeaderFree()
    {
        var hub = GameController.GetInstance();
        return hub is null || (hub.GetPlayerAction() == CharacterState.Idle && !hub.IsAnyCraftRunning());
    }

    /// <summary>
    /// All three must hold: dusk, at least one warrior, and a leader who is idle with no craft
    /// running.
    /// </summary>
    private bool ExploreClickable() => Phase == DayPhase.Dusk && Warriors() > 0 && LeaderFree();

    // ---------- availability ----------

    public void MakeTaskAvailable(Tasks task, bool forceInteractive)
    {
        var save = Save();
        if (save is null || (int)task < 0 || (int)task >= TaskCount) return;
        // A task already on the board stops here, so repeated calls raise no second notification
        // and leave its clickability alone.
        if (save.taskButtonAvailable[(int)task]) return;
        save.taskButtonAvailable[(int)task] = true;
        var b = Button(task);
        b?.GameObject.SetActive(true);
        Engine.Log.Info("task button " + task + ", forceInteractive " + forceInteractive);
        // True makes the button clickable; false leaves it as it was. Neither is final, because
        // UpdateAll below applies the task's own conditions: GiveFood forced with 3 food still
        // ends up inactive.
        if (forceInteractive) b?.Deactivate(true);
        GameUIHooks.ShowTasksNotification(Engine);
        Relayout();
        UpdateAll();
    }

    /// <summary>
    /// Also runs for a task that is already off, follow-ups included: each call for TalkToStranger
    /// offers GiveFood.
    /// </summary>
    public void MakeTaskUnavailable(Tasks task)
    {
        var save = Save();
        if (save is null || (int)task < 0 || (int)task >= TaskCount) return;
        save.taskButtonAvailable[(int)task] = false;
        Button(task)?.GameObject.SetActive(false);
        Relayout();
        if (task == Tasks.Attack && CanSkinBeast()) MakeTaskAvailable(Tasks.SkinBeast, true);
        if (task == Tasks.TalkToStranger)
        {
            // Not forced, because the stock decides. MakeTaskAvailable returns early when GiveFood
            // is already up, so the food is checked separately afterwards.
            MakeTaskAvailable(Tasks.GiveFood, false);
            UpdateGiveFoodButton();
        }
    }

    /// <summary>
    /// With the river open the path needs no clearing, so leftovers are removed instead. Without
    /// GameAreas the river counts as locked and the task is offered.
    /// </summary>
    public void CheckAllowClearPath()
    {
        if (GameAreas.GetInstance()?.GetIsUnlocked(GameArea.River) == true) UpdateOpenAreaButtons();
        else MakeTaskAvailable(Tasks.ClearPath, true);
    }

    /// <summary>
    /// The phase goes first because it can take ExploreRuins off the board, and UpdateWorkers then
    /// has nothing to do for it.
    /// </summary>
    public void UpdateAll()
    {
        OnDayPhaseChange(Phase);
        UpdateWorkers();
        UpdateOpenAreaButtons();
        OnUpdateResources();
    }

    public void OnDayPhaseChange(DayPhase newPhase)
    {
        // Dusk has no case: it keeps what is on the board and adds nothing. Night ends the
        // expedition but leaves SkinBeast, which goes at dawn.
        switch (newPhase)
        {
            case DayPhase.Dawn:
            case DayPhase.Day:
                MakeTaskUnavailable(Tasks.SkinBeast);
                MakeTaskUnavailable(Tasks.ExploreRuins);
                break;
            case DayPhase.Night:
                MakeTaskUnavailable(Tasks.ExploreRuins);
                break;
        }
        // ExploreClickable asks the clock, not newPhase, so the result is right only if the clock
        // already holds the new phase when it raises the event.
        if (IsAvailable(Tasks.ExploreRuins)) Button(Tasks.ExploreRuins)?.Deactivate(ExploreClickable());
    }

    /// <summary>
    /// Does nothing unless ExploreRuins is on the board. Warriors decide the colour and are needed
    /// to set out; alchemists are only counted for display.
    /// </summary>
    public void UpdateWorkers()
    {
        if (!IsAvailable(Tasks.ExploreRuins)) return;
        int w = Warriors();
        int a = WorkerManager.GetInstance()?.GetNumberOfWorkersOfJobType(Job.Alchemist) ?? 0;
        var colour = w > 0 ? MetColor : UnmetColor;
        if (warriorsText is not null) warriorsText.Color = colour;
        if (warriorsAvailable is not null)
        {
            warriorsAvailable.Color = colour;
            SetNumber(warriorsAvailable, 0, w, null);
        }
        if (alchemistsAvailable is not null) SetNumber(alchemistsAvailable, 1, a, null);
        Button(Tasks.ExploreRuins)?.ShowEnabled(ExploreClickable());
    }

    public void OnDiscoverDungeon()
    {
        if (IsAvailable(Tasks.ExploreRuins)) return;
        // MakeTaskAvailable ends in UpdateAll, which takes ExploreRuins off again at dawn, day or
        // night, so a discovery at those times leaves no button.
        MakeTaskAvailable(Tasks.ExploreRuins, ExploreClickable());
    }

    /// <summary>
    /// Takes off the tasks whose area is already open. Either record is enough to act on, the saved
    /// flag or a visible button, so the two cannot stay out of step.
    /// </summary>
    public void UpdateOpenAreaButtons()
    {
        var areas = GameAreas.GetInstance();
        var save = Save();
        if (areas is null || save is null) return;
        bool changed = false;
        if (areas.GetIsUnlocked(GameArea.River) && (save.taskButtonAvailable[(int)Tasks.ClearPath] || Shown(Tasks.ClearPath)))
        {
            // Written directly rather than through MakeTaskUnavailable, so that two removals need
            // only the one Relayout at the end.
            save.taskButtonAvailable[(int)Tasks.ClearPath] = false;
            Button(Tasks.ClearPath)?.GameObject.SetActive(false);
            changed = true;
        }
        if (areas.GetIsUnlocked(GameArea.Temple) && (save.taskButtonAvailable[(int)Tasks.OpenTempleGate] || Shown(Tasks.OpenTempleGate)))
        {
            save.taskButtonAvailable[(int)Tasks.OpenTempleGate] = false;
            Button(Tasks.OpenTempleGate)?.GameObject.SetActive(false);
            changed = true;
        }
        if (changed) Relayout();
    }

    public void UpdateGiveFoodButton()
    {
        if (!IsAvailable(Tasks.GiveFood)) return;
        // The same as at least FoodToGive: 4 is too little, 5 is enough. Without a save the stock
        // is 0.
        bool enough = (Save()?.resourceQuantity[(int)Resource.Food] ?? 0) > FoodToGive - 1;
        Engine.Log.Info(enough ? "hasEnoughFoodToGive True" : "hasEnoughFoodToGive False");
        Button(Tasks.GiveFood)?.Deactivate(enough);
    }

    public void OnUpdateResources()
    {
        UpdateGiveFoodButton();
        // The last argument is the first of two neighbouring slots in mShownNumbers, one for the
        // stones and one for the level; the pairs must not overlap.
        UpdateUpgrade(Tasks.ImproveTitanArmor, CharacterState.ImproveTitanArmor, ArmorSunStoneText, ArmorSunStoneQuantity, TitanArmorLevel, 2);
        UpdateUpgrade(Tasks.ImproveTitanSword, CharacterState.ImproveTitanSword, SwordSunStoneText, SwordSunStoneQuantity, TitanSwordLevel, 4);
    }

    private void UpdateUpgrade(Tasks task, CharacterState activity, Label? caption, Label? quantity, Label? level, int slot)
    {
        if (!IsAvailable(task)) return;
        // Cannot be null here, since IsAvailable is false without a save.
        var save = Save()!;
        int stones = save.resourceQuantity[(int)Resource.SunStone];
        bool enough = stones > SunStonesForUpgrade - 1;
        bool sword = task == Tasks.ImproveTitanSword;
        Engine.Log.Info(sword ? (enough ? "can improve sword: True" : "can improve sword: False")
            : enough ? "can improve armor: True" : "can improve armor: False");
        // While the leader works at this very upgrade the button is left alone, because a stock
        // change would otherwise disturb its running bar. The numbers and colours below are still
        // refreshed.
        if (GameController.GetInstance()?.GetPlayerAction() != activity) Button(task)?.Deactivate(enough);
        var colour = enough ? MetColor : UnmetColor;
        if (caption is not null) caption.Color = colour;
        if (quantity is not null)
        {
            quantity.Color = colour;
            SetNumber(quantity, slot, stones, "/10");
        }
        if (level is not null) SetNumber(level, slot + 1, sword ? save.titanSwordUpgradeLevel : save.titanArmorUpgradeLevel, null);
    }

    // ": n" (and a suffix), rewritten only when n changes, so frequent stock changes make no new text.
    private void SetNumber(Label label, int slot, int n, string? suffix)
    {
        // The memory belongs to the slot, not the label: a new label put in its place stays
        // unwritten until n changes or the slot is reset.
        if (mShownNumbers[slot] == n) return;
        mShownNumbers[slot] = n;
        label.Text = suffix is null ? ": " + n : ": " + n + suffix;
    }

    public void UpdateTitanArmorAndSwordLevels()
    {
        var save = Save();
        if (save is null) return;
        if (TitanSwordLevel is not null) TitanSwordLevel.Text = save.titanSwordUpgradeLevel.ToString(CultureInfo.InvariantCulture);
        if (TitanArmorLevel is not null) TitanArmorLevel.Text = save.titanArmorUpgradeLevel.ToString(CultureInfo.InvariantCulture);
        // The levels were written past SetNumber, so their slots are forgotten and the next
        // UpdateUpgrade writes them again even if the level is the same.
        mShownNumbers[3] = mShownNumbers[5] = int.MinValue;
    }

    // ---------- the leader's work ----------

    public void OnTaskStarted(CharacterState action, float time)
    {
        int i = Array.IndexOf(linkedAction, action);
        if (i < 0)
        {
            // Work no task stands for (a construction): the exclusive tasks wait, and no task's bar shows it.
            for (int j = 0; j < TaskCount; j++)
                if (isTaskExclusive[j]) taskButtons[j]?.Deactivate(false);
            return;
        }
        Engine.Log.Info(sTaskStartedLines[i]);
        // Work that is not exclusive blocks its own button only: no bar starts and the other tasks
        // stay as they are.
        if (!isTaskExclusive[i])
        {
            taskButtons[i]?.Deactivate(false);
            return;
        }
        // The started task gets the bar for the given time and the other exclusive ones are
        // blocked; tasks that are not exclusive are passed over.
        for (int j = 0; j < TaskCount; j++)
        {
            if (j == i)
            {
                Engine.Log.Info(sActivatingLines[j]);
                taskButtons[j]?.Activate(time);
            }
            else if (isTaskExclusive[j])
            {
                taskButtons[j]?.Deactivate(false);
            }
        }
    }

    /// <summary>
    /// Built once to avoid joining text at each start. Enum.GetValues sorts by value, so with
    /// values from 0 without gaps the index is the task number.
    /// </summary>
    private static readonly string[] sTaskStartedLines = Enum.GetValues<Tasks>().Select(t => "task started " + t).ToArray();
    private static readonly string[] sActivatingLines = Enum.GetValues<Tasks>().Select(t => "task activating " + t).ToArray();

    /// <summary>
    /// These tasks have no cost or phase to check here, so being shown is enough to make them
    /// clickable. The others go through their own checks in ResetButtons.
    /// </summary>
    private static readonly Tasks[] sResetOrder =
    [
        Tasks.GatherWood, Tasks.WorkInFarm, Tasks.WorkInIronMine, Tasks.Attack, Tasks.ClearPath, Tasks.OpenTempleGate,
        Tasks.TalkToStranger, Tasks.ReleaseTheTitan,
    ];

    /// <summary>
    /// The leader should already be idle when this is called: the ruins stay blocked while he is
    /// busy, and an upgrade he still works at keeps its button unchanged.
    /// </summary>
    public void ResetButtons()
    {
        Engine.Log.Info("resetting tasks");
        foreach (var t in sResetOrder)
            if (Shown(t)) Button(t)!.Deactivate(true);
        if (Shown(Tasks.ExploreRuins)) UpdateWorkers();
        if (Shown(Tasks.ImproveTitanArmor)) OnUpdateResources();
        if (Shown(Tasks.ImproveTitanSword)) OnUpdateResources();
        if (Shown(Tasks.GiveFood)) UpdateGiveFoodButton();
        if (Shown(Tasks.SkinBeast))
        {
            Button(Tasks.SkinBeast)!.ShowEnabled(true);
            if (!CanSkinBeast()) MakeTaskUnavailable(Tasks.SkinBeast);
        }
    }

    /// <summary>The command each task sends (none for the expedition and the food).</summary>
    public static CharacterState? CommandOf(Tasks task) => task switch
    {
        Tasks.GatherWood => CharacterState.GatherWood,
        Tasks.WorkInFarm => CharacterState.WorkInFarm,
        Tasks.WorkInIronMine => CharacterState.WorkInIronMine,
        Tasks.Attack => CharacterState.Attack,
        Tasks.ReleaseTheTitan => CharacterState.RaiseTitan,
        Tasks.SkinBeast => CharacterState.SkinBeast,
        Tasks.ClearPath => CharacterState.ClearPath,
        Tasks.OpenTempleGate => CharacterState.OpenTempleGate,
        Tasks.TalkToStranger => CharacterState.Talking,
        Tasks.ImproveTitanSword => CharacterState.ImproveTitanSword,
        Tasks.ImproveTitanArmor => CharacterState.ImproveTitanArmor,
        _ => null,
    };

    /// <summary>A pressed task. A task that left the board in the meantime does nothing and costs nothing.</summary>
    public void OnTaskButtonClicked(Tasks actions)
    {
        if ((int)actions < 0 || (int)actions >= TaskCount)
        {
            Engine.Log.Error("Unhandled task " + (int)actions);
            return;
        }
        if (!IsAvailable(actions))
        {
            Engine.Log.Info("task " + actions + " is no longer on the board");
            return;
        }
        switch (actions)
        {
            case Tasks.ExploreRuins:
                // Checked again at the click, because the phase, the warriors or the leader may
                // have changed since the button was last drawn.
                if (!ExploreClickable()) return;
                if (!Engine.HasScene(DungeonScene))
                {
                    // The dungeon is not in the game yet: nothing is stored and no scene is loaded.
                    Engine.Log.Info("the ruins cannot be explored yet (no scene '" + DungeonScene + "')");
                    // Pressing made the button inactive, and as no scene follows, it has to be
                    // enabled again here.
                    Button(actions)?.ShowEnabled(true);
                    return;
                }
                Engine.Log.Info("loading dungeon scene");
                // The worker data must be brought up to date before LoadScene leaves this scene.
                SaveLoadUtility.GetInstance()?.UpdateWorkerData();
                Engine.LoadScene(DungeonScene);
                return;
            case Tasks.GiveFood:
                GameController.GetInstance()?.GiveFood();
                MakeTaskUnavailable(Tasks.GiveFood);
                return;
            default:
                // CommandOf is null only for the two tasks handled above. A new task needs an
                // entry there, or reading Value throws.
                GameController.GetInstance()?.RecieveCommand(CommandOf(actions)!.Value);
                return;
        }
    }

    /// <summary>Presses a task as its button would (the sound, the button made inactive); false when it was not clickable.</summary>
    public bool Press(Tasks task)
    {
        var b = Button(task);
        // A button on a hidden tab cannot be pressed, even if its task is available.
        if (b?.myButton is null || !b.GameObject.ActiveInHierarchy) return false;
        return b.myButton.Click();
    }

    public void SelectDefaultButton() { }

    public void ChangeSelection(int numberOfChilder, int selectionIndex) { }

    public void OnAssignScout() { }
}
