using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

/// <summary>
/// One item of the craft menu: name and number owned, costs, and the craft's bar. The bar shows the craft's time; the
/// craft itself is completed by its timer (the leader's craft action), which reports back through DoneCrafting.
/// </summary>
public sealed class ItemButton : Component
{
    public Item assignedItem;
    public Label? titleText;
    public Label? resourcesText;
    public Button? myButton;
    public Image? icon1, icon2, icon3;
    public MenuCard? card;
    public bool isCrafting;
    public GameObject? selection;
    public double mStartTime;
    public float mDuration;

    private readonly StringBuilder mText = new(96);
    private Action? mOnClick, mOnDeselect;

    protected override void Awake()
    {
        mOnClick = OnClick;
        mOnDeselect = OnDeselect;
        if (myButton is not null)
        {
            myButton.Clicked += mOnClick;
            myButton.Deselected += mOnDeselect;
        }
    }

    protected override void OnDestroy()
    {
        if (myButton is null) return;
        myButton.Clicked -= mOnClick;
        myButton.Deselected -= mOnDeselect;
    }

    protected override void OnEnable()
    {
        selection?.SetActive(false);
        Refresh();
    }

    public void ShowEnabled(Item itm, bool value, int quantity, int numberOfResources, Resource r1, int q1, int rq1,
        Resource r2, int q2, int rq2, Resource r3, int q3, int rq3)
    {
        assignedItem = itm;
        if (!isCrafting && myButton is not null) myButton.Interactable = value;
        var loc = HudWidgets.Loc(Engine);
        CostText.Write(mText, loc, numberOfResources, r1, q1, rq1, r2, q2, rq2, r3, q3, rq3);
        resourcesText?.SetText(mText);
        var stock = ResourceManager.GetInstance();
        card?.ShowIcons(Math.Clamp(numberOfResources, 0, 3), stock?.GetIcon(r1), stock?.GetIcon(r2), stock?.GetIcon(r3));
        if (card is not null) card.picture.CustomDraw = ItemsManager.GetInstance()?.GetIcon(itm);
        if (titleText is not null)
        {
            mText.Clear().Append(loc?.GetLocalizedItemName(itm) ?? itm.ToString()).Append('(').Append(quantity).Append(')');
            titleText.SetText(mText);
        }
    }

    public void Activate(float duration)
    {
        isCrafting = true;
        if (myButton is not null) myButton.Interactable = false;
        mStartTime = Time.GameTime;
        mDuration = MathF.Max(0.0001f, duration);
        Refresh();
    }

    public void Deactivate() => isCrafting = false;

    /// <summary>Run by the craft menu every frame, shown or not: the bar follows game time and goes when the time is up.</summary>
    public void Tick()
    {
        if (!isCrafting) return;
        if (Time.GameTime - mStartTime >= mDuration)
        {
            // The time is up: the button is free again even if the completion is reported a frame later.
            isCrafting = false;
            if (myButton is not null) myButton.Progress = null;
            ItemUI.GetInstance()?.UpdateCraftUI();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (myButton is null) return;
        myButton.Progress = isCrafting ? (float)((Time.GameTime - mStartTime) / mDuration) : null;
    }

    public void OnClick()
    {
        if (isCrafting || !ItemUI.CanOrder(assignedItem)) return;
        GameUI.GetInstance()?.PlayMenuButtonSound();
        HudUI.GetInstance()?.OnCraftButton(assignedItem);
    }

    public void OnSelect() { }

    public void OnDeselect() => selection?.SetActive(false);
}
