using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

/// <summary>What a building's view reads from its site each frame; the site component implements it.</summary>
public interface IBuildingSite
{
    /// <summary>The building this site holds.</summary>
    Building Type { get; }

    BuildingSiteState State { get; }

    /// <summary>0 when construction starts, 1 when the building stands; 0 on a plot and 1 once built.</summary>
    float ConstructionProgress { get; }

    /// <summary>True while a worker works in the finished building (smoke, fire, turning wheels).</summary>
    bool IsWorking { get; }
}
