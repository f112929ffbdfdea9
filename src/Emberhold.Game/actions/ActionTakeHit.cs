using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>The flinch of a hit that was survived; the brain then decides to fight on or run.</summary>
public sealed class ActionTakeHit : CharacterAction
{
    public const string Hit = "Hit";

    protected override IEnumerator<object?> Run()
    {
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Hit);
        double due = Now + mCharacter.GetDamageRecovery();
        if (Until(due) is { } w) yield return w;
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }
}
