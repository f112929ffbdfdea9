/*
 * Checks the stock of resources and the static side of ResourceManager in a small economy world
 * that each test builds for itself and disposes at the end. A callback given to EconomyWorld sets
 * up the save state, the test then calls the stock, and the result is read back through the stock,
 * the save, the floating texts or the engine log. Removal, discovery, gains, the choice of shelter
 * and the random choice of trees are covered one by one.
 */
using System.Numerics;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

public class StockTests
{
    [Theory]
    [InlineData(3, 5, 3, 0)]   // short: the whole stock goes and that is what is answered
    [InlineData(0, 5, 0, 0)]   // empty: nothing, and no floating text
    [InlineData(10, 4, 4, 6)]
    [InlineData(4, 4, 4, 0)]
    [InlineData(5, -2, 0, 5)]  // a negative request takes nothing and gives nothing
    public void Removal_never_goes_below_zero_and_answers_what_was_taken(int stock, int asked, int removed, int left)
    {
        // The callback writes the starting amount into the save, where the enum value of the
        // resource is its index in the array.
        using var w = new EconomyWorld(s => s.resourceQuantity[(int)Resource.Wood] = stock);
        int raised = 0;
        action count = () => raised++;
        // The counter is subscribed only once the world stands, so nothing raised during its
        // construction is counted.
        ResourceManager.OnUpdateResource.Subscribe(count);

        Assert.Equal(removed, w.Stock.RemoveResource(Resource.Wood, asked, w.Place));

        Assert.Equal(left, w.Stock.GetResourceQuantity(Resource.Wood));
        // One notification comes for each call, even when nothing was taken, as with stock 0 or a
        // request of -2.
        Assert.Equal(1, raised);
        // The text carries the amount taken, not the amount asked: stock 3 with 5 asked shows "-3
        // Wood".
        if (removed > 0) Assert.Equal(new[] { "-" + removed + " Wood" }, w.FloatingTextsShown());
        else Assert.Empty(w.FloatingTextsShown());
    }

    [Fact]
    public void A_resource_counts_as_discovered_from_its_first_arrival_for_good()
    {
        using var w = new EconomyWorld();
        Assert.False(w.Stock.GetResourceAccess(Resource.Herbs));

        // An arrival of 0 is enough to mark the resource as discovered, but it shows no floating
        // text.
        w.Stock.AddResource(Resource.Herbs, 0, w.Place);
        Assert.True(w.Stock.GetResourceAccess(Resource.Herbs));
        Assert.Empty(w.FloatingTextsShown());

        w.Stock.AddResource(Resource.Iron, 7, w.Place);
        // Taking out all 7 brings the quantity back to 0. Access must not be worked out from the
        // quantity, or iron would be forgotten here; it rests on the flag in the save.
        w.Stock.RemoveResource(Resource.Iron, 7, w.Place);
        Assert.Equal(0, w.Stock.GetResourceQuantity(Resource.Iron));
        Assert.True(w.Stock.GetResourceAccess(Resource.Iron));
        Assert.True(w.Save.hasResourceBeenDiscovered[(int)Resource.Iron]);
        Assert.False(w.Stock.GetResourceAccess(Resource.Gems));
    }

    [Fact]
    public void Gains_float_at_the_place_they_happen_and_a_negative_gain_is_refused()
    {
        using var w = new EconomyWorld();
        w.Place.Position = new Vector2(4, 0);
        w.Stock.AddResource(Resource.Wood, 5, w.Place);
        Assert.Equal(new[] { "+5 Wood" }, w.FloatingTextsShown());
        var label = w.Engine.FindComponent<Ui.FloatingText>()!;
        Assert.Equal(4f, label.GameObject.Position.X, 3);

        // The refused gain leaves the 5 untouched and logs an error that names RemoveResource, the
        // call to use for taking away.
        w.Stock.AddResource(Resource.Wood, -3, w.Place);
        Assert.Equal(5, w.Stock.GetResourceQuantity(Resource.Wood));
        Assert.Contains(w.Engine.Log.Entries, e => e.Level == Engine.LogLevel.Error && e.Text.Contains("RemoveResource"));
    }

    /// <summary>
    /// The first position is -7.75, which is 5.55 from both places. At -12 the hut is 1.3 away and
    /// the shelter 9.8, so the hut wins only if it is built.
    /// </summary>
    public static TheoryData<float, Building[], Building> ShelterCases => new()
    {
        // Equally far from the shelter (-2.2) and the hut by the woods (-13.3): the shelter wins the tie.
        { (-2.2f + -13.3f) / 2, [Building.HutByTheWoods], Building.Shelter },
        { -12f, [Building.HutByTheWoods], Building.HutByTheWoods },
        // A hut that is not built is no shelter, however near.
        { -12f, [], Building.Shelter },
        { -25f, [Building.HutByTheWoods, Building.HutByTheRiver], Building.HutByTheRiver },
        { 36f, [Building.HutByTheRiver, Building.HutByTheTemple], Building.HutByTheTemple },
    };

    [Theory]
    [MemberData(nameof(ShelterCases))]
    public void The_nearest_standing_shelter_takes_the_worker(float x, Building[] huts, Building expected)
    {
        // Only the huts are marked as built. The shelter needs no such mark to be chosen, which is
        // why an empty list still gives an answer.
        using var w = new EconomyWorld(s => { foreach (var h in huts) s.isBuilt[(int)h] = true; });
        Assert.Equal(expected, w.Stock.GetShelter(new Vector2(x, 0))!.assignedBuilding);
    }

    [Fact]
    public void Trees_come_from_the_forest_of_the_scene()
    {
        using var w = new EconomyWorld();
        Assert.Equal(Scenes.WorldLayout.TreeXs.Length, ResourceManager.forest.Length);
        var seen = new HashSet<string>();
        // The draws are random, so the count has to be large against the size of the forest for
        // every tree to turn up. A much bigger forest would need more draws.
        for (int i = 0; i < 200; i++)
        {
            var tree = ResourceManager.GetRandomTree()!;
            Assert.Equal(ResourceManager.TreeTag, tree.Tag);
            seen.Add(tree.Name);
        }
        // The set drops repeats by name, so this holds only while each tree in the forest has a
        // name of its own.
        Assert.Equal(ResourceManager.forest.Length, seen.Count);
    }
}
