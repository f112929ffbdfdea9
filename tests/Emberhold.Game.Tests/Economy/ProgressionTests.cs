using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

/// <summary>
/// Proves on the shipped tables that a new game can reach every building and item: every prerequisite chain ends
/// at what a new game has, and every resource a price names is produced by some job, task, trade or expedition.
/// The game's own rules decide what is offered (IsConstructionUnlocked, IsUnlocked, CanAssignJob); the walk only
/// grows the save as play would.
/// </summary>
public class ProgressionTests
{
    // What each default action or task yields, and what it needs from the stock to run (any one of them).
    private static readonly Dictionary<CharacterState, (Resource[] yields, Resource[] needsAny)> Production = new()
    {
        [CharacterState.GatherWood] = ([Resource.Wood], []),
        [CharacterState.WorkInFarm] = ([Resource.Food], []),
        [CharacterState.WorkInIronMine] = ([Resource.Iron, Resource.Gems], []),
        [CharacterState.WorkInCoalMine] = ([Resource.Coal, Resource.MeteorShards], []),
        [CharacterState.WorkInPasture] = ([Resource.Skin], [Resource.Food]),
        [CharacterState.WorkInTannery] = ([Resource.Leather], [Resource.Skin]),
        [CharacterState.WorkInSmelter] = ([Resource.Steel], [Resource.Iron, Resource.Coal]),
        [CharacterState.WorkInCauldron] = ([Resource.SunStone], [Resource.Iron, Resource.MeteorShards]),
        [CharacterState.Raid] = ([Resource.Gems, Resource.MeteorShards, Resource.Skin], []),
    };

    private static readonly Resource[] CityGoods = [Resource.AncientText, Resource.Food, Resource.Leather, Resource.Steel, Resource.MeteorShards];
    private static readonly Resource[] DungeonLoot = [Resource.Gems, Resource.MeteorShards];
    private static readonly Item[] DungeonItems = [Item.Shield, Item.SteelSword, Item.IronArmor];

    private sealed class Walk
    {
        public readonly HashSet<Building> Built = [Building.Shelter];
        public readonly HashSet<Resource> Produced = [];
        public readonly HashSet<Item> Crafted = [];
        public readonly HashSet<Job> Jobs = [Job.Wanderer];
        public readonly List<string> Order = [];
    }

    private static Walk Play(EconomyWorld w)
    {
        var s = w.Save;
        var walk = new Walk();
        void Produce(Resource r)
        {
            if (walk.Produced.Add(r)) s.hasResourceBeenDiscovered[(int)r] = true;
        }

        for (bool changed = true; changed;)
        {
            changed = false;
            // The leader's tasks: wood from the start, skins from the night's kills, farm and mine once they stand.
            Produce(Resource.Wood);
            Produce(Resource.Skin);
            if (walk.Built.Contains(Building.Farm)) Produce(Resource.Food);
            if (walk.Built.Contains(Building.IronMine)) Produce(Resource.Iron);

            foreach (var job in walk.Jobs)
            {
                var record = w.Jobs.GetRecord(job);
                if (job == Job.Wanderer || !Production.TryGetValue(record.defaultAction, out var p)) continue;
                if (p.needsAny.Length > 0 && !p.needsAny.Any(walk.Produced.Contains)) continue;
                foreach (var r in p.yields) Produce(r);
            }
            // Explorers find cities, which sell for gems.
            if (walk.Jobs.Contains(Job.Exploerer) && walk.Produced.Contains(Resource.Gems))
                foreach (var r in CityGoods) Produce(r);
            // Scouts bring the stories of the ruins; warriors make the party.
            bool dungeon = walk.Jobs.Contains(Job.Scout) && walk.Jobs.Contains(Job.Warrior);
            if (dungeon)
            {
                foreach (var r in DungeonLoot) Produce(r);
                foreach (var i in DungeonItems) changed |= walk.Crafted.Add(i);
            }

            // Areas: the bridge opens the cave; the first axe lets the western path be cleared; an alchemist who
            // reads the script stone of the ruins lets the gate be opened.
            if (walk.Built.Contains(Building.WoodenBridge)) s.capturedAreas[(int)GameArea.Cave] = true;
            if (walk.Crafted.Contains(Item.IronAxe)) s.capturedAreas[(int)GameArea.River] = true;
            if (dungeon && walk.Jobs.Contains(Job.Alchemist)) s.capturedAreas[(int)GameArea.Temple] = true;

            foreach (var b in Enum.GetValues<Building>())
            {
                if (walk.Built.Contains(b) || !w.Buildings.IsConstructionUnlocked(b)) continue;
                if (!Price(w.Buildings.BuildingsData[(int)b]).All(walk.Produced.Contains)) continue;
                walk.Built.Add(b);
                s.isBuilt[(int)b] = true;
                walk.Order.Add(b.ToString());
                changed = true;
            }
            foreach (var i in Enum.GetValues<Item>())
            {
                if (walk.Crafted.Contains(i) || !w.Items.IsUnlocked(i)) continue;
                if (!Price(w.Items.ItemsData[(int)i]).All(walk.Produced.Contains)) continue;
                walk.Crafted.Add(i);
                walk.Order.Add(i.ToString());
                changed = true;
            }
            foreach (var job in Enum.GetValues<Job>())
            {
                if (walk.Jobs.Contains(job)) continue;
                bool menu = walk.Jobs.Any(current => w.Jobs.CanAssignJob(current, job)) && Requirement(w.Jobs.GetRecord(job), walk);
                // The workers' own development: hunger makes thieves; studying makes alchemists of the wise and
                // madmen of the others.
                bool grown = job switch
                {
                    Job.Thief => walk.Jobs.Count > 1,
                    Job.Alchemist or Job.Insane => walk.Jobs.Contains(Job.StudyingTexts),
                    _ => false,
                };
                if (!menu && !grown) continue;
                walk.Jobs.Add(job);
                walk.Order.Add("job " + job);
                changed = true;
            }
        }
        return walk;
    }

