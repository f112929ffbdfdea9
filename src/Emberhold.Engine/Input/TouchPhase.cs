/*
 * Input.SetPointer picks the phase by comparing this frame's press and position with the last.
 */
using System.Numerics;

namespace Emberhold.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }
