using System.Collections;

namespace Emberhold.Engine;

/// <summary>Anything a routine can wait on besides the built-in instructions (a tween, another routine).</summary>
public interface IAwaitable { bool IsDone { get; } }
