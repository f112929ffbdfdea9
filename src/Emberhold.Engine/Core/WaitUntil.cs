using System.Collections;

namespace Emberhold.Engine;

/// <summary>Yield this to wait until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
