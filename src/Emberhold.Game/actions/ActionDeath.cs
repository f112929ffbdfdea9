using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>Falls, waits a second and ends: the brain then reports the death to its manager.</summary>
public sealed class ActionDeath : CharacterAction
{
    public const string Die = "Die";

    protected override IEnumerator<object?> Run()
    {
        Engine.Log.Info("settinge death animation");
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Die);
        Engine.Log.Info("waiting to die");
        yield return For(1f);
        Engine.Log.Info("dead");
        mCaller.OnStateExit();
    }

    public override void OnExit()
    {
        if (mCharacter is null) return;
        base.OnExit();
        Engine.Log.Info("death action exit");
    }
}
