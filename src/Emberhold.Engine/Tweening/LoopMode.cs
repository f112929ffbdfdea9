using System.Numerics;

namespace Emberhold.Engine.Tweening;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopMode
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Runs back towards the start value, then forward again.</summary>
    Yoyo,
}
