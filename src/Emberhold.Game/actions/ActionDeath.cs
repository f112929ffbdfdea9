using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>Falls, lies a second, and reports; the brain tells its manager of the death.</summary>
public sealed class ActionDeath : CharacterAction
{
    public const string Die = "Die";
    public const float Seconds = 1f;

    protected override IEnumerator<object?> Run()
    {
        mCharacter.StopWalkSound();
        Engine.Log.Info("settinge death animation");
        mCharacter.SetAnimation(Die);
        Engine.Log.Info("waiting to die");
        double due = Now + Seconds;
        if (Until(due) is { } w) yield return w;
        Engine.Log.Info("dead");
        mCaller.OnStateExit();
    }

    public override void OnExit()
    {
        if (mCharacter is null) return;
        Engine.Log.Info("death action exit");
        base.OnExit();
    }
}
