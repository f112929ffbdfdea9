namespace Emberhold.Game.Actions;

/// <summary>The flinch of a hit that was survived; the brain then decides to fight on or run.</summary>
public sealed class ActionTakeHit : TickedAction
{
    public const string Hit = "Hit";

    private double mDue;

    protected override void Begin()
    {
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Hit);
        mDue = Now + mCharacter.GetDamageRecovery();
    }

    protected override void Tick()
    {
        if (!Due(mDue)) return;
        mCharacter.SetAnimation(Idle);
        Finish();
    }
}
