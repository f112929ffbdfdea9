using Emberhold.Engine;
using Emberhold.Engine.Ui;

namespace Emberhold.Game.Ui;

/// <summary>
/// One task of the board: a clickable control with the task's icon and caption, and a bar that fills while the
/// leader works at it. The bar is computed from the run's start and length in game time, so it stops with pause
/// and resumes at the right fraction when the tab is shown again.
/// </summary>
public sealed class TaskButton : Component, IUpdatable
{
    public TasksUI.Tasks assignedTask;
    /// <summary>The clickable control; its clickable flag is the button's active state. Its bar is the progress.</summary>
    public Button? myButton;
    /// <summary>A highlight marker (hidden whenever the button is shown).</summary>
    public GameObject? selection;
    public bool isActivated;
    public float mDuration;
    public double mStartTime;
    /// <summary>The board that owns the button (set by the board).</summary>
    public TasksUI? board;

    private Action? mOnClick;
    private bool mBarShown;

    protected override void Awake()
    {
        myButton ??= GetComponent<Button>();
        mOnClick = OnClick;
        if (myButton is not null) myButton.Clicked += mOnClick;
    }

    protected override void OnDestroy()
    {
        if (myButton is not null) myButton.Clicked -= mOnClick;
    }

    protected override void OnEnable()
    {
        selection?.SetActive(false);
        if (!isActivated)
        {
            HideBar();
            return;
        }
        double elapsed = Engine.Time.GameTime - mStartTime;
        Engine.Log.Info("timeElapsed: " + elapsed + " mStartTime: " + mStartTime + " endTime: " + (mStartTime + mDuration)
            + " timeRemaining: " + (mDuration - elapsed));
        if (elapsed < mDuration) ShowBar((float)(elapsed / mDuration));
        else HideBar();
    }

    protected override void OnDisable() => HideBar();

    public void Set(TasksUI.Tasks task) => assignedTask = task;

    public void ShowEnabled(bool value)
    {
        if (myButton is not null) myButton.Interactable = value;
    }

    /// <summary>Starts a progress run of <paramref name="duration"/> seconds; the clickable flag is not touched.</summary>
    public void Activate(float duration)
    {
        mStartTime = Engine.Time.GameTime;
        mDuration = duration;
        isActivated = true;
        ShowBar(0f);
    }

    /// <summary>Ends any progress run and sets the clickable flag.</summary>
    public void Deactivate(bool interactive)
    {
        HideBar();
        isActivated = false;
        ShowEnabled(interactive);
    }

    /// <summary>The clickable flag (not the progress state).</summary>
    public bool GetIsActivated() => myButton?.Interactable ?? false;

    /// <summary>The bar's fill now, or null when it is hidden.</summary>
    public float? Progress => mBarShown ? myButton?.Progress : null;

    public void OnClick()
    {
        // The engine's control clicks only when it is clickable; a click that arrives otherwise does nothing.
        GameUIHooks.PlayMenuButtonSound(Engine);
        ShowEnabled(false);
        board?.OnTaskButtonClicked(assignedTask);
    }

    public void OnSelect(object? e) { }

    public void OnDeselect(object? e) => selection?.SetActive(false);

    public void Update()
    {
        if (!mBarShown || myButton is null) return;
        float t = mDuration <= 0f ? 1f : (float)((Engine.Time.GameTime - mStartTime) / mDuration);
        if (t >= 1f) HideBar();
        else myButton.Progress = t;
    }

    private void ShowBar(float value)
    {
        mBarShown = true;
        if (myButton is not null) myButton.Progress = value;
    }

    private void HideBar()
    {
        mBarShown = false;
        if (myButton is not null) myButton.Progress = null;
    }
}
