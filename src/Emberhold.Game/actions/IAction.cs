using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>One activity of an actor. A brain holds one per state and runs one at a time.</summary>
public interface IAction
{
    /// <summary>Whether the actor could do this action now.</summary>
    bool CheckConditions(Character character, CharacterItems items, CharacterResources resources);
    /// <summary>Begins the action for this actor; its routine runs on the body.</summary>
    void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources, CharacterAudio audio, AIInterface caller);
    /// <summary>Ends the action at once: its routine stops, wherever it is.</summary>
    void OnExit();
    void OnDayPhaseChange(DayPhase newPhase);
}
