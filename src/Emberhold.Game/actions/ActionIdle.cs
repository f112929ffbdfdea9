/*
 * Puts the character at rest in OnStart and gives the base class no routine to run, so the state
 * lasts until something else changes it.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Stands still until the brain changes state; never reports completion.</summary>
public sealed class ActionIdle : CharacterAction
{
    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        base.OnStart(target, character, items, resources, audio, caller);
        character.StopWalkSound();
        character.SetAnimation(Idle);
    }

    protected override IEnumerator<object?>? Run() => null;
}
