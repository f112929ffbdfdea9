using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>The patient's side of healing: stands still until its brain leaves the state.</summary>
public sealed class ActionRevive : CharacterAction
{
    protected override IEnumerator<object?> Run()
    {
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        while (true) yield return For(1f);
    }
}
