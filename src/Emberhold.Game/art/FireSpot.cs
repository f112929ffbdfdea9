using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>A fire of the building, drawn with the bonfire's flames at <paramref name="Size"/> (1 = the settlement's bonfire).</summary>
public readonly record struct FireSpot(Vector2 Foot, float Size, bool LitWhenIdle);
