using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Economy;

/// <summary>
/// The item stock (the current save's itemQuantity and hasItemBeenDiscovered), the item records and the bookkeeping
/// of crafting. The first time an item enters the stock it is marked discovered and, for six items, the story says so.
/// </summary>
public sealed class ItemsManager : SceneSingleton<ItemsManager>
{
    public static readonly int ItemCount = Enum.GetValues<Item>().Length;

    /// <summary>One record per <see cref="Item"/>, in value order, set in the scene.</summary>
    public Items[] ItemsData = Array.Empty<Items>();
    /// <summary>Raised whenever the item stock changes.</summary>
    public static readonly CallbackList<action> OnItemsUpdate = new();

    private readonly Dictionary<string, object> mEventData = new(2);

    private SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    private Items? Record(Item type)
    {
        int i = (int)type;
        if (i >= 0 && i < ItemsData.Length) return ItemsData[i];
        Engine.Log.Once("items:norecord:" + i, LogLevel.Error, $"no item record for {type}");
        return null;
    }

    /// <summary>The story message of an item's first arrival, if it has one.</summary>
    public static MessageNames? DiscoveryMessage(Item type) => type switch
    {
        Item.Torch => MessageNames.TorchCrafted,
        Item.Cart => MessageNames.CartCrafted,
        Item.HuntingBow => MessageNames.BowAndArrowCrafted,
        Item.WoodenSpear => MessageNames.WoodenSpearCrafted,
        Item.Shield => MessageNames.ShieldCrafted,
        Item.IronAxe => MessageNames.AxeCrafted,
        _ => null,
    };

    public void AddItem(Item type, int quantity)
    {
        var save = Save();
        if (save is null) return;
        int i = (int)type;
        if (!save.hasItemBeenDiscovered[i])
        {
            save.hasItemBeenDiscovered[i] = true;
            Audio.WorldMusic.GetInstance()?.OnItemDiscovered(type);
            if (DiscoveryMessage(type) is { } message) MessagesUI.GetInstance()?.ShowMessage(message);
            // The first iron axe lets the leader clear the western path.
            if (type == Item.IronAxe) TasksUI.GetInstance()?.CheckAllowClearPath();
        }
        if (quantity < 0)
        {
            Engine.Log.Error($"cannot add {quantity} {type}: use TryRemoveItem to take from the stock");
            quantity = 0;
        }
        save.itemQuantity[i] = (int)Math.Min(int.MaxValue, (long)save.itemQuantity[i] + quantity);
        OnItemsUpdate.Raise();
    }

    /// <summary>Takes <paramref name="quantity"/> when the stock holds it (true); otherwise empties the stock (false).</summary>
    public bool TryRemoveItem(Item type, int quantity)
    {
        var save = Save();
        if (save is null) return false;
        int i = (int)type;
        bool enough = save.itemQuantity[i] >= quantity;
        save.itemQuantity[i] = enough ? save.itemQuantity[i] - Math.Max(quantity, 0) : 0;
        OnItemsUpdate.Raise();
        return enough;
    }

    public int GetQuantity(Item type) => Save()?.itemQuantity[(int)type] ?? 0;

    public bool IsItemDiscovered(Item item) => Save()?.hasItemBeenDiscovered[(int)item] ?? false;

    /// <summary>The item can be crafted: its building stands.</summary>
    public bool IsUnlocked(Item type) =>
        Record(type) is { } r && Save() is { } save && save.isBuilt[(int)r.requiredBuilding];

    public bool CanCraftFromBuilding(Item iType, Building bType) => Record(iType)?.requiredBuilding == bType;

    /// <summary>The stock covers the first numberOfResourcesRequired ingredients; any other number always passes.</summary>
    public bool HaveEnoughResourcesToCraft(Item type)
    {
        var r = Record(type);
        var stock = ResourceManager.GetInstance();
        if (r is null || stock is null) return false;
        return Price.HaveEnough(stock, r.numberOfResourcesRequired,
            r.craftingResource1, r.quantity1, r.craftingResource2, r.quantity2, r.craftingResource3, r.quantity3);
    }

