using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>A light a figure carries (lantern, torch, ingot, flask, head lamp), in world units: drawn after the rim composite.</summary>
public readonly record struct FigureGlow(Vector2 Position, float Radius, Color Color, GlowKind Kind, float Time);
