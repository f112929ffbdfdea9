using System.Numerics;
using Emberhold.Engine;
using Emberhold.Engine.Tweening;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The Workers tab: five screens in one panel (worker types, the workers of a job, one worker's menu, the items that
/// fit one of its slots, the jobs it may take), and the two things that change the game: giving a job and equipping.
/// Every command first checks that the chosen worker is still alive and listed; if not, back to the worker types.
/// </summary>
public sealed partial class WorkerUI : SceneSingleton<WorkerUI>, ITabs, IUpdatable
{
    public enum workerUIStates { WorkerTypes = 0, WorkersList = 1, WorkerMenu = 2, UpgradeItems = 3, JobsList = 4 }

    public const float PopSeconds = 0.3f;
    public static readonly int JobCount = Enum.GetValues<Job>().Length;
    public static readonly int SlotCount = Enum.GetValues<ItemSlot>().Length;

    public workerUIStates currentState;
    public Job mCurrentJob;
    public AI? mCurrentSelection;
    public ItemSlot currentSlot;
    public GameObject? content;
    /// <summary>The screen's heading and its back and action buttons.</summary>
    public Label? heading;
    public Button? backButton, actionButton;
    public Label? backCaption, actionCaption;
    /// <summary>Where the pooled buttons go (a grid).</summary>
    public GameObject? buttonParent;

    /// <summary>The worker screens' input page: current while the tab is shown, over the HUD's.</summary>
    public Input.ControllerButtonInput? page;

    private action? mOnWorkers, mOnItems, mOnBack, mOnAction;
    private bool mShown;

    public bool IsShown => mShown;

    protected override void OnAwake()
    {
        mOnWorkers = Refresh;
        mOnItems = Refresh;
        mOnBack = OnBackPressed;
        mOnAction = OnActionPressed;
        if (backButton is not null) backButton.Clicked += OnBackPressed;
        if (actionButton is not null) actionButton.Clicked += OnActionPressed;
    }

    protected override void OnEnable()
    {
        WorkerManager.OnWorkerListUpdate.Subscribe(mOnWorkers);
        ItemsManager.OnItemsUpdate.Subscribe(mOnItems);
        ResourceManager.OnUpdateResource.Subscribe(mOnItems);
        BuildingsManager.OnBuildingComplete.Subscribe(mOnItems);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnRelease() => Unsubscribe();

    private void Unsubscribe()
    {
        WorkerManager.OnWorkerListUpdate.Unsubscribe(mOnWorkers);
        ItemsManager.OnItemsUpdate.Unsubscribe(mOnItems);
        ResourceManager.OnUpdateResource.Unsubscribe(mOnItems);
        BuildingsManager.OnBuildingComplete.Unsubscribe(mOnItems);
        HudUI.RemoveBackListener(mOnBack!);
        HudUI.RemoveActionListener(mOnAction!);
    }

    // ---------- the tab ----------

    public void Show()
    {
        mShown = true;
        content?.SetActive(true);
        HudUI.AddBackListener(mOnBack!);
        HudUI.AddActionListener(mOnAction!);
        ShowWorkerTypes();
        Input.InputStack.GetInstance()?.Add(page);
    }

    public void Hide()
    {
        mShown = false;
        content?.SetActive(false);
        HudUI.RemoveBackListener(mOnBack!);
        HudUI.RemoveActionListener(mOnAction!);
        mCurrentSelection?.ShowSelection(false);
        Input.InputStack.GetInstance()?.Remove(page);
    }

    public void SelectFirstButton() { }

    public AI? GetCurrentAI() => mCurrentSelection;
    public ItemSlot GetCurrentSlot() => currentSlot;
    public Job GetCurrentJob() => mCurrentJob;

    public void ShowWorkerTypes() => SetState(workerUIStates.WorkerTypes);

    public void ShowWorkersList(Job type)
    {
        mCurrentJob = type;
        mCurrentSelection?.ShowSelection(false);
        SetState(workerUIStates.WorkersList);
    }

    public void ShowWorkerMenu(AI worker)
    {
        if (mCurrentSelection is not null && mCurrentSelection != worker) mCurrentSelection.ShowSelection(false);
        mCurrentSelection = worker;
        worker.ShowSelection(true);
        SetState(workerUIStates.WorkerMenu);
    }

    public void ShowUpgrades(ItemSlot slot)
    {
        currentSlot = slot;
        Engine.Log.Info("currentSlot set to " + slot);
        mCurrentSelection?.ShowSelection(true);
        SetState(workerUIStates.UpgradeItems);
    }

    public void ShowJobList(AI worker)
    {
        if (mCurrentSelection is not null && mCurrentSelection != worker) mCurrentSelection.ShowSelection(false);
        mCurrentSelection = worker;
        worker.ShowSelection(true);
        SetState(workerUIStates.JobsList);
    }

    private void SetState(workerUIStates state)
    {
        bool changed = state != currentState;
        currentState = state;
        if (changed) ForgetShownJobs();
        // The focus stays in the tab: the first button of the new screen takes it if one of the tab's controls that
        // went away had it, so that a keyboard goes on from there rather than from nowhere.
        bool hadFocus = Engine.Ui.Selected is { } before && content is not null && IsUnder(before.GameObject, content);
        Refresh();
        if (hadFocus && Engine.Ui.Selected is not { IsActiveAndEnabled: true }) Engine.Ui.Select(FirstButton());
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>The first entry of the screen that can be pressed, else Back, else nothing.</summary>
    private Button? FirstButton()
    {
        for (int i = 0; i < mUsed; i++)
            if (mPool[i].button.IsInteractable()) return mPool[i].button;
        return backButton is { } b && b.IsInteractable() ? b : null;
    }

    // ---------- back and action ----------

    private void OnBackPressed()
    {
        if (!mShown) return;
        switch (currentState)
        {
            case workerUIStates.WorkersList:
                Click();
                ShowWorkerTypes();
                break;
            case workerUIStates.WorkerMenu:
                Click();
                if (ChosenOrBack() is { } w) ShowWorkersList(w.myType);
                break;
            case workerUIStates.UpgradeItems:
                if (ChosenOrBack() is { } u) ShowWorkerMenu(u);
                break;
            case workerUIStates.JobsList:
                if (ChosenOrBack() is not { } j) break;
                if (j.myType == Job.Wanderer) ShowWorkersList(Job.Wanderer);
                else ShowWorkerMenu(j);
                break;
        }
    }

    private void OnActionPressed()
    {
        if (!mShown) return;
        switch (currentState)
        {
            case workerUIStates.WorkerMenu:
                Click();
                if (ChosenOrBack() is { } w) ShowJobList(w);
                break;
            case workerUIStates.UpgradeItems:
                OnUnequipCurrentSlot();
                break;
        }
    }

    // ---------- what changes the game ----------

    public void OnAssignJob(Job type)
    {
        if (ChosenOrBack() is not { } w) return;
        var jobs = JobManager.GetInstance();
        if (jobs is null || !jobs.CanAssignJob(w.myType, type) || !jobs.HasItemToAssignJob(type))
        {
            Refresh();
            return;
        }
        w.TakeOnJob(type);
        switch (jobs.GetIsItemRequired(type))
        {
            case JobRequirement.Item:
                var item = jobs.GetRequiredItem(type);
                if (ItemsManager.GetInstance()?.TryRemoveItem(item, 1) == true) w.TakeItem(item);
                break;
            case JobRequirement.Resource:
                ResourceManager.GetInstance()?.RemoveResource(jobs.GetRequiredResource(type), 1, w.GameObject);
                break;
        }
        w.OnIdle();
        ShowWorkerTypes();
    }

    public void OnUpgradeButton(Item type)
    {
        if (ChosenOrBack() is not { } w) return;
        var items = ItemsManager.GetInstance();
        var jobs = JobManager.GetInstance();
        // Checked again at the click: the stock may have been spent, or the worker changed job, since the screen was drawn.
        if (items is null || jobs is null || items.GetQuantity(type) < 1 || w.HasItemInSlot(type, currentSlot)
            || !jobs.CanAcceptItem(w.myType, type, currentSlot))
        {
            Refresh();
            return;
        }
        if (w.HasItemInSlot(currentSlot)) w.TransferItemToInventory(w.GetItemInSlot(currentSlot), currentSlot);
        if (!items.TryRemoveItem(type, 1))
        {
            Refresh();
            return;
        }
        w.TakeItem(type);
        w.OnIdle();
        ShowWorkerMenu(w);
    }

    public void OnUnequipCurrentSlot()
    {
        if (ChosenOrBack() is not { } w) return;
        if (w.HasItemInSlot(currentSlot)) w.TransferItemToInventory(w.GetItemInSlot(currentSlot), currentSlot);
        w.OnIdle();
        ShowWorkerMenu(w);
    }

    /// <summary>The chosen worker if it is still alive and in the worker list; otherwise back to the worker types.</summary>
    private AI? ChosenOrBack()
    {
        var w = mCurrentSelection;
        var manager = WorkerManager.GetInstance();
        if (w is not null && IsLive(w, Engine) && w.GameObject.ActiveInHierarchy && w.IsAlive()
            && manager is not null && manager.workersList.Contains(w))
            return w;
        Engine.Log.Info("the chosen worker is gone: back to the worker types");
        w?.ShowSelection(false);
        mCurrentSelection = null;
        ShowWorkerTypes();
        return null;
    }

    private void Click() => GameUI.GetInstance()?.PlayMenuButtonSound();

    private static SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    private void Pop(GameObject button)
    {
        button.Transform.LocalScale = Vector2.Zero;
        Engine.Tweens.Scale(button, Vector2.One, PopSeconds).SetEase(Ease.InQuart);
    }
}
