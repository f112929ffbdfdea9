/*
 * Follows workers through gathering and production trips, from the start of the work to the moment
 * they turn to DepositResources with a load. Each test marks the buildings it needs in the save,
 * fills the stock, sets the Day phase and then runs the world until the state changes. Equipment
 * fixes both the size of a load and the time per unit. Jobs that use up inputs take them from the
 * same stock the tests read, so a change there shows when the worker helped itself.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>Gathering and production: units per trip, time per unit with and without tools, finds, waiting for inputs.</summary>
public sealed class GatheringTests
{
    /// <summary>
    /// Gives back the action that WorkerWorld applies to its save, so the buildings stand from the
    /// start rather than being completed during the test.
    /// </summary>
    private static Action<Emberhold.Game.Persistence.SaveData> Built(params Building[] buildings) => save =>
    {
        foreach (var b in buildings) save.isBuilt[(int)b] = true;
    };

    /// <summary>
    /// The length covers the whole trip, time per unit multiplied by units. Iron takes 10
    /// bare-handed; a pickaxe cuts that to 5 and a leather bag holds 3, giving 15. A cart holds 5,
    /// so coal takes 25, and wood with an axe 5 times 0.5, or 2.5. A sickle shortens food from 7 to
    /// 4 but the load stays 1.
    /// </summary>
    public static TheoryData<Job, Building, Item[], float, int, Resource> Trips => new()
    {
        // Job, place, equipment, reported length, units, product.
        { Job.Farmer, Building.Farm, [], 7f, 1, Resource.Food },
        { Job.Farmer, Building.Farm, [Item.Sickle], 4f, 1, Resource.Food },
        { Job.IronMiner, Building.IronMine, [], 10f, 1, Resource.Iron },
        { Job.IronMiner, Building.IronMine, [Item.Pickaxe, Item.LeatherBag], 15f, 3, Resource.Iron },
        { Job.CoalMiner, Building.CoalMine, [Item.Pickaxe, Item.Cart], 25f, 5, Resource.Coal },
        { Job.WoodGatherer, Building.Bonfire, [], 1f, 1, Resource.Wood },
        { Job.WoodGatherer, Building.Bonfire, [Item.IronAxe, Item.Cart], 2.5f, 5, Resource.Wood },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_trip_takes_the_time_it_reports_and_brings_a_load(Job job, Building place, Item[] items, float length, int units, Resource product)
    {
        using var w = new WorkerWorld(Built(Building.Bonfire, Building.Farm, Building.IronMine, Building.CoalMine));
        w.Phase(DayPhase.Day);
        // Seeded so that no mining trip makes a find.
        w.Engine.Random.Reseed(3);
        // Wood is cut at the trees, not at a building, so the gatherer starts at the first tree;
        // the others start at their workplace.
        float x = job == Job.WoodGatherer ? Emberhold.Game.Economy.ResourceManager.forest[0].Position.X : w.SiteOf(place).X;
        var ai = w.Worker(job, x, items: items);
        // The recorder has to be in place before OnStateExit sends the worker to its job, or the
        // start of the trip would go unrecorded.
        var rec = RecordingManager.On(ai, w.Engine);
        ai.OnStateExit();
        w.RunUntil(() => rec.Started.Count > 0, 30);
        var (state, reported, at) = Assert.Single(rec.Started);
        Assert.Equal(length, reported, 3);
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 100);
        // The end of the work is only noticed on a frame, so it may come up to one frame late but
        // not early. The 0.001 allows for rounding.
        Assert.InRange(w.Engine.Time.GameTime - at, length - 1e-3, length + GameFixture.Frame + 1e-3);
        Assert.Equal(product, ai.mCharacterResources.GetResourceType());
        Assert.Equal(units, ai.mCharacterResources.GetResourceQuantity());
        Assert.False(ai.mCharacter.IsHidden);
        _ = state;
    }

    /// <summary>
    /// Returns the first seed whose fresh generator passes the test. It gives up with an exception
    /// after 10,000 seeds, so a condition that cannot be met fails the test instead of hanging it.
    /// </summary>
    private static int SeedWhere(Func<GameRandom, bool> test)
    {
        for (int s = 0; s < 10_000; s++)
            if (test(new GameRandom(s))) return s;
        throw new InvalidOperationException("no seed");
    }

    [Fact]
    public void A_lucky_trip_in_the_iron_mine_turns_every_unit_into_gems_and_says_so_once()
    {
        using var w = new WorkerWorld(Built(Building.IronMine));
        w.Phase(DayPhase.Day);
        var ai = w.Worker(Job.IronMiner, w.SiteOf(Building.IronMine).X, items: [Item.Pickaxe, Item.LeatherBag]);
        w.Run(1);
        // Stops the trip already under way, so that the reseeded generator's first draw belongs to
        // the new one.
        ai.RecieveCommand(CharacterState.Idle, null);
        // The trip's one draw is made as the miner arrives, which is at once here.
        w.Engine.Random.Reseed(SeedWhere(r => r.Range(1f, 100f) > 95f));
        ai.RecieveCommand(CharacterState.WorkInIronMine, null);
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 100);
        Assert.Equal(Resource.Gems, ai.mCharacterResources.GetResourceType());
        // The draw is made once for the trip, not per unit, so all 3 units of the bag become gems
        // and only one message is sent.
        Assert.Equal(3, ai.mCharacterResources.GetResourceQuantity());
        Assert.Equal(1, w.Messages(MessageNames.FoundGemsInIronMine));
    }

    /// <summary>
    /// A leather bag means a load of 3. With 2 food in stock the herdsman waits inside, hidden, and
    /// leaves the food untouched. One more unit makes 3, and the whole load is taken within two
    /// steps.
    /// </summary>
    [Fact]
    public void The_pasture_waits_for_a_whole_load_of_food_then_takes_it_at_once()
    {
        using var w = new WorkerWorld(Built(Building.Pasture));
        w.Save.resourceQuantity[(int)Resource.Food] = 2;
        w.Phase(DayPhase.Day);
        var ai = w.Worker(Job.Herdsman, w.SiteOf(Building.Pasture).X, items: [Item.LeatherBag]);
        w.Run(20);
        Assert.Equal(CharacterState.WorkInPasture, ai.currentState);
        Assert.Equal(2, w.Save.resourceQuantity[(int)Resource.Food]);
        Assert.True(ai.mCharacter.IsHidden);
        w.Stock.AddResource(Resource.Food, 1, null);
        w.Step(2);
        Assert.Equal(0, w.Save.resourceQuantity[(int)Resource.Food]);
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 40);
        Assert.Equal((Resource.Skin, 3), (ai.mCharacterResources.GetResourceType(), ai.mCharacterResources.GetResourceQuantity()));
    }

    /// <summary>
    /// Unlike the pasture, the tannery does not wait for a full load: the bag holds 3, but 1 skin
    /// is taken and becomes 1 leather.
    /// </summary>
    [Fact]
    public void The_tanner_takes_what_skin_there_is_and_makes_leather_of_it()
    {
        using var w = new WorkerWorld(Built(Building.Tannery));
        w.Save.resourceQuantity[(int)Resource.Skin] = 1;
        w.Phase(DayPhase.Day);
        // The tanner starts at the shelter and has to walk, so the time limit is far longer than
        // the 15 seconds of work.
        var ai = w.Worker(Job.Tanner, w.SiteOf(Building.Shelter).X, items: [Item.LeatherBag]);
        var rec = RecordingManager.On(ai, w.Engine);
        ai.OnStateExit();
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 200);
        Assert.Equal(0, w.Save.resourceQuantity[(int)Resource.Skin]);
        Assert.Equal(15f, Assert.Single(rec.Started).length);
        Assert.Equal((Resource.Leather, 1), (ai.mCharacterResources.GetResourceType(), ai.mCharacterResources.GetResourceQuantity()));
    }

    /// <summary>
    /// Either input alone yields steel. The single iron gives 1, then the worker waits in the
    /// smelter with a bag of 3 not yet full. Two coal give the other 2, and only then does it leave
    /// to deposit.
    /// </summary>
    [Fact]
    public void The_smelter_makes_steel_from_iron_alone_and_waits_when_both_are_gone()
    {
        using var w = new WorkerWorld(Built(Building.Steelworks));
        w.Save.resourceQuantity[(int)Resource.Iron] = 1;
        w.Phase(DayPhase.Day);
        var ai = w.Worker(Job.SteelWorker, w.SiteOf(Building.Steelworks).X, items: [Item.LeatherBag]);
        w.Run(40);
        Assert.Equal(CharacterState.WorkInSmelter, ai.currentState);
        Assert.Equal(0, w.Save.resourceQuantity[(int)Resource.Coal]);
        Assert.Equal((Resource.Steel, 1), (ai.mCharacterResources.GetResourceType(), ai.mCharacterResources.GetResourceQuantity()));
        Assert.Equal(0, w.Save.resourceQuantity[(int)Resource.Iron]);
        // A waiting worker keeps its place in the building; the count drops to 0 only once it
        // leaves with the load.
        Assert.Equal(1, w.Buildings.GetBuilding(Building.Steelworks)!.numberOfWorkersUsingThisBuilding);
        w.Stock.AddResource(Resource.Coal, 2, null);
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 60);
        Assert.Equal(3, ai.mCharacterResources.GetResourceQuantity());
        Assert.Equal(0, w.Buildings.GetBuilding(Building.Steelworks)!.numberOfWorkersUsingThisBuilding);
    }

    /// <summary>
    /// Both inputs are in stock from the start, so the missing cauldron is the only thing holding
    /// the work back. The alchemist stays in WorkInCauldron meanwhile and makes its first sun
    /// stone, for 1 iron, once the building is complete.
    /// </summary>
    [Fact]
    public void An_alchemist_before_the_cauldron_stands_does_nothing_until_it_is_built()
    {
        using var w = new WorkerWorld();
        w.Save.resourceQuantity[(int)Resource.Iron] = 5;
        w.Save.resourceQuantity[(int)Resource.MeteorShards] = 5;
        w.Phase(DayPhase.Day);
        var ai = w.Worker(Job.Alchemist, w.SiteOf(Building.AlchemistsCauldron).X);
        w.Run(30);
        Assert.Equal(CharacterState.WorkInCauldron, ai.currentState);
        Assert.Equal(0, ai.mCharacterResources.GetResourceQuantity());
        w.Buildings.BuildComplete(Building.AlchemistsCauldron);
        w.RunUntil(() => ai.currentState == CharacterState.DepositResources, 60);
        Assert.Equal((Resource.SunStone, 1), (ai.mCharacterResources.GetResourceType(), ai.mCharacterResources.GetResourceQuantity()));
        Assert.Equal(4, w.Save.resourceQuantity[(int)Resource.Iron]);
    }
}
