using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>Something that rises from a working building.</summary>
public readonly record struct Emitter(EmitterKind Kind, Vector2 At, float Scale);
