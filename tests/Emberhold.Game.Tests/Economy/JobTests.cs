using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

public class JobTests
{
    public static TheoryData<Job, Job, Building[], Resource[], bool> Changes => new()
    {
        { Job.Wanderer, Job.WoodGatherer, [Building.Bonfire], [], true },
        { Job.Wanderer, Job.WoodGatherer, [], [], false },                     // its building does not stand
        { Job.Farmer, Job.WoodGatherer, [Building.Bonfire], [], true },        // a Wanderer-prerequisite job is open to anyone
        { Job.WoodGatherer, Job.WoodGatherer, [Building.Bonfire], [], false },  // the same job
        { Job.Guard, Job.Warrior, [Building.Forge], [], true },                // a job after Guard: for guards ...
        { Job.Farmer, Job.Warrior, [Building.Forge], [], false },              // ... and nobody else
        { Job.Wanderer, Job.Warrior, [Building.Forge], [], false },
        { Job.Guard, Job.Warrior, [], [], false },                             // the building rule comes before the prerequisite
        { Job.Guard, Job.TowerGuard, [Building.Workshop], [], true },
        { Job.Farmer, Job.Wanderer, [Building.Shelter], [], false },           // nobody is sent back to Wanderer
        { Job.Wanderer, Job.StudyingTexts, [Building.AlchemistsCauldron], [], false },                       // never seen a text
        { Job.Wanderer, Job.StudyingTexts, [Building.AlchemistsCauldron], [Resource.AncientText], true },
        // The workers' own development only: no menu leads to these.
        { Job.StudyingTexts, Job.Alchemist, [Building.AlchemistsCauldron], [Resource.AncientText], false },
        { Job.Farmer, Job.Thief, [], [], false },
        { Job.Wanderer, Job.Insane, [], [], false },
        { Job.Wanderer, Job.Trader, [Building.Shipyard], [], false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Job_changes_follow_the_building_resource_and_prerequisite_rules(
        Job current, Job next, Building[] built, Resource[] seen, bool allowed)
    {
        using var w = new EconomyWorld(s =>
        {
            foreach (var b in built) s.isBuilt[(int)b] = true;
            foreach (var r in seen) s.hasResourceBeenDiscovered[(int)r] = true;
        });
        Assert.Equal(allowed, w.Jobs.CanAssignJob(current, next));
    }

    [Fact]
    public void The_resource_rule_comes_before_the_prerequisite_rule()
    {
        using var w = new EconomyWorld(s => s.isBuilt[(int)Building.Forge] = true);
        // A guard's next step that needs a resource nobody has seen yet.
        w.Jobs.mJobData[(int)Job.Warrior] = new JobData
        {
            upgradeFrom = Job.Guard,
            requiredBuilding = Building.Forge,
            requiresItem = JobRequirement.Resource,
            requiredResource = Resource.Herbs,
        };
        Assert.False(w.Jobs.CanAssignJob(Job.Guard, Job.Warrior));
        w.Stock.AddResource(Resource.Herbs, 1, w.Place);
        w.Stock.RemoveResource(Resource.Herbs, 1, w.Place);
        Assert.True(w.Jobs.CanAssignJob(Job.Guard, Job.Warrior));
        Assert.False(w.Jobs.HasItemToAssignJob(Job.Warrior));
    }

    [Fact]
    public void A_job_is_offered_once_its_resource_was_seen_and_can_be_taken_while_one_is_in_stock()
    {
        using var w = new EconomyWorld(s => s.isBuilt[(int)Building.AlchemistsCauldron] = true);
        w.Stock.AddResource(Resource.AncientText, 1, w.Place);
        Assert.True(w.Jobs.HasItemToAssignJob(Job.StudyingTexts));

        Assert.True(w.Jobs.TakeJobRequirement(Job.StudyingTexts, w.Place));
        Assert.Equal(0, w.Stock.GetResourceQuantity(Resource.AncientText));
        Assert.True(w.Jobs.CanAssignJob(Job.Wanderer, Job.StudyingTexts));
        Assert.False(w.Jobs.HasItemToAssignJob(Job.StudyingTexts));
        Assert.False(w.Jobs.TakeJobRequirement(Job.StudyingTexts, w.Place));
    }

    [Fact]
    public void A_job_that_needs_an_item_takes_one_from_the_stock()
    {
        using var w = new EconomyWorld(s => s.isBuilt[(int)Building.Workshop] = true);
        Assert.False(w.Jobs.HasItemToAssignJob(Job.Scout));
        Assert.False(w.Jobs.TakeJobRequirement(Job.Scout, w.Place));
        w.Items.AddItem(Item.HuntingBow, 2);

        Assert.True(w.Jobs.HasItemToAssignJob(Job.Scout));
        Assert.True(w.Jobs.TakeJobRequirement(Job.Scout, w.Place));
        Assert.Equal(1, w.Items.GetQuantity(Item.HuntingBow));
        Assert.True(w.Jobs.HasItemToAssignJob(Job.WoodGatherer));
        Assert.True(w.Jobs.TakeJobRequirement(Job.WoodGatherer, w.Place));
    }

    public static TheoryData<Job, (ItemSlot slot, Item item)[], ItemSlot[]> Equipment => new()
    {
        // A bow is no weapon for a guard, whose right hand takes melee weapons only.
        { Job.Guard, [(ItemSlot.RightHand, Item.HuntingBow)], [ItemSlot.RightHand] },
        // An axe is also a melee weapon (its second kind), so a guard keeps it.
        { Job.Guard, [(ItemSlot.RightHand, Item.IronAxe)], [] },
        { Job.WoodGatherer, [(ItemSlot.RightHand, Item.IronAxe), (ItemSlot.CarryItem, Item.Cart)], [] },
        // A guard carries no load: the cart goes back, the armour and shield stay.
        { Job.Guard, [(ItemSlot.CarryItem, Item.Cart), (ItemSlot.Armor, Item.IronArmor), (ItemSlot.LeftHand, Item.Shield)], [ItemSlot.CarryItem] },
        // The bag is also a cart (its second kind) but a cart is no bag: a scout keeps the bag only.
        { Job.Farmer, [(ItemSlot.CarryItem, Item.LeatherBag)], [] },
        { Job.Scout, [(ItemSlot.CarryItem, Item.Cart)], [ItemSlot.CarryItem] },
        // Given back in the order Armor, CarryItem, LeftHand, RightHand.
        { Job.Farmer, [(ItemSlot.RightHand, Item.SteelSword), (ItemSlot.LeftHand, Item.Shield), (ItemSlot.Armor, Item.SteelArmor), (ItemSlot.CarryItem, Item.Cart)],
          [ItemSlot.Armor, ItemSlot.LeftHand, ItemSlot.RightHand] },
    };

    [Theory]
    [MemberData(nameof(Equipment))]
    public void Equipment_the_new_job_cannot_use_goes_back_to_the_stock(Job newJob, (ItemSlot slot, Item item)[] worn, ItemSlot[] returned)
    {
        using var w = new EconomyWorld();
        var has = new bool[4];
        var items = new int[4];
        foreach (var (slot, item) in worn)
        {
            has[(int)slot] = true;
            items[(int)slot] = (int)item;
        }

        var unfit = new List<ItemSlot>();
        w.Jobs.GetUnfitSlots(newJob, has, items, unfit);
        Assert.Equal(returned, unfit);

        w.Jobs.ReturnUnfitEquipment(newJob, has, items);
        foreach (var (slot, item) in worn)
        {
            bool goesBack = returned.Contains(slot);
            Assert.Equal(!goesBack, has[(int)slot]);
            Assert.Equal(goesBack ? 1 : 0, w.Items.GetQuantity(item));
        }
    }

    [Fact]
    public void An_unknown_slot_is_reported_and_accepts_nothing()
    {
        using var w = new EconomyWorld();
        Assert.False(w.Jobs.CanAcceptItemInSlot(Job.Guard, (ItemSlot)7));
        Assert.Equal(ItemType.Armor, w.Jobs.GetSlotItemType(Job.Guard, (ItemSlot)7));
        Assert.Equal(2, w.Engine.Log.Count("unknown item slot"));
    }
}
