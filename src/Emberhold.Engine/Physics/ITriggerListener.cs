using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Called on the components of a trigger's object as bodies enter and leave it.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(TriggerBox trigger, Body body);
    void OnTriggerExit(TriggerBox trigger, Body body);
}
