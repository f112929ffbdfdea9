using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>One leg's build: bone lengths, which way the first joint bends, radii from hip to paw.</summary>
public readonly record struct LegBuild(float Upper, float Lower, float Hock, float Bend, float R0, float R1, float R2);
