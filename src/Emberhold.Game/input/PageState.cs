namespace Emberhold.Game.Input;

/// <summary>What a panning camera is doing.</summary>
public enum PageState
{
    Stable = 0,
    Dragging = 1,
    MovingToNewPos = 2,
    JumpingToNewPos = 3,
    ResettingToOldPos = 4,
}
