/*
 * Calls the scene hub directly, as a finished worker task, a craft command or a click would, and
 * checks what reaches the economy. Each test seeds the save before the scene starts, calls
 * GameController, then reads stock, upgrade levels or log lines. The log is the evidence wherever
 * the effect is a started craft or an activated building.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

/// <summary>What the scene hub asks of the economy: the titan's upgrades, the craft command, clicks on buildings.</summary>
public class HubEconomyTests
{
    [Theory]
    [InlineData(CharacterState.ImproveTitanSword, 9, 0, 0)]   // a short stock is emptied and no level is gained
    [InlineData(CharacterState.ImproveTitanSword, 10, 0, 1)]
    [InlineData(CharacterState.ImproveTitanSword, 12, 2, 1)]
    [InlineData(CharacterState.ImproveTitanArmor, 9, 0, 0)]
    [InlineData(CharacterState.ImproveTitanArmor, 12, 2, 1)]
    public void A_titan_upgrade_costs_exactly_ten_sun_stones(CharacterState upgrade, int stones, int left, int level)
    {
        // With 12 stones the upgrade takes 10, leaves 2 and adds one level; with 9 it takes all 9
        // and adds none.
        using var w = new EconomyWorld(s => s.resourceQuantity[(int)Resource.SunStone] = stones);
        GameController.GetInstance()!.TaskFinished(upgrade, null);

        Assert.Equal(left, w.Stock.GetResourceQuantity(Resource.SunStone));
        // The other upgrade's level must stay 0, so a mix-up between sword and armor fails here.
        bool sword = upgrade == CharacterState.ImproveTitanSword;
        Assert.Equal(sword ? level : 0, w.Save.titanSwordUpgradeLevel);
        Assert.Equal(sword ? 0 : level, w.Save.titanArmorUpgradeLevel);
    }

    [Fact]
    public void The_craft_command_pays_and_starts_only_a_craft_paid_in_full()
    {
        // The 10 wood must cover the pickaxe's wood price twice, because the failed first attempt
        // keeps what it took; the 2 iron must be fewer than the price asks.
        using var w = new EconomyWorld(s =>
        {
            s.isBuilt[(int)Building.Forge] = true;
            s.resourceQuantity[(int)Resource.Wood] = 10;
            s.resourceQuantity[(int)Resource.Iron] = 2;
        });
        var hub = GameController.GetInstance()!;
        var price = w.Items.ItemsData[(int)Item.Pickaxe];

        hub.OnCraftCommand(Item.Pickaxe);
        // Wood is the first pair and is paid in full; iron is short, so it is emptied and no craft
        // starts.
        Assert.Equal(10 - price.quantity1, w.Stock.GetResourceQuantity(Resource.Wood));
        Assert.Equal(0, w.Stock.GetResourceQuantity(Resource.Iron));
        Assert.False(w.Engine.Log.Contains("crafting Pickaxe"));

        // Only the iron is topped up, so the second command pays its wood from what the first one
        // left.
        w.Stock.AddResource(Resource.Iron, price.quantity2, w.Place);
        hub.OnCraftCommand(Item.Pickaxe);
        Assert.True(w.Engine.Log.Contains("crafting Pickaxe"));
    }

    [Fact]
    public void A_click_on_a_building_reaches_its_site()
    {
        using var w = new EconomyWorld();
        var farm = w.Buildings.GetBuilding(Building.Farm)!;
        GameController.GetInstance()!.RecieveInput(farm.GameObject, default);
        Assert.Equal(1, w.Engine.Log.Count("activated building Farm"));
    }
}
