namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>Set by <see cref="Quit"/>; hosts end their loop after the frame.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
