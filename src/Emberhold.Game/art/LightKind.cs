using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

public enum LightKind : byte
{
    /// <summary>A window: warm pane, halo and glow on the sky around.</summary>
    Window,
    /// <summary>An open door: a warm strip of light.</summary>
    Door,
    /// <summary>A mine mouth or shed lit from inside by lamps.</summary>
    Opening,
    /// <summary>A hanging lamp: a hot core and a small halo.</summary>
    Lantern,
    /// <summary>A furnace mouth or hearth: hot, flickering, casts a pool on the ground.</summary>
    Furnace,
    /// <summary>The solar forge's mirror.</summary>
    SunDisc,
}
