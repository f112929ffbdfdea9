using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

/// <summary>The life of one building's site: an empty plot, a building going up, a finished building.</summary>
public enum BuildingSiteState
{
    Plot = 0,
    UnderConstruction = 1,
    Built = 2,
}
