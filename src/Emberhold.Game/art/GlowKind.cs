using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>How an emissive is drawn after the composite.</summary>
public enum GlowKind { Lamp, Flame, Spark, Gem }
