/*
 * Keeps the craft buttons in step with the stock, the buildings and the unlocked items. While
 * enabled, it listens to three events that all run UpdateCraftUI, which shows or hides each button
 * and passes it its costs and whether they can be paid. A running craft takes another path:
 * StartCrafting activates the button, Update ticks it each frame, and either the tick or
 * DoneCrafting ends its bar. CraftButtons is indexed by the numeric value of Item, as is
 * ItemsData, so the order of both must match the enum.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

/// <summary>The Crafting tab: one button per unlocked item; a running craft shows its bar on its button, shown or not.</summary>
public sealed class ItemUI : SceneSingleton<ItemUI>, ITabs, IUpdatable
{
    public ItemButton?[] CraftButtons = new ItemButton?[ItemsManager.ItemCount];
    public GameObject? content;
    public int mPreviousCount;
    public Item lastCrafted;

    private action? mOnUpdate;

    /// <summary>
    /// The delegate is stored once so that Unsubscribe hands over the same one that OnEnable
    /// subscribed.
    /// </summary>
    protected override void OnAwake() => mOnUpdate = UpdateCraftUI;

    protected override void OnEnable()
    {
        ResourceManager.OnUpdateResource.Subscribe(mOnUpdate);
        BuildingsManager.OnBuildingComplete.Subscribe(mOnUpdate);
        ItemsManager.OnItemsUpdate.Subscribe(mOnUpdate);
    }

    protected override void OnDisable() => Unsubscribe();

    /// <summary>
    /// Release unsubscribes as well, so the events keep no handler of this object even if OnDisable
    /// did not run first.
    /// </summary>
    protected override void OnRelease() => Unsubscribe();

    private void Unsubscribe()
    {
        ResourceManager.OnUpdateResource.Unsubscribe(mOnUpdate);
        BuildingsManager.OnBuildingComplete.Unsubscribe(mOnUpdate);
        ItemsManager.OnItemsUpdate.Unsubscribe(mOnUpdate);
    }

    protected override void Start()
    {
        if (ItemsManager.GetInstance() is not null) UpdateCraftUI();
    }

    public void Update()
    {
        // Slots without a button are skipped, and a button that is not crafting returns from Tick
        // at once.
        for (int i = 0; i < CraftButtons.Length; i++) CraftButtons[i]?.Tick();
    }

    public void Show() => content?.SetActive(true);

    public void Hide() => content?.SetActive(false);

    public void SelectFirstButton() { }

    public void ChangeSelection(int a, int b) { }

    public void UpdateCraftUI()
    {
        var items = ItemsManager.GetInstance();
        var stock = ResourceManager.GetInstance();
        if (items is null || stock is null) return;
        int affordable = 0;
        // The loop stops at the shorter array, so neither index can run past its end.
        for (int i = 0; i < items.ItemsData.Length && i < CraftButtons.Length; i++)
        {
            var button = CraftButtons[i];
            if (button is null) continue;
            var type = (Item)i;
            if (!items.IsUnlocked(type))
            {
                button.GameObject.SetActive(false);
                continue;
            }
            button.GameObject.SetActive(true);
            bool canPay = items.HaveEnoughResourcesToCraft(type);
            var r = items.ItemsData[i];
            // ShowEnabled leaves a button that is still crafting unclickable even when canPay is
            // true, and updates just its texts and icons.
            button.ShowEnabled(type, canPay, items.GetQuantity(type), r.numberOfResourcesRequired,
                r.craftingResource1, r.quantity1, stock.GetResourceQuantity(r.craftingResource1),
                r.craftingResource2, r.quantity2, stock.GetResourceQuantity(r.craftingResource2),
                r.craftingResource3, r.quantity3, stock.GetResourceQuantity(r.craftingResource3));
            if (canPay) affordable++;
        }
        // The notification follows any change in the number of affordable items, up or down: going
        // from 2 to 3 shows it, a refresh that finds 3 again does not. Trading one affordable item
        // for another leaves the count equal and shows nothing.
        if (affordable != mPreviousCount)
        {
            Engine.Log.Info("show crafting notification");
            HudUI.GetInstance()?.ShowTabsNotification(BottomUIState.Crafting);
            mPreviousCount = affordable;
        }
    }

    /// <summary>A paid craft begins: its button's bar runs for the craft's length.</summary>
    public void StartCrafting(Item type, float duration)
    {
        lastCrafted = type;
        int i = (int)type;
        if (i >= 0 && i < CraftButtons.Length && CraftButtons[i] is { } b) b.Activate(duration);
    }

    /// <summary>
    /// If Tick has already ended the craft, isCrafting is false and this does nothing. Otherwise it
    /// clears the bar but not the button's clickable state, which the next UpdateCraftUI sets.
    /// </summary>
    public void DoneCrafting(Item type)
    {
        int i = (int)type;
        if (i >= 0 && i < CraftButtons.Length && CraftButtons[i] is { } b && b.isCrafting)
        {
            b.isCrafting = false;
            if (b.myButton is not null) b.myButton.Progress = null;
        }
    }

    public void TurnOffButton(Item type)
    {
        int i = (int)type;
        if (i >= 0 && i < CraftButtons.Length) CraftButtons[i]?.GameObject.SetActive(false);
    }

    /// <summary>The clickable rule asked again at the moment of the click.</summary>
    public static bool CanOrder(Item type)
    {
        // Stock may have changed since the button was last refreshed, so ItemButton.OnClick relies
        // on this answer rather than on the button's state.
        var items = ItemsManager.GetInstance();
        return items is not null && items.IsUnlocked(type) && items.HaveEnoughResourcesToCraft(type);
    }
}
