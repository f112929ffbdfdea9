/*
 * Picks world units (Y up) or canvas pixels (Y down) for drawing.
 */
using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// World is zero, so an unset value means World.
/// </summary>
public enum DrawSpace { World, Screen }
