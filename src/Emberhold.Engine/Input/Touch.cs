/*
 * Carries Input's pointer for one frame as finger 0, in canvas units.
 */
using System.Numerics;

namespace Emberhold.Engine;

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
