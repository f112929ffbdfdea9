using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>Walks up to the target (a visiting stranger), talks for a second and ends.</summary>
public sealed class ActionTalk : CharacterAction
{
    public const float Arrive = 1.0f;

    protected override IEnumerator<object?> Run()
    {
        if (mTarget is not null)
        {
            mCharacter.FlipToLookAtPoint(mTarget.Position.X);
            if (DistanceTo(Point(mTarget.Position.X)) > Arrive) mCharacter.SetAnimation(Walk);
            // The stranger may move: follow its current position.
            while (StepTowards(Point(mTarget.Position.X), Arrive)) yield return null;
        }
        mCharacter.SetAnimation(Idle);
        mCaller.ProcessStarted(CharacterState.Talking, 1f);
        yield return For(1f);
        mCaller.ProcessEnded(CharacterState.Talking);
        mCaller.OnStateExit();
    }
}
