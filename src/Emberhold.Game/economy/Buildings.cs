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
