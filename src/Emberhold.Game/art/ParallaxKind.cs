/*
 * Picks how ParallaxScenery builds and shades a layer.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Forest shares the Hills skyline, but unshaded.
/// </summary>
public enum ParallaxKind { Mountains, Hills, Forest }
