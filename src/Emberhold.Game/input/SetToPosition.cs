using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>Keeps its object on <see cref="target"/>, after every other per-frame update has moved it.</summary>
public sealed class SetToPosition : Component, ILateUpdatable
{
    public Transform? target;

    public void LateUpdate()
    {
        if (target is { } t && !t.GameObject.IsDestroyed) Transform.Position = t.Position;
    }
}
