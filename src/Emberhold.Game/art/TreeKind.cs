using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

public enum TreeKind
{
    /// <summary>Chosen by the seed: mostly pines, some round trees.</summary>
    Auto,
    Pine,
    Round,
    /// <summary>A dead tree of bare branches.</summary>
    Bare,
}