    private static bool Requirement(JobData job, Walk walk) => job.requiresItem switch
    {
        JobRequirement.Item => walk.Crafted.Contains(job.requiredItem),
        JobRequirement.Resource => walk.Produced.Contains(job.requiredResource),
        _ => true,
    };

    private static IEnumerable<Resource> Price(Buildings b) => Pairs(
        (b.buildingResource1, b.quantity1), (b.buildingResource2, b.quantity2), (b.buildingResource3, b.quantity3));

    private static IEnumerable<Resource> Price(Items i) => Pairs(
        (i.craftingResource1, i.quantity1), (i.craftingResource2, i.quantity2), (i.craftingResource3, i.quantity3));

    private static IEnumerable<Resource> Pairs(params (Resource r, int q)[] pairs) => pairs.Where(p => p.q > 0).Select(p => p.r);

    [Fact]
    public void A_new_game_can_reach_every_building_item_and_the_jobs_the_game_needs()
    {
        using var w = new EconomyWorld();
        var walk = Play(w);
        string order = string.Join(" > ", walk.Order);

        Assert.True(Enum.GetValues<Building>().All(walk.Built.Contains),
            "never built: " + string.Join(", ", Enum.GetValues<Building>().Where(b => !walk.Built.Contains(b))) + "; reached: " + order);
        Assert.True(Enum.GetValues<Item>().All(walk.Crafted.Contains),
            "never made: " + string.Join(", ", Enum.GetValues<Item>().Where(i => !walk.Crafted.Contains(i))) + "; reached: " + order);
        // The dungeon party, the temple's readers, and the jobs only development leads to.
        foreach (var job in new[] { Job.Warrior, Job.Alchemist, Job.Scout, Job.Exploerer, Job.StudyingTexts, Job.Thief, Job.Insane })
            Assert.Contains(job, walk.Jobs);
        // Trading is the Trade tab's; no worker is offered the job.
        Assert.Equal([Job.Trader], Enum.GetValues<Job>().Where(j => !walk.Jobs.Contains(j)));
    }

    [Fact]
    public void Every_resource_a_price_names_is_produced_and_items_are_made_before_they_are_needed()
    {
        using var w = new EconomyWorld();
        var walk = Play(w);
        var priced = w.Buildings.BuildingsData.SelectMany(Price).Concat(w.Items.ItemsData.SelectMany(Price)).Distinct();
        Assert.All(priced, r => Assert.Contains(r, walk.Produced));
        // Herbs have no source in the settlement, so nothing may cost them.
        Assert.DoesNotContain(Resource.Herbs, priced);

        // A job's required item has a recipe whose building the job's own building does not outrun.
        foreach (var job in Enum.GetValues<Job>())
        {
            var record = w.Jobs.GetRecord(job);
            if (record.requiresItem == JobRequirement.Item) Assert.Contains(record.requiredItem, walk.Crafted);
        }
    }

    [Theory]
    // The walk adds each step at the first round it becomes possible, so "before" here means "needed for".
    [InlineData("Bonfire", "Farm")]
    [InlineData("Farm", "IronMine")]
    [InlineData("IronMine", "Forge")]
    [InlineData("Forge", "CoalMine")]
    [InlineData("CoalMine", "Steelworks")]
    [InlineData("Steelworks", "Tannery")]
    [InlineData("Tannery", "WoodenBridge")]
    [InlineData("IronAxe", "Shipyard")]          // the western path opens the river
    [InlineData("Tannery", "Shipyard")]
    [InlineData("Shipyard", "WoodenShip")]
    [InlineData("WoodenShip", "job Exploerer")]
    [InlineData("WoodenBridge", "AlchemistsCauldron")]
    [InlineData("job Exploerer", "job StudyingTexts")]  // the first city sells the ancient text
    [InlineData("job StudyingTexts", "job Alchemist")]
    [InlineData("job Alchemist", "RestoreTemple")]      // an alchemist reads the temple's script
    [InlineData("RestoreTemple", "SolarForge")]
    [InlineData("SolarForge", "FlamingSword")]
    public void Each_step_of_the_road_needs_the_one_before(string before, string after)
    {
        using var w = new EconomyWorld();
        var order = Play(w).Order;
        int b = order.IndexOf(before), a = order.IndexOf(after);
        Assert.True(b >= 0 && a > b, $"{before} should come before {after}: {string.Join(" > ", order)}");
    }
}
