namespace Emberhold.Game.Input;

/// <summary>Where the finger (or the held mouse button) is in its press.</summary>
public enum InputState
{
    UpThisFrame = 0,
    DownThisFrom = 1,
    IsHeldDown = 2,
}
