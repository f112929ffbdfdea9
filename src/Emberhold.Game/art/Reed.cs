using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>One reed at the water's edge: a stem that sways from its foot, with or without a seed head.</summary>
public readonly record struct Reed(Vector2 Foot, float Height, float Lean, float Phase, bool Head);
