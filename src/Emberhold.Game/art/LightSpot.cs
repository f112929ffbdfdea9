using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>A light of a building, on while workers use it (windows stay faintly lit when it is only built).</summary>
public readonly record struct LightSpot(LightKind Kind, Rect Area);
