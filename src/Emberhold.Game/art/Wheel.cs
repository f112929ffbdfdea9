using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>A wheel that turns while the building works: a rim, a hub and spokes.</summary>
public readonly record struct Wheel(Vector2 Center, float Radius, int Spokes, float TurnsPerSecond);
