/*
 * Fills one shared pool of buttons with whichever worker screen is current, and turns a press on
 * one of them into the next screen or command. Refresh starts the pool again from its first entry,
 * takes one entry per row through Next, then hides the leftovers and sets the heading, back and
 * action buttons. An entry's number is a job, a slot or an item depending on currentState, so
 * OnEntry must read it under the same state that Refresh drew. Between redraws, Update rewrites
 * only the worker rows whose hunger or energy moved.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

public sealed partial class WorkerUI
{
    public const float ButtonWidth = 178f, ButtonHeight = 62f;

    /// <summary>One pooled button of the screens: what it stands for on the screen shown now.</summary>
    public sealed class Entry
    {
        public Button button = null!;
        public Label caption = null!;
        public Image icon = null!;
        /// <summary>
        /// A Job on the types and jobs screens, an ItemSlot on the worker's menu, an Item on the
        /// upgrades screen. The workers list leaves it as it was and uses the worker field instead.
        /// </summary>
        public int value;
        public AI? worker;
        /// <summary>
        /// The last state written into the caption, which Update compares with the worker's own; -1
        /// means nothing has been written yet.
        /// </summary>
        public Hunger shownHunger = (Hunger)(-1);
        public Energy shownEnergy = (Energy)(-1);
    }

    /// <summary>
    /// Grows on demand and never shrinks; the first mUsed entries belong to the current screen, and
    /// the rest are inactive.
    /// </summary>
    private readonly List<Entry> mPool = new();
    /// <summary>
    /// Indexed by Job: true while that job's button is already on the jobs screen, so a redraw
    /// caused by a stock or building event doesn't play its pop again.
    /// </summary>
    private readonly bool[] mJobShown = new bool[Enum.GetValues<Job>().Length];
    private readonly StringBuilder mSb = new(128);
    private int mUsed;

    public IReadOnlyList<Entry> Pool => mPool;
    /// <summary>The entries in use on the screen shown now.</summary>
    public int UsedEntries => mUsed;

    /// <summary>
    /// SetState calls this when the screen changes, so that the job buttons pop once more on the
    /// next visit.
    /// </summary>
    private void ForgetShownJobs() => Array.Clear(mJobShown);

    /// <summary>
    /// Hands out the next pooled entry, making one only when all are taken: with 4 in the pool, the
    /// fifth call creates index 4. It clears what the previous screen may have left, but not the
    /// value or the caption, which the caller has to set where its screen uses them.
    /// </summary>
    private Entry Next()
    {
        if (mUsed == mPool.Count) mPool.Add(CreateEntry(mPool.Count));
        var e = mPool[mUsed++];
        e.button.GameObject.SetActive(true);
        e.button.Interactable = true;
        e.worker = null;
        e.icon.CustomDraw = null;
        e.shownHunger = (Hunger)(-1);
        e.shownEnergy = (Energy)(-1);
        return e;
    }

    /// <summary>
    /// The click handler is attached once, here, and holds the entry rather than a job or item;
    /// what a press means is therefore looked up at the time of the click, and reuse needs no
    /// resubscribing.
    /// </summary>
    private Entry CreateEntry(int index)
    {
        var parent = buttonParent ?? content ?? GameObject;
        var (b, l) = HudWidgets.CaptionButton(Engine, parent, "WorkerEntry" + index, new Vector2(ButtonWidth, ButtonHeight), 12f);
        l.Alignment = UiAlign.MiddleLeft;
        l.Stretch(8, 3, 30, 3);
        var icon = HudWidgets.Icon(Engine, b.GameObject, "Icon").Place(UiAlign.TopRight, new Vector2(-5, 5), new Vector2(24, 24));
        var e = new Entry { button = b, caption = l, icon = icon };
        b.Clicked += () => OnEntry(e);
        return e;
    }

    /// <summary>Redraws the screen shown now from the game's state.</summary>
    public void Refresh()
    {
        if (!mShown) return;
        mUsed = 0;
        var loc = HudWidgets.Loc(Engine);
        var manager = WorkerManager.GetInstance();
        var jobs = JobManager.GetInstance();
        var items = ItemsManager.GetInstance();
        bool back = currentState != workerUIStates.WorkerTypes, action = false;
        string title = "";
        var w = mCurrentSelection;
        // The selection can die or leave the list between two redraws, so it is checked again each
        // time.
        bool chosenOk = w is not null && IsLive(w, Engine) && w.IsAlive() && manager is not null && manager.workersList.Contains(w);
        // Relies on the enum's order: WorkerMenu, UpgradeItems and JobsList (2 to 4) need a chosen
        // worker, while the two states below them do not.
        if (currentState >= workerUIStates.WorkerMenu && !chosenOk) currentState = workerUIStates.WorkerTypes;

        switch (currentState)
        {
            case workerUIStates.WorkerTypes:
                title = loc?.GetLocalizedInterface(InterfaceElements.WORKERS) ?? "WORKERS";
                // Set again because the state may have fallen back to WorkerTypes after back was
                // worked out from the old one.
                back = false;
                if (manager is null) break;
                for (int j = 0; j < JobCount; j++)
                {
                    int count = CountOf(manager, (Job)j);
                    if (count <= 0) continue;
                    var e = Next();
                    e.value = j;
                    e.icon.CustomDraw = Art.HudIcons.Job((Job)j);
                    e.caption.Text = JobName(loc, (Job)j) + "\n( " + count + " )";
                }
                break;

            case workerUIStates.WorkersList:
                title = JobName(loc, mCurrentJob);
                if (manager is null) break;
                foreach (var a in manager.workersList)
                    if (a.myType == mCurrentJob) FillWorker(Next(), a, true, loc);
                // Scouts on the hunt list are shown as well, to agree with CountOf, but can't be
                // pressed: OnEntry accepts only workers in workersList.
                if (mCurrentJob == Job.Scout)
                    foreach (var a in manager.huntersOnHuntList) FillWorker(Next(), a, false, loc);
                break;

            // If a manager is missing, the guard fails and no case runs: the screen is left with
            // no entries, an empty heading and only the back button.
            case workerUIStates.WorkerMenu when w is not null && jobs is not null && items is not null:
            {
                title = w.mName + ", " + (loc?.GetLocalizedTraitName(w.characterTrait) ?? w.characterTrait.ToString()) + " " + JobName(loc, w.myType);
                action = true;
                var r = jobs.GetIsItemRequired(w.myType);
                var tool = jobs.GetRequiredItem(w.myType);
                var toolSlot = items.GetSlot(tool);
                for (int s = 0; s < SlotCount; s++)
                {
                    var slot = (ItemSlot)s;
                    var e = Next();
                    e.value = s;
                    string slotName = SlotName(loc, slot);
                    // The slot of the tool that the job requires is locked. The tool's name comes
                    // from the job, not from what the worker holds.
                    if (r == JobRequirement.Item && slot == toolSlot)
                    {
                        ShowItem(e, items, loc, slotName, tool);
                        e.button.Interactable = false;
                    }
                    else if (jobs.CanAcceptItemInSlot(w.myType, slot))
                    {
                        if (w.HasItemInSlot(slot)) ShowItem(e, items, loc, slotName, w.GetItemInSlot(slot));
                        else
                        {
                            e.caption.Text = slotName + "\n-";
                            // An empty slot opens the upgrades only if the stock has something of
                            // the type it takes; a filled one stays pressable, so its item can be
                            // swapped or taken off.
                            e.button.Interactable = items.HaveItemsOfType(jobs.GetSlotItemType(w.myType, slot));
                        }
                    }
                    else
                    {
                        e.caption.Text = slotName + "\n-";
                        e.button.Interactable = false;
                    }
                }
                break;
            }

            case workerUIStates.UpgradeItems when w is not null && jobs is not null && items is not null:
            {
                Engine.Log.Info("update upgrade item ui for job " + w.mName + " slots " + currentSlot);
                title = w.mName + " - " + SlotName(loc, currentSlot);
                // Unequipping is offered only while the slot holds something.
                action = w.HasItemInSlot(currentSlot);
                var save = Save();
                for (int i = 0; i < ItemsManager.ItemCount; i++)
                {
                    var item = (Item)i;
                    if (items.GetSlot(item) != currentSlot || !jobs.CanAcceptItem(w.myType, item, currentSlot)) continue;
                    // Items never discovered nor unlocked stay hidden. The length check lets a
                    // saved array shorter than the item list count as undiscovered instead of
                    // running past its end.
                    bool known = (save is not null && i < save.hasItemBeenDiscovered.Length && save.hasItemBeenDiscovered[i]) || items.IsUnlocked(item);
                    if (!known) continue;
                    var e = Next();
                    e.value = i;
                    e.icon.CustomDraw = items.GetIcon(item);
                    int n = items.GetQuantity(item);
                    e.caption.Text = ItemName(loc, item) + " \n(" + n + ")";
                    // A known item with none in stock is still listed, as "(0)", but can't be
                    // pressed; nor can the one already in this slot.
                    e.button.Interactable = n >= 1 && !w.HasItemInSlot(item, currentSlot);
                }
                break;
            }

            case workerUIStates.JobsList when w is not null && jobs is not null:
            {
                title = w.mName + " - " + (loc?.GetLocalizedInterface(InterfaceElements.CHANGE_JOB) ?? "CHANGE_JOB");
                // Bounded by both lengths, since j indexes the job data and, through mJobShown,
                // the enum's values.
                for (int j = 0; j < jobs.mJobData.Length && j < JobCount; j++)
                {
                    var job = (Job)j;
                    if (!jobs.CanAssignJob(w.myType, job))
                    {
                        // Forgotten while it can't be assigned, so the button pops again if the
                        // job becomes available during this visit.
                        mJobShown[j] = false;
                        continue;
                    }
                    var e = Next();
                    e.value = j;
                    e.icon.CustomDraw = Art.HudIcons.Job(job);
                    // A job whose cost can't be met remains visible but disabled, with its
                    // requirement in colour.
                    bool can = jobs.HasItemToAssignJob(job);
                    e.button.Interactable = can;
                    e.caption.Text = JobName(loc, job) + Requirement(loc, jobs, job, can);
                    if (!mJobShown[j]) Pop(e.button.GameObject);
                    mJobShown[j] = true;
                }
                break;
            }
        }

        // Hides what a longer screen left behind: with 6 pooled and 4 used, entries 4 and 5 go
        // inactive.
        for (int i = mUsed; i < mPool.Count; i++) mPool[i].button.GameObject.SetActive(false);
        if (heading is not null) heading.Text = title;
        backButton?.GameObject.SetActive(back);
        actionButton?.GameObject.SetActive(action);
        if (actionCaption is not null)
            actionCaption.Text = currentState == workerUIStates.UpgradeItems
                ? loc?.GetLocalizedInterface(InterfaceElements.UnequipItem) ?? "UnequipItem"
                : loc?.GetLocalizedInterface(InterfaceElements.CHANGE_JOB) ?? "CHANGE_JOB";
        if (backCaption is not null) backCaption.Text = loc?.GetLocalizedInterface(InterfaceElements.BACK) ?? "BACK";
    }

    /// <summary>
    /// For scouts the hunt list is added to the manager's number: 3 from the manager and 2 hunting
    /// give 5.
    /// </summary>
    private static int CountOf(WorkerManager manager, Job j) =>
        manager.GetNumberOfWorkersOfJobType(j) + (j == Job.Scout ? manager.huntersOnHuntList.Count : 0);

    private void FillWorker(Entry e, AI a, bool clickable, Localization.LocalizationController? loc)
    {
        e.worker = a;
        e.button.Interactable = clickable;
        e.icon.CustomDraw = Art.HudIcons.Job(a.myType);
        WriteWorker(e, a, loc);
    }

    /// <summary>
    /// Records the states along with the text; without that, Update would see a difference and
    /// rewrite the row on each call.
    /// </summary>
    private void WriteWorker(Entry e, AI a, Localization.LocalizationController? loc)
    {
        e.shownHunger = a.mHungerState;
        e.shownEnergy = a.mEnergyLevel;
        mSb.Clear();
        mSb.Append(a.mName).Append('\n')
            .Append(loc?.GetLocalizedTraitName(a.characterTrait) ?? a.characterTrait.ToString()).Append('\n')
            .Append(loc?.GetLocalizedHungerName(a.mHungerState) ?? a.mHungerState.ToString()).Append(", ")
            .Append(loc?.GetLocalizedEnergyName(a.mEnergyLevel) ?? a.mEnergyLevel.ToString());
        e.caption.Text = mSb.ToString();
    }

    /// <summary>The workers' hunger and energy follow them while the list is shown (rewritten only when they change).</summary>
    public void Update()
    {
        if (!mShown || currentState != workerUIStates.WorkersList) return;
        Localization.LocalizationController? loc = null;
        for (int i = 0; i < mUsed; i++)
        {
            var e = mPool[i];
            if (e.worker is not { } a || (a.mHungerState == e.shownHunger && a.mEnergyLevel == e.shownEnergy)) continue;
            // Looked up only once a row has really changed, so a call with no changes does no
            // localization work.
            loc ??= HudWidgets.Loc(Engine);
            WriteWorker(e, a, loc);
        }
    }

    /// <summary>
    /// The screen methods called here redraw at once and may refill this very entry, so its value
    /// is passed on before the state changes.
    /// </summary>
    private void OnEntry(Entry e)
    {
        if (!mShown || !e.button.IsActiveAndEnabled) return;
        Click();
        switch (currentState)
        {
            case workerUIStates.WorkerTypes:
                ShowWorkersList((Job)e.value);
                break;
            case workerUIStates.WorkersList:
                if (e.worker is null) break;
                var manager = WorkerManager.GetInstance();
                // The row may be older than the worker's death or removal; redrawing drops it
                // instead of opening a menu for it.
                if (!e.worker.IsAlive() || manager is null || !manager.workersList.Contains(e.worker))
                {
                    Refresh();
                    break;
                }
                // A Wanderer skips the menu and goes straight to choosing a job; OnBackPressed
                // mirrors this by returning from the jobs to the Wanderer list.
                if (e.worker.myType == Job.Wanderer) ShowJobList(e.worker);
                else ShowWorkerMenu(e.worker);
                break;
            case workerUIStates.WorkerMenu:
                Engine.Log.Info("assigned slot is " + (ItemSlot)e.value);
                Engine.Log.Info("show upgrade items for slot " + (ItemSlot)e.value);
                // When the worker is gone, ChosenOrBack has already switched to the worker types,
                // so nothing more is done.
                if (ChosenOrBack() is not null) ShowUpgrades((ItemSlot)e.value);
                break;
            case workerUIStates.UpgradeItems:
                OnUpgradeButton((Item)e.value);
                break;
            case workerUIStates.JobsList:
                Engine.Log.Info("assign worker button clicked " + (Job)e.value);
                OnAssignJob((Job)e.value);
                break;
        }
    }

    private void ShowItem(Entry e, ItemsManager items, Localization.LocalizationController? loc, string slotName, Item item)
    {
        e.icon.CustomDraw = items.GetIcon(item);
        e.caption.Text = slotName + "\n" + ItemName(loc, item);
    }

    /// <summary>
    /// Returns an extra caption line such as "Requires: " and the item or resource name, or an
    /// empty string for a job that needs neither. The colour tags are added when can is false.
    /// </summary>
    private static string Requirement(Localization.LocalizationController? loc, JobManager jobs, Job job, bool can)
    {
        string need = jobs.GetIsItemRequired(job) switch
        {
            JobRequirement.Item => ItemName(loc, jobs.GetRequiredItem(job)),
            JobRequirement.Resource => loc?.GetLocalizedResourceName(jobs.GetRequiredResource(job)) ?? jobs.GetRequiredResource(job).ToString(),
            _ => "",
        };
        if (need.Length == 0) return "";
        string line = "\n" + (loc?.GetLocalizedInterface(InterfaceElements.Requires) ?? "Requires") + ": " + need;
        return can ? line : "<color=#8B1E1EFF>" + line + "</color>";
    }

    private static string JobName(Localization.LocalizationController? loc, Job j) => loc?.GetLocalizedJobName(j) ?? j.ToString();
    private static string ItemName(Localization.LocalizationController? loc, Item i) => loc?.GetLocalizedItemName(i) ?? i.ToString();

    /// <summary>
    /// Without a localized text the slot's enum name is shown. With one, slots other than the three
    /// named here share the Armor label.
    /// </summary>
    private static string SlotName(Localization.LocalizationController? loc, ItemSlot s) => loc?.GetLocalizedInterface(s switch
    {
        ItemSlot.RightHand => InterfaceElements.RightHand,
        ItemSlot.LeftHand => InterfaceElements.LeftHand,
        ItemSlot.CarryItem => InterfaceElements.CarryItem,
        _ => InterfaceElements.Armor,
    }) ?? s.ToString();
}
