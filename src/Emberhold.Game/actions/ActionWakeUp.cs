/*
 * Waits a random 0.1 to 1.0 seconds of game time, then shows the actor, sets it idle and hands
 * over to the brain. Leaving early shows it too.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>A short pause, then the actor comes out and the brain sends it on.</summary>
public sealed class ActionWakeUp : TickedAction
{
    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        // Set before the early return, so that OnExit has a body to show even when an inactive
        // actor never started a run.
        mCharacter = character;
        if (!character.GameObject.ActiveInHierarchy) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    private double mDue;

    protected override void Begin() => mDue = Now + Engine.Random.Range(0.1f, 1.0f);

    protected override void Tick()
    {
        if (!Due(mDue)) return;
        mCharacter.Show();
        mCharacter.SetAnimation(Idle);
        Finish();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
