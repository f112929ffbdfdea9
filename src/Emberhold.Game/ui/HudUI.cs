/*
 * Keeps one index per tab, the integer value of BottomUIState, and uses it across all the parallel
 * arrays: content, caption labels, menu entries and typing routines. Start shows Tasks, fills the
 * captions, then passes each tab's saved unlock flag through UnlockBottomMenu, which writes the
 * flag, shows or hides the entry and starts typing its caption. After that, resource, day phase,
 * worker and building callbacks, along with direct calls, open further tabs or refresh the
 * captions. updateText owns the caption strings, while a TypeCaption routine owns a label for as
 * long as it runs, so the two must not write the same label at once.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The bottom menu: which tabs are unlocked (kept in the save), which one is shown, the captions (typed in again
/// whenever a tab is unlocked), the notification marks, and the back and action events the worker screens hear.
/// </summary>
public sealed class HudUI : SceneSingleton<HudUI>
{
    public const float LetterSeconds = 0.08f;
    public const float RefreshCaptionsAfter = 2f;
    /// <summary>
    /// The enum values double as array indexes here, so they must run from 0 to TabCount - 1
    /// without gaps.
    /// </summary>
    public static readonly int TabCount = Enum.GetValues<BottomUIState>().Length;

    /// <summary>One per tab, in tab order; each carries the tab's <see cref="ITabs"/> content.</summary>
    public GameObject?[] UIStates = new GameObject?[TabCount];
    public Label?[] TabTexts = new Label?[TabCount];
    public GameObject?[] BottomMenuOptions = new GameObject?[TabCount];
    /// <summary>What switches the tabs, beside the first and the last open tab (LB and RB, or Q and E); shown while two or more are open.</summary>
    public GameObject?[] TabHints = [];
    public BottomUIState currentState = BottomUIState.Tasks;
    public CustomToggle? BottomMenu;
    public LayoutGroup? layoutGroup;

    /// <summary>
    /// Static, so these lists belong to no single HudUI; whoever subscribes has to unsubscribe with
    /// the same callback.
    /// </summary>
    public static readonly CallbackList<action> OnBack = new();
    public static readonly CallbackList<action> OnAction = new();

    private static readonly string[] sShownLines = Enum.GetNames<BottomUIState>().Select(n => "bottom menu shows " + n).ToArray();

    private readonly string[] mCaptions = new string[TabCount];
    private readonly Routine?[] mTyping = new Routine?[TabCount];
    /// <summary>
    /// Kept in fields so that subscribing and unsubscribing hand over the same delegates.
    /// </summary>
    private DayNightController.TimeOfDayAction? mOnPhase;
    private action? mOnResources, mOnCaptions;
    /// <summary>
    /// Starts at -1 because 0 of 0 is a real result when there is no WorkerManager, and would
    /// otherwise look already shown.
    /// </summary>
    private int mShownTotal = -1, mShownMax = -1;
    private Languages mShownLanguage = (Languages)(-1);

    public static void AddBackListener(action a) => OnBack.Subscribe(a);
    public static void RemoveBackListener(action a) => OnBack.Unsubscribe(a);
    public static void AddActionListener(action a) => OnAction.Subscribe(a);
    public static void RemoveActionListener(action a) => OnAction.Unsubscribe(a);

    /// <summary>
    /// The callbacks must be set before OnEnable subscribes them. The captions start as empty
    /// strings, not null, because updateText and TypeCaption both read their length.
    /// </summary>
    protected override void OnAwake()
    {
        mOnPhase = CheckForCraftingUIUnlock;
        mOnResources = CheckForBuildUIUnlock;
        mOnCaptions = updateText;
        for (int i = 0; i < TabCount; i++) mCaptions[i] = "";
    }

    protected override void OnEnable()
    {
        DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
        ResourceManager.OnUpdateResource.Subscribe(mOnResources);
        WorkerManager.OnWorkerListUpdate.Subscribe(mOnCaptions);
        BuildingsManager.OnBuildingComplete.Subscribe(mOnCaptions);
        ChangeBottomUIState(currentState);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnRelease() => Unsubscribe();

    /// <summary>
    /// Must mirror the four subscriptions in OnEnable; one left out would keep calling a disabled
    /// HUD.
    /// </summary>
    private void Unsubscribe()
    {
        DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);
        ResourceManager.OnUpdateResource.Unsubscribe(mOnResources);
        WorkerManager.OnWorkerListUpdate.Unsubscribe(mOnCaptions);
        BuildingsManager.OnBuildingComplete.Unsubscribe(mOnCaptions);
    }

    protected override void Start()
    {
        // The order matters: updateText fills the captions that UnlockBottomMenu then types in.
        // Passing each saved flag back through UnlockBottomMenu leaves the save as it was but
        // brings the menu entries into line with it.
        ChangeBottomUIState(BottomUIState.Tasks);
        updateText();
        foreach (var state in Enum.GetValues<BottomUIState>()) UnlockBottomMenu(state, GetIsBottomStateUnlocked(state));
        StartRoutine(RefreshCaptionsLater());
    }

    /// <summary>
    /// Catches counts or a language that changed without a callback during the first seconds; if
    /// nothing changed, updateText returns early.
    /// </summary>
    private IEnumerator<object?> RefreshCaptionsLater()
    {
        yield return new WaitForSeconds(RefreshCaptionsAfter);
        updateText();
    }

    public BottomUIState GetCurrentState() => currentState;

    /// <summary>
    /// Runs the whole pass even when the state is unchanged, which OnEnable relies on to show the
    /// current tab again. A value outside the range matches no tab, so every tab is hidden and that
    /// value is stored.
    /// </summary>
    public void ChangeBottomUIState(BottomUIState newState)
    {
        if (newState != currentState && (int)newState >= 0 && (int)newState < TabCount) Engine.Log.Info(sShownLines[(int)newState]);
        for (int i = 0; i < TabCount; i++)
        {
            if (i == (int)newState)
            {
                ShowTab(i, true);
                BottomMenu?.HideNotification(i);
            }
            else ShowTab(i, false);
        }
        currentState = newState;
    }

    /// <summary>A tab without content of its own yet is shown and hidden as an object.</summary>
    private void ShowTab(int i, bool show)
    {
        var go = UIStates[i];
        if (go is null) return;
        var tab = go.GetComponent<ITabs>();
        if (tab is null)
        {
            go.SetActive(show);
            return;
        }
        if (show) tab.Show();
        else tab.Hide();
    }

    public void BottomToggleValueChange(int value)
    {
        // Stops a value such as -1, which ChangeBottomUIState would take as hiding every tab.
        if (value < 0 || value >= TabCount) return;
        ChangeBottomUIState((BottomUIState)value);
    }

    public void UnlockBottomMenu(BottomUIState newState, bool unlocked)
    {
        Engine.Log.Info("setting unlock state of menu" + newState + " to " + unlocked);
        int i = (int)newState;
        if (i < 0 || i >= TabCount) return;
        if (Save() is { } save) save.isUIOptionUnlocked[i] = unlocked;
        BottomMenuOptions[i]?.SetActive(unlocked);
        // Counted after this tab's entry is switched, so the result includes it. With only Tasks
        // open the count is 1 and the hints are hidden; unlocking Build makes it 2 and they
        // appear.
        int open = 0;
        foreach (var tab in BottomMenuOptions) if (tab is { ActiveSelf: true }) open++;
        foreach (var hint in TabHints) hint?.SetActive(open >= 2);
        // Stops the earlier routine first, or two of them would write different lengths of text to
        // one label.
        if (mTyping[i] is { IsRunning: true } running) running.Stop();
        if (TabTexts[i] is { } label) mTyping[i] = StartRoutine(TypeCaption(label, i));
        // The layout pass runs before every draw and hit test, so a shown or hidden entry closes up at once.
        Engine.Ui.UpdateLayout();
    }

    private IEnumerator<object?> TypeCaption(Label label, int tab)
    {
        var wait = new WaitForSeconds(LetterSeconds);
        string caption = mCaptions[tab];
        // Every step made up front, so the frames that type make nothing.
        var steps = new string[caption.Length];
        for (int n = 1; n <= caption.Length; n++) steps[n - 1] = caption[..n];
        label.Text = "";
        // One letter per wait, so a five-letter caption takes 5 x 0.08 = 0.4 seconds.
        for (int n = 1; n <= caption.Length; n++)
        {
            yield return wait;
            // Ending on a high surrogate would show half a character, so the label waits for the
            // step that completes the pair.
            if (n < caption.Length && char.IsHighSurrogate(caption[n - 1])) continue;
            label.Text = steps[n - 1];
        }
        // The steps were cut from the caption as it stood at the start; this last write brings in
        // any text updateText has set since.
        label.Text = mCaptions[tab];
        mTyping[tab] = null;
    }

    public bool GetIsBottomStateUnlocked(BottomUIState state)
    {
        var save = Save();
        int i = (int)state;
        // No save, or a flag array too short for this tab, counts as locked.
        return save is not null && i >= 0 && i < save.isUIOptionUnlocked.Length && save.isUIOptionUnlocked[i];
    }

    public void CheckForBuildUIUnlock()
    {
        // Checked first because this runs on every resource update. Once open, the tab stays open
        // even if the resources are spent again.
        if (GetIsBottomStateUnlocked(BottomUIState.Build)) return;
        // A missing BuildingsManager gives null, which is not true, so nothing is unlocked.
        if (BuildingsManager.GetInstance()?.HaveEnoughResourcesToBuild(Building.Bonfire) == true)
            UnlockBottomMenu(BottomUIState.Build, true);
    }

    public void CheckForCraftingUIUnlock(DayPhase newPhase)
    {
        if (newPhase == DayPhase.Dusk && !GetIsBottomStateUnlocked(BottomUIState.Crafting))
            UnlockBottomMenu(BottomUIState.Crafting, true);
    }

    public void OnWanderersArrive()
    {
        if (!GetIsBottomStateUnlocked(BottomUIState.Workers)) UnlockBottomMenu(BottomUIState.Workers, true);
    }

    public void OnNewCityDiscovered()
    {
        if (!GetIsBottomStateUnlocked(BottomUIState.Trade)) UnlockBottomMenu(BottomUIState.Trade, true);
    }

    public void ShowTabsNotification(BottomUIState stateWithNotification)
    {
        // The tab on screen gets no mark, since marks are cleared only by switching to a tab.
        if (stateWithNotification != currentState) BottomMenu?.ShowNotification((int)stateWithNotification);
    }

    /// <summary>Controller focus is the input pages' business; the tabs' own select-first operations do nothing.</summary>
    public void OnResume() { }

    public void OnBuildButton(Building type) => GameController.GetInstance()?.OnBuildCommand(type);

    public void OnCraftButton(Item type) => GameController.GetInstance()?.OnCraftCommand(type);

    public void BackEvent()
    {
        // With no listeners, nothing is raised.
        if (OnBack.Count > 0) OnBack.Raise();
    }

    public void ActionEvent()
    {
        if (OnAction.Count > 0) OnAction.Raise();
    }

    /// <summary>Rewrites the captions; one being typed in takes the new text as it goes.</summary>
    public void updateText()
    {
        var loc = HudWidgets.Loc(Engine);
        var workers = WorkerManager.GetInstance();
        int total = workers?.GetTotalWorkers() ?? 0, max = workers?.GetMaxWorkers() ?? 0;
        var language = loc?.GetCurrentLanguage() ?? Languages.English;
        // Unchanged captions are not made again.
        if (total == mShownTotal && max == mShownMax && language == mShownLanguage && mCaptions[0].Length > 0) return;
        mShownTotal = total;
        mShownMax = max;
        mShownLanguage = language;
        mCaptions[(int)BottomUIState.Tasks] = loc?.GetLocalizedInterface(InterfaceElements.ACTIONS) ?? "ACTIONS";
        mCaptions[(int)BottomUIState.Build] = loc?.GetLocalizedInterface(InterfaceElements.BUILD) ?? "BUILD";
        mCaptions[(int)BottomUIState.Crafting] = loc?.GetLocalizedInterface(InterfaceElements.CRAFT) ?? "CRAFT";
        mCaptions[(int)BottomUIState.Trade] = loc?.GetLocalizedInterface(InterfaceElements.TRADE) ?? "TRADE";
        mCaptions[(int)BottomUIState.Workers] = WorkersCaption(loc?.GetLocalizedInterface(InterfaceElements.WORKERS) ?? "WORKERS", total, max);
        for (int i = 0; i < TabCount; i++)
            if (TabTexts[i] is { } label && mTyping[i] is not { IsRunning: true }) label.Text = mCaptions[i];
    }

    // The Workers captions for every count the huts allow, made once per language, so a newcomer makes no strings.
    private string mWorkersWord = "";
    private string[][]? mWorkersCaptions;
    private const int MaxHuts = 3;

    /// <summary>
    /// Looks up a ready-made string by hut count and worker total, and builds one only when the
    /// numbers fall outside the table.
    /// </summary>
    private string WorkersCaption(string word, int total, int max)
    {
        if (word != mWorkersWord || mWorkersCaptions is null)
        {
            mWorkersWord = word;
            mWorkersCaptions = new string[MaxHuts + 1][];
            for (int h = 0; h <= MaxHuts; h++)
            {
                // The row for h huts needs m + 1 entries, since the total runs from 0 to m
                // inclusive.
                int m = WorkerManager.BaseWorkers + WorkerManager.WorkersPerHut * h;
                var row = new string[m + 1];
                for (int n = 0; n <= m; n++) row[n] = word + " (" + n + "/" + m + ")";
                mWorkersCaptions[h] = row;
            }
        }
        // Turns the maximum back into a hut count. If the base were 2 with 3 per hut, a maximum of
        // 8 would give hut 2 and remainder 0, while 7 would leave remainder 2 and take the
        // fallback. The checks on total keep the index inside the row.
        int hut = (max - WorkerManager.BaseWorkers) / WorkerManager.WorkersPerHut;
        if ((max - WorkerManager.BaseWorkers) % WorkerManager.WorkersPerHut == 0 && hut >= 0 && hut <= MaxHuts && total >= 0 && total <= max)
            return mWorkersCaptions[hut][total];
        return word + " (" + total + "/" + max + ")";
    }

    /// <summary>The caption a tab will show once typed in.</summary>
    public string GetCaption(BottomUIState state) => mCaptions[(int)state];

    public void ShowUpgradeWithItemUI() { }

    /// <summary>
    /// Looked up on each call, so a change of save slot is followed; null when there is no utility
    /// or no current slot.
    /// </summary>
    private static SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
}
