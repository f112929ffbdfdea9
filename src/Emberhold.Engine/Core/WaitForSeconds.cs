using System.Collections;

namespace Emberhold.Engine;

/// <summary>Yield this to wait for seconds of game time; instances may be cached and yielded again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
