/*
 * Exercises the item stock through ItemsManager in a fresh world for each test: adding and
 * discovering, removing, matching by kind, unlocking by building and finishing a craft. Results
 * are read back from the manager itself, from the message log and from the analytics events.
 * Discovery outlasts the stock, while the checks by kind follow what is held at the moment.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

public class ItemTests
{
    [Theory]
    [InlineData(Item.Torch, MessageNames.TorchCrafted)]
    [InlineData(Item.Cart, MessageNames.CartCrafted)]
    [InlineData(Item.HuntingBow, MessageNames.BowAndArrowCrafted)]
    [InlineData(Item.WoodenSpear, MessageNames.WoodenSpearCrafted)]
    [InlineData(Item.Shield, MessageNames.ShieldCrafted)]
    [InlineData(Item.IronAxe, MessageNames.AxeCrafted)]
    [InlineData(Item.Pickaxe, null)]
    [InlineData(Item.WoodenShip, null)]
    public void The_first_of_an_item_is_discovered_and_told_once(Item item, MessageNames? message)
    {
        using var w = new EconomyWorld();
        // Starting the scene may already have logged messages, so the test compares against this
        // count and not against zero.
        int before = w.AllMessages();
        int updates = 0;
        action count = () => updates++;
        ItemsManager.OnItemsUpdate.Subscribe(count);

        w.Items.AddItem(item, 1);
        // The second add brings the quantity to 3 and raises a second update, but must not send
        // the discovery message again.
        w.Items.AddItem(item, 2);

        Assert.True(w.Items.IsItemDiscovered(item));
        Assert.Equal(3, w.Items.GetQuantity(item));
        Assert.Equal(2, updates);
        // Counting messages of all kinds also catches a wrong message, and proves that items with
        // a null row send none.
        Assert.Equal(before + (message is null ? 0 : 1), w.AllMessages());
        if (message is { } m) Assert.Equal(1, w.Messages(m));
    }

    [Fact]
    public void Removing_more_than_the_stock_empties_it_and_says_no()
    {
        using var w = new EconomyWorld();
        w.Items.AddItem(Item.Sickle, 2);
        Assert.True(w.Items.TryRemoveItem(Item.Sickle, 1));
        // One sickle is left after the first removal, so asking for 3 fails and still takes that
        // one; callers cannot treat false as "nothing changed".
        Assert.False(w.Items.TryRemoveItem(Item.Sickle, 3));
        Assert.Equal(0, w.Items.GetQuantity(Item.Sickle));
        Assert.True(w.Items.IsItemDiscovered(Item.Sickle));
    }

    [Fact]
    public void An_item_counts_as_its_second_kind_too()
    {
        using var w = new EconomyWorld();
        // The leather bag is a bag that also serves where a cart does; the axe is also a melee weapon.
        Assert.True(w.Items.IsOfType(Item.LeatherBag, ItemType.Bag));
        Assert.True(w.Items.IsOfType(Item.LeatherBag, ItemType.Cart));
        // The second kind works one way only: a bag passes as a cart, but a cart does not pass as
        // a bag.
        Assert.False(w.Items.IsOfType(Item.Cart, ItemType.Bag));
        Assert.True(w.Items.IsOfType(Item.IronAxe, ItemType.MeleeWeapons));

        Assert.False(w.Items.HaveItemsOfType(ItemType.Cart));
        w.Items.AddItem(Item.LeatherBag, 1);
        Assert.True(w.Items.HaveItemsOfType(ItemType.Cart));
        Assert.False(w.Items.HaveItemsOfType(ItemType.Shield));
        // Removing the only bag must also end its service as a cart, since the check looks at
        // stock and not at discovery.
        w.Items.TryRemoveItem(Item.LeatherBag, 1);
        Assert.False(w.Items.HaveItemsOfType(ItemType.Cart));
    }

    [Fact]
    public void An_item_is_offered_once_its_building_stands()
    {
        using var w = new EconomyWorld();
        Assert.False(w.Items.IsUnlocked(Item.Pickaxe));
        // Which building makes an item is a matter of the recipe, so this holds before the forge
        // stands, whereas IsUnlocked waits for it.
        Assert.True(w.Items.CanCraftFromBuilding(Item.Pickaxe, Building.Forge));
        w.Buildings.BuildComplete(Building.Forge);
        Assert.True(w.Items.IsUnlocked(Item.Pickaxe));
    }

    [Fact]
    public void A_finished_craft_is_reported_and_puts_one_item_into_the_stock()
    {
        // A day other than the first values a counter would hold shows that the report takes its
        // day from the save.
        using var w = new EconomyWorld(s => s.gameDays = 3);
        w.Items.CraftingComplete(Item.Shield);

        Assert.Equal(1, w.Items.GetQuantity(Item.Shield));
        var report = Assert.Single(w.Events("ItemCrafted"));
        Assert.Equal("Shield", report["ItemName"]);
        Assert.Equal(3, report["dayNumber"]);
        Assert.Equal(1, w.Messages(MessageNames.ShieldCrafted));
    }
}
