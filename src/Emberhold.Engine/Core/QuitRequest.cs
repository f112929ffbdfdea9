namespace Emberhold.Engine;

/// <summary>A request to end the program: set by the game, read by the host after the frame.</summary>
public sealed class QuitRequest
{
    public bool Requested { get; private set; }
    public void Request() => Requested = true;
}
