using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Core;

/// <summary>On each boundary volume's object: tells the areas of the bodies that cross it.</summary>
public sealed class AreaBoundary : Component, ITriggerListener
{
    public GameAreas? areas;

    public void OnTriggerEnter(TriggerBox trigger, Body body) => areas?.OnBodyEnteredSettlement(trigger, body);

    public void OnTriggerExit(TriggerBox trigger, Body body) => areas?.OnBodyExitedSettlement(trigger, body);
}
