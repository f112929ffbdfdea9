/*
 * Shows one building's order button and passes its click on to HudUI. BuildUI drives it from
 * outside: ShowEnabled refreshes the texts, icons and clickable flag, and Activate starts the bar.
 * From then on OnEnable and Update work the bar out anew from mStartTime and mDuration, so time
 * spent hidden still counts.
 */
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

/// <summary>One building of the build menu: name, costs against the stock, and the bar while it goes up.</summary>
public sealed class BuildButton : Component, IUpdatable
{
    public Building assignedBuilding;
    public GameObject? selection;
    public Label? buildText;
    public Label? resourcesText;
    public Image? icon1, icon2, icon3;
    /// <summary>
    /// Has to be assigned before Awake, which is where the click and deselect handlers are
    /// attached.
    /// </summary>
    public Button? mButton;
    public MenuCard? card;
    public bool isActivated;
    public float mDuration;
    public double mStartTime;

    private readonly StringBuilder mText = new(96);
    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates that Awake added.
    /// </summary>
    private Action? mOnClick;
    private Action? mOnDeselect;

    protected override void Awake()
    {
        mOnClick = OnClick;
        mOnDeselect = OnDeselect;
        if (mButton is not null)
        {
            mButton.Clicked += mOnClick;
            mButton.Deselected += mOnDeselect;
        }
    }

    protected override void OnDestroy()
    {
        if (mButton is null) return;
        mButton.Clicked -= mOnClick;
        mButton.Deselected -= mOnDeselect;
    }

    protected override void OnEnable()
    {
        selection?.SetActive(false);
        if (!isActivated)
        {
            SetBar(null);
            return;
        }
        double elapsed = Time.GameTime - mStartTime;
        Engine.Log.Info("timeElapsed: " + elapsed + " mStartTime: " + mStartTime + " endTime: " + (mStartTime + mDuration)
            + " timeRemaining: " + (mDuration - elapsed));
        // Started at 100 with a duration of 20, the bar reads 0.25 at 105 and becomes null at 120,
        // since 20 < 20 fails.
        SetBar(elapsed < mDuration ? (float)(elapsed / mDuration) : null);
    }

    /// <summary>
    /// For each resource, q is the cost and rq the amount in stock, as BuildUI passes them.
    /// </summary>
    public void ShowEnabled(bool value, int numberOfResources, Resource r1, int q1, int rq1, Resource r2, int q2, int rq2,
        Resource r3, int q3, int rq3)
    {
        if (mButton is not null) mButton.Interactable = value;
        var loc = HudWidgets.Loc(Engine);
        CostText.Write(mText, loc, numberOfResources, r1, q1, rq1, r2, q2, rq2, r3, q3, rq3);
        resourcesText?.SetText(mText);
        var stock = ResourceManager.GetInstance();
        card?.ShowIcons(Math.Clamp(numberOfResources, 0, 3), stock?.GetIcon(r1), stock?.GetIcon(r2), stock?.GetIcon(r3));
        string title = loc?.GetLocalizedBuildingName(assignedBuilding) ?? assignedBuilding.ToString();
        if (buildText is not null && buildText.Text != title) buildText.Text = title;
    }

    public void Activate(float duration)
    {
        mStartTime = Time.GameTime;
        // The floor keeps the bar's fraction from dividing by zero when the duration is zero or
        // negative.
        mDuration = MathF.Max(0.0001f, duration);
        isActivated = true;
        SetBar(0f);
    }

    /// <summary>The bar follows game time, so pause and fast-forward move it with the construction.</summary>
    public void Update()
    {
        // A null Progress ends the updates: when the time is up SetBar(null) clears it, although
        // isActivated stays true.
        if (!isActivated || mButton?.Progress is null) return;
        double elapsed = Time.GameTime - mStartTime;
        SetBar(elapsed < mDuration ? (float)(elapsed / mDuration) : null);
    }

    public void OnClick()
    {
        // The stock or the leader may have changed since the flag was last set: check again, charge nothing otherwise.
        if (!BuildUI.CanOrder(assignedBuilding)) return;
        GameUI.GetInstance()?.PlayMenuButtonSound();
        // Blocks a second click until ShowEnabled sets the flag again. It comes before the order
        // goes out, so that a refresh set off by the order is not overwritten.
        if (mButton is not null) mButton.Interactable = false;
        HudUI.GetInstance()?.OnBuildButton(assignedBuilding);
    }

    public void OnSelect() { }

    public void OnDeselect() => selection?.SetActive(false);

    private void SetBar(float? v)
    {
        if (mButton is not null) mButton.Progress = v;
    }
}
