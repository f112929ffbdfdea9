using System.Collections;

namespace Emberhold.Engine;

/// <summary>Yield this to wait for seconds of real time (runs on while the time scale is 0).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
