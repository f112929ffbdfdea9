using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Controller buttons in the usual face/shoulder/stick layout.</summary>
public enum PadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, Guide, LeftStick, RightStick, DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}
