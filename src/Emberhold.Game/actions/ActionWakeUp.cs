using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>A short pause, then the actor comes out and the brain sends it on.</summary>
public sealed class ActionWakeUp : CharacterAction
{
    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        mCharacter = character;
        if (!character.GameObject.ActiveInHierarchy) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        yield return For(Engine.Random.Range(0.1f, 1.0f));
        mCharacter.Show();
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }

    public override void OnExit()
    {
        base.OnExit();
        mCharacter?.Show();
    }
}
