using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>
/// A dungeon room's object (a pile, a sack, the script stone): walk up to the target, work for a fixed time, then
/// report the end, so that the dungeon's result comes only for work that was finished.
/// </summary>
public abstract class DungeonRoomAction : WalkAndWorkAction
{
    protected override float WalkStart => 0.5f;
    protected override float Arrive => 0.5f;
    protected override bool StopWalkSoundOnArrival => false;
    /// <summary>The work's animation trigger.</summary>
    protected abstract string WorkAnimation { get; }

    protected override GameObject? Destination()
    {
        if (mTarget is null || mTarget.IsDestroyed) Engine.Log.Info("nothing to work on for " + State);
        return mTarget is { IsDestroyed: false } t ? t : null;
    }

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        mCharacter.SetAnimation(WorkAnimation);
        yield return For(Duration);
        if (!ReportEnded(run)) yield break;
        mCharacter.SetAnimation(Idle);
    }
}
