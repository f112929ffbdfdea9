/*
 * Values index Input's axis array, and Count gives its length.
 */
using System.Numerics;

namespace Emberhold.Engine;

public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
