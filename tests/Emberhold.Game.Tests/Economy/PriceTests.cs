/*
 * Puts known prices into the live building and item tables, seeds the stock, and runs the same
 * cases through both managers to show that they follow one set of rules. Checking and paying are
 * separate steps: the check reads only the first numberOfResourcesRequired pairs and takes
 * nothing, while paying goes pair by pair and does not give back what it took when a later pair
 * falls short. A failed payment therefore still costs resources.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

/// <summary>The price rules that buildings and crafting share: checking by numberOfResourcesRequired, paying pair by pair.</summary>
public class PriceTests
{
    // A price of 5 Wood, 3 Iron and 2 Coal, checked over its first n pairs.
    private static Buildings BuildingPrice(int n) => new()
    {
        numberOfResourcesRequired = n,
        buildingResource1 = Resource.Wood, quantity1 = 5,
        buildingResource2 = Resource.Iron, quantity2 = 3,
        buildingResource3 = Resource.Coal, quantity3 = 2,
        buildingArea = GameArea.Shelter,
    };

    /// <summary>
    /// Must carry the same resources and quantities as BuildingPrice, since each data row is
    /// asserted against both.
    /// </summary>
    private static Items ItemPrice(int n) => new()
    {
        numberOfResourcesRequired = n,
        craftingResource1 = Resource.Wood, quantity1 = 5,
        craftingResource2 = Resource.Iron, quantity2 = 3,
        craftingResource3 = Resource.Coal, quantity3 = 2,
        requiredBuilding = Building.Shelter,
        craftBaseDuration = 1,
    };

    /// <summary>
    /// Sets the stock before the scene starts, so the managers begin with exactly these amounts.
    /// </summary>
    private static EconomyWorld World(int wood, int iron, int coal) => new(s =>
    {
        s.resourceQuantity[(int)Resource.Wood] = wood;
        s.resourceQuantity[(int)Resource.Iron] = iron;
        s.resourceQuantity[(int)Resource.Coal] = coal;
    });

    [Theory]
    [InlineData(1, 5, 0, 0, true)]
    [InlineData(1, 4, 9, 9, false)]
    [InlineData(2, 5, 3, 0, true)]   // the third pair is not checked
    [InlineData(2, 5, 2, 9, false)]
    [InlineData(3, 5, 3, 1, false)]
    [InlineData(3, 5, 3, 2, true)]
    [InlineData(0, 0, 0, 0, true)]   // any other number: no check at all
    [InlineData(4, 0, 0, 0, true)]
    [InlineData(-1, 0, 0, 0, true)]
    public void Affordability_checks_only_the_first_numberOfResourcesRequired_pairs(int n, int wood, int iron, int coal, bool affordable)
    {
        // With n = 2 and a stock of 5, 3 and 0, wood and iron suffice and the missing coal is
        // ignored; with n = 3 and only 1 coal the same price is refused. Outside 1 to 3 even an
        // empty stock passes.
        using var w = World(wood, iron, coal);
        w.Buildings.BuildingsData[(int)Building.Forge] = BuildingPrice(n);
        w.Items.ItemsData[(int)Item.Shield] = ItemPrice(n);

        Assert.Equal(affordable, w.Buildings.HaveEnoughResourcesToBuild(Building.Forge));
        Assert.Equal(affordable, w.Items.HaveEnoughResourcesToCraft(Item.Shield));
    }

    [Theory]
    [InlineData(5, 3, 2, true, 0, 0, 0)]
    [InlineData(9, 9, 9, true, 4, 6, 7)]
    [InlineData(4, 3, 2, false, 0, 3, 2)]  // short on the first pair: it is emptied, nothing else is touched
    [InlineData(5, 1, 2, false, 0, 0, 2)]  // short on the second: the wood stays paid
    [InlineData(5, 3, 1, false, 0, 0, 0)]  // short on the last: everything taken is kept
    public void Paying_stops_at_the_first_shortfall_and_keeps_what_it_took(
        int wood, int iron, int coal, bool paid, int woodLeft, int ironLeft, int coalLeft)
    {
        // Each pass needs its own world, because the payment empties the stock that the other
        // manager would draw on.
        foreach (bool crafting in new[] { false, true })
        {
            using var w = World(wood, iron, coal);
            w.Buildings.BuildingsData[(int)Building.Forge] = BuildingPrice(3);
            w.Items.ItemsData[(int)Item.Shield] = ItemPrice(3);

            // For a stock of 5, 1 and 2, the wood goes from 5 to 0, the iron is short of 3 and
            // drops to 0, and the payment ends with false before touching the 2 coal.
            bool result = crafting ? w.Items.PrepareCrafting(Item.Shield, w.Place) : w.Buildings.PrepareBuilding(Building.Forge, w.Place);

            Assert.Equal(paid, result);
            Assert.Equal(woodLeft, w.Stock.GetResourceQuantity(Resource.Wood));
            Assert.Equal(ironLeft, w.Stock.GetResourceQuantity(Resource.Iron));
            Assert.Equal(coalLeft, w.Stock.GetResourceQuantity(Resource.Coal));
        }
    }

    [Fact]
    public void A_price_of_nothing_is_always_affordable_and_costs_nothing()
    {
        using var w = World(0, 0, 0);
        // The quantities left out stay 0, so there is nothing to check and nothing to take.
        var free = new Items { numberOfResourcesRequired = 0, requiredBuilding = Building.Shelter, craftBaseDuration = 1 };
        w.Items.ItemsData[(int)Item.Torch] = free;

        Assert.True(w.Items.HaveEnoughResourcesToCraft(Item.Torch));
        Assert.True(w.Items.PrepareCrafting(Item.Torch, w.Place));
        // The shelter keeps the price already in the table, so this also requires that entry to
        // cost nothing with an empty stock.
        Assert.True(w.Buildings.PrepareBuilding(Building.Shelter, w.Place));
        // A payment of zero must not put up a floating label either.
        Assert.Empty(w.FloatingTextsShown());
    }
}
