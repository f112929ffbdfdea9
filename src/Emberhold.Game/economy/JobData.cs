using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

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
