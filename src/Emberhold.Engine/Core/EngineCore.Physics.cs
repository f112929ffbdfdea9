namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>Trigger volumes and bodies; reports enters and leaves each frame before Update.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitPhysics() => Physics = new PhysicsWorld(this);
    partial void TriggerFrame() => Physics.Step();
}
