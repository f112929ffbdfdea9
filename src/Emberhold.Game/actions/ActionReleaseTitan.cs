using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>The leader enters the temple to release the titan; hidden until the action is left.</summary>
public sealed class ActionReleaseTitan : TitanAction
{
    public override CharacterState State => CharacterState.RaiseTitan;
    public override float Duration => 1f;

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        mCharacter.SetAnimation(Idle);
        mCharacter.Hide();
        yield return For(Duration);
        // The hub plays the release on this report.
        ReportEnded(run);
    }
}
