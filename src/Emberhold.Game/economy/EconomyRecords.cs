using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

// The tuning records of the economy, one per member of their enumeration and held in value order. They come from
// the tables in assets/Tuning (see TuningTables) and do not change once loaded; the only exceptions are the
// building's worker counter, which is the scene's own bookkeeping, and the icons the art sets.

/// <summary>What a building costs, what must stand before it and where its site lies.</summary>
public sealed class Buildings
{
    /// <summary>How many of the three price pairs the menu checks; the pairs beyond it hold quantity 0.</summary>
    public int numberOfResourcesRequired { get; init; }
    public Resource buildingResource1 { get; init; }
    public int quantity1 { get; init; }
    public Resource buildingResource2 { get; init; }
    public int quantity2 { get; init; }
    public Resource buildingResource3 { get; init; }
    public int quantity3 { get; init; }
    public bool isAnotherBuildingARequirement { get; init; }
    public Building requiredBuilding { get; init; }
    /// <summary>The area the site lies in; it must be unlocked before the building is offered.</summary>
    public GameArea buildingArea { get; init; }
    /// <summary>Workers at the building now (AddWorker/RemoveWorker); starts at 0 in every scene.</summary>
    public int numberOfCurrentWorkers { get; set; }
}

/// <summary>An item's recipe, where it is made, and what it does when worn.</summary>
public sealed class Items
{
    /// <summary>How many of the three ingredient pairs the menu checks; the pairs beyond it hold quantity 0.</summary>
    public int numberOfResourcesRequired { get; init; }
    public Resource craftingResource1 { get; init; }
    public int quantity1 { get; init; }
    public Resource craftingResource2 { get; init; }
    public int quantity2 { get; init; }
    public Resource craftingResource3 { get; init; }
    public int quantity3 { get; init; }
    /// <summary>The item can be crafted once this building stands.</summary>
    public Building requiredBuilding { get; init; }
    /// <summary>Seconds of crafting.</summary>
    public float craftBaseDuration { get; init; }
    public ItemType myType { get; init; }
    public bool hasSecondaryType { get; init; }
    public ItemType mySecondaryType { get; init; }
    /// <summary>Weapon damage (right hand), damage block (left hand, armour) or carry capacity (carry slot).</summary>
    public int effectiveness { get; init; }
    public ItemSlot slotTaken { get; init; }
    /// <summary>The item's icon, drawn by the art; null until it is set.</summary>
    public UiDrawCallback? iconSprite { get; set; }
}

/// <summary>A job: who may take it, what it needs, what its worker does and carries, and when it works.</summary>
public sealed class JobData
{
    /// <summary>The job a worker must hold to take this one; Wanderer means any worker may.</summary>
    public Job upgradeFrom { get; init; }
    public Building requiredBuilding { get; init; }
    public CharacterState defaultAction { get; init; }
    /// <summary>What assigning the job consumes: nothing, one item or one unit of a resource.</summary>
    public JobRequirement requiresItem { get; init; }
    public Item requiredItem { get; init; }
    public Resource requiredResource { get; init; }
    public bool hasRightHandItem { get; init; }
    public ItemType rightHandItem { get; init; }
    public bool hasLeftHandItem { get; init; }
    public ItemType leftHandItem { get; init; }
    public bool hasCarryItem { get; init; }
    public ItemType carryItem { get; init; }
    public bool hasArmorItem { get; init; }
    public ItemType armorItem { get; init; }
    /// <summary>By <see cref="DayPhase"/>: true where a worker of this job works, false where it sleeps.</summary>
    public bool[] canWork { get; init; } = new bool[4];
}