    /// <summary>
    /// Takes the three ingredients from the stock in order, floating the texts at <paramref name="tr"/>; stops at the
    /// first that falls short and answers false. What was taken before the shortfall stays taken.
    /// </summary>
    public bool PrepareCrafting(Item type, GameObject? tr)
    {
        var r = Record(type);
        var stock = ResourceManager.GetInstance();
        if (r is null || stock is null) return false;
        return Price.Take(stock, tr, r.craftingResource1, r.quantity1, r.craftingResource2, r.quantity2, r.craftingResource3, r.quantity3);
    }

    /// <summary>Shows the craft's time on the craft menu (ItemUI.StartCrafting); the craft's timer ends it with CraftingComplete.</summary>
    public void StartCrafting(Item type)
    {
        if (Record(type) is not { } r) return;
        Engine.Log.Info($"crafting {type} for {r.craftBaseDuration} s");
        if (Ui.ItemUI.GetInstance() is { } menu && IsLive(menu, Engine)) menu.StartCrafting(type, r.craftBaseDuration);
    }

    /// <summary>A craft is over: reported, the menu told, one item into the stock, the hub told.</summary>
    public void CraftingComplete(Item type)
    {
        mEventData.Clear();
        mEventData["ItemName"] = type.ToString();
        mEventData["dayNumber"] = Save()?.gameDays ?? 0;
        Engine.Analytics.CustomEvent("ItemCrafted", mEventData);
        if (Ui.ItemUI.GetInstance() is { } menu && IsLive(menu, Engine)) menu.DoneCrafting(type);
        AddItem(type, 1);
        GameController.GetInstance()?.OnCraftComplete();
    }

    public int GetEffectiveness(Item type) => Record(type)?.effectiveness ?? 0;

    public ItemSlot GetSlot(Item type) => Record(type)?.slotTaken ?? ItemSlot.RightHand;

    /// <summary>The item's main kind is <paramref name="type"/>, or it has a second kind that is.</summary>
    public bool IsOfType(Item item, ItemType type) =>
        Record(item) is { } r && (r.myType == type || (r.hasSecondaryType && r.mySecondaryType == type));

    /// <summary>Some item of that kind is in stock.</summary>
    public bool HaveItemsOfType(ItemType type)
    {
        var save = Save();
        if (save is null) return false;
        for (int i = 0; i < ItemsData.Length && i < save.itemQuantity.Length; i++)
            if (save.itemQuantity[i] > 0 && IsOfType((Item)i, type)) return true;
        return false;
    }

    public UiDrawCallback? GetIcon(Item item) => Record(item)?.iconSprite;
}

/// <summary>The shared rules of a price of up to three resource pairs (buildings and crafting alike).</summary>
internal static class Price
{
    /// <summary>1 checks the first pair, 2 the first two, 3 all three; any other number always passes.</summary>
    public static bool HaveEnough(ResourceManager stock, int numberOfResourcesRequired,
        Resource r1, int q1, Resource r2, int q2, Resource r3, int q3)
    {
        if (numberOfResourcesRequired is < 1 or > 3) return true;
        if (stock.GetResourceQuantity(r1) < q1) return false;
        if (numberOfResourcesRequired >= 2 && stock.GetResourceQuantity(r2) < q2) return false;
        if (numberOfResourcesRequired >= 3 && stock.GetResourceQuantity(r3) < q3) return false;
        return true;
    }

    /// <summary>Removes the pairs in order and stops at the first shortfall; nothing taken is given back.</summary>
    public static bool Take(ResourceManager stock, GameObject? at, Resource r1, int q1, Resource r2, int q2, Resource r3, int q3)
    {
        if (stock.RemoveResource(r1, q1, at) < q1) return false;
        if (stock.RemoveResource(r2, q2, at) < q2) return false;
        if (stock.RemoveResource(r3, q3, at) < q3) return false;
        return true;
    }
}
