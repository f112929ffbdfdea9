/*
 * Gives the engine its Input, created in InitServices right after storage.
 */
namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    public Input Input { get; private set; } = null!;

    partial void InitInput() => Input = new Input();
}
